/*
 * Links the timed rewards to the saved balance. Enabling subscribes to their claim event, each
 * claim then adds the prize at the reported index to the stored total, and disabling unsubscribes.
 */
using System.Globalization;
using Mudline.Engine.Scenes;
using Mudline.Game.Progress;
using Mudline.Game.Rewards;

namespace Mudline.Game.Ads;

/// <summary>While enabled, credits every timed prize claimed to "MY_REWARD_KEY".</summary>
public sealed class IntegrationTimedRewards : Behaviour
{
    TimedRewards? listeningTo;

    protected override void OnEnabled()
    {
        listeningTo = TimedRewards.instance;
        if (listeningTo == null)
        {
            Host.Log.Error("IntegrationTimedRewards: there are no timed rewards to listen to.");
            return;
        }
        listeningTo.onClaimPrize += OnClaimPrizeTimedRewards;
    }

    protected override void OnDisabled()
    {
        // The stored reference is the object that was subscribed to, so the handler comes off it
        // even if TimedRewards.instance has changed.
        if (listeningTo != null) listeningTo.onClaimPrize -= OnClaimPrizeTimedRewards;
        listeningTo = null;
    }

    public void OnClaimPrizeTimedRewards(int index)
    {
        var timed = TimedRewards.instance;
        // The index counts from 0 and is used unshifted: 0 pays rewards[0], and an index equal to
        // Count is refused.
        if (timed == null || index < 0 || index >= timed.rewards.Count)
        {
            Host.Log.Error($"IntegrationTimedRewards: timed reward {index} has no prize.");
            return;
        }
        var prize = timed.rewards[index];
        Host.Log.Info(prize.unit);
        Host.Log.Info(prize.reward.ToString(CultureInfo.InvariantCulture));
        Host.Prefs.SetInt(ProgressKeys.MyRewardKey, Host.Prefs.GetInt(ProgressKeys.MyRewardKey, 0) + prize.reward);
        // Flushes here so the credit doesn't wait for a later write of the store.
        Host.Prefs.Flush();
    }
}
