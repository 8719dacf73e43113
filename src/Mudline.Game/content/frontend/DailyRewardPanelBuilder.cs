/*
 * Creates the two reward calendars and builds the reward dialog in one pass of Build, leaving the
 * panel hidden. Claimed prizes leave the calendars through their onClaimPrize events and reach the
 * menu's handlers, while the dialog's buttons call methods of the DailyRewardPanel component,
 * bound by name. That component sits on the controller object and receives references to the
 * calendars and to the texts, images and buttons it works with. The calendars have to exist first,
 * because the number of day tiles and the amounts printed on them are read from their reward lists
 * during the build.
 */
using System.Globalization;
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Ads;
using Mudline.Game.Frontend;
using Mudline.Game.Rewards;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Content.Frontend;

/// <summary>
/// The reward calendars of the main menu and their panel: the daily calendar (its claims bound to the menu's
/// <see cref="Main_Script.OnClaimPrizeDailyRewards"/>, so a prize reaches the coins), the timed reward (bound to
/// <see cref="Main_Script.OnClaimPrizeTimedRewards"/>) and the two hook scripts that keep the running total.
/// </summary>
public static class DailyRewardPanelBuilder
{
    /// <summary>
    /// Both reward lists must be filled as soon as their components are added: the daily count
    /// sizes the tile row, and the timed list needs at least one entry for the crate title.
    /// </summary>
    public static DailyRewardPanel Build(SceneObject canvas, Main_Script menu, SceneObject controller)
    {
        // The calendars get an object of their own, apart from the panel, which starts inactive.
        var calendars = controller.Host.CreateObject("RewardCalendars");
        var daily = calendars.AddComponent<DailyRewards>();
        var timed = calendars.AddComponent<TimedRewards>();
        daily.onClaimPrize += menu.OnClaimPrizeDailyRewards;
        timed.onClaimPrize += menu.OnClaimPrizeTimedRewards;
        calendars.AddComponent<IntegrationDailyRewards>();
        calendars.AddComponent<IntegrationTimedRewards>();

        var panel = UiKit.Panel(canvas, "DailyRewardsPanel", active: false);
        UiKit.Fill(panel, "Dim", Theme.DialogShade);
        var dialog = UiKit.Plate(panel, "Dialog", UiKit.Center, new Vector2(1560f, 860f), Vector2.Zero, 44f).SceneObject;
        UiKit.Text(dialog, "Title", "DAILY REWARDS", UiKit.TopCenter, new Vector2(1000f, 100f), new Vector2(0f, 70f), 72f, Theme.Gold);
        UiKit.Text(dialog, "Subtitle", "Come back every day: the seventh day pays the most.", UiKit.TopCenter,
            new Vector2(1200f, 50f), new Vector2(0f, 140f), TypeScale.Label, Theme.Cream);

        // The view is added before the tiles are made because each tile face takes its starting
        // colours from view.comingTop and view.comingBottom.
        var view = controller.AddComponent<DailyRewardPanel>();
        view.panel = panel;
        view.daily = daily;
        view.timed = timed;
        // One count sizes both arrays and the row, so index i means the same day in dayFaces,
        // dayChecks and daily.rewards.
        int days = daily.rewards.Count;
        view.dayFaces = new UiImage?[days];
        view.dayChecks = new UiImage?[days];
        for (int i = 0; i < days; i++)
        {
            // Subtracting half of (days - 1) centres the row: with seven days the offsets run from
            // -3 * 205 = -615 to +615, with 15 pixels between tiles. The outer edges then reach
            // 710, inside the dialog's half width of 780; an eighth day would reach 812.5 and
            // stick out.
            var tile = UiKit.Box(dialog, $"Day{i + 1}", UiKit.Center, new Vector2(190f, 250f), new Vector2((i - (days - 1) * 0.5f) * 205f, -90f));
            UiKit.Image(tile, "Shadow", UiKit.Center, new Vector2(190f, 250f), new Vector2(0f, 8f), Theme.Shadow, radius: 30f, blocks: false);
            view.dayFaces[i] = UiKit.Image(tile, "Face", UiKit.Center, new Vector2(190f, 250f), Vector2.Zero,
                view.comingTop, view.comingBottom, 30f, Theme.Amber, 4f, blocks: false);
            UiKit.Text(tile, "Day", $"DAY {(i + 1).ToString(CultureInfo.InvariantCulture)}", UiKit.TopCenter, new Vector2(180f, 50f), new Vector2(0f, 36f), TypeScale.Button, Color.White);
            // The jeep day is picked by position, the second tile, and not read from the reward
            // entry. The key and the "JEEP + " label follow this index alone, so it has to change
            // along with the day that grants the jeep.
            bool jeep = i == 1;
            UiKit.Icon(tile, "Icon", jeep ? "key" : i == days - 1 ? "gift" : "coin", UiKit.Center, new Vector2(84f, 84f), new Vector2(0f, 2f),
                jeep ? Color.White : Theme.Gold);
            // The amount is printed once here, so a later change to the reward list does not reach
            // the tile. The longer jeep text takes size 30 instead of 38 in the same 180 pixel
            // box.
            UiKit.Text(tile, "Amount", (jeep ? "JEEP + " : "") + daily.rewards[i].reward.ToString(CultureInfo.InvariantCulture),
                UiKit.BottomCenter, new Vector2(180f, 50f), new Vector2(0f, -36f), jeep ? 30f : 38f, Theme.Cream);
            view.dayChecks[i] = UiKit.Icon(tile, "Claimed", "check", UiKit.TopRight, new Vector2(60f, 60f), new Vector2(-22f, 22f), Theme.Good);
        }

        view.status = UiKit.Text(dialog, "Status", "", UiKit.Center, new Vector2(1200f, 60f), new Vector2(0f, 90f), TypeScale.Body, Theme.Gold);
        view.message = UiKit.Text(dialog, "Message", "", UiKit.Center, new Vector2(1200f, 50f), new Vector2(0f, 145f), TypeScale.Line, Theme.Good);
        var claim = UiKit.Button(dialog, "ClaimDailyButton", "CLAIM", ButtonStyle.Green, UiKit.BottomCenter, new Vector2(380f, 120f),
            new Vector2(-260f, -110f), "gift", 56f);
        claim.Button.Bind(view, nameof(DailyRewardPanel.ClaimDaily));
        view.claimButton = claim.Button;
        view.claimFace = claim.Face;

        var crate = UiKit.Frame(dialog, "TimedReward", UiKit.BottomCenter, new Vector2(640f, 150f), new Vector2(360f, -110f),
            PanelFrame.Offer, 30f).SceneObject;
        // Only the first timed reward is named in the title, and it too is read once at build
        // time.
        UiKit.Text(crate, "Title", $"FREE CRATE  \u2022  {timed.rewards[0].reward.ToString(CultureInfo.InvariantCulture)} COINS",
            UiKit.TopLeft, new Vector2(400f, 50f), new Vector2(234f, 40f), TypeScale.Hint, Theme.Gold, TextAlign.Left);
        UiKit.Icon(crate, "Clock", "clock", UiKit.BottomLeft, new Vector2(44f, 44f), new Vector2(46f, -44f), Theme.Cream);
        view.timedStatus = UiKit.Text(crate, "Countdown", "", UiKit.BottomLeft, new Vector2(260f, 50f), new Vector2(210f, -44f), TypeScale.Line,
            Theme.Cream, TextAlign.Left);
        var open = UiKit.Button(crate, "ClaimTimedButton", "OPEN", ButtonStyle.Orange, UiKit.MiddleRight, new Vector2(170f, 96f),
            new Vector2(-100f, 0f), null, 40f);
        open.Button.Bind(view, nameof(DailyRewardPanel.ClaimTimed));
        view.timedButton = open.Button;
        view.timedFace = open.Face;

        UiKit.RoundButton(dialog, "DailyCloseButton", "close", ButtonStyle.Red, UiKit.TopRight, 100f, new Vector2(-40f, 40f))
            .Button.Bind(view, nameof(DailyRewardPanel.Close));
        return view;
    }
}
