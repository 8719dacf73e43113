using Mudline.Engine.Scenes;
using Mudline.Game;
using Raylib_cs;

namespace Mudline.Desktop.Hosting;

/// <summary>
/// The window's side of a replay being played back: it runs the scene on the recorded frame lengths (never the
/// window's own, so the run comes out exactly as recorded) at the chosen speed, pauses it, and seeks by running
/// the recording again: forward from where it is, back from the start of the run (its one kept snapshot), as fast
/// as the machine goes. Space pauses, - and = change the speed (0.25× to 4×), Left and Right seek 5 s, T switches
/// between the trackside camera and the driving views (C, and dragging to orbit).
/// </summary>
public sealed class ReplayViewer
{
    static readonly float[] speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    const int MaxFramesPerDraw = 16;
    const int SeekFrames = 300;

    int speed = 2;
    bool paused;
    double owed;

    /// <summary>One window frame: the recorded frames it covers, or the window's own frame when nothing is played.</summary>
    public void RunFrame(EngineHost host, GameOptions game, float dt)
    {
        var tape = game.Playing;
        if (tape == null || tape.IsFinished)
        {
            host.RunFrame(dt);
            return;
        }
        Keys(host, game);
        tape = game.Playing;
        if (tape == null) return;
        game.ReplaySpeed = paused ? 0f : speeds[speed];
        if (paused) return;
        owed += dt * speeds[speed];
        for (int ran = 0; ran < MaxFramesPerDraw && owed > 0; ran++)
        {
            if (!tape.TryNextFrame(out float seconds))
            {
                host.RunFrame(dt);
                owed = 0;
                return;
            }
            host.RunFrame(seconds);
            owed -= seconds;
        }
        if (owed > 0.25) owed = 0.25;
    }

    void Keys(EngineHost host, GameOptions game)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) paused = !paused;
        if (Raylib.IsKeyPressed(KeyboardKey.T)) game.ReplayTrackside = !game.ReplayTrackside;
        if (Raylib.IsKeyPressed(KeyboardKey.Minus)) speed = Math.Max(0, speed - 1);
        if (Raylib.IsKeyPressed(KeyboardKey.Equal)) speed = Math.Min(speeds.Length - 1, speed + 1);
        if (Raylib.IsKeyPressed(KeyboardKey.Right)) Seek(host, game, SeekFrames);
        if (Raylib.IsKeyPressed(KeyboardKey.Left)) Seek(host, game, -SeekFrames);
    }

    static void Seek(EngineHost host, GameOptions game, int frames)
    {
        var tape = game.Playing!;
        int target = Math.Max(0, tape.FramesFed + frames);
        if (frames < 0)
        {
            // Back: the run again from its start, on a fresh scene.
            var replay = tape.playing!;
            var scene = host.ActiveScene!;
            game.Replay = replay;
            host.LoadSceneNow(scene);
        }
        var current = game.Playing;
        while (current != null && !current.IsFinished && current.FramesFed < target && current.TryNextFrame(out float seconds))
            host.RunFrame(seconds);
        host.Log.Info($"Replay: sought to frame {current?.FramesFed ?? 0}.");
    }
}
