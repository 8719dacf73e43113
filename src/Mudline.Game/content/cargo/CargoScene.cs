using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Sequencing;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;
using Mudline.Game.Triggers;
using Mudline.Vehicles;
using Mudline.Vehicles.Trailer;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;
using Mudline.Game.Modes;

namespace Mudline.Game.Content.Cargo;

/// <summary>
/// Builds the offroad cargo scene "OffRoad" from the driving-scene kit: the controller with every reference it
/// expects, the nine route roots with their start, trailer-start and end points, opening cutscenes and finish
/// effects, the ten jeeps, the trailer <c>Trailor</c> with one load per route, the follow camera, the views and
/// panels, the sounds and an ad manager of its own for direct starts.
/// </summary>
public static class CargoScene
{
    public static string Name => DrivingModes.Cargo.SceneName;
    const int CutsceneOrder = 15;

    public static void Build(EngineHost host, GameOptions options, ILevelSource levelSource)
    {
        var adManager = host.CreateObject("AdManager");
        adManager.AddComponent<Ads_Code_Kestil1>();

        // Creation order is start order: the controller places jeep and trailer, then the coupling hitches them,
        // then the camera snaps behind the placed jeep.
        var controllerObject = host.CreateObject("GameController");
        var controller = controllerObject.AddComponent<OffRoad>();

        DrivingSounds.Music(host);
        (controller.newAudioSource, controller.hornSound, controller.EngineSound) = DrivingSounds.Controller(host);
        controller.TrashBagAudio = DrivingSounds.Effect(host, "TrashBagAudio", DrivingAudio.TrashBag, loop: false, volume: 0.9f);

        var jeeps = DrivingJeeps.Build(host);
        controller.player_cars = jeeps.Jeeps;
        // The trailer is built behind the jeep the controller will pick (same wrap; the controller logs a bad value).
        int stored = host.Prefs.GetInt(ProgressKeys.CarSelected), n = jeeps.Jeeps.Length;
        int car = ((stored % n) + n) % n;
        var trailer = TrailerFactory.Create(host, jeeps.Jeeps[car]!, withCargo: false);
        trailer.Name = "Trailor";
        controller.Trailor = trailer;
        controllerObject.AddComponent<TrailerCoupling>(t => { t.controller = controller; t.trailer = trailer; });

        var views = CargoViews.Build(host, controller);
        var levels = levelSource.Create(host, new CargoScriptBinder(DrivingSounds.Checkpoint(host)));
        int count = levels.Levels.Length;
        controller.levels = levels.Levels;
        controller.Carstart_points = levels.StartPoints;
        views.Hud.Banner.titles = levels.Titles;
        var spec = JeepCatalog.Get(car);
        controller.Trailerstart_points = new SceneObject?[count];
        controller.End_points = new SceneObject?[count];
        controller.particlesObject = new SceneObject?[count];
        controller.Cutscenes = new SceneObject?[count];
        controller.TrailerObjects = new SceneObject?[count];
        var loads = new CargoLoad?[count];
        var hitch = trailer.GetComponent<TrailerHitch>()!;
        var cargoParent = host.CreateObject("TrailerObjects");
        for (int i = 0; i < count; i++)
        {
            var root = levels.Levels[i];
            var start = levels.StartPoints[i].Transform;
            var trailerStart = root.CreateChild("trailer_start_point");
            trailerStart.Transform.SetPositionAndRotation(TrailerFactory.HitchedPosition(spec, start.Position, start.Rotation), start.Rotation);
            controller.Trailerstart_points[i] = trailerStart;
            var end = i < levels.EndPoints.Length ? levels.EndPoints[i] : null;
            if (end == null)
            {
                end = root.CreateChild("end_point");
                end.Transform.SetPositionAndRotation(start.Position + start.Forward * 40f, start.Rotation);
            }
            controller.End_points[i] = end;
            controller.particlesObject[i] = DrivingEffects.FinishBurst(end, 300 + i);
            controller.Cutscenes[i] = Opening(host, root, levels.StartPoints[i], levels.Titles.Length > i ? levels.Titles[i] : "", i);
            var kinds = i < levels.Data.Count && levels.Data[i].Cargo.Count > 0 ? levels.Data[i].Cargo : CargoLoadBuilder.DefaultLoad;
            loads[i] = CargoLoadBuilder.Build(cargoParent, $"cargo_{i}", kinds, hitch);
            controller.TrailerObjects[i] = loads[i]!.SceneObject;
        }
        controller.loads = loads;
        views.HudCargo.SceneObject.AddComponent<CargoCounter>(k => { k.label = views.HudCargo; k.loads = loads; });
        views.WinCargo.SceneObject.AddComponent<CargoCounter>(k => { k.label = views.WinCargo; k.loads = loads; k.prefix = ""; });

        var camera = DrivingCamera.Build<CargoFollowCamera>(host, f => f.targetarr = controller.player_cars.Select(c => c?.Transform).ToArray());
        DrivingSettings.Attach(host, options.Settings, views.Hud, controller.pause_panel, camera, views.Keyboard);

        // A replayed run is driven by its recording, never by the autopilot.
        options.PlayIn(controller.tape!);
        if (options.Autoplay && controller.tape!.playing == null)
            DrivingAutoplay.Attach(controllerObject, controller, views.Hud.DriveButtons, views.SkipButton, CargoAutopilot.Configure,
                waitFor: controller.ControllerBtns);
    }

