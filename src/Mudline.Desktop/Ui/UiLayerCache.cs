using System.Numerics;
using Mudline.Engine.Ui;
using Raylib_cs;

namespace Mudline.Desktop.Ui;

/// <summary>
/// Keeps the UI elements that have not changed for a while in a window-sized texture, so a frame composites one quad
/// instead of redrawing dozens of rounded panels, outlines and texts: software GL pays for every triangle. The texture
/// is laid down first and the live elements are drawn over it in their order, so an element may come from the texture
/// only when no live element before it in the draw order touches its pixels: what ends up on screen stays the same.
/// </summary>
public sealed class UiLayerCache : IDisposable
{
    /// <summary>An element counts as settled once it has looked the same for this many frames.</summary>
    const int SettleFrames = 20;

    /// <summary>
    /// An element that keeps changing (a button held and let go again and again) waits this many frames more per
    /// recent change, up to <see cref="MaxSettleFrames"/>: each time a cached element changes the texture is redrawn.
    /// </summary>
    const int SettleFramesPerChange = 60;
    const int MaxSettleFrames = 600;

    /// <summary>Fewer settled elements than this are cheaper to draw than the full-screen quad that would replace them.</summary>
    const int MinimumElements = 8;

    const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    /// <summary>Side of the square tiles the texture is laid down in: only tiles under a cached element are drawn.</summary>
    const int Tile = 16;

    readonly List<RectF> live = new();
    readonly List<RectF> chosen = new();
    bool[] tiles = [];
    int tileColumns, tileRows;
    RenderTexture2D target;
    bool hasTarget;
    long[] signatures = [];
    int[] settled = [];
    int[] changes = [];
    bool[] cached = [];
    int count;
    int cachedCount;
    long renderedSignature;
    bool rendered;

    /// <summary>
    /// Notes what each element looks like this frame and picks the ones the texture holds: settled elements whose
    /// footprint (<paramref name="footprints"/>, in screen pixels) no earlier live element overlaps. Returns how many
    /// were picked, 0 when too few to be worth the texture.
    /// </summary>
    /// <param name="layerOf">For each element, the element whose own layer draws it, or -1: those are never picked.</param>
    public int Choose(IReadOnlyList<UiRect> order, IReadOnlyList<RectF> footprints, UiViewport viewport, IReadOnlyList<int>? layerOf = null)
    {
        if (count != order.Count)
        {
            // Another set of elements: what was known of the old one no longer lines up. The arrays only grow, so
            // a panel shown and hidden again does not allocate each time.
            count = order.Count;
            if (signatures.Length < count)
            {
                int capacity = Math.Max(count, signatures.Length * 2);
                signatures = new long[capacity];
                settled = new int[capacity];
                changes = new int[capacity];
                cached = new bool[capacity];
            }
            else
            {
                Array.Clear(signatures);
                Array.Clear(settled);
                Array.Clear(changes);
                Array.Clear(cached);
            }
        }
        live.Clear();
        chosen.Clear();
        cachedCount = 0;
        for (int i = 0; i < order.Count; i++)
        {
            long signature = Signature(order[i], viewport);
            if (signature != signatures[i])
            {
                // A change after a steady spell counts; a text ticking every frame counts once.
                if (settled[i] >= SettleFrames) changes[i] = Math.Min(changes[i] + 1, MaxSettleFrames / SettleFramesPerChange);
                settled[i] = 0;
            }
            else if (settled[i] < MaxSettleFrames) settled[i]++;
            else changes[i] = 0;
            int needed = Math.Min(SettleFrames + SettleFramesPerChange * changes[i], MaxSettleFrames);
            signatures[i] = signature;
            cached[i] = settled[i] >= needed && (layerOf == null || layerOf[i] < 0) && !TouchesLive(footprints[i]);
            if (cached[i])
            {
                cachedCount++;
                chosen.Add(footprints[i]);
            }
            else if (footprints[i].Width > 0f && footprints[i].Height > 0f) live.Add(footprints[i]);
        }
        if (cachedCount < MinimumElements)
        {
            Array.Clear(cached);
            cachedCount = 0;
        }
        return cachedCount;
    }

    /// <summary>Whether element <paramref name="index"/> of the last <see cref="Choose"/> comes from the texture.</summary>
    public bool IsCached(int index) => index < count && cached[index];

