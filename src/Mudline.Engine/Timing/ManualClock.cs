namespace Mudline.Engine.Timing;

/// <summary>A clock a test sets and moves by hand.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan by) => Now += by;
}
