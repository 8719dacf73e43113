using System.Globalization;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Diagnostics;

/// <summary>
/// Frame-time overlay: the smoothed frame time and frame rate in one dark blue line on a light plate, and under it a
/// detail line with where the physics steps spend their time (the library's broad phase, narrow phase and solve, and
/// our own hooks and step work). It sits where it covers no button and, where the screen has room, no text, badge or
/// card either: a corner first, else further down the left or right edge. It measures real (unscaled) time, so it keeps
/// running while the game is paused.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    /// <summary>The navy line keeps its colour; a light plate behind it keeps it readable on dark menus.</summary>
    public static readonly Color LightBacking = Theme.FrameRateBacking;

    /// <summary>Smoothed frame time in seconds.</summary>
    float deltaTime;

    // The GUI pass may run more than once a frame; the style and text are only rebuilt when what they show changes.
    GuiStyle? style;
    string text = "";
    float textFor = float.NaN;

    /// <summary>The smoothed frame time in seconds.</summary>
    public float SmoothedFrameTime => deltaTime;

    /// <summary>Frames between two rewrites of the detail line: its figures are smoothed, and a new text is a new string.</summary>
    const int DetailEvery = 30;

    // Smoothed physics milliseconds per frame: broad, narrow, solve, the library's other work, ours.
    readonly double[] physics = new double[5];
    string detail = "";
    int detailAge = DetailEvery;

    // Texts of the main line by the figures they show, so a steady rate allocates nothing; bounded, since a
    // wandering rate would otherwise keep adding.
    readonly Dictionary<long, string> texts = new();
    const int MaxTexts = 2048;

    protected override void OnFrame()
    {
        float t = Time.UnscaledDeltaTime;
        deltaTime += (t - deltaTime) * 0.1f;
        var p = Host.Physics.Profile;
        Smooth(0, p.BroadMs);
        Smooth(1, p.NarrowMs);
        Smooth(2, p.SolveMs);
        Smooth(3, p.LibraryOtherMs);
        Smooth(4, p.OursMs);
        detailAge++;
    }

    void Smooth(int i, double ms) => physics[i] += (ms - physics[i]) * 0.1;

    /// <summary>The overlay's detail line, e.g. "physics 0.21 ms: broad 0.02, narrow 0.10, solve 0.05, library other 0.01, ours 0.03".</summary>
    public string DetailText()
    {
        if (detailAge >= DetailEvery)
        {
            detail = string.Format(CultureInfo.InvariantCulture,
                "physics {0:0.00} ms: broad {1:0.00}, narrow {2:0.00}, solve {3:0.00}, library other {4:0.00}, ours {5:0.00}",
                physics[0] + physics[1] + physics[2] + physics[3] + physics[4], physics[0], physics[1], physics[2], physics[3], physics[4]);
            detailAge = 0;
        }
        return detail;
    }

    protected override void OnGuiPass(GuiPass gui)
    {
        int w = gui.ScreenWidth;
        int h = gui.ScreenHeight;
        int s = 3 * h / 100;
        string main = Text(), detail = DetailText();
        var (right, top) = Place(gui, s, Math.Max(main.Length, detail.Length) * s * CharWidthEm);
        if (style == null || style.FontSize != s || style.Align != (right ? TextAlign.Right : TextAlign.Left))
            style = new GuiStyle { Align = right ? TextAlign.Right : TextAlign.Left, FontSize = s, Color = Theme.FrameRateInk, Backing = LightBacking };
        gui.Label(new RectF(0, top, w, s), main, style);
        gui.Label(new RectF(0, top + s, w, s), detail, style);
    }

    /// <summary>A generous average glyph width of the overlay's font, in ems, for the plate's reach.</summary>
    const float CharWidthEm = 0.5f;

    /// <summary>Frames between two searches for a better place; in between the place only moves off a button.</summary>
    const int PlaceEvery = 15;

    bool placedRight;
    float placedTop = float.NaN;
    int placeAge = PlaceEvery;

    /// <summary>Where two lines of <paramref name="lineHeight"/> and <paramref name="width"/> go: the first place
    /// that covers nothing, else the first that covers no button, else top left. The corners come first (top left,
    /// bottom left, bottom right, top right), then the left and the right edge from the top down.</summary>
    (bool Right, float Top) Place(GuiPass gui, float lineHeight, float width)
    {
        var order = Host.Ui.CollectDrawOrder();
        var space = Host.Ui.ScreenSize;
        // The UI's layout space and the GUI space fill the same part of the window; only their units differ.
        float toGui = space.X > 0f ? gui.ScreenWidth / space.X : 1f;
        float pad = lineHeight * 0.3f, height = 2f * lineHeight;
        RectF Plate(bool right, float top) =>
            new(right ? gui.ScreenWidth - width - pad : 0f, top, width + pad, height + pad);

        placeAge++;
        bool kept = !float.IsNaN(placedTop) && placeAge < PlaceEvery
                    && !Covers(order, Plate(placedRight, placedTop), toGui, space, cardsToo: false);
        if (kept) return (placedRight, placedTop);
        placeAge = 0;
        float bottom = gui.ScreenHeight - height - pad;
        int steps = Math.Max(1, (int)(bottom / (lineHeight * 0.5f)));
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < 4 + 2 * (steps + 1); i++)
            {
                bool right;
                float top;
                if (i < 4) (right, top) = (i >= 2, i is 1 or 2 ? bottom : 0f);
                else (right, top) = ((i - 4) > steps, bottom * ((i - 4) % (steps + 1)) / steps);
                if (Covers(order, Plate(right, top), toGui, space, cardsToo: pass == 0)) continue;
                (placedRight, placedTop) = (right, top);
                return (right, top);
            }
        }
        (placedRight, placedTop) = (false, 0f);
        return (false, 0f);
    }

    /// <summary>Whether <paramref name="plate"/> covers a button on show or, with <paramref name="cardsToo"/>, a text
    /// or an opaque badge or card smaller than a quarter of the screen (a backdrop does not count).</summary>
    static bool Covers(IReadOnlyList<UiRect> order, RectF plate, float toGui, System.Numerics.Vector2 space, bool cardsToo)
    {
        // Under a panel's shade the view behind is dimmed: its texts and cards may be covered, its buttons still not.
        int from = 0;
        if (cardsToo)
            for (int i = order.Count - 1; i >= 0 && from == 0; i--)
            {
                var r = order[i].ScreenRect;
                if (order[i].GetComponent<UiImage>() is { Color.A: >= 60 } && r.Width >= space.X - 1f && r.Height >= space.Y - 1f) from = i + 1;
            }
        for (int i = 0; i < order.Count; i++)
        {
            var rect = order[i];
            var r = rect.ScreenRect;
            bool button = rect.GetComponent<UiButton>() != null && Shows(rect.SceneObject);
            bool card = cardsToo && i >= from && r.Width * r.Height < space.X * space.Y * 0.25f
                        && (rect.GetComponent<UiImage>() is { Color.A: >= 200 }
                            || rect.GetComponent<UiText>() is { Color.A: >= 30 } text && text.Text.Length > 0);
            if (!button && !card) continue;
            float x0 = r.X * toGui, y0 = r.Y * toGui, x1 = r.Right * toGui, y1 = r.Bottom * toGui;
            if (x0 < plate.Right && x1 > plate.X && y0 < plate.Bottom && y1 > plate.Y) return true;
        }
        return false;
    }

    /// <summary>A button that shows something: a face or icon with colour, or a text, on it or below it.</summary>
    static bool Shows(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return false;
        if (obj.GetComponent<UiImage>() is { } image && (image.Color.A >= 30 || (image.Icon != null && image.IconColor.A >= 30))) return true;
        if (obj.GetComponent<UiText>() is { } text && text.Text.Length > 0 && text.Color.A >= 30) return true;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (Shows(children[i])) return true;
        return false;
    }

    /// <summary>The overlay's line, e.g. "16.7 ms (60 fps)".</summary>
    public string Text()
    {
        // Compare bit patterns so the first pass (0) and a NaN both format once and then reuse.
        if (BitConverter.SingleToInt32Bits(deltaTime) != BitConverter.SingleToInt32Bits(textFor))
        {
            // The figures as shown (tenths of a millisecond, whole frames a second) pick the text.
            float fps = 1f / deltaTime;
            long key = (long)MathF.Round(deltaTime * 10000f, MidpointRounding.AwayFromZero) << 32
                       | (uint)(float.IsFinite(fps) ? (int)MathF.Round(fps, MidpointRounding.AwayFromZero) : -1);
            if (!texts.TryGetValue(key, out var known))
            {
                if (texts.Count >= MaxTexts) texts.Clear();
                known = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, fps);
                texts.Add(key, known);
            }
            text = known;
            textFor = deltaTime;
        }
        return text;
    }
}
