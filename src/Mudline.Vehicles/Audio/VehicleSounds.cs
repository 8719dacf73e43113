using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Vehicles.Audio;

/// <summary>
/// Everything a jeep sounds like, heard from where it is. The engine note fires at the engine's firing frequency,
/// pulling (louder, brighter) or on the overrun (quieter, duller) as the accelerator and the gear changes say; it
/// idles when the jeep stands and stops with the engine. Each kind of ground under the wheels has its loop, louder and
/// higher with speed; water splashes on the way in and washes round the wheels; a sliding tyre skids; a landing after
/// a jump and a hit thump as hard as they were.
/// </summary>
public sealed class VehicleSounds : Behaviour
{
    /// <summary>All four wheels must be off the ground this long for the touch-down to count as a landing.</summary>
    const float AirborneForLanding = 0.3f;
    /// <summary>Closing speed along the contact, m/s, from which a hit is heard, and at which it is heard at its loudest.</summary>
    const float QuietestHit = 1.2f;
    const float LoudestHit = 7f;
    /// <summary>Speed, m/s, at which the tyres' rolling sound is at its loudest.</summary>
    const float LoudestRolling = 16f;

    VehicleController? controller;
    EngineNote? note;
    AudioSource pulling = null!, overrun = null!, skid = null!, impact = null!, splash = null!;
    AudioSource gravel = null!, mud = null!, rock = null!, wade = null!;
    float load;
    float airborne;
    float fallSpeed;
    float sinceSplash = 10f;
    float sinceImpact = 10f;
    int wheelsInWater;

    public AudioSource? EngineSource => pulling;
    public AudioSource? OverrunSource => overrun;
    public AudioSource? SkidSource => skid;
    public AudioSource? ImpactSource => impact;

    protected override void OnCreated()
    {
        controller = GetComponent<VehicleController>();
        pulling = Loop("EngineSound", null);
        overrun = Loop("EngineOverrunSound", null);
        skid = Loop("SkidSound", VehicleSynth.SkidLoop);
        gravel = Loop("GravelSound", VehicleSynth.GravelLoop);
        mud = Loop("MudSound", VehicleSynth.MudLoop);
        rock = Loop("RockSound", VehicleSynth.RockLoop);
        wade = Loop("WadeSound", VehicleSynth.WadeLoop);
        splash = OneShot("SplashSound", VehicleSynth.Splash);
        impact = OneShot("ImpactSound", VehicleSynth.Thump);
    }

