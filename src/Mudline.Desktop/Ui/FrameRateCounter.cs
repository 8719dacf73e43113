using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Mudline.Desktop.Ui;

/// <summary>
/// The frame-rate readout the settings can switch on: frames per second of real time, averaged over half a second
/// so the figure is readable, drawn small in the window's top left corner over everything.
/// </summary>
public sealed class FrameRateCounter
{
    const double Window = 0.5;

    static readonly Color Backing = new(0, 0, 0, 170);
    static readonly Color Figure = new(255, 230, 120, 255);

    // Each rate's text is made once, and only when it is shown: counting alone allocates nothing.
    readonly string?[] texts = new string?[1000];
    int frames;
    double elapsed;
    int rate = -1;

    /// <summary>What the counter shows now, for instance "60 FPS".</summary>
    public string Text => rate < 0 ? "-- FPS" : texts[rate] ??= rate.ToString(CultureInfo.InvariantCulture) + " FPS";

    /// <summary>Counts one frame that took <paramref name="realSeconds"/>; the text changes once per half second,
    /// so nothing is allocated on the other frames.</summary>
    public void Count(double realSeconds)
    {
        frames++;
        elapsed += Math.Max(0.0, realSeconds);
        // Sums of frame times fall a hair short of a round figure (30 × 1/60 s < 0.5 s).
        if (elapsed < Window - 1e-9) return;
        rate = (int)Math.Clamp(Math.Round(frames / elapsed), 0, texts.Length - 1);
        frames = 0;
        elapsed = 0;
    }

    public void Draw(FontSet font, int windowHeight)
    {
        float size = Math.Clamp(windowHeight / 45f, 14f, 28f);
        var text = Text;
        var extent = font.Measure(text, size);
        Raylib.DrawRectangleRounded(new Rectangle(2f, 2f, extent.X + 12f, extent.Y + 4f), 0.4f, 6, Backing);
        font.Draw(text, new Vector2(8f, 4f), size, Figure);
    }
}
