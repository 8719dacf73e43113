using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;

namespace Mudline.Desktop.Ui;

/// <summary>A text drawn over (or under) a button it does not belong to.</summary>
public readonly record struct TextOverlap(string Text, string TextPath, string ButtonPath);

/// <summary>
/// Finds texts that run over a button they are not part of, on what the UI shows now at a given window size. Each
/// text is laid out as the painter lays it out (the same wrapping, the same font widths at that size's pixels), so
/// a caption that only wraps into a button at a small window is found at that size. A pair hidden by an opaque
/// panel drawn between the two is not counted. The overlay labels of the GUI pass (the frame-time readout) are drawn
/// over everything, so each of them counts over any button it reaches.
/// </summary>
public static class TextOverlapCheck
{
    /// <summary>Overlap, in reference pixels, below which two shapes only touch.</summary>
    const float Touch = 2f;
    /// <summary>Share of a line's height the letters fill, top and bottom trimmed (accents and descenders).</summary>
    const float InkTop = 0.12f, InkBottom = 0.9f;

    /// <param name="labelMetrics">The overlay labels' font (the painter's regular weight); <paramref name="metrics"/> when null.</param>
    public static List<TextOverlap> Find(EngineHost host, GlyphMetrics metrics, int windowWidth, int windowHeight, GlyphMetrics? labelMetrics = null)
    {
        var space = host.Ui.ScreenSize;
        float scale = UiViewport.For(windowWidth, windowHeight, space.X, space.Y).Scale;
        var order = host.Ui.CollectDrawOrder().ToArray();
        var buttons = new List<int>();
        for (int i = 0; i < order.Length; i++)
            if (order[i].GetComponent<UiButton>() != null && Visible(order[i].SceneObject)) buttons.Add(i);

        var found = new List<TextOverlap>();
        for (int t = 0; t < order.Length; t++)
        {
            var text = order[t].GetComponent<UiText>();
            if (text == null || text.Text.Length == 0 || text.Color.A < 30) continue;
            var lines = LineBoxes(order[t].ScreenRect, text, metrics, scale);
            foreach (int b in buttons)
            {
                var button = order[b].SceneObject;
                if (IsWithin(order[t].SceneObject, button)) continue;
                var area = order[b].ScreenRect;
                foreach (var line in lines)
                {
                    if (Overlap(line, area) is not { } shared || Hidden(order, t, b, shared)) continue;
                    found.Add(new TextOverlap(text.Text, PathOf(order[t].SceneObject), PathOf(button)));
                    break;
                }
            }
        }
        FindLabels(host, labelMetrics ?? metrics, windowWidth, windowHeight, order, buttons, found);
        return found;
    }

    static void FindLabels(EngineHost host, GlyphMetrics metrics, int windowWidth, int windowHeight, UiRect[] order, List<int> buttons,
        List<TextOverlap> found)
    {
        // The labels as the GUI pass places them over what the UI shows now, not as a frame before left them.
        host.RunGuiPass();
        var space = host.Ui.ScreenSize;
        var ui = UiViewport.For(windowWidth, windowHeight, space.X, space.Y);
        var gui = UiViewport.For(windowWidth, windowHeight, host.Gui.ScreenWidth, host.Gui.ScreenHeight);
        foreach (var label in host.Gui.Labels)
        {
            if (label.Text.Length == 0 || label.Color.A < 30) continue;
            // The label in the UI's layout space, where the buttons are.
            var at = gui.ToScreen(label.Rect);
            var topLeft = ui.ToReference(new System.Numerics.Vector2(at.X, at.Y));
            var inUi = new RectF(topLeft.X, topLeft.Y, at.Width / ui.Scale, at.Height / ui.Scale);
            float fontSize = label.FontSize * gui.Scale / ui.Scale;
            var lines = LineBoxes(inUi, label.Text, fontSize, label.Align, metrics, ui.Scale);
            foreach (int b in buttons)
            {
                foreach (var line in lines)
                {
                    // Drawn over everything: it hides a button unless the button is already under an opaque panel.
                    if (Overlap(line, order[b].ScreenRect) is not { } shared || Hidden(order, order.Length, b, shared)) continue;
                    found.Add(new TextOverlap(label.Text, "GuiLabel", PathOf(order[b].SceneObject)));
                    break;
                }
            }
        }
    }

    /// <summary>Where the letters of each line are, in reference pixels, as the painter places them.</summary>
    static List<RectF> LineBoxes(RectF r, UiText text, GlyphMetrics metrics, float scale) =>
        LineBoxes(r, text.Text, text.FontSize, text.Align, metrics, scale);

    static List<RectF> LineBoxes(RectF r, string text, float fontSize, TextAlign align, GlyphMetrics metrics, float scale)
    {
        var boxes = new List<RectF>();
        float pixels = fontSize * scale;
        if (pixels < 1f) return boxes;
        var lines = TextLayout.Wrap(text, r.Width * scale, s => metrics.Measure(s, pixels));
        float lineHeight = fontSize * 1.15f;
        float y = r.Y + (r.Height - lineHeight * lines.Count) * 0.5f + (lineHeight - fontSize) * 0.5f;
        foreach (var line in lines)
        {
            float w = metrics.Measure(line, pixels) / scale;
            float x = align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.Right - w,
                _ => r.X + (r.Width - w) * 0.5f,
            };
            if (w > 0f) boxes.Add(new RectF(x, y + fontSize * InkTop, w, fontSize * (InkBottom - InkTop)));
            y += lineHeight;
        }
        return boxes;
    }

    static RectF? Overlap(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return x1 - x0 > Touch && y1 - y0 > Touch ? new RectF(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>Whether an opaque image covers the lower of the two where they meet: one drawn between them (not a
    /// part of the lower one), or the button's own face when the button is drawn over the text.</summary>
    static bool Hidden(UiRect[] order, int text, int button, RectF shared)
    {
        int lower = Math.Min(text, button), upper = Math.Max(text, button);
        var lowerObject = order[lower].SceneObject;
        var buttonObject = order[button].SceneObject;
        for (int k = lower + 1; k < order.Length; k++)
        {
            bool between = k < upper || (button == upper && IsWithin(order[k].SceneObject, buttonObject));
            if (!between) continue;
            var image = order[k].GetComponent<UiImage>();
            if (image == null || image.Color.A < 200 || IsWithin(order[k].SceneObject, lowerObject)) continue;
            var r = order[k].ScreenRect;
            if (r.X <= shared.X && r.Y <= shared.Y && r.Right >= shared.Right && r.Bottom >= shared.Bottom) return true;
        }
        return false;
    }

    /// <summary>A button that shows something: an image with colour or an icon, or a text, on it or below it.</summary>
    static bool Visible(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return false;
        var image = obj.GetComponent<UiImage>();
        if (image != null && (image.Color.A >= 30 || (image.Icon != null && image.IconColor.A >= 30))) return true;
        if (obj.GetComponent<UiText>() is { } text && text.Text.Length > 0 && text.Color.A >= 30) return true;
        foreach (var child in obj.Children)
            if (Visible(child)) return true;
        return false;
    }

    static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (ReferenceEquals(o, ancestor)) return true;
        return false;
    }

    static string PathOf(SceneObject obj) => obj.Parent == null ? obj.Name : PathOf(obj.Parent) + "/" + obj.Name;
}
