using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Content.TestDrive;

/// <summary>The test drive keeps no score: only the finish gate has a script, which parks a jeep the autopilot drives.</summary>
public sealed class TestDriveBinder : ILevelScriptBinder
{
    public void BindFinish(SceneObject finishVolume) => finishVolume.AddComponent<TestDriveFinish>();
    public void BindFail(SceneObject failVolume) { }
    public void BindCheckpoint(SceneObject marker, bool removeOnPass) { }
    public void BindWater(SceneObject waterVolume, Vector3 flow) { }
    public void BindCutscene(SceneObject cutsceneVolume, CutscenePath path) { }
}
