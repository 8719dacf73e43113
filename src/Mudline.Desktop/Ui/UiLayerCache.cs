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

    /// <summary>Fewer settled elements than this are cheaper to draw than the full-screen quad that would replace them.</summary>
    const int MinimumElements = 8;

    /// <summary>Once the texture holds something, elements settling later go into it only this many at a time (a
    /// panel shown) or with a redraw that must happen anyway: on software GL each redraw costs about half a bare frame.</summary>
    const int JoinTogether = 16;

    const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    /// <summary>Side of the square tiles the texture is laid down in: only tiles under a cached element are drawn.</summary>
    const int Tile = 8;

    readonly List<RectF> live = new();
    readonly List<RectF> chosen = new();
    bool[] tiles = [];
    readonly List<Rectangle> pieces = new(64);
    // Runs of marked tiles still open at the row being joined: first and last column, first row.
    List<(int First, int Last, int Top)> open = new(64), next = new(64);
    int tileColumns, tileRows;
    RenderTexture2D target;
    bool hasTarget;
    /// <summary>What is known of one element from frame to frame.</summary>
    struct ElementState
    {
        public long Signature;
        public int Settled;
        /// <summary>The texture held it and then it stopped coming from there while still shown (it changed, or a live
        /// element came over it): from then on it is drawn afresh. A redraw of the texture costs software GL about half
        /// a bare frame however small the part, so a read-out or a lit button must not settle back in and out again.</summary>
        public bool Volatile;
        /// <summary>What the texture holds of the element (its signature, 0 for nothing) and where, so a change
        /// redraws only the part of the texture under what changed.</summary>
        public long Held;
        public RectF HeldFootprint;
    }

    ElementState[] states = [];
    ElementState[] spareStates = [];
    bool[] cached = [];
    int count;
    int cachedCount;
    bool rendered;
    // Last frame's draw order, so an element keeps what is known of it when others appear or go before it.
    readonly List<UiRect> lastOrder = new();
    readonly Dictionary<UiRect, int> lastIndex = new(ReferenceEqualityComparer.Instance);
    IReadOnlyList<RectF> footprintsNow = [];
    bool wholeTexture = true;
    RectF dirty;
    // Elements the texture holds that have left the draw order (a cutscene hid the driving view): should they come
    // back as they were before the texture is drawn again, they are still in it; the next render clears them.
    // Sized up front: a view hidden for the first time must not allocate in the middle of a level.
    readonly Dictionary<UiRect, ElementState> departed = new(256, ReferenceEqualityComparer.Instance);
    // Whether the texture has been drawn (held something) yet: until then everything settled goes in at once.
    bool holding;

    /// <summary>
    /// Notes what each element looks like this frame and picks the ones the texture holds: settled elements whose
    /// footprint (<paramref name="footprints"/>, in screen pixels) no earlier live element overlaps. Returns how many
    /// were picked, 0 when too few to be worth the texture.
    /// </summary>
    public int Choose(IReadOnlyList<UiRect> order, IReadOnlyList<RectF> footprints, UiViewport viewport)
    {
        if (!SameOrder(order)) Follow(order);
        footprintsNow = footprints;
        for (int i = 0; i < order.Count; i++)
        {
            ref var state = ref states[i];
            long signature = Signature(order[i], viewport);
            if (signature != state.Signature) state.Settled = 0;
            else if (state.Settled < SettleFrames) state.Settled++;
            state.Signature = signature;
        }
        // A few elements settling (the driving controls shown, a button appearing) wait live for the next redraw
        // that must happen anyway rather than cause one; a whole panel is worth a redraw of its own.
        var (joining, leaving) = Pick(order, footprints, admitJoining: true);
        if (holding && leaving == 0 && departed.Count == 0 && joining < JoinTogether)
        {
            (_, leaving) = Pick(order, footprints, admitJoining: false);
            if (leaving > 0) Pick(order, footprints, admitJoining: true);
        }
        if (cachedCount < MinimumElements)
        {
            Array.Clear(cached);
            cachedCount = 0;
            return 0;
        }
        for (int i = 0; i < order.Count; i++)
            if (!cached[i] && states[i].Held != 0) states[i].Volatile = true;
        return cachedCount;
    }

    /// <summary>
    /// Picks the settled elements no earlier live element overlaps, letting in those the texture does not hold yet
    /// only when <paramref name="admitJoining"/>; returns how many of those there were, and how many the texture holds
    /// that are not picked now.
    /// </summary>
    (int Joining, int Leaving) Pick(IReadOnlyList<UiRect> order, IReadOnlyList<RectF> footprints, bool admitJoining)
    {
        live.Clear();
        chosen.Clear();
        cachedCount = 0;
        int joining = 0, leaving = 0;
        for (int i = 0; i < order.Count; i++)
        {
            ref var state = ref states[i];
            bool settled = !order[i].ChangesOften && !state.Volatile && state.Settled >= SettleFrames && !TouchesLive(footprints[i]);
            bool joins = settled && state.Held != state.Signature;
            if (joins) joining++;
            cached[i] = settled && (admitJoining || !joins);
            if (!cached[i] && state.Held != 0) leaving++;
            if (cached[i])
            {
                cachedCount++;
                chosen.Add(footprints[i]);
            }
            else if (footprints[i].Width > 0f && footprints[i].Height > 0f) live.Add(footprints[i]);
        }
        return (joining, leaving);
    }

    bool SameOrder(IReadOnlyList<UiRect> order)
    {
        if (order.Count != lastOrder.Count) return false;
        for (int i = 0; i < order.Count; i++)
            if (!ReferenceEquals(order[i], lastOrder[i])) return false;
        return true;
    }

    /// <summary>
    /// Carries what is known of each element over to its new place in the draw order (a map dot hidden, a panel
    /// shown), so the texture need not be drawn again whole; the part under elements that left is cleared later.
    /// The arrays only grow, so a panel shown and hidden again does not allocate each time.
    /// </summary>
    void Follow(IReadOnlyList<UiRect> order)
    {
        if (spareStates.Length < order.Count) spareStates = new ElementState[Math.Max(order.Count, states.Length * 2)];
        if (cached.Length < order.Count) cached = new bool[Math.Max(order.Count, cached.Length * 2)];
        lastIndex.Clear();
        for (int j = 0; j < lastOrder.Count; j++) lastIndex[lastOrder[j]] = j;
        for (int i = 0; i < order.Count; i++)
        {
            if (lastIndex.Remove(order[i], out int j)) spareStates[i] = states[j];
            else if (departed.Remove(order[i], out var back)) spareStates[i] = back;
            else spareStates[i] = default;
        }
        foreach (var (gone, j) in lastIndex)
            if (states[j].Held != 0) departed[gone] = states[j];
        (states, spareStates) = (spareStates, states);
        Array.Clear(cached);
        count = order.Count;
        lastOrder.Clear();
        for (int i = 0; i < order.Count; i++) lastOrder.Add(order[i]);
    }

    /// <summary>Whether element <paramref name="index"/> of the last <see cref="Choose"/> comes from the texture.</summary>
    public bool IsCached(int index) => index < count && cached[index];

    /// <summary>
    /// True when the texture does not hold the chosen elements as they look now. Unless the whole texture must be
    /// drawn again (first use, a new size, another set of elements), notes the part of it that changed: under the
    /// elements that joined, left or changed, where they were and where they are.
    /// </summary>
    public bool NeedsRender(int width, int height)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height || !rendered) wholeTexture = true;
        if (wholeTexture) return true;
        return PartNeedsRender(width, height);
    }

    /// <summary>
    /// True when what the texture holds (<see cref="Hold"/>) differs from the elements chosen now: one joined, left or
    /// changed. Notes the part of the texture to draw again: under them, where they were and where they are.
    /// </summary>
    public bool PartNeedsRender(int width, int height)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var (_, gone) in departed) Add(gone.HeldFootprint);
        void Add(RectF r)
        {
            if (r.Width <= 0f || r.Height <= 0f) return;
            (left, top, right, bottom) = (MathF.Min(left, r.X), MathF.Min(top, r.Y), MathF.Max(right, r.Right), MathF.Max(bottom, r.Bottom));
        }
        for (int i = 0; i < count; i++)
        {
            ref var state = ref states[i];
            long want = cached[i] ? state.Signature : 0;
            if (want == state.Held) continue;
            if (state.Held != 0) Add(state.HeldFootprint);
            if (cached[i]) Add(footprintsNow[i]);
        }
        if (left > right) return false;
        float x = MathF.Max(0f, MathF.Floor(left)), y = MathF.Max(0f, MathF.Floor(top));
        dirty = new RectF(x, y, MathF.Min(width, MathF.Ceiling(right)) - x, MathF.Min(height, MathF.Ceiling(bottom)) - y);
        return dirty.Width > 0f && dirty.Height > 0f;
    }

    /// <summary>While drawing into the texture: whether element <paramref name="index"/> is drawn (it is cached and
    /// touches the part being drawn again).</summary>
    public bool ShouldDraw(int index)
    {
        if (!IsCached(index)) return false;
        if (wholeTexture) return true;
        var r = footprintsNow[index];
        return r.X < dirty.Right && dirty.X < r.Right && r.Y < dirty.Bottom && dirty.Y < r.Bottom;
    }

    /// <summary>Whether the last render drew the whole texture, rather than the part under what changed.</summary>
    public bool LastRenderWasWhole { get; private set; }

    /// <summary>Elements the last <see cref="Choose"/> took from the texture, out of how many in the draw order.</summary>
    public (int Cached, int Elements) LastChoice => (cachedCount, count);

    /// <summary>Pixels and rectangles <see cref="Composite"/> lays down.</summary>
    public (long Pixels, int Rectangles) CompositeArea
    {
        get
        {
            long pixels = 0;
            foreach (var r in pieces) pixels += (long)(r.Width * r.Height);
            return (pixels, pieces.Count);
        }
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
        if (!rendered) wholeTexture = true;
        rendered = true;
        LastRenderWasWhole = wholeTexture;
        Hold(width, height);
        Raylib.BeginTextureMode(target);
        // Only the part that changed is cleared and drawn again; the scissor keeps the rest as it was.
        if (!wholeTexture) Raylib.BeginScissorMode((int)dirty.X, (int)dirty.Y, (int)dirty.Width, (int)dirty.Height);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        BeginPremultipliedBlend();
        return true;
    }

    /// <summary>
    /// Notes that the texture now holds the chosen elements as they look now, and nothing of those that left the draw
    /// order (what <see cref="BeginRender"/> notes before they are drawn into it). Apart from the GL, so the choice
    /// can be followed frame by frame without a window.
    /// </summary>
    public void Hold(int width, int height)
    {
        holding = true;
        for (int i = 0; i < count; i++)
        {
            states[i].Held = cached[i] ? states[i].Signature : 0;
            states[i].HeldFootprint = footprintsNow[i];
        }
        departed.Clear();
        MarkTiles(width, height);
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
        if (!wholeTexture) Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        wholeTexture = false;
    }

    /// <summary>
    /// Lays the texture over the screen: the same pixels as drawing its elements there one by one. Only the tiles
    /// under the cached elements are drawn (the rest of the texture is clear), each pixel once, as few rectangles as
    /// cover them: software GL pays for every textured pixel and for every triangle's set-up.
    /// </summary>
    public void Composite()
    {
        if (!hasTarget || !rendered) return;
        var texture = target.Texture;
        int height = texture.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var r in pieces)
        {
            // Render textures are stored bottom row first.
            Raylib.DrawTextureRec(texture, new Rectangle(r.X, height - r.Y - r.Height, r.Width, -r.Height), new Vector2(r.X, r.Y), Raylib_cs.Color.White);
        }
        Raylib.EndBlendMode();
    }

    /// <summary>Marks the tiles under the chosen elements and joins them into the rectangles <see cref="Composite"/> draws:
    /// runs of marked tiles in a row, each carried down while the rows below have the same run.</summary>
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
        pieces.Clear();
        open.Clear();
        for (int row = 0; row <= tileRows; row++)
        {
            next.Clear();
            for (int column = 0; row < tileRows && column < tileColumns; column++)
            {
                if (!tiles[row * tileColumns + column]) continue;
                int first = column;
                while (column + 1 < tileColumns && tiles[row * tileColumns + column + 1]) column++;
                int carried = -1;
                for (int i = 0; i < open.Count && carried < 0; i++)
                    if (open[i].First == first && open[i].Last == column) carried = i;
                if (carried >= 0)
                {
                    next.Add(open[carried]);
                    open.RemoveAt(carried);
                }
                else next.Add((first, column, row));
            }
            foreach (var (first, last, top) in open)
            {
                int x = first * Tile, y = top * Tile;
                pieces.Add(new Rectangle(x, y, Math.Min((last + 1) * Tile, width) - x, Math.Min(row * Tile, height) - y));
            }
            (open, next) = (next, open);
        }
    }

    bool TouchesLive(RectF r)
    {
        if (r.Width <= 0f || r.Height <= 0f) return false;
        foreach (var l in live)
            if (r.X < l.Right && l.X < r.Right && r.Y < l.Bottom && l.Y < r.Bottom) return true;
        return false;
    }

    /// <summary>Everything the painter reads from an element, folded into one number.</summary>
    static long Signature(UiRect rect, UiViewport viewport)
    {
        var r = rect.ScreenRect;
        var a = new HashCode();
        a.Add(r.X); a.Add(r.Y); a.Add(r.Width); a.Add(r.Height);
        a.Add(viewport.Scale); a.Add(viewport.OffsetX); a.Add(viewport.OffsetY);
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
        return ((long)a.ToHashCode() << 32) ^ (uint)b.ToHashCode();
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
