using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;

namespace Mudline.Game.Content.Frontend;

/// <summary>The main menu panel: title, play, quit, share, rate, more games, privacy, free coins and two sibling games.</summary>
public static class MainPanelBuilder
{
    public static SceneObject Build(SceneObject canvas, Main_Script menu)
    {
        var panel = MenuUi.Panel(canvas, "MainPanel");
        TitleArt.Build(panel, MenuUi.TopCenter, new Vector2(0f, 200f), 0.85f);

        var play = MenuUi.Button(panel, "PlayButton", "PLAY", ButtonStyle.Green, MenuUi.BottomCenter, new Vector2(480f, 160f),
            new Vector2(0f, -150f), "play", 84f);
        play.Button.Bind(menu, nameof(Main_Script.PlayMainMenu));
        play.Button.FocusPriority = 1;
        var resume = MenuUi.Button(panel, "ContinueButton", "", ButtonStyle.Orange, MenuUi.BottomCenter, new Vector2(560f, 128f),
            new Vector2(0f, -330f));
        resume.Button.Bind(menu, nameof(Main_Script.ContinueGame));
        resume.Button.FocusPriority = 2;
        MenuUi.Icon(resume.Object, "Icon", "play", MenuUi.MiddleLeft, new Vector2(72f, 72f), new Vector2(70f, 0f), ButtonStyle.Orange.Text);
        MenuUi.Text(resume.Object, "Label", "CONTINUE", MenuUi.Center, new Vector2(420f, 60f), new Vector2(40f, -18f), 54f, ButtonStyle.Orange.Text);
        menu.continue_text = MenuUi.Text(resume.Object, "Target", "", MenuUi.Center, new Vector2(420f, 36f), new Vector2(40f, 32f), 26f,
            ButtonStyle.Orange.Text, shadow: false);
        menu.continue_btn = resume.Object;
        var levels = MenuUi.Button(panel, "LevelsButton", "LEVELS", ButtonStyle.Blue, MenuUi.BottomCenter, new Vector2(300f, 110f),
            new Vector2(420f, -150f), "star", 44f);
        levels.Button.Bind(menu, nameof(Main_Script.SimpleLevels));

        var quit = MenuUi.CornerButton(panel, "QuitButton", "close", ButtonStyle.Red);
        quit.Button.Bind(menu, nameof(Main_Script.QuitGame));
        MenuUi.CornerButton(panel, "SettingsButton", "gear", ButtonStyle.Dark, 1);

        var side = new Vector2(330f, 104f);
        MenuUi.Button(panel, "RateUsButton", "RATE US", ButtonStyle.Orange, MenuUi.MiddleLeft, side, new Vector2(230f, -130f), "star", 40f)
            .Button.Bind(menu, nameof(Main_Script.RateUs));
        MenuUi.Button(panel, "ShareButton", "SHARE", ButtonStyle.Blue, MenuUi.MiddleLeft, side, new Vector2(230f, 0f), "share", 40f)
            .Button.Bind(menu, nameof(Main_Script.ShareGame));
        MenuUi.Button(panel, "MoreGamesButton", "MORE GAMES", ButtonStyle.Blue, MenuUi.MiddleLeft, side, new Vector2(230f, 130f), "cart", 33f)
            .Button.Bind(menu, nameof(Main_Script.MoreGames));
        MenuUi.Button(panel, "PrivacyButton", "PRIVACY", ButtonStyle.Dark, MenuUi.BottomLeft, new Vector2(240f, 72f), new Vector2(150f, -60f), null, 30f)
            .Button.Bind(menu, nameof(Main_Script.Privacy));

        MenuUi.Button(panel, "FreeCoinsButton", "FREE COINS", ButtonStyle.Purple, MenuUi.MiddleRight, side, new Vector2(-230f, -130f), "video", 36f)
            .Button.Bind(menu, nameof(Main_Script.FreeCoins));
        GameTile(panel, "CrossPromotionTile", "HILL HAULERS", new Color(64, 156, 88), new Vector2(-230f, 20f))
            .Button.Bind(menu, nameof(Main_Script.exitCrossPromotion));
        GameTile(panel, "OffroadAdTile", "DUNE RUNNER", new Color(208, 128, 40), new Vector2(-230f, 170f))
            .Button.Bind(menu, nameof(Main_Script.OffroadAd));
        return panel;
    }

    /// <summary>A sibling game's card: its name and a "NEW GAME" tag.</summary>
    static MenuButton GameTile(SceneObject panel, string name, string title, Color tint, Vector2 offset)
    {
        var style = new ButtonStyle(tint.Scale(1.25f), tint.Scale(0.7f), tint.Scale(0.3f), Color.White);
        var tile = MenuUi.Button(panel, name, "", style, MenuUi.MiddleRight, new Vector2(330f, 124f), offset);
        MenuUi.Text(tile.Object, "Title", title, MenuUi.Center, new Vector2(310f, 60f), new Vector2(0f, 12f), 38f, Color.White);
        MenuUi.Image(tile.Object, "Tag", MenuUi.TopCenter, new Vector2(170f, 40f), new Vector2(0f, 8f),
            Palette.Gold, Palette.GoldDeep, 14f, new Color(110, 60, 0), 3f, blocks: false);
        MenuUi.Text(tile.Object, "TagText", "NEW GAME", MenuUi.TopCenter, new Vector2(170f, 40f), new Vector2(0f, 8f), 24f, new Color(70, 30, 0), shadow: false);
        return tile;
    }
}
