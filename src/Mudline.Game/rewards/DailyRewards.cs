using System.Globalization;
using Mudline.Engine.Hosting;
using Mudline.Engine.Scenes;
using Mudline.Game.Progress;

namespace Mudline.Game.Rewards;

/// <summary>
/// The daily reward calendar: seven days of prizes, one claim a day. A day's prize becomes available between
/// 24 and 48 hours after the previous claim; after the last day the calendar starts over, and a missed day
/// starts it over too (the reset option). The first claim of day 2 in this object's life unlocks jeep 1 in
/// place of the prize, which stays claimable. Claim times live in the host's text entries, not the preferences.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    static readonly RunScoped<DailyRewards?> running = new();

    /// <summary>The run's single shared calendar; set when it is created, so scripts enabled beside it find it.</summary>
    public static DailyRewards? instance { get => running.Value; set => running.Value = value; }

    public List<RewardRecord> rewards =
    [
        new("coins", 100), new("coins", 200), new("coins", 300), new("coins", 400), new("coins", 500), new("coins", 750), new("coins", 1500),
    ];

    /// <summary>The day (from 1) whose prize can be claimed now; below 1 when none can.</summary>
    public int availableReward;

    /// <summary>The last day claimed in the current run of days; 0 before the first.</summary>
    public int lastReward;

    /// <summary>Set once the day-2 jeep rule has fired in this object's lifetime.</summary>
    public bool carUnlocked;

    /// <summary>Calendar identifier; suffixes the stored entries when not 0.</summary>
    public int id;

    /// <summary>A gap of two days or more starts the calendar over at day 1.</summary>
    public bool resetPrize = true;

    /// <summary>Moves this calendar's idea of now, for trying it out.</summary>
    public double debugOffsetHours;

    /// <summary>Raised with the day number when a prize is paid.</summary>
    public event Action<int>? onClaimPrize;

    public const string LastRewardTimeKey = "LastRewardTime";
    public const string LastRewardKey = "LastReward";

    public DateTimeOffset Now => new DateTimeOffset(Host.Clock.Now) + TimeSpan.FromHours(debugOffsetHours);

    string Suffix => id == 0 ? "" : "_" + id.ToString(CultureInfo.InvariantCulture);
    string TimeKey => LastRewardTimeKey + Suffix;
    string DayKey => LastRewardKey + Suffix;

    /// <summary>When the last paid claim was made, if ever.</summary>
    public DateTimeOffset? LastClaimTime => CalendarTime.Parse(Host.Entries.Get(TimeKey), TimeKey, EntriesFile, Host.Log, reported);

    /// <summary>Why the last claim paid nothing because it could not be recorded; null once one is recorded.</summary>
    public string? NotRecorded { get; private set; }

    readonly Dictionary<string, string> reported = new(StringComparer.Ordinal);
    string? reportedDay;

    string EntriesFile => Host.Entries.FilePath ?? "the reward entries";

    /// <summary>How long until the next day's prize opens; zero when one is available, null before the first claim.</summary>
    public TimeSpan? UntilNextReward
    {
        get
        {
            if (availableReward >= 1) return TimeSpan.Zero;
            var last = LastClaimTime;
            if (last == null) return null;
            // Counted as a span, never as a date: a date a day on from the claim could fall off the calendar.
            var left = TimeSpan.FromHours(24) - (Now - last.Value);
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    protected override void OnCreated() => instance = this;

    protected override void OnSceneStart() => CheckRewards();

    /// <summary>Works out which day can be claimed now.</summary>
    public void CheckRewards()
    {
        var stored = Host.Entries.Get(DayKey);
        lastReward = int.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out int day) ? day : 0;
        if (lastReward < 0 || lastReward > rewards.Count)
        {
            // A day the calendar does not have would open a prize it cannot pay: the run of days starts over.
            if (reportedDay != stored) Host.Log.Error($"Reward calendar: {DayKey} '{stored}' in {EntriesFile} is not a day of the " +
                $"{rewards.Count}-day calendar; the days start over.");
            reportedDay = stored;
            lastReward = 0;
        }
        var last = LastClaimTime;
        if (last == null)
        {
            availableReward = 1;
            return;
        }
        double hours = (Now - last.Value).TotalHours;
        // A clock set back before the last claim opens no day, or moving it back and forth would pay a day twice.
        if (hours < 0)
        {
            availableReward = 0;
            return;
        }
        long wholeDays = (long)(hours / 24.0);
        if (wholeDays == 1)
        {
            if (lastReward == rewards.Count)
            {
                availableReward = 1;
                lastReward = 0;
            }
            else availableReward = lastReward + 1;
        }
        else if (wholeDays == 0) availableReward = 0;
        else if (resetPrize)
        {
            availableReward = 1;
            lastReward = 0;
        }
    }

    /// <summary>Claims the available day's prize (the panel's claim button).</summary>
    public void ClaimPrize()
    {
        if (availableReward < 1)
        {
            Host.Log.Error("Error! Invalid reward.");
            CheckRewards();
            return;
        }
        if (availableReward == 2 && !carUnlocked)
        {
            Host.Prefs.SetInt(ProgressKeys.CarUnlocked(1), 1);
            Host.Log.Info("tolvek");
            carUnlocked = true;
            return;
        }
        if (availableReward > rewards.Count)
        {
            Host.Log.Error($"Daily reward day {availableReward} is not in the reward list of {rewards.Count} days.");
            return;
        }
        int claimed = availableReward;
        // Recorded first, day and time in one write: a claim that is not on disk is paid again next start.
        string? dayBefore = Host.Entries.Get(DayKey), timeBefore = Host.Entries.Get(TimeKey);
        if (!Host.Entries.SetMany([(DayKey, claimed.ToString(CultureInfo.InvariantCulture)), (TimeKey, CalendarTime.Format(Now))]))
        {
            Host.Entries.SetMany([(DayKey, dayBefore), (TimeKey, timeBefore)]);
            NotRecorded = $"the claim could not be recorded in {EntriesFile}";
            Host.Log.Error($"Daily reward day {claimed} not paid: {NotRecorded}. It stays open to claim once it can be.");
            return;
        }
        NotRecorded = null;
        Host.Log.Info($"ID {id} Reward [{rewards[claimed - 1]}] Claimed!");
        ClaimReceivers.Raise(onClaimPrize, claimed, Host.Log, "daily");
        CheckRewards();
    }
}
