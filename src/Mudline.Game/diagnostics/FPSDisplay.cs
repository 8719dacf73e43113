using System.Globalization;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Diagnostics;

/// <summary>
/// Frame-time overlay: the smoothed frame time and frame rate in one dark blue line on a light plate, top left.
/// It measures real (unscaled) time, so it keeps running while the game is paused.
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

    protected override void OnFrame()
    {
        float t = Time.UnscaledDeltaTime;
        deltaTime += (t - deltaTime) * 0.1f;
    }

    protected override void OnGuiPass(GuiPass gui)
    {
        int w = gui.ScreenWidth;
        int h = gui.ScreenHeight;
        int s = 3 * h / 100;
        if (style == null || style.FontSize != s)
            style = new GuiStyle { Align = TextAlign.Left, FontSize = s, Color = Theme.FrameRateInk, Backing = LightBacking };
        gui.Label(new RectF(0, 0, w, s), Text(), style);
    }

    /// <summary>The overlay's line, e.g. "16.7 ms (60 fps)".</summary>
    public string Text()
    {
        // Compare bit patterns so the first pass (0) and a NaN both format once and then reuse.
        if (BitConverter.SingleToInt32Bits(deltaTime) != BitConverter.SingleToInt32Bits(textFor))
        {
            text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
            textFor = deltaTime;
        }
        return text;
    }
}
