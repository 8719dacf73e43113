/*
 * Builds the menu's first panel and binds its buttons to Main_Script operations by method name.
 * Build returns the panel, and MainMenuScene stores it as mainPanel, adds a daily button to it and
 * looks up two of its corner buttons by object name. The continue button's object and target text
 * go to the menu through its fields. GameTile makes the two cards for sibling games, which Build
 * then binds like the other buttons.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Frontend;

/// <summary>The main menu panel: title, play, quit, share, rate, more games, privacy, free coins and two sibling games.</summary>
public static class MainPanelBuilder
{
    public static SceneObject Build(SceneObject canvas, Main_Script menu)
    {
        var panel = UiKit.Panel(canvas, "MainPanel");
        TitleArt.Build(panel, UiKit.TopCenter, new Vector2(0f, 200f), 0.85f);

        var play = UiKit.Button(panel, "PlayButton", "PLAY", ButtonStyle.Green, UiKit.BottomCenter, new Vector2(480f, 160f),
            new Vector2(0f, -150f), "play", 84f);
        play.Button.Bind(menu, nameof(Main_Script.PlayMainMenu));
        play.Button.FocusPriority = 1;
        // The built-in label stays empty because this button has two lines of its own: CONTINUE 18
        // above the centre and, 32 below it, a smaller text that starts blank and is handed to the
        // menu as continue_text.
        var resume = UiKit.Button(panel, "ContinueButton", "", ButtonStyle.Orange, UiKit.BottomCenter, new Vector2(560f, 128f),
            new Vector2(0f, -330f));
        resume.Button.Bind(menu, nameof(Main_Script.ContinueGame));
        // This differs from Play's 1, so the two buttons do not tie for focus when both are on
        // show.
        resume.Button.FocusPriority = 2;
        UiKit.Icon(resume.Object, "Icon", "play", UiKit.MiddleLeft, new Vector2(72f, 72f), new Vector2(70f, 0f), ButtonStyle.Orange.Text);
        UiKit.Text(resume.Object, "Label", "CONTINUE", UiKit.Center, new Vector2(420f, 60f), new Vector2(40f, -18f), 54f, ButtonStyle.Orange.Text);
        menu.continue_text = UiKit.Text(resume.Object, "Target", "", UiKit.Center, new Vector2(420f, 36f), new Vector2(40f, 32f), TypeScale.Note,
            ButtonStyle.Orange.Text, shadow: false);
        menu.continue_btn = resume.Object;
        // MainMenuScene puts its daily button of the same size at -420 on this panel, so moving or
        // resizing one of the pair breaks the symmetry around Play.
        var levels = UiKit.Button(panel, "LevelsButton", "LEVELS", ButtonStyle.Blue, UiKit.BottomCenter, new Vector2(300f, 110f),
            new Vector2(420f, -150f), "star", 44f);
        levels.Button.Bind(menu, nameof(Main_Script.SimpleLevels));

        // MainMenuScene finds this button by name and puts it last in the back key's list, so a
        // new name must be changed there too.
        var quit = UiKit.CornerButton(panel, "QuitButton", "close", ButtonStyle.Red);
        quit.Button.Bind(menu, nameof(Main_Script.QuitGame));
        // Left unbound because no settings menu is passed in here. MainMenuScene finds the button
        // by this name and binds it to SettingsMenu.Open; its lookup tolerates null, so a renamed
        // button would do nothing and raise no error.
        UiKit.CornerButton(panel, "SettingsButton", "gear", ButtonStyle.Dark, 1);

        var side = new Vector2(330f, 104f);
        UiKit.Button(panel, "RateUsButton", "RATE US", ButtonStyle.Orange, UiKit.MiddleLeft, side, new Vector2(230f, -130f), "star", 40f)
            .Button.Bind(menu, nameof(Main_Script.RateUs));
        UiKit.Button(panel, "ShareButton", "SHARE", ButtonStyle.Blue, UiKit.MiddleLeft, side, new Vector2(230f, 0f), "share", 40f)
            .Button.Bind(menu, nameof(Main_Script.ShareGame));
        UiKit.Button(panel, "MoreGamesButton", "MORE GAMES", ButtonStyle.Blue, UiKit.MiddleLeft, side, new Vector2(230f, 130f), "cart", 33f)
            .Button.Bind(menu, nameof(Main_Script.MoreGames));
        UiKit.Button(panel, "PrivacyButton", "PRIVACY", ButtonStyle.Dark, UiKit.BottomLeft, new Vector2(240f, 72f), new Vector2(150f, -60f), null, 30f)
            .Button.Bind(menu, nameof(Main_Script.Privacy));

        UiKit.Button(panel, "FreeCoinsButton", "FREE COINS", ButtonStyle.Purple, UiKit.MiddleRight, side, new Vector2(-230f, -130f), "video", 36f)
            .Button.Bind(menu, nameof(Main_Script.FreeCoins));
        GameTile(panel, "CrossPromotionTile", "HILL HAULERS", Theme.PromoGreen, new Vector2(-230f, 20f))
            .Button.Bind(menu, nameof(Main_Script.exitCrossPromotion));
        GameTile(panel, "OffroadAdTile", "DUNE RUNNER", Theme.PromoOrange, new Vector2(-230f, 170f))
            .Button.Bind(menu, nameof(Main_Script.OffroadAd));
        return panel;
    }

    /// <summary>A sibling game's card: its name and a "NEW GAME" tag.</summary>
    static MenuButton GameTile(SceneObject panel, string name, string title, Color tint, Vector2 offset)
    {
        // One tint yields the whole style: a channel of 0.4 becomes 0.5 at the top, 0.28 at the
        // bottom and 0.12 in the outline.
        var style = new ButtonStyle(tint.Scale(1.25f), tint.Scale(0.7f), tint.Scale(0.3f), Color.White);
        // Offsets place an element's centre, so the 40-high tag spans from 12 above the tile's top
        // edge to 28 below it. The title sits 12 under the middle and its box starts at 44, clear
        // of the tag.
        var tile = UiKit.Button(panel, name, "", style, UiKit.MiddleRight, new Vector2(330f, 124f), offset);
        UiKit.Text(tile.Object, "Title", title, UiKit.Center, new Vector2(310f, 60f), new Vector2(0f, 12f), TypeScale.Value, Color.White);
        UiKit.Image(tile.Object, "Tag", UiKit.TopCenter, new Vector2(170f, 40f), new Vector2(0f, 8f),
            Theme.Gold, Theme.GoldDeep, 14f, Theme.GoldEdge, 3f, blocks: false);
        UiKit.Text(tile.Object, "TagText", "NEW GAME", UiKit.TopCenter, new Vector2(170f, 40f), new Vector2(0f, 8f), TypeScale.Caption, Theme.GoldInk, shadow: false);
        return tile;
    }
}
