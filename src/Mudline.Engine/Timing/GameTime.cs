namespace Mudline.Engine.Timing;

/// <summary>
/// Frame and physics time. Scaled time stops when <see cref="TimeScale"/> is 0, and with it
/// scaled waits, scheduled calls and the physics step; unscaled time always runs.
/// </summary>
public sealed class GameTime
{
    /// <summary>Physics step length in scaled seconds. 1/100 s keeps stiff suspensions stable.</summary>
    public const float PhysicsStep = 0.01f;

    /// <summary>Longest span of scaled time one frame may feed to physics, so a stall cannot spiral.</summary>
    public const float MaxPhysicsCatchUp = 0.1f;

    float timeScale = 1f;

    /// <summary>Global time scale; 0 pauses, 1 is real time. Negative values read as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled length of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real length of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled time waiting to be simulated by physics steps.</summary>
    public float PhysicsAccumulator { get; private set; }

    /// <summary>Sets the scaled time waiting for physics: a replayed run starts with the share its recording had.</summary>
    public void SetPhysicsAccumulator(float seconds) => PhysicsAccumulator = Math.Clamp(seconds, 0f, MaxPhysicsCatchUp);

    /// <summary>Starts a frame that lasted <paramref name="unscaledDelta"/> real seconds.</summary>
    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        PhysicsAccumulator = MathF.Min(PhysicsAccumulator + DeltaTime, MaxPhysicsCatchUp);
    }

    /// <summary>Takes one physics step out of the accumulator when enough time has gathered.</summary>
    internal bool TryConsumePhysicsStep()
    {
        // A hair of tolerance so 1/60 s frames do not drift a step late through rounding.
        if (PhysicsAccumulator + 1e-6f < PhysicsStep) return false;
        PhysicsAccumulator -= PhysicsStep;
        if (PhysicsAccumulator < 0f) PhysicsAccumulator = 0f;
        return true;
    }
}