    AudioSource Loop(string name, AudioClip? clip) =>
        SceneObject.CreateChild(name).AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = true;
            a.Volume = 0f;
            a.Spatial = true;
        });

    AudioSource OneShot(string name, AudioClip clip) =>
        SceneObject.CreateChild(name).AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Spatial = true;
        });

    protected override void OnFrame()
    {
        var c = controller;
        if (c == null || IsDestroyed) return;
        float dt = Time.DeltaTime;
        Engine(c, dt);
        Ground(c, dt);
    }

    void Engine(VehicleController c, float dt)
    {
        if (!c.EngineRunning)
        {
            Silence(pulling);
            Silence(overrun);
            pulling.DucksMusic = overrun.DucksMusic = 0f;
            return;
        }
        if (note == null)
        {
            note = VehicleSynth.EngineFor(c.Spec);
            pulling.Clip = note.Pulling;
            overrun.Clip = note.Overrun;
        }
        if (!pulling.IsPlaying) pulling.Play();
        if (!overrun.IsPlaying) overrun.Play();
        // A gear change cuts the drive: for that moment the note drops to the overrun, and the revs fall.
        float wanted = c.Shifting ? 0f : c.EngineLoad;
        load += (wanted - load) * MathF.Min(1f, dt * 14f);
        var spec = c.Spec;
        float revs = Math.Clamp((c.EngineRpm - spec.IdleRpm) / (spec.RedlineRpm - spec.IdleRpm), 0f, 1f);
        float level = 0.5f + 0.4f * revs;
        float pitch = note.PitchAt(spec, c.EngineRpm);
        pulling.Pitch = overrun.Pitch = pitch;
        pulling.Volume = level * load;
        overrun.Volume = level * 0.55f * (1f - load);
        pulling.DucksMusic = overrun.DucksMusic = 1f;
    }

    void Ground(VehicleController c, float dt)
    {
        var wheels = c.Wheels;
        int grounded = 0, onMud = 0, onRock = 0, inWater = 0;
        float onGravel = 0f;
        float slip = 0f;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!w.Grounded) continue;
            grounded++;
            if (w.SlipSpeed > slip) slip = w.SlipSpeed;
            switch (w.Surface)
            {
                case SurfaceType.Mud: onMud++; break;
                case SurfaceType.Rock or SurfaceType.Wood: onRock++; break;
                case SurfaceType.Water: inWater++; break;
                // Grass and sand crunch softly; a road or hard ground in full.
                case SurfaceType.Grass or SurfaceType.Sand: onGravel += 0.5f; break;
                default: onGravel++; break;
            }
        }
        var body = c.Body;
        float speed = body.Velocity.Length();
        float rolling = MathF.Pow(Math.Clamp(speed / LoudestRolling, 0f, 1f), 0.7f);
        float pitch = 0.8f + 0.5f * Math.Clamp(speed / 20f, 0f, 1f);
        Surface(gravel, 0.3f * rolling * onGravel / 4f, pitch);
        Surface(mud, 0.75f * rolling * onMud / 4f, pitch * 0.9f);
        Surface(rock, 0.6f * rolling * onRock / 4f, pitch);
        Surface(wade, 0.8f * MathF.Pow(Math.Clamp(speed / 6f, 0f, 1f), 0.6f) * inWater / 4f, 0.9f + 0.2f * Math.Clamp(speed / 8f, 0f, 1f));

        // Sliding below 1.5 m/s is quiet rolling; the squeal grows up to 6 m/s of slip.
        float squeal = Math.Clamp((slip - 1.5f) / 4.5f, 0f, 1f);
        Surface(skid, 0.5f * squeal, 0.9f + 0.2f * squeal);

        sinceSplash += dt;
        if (inWater > 0 && wheelsInWater == 0 && speed > 1.5f && sinceSplash > 1f)
        {
            splash.Volume = Math.Clamp(0.45f + speed / 10f, 0f, 1f);
            splash.Play();
            sinceSplash = 0f;
            Host.Audio.Mark(SoundEvent.Splash);
        }
        wheelsInWater = inWater;

        if (grounded == 0)
        {
            airborne += dt;
            fallSpeed = MathF.Max(0f, -body.Velocity.Y);
        }
        else
        {
            if (airborne >= AirborneForLanding) Strike(fallSpeed + 1f);
            airborne = 0f;
        }
        sinceImpact += dt;
    }

    static void Surface(AudioSource source, float volume, float pitch)
    {
        source.Volume = volume;
        source.Pitch = pitch;
        if (volume > 0.003f) { if (!source.IsPlaying) source.Play(); }
        else Silence(source);
    }

    static void Silence(AudioSource source)
    {
        if (source.IsPlaying) source.Stop();
    }

    /// <summary>A thump as loud as the closing speed asks; harder hits ring lower.</summary>
    void Strike(float closingSpeed)
    {
        if (closingSpeed < QuietestHit || sinceImpact < 0.12f) return;
        float strength = Math.Clamp((closingSpeed - QuietestHit * 0.5f) / (LoudestHit - QuietestHit * 0.5f), 0.1f, 1f);
        impact.Volume = 0.7f * strength;
        impact.Pitch = 1.1f - 0.25f * strength;
        impact.Play();
        sinceImpact = 0f;
    }

    protected override void OnCollisionStarted(Collision collision) =>
        Strike(MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Normal)));
}
