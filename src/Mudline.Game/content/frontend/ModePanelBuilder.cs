/*
 * Builds the mode-selection panel, hidden at first, and returns it for the scene to keep. Build
 * adds a shade, a header and a home button, then calls Card for each mode and binds the resulting
 * button to the menu method for that mode. Card starts from an unlabelled MenuUi button and lays
 * its own disc, icon, texts and pill over it.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;

namespace Mudline.Game.Content.Frontend;

/// <summary>The mode-selection panel: three big cards for story, offroad cargo and parking.</summary>
public static class ModePanelBuilder
{
    public static SceneObject Build(SceneObject canvas, Main_Script menu)
    {
        var panel = MenuUi.Panel(canvas, "ModePanel", active: false);
        MenuUi.Fill(panel, "Shade", new Color(8, 10, 16, 120), new Color(8, 10, 16, 200));
        MenuUi.Header(panel, "SELECT MODE");
        // MainMenuScene looks this button up by name for the back key.
        MenuUi.CornerButton(panel, "ModeBackButton", "home", ButtonStyle.Blue)
            .Button.Bind(menu, nameof(Main_Script.Moodback));
        var story = Card(panel, "StoryModeButton", "STORY MODE", "20 LEVELS", "star", ButtonStyle.Orange, -540f).Button;
        story.Bind(menu, nameof(Main_Script.offroad));
        story.FocusPriority = 1;
        Card(panel, "CargoModeButton", "OFFROAD CARGO", "9 LEVELS", "gift", ButtonStyle.Green, 0f).Button.Bind(menu, nameof(Main_Script.NewOffRoad));
        Card(panel, "ParkingModeButton", "PARKING", "20 LEVELS", "key", ButtonStyle.Blue, 540f).Button.Bind(menu, nameof(Main_Script.MOodparking));
        return panel;
    }

    /// <summary>
    /// The x argument is the card's distance from the screen centre. Cards are 460 wide and placed
    /// 540 apart, which leaves gaps of 80.
    /// </summary>
    static MenuButton Card(SceneObject panel, string name, string title, string subtitle, string icon, ButtonStyle style, float x)
    {
        var card = MenuUi.Button(panel, name, "", style, MenuUi.Center, new Vector2(460f, 580f), new Vector2(x, 50f));
        // A radius of 115 is half the side of 230, so the square is drawn as a disc.
        MenuUi.Image(card.Object, "IconDisc", MenuUi.TopCenter, new Vector2(230f, 230f), new Vector2(0f, 170f),
            new Color(255, 255, 255, 50), new Color(0, 0, 0, 40), 115f, new Color(255, 255, 255, 120), 4f, blocks: false);
        MenuUi.Icon(card.Object, "Icon", icon, MenuUi.TopCenter, new Vector2(150f, 150f), new Vector2(0f, 170f), Color.White);
        // Titles longer than 11 characters get the smaller font to fit the 440 width: "OFFROAD
        // CARGO" has 13 and gets 44, "STORY MODE" has 10 and gets 54.
        MenuUi.Text(card.Object, "Title", title, MenuUi.Center, new Vector2(440f, 80f), new Vector2(0f, 80f), title.Length > 11 ? 44f : 54f, Color.White);
        MenuUi.Text(card.Object, "Subtitle", subtitle, MenuUi.Center, new Vector2(440f, 50f), new Vector2(0f, 140f), 34f, Palette.Cream);
        // Looks like a button but has no action of its own; it lets the pointer through, and the
        // whole card is the button.
        MenuUi.Image(card.Object, "PlayPill", MenuUi.BottomCenter, new Vector2(240f, 70f), new Vector2(0f, -60f),
            new Color(255, 255, 255, 235), new Color(220, 224, 230, 235), 35f, style.Outline, 4f, blocks: false);
        MenuUi.Text(card.Object, "PlayText", "PLAY", MenuUi.BottomCenter, new Vector2(240f, 70f), new Vector2(0f, -60f), 40f, style.Outline, shadow: false);
        return card;
    }
}
