using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Modes;

namespace Mudline.Game.Content.Trial;

/// <summary>
/// Builds the time trial "TimeTrial" from the driving kit: the controller first, the sounds, the jeeps, the kit's
/// screens with the trial's clock on the driving view, the story's level files bound with split gates, the kit's
/// follow camera, the settings and, with the autopilot, the autopilot. No ad manager: the run shows no advertisements.
/// </summary>
public static class TrialScene
{
    public static void Build(EngineHost host, GameOptions options, ILevelSource? levelSource = null)
    {
        var controllerObject = host.CreateObject("GameController");
        var controller = controllerObject.AddComponent<TimeTrial>();
        DrivingSounds.Music(host);
        (var jingle, controller.hornSound, controller.EngineSound) = DrivingSounds.Controller(host);

        var jeeps = DrivingJeeps.Build(host);
        controller.player_cars = jeeps.Jeeps;
        controller.confetti = jeeps.Confetti;

        var screens = DrivingScreens.Build(host, controller, drivingView: s => controller.clockView = TrialClockView.Build(s.Hud.Tov, controller));
        controller.tov_canvas = screens.Hud.Tov;
        controller.controllsbtns = screens.Hud.DrivingControls;
        controller.enginebtn = screens.Hud.EngineBox;
        controller.win_panel = screens.WinPanel;

        var levels = (levelSource ?? new LevelFileSource(LevelCatalog.Story)).Create(host, new TrialScriptBinder(controller, jingle));
        controller.levels = levels.Levels;
        controller.start_points = levels.StartPoints;
        screens.Hud.Banner.titles = levels.Titles;
        var camera = DrivingCamera.Build<FollowCamera>(host, f =>
        {
            f.controller = controller;
            f.targetarr = controller.player_cars.Select(c => c?.Transform).ToArray();
        });

        DrivingSettings.Attach(host, options.Settings, screens.Hud, controller.pause_panel, camera, screens.Keyboard);

        // A replayed run is driven by its recording, never by the autopilot.
        options.PlayIn(controller.tape!);
        if (options.Autoplay && controller.tape!.playing == null) DrivingAutoplay.Attach(controllerObject, controller, screens.Hud.DriveButtons);
    }
}
