using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Rendering;

/// <summary>
/// Sprays small particles (confetti, water splashes, dust) from its object. The simulation runs on the CPU
/// in scaled time, so a pause holds it and tests can count particles headless; the window draws them as
/// small camera-facing quads. Particles live in world space: moving the emitter leaves old ones behind.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    Particle[] particles = new Particle[256];
    int count;
    float emitCarry;
    Random random = new(1);

    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float Rate { get; set; } = 30f;
    public bool Emitting { get; set; }
    public float Lifetime { get; set; } = 1.5f;
    /// <summary>Random spread of the lifetime, as a fraction.</summary>
    public float LifetimeVariation { get; set; } = 0.3f;
    /// <summary>Launch speed along the emitter's up axis (metres per second).</summary>
    public float Speed { get; set; } = 5f;
    public float SpeedVariation { get; set; } = 0.3f;
    /// <summary>Half-angle of the launch cone around the object's up axis, in degrees.</summary>
    public float SpreadDegrees { get; set; } = 30f;
    /// <summary>Half extents of the box particles start in, in the object's axes.</summary>
    public Vector3 StartArea { get; set; }
    /// <summary>Multiplies the world's gravity (confetti falls slowly, spray fast).</summary>
    public float GravityScale { get; set; } = 1f;
    /// <summary>Fraction of velocity lost per second to air.</summary>
    public float Drag { get; set; } = 0.5f;
    public float StartSize { get; set; } = 0.15f;
    public float EndSize { get; set; } = 0.05f;
    /// <summary>Colours picked at random per particle; empty uses <see cref="StartColor"/>.</summary>
    public List<Color> Palette { get; } = new();
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Alpha reached at the end of life, for a fade out.</summary>
    public byte EndAlpha { get; set; }
    /// <summary>Most particles alive at once; older ones are not replaced, new ones are dropped. Setting it makes room
    /// for that many at once, so a burst during play (the win's confetti) allocates nothing.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = value;
            if (value > particles.Length) Array.Resize(ref particles, value);
        }
    }

    int maxParticles = 512;

    /// <summary>Live particles; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public int AliveCount => count;

    /// <summary>Restarts the random sequence, so a run repeats exactly.</summary>
    public void Reseed(int seed) => random = new Random(seed);

    public void Play() => Emitting = true;

    public void Stop() => Emitting = false;

    public void Clear() => count = 0;

    /// <summary>Launches <paramref name="burst"/> particles at once.</summary>
    public void Emit(int burst)
    {
        var world = Transform.WorldMatrix;
        var up = Transform.Up;
        for (int i = 0; i < burst && count < MaxParticles; i++) Spawn(world, up);
    }

    /// <summary>Size of a particle at <paramref name="progress"/> of its life.</summary>
    public float SizeAt(float progress) => StartSize + (EndSize - StartSize) * progress;

    /// <summary>Colour of a particle now, with its fade.</summary>
    public Color ColorOf(in Particle p) => p.Color.WithAlpha((byte)(p.Color.A + (EndAlpha - p.Color.A) * p.Progress));

    protected internal override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (Emitting && Rate > 0f)
        {
            emitCarry += Rate * dt;
            int due = (int)emitCarry;
            emitCarry -= due;
            if (due > 0) Emit(due);
        }
        var gravity = Host.Physics.Gravity * GravityScale;
        float keep = MathF.Max(0f, 1f - Drag * dt);
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Spin += p.SpinSpeed * dt;
            particles[write++] = p;
        }
        count = write;
    }

    protected internal override void OnDisabled() => count = 0;

    void Spawn(in Matrix4x4 world, Vector3 up)
    {
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 1)));
        var local = new Vector3(Signed() * StartArea.X, Signed() * StartArea.Y, Signed() * StartArea.Z);
        var direction = RandomInCone(up, SpreadDegrees * MathF.PI / 180f);
        float speed = Speed * (1f + SpeedVariation * Signed());
        particles[count++] = new Particle
        {
            Position = Vector3.Transform(local, world),
            Velocity = direction * speed,
            Age = 0f,
            Lifetime = MathF.Max(0.05f, Lifetime * (1f + LifetimeVariation * Signed())),
            Color = Palette.Count > 0 ? Palette[random.Next(Palette.Count)] : StartColor,
            Spin = (float)random.NextDouble() * MathF.Tau,
            SpinSpeed = Signed() * 8f,
        };
    }

    float Signed() => (float)random.NextDouble() * 2f - 1f;

    Vector3 RandomInCone(Vector3 axis, float halfAngle)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, MathF.PI));
        float z = 1f - (float)random.NextDouble() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = (float)random.NextDouble() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Axis.Up : Axis.Right;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return Vector3.Normalize(axis * z + u * (r * MathF.Cos(phi)) + v * (r * MathF.Sin(phi)));
    }

    internal override void Attached() => Host.Rendering.Add(this);

    internal override void Detached() => Host.Rendering.Remove(this);
}
