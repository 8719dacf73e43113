using Mudline.Engine.Diagnostics;
using Mudline.Game.Settings;
using Raylib_cs;

namespace Mudline.Desktop.Hosting;

/// <summary>
/// Puts the display settings into the open window: windowed, borderless or full screen, its size and place,
/// vsync and the frame-rate cap. It also reads them back when the game closes, so the next run opens the window
/// where this one left it.
/// </summary>
public sealed class WindowDisplay(Log log)
{
    WindowMode applied = WindowMode.Windowed;
    (int W, int H)? appliedSize;
    bool placed;
    bool? appliedVsync;
    int? appliedCap;

    public WindowMode Mode => applied;

    /// <summary>Applies what differs from the window's state. <paramref name="mode"/> may differ from the settings'
    /// own mode for one run (--fullscreen, --windowed).</summary>
    public void Apply(GameSettings s, WindowMode mode, bool scripted)
    {
        if (mode != applied)
        {
            // Back to a window first: raylib toggles each mode on and off.
            if (applied == WindowMode.Fullscreen) Raylib.ToggleFullscreen();
            if (applied == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
            if (mode == WindowMode.Windowed) Place(s);
            if (mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
            if (mode == WindowMode.Fullscreen)
            {
                int monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
            }
            applied = mode;
            appliedSize = (s.WindowWidth, s.WindowHeight);
            log.Info($"Window mode: {mode}.");
        }
        else if (mode == WindowMode.Windowed && (!placed || appliedSize != (s.WindowWidth, s.WindowHeight)))
        {
            // The first time also puts the window where the last run left it.
            if (placed) Raylib.SetWindowSize(s.WindowWidth, s.WindowHeight);
            else Place(s);
            appliedSize = (s.WindowWidth, s.WindowHeight);
        }
        placed = true;
        // A scripted run (--frames) draws as fast as it can, whatever the settings say.
        if (scripted) return;
        if (appliedVsync != s.VSync)
        {
            if (s.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVsync = s.VSync;
        }
        if (appliedCap != s.FrameCap)
        {
            Raylib.SetTargetFPS(s.FrameCap);
            appliedCap = s.FrameCap;
        }
    }

    /// <summary>The size (and, when the settings know one, the place) of the window in windowed mode.</summary>
    static void Place(GameSettings s)
    {
        Raylib.SetWindowSize(s.WindowWidth, s.WindowHeight);
        if (s.WindowX is int x && s.WindowY is int y && OnSomeMonitor(x, y)) Raylib.SetWindowPosition(x, y);
    }

    /// <summary>A remembered place on a monitor that is no longer there would open the window out of sight.</summary>
    /// <summary>The size of the monitor the window is on.</summary>
    public static (int Width, int Height) MonitorSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    static bool OnSomeMonitor(int x, int y)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (x >= at.X - 50 && y >= at.Y - 50 && x < at.X + w - 100 && y < at.Y + h - 100) return true;
        }
        return false;
    }

    /// <summary>Reads the windowed size and place back into the settings (nothing while in full screen, whose
    /// size is the monitor's).</summary>
    public void Remember(GameSettings s)
    {
        if (applied != WindowMode.Windowed) return;
        s.WindowWidth = Raylib.GetScreenWidth();
        s.WindowHeight = Raylib.GetScreenHeight();
        var at = Raylib.GetWindowPosition();
        s.WindowX = (int)at.X;
        s.WindowY = (int)at.Y;
    }
}
