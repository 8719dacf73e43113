using Mudline.Engine.Audio;
using Mudline.Engine.Scenes;
using Mudline.Engine.Timing;
using Mudline.Vehicles.Trailer;

namespace Mudline.Vehicles.Audio;

/// <summary>The trailer's rattle: its loose metal and load shake as loud as its springs are worked, so a washboard
/// stretch rattles and a smooth road does not.</summary>
public sealed class TrailerSounds : Behaviour
{
    /// <summary>Mean spring speed, m/s, under which the trailer is quiet, and at which it rattles its loudest.</summary>
    const float QuietShaking = 0.025f;
    const float LoudestShaking = 0.15f;

    TrailerAxle? axle;
    AudioSource? rattle;
    readonly float[] lastCompression = new float[2];
    float shaking;

    /// <summary>Null until the behaviour is created.</summary>
    public AudioSource? RattleSource => rattle;

    /// <summary>Mean spring speed of the axle, smoothed, in m/s: what the rattle follows.</summary>
    public float Shaking => shaking;

    protected override void OnCreated()
    {
        axle = GetComponent<TrailerAxle>();
        rattle = SceneObject.CreateChild("RattleSound").AddComponent<AudioSource>(a =>
        {
            a.Clip = VehicleSynth.RattleLoop;
            a.Loop = true;
            a.Volume = 0f;
            a.Spatial = true;
        });
    }

    protected override void OnPhysicsStep()
    {
        if (axle == null) return;
        float rate = 0f;
        for (int i = 0; i < 2; i++)
        {
            float c = axle.Compression(i);
            if (axle.IsGrounded(i)) rate += MathF.Abs(c - lastCompression[i]) / GameTime.PhysicsStep;
            lastCompression[i] = c;
        }
        shaking += (rate * 0.5f - shaking) * 0.08f;
    }

    protected override void OnFrame()
    {
        if (rattle == null) return;
        float volume = 0.6f * Math.Clamp((shaking - QuietShaking) / (LoudestShaking - QuietShaking), 0f, 1f);
        rattle.Volume = volume;
        rattle.Pitch = 0.9f + 0.2f * volume;
        if (volume > 0.003f) { if (!rattle.IsPlaying) rattle.Play(); }
        else if (rattle.IsPlaying) rattle.Stop();
    }
}
