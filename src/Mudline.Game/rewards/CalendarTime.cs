using System.Globalization;
using Mudline.Engine.Diagnostics;

namespace Mudline.Game.Rewards;

/// <summary>Claim times as the calendars store them: the round-trip text form, read back with its offset.</summary>
public static class CalendarTime
{
    public static string Format(DateTimeOffset time) => time.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>The stored time, or null when none is stored; damaged text is logged and counts as none.</summary>
    public static DateTimeOffset? Parse(string? text, string key, Log log)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (DateTimeOffset.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)) return time;
        log.Error($"Reward calendar: stored {key} '{text}' is not a time; it counts as never claimed.");
        return null;
    }
}
