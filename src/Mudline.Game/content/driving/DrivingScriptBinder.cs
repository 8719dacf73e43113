using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Triggers;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// The driving kit's level binder, for a mode whose controller has no class-wide instance: the finish and fail
/// volumes get the scene's controller as a field (and the finish the jingle), markers switch off or go as they
/// pass (with the checkpoint cue when there is one), water pushes along its current. Fly-bys, held scenes, bays and obstacles are left alone.
/// </summary>
public sealed class DrivingScriptBinder(DrivingLevelController controller, AudioSource? jingle, AudioSource? checkpointCue = null) : ILevelScriptBinder
{
    public void BindFinish(SceneObject finishVolume) =>
        finishVolume.AddComponent<FinishTrigger>(f => { f.controller = controller; f.jingle = jingle; });

    public void BindFail(SceneObject failVolume) => failVolume.AddComponent<FailTrigger>(f => f.controller = controller);

    public void BindCheckpoint(SceneObject marker, bool removeOnPass)
    {
        if (checkpointCue != null) marker.AddComponent<CheckpointCue>(c => c.cue = checkpointCue);
        if (removeOnPass) marker.AddComponent<DestroyingCheckpoint>();
        else marker.AddComponent<CheckpointOff>();
    }

    public void BindWater(SceneObject waterVolume, Vector3 flow) => waterVolume.AddComponent<WaterDrag>();

    public void BindCutscene(SceneObject cutsceneVolume, CutscenePath path) { }
}