    /// <summary>True when the texture does not hold the chosen elements as they look now.</summary>
    public bool NeedsRender(int width, int height)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height) return true;
        return !rendered || ChosenSignature() != renderedSignature;
    }

    /// <summary>Starts drawing into the texture; the caller draws the chosen elements in order, then calls <see cref="EndRender"/>.</summary>
    public bool BeginRender(int width, int height)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            hasTarget = Raylib.IsRenderTextureValid(target);
            rendered = false;
            if (!hasTarget) return false;
        }
        rendered = true;
        renderedSignature = ChosenSignature();
        MarkTiles(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        BeginPremultipliedBlend();
        return true;
    }

    /// <summary>Colour blends as usual and coverage adds up, so a texture drawn this way holds its elements
    /// premultiplied by their alpha, ready to be laid down with premultiplied blending.</summary>
    public static void BeginPremultipliedBlend()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndRender()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Lays the texture over the screen: the same pixels as drawing its elements there one by one. Only the tiles
    /// under the cached elements are drawn (the rest of the texture is clear), each pixel once, one quad per run of
    /// tiles in a row: software GL pays for every textured pixel.
    /// </summary>
    public void Composite()
    {
        if (!hasTarget || !rendered) return;
        var texture = target.Texture;
        int width = texture.Width, height = texture.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int row = 0; row < tileRows; row++)
        {
            int y = row * Tile, h = Math.Min(Tile, height - y);
            for (int column = 0; column < tileColumns; column++)
            {
                if (!tiles[row * tileColumns + column]) continue;
                int first = column;
                while (column + 1 < tileColumns && tiles[row * tileColumns + column + 1]) column++;
                int x = first * Tile, w = Math.Min((column + 1) * Tile, width) - x;
                // Render textures are stored bottom row first.
                Raylib.DrawTextureRec(texture, new Rectangle(x, height - y - h, w, -h), new Vector2(x, y), Raylib_cs.Color.White);
            }
        }
        Raylib.EndBlendMode();
    }

    void MarkTiles(int width, int height)
    {
        tileColumns = (width + Tile - 1) / Tile;
        tileRows = (height + Tile - 1) / Tile;
        if (tiles.Length != tileColumns * tileRows) tiles = new bool[tileColumns * tileRows];
        else Array.Clear(tiles);
        foreach (var r in chosen)
        {
            if (r.Width <= 0f || r.Height <= 0f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(r.X / Tile)), x1 = Math.Min(tileColumns - 1, (int)MathF.Floor(r.Right / Tile));
            int y0 = Math.Max(0, (int)MathF.Floor(r.Y / Tile)), y1 = Math.Min(tileRows - 1, (int)MathF.Floor(r.Bottom / Tile));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) tiles[y * tileColumns + x] = true;
        }
    }

    bool TouchesLive(RectF r)
    {
        if (r.Width <= 0f || r.Height <= 0f) return false;
        foreach (var l in live)
            if (r.X < l.Right && l.X < r.Right && r.Y < l.Bottom && l.Y < r.Bottom) return true;
        return false;
    }

    long ChosenSignature()
    {
        long h = cachedCount;
        for (int i = 0; i < count; i++)
            if (cached[i]) h = (h * 1_000_003L ^ i) * 1_000_003L ^ signatures[i];
        return h;
    }

    /// <summary>Everything the painter reads from an element, folded into one number.</summary>
    static long Signature(UiRect rect, UiViewport viewport)
    {
        var r = rect.ScreenRect;
        var a = new HashCode();
        a.Add(r.X); a.Add(r.Y); a.Add(r.Width); a.Add(r.Height);
        a.Add(viewport.Scale); a.Add(viewport.OffsetX); a.Add(viewport.OffsetY);
        int look = Appearance(rect, ref a);
        return ((long)a.ToHashCode() << 32) ^ (uint)look;
    }

    /// <summary>What an element looks like apart from where it is; slider values go into <paramref name="a"/>.</summary>
    public static int Appearance(UiRect rect, ref HashCode a)
    {
        var b = new HashCode();
        if (rect.GetComponent<UiImage>() is { } image)
        {
            b.Add(image.Color); b.Add(image.GradientBottom); b.Add(image.CornerRadius);
            b.Add(image.Outline); b.Add(image.OutlineWidth); b.Add(image.Icon); b.Add(image.IconColor);
        }
        if (rect.GetComponent<UiSlider>() is { } slider)
        {
            a.Add(slider.BackColor); a.Add(slider.FillColor); a.Add(slider.Fraction);
        }
        if (rect.GetComponent<UiText>() is { } text)
        {
            b.Add(text.Text); b.Add(text.FontSize); b.Add(text.Color); b.Add(text.Align); b.Add(text.Shadow);
        }
        return b.ToHashCode();
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
