using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>Binds only what the preview needs: a probe on the finish and the fail volumes.</summary>
public sealed class PreviewBinder : ILevelScriptBinder
{
    public void BindFinish(SceneObject finishVolume) => finishVolume.AddComponent<PreviewFinishProbe>(p => p.IsFinish = true);
    public void BindFail(SceneObject failVolume) => failVolume.AddComponent<PreviewFinishProbe>();
    public void BindCheckpoint(SceneObject marker, bool removeOnPass) { }
    public void BindWater(SceneObject waterVolume, Vector3 flow) { }
    public void BindCutscene(SceneObject cutsceneVolume, CutscenePath path) { }
}
