using System.Globalization;
using Mudline.Engine.Hosting;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Rewards;

/// <summary>
/// Timed rewards: each prize can be claimed once its wait since the last claim is over (at once the first time).
/// Claim times live in the host's text entries.
/// </summary>
public sealed class TimedRewards : Behaviour
{
    static readonly RunScoped<TimedRewards?> running = new();

    /// <summary>The run's single shared timed-rewards object; set when it is created.</summary>
    public static TimedRewards? instance { get => running.Value; set => running.Value = value; }

    public List<RewardRecord> rewards = [new("coins", 150)];

    /// <summary>Hours between two claims of the same prize.</summary>
    public double waitHours = 2.0;

    public double debugOffsetHours;

    /// <summary>Raised with the prize's index when it is claimed.</summary>
    public event Action<int>? onClaimPrize;

    public const string ClaimTimeKey = "TimedRewardClaimed_";

    public DateTimeOffset Now => new DateTimeOffset(Host.Clock.Now) + TimeSpan.FromHours(debugOffsetHours);

    protected override void OnCreated() => instance = this;

    static string Key(int index) => ClaimTimeKey + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Time left before prize <paramref name="index"/> can be claimed; zero when it can.</summary>
    public TimeSpan TimeLeft(int index)
    {
        var last = CalendarTime.Parse(Host.Entries.Get(Key(index)), Key(index), Host.Log);
        if (last == null) return TimeSpan.Zero;
        var left = last.Value.AddHours(waitHours) - Now;
        return left <= TimeSpan.Zero ? TimeSpan.Zero : left;
    }

    public bool IsReady(int index) => index >= 0 && index < rewards.Count && TimeLeft(index) == TimeSpan.Zero;

    public void ClaimPrize(int index)
    {
        if (index < 0 || index >= rewards.Count)
        {
            Host.Log.Error($"Timed reward {index} does not exist.");
            return;
        }
        if (!IsReady(index))
        {
            Host.Log.Error($"Timed reward {index} is not ready yet.");
            return;
        }
        Host.Entries.Set(Key(index), CalendarTime.Format(Now));
        Host.Log.Info($"Timed reward [{rewards[index]}] claimed.");
        ClaimReceivers.Raise(onClaimPrize, index, Host.Log, "timed");
    }
}
