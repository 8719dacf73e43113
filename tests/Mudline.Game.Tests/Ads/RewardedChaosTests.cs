/*
 * Simulates a player who asks for rewarded videos over four simulated minutes, then audits every
 * grant against the simulator's journal. Each preset becomes a simulator under an AdRig, and the
 * frame loop notices new shows, closes them, asks for more and advances one frame. Along the way
 * it records which action each show was asked for and when each grant arrived. After the last
 * reports are drained, grants and videos are matched one to one, in both directions.
 */
using Mudline.AdSimulation;
using Mudline.Game.Ads;

namespace Mudline.Game.Tests.Ads;

/// <summary>
/// A player asking for rewarded videos for minutes on misbehaving simulated networks, watching some to the end
/// and closing others early. Every grant is held against the simulator's journal of shows: it belongs to one video
/// watched to the end, no other grant claims that video, it pays the action the video was asked for, and every
/// video the network reported watched is paid.
/// </summary>
public sealed class RewardedChaosTests
{
    const float Frame = 1f / 60f;
    const double SessionSeconds = 240;

    /// <summary>
    /// AutoClose is off because the test loop itself decides when each video is closed.
    /// </summary>
    static readonly AdSimSettings Chaos = SimulatedRuns.Unattended with
    {
        AutoClose = false,
        ConsentRequired = false,
        FillRate = 0.5,
        LoadJitterSeconds = 1.0,
    };

    public static TheoryData<string> Presets => ["flaky", "twice", "late", "empty", "open-fails", "undetermined", "all-worker", "all-main"];

    /// <summary>
    /// Names without an arm of their own, "all-main" among them, fall through to AllAtOnce, so a
    /// misspelled preset would run that instead of failing.
    /// </summary>
    static AdSimSettings Preset(string name) => name switch
    {
        "flaky" => AdSimSettings.Flaky with { ConsentRequired = false, Seed = 3 },
        "twice" => Chaos with { DuplicateReportChance = 1.0 },
        "late" => Chaos with { LateReportChance = 1.0 },
        "empty" => Chaos with { EmptyReportChance = 0.5 },
        "open-fails" => Chaos with { OpenFailureChance = 0.5 },
        "undetermined" => Chaos with { UndeterminedChance = 0.5 },
        "all-worker" => AllAtOnce with { Reports = ReportThread.Worker },
        _ => AllAtOnce,
    };

    /// <summary>
    /// Static fields initialise in the order they are written, so this must stay below Chaos; above
    /// it, Chaos would still be null here.
    /// </summary>
    static readonly AdSimSettings AllAtOnce = Chaos with
    {
        DuplicateReportChance = 0.5,
        LateReportChance = 0.5,
        EmptyReportChance = 0.2,
        OpenFailureChance = 0.2,
        UndeterminedChance = 0.3,
        FailureKinds = [SimFailureKind.NoFill, SimFailureKind.Network, SimFailureKind.Timeout, SimFailureKind.Internal],
        Seed = 5,
    };

    static readonly string[] actions =
        [RewardedActions.FreeCoins, RewardedActions.DoubleReward, RewardedActions.SkipLevel, RewardedActions.FreeCarUnlock];

