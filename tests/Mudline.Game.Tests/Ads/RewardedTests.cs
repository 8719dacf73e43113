/*
 * Checks how the game's ad code turns the callbacks of two fake ad networks into coins, unlocked
 * levels and log lines. A test names an action through rewarded_string or RequestRewarded, has a
 * video shown, raises the network's callbacks by hand and then calls rig.Frames. That last call
 * matters, because callbacks are queued and take effect only as frames run on the main thread.
 * Results are read from the saved progress, the rig's log and the fake networks' journal of calls.
 */
using Mudline.Engine.Platform.Ads;
using Mudline.Game.Ads;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Ads;

/// <summary>
/// A bare AdRig has its first rewarded load still unanswered, so a test can choose the order in
/// which the networks respond. Loaded() is for tests that need a first-network video ready to show.
/// </summary>
public sealed class RewardedTests
{
    /// <summary>Asks for a video for <paramref name="action"/> from the loaded first network and reports it watched.</summary>
    static RecordingFullScreenAd WatchFirstNetworkVideo(AdRig rig, string action)
    {
        // The action has to be set before the show, since a show keeps the action that was pending
        // when it began.
        rig.Ads.rewarded_string = action;
        rig.Ads.ShowRewardedBrellVorna();
        var video = rig.First.Latest("rewarded")!;
        video.Earn(10, "coins");
        rig.Frames();
        return video;
    }

    /// <summary>
    /// The run starts with 700 coins, level 2 selected and 3 unlocked. Free coins give 700 + 500 =
    /// 1200 and a doubled reward 700 + 2000 = 2700, while a skip raises both level numbers by one,
    /// to 3 and 4. Text must match an action's value exactly: "FreeCoins" is only the constant's
    /// name and grants nothing.
    /// </summary>
    [Theory]
    [InlineData(RewardedActions.FreeCoins, 1200, 3, 2)]
    [InlineData(RewardedActions.DoubleReward, 2700, 3, 2)]
    [InlineData(RewardedActions.SkipLevel, 700, 4, 3)]
    [InlineData("", 700, 3, 2)]
    [InlineData("FreeCoins", 700, 3, 2)]
    public void EachRewardedAction_GrantsItsEffect_AndAnyOtherTextNothing(string action, int coins, int unlocked, int selected)
    {
        var rig = new AdRig(null, null, (ProgressKeys.Coins, 700), (ProgressKeys.LevelSelected, 2), (ProgressKeys.UnlockedLevels, 3)).Loaded();
        // Time is stopped so the checks below can tell the actions apart: a skip opens GamePlay
        // and sets the scale back to 1, while the others leave both scene and scale alone.
        rig.Host.Time.TimeScale = 0f;
        WatchFirstNetworkVideo(rig, action);
        Assert.Equal((coins, unlocked, selected),
            (rig.Prefs.GetInt(ProgressKeys.Coins), rig.Prefs.GetInt(ProgressKeys.UnlockedLevels), rig.Prefs.GetInt(ProgressKeys.LevelSelected)));
        bool skip = action == RewardedActions.SkipLevel;
        Assert.Equal(skip ? "GamePlay" : AdRig.Scene, rig.Host.ActiveScene);
        Assert.Equal(skip ? 1f : 0f, rig.Host.Time.TimeScale);
        // The network's reward is logged even when the action text grants nothing.
        Assert.Equal(1, rig.Count("Rewarded ad granted a reward: 10 coins"));
    }

    [Fact]
    public void DoubleReward_DoublesTheStoryRunsReward_AndAWinsWorthWhenNoStoryLevelHasRun()
    {
        var rig = new AdRig(null, null, (ProgressKeys.Coins, 100)).Loaded();
        WatchFirstNetworkVideo(rig, RewardedActions.DoubleReward).RaiseClosed();
        // With no story controller present, the reward doubled is a win's 1000, so 100 + 2000 =
        // 2100.
        Assert.Equal(2100, rig.Prefs.GetInt(ProgressKeys.Coins));

        // A story run that did not win doubles its reward of 0.
        rig.Frames();
        // The frame just run handles the first video's close, after which a new load can be filled
        // below. The controller is installed by hand with a reward of 0, and twice 0 leaves the
        // balance at 2100.
        game_play_s.instance = rig.Host.CreateObject("StoryController").AddComponent<game_play_s>(c => c.TReward = 0);
        rig.First.Fill("rewarded");
        rig.Frames();
        WatchFirstNetworkVideo(rig, RewardedActions.DoubleReward);
        Assert.Equal(2100, rig.Prefs.GetInt(ProgressKeys.Coins));
    }

