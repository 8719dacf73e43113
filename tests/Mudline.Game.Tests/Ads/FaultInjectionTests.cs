/*
 * Plays the menu against simulated ad networks set to fail, load slowly, repeat reports or deliver
 * them late. Each test builds its rig through Menu, presses buttons over many simulated seconds,
 * and then checks the saved coins and the error log. Where reports come from worker threads,
 * frames go through FrameAfterWorkers, because simulated time runs far ahead of those threads
 * otherwise. The closing checks compare the coins with the simulator's own count of videos watched
 * to the end.
 */
using Mudline.AdSimulation;
using Mudline.Game.Ads;
using Mudline.Game.Progress;
using Mudline.Game.Tests.Frontend;

namespace Mudline.Game.Tests.Ads;

/// <summary>The menu on simulated networks that misbehave as the settings ask: nothing crashes, nothing pays twice.</summary>
public sealed class FaultInjectionTests
{
    /// <summary>
    /// Only the number of these log lines is used; the coins themselves are checked in steps of
    /// 500, so the 10 in the text plays no part in the sums.
    /// </summary>
    const string Granted = "Rewarded ad granted a reward: 10 coins";

    static FrontendRig Menu(AdSimSettings settings) => new FrontendRig(ads: SimulatedRuns.Create(settings)).StartAtMenu();

    /// <summary>
    /// The cast holds only for rigs built by Menu, which passes a SimulatedAds in.
    /// </summary>
    static SimulatedAds Simulator(FrontendRig rig) => (SimulatedAds)rig.Platform.Ads!;

    /// <summary>Coins come in whole free-coin grants, never more of them than videos watched to the end.</summary>
    static void AssertPaidAtMostOncePerVideo(FrontendRig rig)
    {
        int coins = rig.Prefs.GetInt(ProgressKeys.Coins);
        Assert.Equal(0, coins % 500);
        // Payments must lie between the grants logged and the videos finished: with two grants and
        // three finished videos, 1000 or 1500 coins pass, while 500 or 2000 fail.
        Assert.InRange(coins / 500, rig.Count(Granted), Simulator(rig).RewardedWatchedToEnd);
    }

    /// <summary>The simulator's worker threads deliver what they hold, however busy the machine is.</summary>
    static void WaitForWorkers(FrontendRig rig) =>
        Assert.True(SpinWait.SpinUntil(() => Simulator(rig).ReportsInFlight == 0, TimeSpan.FromSeconds(10)), "worker reports never arrived");

    /// <summary>One frame once the worker threads have delivered: real time for the threads, simulated time for the videos.</summary>
    static void FrameAfterWorkers(FrontendRig rig)
    {
        WaitForWorkers(rig);
        rig.Frames(1);
    }

    /// <summary>
    /// The phrases are narrow on purpose: an expected line such as "failed to load an ad" matches
    /// none of them, so tests with failing networks can use this check too.
    /// </summary>
    static void AssertNoHandlerFailed(FrontendRig rig) =>
        Assert.DoesNotContain(rig.Lines.Errors, e => e.Contains("failed in") || e.Contains("handler failed") || e.Contains("off the main thread"));

    [Fact]
    public void FailingLoads_ShowNothing_PayNothing_AndAreLogged()
    {
        // No load ever fills, and a single failure kind makes the logged error text predictable
        // enough to compare word for word below.
        var rig = Menu(SimulatedRuns.Unattended with { FillRate = 0, FailureKinds = [SimFailureKind.Network] });
        rig.Frames(120);
        for (int i = 0; i < 3; i++)
        {
            rig.Press("FreeCoinsButton");
            rig.Frames(60);
        }
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Contains("Rewarded ad failed to load an ad with error : Code: 2. Message: Network error: the ad server could not be reached.", rig.Lines.Errors);
        Assert.Contains("interstitial ad failed to load an ad with error : Code: 2. Message: Network error: the ad server could not be reached.", rig.Lines.Errors);
        Assert.Contains("App open ad is not ready yet.", rig.Lines.Errors);
        AssertNoHandlerFailed(rig);
    }

    [Fact]
    public void SlowLoads_AVideoAskedForTooEarlyIsNotRemembered_ALaterAskPays()
    {
        var rig = Menu(SimulatedRuns.Unattended with { LoadSeconds = 20 });
        rig.Press("FreeCoinsButton");
        // 25 seconds outlast the 20-second load. Zero coins with an ad in hand shows that the
        // early press was dropped, not kept until the load finished.
        rig.Frames(60 * 25);
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.True(Ads_Code_Kestil1.instance!.HoldsRewardedAd);
        rig.Press("FreeCoinsButton");
        rig.Frames(60 * 7);
        Assert.Equal(500, rig.Prefs.GetInt(ProgressKeys.Coins));
    }

    [Fact]
    public void RepeatedAndLateReports_OnWorkerThreads_PayOncePerVideo_OnTheMainThread()
    {
        var settings = SimulatedRuns.Unattended with
        {
            Reports = ReportThread.Worker,
            DuplicateReportChance = 1.0,
            LateReportChance = 0.5,
            LateReportSeconds = 3,
        };
        var rig = Menu(settings);
        int presses = 0;
        for (int round = 0; round < 6; round++)
        {
            rig.Frames(30);
            rig.Press("FreeCoinsButton");
            presses++;
            // A round is 30 + 540 frames, or 9.5 simulated seconds, which leaves room for the
            // video and for reports held back 3 seconds.
            for (int f = 0; f < 60 * 9; f++) FrameAfterWorkers(rig);
        }
        WaitForWorkers(rig);
        rig.Frames(10);
        // At least one video must finish or the payment check would prove nothing, and one press
        // may not lead to more than one finished video.
        Assert.InRange(Simulator(rig).RewardedWatchedToEnd, 1, presses);
        AssertPaidAtMostOncePerVideo(rig);
        AssertNoHandlerFailed(rig);
    }

    [Fact]
    public void AFlakyNetwork_ThroughAWholeMenuSession_NeverBreaksTheGameOrOverpays()
    {
        var rig = Menu(AdSimSettings.Flaky with { AutoClose = true, Seed = 7 });
        string[] buttons = ["FreeCoinsButton", "PlayButton"];
        for (int round = 0; round < 8; round++)
        {
            // Even rounds ask for coins and odd rounds press Play; a button that is absent at that
            // moment is skipped, as Press needs one to act on.
            if (rig.Host.Find(buttons[round % 2]) != null) rig.Press(buttons[round % 2]);
            for (int f = 0; f < 60 * 8; f++) FrameAfterWorkers(rig);
        }
        WaitForWorkers(rig);
        rig.Frames(10);
        AssertPaidAtMostOncePerVideo(rig);
        Assert.Equal(Main_Script_SceneName, rig.Host.ActiveScene);
        AssertNoHandlerFailed(rig);
    }

    const string Main_Script_SceneName = "MainScene";
}
