namespace Mudline.Engine.Timing;

/// <summary>The wall clock, for the few things that follow the calendar (daily rewards). Frame and game time
/// come from <see cref="GameTime"/>; tests set a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Local date and time now.</summary>
    DateTime Now { get; }
}
