/*
 * Links the daily rewards calendar to the saved balance. Enabling subscribes to the calendar's
 * claim event, each claim then adds that day's prize to the stored total, and disabling
 * unsubscribes.
 */
using System.Globalization;
using Mudline.Engine.Scenes;
using Mudline.Game.Progress;
using Mudline.Game.Rewards;

namespace Mudline.Game.Ads;

/// <summary>While enabled, credits every daily prize claimed to "MY_REWARD_KEY".</summary>
public sealed class IntegrationDailyRewards : Behaviour
{
    DailyRewards? listeningTo;

    protected override void OnEnabled()
    {
        listeningTo = DailyRewards.instance;
        if (listeningTo == null)
        {
            Host.Log.Error("IntegrationDailyRewards: there is no daily rewards calendar to listen to.");
            return;
        }
        listeningTo.onClaimPrize += OnClaimPrizeDailyRewards;
    }

    protected override void OnDisabled()
    {
        // Unsubscribes from the object stored on enabling, since DailyRewards.instance may have
        // changed by now.
        if (listeningTo != null) listeningTo.onClaimPrize -= OnClaimPrizeDailyRewards;
        listeningTo = null;
    }

    public void OnClaimPrizeDailyRewards(int day)
    {
        var daily = DailyRewards.instance;
        // Days count from 1: day 1 pays rewards[0], and a day equal to Count pays the last entry.
        if (daily == null || day < 1 || day > daily.rewards.Count)
        {
            Host.Log.Error($"IntegrationDailyRewards: day {day} has no prize.");
            return;
        }
        var prize = daily.rewards[day - 1];
        Host.Log.Info(prize.unit);
        Host.Log.Info(prize.reward.ToString(CultureInfo.InvariantCulture));
        // A missing key reads as 0, so the first claim stores just the prize.
        Host.Prefs.SetInt(ProgressKeys.MyRewardKey, Host.Prefs.GetInt(ProgressKeys.MyRewardKey, 0) + prize.reward);
        Host.Prefs.Flush();
    }
}
