using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Driving;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;
using static Mudline.Game.Content.Driving.DrivingUi;

namespace Mudline.Game.Content.Cargo;

/// <summary>
/// The cargo scene's screens, from the driving-scene kit: the driving view <c>Tov</c> with the controls grouped in
/// <c>ControllerBtns</c> (hidden until the opening cutscene ends) and the load count, the cutscene skip button, the
/// win panel with the delivered load, and the pause, fail and loading panels, all assigned to the controller.
/// </summary>
internal sealed class CargoViews
{
    const int SkipOrder = 40;

    CargoViews(DrivingHud hud) => Hud = hud;

    public DrivingHud Hud { get; }
    public UiButton SkipButton { get; private set; } = null!;
    public UiText HudCargo { get; private set; } = null!;
    public UiText WinCargo { get; private set; } = null!;
    public DrivingKeyboard Keyboard { get; private set; } = null!;

    static Vector2 V(float x, float y) => new(x, y);

    public static CargoViews Build(EngineHost host, OffRoad c)
    {
        // No level-skip video here: its grant skips a story level and loads the story scene, and beside the
        // cutscene's own skip button a second "SKIP" would only confuse.
        var ops = DrivingOperations.Standard with { SkipLevel = null };
        var hud = DrivingHud.Build(host, c, ops, ProgressKeys.OffroadSelectedLevel,
            engineBoxName: "Enginestart", controlsName: "Brakebtn", controlsGroupName: "ControllerBtns");
        var views = new CargoViews(hud);
        hud.AssignTo(c);
        c.tov_canvas = hud.Tov;
        c.ControllerBtns = hud.ControlsGroup;
        c.Enginestart = hud.EngineBox;
        c.Brakebtn = hud.DrivingControls;

        // Under the coins: how much of the load is still on the trailer, shown with the controls once it is loaded.
        var cargoBox = Box(hud.ControlsGroup, "CargoBox", V(0f, 0f), V(300f, 70f), V(190f, 148f));
        Image(cargoBox, Panel, null, 34f, Rim, blocksPointer: false);
        var crate = Box(cargoBox, "Crate", V(0f, 0.5f), V(44f, 44f), V(46f, 0f));
        crate.AddComponent<UiImage>(i => { i.Color = new Color(204, 160, 96); i.GradientBottom = new Color(150, 110, 60); i.CornerRadius = 6f; i.Outline = new Color(90, 60, 30); i.BlocksPointer = false; });
        views.HudCargo = Text(cargoBox, "CargoCount", "CARGO", 36f, Color.White, V(0f, 0.5f), V(220f, 60f), V(186f, 0f), TextAlign.Left);

        var skipCanvas = Canvas(host, "SkipCanvas", SkipOrder);
        var skip = Button(skipCanvas, "SkipBtn", "SKIP", V(1f, 1f), V(240f, 96f), V(-170f, -200f), Steel, SteelDark, 40f, "next");
        skip.Bind(c, nameof(OffRoad.Skip_Button));
        skip.SceneObject.SetActive(false);
        c.SkipBtn = skip.SceneObject;
        views.SkipButton = skip;

        var win = Canvas(host, "win_panel", DrivingPanels.WinOrder);
        win.SetActive(false);
        c.win_panel = win;
        c.Main = win;
        c.Win_canvas = win;
        // The driving view stays up under the win panel here; a dim backdrop keeps it out of reach and out of the way.
        Backdrop(win, new Color(0, 0, 0, 165));
        DrivingPanels.WinRibbon(win);
        var (rewards, level, total) = DrivingPanels.Rewards(win, extraRows: 1);
        c.LevelReward = level;
        c.TotalReward = total;
        Text(rewards, "CargoCaption", "CARGO DELIVERED", 36f, new Color(210, 220, 232), V(0f, 0f), V(340f, 60f), V(200f, 236f), TextAlign.Left);
        views.WinCargo = Text(rewards, "CargoDelivered", "", 50f, Gold, V(1f, 0f), V(200f, 60f), V(-130f, 236f), TextAlign.Right);
        var next = DrivingPanels.WinButtons(win, c, ops);

        var (resume, _) = DrivingPanels.PauseFailLoading(host, c, ops, "Stay on the track with your load!");

        views.Keyboard = DrivingKeyboard.Build(host, hud, resume, next, skip);
        return views;
    }
}
