using Raylib_cs;

namespace Mudline.Desktop.Ui;

/// <summary>
/// Text widths of the game's font as the painter measures them (the same rasterised sizes, the same advances),
/// read from the font file on the CPU alone: no window or GL context, so layout checks run headless.
/// </summary>
public sealed unsafe class GlyphMetrics : IDisposable
{
    readonly byte[] file;
    readonly Dictionary<int, Dictionary<int, float>> advancesBySize = new();

    GlyphMetrics(byte[] file) => this.file = file;

    /// <summary>Metrics of the font at <paramref name="path"/>, or null when it cannot be read.</summary>
    public static GlyphMetrics? Open(string path)
    {
        try
        {
            return new GlyphMetrics(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Width in pixels of the widest line of <paramref name="text"/> drawn <paramref name="pixels"/> high.</summary>
    public float Measure(string text, float pixels)
    {
        int size = FontSet.BaseSizeFor(pixels);
        var advances = Advances(size);
        float widest = 0f, line = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                continue;
            }
            // A glyph the font lacks is drawn as '?', as the painter's font does.
            line += advances.TryGetValue(rune.Value, out float a) ? a : advances.GetValueOrDefault('?');
        }
        return MathF.Max(widest, line) * pixels / size;
    }

    Dictionary<int, float> Advances(int size)
    {
        if (advancesBySize.TryGetValue(size, out var known)) return known;
        var codepoints = FontSet.Glyphs.ToArray();
        var advances = new Dictionary<int, float>();
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs != null)
            {
                for (int i = 0; i < codepoints.Length; i++)
                {
                    var g = glyphs[i];
                    advances[g.Value] = g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
                }
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        advancesBySize[size] = advances;
        return advances;
    }

    public void Dispose() => advancesBySize.Clear();
}
