using System.Diagnostics;
using Mudline.Desktop.Audio;

namespace Mudline.Desktop.Hosting;

/// <summary>Runs the game without a window: fixed 1/60 s frames (a replay's own), as fast as the machine allows.</summary>
public static class HeadlessLoop
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(GameSession session, CloseSignals signals)
    {
        var host = session.Host;
        int limit = session.Options.Frames ?? int.MaxValue;
        // Headless there is no sound device; the mix is made only to be recorded.
        var recorder = session.Options.RecordAudioPath == null ? null : AudioRecorder.Open(session.Options.RecordAudioPath, session.Log);
        using var audio = new GameAudio(null, recorder);
        var watch = Stopwatch.StartNew();
        int frames = 0;
        while (frames < limit && !host.QuitRequested && !signals.Requested)
        {
            // A replay runs on its recorded frame lengths, so it comes out as recorded.
            var tape = session.Game.Playing;
            if (tape != null && tape.TryNextFrame(out float seconds)) host.RunFrame(seconds);
            else host.RunFrame(FrameSeconds);
            audio.AfterFrame(host);
            frames++;
        }
        watch.Stop();
        session.Log.Info($"Ran {frames} frames headless in {watch.Elapsed.TotalSeconds:F2} s " +
                         $"({frames * FrameSeconds:F1} s of game time).");
        return 0;
    }
}
