using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Frontend;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Vehicles.Controls;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// The driving view of a driving scene, built under its canvas: coin balance, level banner, pause (and the
/// optional skip-level and more-games buttons), control schemes, drive-type buttons, horn, speedometer, the
/// on-screen driving controls and the engine button. Every button is bound to the controller operation of its
/// name; the scene assigns the pieces to its controller's fields.
/// </summary>
public sealed class DrivingHud
{
    public const int DrivingOrder = 10;
    /// <summary>The toast answers presses on every panel, so it sits above them.</summary>
    public const int ToastOrder = 55;
    /// <summary>The reset's fade darkens the driving view but not the panels.</summary>
    public const int ResetFadeOrder = 25;

    /// <summary>Puts a stranded jeep back on the road (built when the controller is a driving controller).</summary>
    public RoadReset? Reset { get; private set; }
    /// <summary>The boundary's countdown back to the road (with <see cref="Reset"/>).</summary>
    public ReturnToTrack? Return { get; private set; }

    /// <summary>The corner map of the road around the jeep (built when the controller is a driving controller).</summary>
    public RouteGuide? Guide { get; private set; }

    DrivingHud(SceneObject tov) => Tov = tov;

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The driving view's canvas.</summary>
    public SceneObject Tov { get; }
    /// <summary>Holds the schemes, drive type, horn, driving controls and engine button: the view itself, or the
    /// group named by the build (a scene that hides the controls during a cutscene).</summary>
    public SceneObject ControlsGroup { get; private set; } = null!;
    public UiText Coins { get; private set; } = null!;
    public LevelBanner Banner { get; private set; } = null!;
    public UiButton PauseButton { get; private set; } = null!;
    public UiButton? SkipLevelButton { get; private set; }
    public UiButton HornButton { get; private set; } = null!;
    /// <summary>Switches the driving camera view; <see cref="DrivingSettings.Attach"/> binds it.</summary>
    public UiButton CameraButton { get; private set; } = null!;
    public Speedometer Speedometer { get; private set; } = null!;
    public GearReadout Gear { get; private set; } = null!;
    /// <summary>The box holding the engine button and its key hint.</summary>
    public SceneObject EngineBox { get; private set; } = null!;
    public UiButton EngineButton { get; private set; } = null!;
    /// <summary>The on-screen pedals and steering, inactive until the scene shows them.</summary>
    public SceneObject DrivingControls { get; private set; } = null!;
    public SceneObject RWD { get; private set; } = null!;
    public SceneObject FWD { get; private set; } = null!;
    public SceneObject AWD { get; private set; } = null!;
    public SceneObject NewState { get; private set; } = null!;
    /// <summary>The four drive-type buttons in cycle order: RWD, FWD, AWD, newstate.</summary>
    public UiButton[] DriveButtons { get; private set; } = [];
    /// <summary>Names the bound keys in the captions; <see cref="DrivingSettings.Attach"/> gives it the settings.</summary>
    public KeyHints KeyHints { get; private set; } = null!;

    /// <summary>Hands the view, the coin text and the drive-type boxes to the fields every driving controller reads.</summary>
    public void AssignTo(DrivingLevelController c)
    {
        c.Tov = Tov;
        c.Gameplaycoins = Coins;
        c.RWD = RWD;
        c.FWD = FWD;
        c.AWD = AWD;
        c.newstate = NewState;
    }

