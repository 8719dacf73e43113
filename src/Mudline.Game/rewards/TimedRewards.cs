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

    /// <summary>Why the last claim paid nothing because it could not be recorded; null once one is recorded.</summary>
    public string? NotRecorded { get; private set; }

    readonly Dictionary<string, string> reported = new(StringComparer.Ordinal);
    readonly List<string> keys = new();

    string EntriesFile => Host.Entries.FilePath ?? "the reward entries";

    // Kept once made: the panel asks for the time left every frame.
    string Key(int index)
    {
        if (index < 0 || index >= rewards.Count) return ClaimTimeKey + index.ToString(CultureInfo.InvariantCulture);
        while (keys.Count <= index) keys.Add(ClaimTimeKey + keys.Count.ToString(CultureInfo.InvariantCulture));
        return keys[index];
    }

    /// <summary>Time left before prize <paramref name="index"/> can be claimed; zero when it can.</summary>
    public TimeSpan TimeLeft(int index)
    {
        var key = Key(index);
        var last = CalendarTime.Parse(Host.Entries.Get(key), key, EntriesFile, Host.Log, reported);
        if (last == null) return TimeSpan.Zero;
        // A span, never a date: a date hours on from the claim could fall off the calendar.
        var left = TimeSpan.FromHours(waitHours) - (Now - last.Value);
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
        // Recorded first: a claim that is not on disk would be paid again next start.
        string? before = Host.Entries.Get(Key(index));
        if (!Host.Entries.Set(Key(index), CalendarTime.Format(Now)))
        {
            Host.Entries.Set(Key(index), before);
            NotRecorded = $"the claim could not be recorded in {EntriesFile}";
            Host.Log.Error($"Timed reward {index} not paid: {NotRecorded}. It stays open to claim once it can be.");
            return;
        }
        NotRecorded = null;
        Host.Log.Info($"Timed reward [{rewards[index]}] claimed.");
        ClaimReceivers.Raise(onClaimPrize, index, Host.Log, "timed");
    }
}
