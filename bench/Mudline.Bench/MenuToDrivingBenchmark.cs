using System.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game;
using Mudline.Game.Gameplay;
using Mudline.Vehicles;

namespace Mudline.Bench;

/// <summary>
/// How long a player waits from the main menu's Play press to a jeep they can drive in story level 1: each
/// button pressed through the pointer as soon as it can be pressed (down one frame, up the next), no ad watched.
/// The figure is simulated seconds at 60 frames a second; the wall time of the run is printed beside it.
/// </summary>
public sealed class MenuToDrivingBenchmark : IBenchmark
{
    public string Name => "menu_to_driving";

    const float Frame = 1f / 60f;
    const int GiveUpFrames = 60 * 60;
    static readonly string[] Presses = ["PlayButton", "SelectButton", "StoryModeButton", "StoryLevel1", "StartEngine"];

    public void Run(TextWriter output)
    {
        var host = new EngineHost();
        GameScenes.Register(host, new GameOptions());
        host.LoadSceneNow("MainScene");
        host.RunFrame(Frame);

        var watch = Stopwatch.StartNew();
        double start = host.Time.UnscaledTime;
        foreach (var name in Presses)
        {
            var button = WaitForButton(host, name);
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
        output.WriteLine($"menu_to_driving_s: {host.Time.UnscaledTime - start:F2}");
        host.Shutdown();
    }

    /// <summary>Runs frames until the named button is on screen, interactable and the element under its centre.</summary>
    static UiButton? WaitForButton(EngineHost host, string name)
    {
        for (int i = 0; i < GiveUpFrames; i++)
        {
            var button = host.Find(name)?.GetComponent<UiButton>();
            var rect = button?.SceneObject.GetComponent<UiRect>();
            if (button != null && rect != null && button.Interactable && host.Ui.ButtonAt(rect.ScreenRect.Center) == button) return button;
            host.RunFrame(Frame);
        }
        return null;
    }

    static bool Drivable(EngineHost host)
    {
        var jeep = game_play_s.instance?.cube.FirstOrDefault()?.GetComponent<VehicleController>();
        return jeep != null && jeep.EngineRunning && jeep.ControlEnabled && host.Find("LevelEntryCover") == null;
    }
}
