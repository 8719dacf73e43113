using System.Diagnostics;
using Mudline.Desktop.Hosting;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game;
using Mudline.Game.Gameplay;
using Mudline.Game.Modes;
using Mudline.Game.Progress;
using Mudline.Vehicles;

namespace Mudline.Bench;

/// <summary>
/// How long a player waits from the main menu to a jeep they can drive, each button pressed through the pointer as
/// soon as it can be pressed (down one frame, up the next), no ad watched. The full path (PLAY, SELECT, the mode,
/// the level, START ENGINE into story level 1) is simulated seconds at 60 frames a second. The CONTINUE path of a
/// returning player (CONTINUE, START ENGINE into the next story level) runs in the real window of the built game at
/// real frame times, and its figure is wall seconds from the first menu frame drawn to the first drivable frame drawn.
/// </summary>
public sealed class MenuToDrivingBenchmark : IBenchmark
{
    public string Name => "menu_to_driving";

    const float Frame = 1f / 60f;
    const int GiveUpFrames = 60 * 60;
    static readonly string[] FullPath = ["PlayButton", "SelectButton", "StoryModeButton", "StoryLevel1", "StartEngine"];
    static readonly string[] ContinuePath = ["ContinueButton", "StartEngine"];

    public void Run(TextWriter output)
    {
        RunFullPath(output);
        RunContinuePath(output);
    }

    static void RunFullPath(TextWriter output)
    {
        var host = new EngineHost();
        GameScenes.Register(host, new GameOptions());
        host.LoadSceneNow("MainScene");
        host.RunFrame(Frame);

        var watch = Stopwatch.StartNew();
        double start = host.Time.UnscaledTime;
        foreach (var name in FullPath)
        {
            var button = WaitForButton(host, name, () => host.RunFrame(Frame));
            if (button == null)
            {
                output.WriteLine($"# menu_to_driving: '{name}' never became pressable");
                return;
            }
            PointerDriver.Click(host, button, Frame);
        }
        for (int i = 0; i < GiveUpFrames && !Drivable(host); i++) host.RunFrame(Frame);
        if (!Drivable(host))
        {
            output.WriteLine("# menu_to_driving: the jeep never became drivable");
            return;
        }
        output.WriteLine($"# menu_to_driving: {watch.Elapsed.TotalSeconds:F1} s of wall time");
        output.WriteLine($"menu_to_driving_clicks: {FullPath.Length}");
        output.WriteLine($"menu_to_driving_s: {host.Time.UnscaledTime - start:F2}");
        host.Shutdown();
    }

    static void RunContinuePath(TextWriter output)
    {
        using var display = FrameDisplay.Acquire(output);
        if (display == null) return;
        var log = new Log();
        using var window = GameWindow.Open(FrameTimeHarness.Width, FrameTimeHarness.Height, log, vsync: false, withAudio: false);
        if (window == null)
        {
            output.WriteLine("# continue: the window could not be opened; skipped");
            return;
        }
        var host = new EngineHost(log: log);
        GameScenes.Register(host, new GameOptions());
        // A returning player: two story levels finished, the story played last.
        host.Prefs.SetInt(ProgressKeys.LastMode, 1);
        host.Prefs.SetInt(DrivingModes.Story.UnlockKey, 2);
        host.LoadSceneNow("MainScene");

        // Frames as the window runs them: real frame times, capped as the game caps them.
        var clock = Stopwatch.StartNew();
        double last = 0;
        void Step()
        {
            double now = clock.Elapsed.TotalSeconds;
            host.RunFrame((float)Math.Min(now - last, WindowLoop.MaxFrameSeconds));
            last = now;
            window.DrawFrame(host);
        }
        Step();
        var watch = Stopwatch.StartNew();
        int clicks = 0;
        foreach (var name in ContinuePath)
        {
            var button = WaitForButton(host, name, Step);
            if (button == null)
            {
                output.WriteLine($"# continue: '{name}' never became pressable");
                return;
            }
            var centre = button.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
            host.Input.SetPointer(centre, true);
            Step();
            host.Input.SetPointer(centre, false);
            Step();
            clicks++;
        }
        for (int i = 0; i < GiveUpFrames && !Drivable(host); i++) Step();
        if (!Drivable(host))
        {
            output.WriteLine("# continue: the jeep never became drivable");
            return;
        }
        output.WriteLine($"# continue: into story level {host.Prefs.GetInt(DrivingModes.Story.LevelKey) + 1}, in the window at {FrameTimeHarness.Width}x{FrameTimeHarness.Height}");
        output.WriteLine($"continue_clicks: {clicks}");
        output.WriteLine($"continue_seconds: {watch.Elapsed.TotalSeconds:F2}");
        host.Shutdown();
    }

    /// <summary>Runs frames until the named button is on screen, interactable and the element under its centre.</summary>
    static UiButton? WaitForButton(EngineHost host, string name, Action frame)
    {
        for (int i = 0; i < GiveUpFrames; i++)
        {
            var button = host.Find(name)?.GetComponent<UiButton>();
            var rect = button?.SceneObject.GetComponent<UiRect>();
            if (button != null && rect != null && button.Interactable && host.Ui.ButtonAt(rect.ScreenRect.Center) == button) return button;
            frame();
        }
        return null;
    }

    static bool Drivable(EngineHost host)
    {
        var jeep = game_play_s.instance?.cube.FirstOrDefault()?.GetComponent<VehicleController>();
        return jeep != null && jeep.EngineRunning && jeep.ControlEnabled && host.Find("LevelEntryCover") == null;
    }
}