    /// <summary>The route's opening cutscene under its root: camera, fly-by sound, letterbox with the route's name.</summary>
    static SceneObject Opening(EngineHost host, SceneObject root, SceneObject startPoint, string title, int index)
    {
        var cutscene = root.CreateChild("opening_cutscene");
        cutscene.AddComponent<cutscenes>();
        var camera = cutscene.CreateChild("CutsceneCamera");
        camera.AddComponent<Camera>(c => { c.Depth = 10; c.FieldOfView = 55f; c.Near = 0.2f; c.Far = 900f; });
        var sound = cutscene.AddComponent<AudioSource>(a => { a.Clip = DrivingAudio.FlyBy; a.Volume = 0.7f; });
        cutscene.AddComponent<AnimationAudio>(a => a.anim = sound);
        cutscene.AddComponent<DeactivateObject>(d => d.tolvek = cutscene);
        var player = cutscene.AddComponent<TimelinePlayer>();
        cutscene.AddComponent<CargoOpening>(o =>
        {
            o.player = player;
            o.camera = camera;
            o.startPoint = startPoint;
        });

        var bars = cutscene.CreateChild("Letterbox");
        bars.AddComponent<UiCanvas>(c => c.SortOrder = CutsceneOrder);
        bars.AddComponent<UiRect>(r => r.Stretch());
        // Opaque and deep enough to cover the driving view's top row (coins, level banner, pause), which stays up.
        var top = Box(bars, "TopBar", new Vector2(0.5f, 0f), new Vector2(1920f, 176f), new Vector2(0f, 88f));
        top.AddComponent<UiImage>(i => i.Color = Color.Black);
        Text(top, "Route", $"CARGO ROUTE {index + 1}: {title.ToUpperInvariant()}", new Vector2(0.5f, 0.5f), new Vector2(1500f, 80f), default, TypeScale.Subtitle, Theme.Highlight);
        var bottom = Box(bars, "BottomBar", new Vector2(0.5f, 1f), new Vector2(1920f, 130f), new Vector2(0f, -65f));
        bottom.AddComponent<UiImage>(i => i.Color = Color.Black);
        Text(bottom, "Caption", "DELIVER THE LOAD IN ONE PIECE", new Vector2(0.5f, 0.5f), new Vector2(1200f, 80f), default, TypeScale.Body, Color.White);
        return cutscene;
    }
}
