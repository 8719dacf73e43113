using System.Diagnostics;

namespace Mudline.Desktop.Hosting;

/// <summary>Runs the game without a window: fixed 1/60 s frames (a replay's own), as fast as the machine allows.</summary>
public static class HeadlessLoop
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(GameSession session, CloseSignals signals)
    {
        var host = session.Host;
        int limit = session.Options.Frames ?? int.MaxValue;
        var watch = Stopwatch.StartNew();
        int frames = 0;
        while (frames < limit && !host.QuitRequested && !signals.Requested)
        {
            // A replay runs on its recorded frame lengths, so it comes out as recorded.
            var tape = session.Game.Playing;
            if (tape != null && tape.TryNextFrame(out float seconds)) host.RunFrame(seconds);
            else host.RunFrame(FrameSeconds);
            frames++;
        }
        watch.Stop();
        session.Log.Info($"Ran {frames} frames headless in {watch.Elapsed.TotalSeconds:F2} s " +
                         $"({frames * FrameSeconds:F1} s of game time).");
        return 0;
    }
}
