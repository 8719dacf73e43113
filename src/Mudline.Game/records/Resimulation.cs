using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Game.Modes;
using Mudline.Game.Progress;

namespace Mudline.Game.Records;

/// <summary>
/// Runs a replay again on a fresh headless host: the recorded level and jeep, the recorded frames, the recorded
/// controls. It is exact when the run reaches the finish at the recorded step in the recorded state; a replay of
/// another level file or an unknown mode is refused before it runs.
/// </summary>
public static class Resimulation
{
    /// <summary>Why <paramref name="replay"/> cannot be played on this game and its level files; null when it can.</summary>
    public static string? Refusal(Replay replay)
    {
        var mode = ModeOf(replay);
        if (mode == null) return $"the replay is of an unknown mode \"{replay.Mode}\"";
        if (replay.Level < 0 || replay.Level >= mode.LevelCount) return $"the replay is of {mode.Name} level {replay.Level + 1}, which this game does not have";
        if (replay.LevelHash != RecordBook.LevelHashNow(mode, replay.Level))
            return $"{mode.Name} level {replay.Level + 1} has changed since the replay was recorded";
        return null;
    }

    public static DrivingMode? ModeOf(Replay replay)
    {
        foreach (var mode in DrivingModes.All)
            if (mode.Id == replay.Mode) return mode;
        return null;
    }

    /// <summary>A fresh host with the game's scenes, set up to play <paramref name="replay"/> in its mode's scene;
    /// unless <paramref name="drawn"/>, nothing is drawn on it, so what only drawing needs is not made.</summary>
    public static EngineHost HostFor(Replay replay, DrivingMode mode, Log? log = null, bool drawn = false)
    {
        var host = new EngineHost(log: log ?? new Log());
        host.Rendering.Drawn = drawn;
        GameScenes.Register(host, new GameOptions { Replay = replay });
        host.Prefs.SetInt(mode.LevelKey, replay.Level);
        host.Prefs.SetInt(ProgressKeys.CarSelected, replay.Car);
        host.LoadSceneNow(mode.SceneName);
        return host;
    }

    public static ReplayCheck Run(Replay replay, Log? log = null)
    {
        var refusal = Refusal(replay);
        if (refusal != null) return new ReplayCheck(ReplayVerdict.Refused, "Replay refused: " + refusal + ".", 0, 0);
        var host = HostFor(replay, ModeOf(replay)!, log);
        try
        {
            return Play(host, replay);
        }
        finally
        {
            host.Shutdown();
        }
    }

    /// <summary>Runs the recorded frames on a host made by <see cref="HostFor"/> until the finish, and judges the end.
    /// <paramref name="sceneStarted"/> is called after the first frame, the one in which the scene's behaviours start
    /// and build the level.</summary>
    public static ReplayCheck Play(EngineHost host, Replay replay, Action? sceneStarted = null)
    {
        RunTape? tape = null;
        foreach (var (count, seconds) in replay.Frames)
        {
            for (int i = 0; i < count; i++)
            {
                host.RunFrame(seconds);
                if (tape == null) sceneStarted?.Invoke();
                tape ??= TapeOf(host);
                if (tape?.IsFinished == true) break;
            }
            if (tape?.IsFinished == true) break;
        }
        var run = tape?.Run;
        if (tape == null || run == null || !tape.IsFinished)
            return new ReplayCheck(ReplayVerdict.Mismatch, "Replay does not match its recording: the run did not reach the finish.", 0, 0);
        if (tape.Exact == true)
            return new ReplayCheck(ReplayVerdict.Exact, $"Replay exact: {LevelRecord.FormatTime(run.Centiseconds)}, the recorded end state.", run.Centiseconds, run.EndHash);
        return new ReplayCheck(ReplayVerdict.Mismatch,
            $"Replay does not match its recording: finished at {LevelRecord.FormatTime(run.Centiseconds)} (recorded {LevelRecord.FormatTime(replay.Centiseconds)})" +
            (run.EndHash == replay.EndHash ? "." : " in another state."), run.Centiseconds, run.EndHash);
    }

    static RunTape? TapeOf(EngineHost host)
    {
        foreach (var tape in host.FindAll<RunTape>()) return tape;
        return null;
    }
}