    /// <param name="levelKey">The preference key of the mode's level selection, for the banner.</param>
    /// <param name="engineBoxName">Object name of the engine button's box (the controller's engine-button field).</param>
    /// <param name="controlsName">Object name of the driving controls.</param>
    /// <param name="controlsGroupName">When set, the controls, the speedometer and the corner map go into a group of this name under the view.</param>
    public static DrivingHud Build(EngineHost host, Behaviour controller, DrivingOperations ops, string levelKey,
        string engineBoxName = "enginebtn", string controlsName = "controllsbtns", string? controlsGroupName = null)
    {
        var hud = new DrivingHud(Canvas(host, "Tov", DrivingOrder));
        // The driving view's arrow keys steer; its buttons answer to their own keys, not to a focus.
        hud.Tov.GetComponent<UiCanvas>()!.KeyNavigation = false;
        var group = hud.Tov;
        if (controlsGroupName != null)
        {
            group = hud.Tov.CreateChild(controlsGroupName);
            group.AddComponent<UiRect>(r => r.Stretch());
        }
        hud.ControlsGroup = group;
        hud.BuildInfo(controller, ops, levelKey);
        hud.BuildControls(controller, ops, engineBoxName, controlsName);
        LevelEntryCover.Build(host);
        if (controller is IDrivingController driving)
        {
            hud.Reset = RoadReset.Build(host, driving, hud.Tov, hud.PauseButton, ResetFadeOrder);
            hud.Return = ReturnToTrack.Build(hud.Tov, hud.Reset);
            if (hud.Reset.button?.FindChild("Label")?.GetComponent<UiText>() is { } resetLabel)
                hud.KeyHints.hints = [.. hud.KeyHints.hints, new(resetLabel, DriveAction.Reset, "BACK TO ROAD", "BACK TO ROAD  [{0}]")];
            // With the controls: a cutscene has no use for the map either.
            hud.Guide = RouteGuide.Build(driving, hud.ControlsGroup);
        }
        // Below the corner map and the level banner, so an answer never hides the route.
        var toast = ToastBuilder.Build(host, ToastOrder, centreY: 300f);
        toast.SceneObject.AddComponent<PressFeedbackWiring>(w => w.toast = toast);
        return hud;
    }

    void BuildInfo(Behaviour c, DrivingOperations ops, string levelKey)
    {
        // Top left: coin balance.
        Coins = CoinBadge(Tov, "CoinBox", "Gameplaycoins");

        // Top centre: level number and name.
        var bannerBox = Box(Tov, "LevelBanner", V(0.5f, 0f), V(560f, 108f), V(0f, 66f));
        Paint(bannerBox, Theme.PanelTop, Theme.PanelBottom, 26f, Theme.Amber, blocksPointer: false);
        var number = Text(bannerBox, "Number", "LEVEL 1", V(0.5f, 0f), V(540f, 56f), V(0f, 34f), TypeScale.Subtitle, Theme.Amber);
        var title = Text(bannerBox, "Title", "", V(0.5f, 1f), V(540f, 44f), V(0f, -28f), TypeScale.Hint, Theme.TextSoft);
        Banner = Tov.AddComponent<LevelBanner>(b =>
        {
            b.number = number;
            b.title = title;
            b.levelKey = levelKey;
        });

        // Top right, under the small banner's 50-point strip: pause, skip level, cross-promotion.
        PauseButton = IconButton(Tov, "PauseButton", "pause", "", V(1f, 0f), 100f, V(-76f, 116f), ButtonStyle.Steel);
        PauseButton.Bind(c, ops.PauseGame);
        if (ops.SkipLevel != null)
            SkipLevelButton = FlatButton(Tov, "SkipLevelButton", "SKIP", V(1f, 0f), V(210f, 84f), V(-256f, 116f), ButtonStyle.Sky, TypeScale.Button, "video")
                .Bind(c, ops.SkipLevel);
        if (ops.MoreGames != null)
            FlatButton(Tov, "MoreGamesButton", "MORE GAMES", V(1f, 0f), V(250f, 64f), V(-500f, 106f), ButtonStyle.Grape, TypeScale.Small)
                .Bind(c, ops.MoreGames);

        // Bottom centre: speedometer, with the controls (a cutscene has no use for it).
        var speedo = Box(ControlsGroup, "Speedometer", V(0.5f, 1f), V(300f, 150f), V(0f, -96f));
        Paint(speedo, PanelFrame.Readout, 30f, blocksPointer: false);
        var speedText = Text(speedo, "Speed", "0", V(0.5f, 0f), V(280f, 90f), V(0f, 56f), 78f, Color.White);
        Text(speedo, "Unit", "km/h", V(0.5f, 1f), V(200f, 30f), V(0f, -40f), TypeScale.Note, Theme.TextMuted);
        var gaugeObject = Box(speedo, "Gauge", V(0.5f, 1f), V(250f, 12f), V(0f, -16f));
        var gauge = gaugeObject.AddComponent<UiSlider>(s => { s.Min = 0f; s.Max = 100f; s.FillColor = Theme.Amber; });
        var unit = speedo.FindChild("Unit")!.GetComponent<UiText>();
        Speedometer = speedo.AddComponent<Speedometer>(s => { s.readout = speedText; s.gauge = gauge; s.unit = unit; });
        LiveReadout(speedText.SceneObject, gaugeObject);

        // Beside it: the gear (R, N, 1–n) over a small rev gauge.
        var gearBox = Box(ControlsGroup, "GearBox", V(0.5f, 1f), V(130f, 150f), V(225f, -96f));
        Paint(gearBox, PanelFrame.Readout, 30f, blocksPointer: false);
        Text(gearBox, "Caption", "GEAR", V(0.5f, 0f), V(120f, 28f), V(0f, 22f), 22f, Theme.TextMuted);
        var gearText = Text(gearBox, "Gear", "N", V(0.5f, 0f), V(120f, 76f), V(0f, 76f), 66f, Theme.Amber);
        var revObject = Box(gearBox, "Revs", V(0.5f, 1f), V(100f, 12f), V(0f, -16f));
        var revs = revObject.AddComponent<UiSlider>(s => { s.Min = 0f; s.Max = 100f; });
        Gear = gearBox.AddComponent<GearReadout>(g => { g.gear = gearText; g.revs = revs; });
        LiveReadout(gearText.SceneObject, revObject);
    }

