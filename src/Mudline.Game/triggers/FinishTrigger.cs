using Mudline.Engine.Audio;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Triggers;

/// <summary>
/// The driving kit's finish volume, for a mode whose controller has no class-wide instance: the binder hands it
/// the scene's controller. The jeep's arrival stops the music and plays the jingle, holds the jeep, opens the
/// mode's next level when this was the last open one, and runs the controller's win operation.
/// </summary>
public sealed class FinishTrigger : Behaviour
{
    /// <summary>The operation the story and parking controllers win with.</summary>
    public const string DefaultWinOperation = "win1";

    public DrivingLevelController? controller;
    public AudioSource? jingle;
    public string winOperation = DefaultWinOperation;

    /// <summary>Whether reaching it opens the mode's next level (a time trial drives open levels only).</summary>
    public bool opensNextLevel = true;

    readonly BodiesInside bodies = new();

    protected override void OnTriggerLeft(Collider other) => bodies.Leave(other);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!bodies.Enter(other) || !VehicleTag.Passes(other)) return;
        var c = controller;
        if (c == null || c.IsDestroyed) return;

        var music = Sounds.Music;
        if (music != null && music.IsPlaying) music.Stop();
        // A late entry finds the jingle removed by the first one; it then goes without.
        if (!Component.IsGone(jingle)) jingle!.Play();
        Host.Audio.Mark(SoundEvent.Finish);
        c.rb?.FreezeAll();
        var mode = c.Mode;
        var prefs = Host.Prefs;
        int unlocked = prefs.GetInt(mode.UnlockKey);
        if (opensNextLevel && !c.IsReplay && unlocked == prefs.GetInt(mode.LevelKey)) prefs.SetInt(mode.UnlockKey, unlocked + 1);
        StartSequence(FinishJingle.StopRemoveAndResumeMusic(jingle, 5f, () => jingle));
        if (!c.CallOperation(winOperation))
            Host.Log.Error($"Finish: the {mode.Name} controller has no operation '{winOperation}'; the run does not end.");
    }
}
