using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Content.Demo;

/// <summary>The demo's meadow is scenery: nothing is bound, and the finish gate at the track's end is taken away.</summary>
public sealed class DemoBinder : ILevelScriptBinder
{
    public void BindFinish(SceneObject finishVolume) => finishVolume.SetActive(false);
    public void BindFail(SceneObject failVolume) { }
    public void BindCheckpoint(SceneObject marker, bool removeOnPass) { }
    public void BindWater(SceneObject waterVolume, Vector3 flow) { }
    public void BindCutscene(SceneObject cutsceneVolume, CutscenePath path) { }
}
