using Mudline.Engine.Scenes;
using Mudline.Game.Ads;
using Mudline.Game.Cameras;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Vehicles;
using Mudline.Game.Modes;

namespace Mudline.Game.Content.Parking;

/// <summary>
/// Builds the parking scene "Parking" from the driving-scene kit: the controller with every reference it expects,
/// the twenty yards and their start points (only the played one is built), the ten jeeps with their confetti and
/// bay probes, the follow camera with its other views, the views and panels, the sounds and an ad manager of its
/// own for direct starts.
/// </summary>
public static class ParkingScene
{
    public static string Name => DrivingModes.Parking.SceneName;

    /// <summary>Top speed in a yard, either way: 4.2 m/s, about 15 km/h.</summary>
    public const float SpeedLimit = 4.2f;

    public static void Build(EngineHost host, GameOptions options, ILevelSource? levelSource = null)
    {
        var adManager = host.CreateObject("AdManager");
        adManager.AddComponent<Ads_Code_Kestil1>();

        // The controller goes first so its scene start (placing the jeep) runs before the camera's.
        var controllerObject = host.CreateObject("ParkingController");
        var controller = controllerObject.AddComponent<Parking_Play>();

        DrivingSounds.Music(host);
        (var jingle, controller.hornSound, controller.EngineSound) = DrivingSounds.Controller(host);
        var knock = DrivingSounds.Effect(host, "HitKnock", ParkingAudio.Knock, loop: false, volume: 1f);

        var jeeps = DrivingJeeps.Build(host);
        controller.player_cars = jeeps.Jeeps;
        controller.confetti = jeeps.Confetti;
        foreach (var jeep in jeeps.Jeeps)
        {
            if (jeep == null) continue;
            ParkingBayVolume.AttachProbe(jeep);
            // A car park's pace: a full keyboard throttle creeps instead of racing at the walls.
            var drive = jeep.GetComponent<VehicleController>();
            if (drive != null) drive.SpeedLimit = SpeedLimit;
        }

        var views = ParkingViews.Build(host, controller, knock);
        var levels = (levelSource ?? new ParkingYardSource()).Create(host, new ParkingScriptBinder(jingle));
        controller.levels = levels.Levels;
        controller.start_points = levels.StartPoints;
        views.Hud.Banner.titles = levels.Titles;

        PArkingSmooth? follow = null;
        var camera = DrivingCamera.Build<PArkingSmooth>(host, roadViews: false, configure: f =>
        {
            // Higher and closer than the road chase: the gaps round the jeep matter more than the way ahead.
            f.distance = 6.5f;
            f.height = 4.2f;
            f.damping = 4f;
            f.rotationDamping = 8f;
            f.targetarr = controller.player_cars.Select(c => c?.Transform).ToArray();
            follow = f;
        });
        var viewSwitch = camera.AddComponent<ParkingViewSwitch>(v =>
        {
            v.follow = follow;
            v.label = views.ViewLabel;
            v.viewButton = views.ViewButton;
        });
        views.ViewButton.Bind(viewSwitch, nameof(ParkingViewSwitch.NextView));
        controller.WinCamera = camera;

        // A yard's views (chase, high, look around) sit behind the kit's view button instead of the road's two.
        DrivingSettings.Attach(host, options.Settings, views.Hud, controller.pause_panel, camera, views.Keyboard);

        // A replayed run is driven by its recording, never by the autopilot.
        options.PlayIn(controller.tape!);
        if (options.Autoplay && controller.tape!.playing == null) ParkingAutoplay.Attach(controllerObject, controller, ParkingViews.Operations);
    }
}
