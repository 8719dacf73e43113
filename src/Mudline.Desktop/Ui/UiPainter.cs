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

    public void Draw(EngineHost host, int width, int height)
    {
        runs.BeginFrame();
        var space = host.Ui.ScreenSize;
        var viewport = UiViewport.For(width, height, space.X, space.Y);
        foreach (var rect in host.Ui.CollectDrawOrder())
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
        if (host.Ui.Focused is { } focused) DrawFocus(focused, viewport);
        var gui = UiViewport.For(width, height, host.Gui.ScreenWidth, host.Gui.ScreenHeight);
        foreach (var label in host.Gui.Labels)
            DrawText(labelFont, label.Text, gui.ToScreen(label.Rect), label.FontSize * gui.Scale, ToRaylib(label.Color), label.Align, shadow: true);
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
        var lines = run.Lines;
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
        font.Dispose();
        labelFont.Dispose();
    }
}
