using Mudline.Engine.Audio;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Triggers;

namespace Mudline.Game.Content.Driving;

/// <summary>Sounds the checkpoint cue when the jeep drives through a route marker. It sits on the marker before the
/// marker's own script, which switches the marker off or removes it in the same report.</summary>
public sealed class CheckpointCue : Behaviour
{
    public AudioSource? cue;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!VehicleTag.Passes(other) || Component.IsGone(cue)) return;
        cue!.Play();
        Host.Audio.Mark(SoundEvent.Checkpoint);
    }
}
