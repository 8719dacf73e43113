namespace Mudline.Engine.Timing;

/// <summary>Another clock moved by a debug offset, so the calendars can be tried a day ahead.</summary>
public sealed class OffsetClock(IClock inner, TimeSpan offset) : IClock
{
    public TimeSpan Offset { get; set; } = offset;

    public DateTime Now => inner.Now + Offset;
}
