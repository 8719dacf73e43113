using System.Text;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Engine.Timing;
using Mudline.Game.Rewards;

namespace Mudline.Fuzz;

/// <summary>
/// The reward calendars' claim file <c>rewards.json</c> through the text entry store the game opens it with, read
/// by the daily and timed calendars on a headless host, with the seed as the backup beside it. Accepted: loaded and
/// read without an error line. Declared: error lines from the store or the calendars that name the file, a damaged
/// file set aside whole with the backup's entries in use. Either way, a day after the claim it holds the daily
/// calendar must pay one claim, and the timed reward one once its wait is over, each recorded so that it loads
/// back; anything else, thrown, stuck or lost, is undeclared.
/// </summary>
public sealed class RewardsFuzzTarget : IFuzzTarget
{
    const string FileName = "rewards.json";
    static readonly DateTime Start = new(2026, 3, 2, 12, 0, 0);

    readonly ScratchFolder work = new("mudline-fuzz-rewards");

    static readonly string[] seedTexts =
    [
        """
        {
          "LastReward": "3",
          "LastRewardTime": "2026-03-01T09:00:00.0000000+01:00",
          "TimedRewardClaimed_0": "2026-03-02T10:30:00.0000000+01:00"
        }
        """,
        """{"LastReward":"7","LastRewardTime":"2026-02-27T23:59:59.9999999-05:00","LastReward_2":"1"}""",
        """{ }""",
    ];

    public string Name => "rewards";

    public IReadOnlyList<FuzzSeed> Seeds { get; } =
        seedTexts.Select((t, i) => new FuzzSeed($"rewards_{i}.json", i, Encoding.UTF8.GetBytes(t))).ToList();

    public FuzzOutcome Run(FuzzSeed seed, byte[] input)
    {
        string path = EntryFileFuzz.Stage(work, FileName, input, seed);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);

        var entries = new TextEntryStore(path, log);
        var clock = new ManualClock(Start);
        var host = new EngineHost(new PreferenceStore(log), log) { Clock = clock, Entries = entries };
        DailyRewards? daily = null;
        TimedRewards? timed = null;
        host.Scenes.Register("Calendars", h =>
        {
            var obj = h.CreateObject("RewardCalendars");
            daily = obj.AddComponent<DailyRewards>();
            timed = obj.AddComponent<TimedRewards>();
        });
        host.LoadSceneNow("Calendars");
        // What the open panel asks every frame.
        for (int frame = 0; frame < 3; frame++)
        {
            host.RunFrame(1f / 60f);
            _ = daily!.UntilNextReward;
            _ = timed!.TimeLeft(0);
        }

        var errors = lines.Errors.ToList();
        if (EntryFileFuzz.Fault(path, input, errors, entries, DailyRewards.LastRewardKey) is { } fault) return FuzzOutcome.Undeclared(fault);

        int dailyPaid = 0, timedPaid = 0;
        daily!.onClaimPrize += _ => dailyPaid++;
        timed!.onClaimPrize += _ => timedPaid++;
        // A day on from the claim the calendar holds (or from now, if none), the next day opens and pays.
        clock.Now = ((daily.LastClaimTime?.UtcDateTime ?? Start) + TimeSpan.FromHours(25)).ToLocalTime();
        daily.CheckRewards();
        daily.ClaimPrize();
        if (dailyPaid == 0) daily.ClaimPrize();
        if (dailyPaid != 1) return FuzzOutcome.Undeclared($"the daily calendar paid {dailyPaid} claims a day on: " + string.Join(" | ", lines.Errors));
        var timedClaim = CalendarTime.Parse(entries.Get(TimedRewards.ClaimTimeKey + "0"), "", path, new Log(), new Dictionary<string, string>());
        clock.Now = ((timedClaim?.UtcDateTime ?? Start) + TimeSpan.FromHours(timed.waitHours + 1)).ToLocalTime();
        timed.ClaimPrize(0);
        if (timedPaid != 1) return FuzzOutcome.Undeclared("the timed reward did not pay once it was ready: " + string.Join(" | ", lines.Errors));
        var reloaded = new TextEntryStore(path, new Log());
        foreach (var key in new[] { DailyRewards.LastRewardKey, DailyRewards.LastRewardTimeKey, TimedRewards.ClaimTimeKey + "0" })
            if (reloaded.Get(key) != entries.Get(key)) return FuzzOutcome.Undeclared($"the claim's {key} did not load back the same");
        host.Shutdown();
        return errors.Count == 0 ? FuzzOutcome.Accepted : FuzzOutcome.Declared;
    }

    public void Dispose() => work.Dispose();
}
