using Raylib_cs;

namespace Mudline.Desktop.Hosting;

/// <summary>The game in its window: read input, run one engine frame, draw it, play its sound.</summary>
public static class WindowLoop
{
    /// <summary>Longest frame the game simulates in one go; a stall beyond it slows the game rather than jumping.</summary>
    public const float MaxFrameSeconds = 0.1f;

    public static int Run(GameSession session)
    {
        var options = session.Options;
        var host = session.Host;
        // A scripted run (--frames) is reproducible: fixed 1/60 s frames, drawn as fast as possible.
        bool scripted = options.Frames != null;
        using var window = GameWindow.Open(options.Width, options.Height, session.Log, vsync: !scripted);
        if (window == null) return 1;
        window.AttachAds(session.Ads);
        if (!scripted)
        {
            // Virtual displays report no refresh rate; 60 frames a second is then the pace.
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(refresh > 0 ? Math.Clamp(refresh, 30, 240) : 60);
        }

        int limit = options.Frames ?? int.MaxValue;
        int frames = 0;
        bool screenshotSaved = true;
        while (true)
        {
            bool closing = window.CloseRequested;
            window.HandleWindowKeys();
            float dt = scripted ? HeadlessLoop.FrameSeconds : Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
            window.ReadInput(host, dt);
            host.RunFrame(dt);
            window.PlayAudio(host);
            frames++;
            bool last = closing || host.QuitRequested || frames >= limit;
            screenshotSaved = window.DrawFrame(host, last ? options.ScreenshotPath : null);
            if (last) break;
        }
        session.Log.Info($"Drew {frames} frames; last frame: {window.Renderer.Stats}.");
        return screenshotSaved ? 0 : 1;
    }
}
