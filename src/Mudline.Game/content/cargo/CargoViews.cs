using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Driving;
using Mudline.Game.Gameplay;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Content.Cargo;

/// <summary>
/// The cargo scene's screens, from <see cref="DrivingScreens"/>: the driving view <c>Tov</c> with the controls grouped
/// in <c>ControllerBtns</c> (hidden until the opening cutscene ends), and what is the cargo scene's own: the load
/// count, the cutscene skip button and the delivered load on the win panel.
/// </summary>
internal sealed class CargoViews
{
    const int SkipOrder = 40;

    CargoViews(DrivingScreens screens) => Screens = screens;

    public DrivingScreens Screens { get; }
    public DrivingHud Hud => Screens.Hud;
    public UiButton SkipButton { get; private set; } = null!;
    public UiText HudCargo { get; private set; } = null!;
    public UiText WinCargo { get; private set; } = null!;
    public DrivingKeyboard Keyboard => Screens.Keyboard;

    static Vector2 V(float x, float y) => new(x, y);

    public static CargoViews Build(EngineHost host, OffRoad c)
    {
        CargoViews? views = null;
        var screens = DrivingScreens.Build(host, c,
            drivingView: s => views = BuildDrivingView(host, c, s),
            winRewards: s =>
            {
                Text(s.Rewards, "CargoCaption", "CARGO DELIVERED", V(0f, 0f), V(340f, 60f), V(200f, 236f), TypeScale.Button, Theme.Caption, TextAlign.Left);
                views!.WinCargo = Text(s.Rewards, "CargoDelivered", "", V(1f, 0f), V(200f, 60f), V(-130f, 236f), TypeScale.Heading, Theme.Gold, TextAlign.Right);
            });
        var hud = screens.Hud;
        c.tov_canvas = hud.Tov;
        c.ControllerBtns = hud.ControlsGroup;
        c.Enginestart = hud.EngineBox;
        c.Brakebtn = hud.DrivingControls;
        c.win_panel = screens.WinView;
        c.Win_canvas = screens.WinView;
        return views!;
    }

    static CargoViews BuildDrivingView(EngineHost host, OffRoad c, DrivingScreens screens)
    {
        var views = new CargoViews(screens);
        // Under the coins: how much of the load is still on the trailer, shown with the controls once it is loaded.
        var cargoBox = Box(screens.Hud.ControlsGroup, "CargoBox", V(0f, 0f), V(300f, 70f), V(190f, 148f));
        Paint(cargoBox, Theme.PanelTop, null, 34f, Theme.Rim, blocksPointer: false);
        var crate = Box(cargoBox, "Crate", V(0f, 0.5f), V(44f, 44f), V(46f, 0f));
        crate.AddComponent<UiImage>(i => { i.Color = Theme.Crate; i.GradientBottom = Theme.CrateDeep; i.CornerRadius = 6f; i.Outline = Theme.CrateEdge; i.BlocksPointer = false; });
        views.HudCargo = Text(cargoBox, "CargoCount", "CARGO", V(0f, 0.5f), V(220f, 60f), V(186f, 0f), TypeScale.Button, Color.White, TextAlign.Left);

        var skipCanvas = Canvas(host, "SkipCanvas", SkipOrder);
        var skip = FlatButton(skipCanvas, "SkipBtn", "SKIP", V(1f, 1f), V(240f, 96f), V(-170f, -200f), ButtonStyle.Steel, TypeScale.Body, "next");
        skip.Bind(c, nameof(OffRoad.Skip_Button));
        skip.SceneObject.SetActive(false);
        c.SkipBtn = skip.SceneObject;
        views.SkipButton = skip;
        screens.SkipButton = skip;
        return views;
    }
}
