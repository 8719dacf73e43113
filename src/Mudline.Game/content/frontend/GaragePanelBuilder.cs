/*
 * Lays out the garage controls and hands them to the scripts that run them. The buttons call
 * Main_Script by method name, and the objects it switches on and off are stored in its fields. The
 * labels, badges, price row and stat bars go to a GarageShowcase added at the end, once they all
 * exist. What is visible at first is the state of an owned jeep at the start of the list.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Frontend;

/// <summary>
/// The garage panel over the 3D showroom: browsing arrows, the jeep's name plate with its owned or for-sale
/// badge and price, and the buy, video-unlock, free-coins and select buttons. The buy button lies over the
/// select button, so a locked jeep cannot be chosen until it is owned.
/// </summary>
public static class GaragePanelBuilder
{
    /// <summary>
    /// Fills the menu's garage fields as it goes and returns the panel, still hidden, for the
    /// caller to keep. The scripts are added to the controller instead of the panel, so they do not
    /// depend on the panel being active.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, Main_Script menu, SceneObject controller, string[] jeepNames)
    {
        var panel = MenuUi.Panel(canvas, "GaragePanel", active: false);
        MenuUi.Header(panel, "GARAGE");
        MenuUi.CornerButton(panel, "GarageBackButton", "home", ButtonStyle.Blue)
            .Button.Bind(menu, nameof(Main_Script.BackJeep));

        var prev = MenuUi.RoundButton(panel, "PreviousJeepButton", "prev", ButtonStyle.Orange, MenuUi.MiddleLeft, 150f, new Vector2(150f, -40f));
        prev.Button.Bind(menu, nameof(Main_Script.Previous));
        // The count caption starts at jeep 1, which has no jeep before it, so the back arrow
        // starts hidden.
        prev.Object.SetActive(false);
        var next = MenuUi.RoundButton(panel, "NextJeepButton", "next", ButtonStyle.Orange, MenuUi.MiddleRight, 150f, new Vector2(-150f, -40f));
        next.Button.Bind(menu, nameof(Main_Script.Next));
        menu.prev_btn = prev.Object;
        menu.next_btn = next.Object;

        var plate = MenuUi.Plate(panel, "JeepPlate", MenuUi.BottomCenter, new Vector2(760f, 230f), new Vector2(0f, -150f), 34f).SceneObject;
        var count = MenuUi.Text(plate, "JeepCount", "JEEP 1 / 10", MenuUi.TopCenter, new Vector2(400f, 40f), new Vector2(0f, 30f), 28f, new Color(190, 196, 206));
        var name = MenuUi.Text(plate, "JeepName", "", MenuUi.Center, new Vector2(720f, 80f), new Vector2(0f, -25f), 62f, Color.White);

        var owned = Badge(plate, "OwnedBadge", "OWNED", "check", ButtonStyle.Green);
        // Badge puts this in the same place as the owned badge, so only one of the two may be
        // shown at a time.
        var forSale = Badge(plate, "ForSaleBadge", "LOCKED", "lock", ButtonStyle.Red);
        forSale.SetActive(false);
        var selected = Badge(plate, "SelectedBadge", "SELECTED", "star", ButtonStyle.Blue);
        // Badge places everything at x -180, so this one is moved to the right half of the plate
        // and widened for its longer word. It then covers x 15 to 285, which overlaps the price
        // row (10 to 330); the two must not be shown together.
        selected.GetComponent<UiRect>()!.Place(MenuUi.Center, new Vector2(270f, 64f), new Vector2(150f, 62f));
        selected.SetActive(false);
        var priceRow = MenuUi.Box(plate, "PriceRow", MenuUi.Center, new Vector2(320f, 70f), new Vector2(170f, 62f));
        MenuUi.Image(priceRow, "PriceCoin", MenuUi.MiddleLeft, new Vector2(62f, 62f), new Vector2(34f, 0f),
            Palette.Gold, Palette.GoldDeep, 31f, new Color(120, 70, 0), 3f, blocks: false);
        MenuUi.Icon(priceRow, "PriceCoinIcon", "coin", MenuUi.MiddleLeft, new Vector2(42f, 42f), new Vector2(34f, 0f), new Color(150, 90, 0));
        menu.price = MenuUi.Text(priceRow, "PriceText", "", MenuUi.Center, new Vector2(230f, 70f), new Vector2(40f, 0f), 56f, Palette.Gold,
            TextAlign.Left);
        priceRow.SetActive(false);

        var select = MenuUi.Button(panel, "SelectButton", "SELECT", ButtonStyle.Green, MenuUi.BottomRight, new Vector2(390f, 136f),
            new Vector2(-240f, -134f), "check", 60f);
        select.Button.Bind(menu, nameof(Main_Script.PlayJeep));
        select.Button.FocusPriority = 1;
        // Size and offset must stay equal to those of the select button, or part of that button
        // would show and take clicks beside this one. Being made later puts this one on top.
        var buy = MenuUi.Button(panel, "BuyButton", "BUY", ButtonStyle.Orange, MenuUi.BottomRight, new Vector2(390f, 136f),
            new Vector2(-240f, -134f), "cart", 60f);
        buy.Button.Bind(menu, nameof(Main_Script.Unlock));
        buy.Button.FocusPriority = 1;
        buy.Object.SetActive(false);
        // Sits above the buy button: the centres are 160 apart and the half heights add up to 120,
        // which leaves a gap of 40.
        var video = MenuUi.Button(panel, "UnlockVideoButton", "FREE UNLOCK", ButtonStyle.Purple, MenuUi.BottomRight, new Vector2(390f, 104f),
            new Vector2(-240f, -294f), "video", 38f);
        video.Button.Bind(menu, nameof(Main_Script.FreeCarUnlock));
        video.Object.SetActive(false);
        menu.selectbtn = select.Object;
        menu.unlock_btn = buy.Object;
        menu.unlockwith_Video = video.Object;

        MenuUi.Button(panel, "GarageFreeCoinsButton", "+500 COINS", ButtonStyle.Purple, MenuUi.BottomLeft, new Vector2(390f, 110f),
            new Vector2(240f, -134f), "video", 40f).Button.Bind(menu, nameof(Main_Script.FreeCoins));

        var bars = StatsPlate(panel);

        controller.AddComponent<TurntableSelection>(t => t.menu = menu);
        // Everything the showcase needs is passed in one go, so a new badge or label has to be
        // created above this point.
        controller.AddComponent<GarageShowcase>(g =>
        {
            g.menu = menu;
            g.jeepNames = jeepNames;
            g.nameText = name;
            g.countText = count;
            g.ownedBadge = owned;
            g.forSaleBadge = forSale;
            g.selectedBadge = selected;
            g.priceRow = priceRow;
            g.statBars = bars;
            g.stats = JeepStats();
        });
        return panel;
    }

    /// <summary>
    /// The order here ties three places together: the bars, the readers in JeepStats and the fill
    /// colours in StatsPlate. A new name needs a reader at the same index.
    /// </summary>
    static readonly string[] StatNames = ["SPEED", "POWER", "GRIP"];

    /// <summary>The jeep's top speed, power and grip as bars, each from the weakest to the best jeep of the catalogue.</summary>
    static UiSlider?[] StatsPlate(SceneObject panel)
    {
        var plate = MenuUi.Plate(panel, "StatsPlate", MenuUi.TopLeft, new Vector2(470f, 220f), new Vector2(300f, 300f), 30f).SceneObject;
        var bars = new UiSlider?[StatNames.Length];
        for (int i = 0; i < StatNames.Length; i++)
        {
            // Rows are 62 apart, giving y 50, 112 and 174 in a plate 220 high; a fourth row would
            // fall at 236, outside it.
            float y = 50f + i * 62f;
            MenuUi.Text(plate, StatNames[i], StatNames[i], MenuUi.TopLeft, new Vector2(150f, 50f), new Vector2(100f, y), 32f, Palette.Cream, TextAlign.Left);
            MenuUi.Image(plate, "BarBack", MenuUi.TopLeft, new Vector2(270f, 30f), new Vector2(320f, y), new Color(10, 12, 16), radius: 15f,
                outline: new Color(70, 76, 88), outlineWidth: 2f, blocks: false);
            // The bar is 8 smaller than its backing in both directions and shares its centre, so a
            // rim of 4 stays visible. The lambda reads the loop's own i, so the colours rely on it
            // running before the next pass.
            bars[i] = MenuUi.Box(plate, StatNames[i] + "Bar", MenuUi.TopLeft, new Vector2(262f, 22f), new Vector2(320f, y)).AddComponent<UiSlider>(b =>
            {
                // The range matches the fractions made by JeepStats, so they can be used as bar
                // values unscaled.
                b.Min = 0f;
                b.Max = 1f;
                b.FillColor = i == 0 ? new Color(255, 196, 40) : i == 1 ? new Color(255, 120, 50) : new Color(120, 220, 80);
                b.BackColor = new Color(30, 34, 42);
            });
        }
        return bars;
    }

    /// <summary>
    /// Gives one row per jeep in catalogue order, with one fraction per stat in the order of
    /// StatNames.
    /// </summary>
    static float[][] JeepStats()
    {
        var all = JeepCatalog.All;
        Func<JeepSpec, float>[] reads = [j => j.TopSpeedKmh, j => j.PowerKw, j => j.Grip];
        // Bars span from a third full (the weakest jeep) to full (the best), so differences read at a glance.
        return all.Select(j => reads.Select(read =>
        {
            // The extremes are taken over the whole catalogue for each stat. If speeds run from 80
            // to 160, a jeep at 120 gets 0.3 + 0.7 * 40 / 80 = 0.65, the slowest 0.3 and the
            // fastest 1. When all jeeps are equal the division would be by zero, so the bar is
            // simply full.
            float low = all.Min(read), high = all.Max(read);
            return high > low ? 0.3f + 0.7f * (read(j) - low) / (high - low) : 1f;
        }).ToArray()).ToArray();
    }

    /// <summary>
    /// Makes a pill with an icon and a word at a fixed spot on the plate. It is returned visible,
    /// so callers hide or move it themselves.
    /// </summary>
    static SceneObject Badge(SceneObject plate, string name, string text, string icon, ButtonStyle style)
    {
        var badge = MenuUi.Image(plate, name, MenuUi.Center, new Vector2(250f, 64f), new Vector2(-180f, 62f),
            style.Top, style.Bottom, 32f, style.Outline, 4f, blocks: false).SceneObject;
        MenuUi.Icon(badge, "Icon", icon, MenuUi.MiddleLeft, new Vector2(44f, 44f), new Vector2(40f, 0f), Color.White);
        MenuUi.Text(badge, "Text", text, MenuUi.Center, new Vector2(170f, 60f), new Vector2(22f, 0f), 34f, Color.White);
        return badge;
    }
}
