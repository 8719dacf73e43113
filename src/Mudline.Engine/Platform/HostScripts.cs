using System.Text;

namespace Mudline.Engine.Platform;

/// <summary>
/// Which writing system each letter of a host label belongs to, by the Unicode blocks of the scripts a name is
/// written in, so that a label mixing two (a Cyrillic 'а' among Latin letters) is told from one that does not.
/// Digits, hyphens and marks belong to every script. Japanese, Chinese and Korean names mix their own scripts with
/// each other and with Latin, as their writing does; every other mix is refused.
/// </summary>
public static class HostScripts
{
    enum Script { Latin, Greek, Cyrillic, Armenian, Hebrew, Arabic, Georgian, Han, Hiragana, Katakana, Bopomofo, Hangul }

    // Scripts beyond the named ones are told apart by their 128-character block.
    const int FirstBlockScript = 100;

    static readonly (int From, int To, Script Script)[] ranges =
    [
        (0x0041, 0x024F, Script.Latin), (0x0250, 0x02AF, Script.Latin), (0x1D00, 0x1D7F, Script.Latin),
        (0x1E00, 0x1EFF, Script.Latin), (0x2C60, 0x2C7F, Script.Latin), (0xA720, 0xA7FF, Script.Latin),
        (0xAB30, 0xAB6F, Script.Latin), (0xFF21, 0xFF5A, Script.Latin),
        (0x0370, 0x03FF, Script.Greek), (0x1F00, 0x1FFF, Script.Greek),
        (0x0400, 0x052F, Script.Cyrillic), (0x1C80, 0x1C8F, Script.Cyrillic), (0x2DE0, 0x2DFF, Script.Cyrillic),
        (0xA640, 0xA69F, Script.Cyrillic),
        (0x0530, 0x058F, Script.Armenian), (0x0590, 0x05FF, Script.Hebrew), (0xFB1D, 0xFB4F, Script.Hebrew),
        (0x0600, 0x06FF, Script.Arabic), (0x0750, 0x077F, Script.Arabic), (0x08A0, 0x08FF, Script.Arabic),
        (0xFB50, 0xFDFF, Script.Arabic), (0xFE70, 0xFEFF, Script.Arabic),
        (0x10A0, 0x10FF, Script.Georgian), (0x2D00, 0x2D2F, Script.Georgian),
        (0x1100, 0x11FF, Script.Hangul), (0x3130, 0x318F, Script.Hangul), (0xAC00, 0xD7AF, Script.Hangul),
        (0x2E80, 0x2FDF, Script.Han), (0x3005, 0x3007, Script.Han), (0x3021, 0x3029, Script.Han), (0x3038, 0x303B, Script.Han),
        (0x3400, 0x4DBF, Script.Han), (0x4E00, 0x9FFF, Script.Han), (0xF900, 0xFAFF, Script.Han), (0x20000, 0x3FFFF, Script.Han),
        (0x3040, 0x309F, Script.Hiragana), (0x30A0, 0x30FF, Script.Katakana), (0x31F0, 0x31FF, Script.Katakana),
        (0xFF66, 0xFF9F, Script.Katakana), (0x3100, 0x312F, Script.Bopomofo), (0x31A0, 0x31BF, Script.Bopomofo),
    ];

    static readonly int[][] allowedMixes =
    [
        [(int)Script.Latin, (int)Script.Han, (int)Script.Hiragana, (int)Script.Katakana],
        [(int)Script.Latin, (int)Script.Han, (int)Script.Bopomofo],
        [(int)Script.Latin, (int)Script.Han, (int)Script.Hangul],
    ];

    /// <summary>True when every letter of <paramref name="label"/> is of one script, or of one of the mixes
    /// that Japanese, Chinese and Korean writing use.</summary>
    public static bool IsSingleScript(string label)
    {
        var seen = new HashSet<int>();
        foreach (var rune in label.EnumerateRunes())
        {
            if (!Rune.IsLetter(rune)) continue;
            seen.Add(ScriptOf(rune.Value));
        }
        if (seen.Count <= 1) return true;
        foreach (var mix in allowedMixes)
            if (seen.All(mix.Contains)) return true;
        return false;
    }

    static int ScriptOf(int codePoint)
    {
        foreach (var (from, to, script) in ranges)
            if (codePoint >= from && codePoint <= to) return (int)script;
        return FirstBlockScript + codePoint / 128;
    }
}
