/*
 * Builds the garage panel hidden and shares its parts between two owners. The menu receives the
 * objects for browsing, buying, unlocking and selecting together with the price text, and the
 * buttons call its methods by name. A GarageShowcase on the controller receives the name, the
 * count, the badges, the price row and the stat bars, plus a table of bar values worked out once
 * from the jeep catalogue. Stat names, bars and table columns are matched by index alone, so their
 * order has to stay the same throughout.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;
using Mudline.Vehicles;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Frontend;

/// <summary>
/// The garage panel over the 3D showroom: browsing arrows, the jeep's name plate with its owned or for-sale
/// badge and price, and the buy, video-unlock, free-coins and select buttons. The buy button lies over the
/// select button, so a locked jeep cannot be chosen until it is owned.
/// </summary>
public static class GaragePanelBuilder
{
    /// <summary>
    /// The starting visibility set here describes an owned first jeep that is not yet selected: no
    /// previous arrow, the owned badge showing, and no price, buy or video button.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, Main_Script menu, SceneObject controller, string[] jeepNames)
    {
        var panel = UiKit.Panel(canvas, "GaragePanel", active: false);
        UiKit.Header(panel, "GARAGE");
        UiKit.CornerButton(panel, "GarageBackButton", "home", ButtonStyle.Blue)
            .Button.Bind(menu, nameof(Main_Script.BackJeep));

        var prev = UiKit.RoundButton(panel, "PreviousJeepButton", "prev", ButtonStyle.Orange, UiKit.MiddleLeft, 150f, new Vector2(150f, -40f));
        prev.Button.Bind(menu, nameof(Main_Script.Previous));
        prev.Object.SetActive(false);
        var next = UiKit.RoundButton(panel, "NextJeepButton", "next", ButtonStyle.Orange, UiKit.MiddleRight, 150f, new Vector2(-150f, -40f));
        next.Button.Bind(menu, nameof(Main_Script.Next));
        menu.prev_btn = prev.Object;
        menu.next_btn = next.Object;

        var plate = UiKit.Plate(panel, "JeepPlate", UiKit.BottomCenter, new Vector2(760f, 230f), new Vector2(0f, -150f), 34f).SceneObject;
        var count = UiKit.Text(plate, "JeepCount", "JEEP 1 / 10", UiKit.TopCenter, new Vector2(400f, 40f), new Vector2(0f, 30f), TypeScale.Small, Theme.TextMuted);
        var name = UiKit.Text(plate, "JeepName", "", UiKit.Center, new Vector2(720f, 80f), new Vector2(0f, -25f), TypeScale.Header, Color.White);

        // Badge puts its result at the same spot on the left of the plate, so the owned and
        // for-sale badges overlap and only one of them should be active at a time.
        var owned = Badge(plate, "OwnedBadge", "OWNED", "check", ButtonStyle.Green);
        var forSale = Badge(plate, "ForSaleBadge", "LOCKED", "lock", ButtonStyle.Red);
        forSale.SetActive(false);
        var selected = Badge(plate, "SelectedBadge", "SELECTED", "star", ButtonStyle.Blue);
        // Moved from the shared badge spot to the right half, so it can stand beside the owned
        // badge: that one spans -305 to -55, this one 15 to 285. The price row covers 10 to 330 at
        // the same height, so the two should not show together.
        selected.GetComponent<UiRect>()!.Place(UiKit.Center, new Vector2(270f, 64f), new Vector2(150f, 62f));
        selected.SetActive(false);
        var priceRow = UiKit.Box(plate, "PriceRow", UiKit.Center, new Vector2(320f, 70f), new Vector2(170f, 62f));
        UiKit.Image(priceRow, "PriceCoin", UiKit.MiddleLeft, new Vector2(62f, 62f), new Vector2(34f, 0f),
            Theme.Gold, Theme.GoldDeep, 31f, Theme.GoldEdge, 3f, blocks: false);
        UiKit.Icon(priceRow, "PriceCoinIcon", "coin", UiKit.MiddleLeft, new Vector2(42f, 42f), new Vector2(34f, 0f), Theme.CoinInk);
        // The price text goes to the menu while the row around it goes to GarageShowcase, so a
        // visible price needs the one to fill the text and the other to show the row.
        menu.price = UiKit.Text(priceRow, "PriceText", "", UiKit.Center, new Vector2(230f, 70f), new Vector2(40f, 0f), 56f, Theme.Gold,
            TextAlign.Left);
        priceRow.SetActive(false);

        var select = UiKit.Button(panel, "SelectButton", "SELECT", ButtonStyle.Green, UiKit.BottomRight, new Vector2(390f, 136f),
            new Vector2(-240f, -134f), "check", 60f);
        select.Button.Bind(menu, nameof(Main_Script.PlayJeep));
        select.Button.FocusPriority = 1;
        // Anchor, size and offset repeat those of the select button, and it is created later so
        // that it draws on top. Move or resize both together, or part of the select button is left
        // uncovered for a locked jeep.
        var buy = UiKit.Button(panel, "BuyButton", "BUY", ButtonStyle.Orange, UiKit.BottomRight, new Vector2(390f, 136f),
            new Vector2(-240f, -134f), "cart", 60f);
        buy.Button.Bind(menu, nameof(Main_Script.Unlock));
        buy.Button.FocusPriority = 1;
        buy.Object.SetActive(false);
        // Sits 160 pixels above the buy button's centre; with half heights of 68 and 52 that
        // leaves a gap of 40.
        var video = UiKit.Button(panel, "UnlockVideoButton", "FREE UNLOCK", ButtonStyle.Purple, UiKit.BottomRight, new Vector2(390f, 104f),
            new Vector2(-240f, -294f), "video", 38f);
        video.Button.Bind(menu, nameof(Main_Script.FreeCarUnlock));
        video.Object.SetActive(false);
        menu.selectbtn = select.Object;
        menu.unlock_btn = buy.Object;
        menu.unlockwith_Video = video.Object;

        UiKit.Button(panel, "GarageFreeCoinsButton", "+500 COINS", ButtonStyle.Purple, UiKit.BottomLeft, new Vector2(390f, 110f),
            new Vector2(240f, -134f), "video", 40f).Button.Bind(menu, nameof(Main_Script.FreeCoins));

        var bars = StatsPlate(panel);

        controller.AddComponent<TurntableSelection>(t => t.menu = menu);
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
    /// The order is shared with the colours in StatsPlate and the readers in JeepStats. A new stat
    /// needs an entry in all three, otherwise its bar takes the grip colour and has no value in the
    /// table.
    /// </summary>
    static readonly string[] StatNames = ["SPEED", "POWER", "GRIP"];

    /// <summary>The jeep's top speed, power and grip as bars, each from the weakest to the best jeep of the catalogue.</summary>
    static UiSlider?[] StatsPlate(SceneObject panel)
    {
        var plate = UiKit.Plate(panel, "StatsPlate", UiKit.TopLeft, new Vector2(470f, 220f), new Vector2(300f, 300f), 30f).SceneObject;
        var bars = new UiSlider?[StatNames.Length];
        for (int i = 0; i < StatNames.Length; i++)
        {
            // Rows are centred at 50, 112 and 174 in a plate 220 high, so a fourth at 236 would
            // need a taller plate.
            float y = 50f + i * 62f;
            UiKit.Text(plate, StatNames[i], StatNames[i], UiKit.TopLeft, new Vector2(150f, 50f), new Vector2(100f, y), TypeScale.Label, Theme.Cream, TextAlign.Left);
            // The backing is 8 pixels larger than the bar in both directions, which leaves a 4
            // pixel edge around it.
            UiKit.Image(plate, "BarBack", UiKit.TopLeft, new Vector2(270f, 30f), new Vector2(320f, y), Theme.BarBack, radius: 15f,
                outline: Theme.BarRim, outlineWidth: 2f, blocks: false);
            // The setup lambda reads the loop variable i, so the colour is right only while
            // AddComponent runs it before the loop moves on.
            bars[i] = UiKit.Box(plate, StatNames[i] + "Bar", UiKit.TopLeft, new Vector2(262f, 22f), new Vector2(320f, y)).AddComponent<UiSlider>(b =>
            {
                // The 0 to 1 range matches the fractions JeepStats returns.
                b.Min = 0f;
                b.Max = 1f;
                b.FillColor = i == 0 ? Theme.Gold : i == 1 ? Theme.StatPower : Theme.StatGrip;
                b.BackColor = Theme.BarEmpty;
            });
        }
        return bars;
    }

    /// <summary>
    /// Returns one row per jeep in the order of JeepCatalog.All, each holding one value per stat in
    /// the order of StatNames. An empty catalogue gives an empty table, as Min and Max are then not
    /// reached.
    /// </summary>
    static float[][] JeepStats()
    {
        var all = JeepCatalog.All;
        Func<JeepSpec, float>[] reads = [j => j.TopSpeedKmh, j => j.PowerKw, j => j.Grip];
        // Bars span from a third full (the weakest jeep) to full (the best), so differences read at a glance.
        return all.Select(j => reads.Select(read =>
        {
            // Each stat is scaled over the whole catalogue, so adding a jeep can shift the bars of
            // the others. With top speeds of 100, 150 and 200 the bars become 0.3, 0.65 and 1.
            // When all jeeps share a value the bar is full, which also avoids dividing by zero.
            float low = all.Min(read), high = all.Max(read);
            return high > low ? 0.3f + 0.7f * (read(j) - low) / (high - low) : 1f;
        }).ToArray()).ToArray();
    }

    /// <summary>
    /// Returns the badge active, so the caller hides those that should not show at first. The icon
    /// and text are children of the face image, so hiding or moving the badge takes them along.
    /// </summary>
    static SceneObject Badge(SceneObject plate, string name, string text, string icon, ButtonStyle style)
    {
        var badge = UiKit.Image(plate, name, UiKit.Center, new Vector2(250f, 64f), new Vector2(-180f, 62f),
            style.Top, style.Bottom, 32f, style.Outline, 4f, blocks: false).SceneObject;
        UiKit.Icon(badge, "Icon", icon, UiKit.MiddleLeft, new Vector2(44f, 44f), new Vector2(40f, 0f), Color.White);
        UiKit.Text(badge, "Text", text, UiKit.Center, new Vector2(170f, 60f), new Vector2(22f, 0f), TypeScale.Line, Color.White);
        return badge;
    }
}
