/*
 * Builds the coin counter as children of one pill, so they move with it, and ties it to the menu
 * script both ways: the script is handed the balance text, and the button calls back into the
 * script.
 */
using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Frontend;

/// <summary>The coin balance, always in the top right corner (just under the small banner's 320×50 strip),
/// with a button for free coins.</summary>
public static class TopBarBuilder
{
    public static void Build(SceneObject canvas, Main_Script menu)
    {
        // The offset places the pill's centre, y downwards: its right edge lies 226 - 180 = 46 in
        // from the screen's, its top 112 - 46 = 66 down.
        var pill = UiKit.Box(canvas, "CoinCounter", UiKit.TopRight, new Vector2(360f, 92f), new Vector2(-226f, 112f));
        UiKit.Frame(pill, "Back", UiKit.Center, new Vector2(360f, 84f), Vector2.Zero, PanelFrame.Counter, 42f);
        // Centred 40 in with a half width of 46, the disc overhangs the pill's left end by 6.
        UiKit.Image(pill, "CoinDisc", UiKit.MiddleLeft, new Vector2(92f, 92f), new Vector2(40f, 0f),
            Theme.Gold, Theme.GoldDeep, 46f, Theme.GoldEdge, 4f, blocks: false);
        UiKit.Icon(pill, "CoinIcon", "coin", UiKit.MiddleLeft, new Vector2(60f, 60f), new Vector2(40f, 0f), Theme.CoinInk);
        menu.total_coins = UiKit.Text(pill, "CoinText", "0", UiKit.Center, new Vector2(200f, 80f), new Vector2(-6f, 0f), TypeScale.Heading, Theme.Gold);
        var plus = UiKit.RoundButton(pill, "FreeCoinsPlus", "video", ButtonStyle.Green, UiKit.MiddleRight, 76f, new Vector2(-30f, 0f));
        plus.Button.Bind(menu, nameof(Main_Script.FreeCoins));
    }
}
