using System.Globalization;
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;
using Mudline.Game.Modes;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Frontend;

/// <summary>
/// The level list of every mode of <see cref="DrivingModes"/> as a numbered grid under the mode's title. Level
/// buttons start closed; the menu, the parking list or the mode's own list opens them from the unlock counter.
/// A mode with level ads also carries a level ad button over each level button.
/// </summary>
public static class LevelPanelBuilder
{
    const float Columns = 5f;
    const float LevelNumberSize = 76f;

    /// <summary>Builds the list of <paramref name="mode"/> and hands it to the menu; returns its back button.</summary>
    public static UiButton Build(SceneObject canvas, Main_Script menu, EngineHost host, DrivingMode mode)
    {
        var card = mode.Card;
        var panel = LevelPanel(canvas, mode.Name + "LevelsPanel", card.Title);
        var hookup = mode.Menu.Hookup;
        var target = hookup.LevelTarget(host, menu, mode, panel);
        var corner = hookup.CornerTarget(menu, target);
        var back = UiKit.CornerButton(panel, mode.Name + "BackButton", "prev", ButtonStyle.Blue).Button;
        back.Bind(corner, mode.Menu.Back);
        if (mode.Menu.Home != null)
            UiKit.CornerButton(panel, mode.Name + "HomeButton", "home", ButtonStyle.Blue, 1).Button.Bind(corner, mode.Menu.Home);
        int count = mode.LevelCount;
        var levels = LevelGrid(panel, mode, count, card.LevelPitch, card.LevelGridY, card.Style, target, mode.Menu.Level);
        var ads = new UiButton?[mode.Menu.LevelAds ? count : 0];
        // Each level ad button lies over its level button; the menu hides those of open levels.
        for (int i = 0; i < ads.Length; i++)
            ads[i] = AdButton(panel, $"{mode.Name}LevelAd{i + 1}", i, GridCell(i, count, card.LevelPitch, card.LevelGridY)).Button;
        hookup.Keep(menu, new BuiltLevelList(mode, panel, target, levels, ads));
        return back;
    }

    /// <summary>Numbered level buttons in a grid; button i passes i to <paramref name="operation"/>.</summary>
    static UiButton?[] LevelGrid(SceneObject panel, DrivingMode mode, int count, Vector2 pitch, float centreY, ButtonStyle style,
        Behaviour target, string operation)
    {
        var buttons = new UiButton?[count];
        for (int i = 0; i < count; i++)
        {
            var level = LevelButton(panel, mode.Name + "Level" + Number(i), i, GridCell(i, count, pitch, centreY), style);
            RecordMarks(level.Object, mode, i);
            level.Button.Bind(target, operation, i);
            level.Button.FocusPriority = 1;
            buttons[i] = level.Button;
        }
        return buttons;
    }

    static SceneObject LevelPanel(SceneObject canvas, string name, string title)
    {
        var panel = UiKit.Panel(canvas, name, active: false);
        UiKit.Fill(panel, "Shade", Theme.LevelShadeTop, Theme.LevelShadeBottom);
        UiKit.Header(panel, title);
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

    static MenuButton LevelButton(SceneObject panel, string name, int index, Vector2 at, ButtonStyle open)
    {
        var made = UiKit.Button(panel, name, Number(index), open, UiKit.Center, new Vector2(200f, 164f), at, null, LevelNumberSize);
        made.Button.Interactable = false;
        Look(made, open, LockMark(made.Object), null);
        return made;
    }

    /// <summary>The level's best time along the bottom of its button and its stars along the top, each on a dark
    /// strip of its own so they read at 1280×720 on any button colour.</summary>
    static void RecordMarks(SceneObject button, DrivingMode mode, int level)
    {
        var timeStrip = UiKit.Image(button, "BestTimeStrip", UiKit.Center, new Vector2(176f, 46f), new Vector2(0f, 58f),
            Theme.PlateTop, Theme.PlateBottom, 16f, blocks: false);
        var time = UiKit.Text(timeStrip.SceneObject, "BestTime", "", UiKit.Center, new Vector2(172f, 44f), Vector2.Zero, TypeScale.Button, Theme.Cream);
        var starStrip = UiKit.Image(button, "RecordStars", UiKit.Center, new Vector2(184f, 62f), new Vector2(0f, -84f),
            Theme.PlateTop, Theme.PlateBottom, 20f, blocks: false);
        var stars = new UiImage?[3];
        for (int i = 0; i < 3; i++)
            stars[i] = UiKit.Icon(starStrip.SceneObject, "RecordStar" + i, "star", UiKit.Center, new Vector2(54f, 54f), new Vector2((i - 1) * 56f, 0f), Color.White);
        button.AddComponent<LevelRecordMarks>(m => { m.mode = mode; m.level = level; m.time = time; m.stars = stars; });
    }

    static SceneObject LockMark(SceneObject button) =>
        UiKit.Icon(button, "Lock", "lock", UiKit.BottomRight, new Vector2(54f, 54f), new Vector2(-30f, -30f), Color.White).SceneObject;

    static MenuButton AdButton(SceneObject panel, string name, int index, Vector2 at)
    {
        var made = UiKit.Button(panel, name, "", ButtonStyle.Purple, UiKit.Center, new Vector2(200f, 164f), at);
        made.Button.Interactable = false;
        made.Object.AddComponent<LevelAdOffer>(o => o.levelIndex = index);
        made.Button.Bind(made.Object.GetComponent<LevelAdOffer>()!, nameof(LevelAdOffer.WatchToUnlock));
        var closed = UiKit.Box(made.Object, "Closed", UiKit.Center, new Vector2(200f, 164f));
        // Closed, it looks like any locked level button: the grey number with a lock in the corner.
        UiKit.Text(closed, "Number", Number(index), UiKit.Center, new Vector2(180f, 164f), Vector2.Zero, LevelNumberSize, ButtonStyle.Locked.Text);
        LockMark(closed);
        var offer = UiKit.Box(made.Object, "Offer", UiKit.Center, new Vector2(200f, 164f));
        UiKit.Text(offer, "Number", Number(index), UiKit.Center, new Vector2(180f, 80f), new Vector2(0f, -18f), 64f, Color.White);
        UiKit.Icon(offer, "Video", "video", UiKit.Center, new Vector2(40f, 40f), new Vector2(-64f, 46f), Color.White);
        UiKit.Text(offer, "Unlock", "UNLOCK", UiKit.Center, new Vector2(130f, 40f), new Vector2(20f, 46f), TypeScale.Small, Color.White);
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
