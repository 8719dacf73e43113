/*
 * Builds the level set under a new "Levels" object and passes on its roots and start points, with
 * each level's data name as title.
 */
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Content.Story;

/// <summary>The twenty story levels read from their data files.</summary>
public sealed class LevelFileSource : IStoryLevelSource
{
    public StoryLevelObjects Create(EngineHost host, ILevelScriptBinder binder)
    {
        var set = StoryLevelSet.Create(host, binder, host.CreateObject("Levels"));
        return new StoryLevelObjects(set.Levels, set.StartPoints, set.Data.Select(d => d.Name).ToArray());
    }
}
