namespace Mudline.Engine.Timing;

/// <summary>Yield from a timed sequence to wait real seconds, ignoring the time scale.</summary>
public sealed class WaitRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
