/*
 * Lays out one card per driving mode in a centred row and returns the hidden panel, which the
 * scene stores as Mood_panel. Build works out a shared pitch and scale from the number of modes,
 * and Card draws a single card at the x it is given. MainMenuScene builds the level panels after
 * this one, so the cards already exist when a level list needs to bind one.
 */
using System.Globalization;
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;
using Mudline.Game.Modes;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Frontend;

/// <summary>The mode-selection panel: a big card per mode, side by side in table order.</summary>
public static class ModePanelBuilder
{
    /// <summary>
    /// Full-size width; the pitch below is measured from centre to centre, which leaves a gap of 80
    /// between cards.
    /// </summary>
    const float CardWidth = 460f;
    const float CardPitch = 540f;
    /// <summary>The width of the 1920-wide screen the cards may take.</summary>
    const float RowWidth = 1840f;

    /// <summary>Object name of a mode's card.</summary>
    public static string CardName(DrivingMode mode) => mode.Name + "ModeButton";

    /// <summary>The panel; a card whose mode names no menu operation is left for its level list to bind.</summary>
    public static SceneObject Build(SceneObject canvas, Main_Script menu, IReadOnlyList<DrivingMode> modes)
    {
        var panel = UiKit.Panel(canvas, "ModePanel", active: false);
        UiKit.Fill(panel, "Shade", Theme.ModeShadeTop, Theme.ModeShadeBottom);
        UiKit.Header(panel, "SELECT MODE");
        UiKit.CornerButton(panel, "ModeBackButton", "home", ButtonStyle.Blue)
            .Button.Bind(menu, nameof(Main_Script.Moodback));
        // Three cards keep their full size; more share the row.
        float pitch = MathF.Min(CardPitch, RowWidth / modes.Count);
        // The gap of 80 is kept and the cards take up the shrinkage. Three modes give pitch 540
        // and scale 1; four give pitch 460, scale 380 / 460 = 0.83 and cards 380 wide. With no
        // modes the float division gives infinity, the pitch stays 540 and the loop adds nothing.
        float scale = MathF.Min(1f, (pitch - (CardPitch - CardWidth)) / CardWidth);
        for (int i = 0; i < modes.Count; i++)
        {
            var mode = modes[i];
            string levels = mode.LevelCount.ToString(CultureInfo.InvariantCulture) + " LEVELS";
            // Subtracting half of (count - 1) centres the row on x = 0: four modes at pitch 460
            // land on -690, -230, 230 and 690.
            var card = Card(panel, CardName(mode), mode.Card.Title, levels, mode.Card.Icon, mode.Card.Style, (i - (modes.Count - 1) * 0.5f) * pitch, scale).Button;
            if (mode.Menu.Open != null) card.Bind(menu, mode.Menu.Open);
            if (i == 0) card.FocusPriority = 1;
        }
        return panel;
    }

    /// <summary>
    /// Scale narrows the card and its text boxes and shrinks the title, while heights, disc, icon
    /// and pill keep their size. Five modes still give a card 288 wide around the 240-wide pill.
    /// </summary>
    static MenuButton Card(SceneObject panel, string name, string title, string subtitle, string icon, ButtonStyle style, float x, float scale)
    {
        float width = CardWidth * scale, text = (CardWidth - 20f) * scale;
        var card = UiKit.Button(panel, name, "", style, UiKit.Center, new Vector2(width, 580f), new Vector2(x, 50f));
        UiKit.Image(card.Object, "IconDisc", UiKit.TopCenter, new Vector2(230f, 230f), new Vector2(0f, 170f),
            Theme.CardGlass, Theme.CardGlassShade, 115f, Theme.CardGlassRim, 4f, blocks: false);
        UiKit.Icon(card.Object, "Icon", icon, UiKit.TopCenter, new Vector2(150f, 150f), new Vector2(0f, 170f), Color.White);
        // Titles over 11 characters start from the smaller size so that they fit the same box.
        UiKit.Text(card.Object, "Title", title, UiKit.Center, new Vector2(text, 80f), new Vector2(0f, 80f), (title.Length > 11 ? 44f : 54f) * scale, Color.White);
        UiKit.Text(card.Object, "Subtitle", subtitle, UiKit.Center, new Vector2(text, 50f), new Vector2(0f, 140f), TypeScale.Line, Theme.Cream);
        UiKit.Image(card.Object, "PlayPill", UiKit.BottomCenter, new Vector2(240f, 70f), new Vector2(0f, -60f),
            Theme.CardFace, Theme.CardFaceDeep, 35f, style.Outline, 4f, blocks: false);
        UiKit.Text(card.Object, "PlayText", "PLAY", UiKit.BottomCenter, new Vector2(240f, 70f), new Vector2(0f, -60f), TypeScale.Body, style.Outline, shadow: false);
        return card;
    }
}