    void BuildControls(Behaviour c, DrivingOperations ops, string engineBoxName, string controlsName)
    {
        var group = ControlsGroup;
        // Left: control schemes.
        var schemes = Box(group, "ControlSchemes", V(0f, 0.5f), V(180f, 380f), V(110f, -60f));
        Paint(schemes, Theme.PanelTop, null, 24f, Theme.Rim, blocksPointer: false);
        Text(schemes, "Caption", "CONTROLS", V(0.5f, 0f), V(170f, 36f), V(0f, 26f), TypeScale.Caption, Theme.Caption);
        string[] names = ["BUTTONS", "TILT", "WHEEL", "STICK"];
        var schemeImages = new UiImage[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var scheme = FlatButton(schemes, "Scheme" + i, names[i], V(0.5f, 0f), V(150f, 64f), V(0f, 86f + i * 76f), ButtonStyle.Steel, TypeScale.Note);
            scheme.Bind(c, ops.SetControls, i);
            schemeImages[i] = scheme.GetComponent<UiImage>()!;
        }
        schemes.AddComponent<ControlSchemeHighlight>(h => h.buttons = schemeImages);

        // Right: drive type, horn.
        var drive = Box(group, "DriveType", V(1f, 0.5f), V(190f, 200f), V(-120f, -136f));
        Paint(drive, Theme.PanelTop, null, 24f, Theme.Rim, blocksPointer: false);
        var driveCaption = Text(drive, "Caption", "DRIVE  [F]", V(0.5f, 0f), V(180f, 34f), V(0f, 24f), TypeScale.Caption, Theme.Caption);
        var readout = Text(drive, "Readout", "", V(0.5f, 0f), V(180f, 60f), V(0f, 72f), TypeScale.Heading, Theme.Amber);
        drive.AddComponent<DriveTypeReadout>(r => r.label = readout);
        RWD = DriveButton(drive, "RWD", c, ops.WheelRWD, visible: true);
        FWD = DriveButton(drive, "FWD", c, ops.WheelFWD, visible: false);
        AWD = DriveButton(drive, "AWD", c, ops.WheelAWD, visible: false);
        NewState = DriveButton(drive, "newstate", c, ops.AllWheelOff, visible: false);
        DriveButtons = [RWD.GetComponent<UiButton>()!, FWD.GetComponent<UiButton>()!, AWD.GetComponent<UiButton>()!, NewState.GetComponent<UiButton>()!];

        HornButton = IconButton(group, "HornButton", "horn", "HORN  [H]", V(1f, 0.5f), 120f, V(-120f, 60f), ButtonStyle.Horn);
        HornButton.OnPress.Add(UiAction.Call(c, ops.HornDown));
        HornButton.OnRelease.Add(UiAction.Call(c, ops.HornUp));
        HornButton.SceneObject.AddComponent<HornLight>(l =>
        {
            l.button = HornButton;
            l.face = HornButton.GetComponent<UiImage>();
        });
        // Between the pause button (its bottom edge 374 above the middle at 1080) and the drive-type box (236 above),
        // its caption clear of the box.
        CameraButton = IconButton(group, "CameraButton", "camera", "VIEW  [C]", V(1f, 0.5f), 84f, V(-120f, -328f), ButtonStyle.Steel);

        // The scene shows the driving controls (the story one second after the engine starts).
        var controls = group.CreateChild(controlsName);
        controls.AddComponent<UiRect>(r => r.Stretch());
        controls.SetActive(false);
        var driving = controls.AddComponent<DrivingControls>(d => d.FadeWhenKeysDrive = !OnScreenControlsSetting.Keep(controls.Host));
        DrivingControls = controls;
        group.AddComponent<SchemePanelVisibility>(v =>
        {
            v.schemes = schemes;
            v.controls = driving;
        });

        var engine = Box(group, engineBoxName, V(0.5f, 1f), V(500f, 190f), V(0f, -310f));
        EngineButton = FlatButton(engine, "StartEngine", "START ENGINE", V(0.5f, 0f), V(500f, 130f), V(0f, 65f), ButtonStyle.Go, TypeScale.Subtitle, "key");
        var engineHint = Text(engine, "KeyHint", "or press ENTER", V(0.5f, 1f), V(400f, 40f), V(0f, -22f), TypeScale.Note, Theme.TextFaint);
        EngineButton.Bind(c, ops.StartEngine);
        EngineBox = engine;

        KeyHints = Tov.AddComponent<KeyHints>(k => k.hints =
        [
            new(driveCaption, DriveAction.DriveType, "DRIVE", "DRIVE  [{0}]"),
            new(Caption(HornButton), DriveAction.Horn, "HORN", "HORN  [{0}]"),
            new(Caption(CameraButton), DriveAction.Camera, "VIEW", "VIEW  [{0}]"),
            new(engineHint, DriveAction.EngineStart, "", "or press {0}"),
        ]);
    }

