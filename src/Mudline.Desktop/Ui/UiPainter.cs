using System.Numerics;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Raylib_cs;

namespace Mudline.Desktop.Ui;

/// <summary>
/// Draws the UI tree in draw order (images, sliders, texts) and then the GUI pass's labels, mapping the
/// 1920×1080 reference layout onto the window with one uniform scale.
/// </summary>
public sealed class UiPainter(FontSet font, FontSet labelFont, Log log) : IDisposable
{
    readonly HashSet<string> unknownIcons = new();
    readonly TextRunCache runs = new();
    readonly UiLayerCache layers = new();
    readonly List<RectF> footprints = new();
    // For each element of the draw order, the element whose own layer draws it (UiRect.OwnLayer), or -1.
    readonly List<int> layerOf = new();
    readonly Dictionary<UiRect, UiSubLayer> subLayers = new(ReferenceEqualityComparer.Instance);
    readonly List<UiRect> staleLayers = new();
    long frame;
    bool snapping;

    /// <summary>Frames an element's own layer may go undrawn before its texture is let go.</summary>
    const int LayerIdleFrames = 600;

    /// <summary>Times an element's own layer has been drawn again.</summary>
    public int SubLayerRenders { get; private set; }

    /// <summary>Times the cached texture has been redrawn: each is a frame that pays for the whole cached layer.</summary>
    public int TextureRenders { get; private set; }

    /// <summary>Of <see cref="TextureRenders"/>, those that drew only the part under what changed.</summary>
    public int PartialTextureRenders { get; private set; }

    public void Draw(EngineHost host, int width, int height)
    {
        frame++;
        runs.BeginFrame();
        var space = host.Ui.ScreenSize;
        var viewport = UiViewport.For(width, height, space.X, space.Y);
        var order = host.Ui.CollectDrawOrder();
        footprints.Clear();
        for (int i = 0; i < order.Count; i++) footprints.Add(Footprint(order[i], viewport, width, height));
        FindLayers(order);
        RenderSubLayers(order, viewport, width, height);
        // What has stopped changing comes from one texture; the live elements are drawn over it in their order.
        bool fromTexture = layers.Choose(order, footprints, viewport, layerOf) > 0;
        if (fromTexture && layers.NeedsRender(width, height))
        {
            if (layers.BeginRender(width, height))
            {
                TextureRenders++;
                if (!layers.LastRenderWasWhole) PartialTextureRenders++;
                DrawElements(order, viewport, width, height, cached: true);
                layers.EndRender();
            }
            else fromTexture = false;
        }
        if (fromTexture) layers.Composite();
        DrawLive(host, order, viewport, width, height, cached: fromTexture ? false : null);
    }

