using System.Numerics;
using Raylib_cs;

namespace Mudline.Desktop.Ui;

/// <summary>
/// The game's TTF font, rasterised on demand at a few pixel sizes; text is drawn from the nearest size at
/// or above the one asked for, so it stays sharp at any window size without one giant atlas.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    static readonly int[] Sizes = [16, 24, 36, 54, 80, 120];
    static readonly int[] Codepoints = BuildCodepoints();

    readonly string path;
    readonly Dictionary<int, Font> loaded = new();
    // Each atlas's white texel, for shapes drawn after its text (none when the atlas had no room for one).
    readonly Dictionary<uint, Rectangle> whites = new();
    readonly bool available;

    public FontSet(string path)
    {
        this.path = path;
        available = File.Exists(path);
    }

    public bool IsAvailable => available;

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Punctuation and signs game texts use: dashes, quotes, ellipsis, euro, bullet, arrows, times, check.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7, 0x2713, 0x2605]);
        return list.ToArray();
    }

    /// <summary>The font to draw text of <paramref name="pixels"/> height with.</summary>
    public Font For(float pixels)
    {
        if (!available) return Raylib.GetFontDefault();
        int size = BaseSizeFor(pixels);
        if (loaded.TryGetValue(size, out var font)) return font;
        font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (ShapeTexel.AddTo(font, out var white)) whites[font.Texture.Id] = white;
        loaded[size] = font;
        return font;
    }

    /// <summary>The rasterised size text of <paramref name="pixels"/> height is drawn from.</summary>
    public static int BaseSizeFor(float pixels)
    {
        foreach (var s in Sizes)
            if (s >= pixels * 0.95f) return s;
        return Sizes[^1];
    }

    /// <summary>The codepoints every size holds.</summary>
    public static IReadOnlyList<int> Glyphs => Codepoints;

    public Vector2 Measure(string text, float pixels) => Raylib.MeasureTextEx(For(pixels), text, pixels, 0f);

    public void Draw(string text, Vector2 position, float pixels, Raylib_cs.Color color)
    {
        var font = For(pixels);
        Share(font);
        Raylib.DrawTextEx(font, text, position, pixels, 0f, color);
    }

    /// <summary>Shapes drawn after this text sample its atlas, so they stay in the same draw.</summary>
    void Share(Font font)
    {
        if (whites.TryGetValue(font.Texture.Id, out var white)) ShapeTexel.Follow(font.Texture, white);
    }

    /// <summary>Measures zero-terminated UTF-8 text without converting it again.</summary>
    public Vector2 Measure(byte[] utf8, float pixels)
    {
        fixed (byte* text = utf8) return Raylib.MeasureTextEx(For(pixels), (sbyte*)text, pixels, 0f);
    }

    /// <summary>Draws zero-terminated UTF-8 text (a cached run's line): nothing is converted or allocated.</summary>
    public void Draw(byte[] utf8, Vector2 position, float pixels, Raylib_cs.Color color)
    {
        var font = For(pixels);
        Share(font);
        fixed (byte* text = utf8) Raylib.DrawTextEx(font, (sbyte*)text, position, pixels, 0f, color);
    }

    public void Dispose()
    {
        foreach (var font in loaded.Values)
        {
            ShapeTexel.Forget(font.Texture);
            Raylib.UnloadFont(font);
        }
        loaded.Clear();
        whites.Clear();
    }
}