    /// <summary>The coin balance badge in the top left of <paramref name="parent"/>; returns its number.</summary>
    public static UiText CoinBadge(SceneObject parent, string name, string textName)
    {
        var box = Box(parent, name, V(0f, 0f), V(300f, 84f), V(190f, 62f));
        Paint(box, Theme.PanelTop, null, 42f, Theme.Rim, blocksPointer: false);
        var coin = Box(box, "Coin", V(0f, 0.5f), V(56f, 56f), V(46f, 0f));
        coin.AddComponent<UiImage>(i => { i.Color = Theme.Gold; i.GradientBottom = Theme.CoinDeep; i.CornerRadius = 28f; i.Outline = Theme.GoldEdge; i.BlocksPointer = false; });
        return Text(box, textName, "0", V(0f, 0.5f), V(200f, 70f), V(186f, 0f), TypeScale.Subtitle, Color.White, TextAlign.Left);
    }

    /// <summary>Read-outs that follow the jeep from frame to frame: drawn afresh, never held in a cached layer.</summary>
    static void LiveReadout(params SceneObject[] parts)
    {
        foreach (var part in parts) part.GetComponent<UiRect>()!.ChangesOften = true;
    }

    static UiText Caption(UiButton button) => button.SceneObject.FindChild("Caption")!.GetComponent<UiText>()!;

    static SceneObject DriveButton(SceneObject parent, string name, Behaviour c, string operation, bool visible)
    {
        var button = FlatButton(parent, name, "SWITCH", V(0.5f, 1f), V(160f, 60f), V(0f, -46f), ButtonStyle.Steel, TypeScale.Note);
        button.Bind(c, operation);
        button.SceneObject.SetActive(visible);
        return button.SceneObject;
    }
}