    void DrawLive(EngineHost host, IReadOnlyList<UiRect> order, UiViewport viewport, int width, int height, bool? cached)
    {
        DrawElements(order, viewport, width, height, cached);
        if (host.Ui.Focused is { } focused) DrawFocus(focused, viewport);
        var gui = UiViewport.For(width, height, host.Gui.ScreenWidth, host.Gui.ScreenHeight);
        var labels = host.Gui.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            DrawText(labelFont, label.Text, gui.ToScreen(label.Rect), label.FontSize * gui.Scale, ToRaylib(label.Color), label.Align, shadow: true);
        }
    }

    /// <summary>
    /// The whole UI as it looks now, drawn into a new window-sized texture (premultiplied, as the layer cache keeps
    /// it), for the benchmark's floor frame; the caller unloads it.
    /// </summary>
    public RenderTexture2D DrawToTexture(EngineHost host, int width, int height)
    {
        runs.BeginFrame();
        var space = host.Ui.ScreenSize;
        var viewport = UiViewport.For(width, height, space.X, space.Y);
        FindLayers(host.Ui.CollectDrawOrder());
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        UiLayerCache.BeginPremultipliedBlend();
        DrawLive(host, host.Ui.CollectDrawOrder(), viewport, width, height, cached: null);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return target;
    }

    /// <summary>Notes which elements an element's own layer draws: the ones after it in draw order inside it.</summary>
    void FindLayers(IReadOnlyList<UiRect> order)
    {
        layerOf.Clear();
        int root = -1;
        for (int i = 0; i < order.Count; i++)
        {
            if (root >= 0 && !IsInside(order[i].SceneObject, order[root].SceneObject)) root = -1;
            layerOf.Add(root);
            if (root < 0 && order[i].OwnLayer) root = i;
        }
    }

    static bool IsInside(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>Draws each own layer again whose elements, on whole pixels, no longer look like its texture.</summary>
    void RenderSubLayers(IReadOnlyList<UiRect> order, UiViewport viewport, int width, int height)
    {
        for (int root = 0; root < order.Count; root++)
        {
            int first = root + 1, end = first;
            while (end < order.Count && layerOf[end] == root) end++;
            if (end == first) continue;
            float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
            var look = new HashCode();
            for (int i = first; i < end; i++)
            {
                var f = footprints[i];
                if (f.Width > 0f && f.Height > 0f)
                {
                    (left, top) = (MathF.Min(left, f.X), MathF.Min(top, f.Y));
                    (right, bottom) = (MathF.Max(right, f.Right), MathF.Max(bottom, f.Bottom));
                }
                var at = Snap(viewport.ToScreen(order[i].ScreenRect));
                look.Add(i); look.Add(at.X); look.Add(at.Y); look.Add(MathF.Round(at.Width * 4f)); look.Add(MathF.Round(at.Height * 4f));
                look.Add(UiLayerCache.Appearance(order[i], ref look));
            }
            look.Add(viewport.Scale);
            if (!subLayers.TryGetValue(order[root], out var sub)) subLayers.Add(order[root], sub = new UiSubLayer());
            sub.LastUsed = frame;
            if (left > right) continue;
            int x = (int)MathF.Floor(left) - 1, y = (int)MathF.Floor(top) - 1;
            int w = (int)MathF.Ceiling(right) + 1 - x, h = (int)MathF.Ceiling(bottom) + 1 - y;
            long signature = look.ToHashCode();
            if (!sub.NeedsRender(signature, x, y, w, h) || !sub.BeginRender(signature, x, y, w, h)) continue;
            SubLayerRenders++;
            snapping = true;
            for (int i = first; i < end; i++) DrawElement(order[i], viewport, width, height);
            snapping = false;
            sub.EndRender();
        }
        if (frame % 120 != 0) return;
        staleLayers.Clear();
        foreach (var (rect, sub) in subLayers)
            if (frame - sub.LastUsed > LayerIdleFrames) staleLayers.Add(rect);
        foreach (var rect in staleLayers)
        {
            subLayers[rect].Dispose();
            subLayers.Remove(rect);
        }
    }

    static RectF Snap(RectF r) => new(MathF.Round(r.X), MathF.Round(r.Y), r.Width, r.Height);

    /// <summary>Draws the elements the layer cache holds (<paramref name="cached"/> true), the others (false) or all (null).
    /// The elements of an own layer are never in the cache: its texture is laid down in the place of the first.</summary>
    void DrawElements(IReadOnlyList<UiRect> order, UiViewport viewport, int width, int height, bool? cached)
    {
        for (int i = 0; i < order.Count; i++)
        {
            // Drawing into the cache's texture, only what lies under the part being drawn again.
            if (cached == true ? !layers.ShouldDraw(i) : cached is bool wanted && layers.IsCached(i) != wanted) continue;
            if (i < layerOf.Count && layerOf[i] >= 0 && subLayers.TryGetValue(order[layerOf[i]], out var sub) && sub.Ready)
            {
                if (layerOf[i - 1] != layerOf[i]) sub.Composite();
                continue;
            }
            DrawElement(order[i], viewport, width, height);
        }
    }

    void DrawElement(UiRect rect, UiViewport viewport, int width, int height)
    {
        var screen = viewport.ToScreen(rect.ScreenRect);
        if (snapping) screen = Snap(screen);
        var image = rect.GetComponent<UiImage>();
        if (image != null)
        {
            var covering = viewport.ToScreenCovering(rect.ScreenRect, width, height);
            DrawImage(image, snapping ? Snap(covering) : covering, viewport.Scale);
        }
        var slider = rect.GetComponent<UiSlider>();
        if (slider != null) DrawSlider(slider, screen);
        var text = rect.GetComponent<UiText>();
        if (text != null && text.Text.Length > 0)
            DrawText(font, text.Text, screen, text.FontSize * viewport.Scale, ToRaylib(text.Color), text.Align, text.Shadow);
    }

    /// <summary>
    /// The screen pixels an element may touch: its rectangle when it paints a shape, and for a text the lines as laid
    /// out (they may spill past it), with room for glyph overhang and the shadow; empty when it paints nothing.
    /// </summary>
    RectF Footprint(UiRect rect, UiViewport viewport, int width, int height)
    {
        var screen = viewport.ToScreen(rect.ScreenRect);
        var shape = rect.GetComponent<UiImage>() != null ? viewport.ToScreenCovering(rect.ScreenRect, width, height) : screen;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue, margin = 2f;
        var image = rect.GetComponent<UiImage>();
        bool paintsShape = rect.GetComponent<UiSlider>() != null || (image != null && (image.Color.A > 0
            || (image.GradientBottom is { } g && g.A > 0) || image.Outline != null || !string.IsNullOrEmpty(image.Icon)));
        if (paintsShape) (left, top, right, bottom) = (shape.X, shape.Y, shape.Right, shape.Bottom);
        var text = rect.GetComponent<UiText>();
        float pixels = text == null ? 0f : text.FontSize * viewport.Scale;
        if (text != null && text.Text.Length > 0 && pixels >= 1f)
        {
            var run = runs.Get(font, text.Text, screen.Width, pixels);
            float lineHeight = pixels * 1.15f;
            float linesHeight = lineHeight * run.Lines.Length;
            top = MathF.Min(top, MathF.Min(screen.Y, screen.Y + (screen.Height - linesHeight) * 0.5f));
            bottom = MathF.Max(bottom, MathF.Max(screen.Bottom, screen.Y + (screen.Height + linesHeight) * 0.5f));
            left = MathF.Min(left, screen.X);
            right = MathF.Max(right, screen.Right);
            foreach (float w in run.Widths)
            {
                float x = text.Align switch
                {
                    TextAlign.Left => screen.X,
                    TextAlign.Right => screen.Right - w,
                    _ => screen.X + (screen.Width - w) * 0.5f,
                };
                left = MathF.Min(left, x);
                right = MathF.Max(right, x + w);
            }
            margin += pixels * 0.3f;
        }
        if (left > right) return default;
        return new RectF(left - margin, top - margin, right - left + 2 * margin, bottom - top + 2 * margin);
    }

    static readonly Raylib_cs.Color FocusOuter = new(255, 255, 255, 255);
    static readonly Raylib_cs.Color FocusInner = new(255, 200, 30, 255);

    /// <summary>The focused button gets a thick white ring with a gold edge around its own shape, on top of everything.</summary>
    static void DrawFocus(UiButton button, UiViewport viewport)
    {
        var rect = button.SceneObject.GetComponent<UiRect>();
        if (rect == null) return;
        var r = viewport.ToScreen(rect.ScreenRect);
        float radius = (button.SceneObject.GetComponent<UiImage>()?.CornerRadius
                        ?? button.SceneObject.FindChild("Face")?.GetComponent<UiImage>()?.CornerRadius ?? 12f) * viewport.Scale;
        // The white ring hugs the button's edge and the gold one sits just outside it, so a tight grid keeps its neighbours readable.
        float ring = MathF.Max(3f, 8f * viewport.Scale);
        float edge = MathF.Max(2f, 3f * viewport.Scale);
        var white = new RectF(r.X - ring * 0.5f, r.Y - ring * 0.5f, r.Width + ring, r.Height + ring);
        ShapePainter.Outline(white, radius + ring * 0.5f, ring, FocusOuter);
        var gold = new RectF(white.X - edge, white.Y - edge, white.Width + edge * 2f, white.Height + edge * 2f);
        ShapePainter.Outline(gold, radius + ring * 0.5f + edge, edge, FocusInner);
    }

    void DrawImage(UiImage image, RectF r, float scale)
    {
        var top = ToRaylib(image.Color);
        var bottom = image.GradientBottom is { } g ? ToRaylib(g) : top;
        float radius = image.CornerRadius * scale;
        if (top.A > 0 || bottom.A > 0) ShapePainter.Fill(r, radius, top, bottom);
        if (image.Outline is { } outline) ShapePainter.Outline(r, radius, MathF.Max(1f, image.OutlineWidth * scale), ToRaylib(outline));
        if (string.IsNullOrEmpty(image.Icon)) return;
        float size = MathF.Min(r.Width, r.Height) * 0.62f;
        if (!IconPainter.Draw(image.Icon, r.Center, size, ToRaylib(image.IconColor)) && unknownIcons.Add(image.Icon))
            log.Error($"UI icon '{image.Icon}' is not one the window can draw.");
    }

    static void DrawSlider(UiSlider slider, RectF r)
    {
        float radius = r.Height * 0.5f;
        ShapePainter.Fill(r, radius, ToRaylib(slider.BackColor), ToRaylib(slider.BackColor));
        float inset = MathF.Max(1f, r.Height * 0.12f);
        var inner = new RectF(r.X + inset, r.Y + inset, MathF.Max(0f, r.Width - 2 * inset), MathF.Max(0f, r.Height - 2 * inset));
        float fillWidth = inner.Width * Math.Clamp(slider.Fraction, 0f, 1f);
        if (fillWidth < 0.5f) return;
        var fill = ToRaylib(slider.FillColor);
        var fillBottom = new Raylib_cs.Color((byte)(fill.R * 0.8f), (byte)(fill.G * 0.8f), (byte)(fill.B * 0.8f), fill.A);
        ShapePainter.Fill(inner with { Width = MathF.Max(fillWidth, MathF.Min(inner.Height, inner.Width)) }, inner.Height * 0.5f, fill, fillBottom);
    }

    void DrawText(FontSet fontSet, string text, RectF r, float pixels, Raylib_cs.Color color, TextAlign align, bool shadow)
    {
        if (pixels < 1f) return;
        var run = runs.Get(fontSet, text, r.Width, pixels);
        var lines = run.Utf8Lines;
        float lineHeight = pixels * 1.15f;
        float y = r.Y + (r.Height - lineHeight * lines.Length) * 0.5f + (lineHeight - pixels) * 0.5f;
        float offset = MathF.Max(1f, pixels * 0.06f);
        var shade = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f));
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            float w = run.Widths[i];
            float x = align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.Right - w,
                _ => r.X + (r.Width - w) * 0.5f,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (shadow) fontSet.Draw(line, at + new Vector2(offset, offset), pixels, shade);
            fontSet.Draw(line, at, pixels, color);
            y += lineHeight;
        }
    }

    static Raylib_cs.Color ToRaylib(Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        foreach (var sub in subLayers.Values) sub.Dispose();
        subLayers.Clear();
        layers.Dispose();
        font.Dispose();
        labelFont.Dispose();
    }
}
