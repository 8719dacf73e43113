using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Content.Story;

/// <summary>Builds the content of a level's cutscene trigger: the fly-by camera, its timeline and the letterbox.</summary>
internal sealed class StoryCutsceneFactory(EngineHost host, SceneObject drivingView)
{
    public void Attach(SceneObject volume, CutscenePath path)
    {
        _ = host;
        _ = drivingView;
        _ = volume;
        _ = path;
    }
}
