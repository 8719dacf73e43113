/*
 * Ends a story run when a collider enters the volume and the tracker of bodies inside accepts it.
 * Entry and exit reports feed the same tracker, so both handlers must stay paired. An accepted
 * entry needs a live controller, which supplies the jingle source and the jeep's body and receives
 * the win call.
 */
using System.Collections;
using Mudline.Engine.Audio;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Triggers;

/// <summary>Finish volume of a story level: jingle, frozen jeep, unlock of the next level, then the controller's win.</summary>
public sealed class clear_play_s : Behaviour
{
    readonly BodiesInside bodies = new();

    protected override void OnTriggerLeft(Collider other) => bodies.Leave(other);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!bodies.Enter(other)) return;
        var controller = game_play_s.instance;
        if (controller == null || controller.IsDestroyed) return;

        if (VehicleTag.Passes(other))
        {
            var music = Sounds.Music;
            if (music != null && music.IsPlaying)
            {
                music.Stop();
                Host.Log.Info("sjks");
            }
            // A late entry finds the jingle removed by the first one; it then goes without.
            if (!Component.IsGone(controller.newAudioSource)) controller.newAudioSource!.Play();
            Host.Audio.Mark(Engine.Audio.SoundEvent.Finish);
            controller.rb?.FreezeAll();
            var prefs = Host.Prefs;
            int unlocked = prefs.GetInt(ProgressKeys.UnlockedLevels);
            // Only finishing the newest unlocked level outside a replay moves progress on: with 3
            // stored, finishing level 3 stores 4, while finishing level 1 leaves 3.
            if (unlocked == prefs.GetInt(ProgressKeys.LevelSelected) && !controller.IsReplay)
                prefs.SetInt(ProgressKeys.UnlockedLevels, unlocked + 1);
        }

        StartSequence(PlayAudioAndDestroy(controller.newAudioSource, 5f));
        controller.win1();
    }

    /// <summary>
    /// The callback reads the controller's jingle source when it is called, not when the sequence
    /// starts, and gives null if no controller is set by then.
    /// </summary>
    IEnumerator PlayAudioAndDestroy(AudioSource? audioSource, float duration) =>
        FinishJingle.StopRemoveAndResumeMusic(audioSource, duration, () => game_play_s.instance?.newAudioSource);
}
