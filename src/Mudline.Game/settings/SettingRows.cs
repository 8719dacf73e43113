/*
 * Defines each settings line as a caption, a function that formats the current value and an action
 * that steps it by a direction. The actions change the GameSettings they are given and lean on its
 * setters to keep numbers in range. Enum and list values go through Cycle, Pick or StepSize, which
 * wrap round at the ends, while percentages stop at their limits.
 */
using System.Globalization;

namespace Mudline.Game.Settings;

/// <summary>The settings panel's lines, as data: the first <see cref="LeftColumn"/> go in the left column.</summary>
public static class SettingRows
{
    /// <summary>
    /// Counts rows of All from the top, so WINDOW to CAMERA VIEW go left; adding or moving a row
    /// above that point shifts the split.
    /// </summary>
    public const int LeftColumn = 8;

    /// <summary>Window sizes the panel offers.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>
    /// Percent rows add without checking, as the setter clamps: UI SCALE at 100 stepped by 1 asks
    /// for 105 and stays 100. On/off rows ignore the direction and flip.
    /// </summary>
    public static readonly SettingRow[] All =
    [
        new("WINDOW", s => s.WindowMode switch { WindowMode.Borderless => "BORDERLESS", WindowMode.Fullscreen => "FULL SCREEN", _ => "WINDOWED" },
            (s, d) => s.WindowMode = Cycle(s.WindowMode, d)),
        new("WINDOW SIZE", s => $"{s.WindowWidth}×{s.WindowHeight}", StepSize),
        new("VSYNC", s => OnOff(s.VSync), (s, _) => s.VSync = !s.VSync),
        new("FRAME CAP", s => s.FrameCap == 0 ? "NONE" : Number(s.FrameCap), (s, d) => s.FrameCap = Pick(GameSettings.FrameCaps, s.FrameCap, d)),
        new("UI SCALE", s => Percent(s.UiScale), (s, d) => s.UiScale += 5 * d),
        new("QUALITY", s => s.Quality.ToString().ToUpperInvariant(), (s, d) => s.Quality = Cycle(s.Quality, d)),
        new("SHOW FRAME RATE", s => OnOff(s.ShowFrameRate), (s, _) => s.ShowFrameRate = !s.ShowFrameRate),
        new("CAMERA VIEW", s => s.Camera.ToString().ToUpperInvariant(), (s, d) => s.Camera = Cycle(s.Camera, d)),
        new("MASTER VOLUME", s => Percent(s.MasterVolume), (s, d) => s.MasterVolume += 10 * d),
        new("MUSIC VOLUME", s => Percent(s.MusicVolume), (s, d) => s.MusicVolume += 10 * d),
        new("EFFECTS VOLUME", s => Percent(s.EffectsVolume), (s, d) => s.EffectsVolume += 10 * d),
        new("SPEED UNITS", s => s.Units == SpeedUnit.Mph ? "MPH" : "KM/H", (s, d) => s.Units = Cycle(s.Units, d)),
        new("KEY STEERING", s => Percent(s.KeySteering), (s, d) => s.KeySteering += 10 * d),
        new("STICK STEERING", s => Percent(s.StickSteering), (s, d) => s.StickSteering += 10 * d),
        new("BACKGROUND PAUSE", s => OnOff(s.PauseOnFocusLoss), (s, _) => s.PauseOnFocusLoss = !s.PauseOnFocusLoss),
    ];

    static string OnOff(bool on) => on ? "ON" : "OFF";
    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
    static string Percent(int n) => Number(n) + "%";

    /// <summary>
    /// Adding the length before the second remainder keeps the index from going negative: from the
    /// first of three values, a step of -1 gives (-1 + 3) % 3 = 2, the last.
    /// </summary>
    static T Cycle<T>(T value, int direction) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        int i = Array.IndexOf(values, value);
        return values[((i + direction) % values.Length + values.Length) % values.Length];
    }

    static int Pick(int[] choices, int current, int direction)
    {
        // A value not in the list counts as the first choice, so the step is taken from there.
        int i = Math.Max(0, Array.IndexOf(choices, current));
        return choices[((i + direction) % choices.Length + choices.Length) % choices.Length];
    }

    static void StepSize(GameSettings s, int direction)
    {
        // From a size not in the list, the step starts at the nearest one.
        int nearest = 0;
        // Only widths are compared, and a tie keeps the smaller size: 1440 is 160 from both 1280
        // and 1600, so 1280 wins.
        for (int i = 1; i < WindowSizes.Length; i++)
            if (Math.Abs(WindowSizes[i].Width - s.WindowWidth) < Math.Abs(WindowSizes[nearest].Width - s.WindowWidth)) nearest = i;
        bool exact = WindowSizes[nearest].Width == s.WindowWidth && WindowSizes[nearest].Height == s.WindowHeight;
        // A size not in the list snaps to the nearest entry whichever way the player steps;
        // 1300×700 becomes 1280×720 first, and only the next step moves along the list.
        int next = exact ? ((nearest + direction) % WindowSizes.Length + WindowSizes.Length) % WindowSizes.Length : nearest;
        (s.WindowWidth, s.WindowHeight) = WindowSizes[next];
    }
}
