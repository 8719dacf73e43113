using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Ads;
using Mudline.Game.Cameras;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Story;

/// <summary>
/// Builds the story scene "GamePlay": the controller with every reference it expects, the twenty level roots and
/// their start points, the ten jeeps with their confetti and splash effects, the follow camera, the views and
/// panels, the sounds and an ad manager of its own for direct starts.
/// </summary>
public static class StoryScene
{
    public const string Name = "GamePlay";

    public static void Build(EngineHost host, GameOptions options, IStoryLevelSource levelSource)
    {
        var adManager = host.CreateObject("AdManager");
        adManager.AddComponent<Ads_Code_Kestil1>();

        // The controller goes first so its scene start (placing the jeep) runs before the camera's.
        var controllerObject = host.CreateObject("GameController");
        var controller = controllerObject.AddComponent<game_play_s>();

        var music = host.CreateObject("Sounds");
        var musicSource = music.AddComponent<AudioSource>(a =>
        {
            a.Clip = StoryAudio.Music;
            a.Loop = true;
            a.IsMusic = true;
            a.Volume = 0.55f;
            a.PlayOnAttach = true;
        });
        music.AddComponent<Sounds>(s => s.mainAudioSource = musicSource);

        controller.newAudioSource = Effect(host, "FinishJingle", StoryAudio.Jingle, loop: false, volume: 0.9f);
        controller.hornSound = Effect(host, "Horn", StoryAudio.Horn, loop: true, volume: 0.8f);
        controller.EngineSound = Effect(host, "EngineStart", StoryAudio.EngineStart, loop: false, volume: 0.9f);

        BuildJeeps(host, controller);
        var views = StoryViews.Build(host, controller);
        var levels = levelSource.Create(host, new StoryScriptBinder(new StoryCutsceneFactory(host, views.Tov)));
        controller.levels = levels.Levels;
        controller.start_points = levels.StartPoints;
        views.ShowTitles(levels.Titles);
        var cameraViews = BuildCamera(host, controller, options.Settings);
        views.CameraButton.Bind(cameraViews, nameof(DrivingCameraViews.NextView));
        var settingsPanel = Content.Frontend.SettingsPanelBuilder.Build(host, options.Settings);
        views.SettingsButton.Bind(settingsPanel, nameof(SettingsMenu.Open));

        if (options.Autoplay) StoryAutoplay.Attach(controllerObject, controller);
    }

    static AudioSource Effect(EngineHost host, string name, AudioClip clip, bool loop, float volume)
    {
        var obj = host.CreateObject(name);
        return obj.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = loop;
            a.Volume = volume;
        });
    }

    static void BuildJeeps(EngineHost host, game_play_s controller)
    {
        var parent = host.CreateObject("PlayerCars");
        int count = ProgressKeys.JeepCount;
        controller.player_cars = new SceneObject?[count];
        controller.confetti = new SceneObject?[count];
        controller.particlesObject = new SceneObject?[count];
        for (int k = 0; k < count; k++)
        {
            var jeep = JeepFactory.Create(host, k, parent);
            jeep.SetActive(false);
            TagColliders(jeep);
            var mirrors = new List<SceneObject?>();
            var reverseMirror = jeep.FindChild("MirrorReverse");
            if (reverseMirror != null) mirrors.Add(reverseMirror);
            jeep.AddComponent<MirrorVisibilityController>(m => m.mirrors = mirrors.ToArray());

            var confetti = StoryEffects.Confetti(jeep, 100 + k);
            var splash = StoryEffects.Splash(jeep, 200 + k);

            controller.player_cars[k] = jeep;
            controller.confetti[k] = confetti;
            controller.particlesObject[k] = splash;
        }
    }

    /// <summary>The triggers test the tag of the object owning the collider, so every collider of a jeep carries it.</summary>
    static void TagColliders(SceneObject jeep)
    {
        foreach (var collider in jeep.GetComponentsInChildren<Collider>(includeInactive: true))
            if (!collider.IsTrigger) collider.SceneObject.Tag = jeep.Tag;
    }

    static DrivingCameraViews BuildCamera(EngineHost host, game_play_s controller, Settings.SettingsKeeper settings)
    {
        var camera = host.CreateObject("Main Camera");
        camera.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.Near = 0.2f; c.Far = 900f; });
        var follow = camera.AddComponent<GAmeplaySmooth>(f =>
        {
            // Scene values for a jeep about 4.5 m long: further back and a little lower than the script's defaults.
            f.distance = 7.5f;
            f.height = 3.2f;
            f.damping = 4f;
            f.rotationDamping = 8f;
        });
        follow.targetarr = controller.player_cars.Select(c => c?.Transform).ToArray();
        var views = camera.AddComponent<DrivingCameraViews>(v =>
        {
            v.follow = follow;
            v.settings = settings;
        });
        camera.AddComponent<CameraSnapToJeep>(s => s.follow = follow);
        return views;
    }
}
