using Mudline.Engine.Diagnostics;
using Mudline.Game.Modes;
using Mudline.Game.Progress;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Records;

/// <summary>A level driven headless by the autopilot at 1/60 s frames until its finish, as a recorded run: what the
/// tests and the benchmark re-simulate.</summary>
public static class AutopilotRecording
{
    public const float Frame = 1f / 60f;

    /// <summary>The recorded run, finished or not after <paramref name="maxSeconds"/> of frames.</summary>
    public static Replay? Record(DrivingMode mode, int level, float maxSeconds = 600f, Log? log = null, int car = 0)
    {
        var host = new EngineHost(log: log ?? new Log());
        GameScenes.Register(host, new GameOptions { Autoplay = true });
        host.Prefs.SetInt(mode.LevelKey, level);
        host.Prefs.SetInt(ProgressKeys.CarSelected, car);
        host.LoadSceneNow(mode.SceneName);
        try
        {
            RunTape? tape = null;
            for (int i = 0; i < (int)(maxSeconds / Frame); i++)
            {
                host.RunFrame(Frame);
                if (tape == null) foreach (var t in host.FindAll<RunTape>()) tape ??= t;
                if (tape?.IsFinished == true) break;
            }
            return tape?.Run;
        }
        finally
        {
            host.Shutdown();
        }
    }
}
