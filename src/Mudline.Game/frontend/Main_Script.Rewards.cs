using System.Globalization;
using Mudline.Game.Progress;
using Mudline.Game.Rewards;

namespace Mudline.Game.Frontend;

/// <summary>The menu's receivers of reward-calendar claims: the prize goes to the coin balance.</summary>
public sealed partial class Main_Script
{
    /// <summary>Credits daily prize <paramref name="day"/> (from 1) to "coins" and flushes. The coin text is left
    /// to the next refresh; the calendar panel refreshes it after its claim.</summary>
    public void OnClaimPrizeDailyRewards(int day)
    {
        var daily = DailyRewards.instance;
        if (daily == null || day < 1 || day > daily.rewards.Count)
        {
            Host.Log.Error($"Main menu: daily reward day {day} has no prize.");
            return;
        }
        Credit(daily.rewards[day - 1]);
    }

    /// <summary>Credits timed prize <paramref name="index"/> to "coins", so the timed reward reaches the player too.</summary>
    public void OnClaimPrizeTimedRewards(int index)
    {
        var timed = TimedRewards.instance;
        if (timed == null || index < 0 || index >= timed.rewards.Count)
        {
            Host.Log.Error($"Main menu: timed reward {index} has no prize.");
            return;
        }
        Credit(timed.rewards[index]);
    }

    void Credit(RewardRecord prize)
    {
        Host.Log.Info(prize.unit);
        Host.Log.Info(prize.reward.ToString(CultureInfo.InvariantCulture));
        Host.Prefs.SetInt(ProgressKeys.Coins, Host.Prefs.GetInt(ProgressKeys.Coins, 0) + prize.reward);
        Host.Prefs.Flush();
    }

    /// <summary>Shows the stored balance in the coin text now.</summary>
    public void RefreshCoins() => ShowCoins();
}
