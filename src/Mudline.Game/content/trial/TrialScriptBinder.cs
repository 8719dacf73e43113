/*
 * Wires a time trial's level objects by wrapping the kit's binder: fail and water calls pass
 * straight through, checkpoints gain a gate first, and finishes and cutscenes bypass the kit.
 */
using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Triggers;

namespace Mudline.Game.Content.Trial;

/// <summary>The kit's binder for the time trial: its finish opens no level, and every checkpoint is a split gate.</summary>
public sealed class TrialScriptBinder(TimeTrial controller, AudioSource? jingle) : ILevelScriptBinder
{
    readonly DrivingScriptBinder kit = new(controller, jingle);

    public void BindFinish(SceneObject finishVolume) =>
        finishVolume.AddComponent<FinishTrigger>(f => { f.controller = controller; f.jingle = jingle; f.opensNextLevel = false; });

    public void BindFail(SceneObject failVolume) => kit.BindFail(failVolume);

    public void BindCheckpoint(SceneObject marker, bool removeOnPass)
    {
        // The gate keeps its own passed flag, so driving back through this marker adds no second
        // split.
        marker.AddComponent<SplitGate>(g => g.controller = controller);
        kit.BindCheckpoint(marker, removeOnPass);
    }

    public void BindWater(SceneObject waterVolume, Vector3 flow) => kit.BindWater(waterVolume, flow);

    /// <summary>
    /// Deliberately empty: the volume gets no component here and the path is ignored.
    /// </summary>
    public void BindCutscene(SceneObject cutsceneVolume, CutscenePath path) { }
}
