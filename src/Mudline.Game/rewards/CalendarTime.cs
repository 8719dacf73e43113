using System.Globalization;
using Mudline.Engine.Diagnostics;

namespace Mudline.Game.Rewards;

/// <summary>Claim times as the calendars store them: the round-trip text form, read back with its offset.</summary>
public static class CalendarTime
{
    /// <summary>The latest claim time a calendar takes: it counts days and hours on from a claim, which near the
    /// end of the calendar's range would run past it.</summary>
    public static readonly DateTimeOffset Latest = DateTimeOffset.MaxValue - TimeSpan.FromDays(366);

    public static string Format(DateTimeOffset time) => time.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>The stored time, or null when none is stored. Damaged text, or a time past <see cref="Latest"/>,
    /// counts as none, with one error line naming <paramref name="file"/> and the value; the calendars ask every
    /// frame, so <paramref name="reported"/> (the caller's own, by key) keeps a value from being told twice.</summary>
    public static DateTimeOffset? Parse(string? text, string key, string file, Log log, Dictionary<string, string> reported)
    {
        if (string.IsNullOrEmpty(text)) return null;
        bool isTime = DateTimeOffset.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time);
        if (isTime && time <= Latest) return time;
        if (!reported.TryGetValue(key, out var told) || told != text)
        {
            reported[key] = text;
            log.Error(isTime
                ? $"Reward calendar: {key} '{text}' in {file} is at the end of the calendar's range; it counts as never claimed."
                : $"Reward calendar: {key} '{text}' in {file} is not a time; it counts as never claimed.");
        }
        return null;
    }
}
