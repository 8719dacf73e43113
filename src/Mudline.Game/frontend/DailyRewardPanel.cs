/*
 * Runs the reward screen by comparing the reward objects' current figures with the ones last
 * shown, and writing to the UI only where they differ. Open clears the remembered figures and
 * shows the panel, then OnFrame calls Refresh while the panel is visible. The two claim methods
 * pass the claim to DailyRewards or TimedRewards, have the coin display refreshed, set a message
 * and call Refresh themselves. Refresh hands the day tiles to ShowDays and the button colours to
 * Look.
 */
using System.Globalization;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Rewards;
using Mudline.Game.Content.Ui;

namespace Mudline.Game.Frontend;

/// <summary>
/// The daily calendar panel of the main menu: seven day tiles (claimed, available, to come), the claim
/// button, a countdown to the next day, and the timed reward with its own countdown. Texts change only when
/// what they show changes, so an open panel allocates nothing per frame.
/// </summary>
public sealed class DailyRewardPanel : Behaviour
{
    public SceneObject? panel;
    public DailyRewards? daily;
    public TimedRewards? timed;
    public UiImage?[] dayFaces = [];
    public UiImage?[] dayChecks = [];
    public UiButton? claimButton;
    public UiText? status;
    public UiButton? timedButton;
    public UiText? timedStatus;
    public UiText? message;
    public UiImage? claimFace;
    public UiImage? timedFace;
    public Color lockedTop = ButtonStyle.Locked.Top, lockedBottom = ButtonStyle.Locked.Bottom;
    /// <summary>
    /// The claim buttons' own colours, read from their faces on the first Refresh so that Look can
    /// restore them after greying.
    /// </summary>
    Color claimTop, claimBottom, timedTop, timedBottom;
    bool facesKept;

    public Color availableTop = Theme.ClaimTop, availableBottom = Theme.ClaimBottom;
    public Color claimedTop = Theme.ClaimedTop, claimedBottom = Theme.ClaimedBottom;
    public Color comingTop = ButtonStyle.Dark.Top, comingBottom = ButtonStyle.Dark.Bottom;

    /// <summary>
    /// Figures last written to the UI; -1 means nothing has been shown yet.
    /// </summary>
    int shownAvailable = -1, shownLast = -1;
    long shownSeconds = -1, shownTimedSeconds = -1;

    /// <summary>Shown when a claim could not be recorded and so paid nothing.</summary>
    public const string NotPaidMessage = "NOT PAID: THE CLAIM COULD NOT BE SAVED. TRY AGAIN LATER.";

    public void Open()
    {
        daily?.CheckRewards();
        if (message != null) message.Text = "";
        // Forgetting the shown figures makes the Refresh below rewrite tiles, buttons and texts
        // even if nothing changed since the panel was last open.
        shownAvailable = shownLast = -1;
        shownSeconds = shownTimedSeconds = -1;
        panel?.SetActive(true);
        Refresh();
    }

    public void Close() => panel?.SetActive(false);

    public void ClaimDaily()
    {
        if (daily == null) return;
        // Day and jeep state are read before ClaimPrize, which may change them, so the message
        // describes the claim just made. Days count from 1: day 3 pays rewards[2], and a day
        // beyond the list gives an empty message.
        int day = daily.availableReward;
        bool jeepFirst = day == 2 && !daily.carUnlocked;
        daily.ClaimPrize();
        Main_Script.ins?.RefreshCoins();
        if (message != null && daily.NotRecorded != null) message.Text = NotPaidMessage;
        else if (message != null && day >= 1)
            message.Text = jeepFirst ? "JEEP UNLOCKED! Claim again for the day's coins."
                : day <= daily.rewards.Count ? $"+{daily.rewards[day - 1].reward.ToString(CultureInfo.InvariantCulture)} COINS" : "";
        Refresh();
    }

    public void ClaimTimed()
    {
        // Readiness is checked again here, so a call before the countdown ends pays nothing and
        // leaves the message alone.
        if (timed == null || !timed.IsReady(0)) return;
        timed.ClaimPrize(0);
        Main_Script.ins?.RefreshCoins();
        if (message != null && timed.NotRecorded != null) message.Text = NotPaidMessage;
        else if (message != null) message.Text = $"+{timed.rewards[0].reward.ToString(CultureInfo.InvariantCulture)} COINS FROM THE CRATE";
        Refresh();
    }

