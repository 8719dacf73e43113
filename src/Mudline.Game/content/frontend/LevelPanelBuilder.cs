/*
 * Builds the three level screens from shared pieces: a hidden panel, a grid of numbered buttons
 * and a look script on each button. Every button is made disabled and is stored in an array on the
 * menu or the parking list, where the index is the zero-based level. Clicking passes that same
 * index to the bound method, while names and labels count from one. Story mode adds a second layer
 * of ad buttons in the same cells.
 */
using System.Globalization;
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;
using Mudline.Game.Progress;

namespace Mudline.Game.Content.Frontend;

/// <summary>
/// The three level lists as numbered grids. Level buttons start closed; the menu and the parking list open
/// them from the unlock counters. Story levels also carry a level ad button over each level button.
/// </summary>
public static class LevelPanelBuilder
{
    /// <summary>
    /// Kept as a float so that dividing a count by it keeps the fraction for rounding up; GridCell
    /// casts it back to int for row and column arithmetic.
    /// </summary>
    const float Columns = 5f;
    /// <summary>
    /// Shared by the story buttons and their ad buttons, so that the two layers cannot drift apart.
    /// </summary>
    const float StoryCentreY = 590f;
    const float LevelNumberSize = 76f;

    public static void BuildStory(SceneObject canvas, Main_Script menu)
    {
        var panel = LevelPanel(canvas, "StoryLevelsPanel", "STORY MODE");
        MenuUi.CornerButton(panel, "StoryBackButton", "prev", ButtonStyle.Blue)
            .Button.Bind(menu, nameof(Main_Script.BackLevels));
        MenuUi.CornerButton(panel, "StoryHomeButton", "home", ButtonStyle.Blue, 1)
            .Button.Bind(menu, nameof(Main_Script.BackBtnLevel));
        int count = ProgressKeys.StoryLevelCount;
        var pitch = new Vector2(250f, 196f);
        // The grid has to be made before the ad buttons, because what is made later lies on top.
        // Both use the same count, pitch and centre, so GridCell gives each pair one position.
        menu.levels_btns = LevelGrid(panel, "StoryLevel", count, pitch, StoryCentreY, ButtonStyle.Orange, menu, nameof(Main_Script.PlayLevels));
        // Each level ad button lies over its level button; the menu hides those of open levels.
        menu.adds_btns = new UiButton?[count];
        for (int i = 0; i < count; i++)
            menu.adds_btns[i] = AdButton(panel, $"StoryLevelAd{i + 1}", i, GridCell(i, count, pitch, StoryCentreY)).Button;
        menu.levels_panel = panel;
    }

    public static void BuildCargo(SceneObject canvas, Main_Script menu)
    {
        var panel = LevelPanel(canvas, "CargoLevelsPanel", "OFFROAD CARGO");
        MenuUi.CornerButton(panel, "CargoBackButton", "prev", ButtonStyle.Blue)
            .Button.Bind(menu, nameof(Main_Script.OffRoadNEwLevelBack));
        menu.NewOffRoadBtns = LevelGrid(panel, "CargoLevel", ProgressKeys.OffroadLevelCount, new Vector2(250f, 220f), 560f, ButtonStyle.Green,
            menu, nameof(Main_Script.OFFRoadNEwLevelsPlayBtns));
        menu.NewOffroadLevels = panel;
    }

    /// <summary>The parking list; its script sits on an object outside the panel, which the list hides when a level is chosen.</summary>
    public static void BuildParking(SceneObject canvas, Main_Script menu, EngineHost host)
    {
        var panel = LevelPanel(canvas, "ParkingLevelsPanel", "PARKING");
        // The list exists before the grid because its buttons bind to it. Choosing a level goes to
        // this script, while the back button still goes to the menu.
        var list = host.CreateObject("ParkingLevelsList").AddComponent<Parking_Levels>();
        MenuUi.CornerButton(panel, "ParkingBackButton", "prev", ButtonStyle.Blue)
            .Button.Bind(menu, nameof(Main_Script.Parking_Back));
        list.levels = LevelGrid(panel, "ParkingLevel", ProgressKeys.ParkingLevelCount, new Vector2(250f, 196f), 590f, ButtonStyle.Blue,
            list, nameof(Parking_Levels.levelselection));
        menu.ParkingLevels = panel;
    }

    /// <summary>Numbered level buttons in a grid; button i passes i to <paramref name="operation"/>.</summary>
    static UiButton?[] LevelGrid(SceneObject panel, string prefix, int count, Vector2 pitch, float centreY, ButtonStyle style,
        Behaviour target, string operation)
    {
        var buttons = new UiButton?[count];
        for (int i = 0; i < count; i++)
        {
            // The first button of the story grid is named StoryLevel1 and reads 1, yet passes 0
            // when clicked.
            var level = LevelButton(panel, prefix + Number(i), i, GridCell(i, count, pitch, centreY), style);
            level.Button.Bind(target, operation, i);
            level.Button.FocusPriority = 1;
            buttons[i] = level.Button;
        }
        return buttons;
    }

