using Mudline.Engine.Audio;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Triggers;

/// <summary>The target bay of a parking yard: the jeep's arrival freezes it, unlocks the next yard and wins.</summary>
public sealed class ParkingComplete : Behaviour
{
    readonly BodiesInside bodies = new();

    /// <summary>The finish cue, played as the jeep arrives (the yard's music plays on under it).</summary>
    public AudioSource? jingle;

    /// <summary>
    /// Without this countdown, a body that comes back would not register as entering again.
    /// </summary>
    protected override void OnTriggerLeft(Collider other) => bodies.Leave(other);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!bodies.Enter(other)) return;
        var controller = Parking_Play.instance;
        if (controller == null || controller.IsDestroyed) return;
        if (VehicleTag.Passes(other))
        {
            controller.rb?.FreezeAll();
            if (!Component.IsGone(jingle)) jingle!.Play();
            Host.Audio.Mark(SoundEvent.Finish);
            var prefs = Host.Prefs;
            int level = prefs.GetInt(ProgressKeys.ParkingLevel);
            if (level == prefs.GetInt(ProgressKeys.ParkingUnlockedLevels) && !controller.IsReplay)
                prefs.SetInt(ProgressKeys.ParkingUnlockedLevels, level + 1);
        }
        controller.win1();
    }
}
