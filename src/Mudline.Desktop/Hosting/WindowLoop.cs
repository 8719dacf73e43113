using System.Numerics;
using Mudline.Desktop.Audio;
using Mudline.Engine.Input;
using Mudline.Game.Settings;
using Raylib_cs;

namespace Mudline.Desktop.Hosting;

/// <summary>The game in its window: read input, run one engine frame, draw it, play its sound.</summary>
public static class WindowLoop
{
    /// <summary>Longest frame the game simulates in one go; a stall beyond it slows the game rather than jumping.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Start of the log line that times the first frame, read by the start-up benchmark.</summary>
    public const string FirstFrameLine = "First frame drawn";

    /// <summary>Start of the log line that says what drawing allocated once the scene had settled, read by the window tests.</summary>
    public const string DrawingAllocationLine = "Drawing allocated";

    /// <summary>The frame from which drawing counts as settled: caches filled, the level's ground finished.</summary>
    public const int SteadyFrom = 300;

    static double SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public static int Run(GameSession session, CloseSignals signals)
    {
        var options = session.Options;
        var host = session.Host;
        var settings = session.Settings;
        var s = settings.Current;
        // A scripted run (--frames) is reproducible: fixed 1/60 s frames, drawn as fast as possible.
        bool scripted = options.Frames != null;
        var recorder = options.RecordAudioPath == null ? null : AudioRecorder.Open(options.RecordAudioPath, session.Log);
        using var window = GameWindow.Open(options.Width ?? s.WindowWidth, options.Height ?? s.WindowHeight, session.Log,
            vsync: !scripted && s.VSync, recorder: recorder);
        if (window == null) return 1;
        window.AttachAds(session.Ads);
        window.Renderer.MergeUnmoving = !options.DrawUnmerged;
        // --fullscreen and --windowed hold for this run, until the player picks a mode in the settings.
        WindowMode? runMode = options.Fullscreen ? WindowMode.Fullscreen : options.Windowed ? WindowMode.Windowed : null;
        var chosenMode = s.WindowMode;
        var display = new WindowDisplay(session.Log);
        bool displayChanged = true;
        settings.OnChanged += OnSettingsChanged;
        void OnSettingsChanged(GameSettings changed)
        {
            if (changed.WindowMode != chosenMode) runMode = null;
            chosenMode = changed.WindowMode;
            displayChanged = true;
        }
        if (options.Width != null || options.Height != null)
        {
            // A size from the command line is this run's window size.
            s.WindowWidth = options.Width ?? s.WindowWidth;
            s.WindowHeight = options.Height ?? s.WindowHeight;
        }

        int limit = options.Frames ?? int.MaxValue;
        int frames = 0;
        long steadyBytes = -1;
        int steadyUploadFrames = 0;
        bool screenshotSaved = true;
        try
        {
            while (true)
            {
                if (displayChanged)
                {
                    display.Apply(s, runMode ?? s.WindowMode, scripted);
                    s.Monitor = WindowDisplay.MonitorSize();
                    displayChanged = false;
                }
                // A smaller UI lays the screens out in a larger space, drawn at the same fitted scale; a panel that
                // holds the layout (the pointer on the UI-scale arrows) gets the new space once it lets go.
                float uiScale = s.UiScale / 100f;
                var layoutSpace = new Vector2(InputState.ReferenceWidth / uiScale, InputState.ReferenceHeight / uiScale);
                if (layoutSpace != host.Ui.ScreenSize && !host.Ui.HoldScreenSize) host.Ui.ScreenSize = layoutSpace;
                bool closing = window.CloseRequested || signals.Requested;
                // Saved first: a second close request while the last frame and the teardown run ends the process.
                if (closing) host.Prefs.Flush();
                if (window.FullScreenKeyPressed())
                {
                    s.WindowMode = display.Mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed;
                    runMode = null;
                    settings.Changed(host);
                }
                float dt = scripted ? HeadlessLoop.FrameSeconds : Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
                frames++;
                bool last = closing || host.QuitRequested || frames >= limit;
                if (frames == SteadyFrom) (steadyBytes, steadyUploadFrames) = (window.DrawingAllocatedBytes, window.UploadFrames);
                // The "show frame rate" setting shows the scenes' own frame-time overlay.
                screenshotSaved = window.Step(host, session.Game, dt, s.PauseOnFocusLoss, last ? options.ScreenshotPath : null);
                if (frames == 1) session.Log.Info($"{FirstFrameLine} {SinceProcessStart():F0} ms after the process started.");
                if (last) break;
            }
            if (!scripted)
            {
                display.Remember(s);
                settings.Save();
            }
        }
        finally
        {
            settings.OnChanged -= OnSettingsChanged;
        }
        session.Log.Info($"Drew {frames} frames; last frame: {window.Renderer.Stats}.");
        if (steadyBytes >= 0)
            session.Log.Info($"{DrawingAllocationLine} {window.DrawingAllocatedBytes - steadyBytes} bytes in frames {SteadyFrom}–{frames} " +
                             $"({window.UploadFrames - steadyUploadFrames} frames that uploaded a mesh left out).");
        return screenshotSaved ? 0 : 1;
    }
}
