using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Timing;

namespace Mudline.Vehicles.Audio;

/// <summary>A loose piece of load (a crate on the trailer bed): it knocks as hard as it is jolted (the bed slamming
/// up under it on a washboard, a side or another piece striking it, a drop), and crashes when it goes over the side.
/// The jolt is the change of its velocity in one physics step beyond what gravity gives: the impulse per kilogram.</summary>
public sealed class LoadSounds : Behaviour
{
    /// <summary>Jolt, m/s in one step, from which a knock is heard, and at which it is at its loudest.</summary>
    const float QuietestKnock = 0.35f;
    const float LoudestKnock = 3f;
    /// <summary>A larger jump is the piece being put somewhere (loaded, fetched with the trailer), not a knock.</summary>
    const float Teleport = 8f;

    static readonly Lazy<AudioClip> knockClip = new(SynthSurfaces.CrateKnock);
    static readonly Lazy<AudioClip> lostClip = new(SynthSurfaces.CrateLost);

    AudioSource? knock, lost;
    RigidBody? body;
    Vector3 lastVelocity;
    bool measured;
    float sinceKnock = 10f;

    /// <summary>Null until the behaviour is created.</summary>
    public AudioSource? KnockSource => knock;

    protected override void OnCreated()
    {
        body = GetComponent<RigidBody>();
        knock = SceneObject.CreateChild("KnockSound").AddComponent<AudioSource>(a => { a.Clip = knockClip.Value; a.Spatial = true; });
        // Losing a piece is news for the run wherever the camera is: heard centred, like the other cues.
        lost = SceneObject.CreateChild("LostSound").AddComponent<AudioSource>(a => a.Clip = lostClip.Value);
    }

    protected override void OnPhysicsStep()
    {
        if (body == null || knock == null) return;
        const float dt = GameTime.PhysicsStep;
        sinceKnock += dt;
        var velocity = body.Velocity;
        if (body.IsFrozen || body.IsKinematic) { measured = false; return; }
        if (measured)
        {
            float jolt = (velocity - lastVelocity - Host.Physics.Gravity * dt).Length();
            if (jolt >= QuietestKnock && jolt < Teleport && sinceKnock > 0.08f)
            {
                knock.Volume = 0.8f * Math.Clamp(jolt / LoudestKnock, 0.1f, 1f);
                knock.Pitch = 0.9f + 0.2f * Math.Clamp(jolt / LoudestKnock, 0f, 1f);
                knock.Play();
                sinceKnock = 0f;
            }
        }
        lastVelocity = velocity;
        measured = true;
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
