using System.Globalization;

namespace Mudline.Game.Settings;

/// <summary>The kinds of line the settings panel has, for declaring a setting's row in <see cref="SettingList"/>.</summary>
public static class PanelRows
{
    /// <summary>A percentage stepped by <paramref name="step"/>.</summary>
    public static PanelRowSpec<int> Percent(int place, string caption, int step) =>
        new(place, s => new SettingRow(caption, g => Number(g.Get(s)) + "%", (g, d) => g.Set(s, g.Get(s) + step * d)));

    /// <summary>On and off, either arrow switching.</summary>
    public static PanelRowSpec<bool> OnOff(int place, string caption) =>
        new(place, s => new SettingRow(caption, g => g.Get(s) ? "ON" : "OFF", (g, _) => g.Set(s, !g.Get(s))));

    /// <summary>The names of <typeparamref name="T"/> in turn, shown by <paramref name="show"/> (by default the name in capitals).</summary>
    public static PanelRowSpec<T> Cycle<T>(int place, string caption, Func<T, string>? show = null) where T : struct, Enum =>
        new(place, s => new SettingRow(caption, g => show?.Invoke(g.Get(s)) ?? g.Get(s).ToString().ToUpperInvariant(),
            (g, d) => g.Set(s, Step(Enum.GetValues<T>(), g.Get(s), d))));

    /// <summary>The choices of a <see cref="ChoiceSetting"/> in turn; from a value not among them the step starts at the first.</summary>
    public static PanelRowSpec<int> Pick(int place, string caption, Func<int, string> show) =>
        new(place, s =>
        {
            var choices = ((ChoiceSetting)s).Choices.ToArray();
            return new SettingRow(caption, g => show(g.Get(s)), (g, d) => g.Set(s, Step(choices, g.Get(s), d)));
        });

    /// <summary>The window's size from <see cref="WindowSizes"/>, both settings at once.</summary>
    public static PanelRowSpec<int> WindowSize(int place, string caption) =>
        new(place, _ => new SettingRow(caption, s => $"{s.WindowWidth}×{s.WindowHeight}", StepSize));

    /// <summary>Window sizes the panel offers.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The window sizes that fit on a monitor of <paramref name="monitor"/> (all without one); the smallest
    /// when none fits, so the line always has a size to offer.</summary>
    public static (int Width, int Height)[] SizesFor((int Width, int Height)? monitor)
    {
        if (monitor is not { } m) return WindowSizes;
        var fitting = WindowSizes.Where(size => size.Width <= m.Width && size.Height <= m.Height).ToArray();
        return fitting.Length > 0 ? fitting : [WindowSizes[0]];
    }

    static void StepSize(GameSettings s, int direction)
    {
        var sizes = SizesFor(s.Monitor);
        // From a size not in the list (or too large for the monitor), the step starts at the nearest one.
        int nearest = 0;
        for (int i = 1; i < sizes.Length; i++)
            if (Math.Abs(sizes[i].Width - s.WindowWidth) < Math.Abs(sizes[nearest].Width - s.WindowWidth)) nearest = i;
        bool exact = sizes[nearest].Width == s.WindowWidth && sizes[nearest].Height == s.WindowHeight;
        int next = exact ? ((nearest + direction) % sizes.Length + sizes.Length) % sizes.Length : nearest;
        (s.WindowWidth, s.WindowHeight) = sizes[next];
    }

    static T Step<T>(T[] values, T current, int direction)
    {
        int i = Math.Max(0, Array.IndexOf(values, current));
        return values[((i + direction) % values.Length + values.Length) % values.Length];
    }
}