    /// <summary>
    /// Panels start hidden, and each caller stores the result in a menu field through which it can
    /// be shown.
    /// </summary>
    static SceneObject LevelPanel(SceneObject canvas, string name, string title)
    {
        var panel = MenuUi.Panel(canvas, name, active: false);
        MenuUi.Fill(panel, "Shade", new Color(10, 14, 22, 200), new Color(6, 8, 12, 235));
        MenuUi.Header(panel, title);
        return panel;
    }

    /// <summary>Centre offset of cell <paramref name="i"/> in a grid of five columns centred on the screen.</summary>
    static Vector2 GridCell(int i, int count, Vector2 pitch, float centreY)
    {
        // Rounds up so that a part-filled last row counts. Example with 12 levels, pitch 250 by
        // 196 and centreY 590: there are 3 rows, and the last level (i = 11) falls in row 2,
        // column 1.
        int rows = (int)MathF.Ceiling(count / Columns);
        int row = i / (int)Columns;
        // Full rows hold five; the last holds what is left, so it is centred on its own width. In
        // the example that is 12 - 10 = 2 buttons.
        int inRow = row < rows - 1 ? (int)Columns : count - row * (int)Columns;
        float col = i % (int)Columns;
        // Continuing the example, x = (1 - 0.5) * 250 = 125, so the two last buttons stand at -125
        // and 125.
        float x = (col - (inRow - 1) * 0.5f) * pitch.X;
        // A centreY of 540 means no shift from the middle. In the example y = 50 + (2 - 1) * 196 =
        // 246, and the first row stands at -146.
        float y = centreY - 540f + (row - (rows - 1) * 0.5f) * pitch.Y;
        return new Vector2(x, y);
    }

    /// <summary>
    /// The lock is made as a child of the button and handed to the look script, with no open mark
    /// because the button's own label serves in both states.
    /// </summary>
    static MenuButton LevelButton(SceneObject panel, string name, int index, Vector2 at, ButtonStyle open)
    {
        var made = MenuUi.Button(panel, name, Number(index), open, MenuUi.Center, new Vector2(200f, 164f), at, null, LevelNumberSize);
        made.Button.Interactable = false;
        Look(made, open, LockMark(made.Object), null);
        return made;
    }

    static SceneObject LockMark(SceneObject button) =>
        MenuUi.Icon(button, "Lock", "lock", MenuUi.BottomRight, new Vector2(54f, 54f), new Vector2(-30f, -30f), Color.White).SceneObject;

    /// <summary>
    /// The button's own label is left empty, since its closed and open faces each carry a number of
    /// their own in a different size and place.
    /// </summary>
    static MenuButton AdButton(SceneObject panel, string name, int index, Vector2 at)
    {
        var made = MenuUi.Button(panel, name, "", ButtonStyle.Purple, MenuUi.Center, new Vector2(200f, 164f), at);
        made.Button.Interactable = false;
        // The offer keeps the zero-based level, so the click below needs no argument, unlike the
        // plain level buttons.
        made.Object.AddComponent<LevelAdOffer>(o => o.levelIndex = index);
        made.Button.Bind(made.Object.GetComponent<LevelAdOffer>()!, nameof(LevelAdOffer.WatchToUnlock));
        var closed = MenuUi.Box(made.Object, "Closed", MenuUi.Center, new Vector2(200f, 164f));
        // Closed, it looks like any locked level button: the grey number with a lock in the corner.
        MenuUi.Text(closed, "Number", Number(index), MenuUi.Center, new Vector2(180f, 164f), Vector2.Zero, LevelNumberSize, ButtonStyle.Locked.Text);
        LockMark(closed);
        // Lies in the same place as the closed box. Both are handed to the look script as whole
        // boxes, so each face changes together with its number and icons.
        var offer = MenuUi.Box(made.Object, "Offer", MenuUi.Center, new Vector2(200f, 164f));
        MenuUi.Text(offer, "Number", Number(index), MenuUi.Center, new Vector2(180f, 80f), new Vector2(0f, -18f), 64f, Color.White);
        MenuUi.Icon(offer, "Video", "video", MenuUi.Center, new Vector2(40f, 40f), new Vector2(-64f, 46f), Color.White);
        MenuUi.Text(offer, "Unlock", "UNLOCK", MenuUi.Center, new Vector2(130f, 40f), new Vector2(20f, 46f), 28f, Color.White);
        Look(made, ButtonStyle.Purple, closed, offer);
        return made;
    }

    /// <summary>
    /// Copies both sets of colours into the look script, so it can change state without knowing the
    /// style. The open set differs per button, the closed set is the Locked preset throughout;
    /// openMark may be null.
    /// </summary>
    static void Look(MenuButton made, ButtonStyle open, SceneObject lockMark, SceneObject? openMark) =>
        made.Object.AddComponent<LevelButtonLook>(l =>
        {
            l.button = made.Button;
            l.face = made.Face;
            l.label = made.Label;
            l.lockMark = lockMark;
            l.openMark = openMark;
            l.openTop = open.Top;
            l.openBottom = open.Bottom;
            l.openOutline = open.Outline;
            l.closedTop = ButtonStyle.Locked.Top;
            l.closedBottom = ButtonStyle.Locked.Bottom;
            l.closedOutline = ButtonStyle.Locked.Outline;
            l.closedText = ButtonStyle.Locked.Text;
        });

    /// <summary>
    /// Turns a zero-based index into the number players see: 0 becomes "1".
    /// </summary>
    static string Number(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);
}
