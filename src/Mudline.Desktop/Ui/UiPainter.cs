using System.Diagnostics;
using System.Numerics;
using Mudline.Desktop.Rendering;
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

    /// <summary>Times the cached texture has been redrawn: each is a frame that pays for the whole cached layer.</summary>
    public int TextureRenders { get; private set; }

    /// <summary>Of <see cref="TextureRenders"/>, those that drew only the part under what changed.</summary>
    public int PartialTextureRenders { get; private set; }

    /// <summary>
    /// When set (the window benchmark), each redraw of the cached texture is waited for on the GL and timed into
    /// <see cref="LastRenderMs"/>: software GL draws when waited for, so without the wait the redraw's pixels would be
    /// charged to whatever waits next.
    /// </summary>
    public bool TimeRenders { get; set; }

    /// <summary>Milliseconds the last redraw of the cached texture took, GL waited for (with <see cref="TimeRenders"/>).</summary>
    public double LastRenderMs { get; private set; }

    /// <summary>What the last prepared frame drew: elements in all, from the cached texture, and the texture's
    /// pixels and rectangles laid down (0 when it was not used); for the benchmark's account of the UI phase.</summary>
    public (int Elements, int FromTexture, long TexturePixels, int TextureRectangles) LastFrameMakeUp
    {
        get
        {
            var (cached, elements) = layers.LastChoice;
            var (pixels, rectangles) = preparedFromTexture ? layers.CompositeArea : (0L, 0);
            return (elements, preparedFromTexture ? cached : 0, pixels, rectangles);
        }
    }

    IReadOnlyList<UiRect> prepared = [];
    bool preparedFromTexture;
    bool isPrepared;

    /// <summary>
    /// Lays the frame's UI out and brings the layer cache's texture up to date. Called before
    /// the scene is drawn: software GL finishes everything queued when the target changes, so switching to a texture
    /// after the scene pass would make the frame wait for the scene's pixels.
    /// </summary>
    public void Prepare(EngineHost host, int width, int height)
    {
        runs.BeginFrame();
        var space = host.Ui.ScreenSize;
        var viewport = UiViewport.For(width, height, space.X, space.Y);
        var order = host.Ui.CollectDrawOrder();
        footprints.Clear();
        for (int i = 0; i < order.Count; i++) footprints.Add(Footprint(order[i], viewport, width, height));
        // What has stopped changing comes from one texture; the live elements are drawn over it in their order.
        bool fromTexture = layers.Choose(order, footprints, viewport) > 0;
        if (fromTexture && layers.NeedsRender(width, height))
        {
            long start = TimeRenders ? Stopwatch.GetTimestamp() : 0;
            if (TimeRenders) WaitForGl();
            if (layers.BeginRender(width, height))
            {
                TextureRenders++;
                if (!layers.LastRenderWasWhole) PartialTextureRenders++;
                DrawElements(order, viewport, width, height, cached: true);
                layers.EndRender();
                if (TimeRenders)
                {
                    WaitForGl();
                    LastRenderMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
            }
            else fromTexture = false;
        }
        (prepared, preparedFromTexture, isPrepared) = (order, fromTexture, true);
    }

    /// <summary>Draws the UI prepared by <see cref="Prepare"/> (prepared here when it was not) over the scene.</summary>
    public void Draw(EngineHost host, int width, int height)
    {
        if (!isPrepared) Prepare(host, width, height);
        isPrepared = false;
        var space = host.Ui.ScreenSize;
        var viewport = UiViewport.For(width, height, space.X, space.Y);
        if (preparedFromTexture) layers.Composite();
        DrawLive(host, prepared, viewport, width, height, cached: preparedFromTexture ? false : null);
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
            var at = gui.ToScreen(label.Rect);
            float pixels = label.FontSize * gui.Scale;
            if (label.Backing is { } backing) DrawLabelBacking(label, at, pixels, ToRaylib(backing));
            DrawText(labelFont, label.Text, at, pixels, ToRaylib(label.Color), label.Align, shadow: label.Backing == null);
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
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        UiLayerCache.BeginPremultipliedBlend();
        DrawLive(host, host.Ui.CollectDrawOrder(), viewport, width, height, cached: null);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return target;
    }

    /// <summary>Draws the elements the layer cache holds (<paramref name="cached"/> true), the others (false) or all (null).</summary>
    void DrawElements(IReadOnlyList<UiRect> order, UiViewport viewport, int width, int height, bool? cached)
    {
        for (int i = 0; i < order.Count; i++)
        {
            // Drawing into the cache's texture, only what lies under the part being drawn again.
            if (cached == true ? !layers.ShouldDraw(i) : cached is bool wanted && layers.IsCached(i) != wanted) continue;
            DrawElement(order[i], viewport, width, height);
        }
    }

    void DrawElement(UiRect rect, UiViewport viewport, int width, int height)
    {
        var screen = viewport.ToScreen(rect.ScreenRect);
        var image = rect.GetComponent<UiImage>();
        if (image != null) DrawImage(image, viewport.ToScreenCovering(rect.ScreenRect, width, height), viewport.Scale);
        var slider = rect.GetComponent<UiSlider>();
        if (slider != null) DrawSlider(slider, screen);
        var text = rect.GetComponent<UiText>();
        if (text != null && text.Text.Length > 0)
            DrawText(font, text.Text, screen, text.FontSize * viewport.Scale, ToRaylib(text.Color), text.Align, text.Shadow);
    }

    /// <summary>
    /// The screen pixels an element may touch: its rectangle when it paints a shape, and for a text the lines as laid
    /// out (they may spill past its box or fill only part of it), with room for glyph overhang and the shadow; empty
    /// when it paints nothing.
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
            // The lines as drawn, not the box they are laid out in: a wide box would reach over its neighbours and keep
            // them out of the cache whenever the text is drawn afresh.
            top = MathF.Min(top, screen.Y + (screen.Height - linesHeight) * 0.5f);
            bottom = MathF.Max(bottom, screen.Y + (screen.Height + linesHeight) * 0.5f);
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

    /// <summary>A rounded plate just larger than the label's widest line, on the side its alignment keeps.</summary>
    void DrawLabelBacking(GuiLabel label, RectF r, float pixels, Raylib_cs.Color backing)
    {
        if (pixels < 1f || label.Text.Length == 0) return;
        var run = runs.Get(labelFont, label.Text, r.Width, pixels);
        float w = 0f;
        foreach (float line in run.Widths) w = MathF.Max(w, line);
        float pad = pixels * 0.3f, h = pixels * 1.15f * run.Lines.Length;
        float x = label.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.Right - w,
            _ => r.X + (r.Width - w) * 0.5f,
        };
        float y = r.Y + (r.Height - h) * 0.5f;
        Raylib.DrawRectangleRounded(new Rectangle(x - pad, y - pad * 0.3f, w + 2f * pad, h + pad * 0.6f), 0.35f, 6, backing);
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

    static void WaitForGl()
    {
        Rlgl.DrawRenderBatchActive();
        GlFinish.Wait();
    }

    static Raylib_cs.Color ToRaylib(Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        layers.Dispose();
        font.Dispose();
        labelFont.Dispose();
    }
}
