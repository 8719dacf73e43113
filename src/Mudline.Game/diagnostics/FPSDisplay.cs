using System.Globalization;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Diagnostics;

/// <summary>
/// Frame-time overlay: the smoothed frame time and frame rate in one dark blue line on a light plate, top left, and
/// under it a detail line with where the physics steps spend their time (the library's broad phase, narrow phase and
/// solve, and our own hooks and step work). It measures real (unscaled) time, so it keeps running while the game is
/// paused.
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
        if (style == null || style.FontSize != s)
            style = new GuiStyle { Align = TextAlign.Left, FontSize = s, Color = Theme.FrameRateInk, Backing = LightBacking };
        gui.Label(new RectF(0, 0, w, s), Text(), style);
        gui.Label(new RectF(0, s, w, s), DetailText(), style);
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
