using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Vehicles.Audio;

/// <summary>A loose piece of load (a crate on the trailer bed): it knocks as hard as it strikes the bed, the
/// trailer's sides or another piece, and crashes when it goes over the side.</summary>
public sealed class LoadSounds : Behaviour
{
    /// <summary>Closing speed, m/s, from which a knock is heard, and at which it is at its loudest.</summary>
    const float QuietestKnock = 0.5f;
    const float LoudestKnock = 4f;

    static readonly Lazy<AudioClip> knockClip = new(SynthSurfaces.CrateKnock);
    static readonly Lazy<AudioClip> lostClip = new(SynthSurfaces.CrateLost);

    AudioSource? knock, lost;
    float sinceKnock = 10f;

    /// <summary>Null until the behaviour is created.</summary>
    public AudioSource? KnockSource => knock;

    protected override void OnCreated()
    {
        knock = SceneObject.CreateChild("KnockSound").AddComponent<AudioSource>(a => { a.Clip = knockClip.Value; a.Spatial = true; });
        // Losing a piece is news for the run wherever the camera is: heard centred, like the other cues.
        lost = SceneObject.CreateChild("LostSound").AddComponent<AudioSource>(a => a.Clip = lostClip.Value);
    }

    protected override void OnFrame() => sinceKnock += Time.DeltaTime;

    protected override void OnCollisionStarted(Collision collision)
    {
        float closing = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Normal));
        if (knock == null || closing < QuietestKnock || sinceKnock < 0.08f) return;
        knock.Volume = Math.Clamp(closing / LoudestKnock, 0.1f, 1f) * 0.8f;
        knock.Pitch = 0.9f + 0.2f * ((SceneObject.Name.Length % 5) / 4f);
        knock.Play();
        sinceKnock = 0f;
    }

    /// <summary>The piece has left the load for good: the crash of it going over.</summary>
    public void Lost()
    {
        Host.Audio.Mark(SoundEvent.CrateLost);
        if (lost == null) return;
        lost.Volume = 1f;
        lost.Play();
    }
}
