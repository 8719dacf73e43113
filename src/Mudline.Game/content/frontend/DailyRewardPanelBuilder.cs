/*
 * Creates the reward components and the dialog that shows them, then joins the two through a
 * DailyRewardPanel view. The calendars come first, because the tiles and the crate caption read
 * their reward lists while the dialog is built. The view is made next, since the tiles take
 * colours from it and the buttons bind to it. Claims run from a button to the view, while prizes
 * come back to the menu through the onClaimPrize events.
 */
using System.Globalization;
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;
using Mudline.Game.Rewards;

namespace Mudline.Game.Content.Frontend;

/// <summary>
/// The reward calendars of the main menu and their panel: the daily calendar (its claims bound to the menu's
/// <see cref="Main_Script.OnClaimPrizeDailyRewards"/>, so a prize reaches the coins), the timed reward (bound to
/// <see cref="Main_Script.OnClaimPrizeTimedRewards"/>) and the two hook scripts that keep the running total.
/// </summary>
public static class DailyRewardPanelBuilder
{
    /// <summary>
    /// Returns the view rather than the panel. The panel starts hidden, so the view sits on the
    /// controller object, where hiding the dialog does not switch it off too.
    /// </summary>
    public static DailyRewardPanel Build(SceneObject canvas, Main_Script menu, SceneObject controller)
    {
        var calendars = controller.Host.CreateObject("RewardCalendars");
        var daily = calendars.AddComponent<DailyRewards>();
        var timed = calendars.AddComponent<TimedRewards>();
        // The handlers are added before any button exists, so a claim made from this dialog
        // already has the menu listening. Each call of Build makes its own calendars and
        // subscribes the menu again, so one call per menu is enough.
        daily.onClaimPrize += menu.OnClaimPrizeDailyRewards;
        timed.onClaimPrize += menu.OnClaimPrizeTimedRewards;
        calendars.AddComponent<IntegrationDailyRewards>();
        calendars.AddComponent<IntegrationTimedRewards>();

        var panel = MenuUi.Panel(canvas, "DailyRewardsPanel", active: false);
        MenuUi.Fill(panel, "Dim", new Color(0, 0, 0, 180));
        var dialog = MenuUi.Plate(panel, "Dialog", MenuUi.Center, new Vector2(1560f, 860f), Vector2.Zero, 44f).SceneObject;
        MenuUi.Text(dialog, "Title", "DAILY REWARDS", MenuUi.TopCenter, new Vector2(1000f, 100f), new Vector2(0f, 70f), 72f, Palette.Gold);
        MenuUi.Text(dialog, "Subtitle", "Come back every day: the seventh day pays the most.", MenuUi.TopCenter,
            new Vector2(1200f, 50f), new Vector2(0f, 140f), 32f, Palette.Cream);

        var view = controller.AddComponent<DailyRewardPanel>();
        view.panel = panel;
        view.daily = daily;
        view.timed = timed;
        // The tile count is taken once, here, so the daily rewards must be in the list as soon as
        // the component is added. A reward added later gets no tile.
        int days = daily.rewards.Count;
        view.dayFaces = new UiImage?[days];
        view.dayChecks = new UiImage?[days];
        for (int i = 0; i < days; i++)
        {
            // Tiles are spread evenly about the dialog's centre. With seven days the first sits at
            // (0 - 3) * 205 = -615, the fourth at 0 and the last at 615; the 205 step leaves 15
            // between tiles 190 wide.
            var tile = MenuUi.Box(dialog, $"Day{i + 1}", MenuUi.Center, new Vector2(190f, 250f), new Vector2((i - (days - 1) * 0.5f) * 205f, -90f));
            MenuUi.Image(tile, "Shadow", MenuUi.Center, new Vector2(190f, 250f), new Vector2(0f, 8f), Palette.Shadow, radius: 30f, blocks: false);
            // The starting gradient is read from the view itself, so a change to its colours there
            // reaches the tiles without an edit here.
            view.dayFaces[i] = MenuUi.Image(tile, "Face", MenuUi.Center, new Vector2(190f, 250f), Vector2.Zero,
                view.comingTop, view.comingBottom, 30f, Palette.PlateOutline, 4f, blocks: false);
            MenuUi.Text(tile, "Day", $"DAY {(i + 1).ToString(CultureInfo.InvariantCulture)}", MenuUi.TopCenter, new Vector2(180f, 50f), new Vector2(0f, 36f), 36f, Color.White);
            // The second day is marked as the jeep day by its position, not by anything in the
            // reward list. This only picks the icon, text and sizes, so moving the jeep prize to
            // another day means changing this index as well.
            bool jeep = i == 1;
            MenuUi.Icon(tile, "Icon", jeep ? "key" : i == days - 1 ? "gift" : "coin", MenuUi.Center, new Vector2(84f, 84f), new Vector2(0f, 2f),
                jeep ? Color.White : Palette.Gold);
            MenuUi.Text(tile, "Amount", (jeep ? "JEEP + " : "") + daily.rewards[i].reward.ToString(CultureInfo.InvariantCulture),
                MenuUi.BottomCenter, new Vector2(180f, 50f), new Vector2(0f, -36f), jeep ? 30f : 38f, Palette.Cream);
            view.dayChecks[i] = MenuUi.Icon(tile, "Claimed", "check", MenuUi.TopRight, new Vector2(60f, 60f), new Vector2(-22f, 22f), new Color(180, 255, 150));
        }

        // Status and message start empty; the view holds both so that it can write to them.
        view.status = MenuUi.Text(dialog, "Status", "", MenuUi.Center, new Vector2(1200f, 60f), new Vector2(0f, 90f), 40f, Palette.Gold);
        view.message = MenuUi.Text(dialog, "Message", "", MenuUi.Center, new Vector2(1200f, 50f), new Vector2(0f, 145f), 34f, new Color(180, 255, 150));
        var claim = MenuUi.Button(dialog, "ClaimDailyButton", "CLAIM", ButtonStyle.Green, MenuUi.BottomCenter, new Vector2(380f, 120f),
            new Vector2(-260f, -110f), "gift", 56f);
        claim.Button.Bind(view, nameof(DailyRewardPanel.ClaimDaily));
        view.claimButton = claim.Button;
        view.claimFace = claim.Face;

        var crate = MenuUi.Image(dialog, "TimedReward", MenuUi.BottomCenter, new Vector2(640f, 150f), new Vector2(360f, -110f),
            new Color(40, 48, 64, 240), new Color(20, 24, 32, 240), 30f, Palette.Gold, 3f).SceneObject;
        // The crate's amount is written once from the first timed reward, so that list must hold
        // at least one entry or the build fails here.
        MenuUi.Text(crate, "Title", $"FREE CRATE  \u2022  {timed.rewards[0].reward.ToString(CultureInfo.InvariantCulture)} COINS",
            MenuUi.TopLeft, new Vector2(400f, 50f), new Vector2(234f, 40f), 30f, Palette.Gold, TextAlign.Left);
        MenuUi.Icon(crate, "Clock", "clock", MenuUi.BottomLeft, new Vector2(44f, 44f), new Vector2(46f, -44f), Palette.Cream);
        view.timedStatus = MenuUi.Text(crate, "Countdown", "", MenuUi.BottomLeft, new Vector2(260f, 50f), new Vector2(210f, -44f), 34f,
            Palette.Cream, TextAlign.Left);
        var open = MenuUi.Button(crate, "ClaimTimedButton", "OPEN", ButtonStyle.Orange, MenuUi.MiddleRight, new Vector2(170f, 96f),
            new Vector2(-100f, 0f), null, 40f);
        // Both claim buttons go through the view, not straight to the calendars.
        open.Button.Bind(view, nameof(DailyRewardPanel.ClaimTimed));
        view.timedButton = open.Button;
        view.timedFace = open.Face;

        MenuUi.RoundButton(dialog, "DailyCloseButton", "close", ButtonStyle.Red, MenuUi.TopRight, 100f, new Vector2(-40f, 40f))
            .Button.Bind(view, nameof(DailyRewardPanel.Close));
        return view;
    }
}
