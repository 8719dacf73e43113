using Mudline.Desktop.Hosting;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Game;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Modes;

namespace Mudline.Bench;

/// <summary>
/// Screenshots at a fixed frame with a fixed frame time, for comparing the look of two builds pixel by pixel:
/// the story, cargo and parking driving views, the menu, the garage, the mode panel and every level list, the
/// settings and daily-reward panels, and the pause, fail and win panels over a driving view, each after the same frames.
/// </summary>
public sealed class ShotBenchmark : IBenchmark
{
    public string Name => "screenshots";

    public void Run(TextWriter output)
    {
        // The folder comes from the environment so two builds can write side by side.
        string folder = Environment.GetEnvironmentVariable("MUDLINE_SHOT_DIR") ?? Path.Combine(Path.GetTempPath(), "mudline-shots");
        Directory.CreateDirectory(folder);
        using var display = FrameDisplay.Acquire(output);
        if (display == null) return;
        var log = new Log();
        using var window = GameWindow.Open(FrameTimeHarness.Width, FrameTimeHarness.Height, log, vsync: false, withAudio: false);
        if (window == null) return;
        Shoot(window, Path.Combine(folder, "story.png"), DrivingModes.Story.SceneName, 300, autoplay: true, null);
        Shoot(window, Path.Combine(folder, "story-start.png"), DrivingModes.Story.SceneName, 40, autoplay: false, null);
        Shoot(window, Path.Combine(folder, "cargo.png"), DrivingModes.Cargo.SceneName, 300, autoplay: true, null);
        Shoot(window, Path.Combine(folder, "parking.png"), DrivingModes.Parking.SceneName, 200, autoplay: true, null);
        Shoot(window, Path.Combine(folder, "menu.png"), Main_Script.SceneName, 200, autoplay: false, null);
        Shoot(window, Path.Combine(folder, "garage.png"), Main_Script.SceneName, 200, autoplay: false, host =>
        {
            host.RunFrame(1f / 60f);
            Main_Script.ins!.loading_Add();
            Main_Script.ins!.mainPanel!.SetActive(false);
        });
        Shoot(window, Path.Combine(folder, "modes.png"), Main_Script.SceneName, 200, autoplay: false, host => OpenPanel(host, m => m.Mood_panel));
        Shoot(window, Path.Combine(folder, "story-levels.png"), Main_Script.SceneName, 200, autoplay: false, host => OpenPanel(host, m => m.levels_panel));
        Shoot(window, Path.Combine(folder, "cargo-levels.png"), Main_Script.SceneName, 200, autoplay: false, host => OpenPanel(host, m => m.NewOffroadLevels));
        Shoot(window, Path.Combine(folder, "parking-levels.png"), Main_Script.SceneName, 200, autoplay: false, host => OpenPanel(host, m => m.ParkingLevels));
        Shoot(window, Path.Combine(folder, "menu-settings.png"), Main_Script.SceneName, 200, autoplay: false,
            host => host.FindAll<SettingsMenu>()[0].Open());
        Shoot(window, Path.Combine(folder, "daily-rewards.png"), Main_Script.SceneName, 200, autoplay: false,
            host => host.FindAll<DailyRewardPanel>()[0].Open());
        Shoot(window, Path.Combine(folder, "pause.png"), DrivingModes.Story.SceneName, 60, autoplay: false,
            host => ShowDrivingPanel(host, c => c.pause_panel));
        Shoot(window, Path.Combine(folder, "fail.png"), DrivingModes.Cargo.SceneName, 60, autoplay: false,
            host => ShowDrivingPanel(host, c => c.fail_panel));
        Shoot(window, Path.Combine(folder, "win.png"), DrivingModes.Story.SceneName, 60, autoplay: false,
            host => ShowDrivingPanel(host, c => c.Main));
        Shoot(window, Path.Combine(folder, "driving-settings.png"), DrivingModes.Parking.SceneName, 60, autoplay: false,
            host => { host.RunFrame(1f / 60f); host.FindAll<SettingsMenu>()[0].Open(); });
        output.WriteLine($"# screenshots in {folder}");
    }

    /// <summary>A driving scene with one of its panels shown over the driving view.</summary>
    static void ShowDrivingPanel(EngineHost host, Func<DrivingLevelController, Mudline.Engine.Scenes.SceneObject?> panel)
    {
        host.RunFrame(1f / 60f);
        panel(host.FindAll<DrivingLevelController>()[0])?.SetActive(true);
    }

    /// <summary>The menu with one of its panels in place of the main panel.</summary>
    static void OpenPanel(EngineHost host, Func<Main_Script, Mudline.Engine.Scenes.SceneObject?> panel)
    {
        host.RunFrame(1f / 60f);
        Main_Script.ins!.mainPanel!.SetActive(false);
        panel(Main_Script.ins!)?.SetActive(true);
    }

    static void Shoot(GameWindow window, string path, string scene, int frames, bool autoplay, Action<EngineHost>? prepare)
    {
        var host = new EngineHost(log: new Log());
        GameScenes.Register(host, new GameOptions { Autoplay = autoplay });
        host.Prefs.SetInt(DrivingModes.Story.LevelKey, 7);
        host.LoadSceneNow(scene);
        prepare?.Invoke(host);
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame(1f / 60f);
            window.DrawFrame(host, i == frames - 1 ? path : null);
        }
        host.Shutdown();
    }
}