    [Fact]
    public void NetworkChoice_FirstWhenItHoldsAVideo_ElseSecondOnceReady_ElseLoadsBoth()
    {
        var rig = new AdRig();
        var a = rig.Ads;
        a.rewarded_string = RewardedActions.FreeCoins;
        // Only the second network reports a loaded placement here, so the first request has to go
        // to it.
        rig.Fake.Second.LoadListener!.OnPlacementLoaded(a.vornaRewardedPlacement);
        rig.Frames();
        a.ShowRewardedBrellVorna();
        Assert.Equal(1, rig.Fake.Count($"placement show {a.vornaRewardedPlacement}"));

        // Once both networks can serve, the first one wins: its show count becomes 1 and the
        // second's stays at 1.
        rig.First.Fill("rewarded");
        rig.Frames();
        a.ShowRewardedBrellVorna();
        Assert.Equal(1, rig.Fake.Count("rewarded show"));
        Assert.Equal(1, rig.Fake.Count($"placement show {a.vornaRewardedPlacement}"));

        // The shown video closes: until the next load reports, the second network serves again.
        rig.First.Latest("rewarded")!.RaiseClosed();
        rig.Frames();
        a.ShowRewardedBrellVorna();
        Assert.Equal(2, rig.Fake.Count($"placement show {a.vornaRewardedPlacement}"));
    }

