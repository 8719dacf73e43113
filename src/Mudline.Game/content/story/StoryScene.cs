using Mudline.Engine.Scenes;
using Mudline.Game.Ads;
using Mudline.Game.Cameras;
using Mudline.Game.Content.Driving;
using Mudline.Game.Gameplay;
using Mudline.Game.Modes;

namespace Mudline.Game.Content.Story;

/// <summary>
/// Builds the story scene "GamePlay" from the driving-scene kit: the controller with every reference it expects,
/// the twenty level roots and their start points, the ten jeeps with their confetti and splash effects, the
/// follow camera, the views and panels, the sounds and an ad manager of its own for direct starts.
/// </summary>
public static class StoryScene
{
    public static string Name => DrivingModes.Story.SceneName;

    public static void Build(EngineHost host, GameOptions options, ILevelSource levelSource)
    {
        var adManager = host.CreateObject("AdManager");
        adManager.AddComponent<Ads_Code_Kestil1>();

        // The controller goes first so its scene start (placing the jeep) runs before the camera's.
        var controllerObject = host.CreateObject("GameController");
        var controller = controllerObject.AddComponent<game_play_s>();

        DrivingSounds.Music(host);
        (controller.newAudioSource, controller.hornSound, controller.EngineSound) = DrivingSounds.Controller(host);

        var jeeps = DrivingJeeps.Build(host);
        controller.player_cars = jeeps.Jeeps;
        controller.confetti = jeeps.Confetti;
        controller.particlesObject = jeeps.Splashes;

        var views = StoryViews.Build(host, controller);
        var levels = levelSource.Create(host, new StoryScriptBinder(new StoryCutsceneFactory(host, views.Hud.Tov), DrivingSounds.Checkpoint(host)));
        controller.levels = levels.Levels;
        controller.start_points = levels.StartPoints;
        // Level names for the banner, indexed by level index.
        views.Hud.Banner.titles = levels.Titles;
        var camera = DrivingCamera.Build<GAmeplaySmooth>(host, f =>
        {
            // Scene values for a jeep about 4.5 m long: further back and a little lower than the script's defaults.
            f.distance = 7.5f;
            f.height = 3.2f;
            f.damping = 4f;
            f.rotationDamping = 8f;
            f.targetarr = controller.player_cars.Select(c => c?.Transform).ToArray();
        });

        DrivingSettings.Attach(host, options.Settings, views.Hud, controller.pause_panel, camera, views.Keyboard);

        // A replayed run is driven by its recording, never by the autopilot.
        options.PlayIn(controller.tape!);
        if (options.Autoplay && controller.tape!.playing == null) DrivingAutoplay.Attach(controllerObject, controller, views.Hud.DriveButtons);
    }
}