    protected override void OnFrame()
    {
        if (panel != null && panel.ActiveInHierarchy) Refresh();
    }

    void Refresh()
    {
        // Must run before the first Look call, which may paint the faces grey; read later, that
        // grey would be kept as the buttons' own colour.
        if (!facesKept)
        {
            facesKept = true;
            (claimTop, claimBottom) = (claimFace?.Color ?? default, claimFace?.GradientBottom ?? default);
            (timedTop, timedBottom) = (timedFace?.Color ?? default, timedFace?.GradientBottom ?? default);
        }
        if (daily != null)
        {
            // A day opens while the panel is up: look again once the countdown runs out.
            var until = daily.UntilNextReward;
            // A null countdown does not equal zero, so it triggers no check. Checking before the
            // comparison below lets a newly opened day reach the tiles in the same pass.
            if (daily.availableReward < 1 && until == TimeSpan.Zero) daily.CheckRewards();
            if (daily.availableReward != shownAvailable || daily.lastReward != shownLast) ShowDays();
            // Rounds up, so 0.4 s left still counts as 1. No countdown becomes -2, which differs
            // from the reset value -1 and so still gets its text written.
            long seconds = until is { } u ? (long)Math.Ceiling(u.TotalSeconds) : -2;
            if (seconds != shownSeconds && status != null)
            {
                shownSeconds = seconds;
                status.Text = daily.availableReward >= 1
                    ? $"DAY {daily.availableReward.ToString(CultureInfo.InvariantCulture)} IS READY TO CLAIM!"
                    : $"NEXT REWARD IN {Clock(until ?? TimeSpan.Zero)}";
            }
        }
        if (timed != null && timed.rewards.Count > 0)
        {
            var left = timed.TimeLeft(0);
            long seconds = (long)Math.Ceiling(left.TotalSeconds);
            if (seconds != shownTimedSeconds)
            {
                shownTimedSeconds = seconds;
                // Because the seconds are rounded up, the button stays locked during the last
                // fraction of a second.
                if (timedButton != null) timedButton.Interactable = seconds == 0;
                Look(timedFace, seconds == 0, timedTop, timedBottom);
                if (timedStatus != null) timedStatus.Text = seconds == 0 ? "READY!" : Clock(left);
            }
        }
    }

    void ShowDays()
    {
        // Needs a non-null daily, which Refresh checks before calling.
        shownAvailable = daily!.availableReward;
        shownLast = daily.lastReward;
        for (int i = 0; i < dayFaces.Length; i++)
        {
            int day = i + 1;
            // The available day wins over claimed: with lastReward 7 and availableReward 1, tile 1
            // shows as available and tiles 2 to 7 as claimed.
            bool claimed = day <= daily.lastReward && day != daily.availableReward;
            bool available = day == daily.availableReward;
            var face = dayFaces[i];
            if (face != null)
            {
                face.Color = available ? availableTop : claimed ? claimedTop : comingTop;
                face.GradientBottom = available ? availableBottom : claimed ? claimedBottom : comingBottom;
            }
            if (i < dayChecks.Length) dayChecks[i]?.SceneObject.SetActive(claimed);
        }
        if (claimButton != null) claimButton.Interactable = daily.availableReward >= 1;
        Look(claimFace, daily.availableReward >= 1, claimTop, claimBottom);
    }

    /// <summary>A button that cannot be pressed now turns grey; it gets its own colours back when it can.</summary>
    void Look(UiImage? face, bool open, Color top, Color bottom)
    {
        if (face == null) return;
        face.Color = open ? top : lockedTop;
        face.GradientBottom = open ? bottom : lockedBottom;
    }

    /// <summary>
    /// Hours come from the total, so 26 h 5 min 9 s reads 26:05:09 instead of wrapping at a day.
    /// </summary>
    static string Clock(TimeSpan t) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours:00}:{t.Minutes:00}:{t.Seconds:00}");
}
