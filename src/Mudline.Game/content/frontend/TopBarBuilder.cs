/*
 * Builds the coin counter on a menu canvas and wires it to the menu script, which must not be
 * null: the script receives the balance label, and the plus button calls its FreeCoins.
 */
using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;

namespace Mudline.Game.Content.Frontend;

/// <summary>The coin balance, always in the top right corner (just under the small banner's 320×50 strip),
/// with a button for free coins.</summary>
public static class TopBarBuilder
{
    public static void Build(SceneObject canvas, Main_Script menu)
    {
        // The offset is to the centre, so the pill spans 66 to 158 below the top and ends 46 from
        // the right edge.
        var pill = MenuUi.Box(canvas, "CoinCounter", MenuUi.TopRight, new Vector2(360f, 92f), new Vector2(-226f, 112f));
        MenuUi.Image(pill, "Back", MenuUi.Center, new Vector2(360f, 84f), Vector2.Zero,
            Palette.PlateTop, Palette.PlateBottom, 42f, Palette.Gold, 4f);
        MenuUi.Image(pill, "CoinDisc", MenuUi.MiddleLeft, new Vector2(92f, 92f), new Vector2(40f, 0f),
            Palette.Gold, Palette.GoldDeep, 46f, new Mudline.Engine.Rendering.Color(120, 70, 0), 4f, blocks: false);
        MenuUi.Icon(pill, "CoinIcon", "coin", MenuUi.MiddleLeft, new Vector2(60f, 60f), new Vector2(40f, 0f), new Mudline.Engine.Rendering.Color(150, 90, 0));
        // The "0" only stands until the menu script writes a balance through this reference.
        menu.total_coins = MenuUi.Text(pill, "CoinText", "0", MenuUi.Center, new Vector2(200f, 80f), new Vector2(-6f, 0f), 50f, Palette.Gold);
        var plus = MenuUi.RoundButton(pill, "FreeCoinsPlus", "video", ButtonStyle.Green, MenuUi.MiddleRight, 76f, new Vector2(-30f, 0f));
        plus.Button.Bind(menu, nameof(Main_Script.FreeCoins));
    }
}
