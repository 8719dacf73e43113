using System.Globalization;

namespace Mudline.Game.Records;

/// <summary>A level's records: the best time in centiseconds of game time (0: none yet), the most stars and, in
/// cargo, the most pieces of the load delivered.</summary>
public readonly record struct LevelRecord(int Centiseconds, int Stars, int Load)
{
    public bool HasTime => Centiseconds > 0;

    /// <summary>m:ss.cc, as the level lists and the win panel show a time.</summary>
    public static string FormatTime(int centiseconds)
    {
        if (centiseconds < 0) centiseconds = 0;
        int minutes = centiseconds / 6000;
        int seconds = centiseconds / 100 % 60;
        int hundredths = centiseconds % 100;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds:00}.{hundredths:00}");
    }

    /// <summary>The entry as records.json keeps it: "t=12345;s=3;l=6".</summary>
    public string ToEntry() => string.Create(CultureInfo.InvariantCulture, $"t={Centiseconds};s={Stars};l={Load}");

    /// <summary>Reads an entry; null when it is not one (a damaged or hand-edited line is dropped, not guessed at).</summary>
    public static LevelRecord? FromEntry(string? entry)
    {
        if (entry == null) return null;
        int t = -1, s = -1, l = -1;
        foreach (var part in entry.Split(';'))
        {
            var eq = part.IndexOf('=');
            if (eq <= 0 || !int.TryParse(part.AsSpan(eq + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int value)) return null;
            switch (part[..eq])
            {
                case "t": t = value; break;
                case "s": s = value; break;
                case "l": l = value; break;
                default: return null;
            }
        }
        if (t < 0 || s is < 0 or > 3 || l < 0) return null;
        return new LevelRecord(t, s, l);
    }
}
