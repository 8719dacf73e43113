using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Driving;
using Mudline.Game.Gameplay;
using Mudline.Game.Modes;
using Mudline.Game.Content.Ui;
using static Mudline.Game.Content.Ui.UiKit;

namespace Mudline.Game.Content.Parking;

/// <summary>
/// The parking scene's screens, from <see cref="DrivingScreens"/>: the driving view <c>Tov</c>, the win view <c>Main</c>
/// with its panel <c>clearpanel</c>, the pause, fail and loading panels, and what is the parking scene's own: the hit
/// allowance, the view button's caption and the fail card's tip.
/// </summary>
internal sealed class ParkingViews
{
    /// <summary>The parking controller's operations: no skip-level or double-reward button.</summary>
    public static DrivingOperations Operations => DrivingModes.Parking.Screens.Operations;

    ParkingViews(DrivingScreens screens) => Screens = screens;

    public DrivingScreens Screens { get; }
    public DrivingHud Hud => Screens.Hud;
    public UiButton ViewButton { get; private set; } = null!;
    public DrivingKeyboard Keyboard => Screens.Keyboard;
    public UiText ViewLabel { get; private set; } = null!;

    static Vector2 V(float x, float y) => new(x, y);

    public static ParkingViews Build(EngineHost host, Parking_Play c, AudioSource knock)
    {
        ParkingViews? views = null;
        var screens = DrivingScreens.Build(host, c,
            drivingView: s =>
            {
                views = new ParkingViews(s);
                views.BuildAllowance(host, c, knock);
                views.BuildViewButton();
            },
            fail: s =>
            {
                // Where the story's skip button sits: a tip for the next try; HOME and the card's foot move down for it.
                Text(s.FailCard, "Tip", "Tip: press C for the view from above.", V(0.5f, 0f), V(580f, 50f), V(0f, 370f), TypeScale.Hint, Theme.Highlight);
                s.FailCard.GetComponent<UiRect>()?.Place(V(0.5f, 0.5f), V(640f, 540f));
                s.FailCard.FindChild("HomeButton")?.GetComponent<UiRect>()?.Place(V(0.5f, 0f), V(440f, 80f), V(0f, 460f));
            });
        var hud = screens.Hud;
        c.controllsbtns = hud.DrivingControls;
        c.enginebtn = hud.EngineBox;
        c.start = hud.EngineButton.SceneObject;
        // The group holding the driving controls, switched on when the scene starts.
        c.tov_canvas = hud.ControlsGroup;
        c.clearpanel = screens.WinPanel;
        return views!;
    }

    void BuildAllowance(EngineHost host, Parking_Play c, AudioSource knock)
    {
        // Under the coin balance: the hits the run may still take.
        var box = Box(Hud.Tov, "HitAllowance", V(0f, 0f), V(300f, 96f), V(190f, 164f));
        var badge = Paint(box, Theme.PanelTop, null, 30f, Theme.Rim, blocksPointer: false);
        Text(box, "Caption", "HITS LEFT", V(0f, 0.5f), V(190f, 60f), V(112f, 0f), TypeScale.Line, Theme.TextSoft, TextAlign.Left);
        c.textField = Text(box, "textField", c.triggerCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            V(1f, 0.5f), V(90f, 84f), V(-58f, 0f), 64f, Color.White);

        // A red rim over the whole screen for a moment on each counted hit.
        var flashCanvas = Canvas(host, "HitFlash", DrivingHud.DrivingOrder + 5);
        var edge = flashCanvas.CreateChild("Flash");
        edge.AddComponent<UiRect>(r => r.Stretch());
        var flash = edge.AddComponent<UiImage>(i =>
        {
            i.Color = Theme.WarnFlash;
            i.Outline = Theme.Warn;
            i.BlocksPointer = false;
        });
        edge.SetActive(false);
        Hud.Tov.AddComponent<HitAllowanceDisplay>(d =>
        {
            d.controller = c;
            d.counter = c.textField;
            d.flash = flash;
            d.badge = badge;
            d.knock = knock;
        });
    }

    void BuildViewButton()
    {
        // The kit's view button, so its caption names the bound key; under the caption, the yard view on screen.
        ViewButton = Hud.CameraButton;
        // Beside the button: under it the drive-type box leaves no room.
        var mode = Box(ViewButton.SceneObject, "Mode", V(0f, 0.5f), V(120f, 40f), V(-72f, 0f));
        Paint(mode, Theme.PanelTop, null, 20f, Theme.Rim, blocksPointer: false);
        ViewLabel = Text(mode, "Text", "CHASE", V(0.5f, 0.5f), V(116f, 36f), V(0f, 0f), TypeScale.Caption, Theme.TextSoft);
    }
}
