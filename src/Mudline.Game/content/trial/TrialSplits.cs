using System.Globalization;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Trial;

/// <summary>The best time trial run's split times per level, in the records file beside its time ("1234,2890,…").</summary>
public static class TrialSplits
{
    const int MaxSplits = 64;

    public static string Key(int level) => string.Create(CultureInfo.InvariantCulture, $"timetrial/{level}/splits");

    /// <summary>The splits kept for <paramref name="level"/>; none when there are none or the entry is not a list of times.</summary>
    public static int[] Read(EngineHost host, int level)
    {
        var entry = host.Records.Get(Key(level));
        if (string.IsNullOrEmpty(entry)) return [];
        var parts = entry.Split(',');
        if (parts.Length > MaxSplits) return [];
        var splits = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out splits[i])) return [];
        return splits;
    }

    public static void Write(EngineHost host, int level, IReadOnlyList<int> splits) =>
        host.Records.Set(Key(level), string.Join(",", splits.Take(MaxSplits).Select(s => s.ToString(CultureInfo.InvariantCulture))));
}