    [Theory]
    [MemberData(nameof(Presets))]
    public void EveryGrant_BelongsToOneVideoWatchedToTheEnd_ForTheActionItWasAskedFor(string preset)
    {
        var settings = Preset(preset);
        var sim = SimulatedRuns.Create(settings);
        var rig = new AdRig(sim);
        var grants = new List<(double At, string Action)>();
        rig.Ads.RewardGranted += action => grants.Add((sim.Now, action));
        var askedFor = new Dictionary<SimShow, string>();
        // The seed comes from the name's length, which is the same on every run, unlike a string's
        // hash code.
        var player = new Random(preset.Length);
        int videos = 0;
        bool worker = settings.Reports == ReportThread.Worker;

        double nextAsk = 2, closeAt = double.NaN;
        bool watchToEnd = false;
        SimShow? watching = null;
        // Asking stops at 240 seconds; the 20 more let the last video end and its late reports
        // arrive.
        for (int frame = 0; sim.Now < SessionSeconds + 20; frame++)
        {
            if (sim.Showing is { } show && show != watching)
            {
                watching = show;
                // Most videos are watched to the end; every fourth is closed soon after its close (or skip) button comes.
                watchToEnd = videos++ % 4 != 1;
                // Used only for videos closed early, the second, sixth, tenth and so on: the close
                // falls up to a second after closing becomes possible.
                closeAt = sim.Now + show.ClosableAfter + player.NextDouble();
            }
            if (watching != null && sim.Showing == watching && (watchToEnd ? watching.PlayedToEnd : sim.Now >= closeAt))
                sim.CloseShowing();
            if (sim.Showing == null && sim.Now >= nextAsk && sim.Now < SessionSeconds)
            {
                string action = actions[player.Next(actions.Length)];
                int shows = sim.Journal.Count;
                Ads_Code_Kestil1.RequestRewarded(rig.Ads, action);
                // A request may find no ad to show. Only if the journal grew during the call is
                // the new last show tied to this action.
                if (sim.Journal.Count > shows) askedFor[sim.Journal[^1]] = action;
                nextAsk = sim.Now + 3 + player.NextDouble() * 9;
            }
            rig.Frames();
            // The worker threads deliver before the next frame, however busy the machine is.
            if (worker) WaitForWorkers(sim);
        }
        if (worker) WaitForWorkers(sim);
        rig.Frames(5);

        var rewarded = sim.Journal.Where(s => s.Format is SimFormat.Rewarded or SimFormat.PlacementRewarded).ToList();
        // These three checks keep the audit from passing on nothing: enough watched videos, at
        // least one placement video, and at least one not played to its end.
        Assert.True(rewarded.Count(s => s.RewardReported) >= 5, $"{preset}: too few videos watched to test anything");
        Assert.Contains(rewarded, s => s.Format == SimFormat.PlacementRewarded);
        Assert.Contains(rewarded, s => !s.PlayedToEnd);
        // The allowance is the configured delay plus a margin, wider for worker threads. With a
        // delay of 3 seconds on the main thread, a grant 3.5 seconds after the video's end matches
        // and one after 4.5 does not.
        double maxLag = settings.LateReportSeconds + (worker ? 10 : 1);
        var paid = new HashSet<SimShow>();
        foreach (var (at, action) in grants)
        {
            // A video already in paid cannot match again, so a repeated grant fails unless another
            // unpaid video for the same action fits the time window.
            var video = rewarded.FirstOrDefault(s => s.RewardReported && !paid.Contains(s) && askedFor.GetValueOrDefault(s) == action
                && s.PlayedToEndAt <= at && at - s.PlayedToEndAt <= maxLag);
            Assert.True(video != null, $"{preset}: a grant for {action} at {at:F2} s belongs to no video of its own watched to the end " +
                $"(shows: {string.Join(", ", rewarded.Select(s => $"{askedFor.GetValueOrDefault(s)} {s.StartedAt:F1}-{s.EndedAt:F1} end {s.PlayedToEndAt:F1} reported {s.RewardReported}"))})");
            paid.Add(video!);
        }
        // The reverse direction: a video reported as watched that no grant claimed means a lost
        // reward.
        var unpaid = rewarded.Where(s => s.RewardReported && !paid.Contains(s)).ToList();
        Assert.True(unpaid.Count == 0, $"{preset}: {unpaid.Count} video(s) reported watched were never paid, the first at {unpaid.FirstOrDefault()?.StartedAt:F1} s");
        Assert.Equal(0, rig.Ads.QueuedReports);
        Assert.DoesNotContain(rig.Lines.Errors, e => e.Contains("handler failed") || e.Contains("off the main thread"));
    }

    static void WaitForWorkers(SimulatedAds sim) =>
        Assert.True(SpinWait.SpinUntil(() => sim.ReportsInFlight == 0, TimeSpan.FromSeconds(10)), "worker reports never arrived");
}