    /// <summary>
    /// Only Completed pays. Skipped and Undetermined leave the balance at 0 but still lead to a
    /// reload.
    /// </summary>
    [Theory]
    [InlineData(PlacementCompletion.Completed, 500)]
    [InlineData(PlacementCompletion.Skipped, 0)]
    [InlineData(PlacementCompletion.Undetermined, 0)]
    public void SecondNetworkVideo_PaysOnlyWhenCompleted_AndReloadsEitherWay(PlacementCompletion completion, int coins)
    {
        var rig = new AdRig();
        var a = rig.Ads;
        rig.Fake.Second.LoadListener!.OnPlacementLoaded(a.vornaRewardedPlacement);
        rig.Frames();
        Ads_Code_Kestil1.RequestRewarded(a, RewardedActions.FreeCoins);
        var show = rig.Fake.Second.ShowListener!;
        show.OnShowStarted(a.vornaRewardedPlacement);
        // A completion for another placement must not pay, even though it arrives on the same
        // listener.
        show.OnShowComplete(a.vornaVideoPlacement, PlacementCompletion.Completed);
        show.OnShowComplete(a.vornaRewardedPlacement, completion);
        // The repeated completion must change nothing: the balance is 500, not 1000, and the load
        // count is 2, the first load plus a single reload.
        show.OnShowComplete(a.vornaRewardedPlacement, completion);
        rig.Frames();
        Assert.Equal(coins, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal(2, rig.Fake.Count($"placement load {a.vornaRewardedPlacement}"));
        // The placement counts as ready again although the test raises no second loaded report.
        Assert.True(a.IsVornaRewardedReady);
    }

    [Fact]
    public void AFailedFirstNetworkLoad_AfterTheSecondWasReady_DoesNotStallRewardedVideos()
    {
        var rig = new AdRig(null, null, (ProgressKeys.Coins, 0));
        var a = rig.Ads;
        // The second network is ready before the first one's load fails, so the first request
        // below goes to the second.
        rig.Fake.Second.LoadListener!.OnPlacementLoaded(a.vornaRewardedPlacement);
        rig.First.Fail("rewarded", new AdFailure(3, "no fill"));
        rig.Frames();

        // The second network has nothing left to show: its failure must send the next request elsewhere.
        Ads_Code_Kestil1.RequestRewarded(a, RewardedActions.FreeCoins);
        rig.Fake.Second.ShowListener!.OnShowFailed(a.vornaRewardedPlacement, "NOT_READY", "placement not loaded");
        rig.Frames();
        rig.First.Fill("rewarded");
        rig.Frames();

        // The 500 coins can come only from this request, because the earlier show failed. They
        // prove that the first network's video was loaded and used after both networks had failed
        // once.
        Ads_Code_Kestil1.RequestRewarded(a, RewardedActions.FreeCoins);
        rig.First.Latest("rewarded")!.Earn();
        rig.Frames();
        Assert.Equal(500, rig.Prefs.GetInt(ProgressKeys.Coins));
    }

    [Fact]
    public void AWatchedVideo_IsSavedAtOnce_NotAtTheNextSceneChange()
    {
        var rig = new AdRig(null, null, (ProgressKeys.Coins, 100)).Loaded();
        // Flushing first clears the seeded values' unsaved mark, so IsDirty at the end speaks for
        // the reward alone.
        rig.Prefs.Flush();
        WatchFirstNetworkVideo(rig, RewardedActions.FreeCoins);
        Assert.Equal(600, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.False(rig.Prefs.IsDirty);
    }

    /// <summary>
    /// This way of showing a video ignores the pending action. The network's 5 gems are logged, yet
    /// no coins are paid.
    /// </summary>
    [Fact]
    public void ShowRewardedBRELL_GrantsNothing_EvenWhenWatchedToTheEnd()
    {
        var rig = new AdRig().Loaded();
        rig.Ads.rewarded_string = RewardedActions.FreeCoins;
        rig.Ads.ShowRewardedBRELL();
        rig.First.Latest("rewarded")!.Earn(5, "gems");
        rig.Frames();
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal(1, rig.Count("Showing rewarded ad."));
        Assert.Equal(1, rig.Count("Rewarded ad granted a reward: 5 gems"));
    }

    [Fact]
    public void TheActionAskedFor_IsTheOneGranted_WhateverIsPendingWhenTheReportArrives()
    {
        var rig = new AdRig(null, null, (ProgressKeys.Coins, 10)).Loaded();
        rig.Ads.rewarded_string = RewardedActions.FreeCoins;
        rig.Ads.ShowRewardedBrellVorna();
        // The pending action changes while the video plays. The show keeps the earlier one, giving
        // 10 + 500 = 510; the later one would have made 2010.
        rig.Ads.rewarded_string = RewardedActions.DoubleReward;
        rig.First.Latest("rewarded")!.Earn();
        rig.Frames();
        Assert.Equal(510, rig.Prefs.GetInt(ProgressKeys.Coins));
    }

    /// <summary>Two second-network videos in a row; <paramref name="script"/> reports on their listeners in order.</summary>
    [Theory]
    // Video 1 watched; a late repeat of its completion arrives while video 2 plays; video 2 is skipped.
    [InlineData("1:completed 1:completed 2:skipped", 500)]
    // Video 1 fails to open; a late repeat of the failure arrives while video 2 plays; video 2 is watched.
    [InlineData("1:failed 1:failed 2:completed", 500)]
    // Both watched, every report twice.
    [InlineData("1:completed 1:completed 2:completed 2:completed", 1000)]
    // Video 2's completion before a late failure of video 1.
    [InlineData("1:completed 2:completed 1:failed", 1000)]
    public void SecondNetworkReports_AreTiedToTheirShow_ARepeatForAShowThatEndedIsDropped(string script, int coins)
    {
        var rig = new AdRig();
        var a = rig.Ads;
        var second = rig.Fake.Second;
        second.LoadListener!.OnPlacementLoaded(a.vornaRewardedPlacement);
        rig.Frames();
        // Both shows are requested before either reports, so two listeners are live at once and
        // the script can mix their reports freely.
        Ads_Code_Kestil1.RequestRewarded(a, RewardedActions.FreeCoins);
        rig.Frames();
        Ads_Code_Kestil1.RequestRewarded(a, RewardedActions.FreeCoins);
        rig.Frames();
        // The script indexes into this list, so a missing second show must fail here first.
        Assert.Equal(2, second.ShowListeners.Count);
        foreach (var step in script.Split(' '))
        {
            // In "2:skipped" the first character picks the show, '2' - '1' = index 1, and the text
            // from position 2 on is the outcome.
            var listener = second.ShowListeners[step[0] - '1'];
            switch (step[2..])
            {
                case "completed": listener.OnShowComplete(a.vornaRewardedPlacement, PlacementCompletion.Completed); break;
                case "skipped": listener.OnShowComplete(a.vornaRewardedPlacement, PlacementCompletion.Skipped); break;
                // Any word other than completed or skipped is reported as a failed show.
                default: listener.OnShowFailed(a.vornaRewardedPlacement, "NOT_READY", "not ready"); break;
            }
            // Running frames after each step has the reports handled in script order, one at a
            // time.
            rig.Frames();
        }
        Assert.Equal(coins, rig.Prefs.GetInt(ProgressKeys.Coins));
    }

    [Fact]
    public void ARepeatedRewardedLoadReport_AttachesTheHandlersOnce()
    {
        var rig = new AdRig();
        // The rig has already asked for a rewarded video, so the check at the end compares against
        // this starting count.
        int loads = rig.Fake.Count($"rewarded load {rig.Ads.rewardAdId}");
        var pending = rig.First.Pending.First(p => p.Format == "rewarded");
        var ad = new RecordingFullScreenAd(rig.Fake.Journal, "rewarded", pending.AdUnitId);
        pending.Answer(ad, null);
        // The same ad is delivered twice. If its handlers were attached twice, one close would be
        // logged twice and could start two reloads.
        pending.Answer(ad, null);
        rig.Frames();
        ad.RaiseClosed();
        rig.Frames();
        Assert.Equal(1, rig.Count("Rewarded ad full screen content closed."));
        Assert.Equal(1, rig.Count("Rewarded ad loaded with response : recorded response"));
        Assert.Equal(loads + 1, rig.Fake.Count($"rewarded load {rig.Ads.rewardAdId}"));
    }

    [Fact]
    public void EarnedReportsFromEightThreadsAtOnce_PayOnce_OnTheMainThread()
    {
        var rig = new AdRig().Loaded();
        rig.Ads.rewarded_string = RewardedActions.FreeCoins;
        rig.Ads.ShowRewardedBrellVorna();
        var video = rig.First.Latest("rewarded")!;
        // The barrier releases the eight threads together, so their reports compete from the first
        // one on.
        using var start = new Barrier(8);
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < 50; i++) { video.Earn(); video.RaiseClosed(); video.RaiseImpression(); }
        })).ToList();
        foreach (var t in threads) t.Start();
        // Frames run while the reports pour in; the main thread is the only one that touches the store.
        while (threads.Any(t => t.IsAlive)) rig.Frames();
        // Reports can still be queued after the loop's last frame, so one more is needed to empty
        // the queue.
        rig.Frames();
        Assert.Equal(500, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal(1, rig.Count("Rewarded ad granted a reward: 10 coins"));
        Assert.Equal(1, rig.Count("Rewarded ad full screen content closed."));
        // Earnings and closes count once per show, but impressions are not merged: 8 threads × 50
        // rounds = 400.
        Assert.Equal(400, rig.Count("Rewarded ad recorded an impression."));
        Assert.Empty(rig.Lines.Errors);
        Assert.Equal(0, rig.Ads.QueuedReports);
    }

    [Fact]
    public void ALateLoadReport_ForAnOlderLoad_IsDropped()
    {
        var rig = new AdRig();
        // The rig's own first load is still unanswered, so this starts a newer one and makes the
        // first outdated.
        rig.Ads.LoadRewardedAd();
        rig.First.Fill("rewarded");
        rig.Frames();
        Assert.False(rig.Ads.HoldsRewardedAd);
        // The ad from the outdated load is destroyed, not just ignored. The second Fill answers
        // the newer load, and that ad is kept.
        Assert.True(rig.First.Ads[0].Destroyed);
        rig.First.Fill("rewarded");
        rig.Frames();
        Assert.True(rig.Ads.HoldsRewardedAd);
    }

    [Fact]
    public void RewardedLoad_WithNeitherAdNorError_WritesTheUnexpectedLine()
    {
        var rig = new AdRig();
        // A null failure makes the network report neither an ad nor an error, which must end in a
        // log line and not an exception.
        rig.First.Fail("rewarded", null);
        rig.Frames();
        Assert.Equal(1, rig.Count("Unexpected error: Rewarded load event fired with null ad and null error."));
    }
}
