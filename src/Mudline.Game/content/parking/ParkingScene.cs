using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Ads;
using Mudline.Game.Cameras;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Parking;

/// <summary>
/// Builds the parking scene "Parking": the controller with every reference it expects, the twenty yards and
/// their start points (only the played one is built), the ten jeeps with their confetti and bay probes, and the
/// follow camera.
/// </summary>
public static class ParkingScene
{
    public const string Name = Parking_Play.SceneName;

    public static void Build(EngineHost host, GameOptions options, string? yardDirectory = null)
    {
        var adManager = host.CreateObject("AdManager");
        adManager.AddComponent<Ads_Code_Kestil1>();

        // The controller goes first so its scene start (placing the jeep) runs before the camera's.
        var controllerObject = host.CreateObject("ParkingController");
        var controller = controllerObject.AddComponent<Parking_Play>();

        BuildJeeps(host, controller);
        var yards = StoryLevelSet.Create(host, ParkingYardLibrary.LoadAll(host.Log, yardDirectory), new ParkingScriptBinder());
        controller.levels = yards.Levels;
        controller.start_points = yards.StartPoints;
        BuildCamera(host, controller);

        if (options.Autoplay) ParkingAutoplay.Attach(controllerObject, controller);
    }

    static void BuildJeeps(EngineHost host, Parking_Play controller)
    {
        var parent = host.CreateObject("PlayerCars");
        int count = ProgressKeys.JeepCount;
        controller.player_cars = new SceneObject?[count];
        controller.confetti = new SceneObject?[count];
        for (int k = 0; k < count; k++)
        {
            var jeep = JeepFactory.Create(host, k, parent);
            jeep.SetActive(false);
            foreach (var collider in jeep.GetComponentsInChildren<Collider>(includeInactive: true))
                if (!collider.IsTrigger) collider.SceneObject.Tag = jeep.Tag;
            ParkingBayVolume.AttachProbe(jeep);
            var reverseMirror = jeep.FindChild(JeepFactory.ReverseMirrorsName);
            jeep.AddComponent<MirrorVisibilityController>(m => m.mirrors = reverseMirror != null ? [reverseMirror] : []);
            controller.player_cars[k] = jeep;
            controller.confetti[k] = Story.StoryEffects.Confetti(jeep, 300 + k);
        }
    }

    static void BuildCamera(EngineHost host, Parking_Play controller)
    {
        var camera = host.CreateObject("Main Camera");
        camera.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.Near = 0.2f; c.Far = 700f; });
        var follow = camera.AddComponent<PArkingSmooth>(f =>
        {
            // Higher and closer than a road chase: the gaps round the jeep matter more than the way ahead.
            f.distance = 6.5f;
            f.height = 4.2f;
            f.damping = 4f;
            f.rotationDamping = 8f;
        });
        follow.targetarr = controller.player_cars.Select(c => c?.Transform).ToArray();
    }
}
