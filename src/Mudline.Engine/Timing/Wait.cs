namespace Mudline.Engine.Timing;

/// <summary>Yield from a timed sequence to wait a number of scaled seconds.</summary>
public sealed class Wait(float seconds)
{
    public float Seconds { get; } = seconds;
}
