using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Frontend;
using Mudline.Game.Content.Ui;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Modes;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Modes;

/// <summary>
/// A mode built from the driving kit alone, as a new mode is: a controller without a class-wide instance, the kit's
/// screens, its level binder (finish and fail volumes holding the controller as a field) on the fixture levels, and
/// its follow camera given the controller.
/// </summary>
internal sealed class KitModeRig : DrivingSceneRig
{
    public static readonly DrivingMode Mode = new(
        Name: "Kit",
        SceneName: "KitScene",
        Catalog: LevelCatalog.Story,
        LevelKey: "kitselected",
        UnlockKey: "kitunlocked",
        Card: new("KIT MODE", "clock", ButtonStyle.Purple, new Vector2(250f, 196f), 590f),
        Menu: new(),
        Controller: typeof(KitController),
        Screens: new(),
        Build: Build);

    public KitModeRig(Action<EngineHost>? editorData, params (string Key, int Value)[] prefs)
        : base(Mode.SceneName, Mode.Build, editorData, null, prefs, startFrames: 2) { }

    public KitController Controller => Host.FindAll<KitController>().Single();
    public SceneObject Jeep => Controller.cube[0] ?? throw new InvalidOperationException("No active jeep.");
    public RigidBody JeepBody => Jeep.GetComponent<RigidBody>()!;
    public FollowCamera Camera => Host.FindAll<FollowCamera>().Single();
    public int Level => Prefs.GetInt(Mode.LevelKey);
    public override Vector3 Start => FixtureLevels.StartOf(Level);

    /// <summary>Puts a body at an offset from the level's start, at rest, and lets physics report it.</summary>
    public void Move(RigidBody body, Vector3 offsetFromStart, int frames = 2)
    {
        body.Teleport(Start + offsetFromStart, body.SceneObject.Transform.Rotation);
        Frames(frames);
    }

    static void Build(EngineHost host, GameOptions options)
    {
        var controller = host.CreateObject("GameController").AddComponent<KitController>();
        DrivingSounds.Music(host);
        (controller.jingle, controller.hornSound, controller.EngineSound) = DrivingSounds.Controller(host);
        var jeeps = DrivingJeeps.Build(host);
        controller.player_cars = jeeps.Jeeps;
        controller.confetti = jeeps.Confetti;
        var screens = DrivingScreens.Build(host, controller);
        controller.tov_canvas = screens.Hud.Tov;
        controller.controllsbtns = screens.Hud.DrivingControls;
        controller.enginebtn = screens.Hud.EngineBox;
        var levels = new FixtureLevels().Create(host, new DrivingScriptBinder(controller, controller.jingle));
        controller.levels = levels.Levels;
        controller.start_points = levels.StartPoints;
        DrivingCamera.Build<FollowCamera>(host, f =>
        {
            f.controller = controller;
            f.targetarr = controller.player_cars.Select(c => c?.Transform).ToArray();
        });
    }

    /// <summary>The kit mode's controller: the shared start, the win view and a count of the wins it was asked for.</summary>
    public sealed class KitController : WinViewLevelController
    {
        public Engine.Audio.AudioSource? jingle;
        public int wins;

        public override DrivingMode Mode => KitModeRig.Mode;

        protected override void OnSceneStart()
        {
            Time.TimeScale = 1f;
            ApplySavedDriveType(StartRun());
        }

        public void win1()
        {
            wins++;
            ShowWinView();
            PayWinReward();
        }
    }
}
