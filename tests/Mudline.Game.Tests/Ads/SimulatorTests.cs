/*
 * Exercises the simulated ad networks and the consent dialog without a game scene, moving their
 * clock by hand so that no test waits on real time. Sim builds a simulator whose ads do not close
 * by themselves, Load fetches a full-screen ad through its callback, and Run advances the clock. A
 * load takes simulated time, so Run has to come between asking for an ad and using it. Each test
 * builds its own simulators, and state passes between two of them only through a shared consent
 * file.
 */
using Mudline.AdSimulation;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Storage;

namespace Mudline.Game.Tests.Ads;

/// <summary>The simulated networks on their own, advanced by hand.</summary>
public sealed class SimulatorTests
{
    /// <summary>
    /// Settings passed in replace the defaults whole, because "with" binds tighter than "??". A
    /// test with its own settings must therefore turn AutoClose off itself, or the ad could close
    /// before the test does it.
    /// </summary>
    static SimulatedAds Sim(AdSimSettings? settings = null, TextEntryStore? entries = null) =>
        new(settings ?? SimulatedRuns.Unattended with { AutoClose = false }, entries ?? new TextEntryStore());

    /// <summary>
    /// Time moves in steps of 0.05 s and a part step counts as a whole one: 0.52 s takes 11 steps,
    /// or 0.55 s.
    /// </summary>
    static void Run(SimulatedAds ads, double seconds)
    {
        for (double t = 0; t < seconds; t += 0.05) ads.Advance(0.05f);
    }

    /// <summary>
    /// The bool from the delegate is ignored; the callers return true only to fit its type. One
    /// second is ample for the 0.2 s load, and a failed or missing report leaves null and throws
    /// here instead of in a later assertion.
    /// </summary>
    static IFullScreenAd Load(SimulatedAds ads, Func<Action<IFullScreenAd?, AdFailure?>, bool> load)
    {
        IFullScreenAd? got = null;
        load((ad, _) => got = ad);
        Run(ads, 1);
        return got ?? throw new InvalidOperationException("nothing loaded");
    }

    [Fact]
    public void FrequencyCap_HoldsTheNextInterstitialBackUntilItsSecondsAfterTheLastClosed()
    {
        var ads = Sim();
        // Both ads are loaded before the first is shown, so a refusal later on comes from the cap
        // and not from a missing ad.
        var first = Load(ads, r => { ads.Network.LoadInterstitial("unit", new AdLoadRequest(), r); return true; });
        var next = Load(ads, r => { ads.Network.LoadInterstitial("unit", new AdLoadRequest(), r); return true; });
        Assert.True(first.CanShowNow());
        first.Show();
        Assert.False(next.CanShowNow());
        // The close button comes after the countdown.
        Assert.False(ads.CloseShowing());
        Run(ads, ads.Settings.InterstitialSeconds + 0.1);
        Assert.True(ads.CloseShowing());
        // The cap counts from the close: one second short of it the next ad is still held back,
        // and 1.1 s more puts the clock 0.1 s past it.
        Run(ads, ads.Settings.FrequencyCapSeconds - 1);
        Assert.False(next.CanShowNow());
        Run(ads, 1.1);
        Assert.True(next.CanShowNow());
    }

    /// <summary>
    /// Closing after 2.0 s earns nothing and closing after 5.1 s earns once, yet the closed event
    /// comes exactly once in both cases.
    /// </summary>
    [Theory]
    [InlineData(2.0, 0)]
    [InlineData(5.1, 1)]
    public void RewardedVideo_PaysOnlyWhenPlayedToTheEnd(double watched, int earnings)
    {
        var ads = Sim();
        IRewardedVideo? video = null;
        ads.Network.LoadRewarded("unit", new AdLoadRequest(), (ad, _) => video = ad);
        Run(ads, 1);
        int earned = 0, closed = 0;
        video!.FullScreenClosed += () => closed++;
        video.Show(_ => earned++);
        Run(ads, watched);
        Assert.True(ads.CloseShowing());
        Assert.Equal((earnings, 1), (earned, closed));
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void ConsentAnswer_IsKeptInItsFile_SoTheNextStartDoesNotAskAgain()
    {
        var folder = Directory.CreateTempSubdirectory("mudline-consent");
        try
        {
            var file = Path.Combine(folder.FullName, "consent.json");
            var log = new Log();
            var first = Sim(entries: new TextEntryStore(file, log));
            // The status turns Required only after the update has had its time, and the dialog
            // opens only after the second call has had its own.
            first.Consent.Update(new ConsentRequest(false), _ => { });
            Run(first, 1);
            Assert.Equal(ConsentStatus.Required, first.Consent.Status);
            first.Consent.LoadAndShowIfRequired(_ => { });
            Run(first, 1);
            Assert.True(first.ConsentDialogOpen);
            first.AnswerConsent(agree: false);
            Assert.Equal(ConsentStatus.Obtained, first.Consent.Status);

            // A second store on the same path has to read the answer from disk, which shows that
            // it was written and not just held in memory.
            var second = Sim(entries: new TextEntryStore(file, log));
            second.Consent.Update(new ConsentRequest(false), _ => { });
            Run(second, 1);
            Assert.Equal(ConsentStatus.Obtained, second.Consent.Status);
            Assert.Equal("decline", second.ConsentLayer.StoredAnswer);
            second.Consent.Reset();
            // A third store, opened after the reset, shows that the answer has left the file too.
            Assert.Null(new TextEntryStore(file, log).Get(SimConsent.AnswerKey));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Keeps the load and show reports in one list in order of arrival, so the last entry tells how
    /// a show ended.
    /// </summary>
    sealed class Listener : IPlacementLoadListener, IPlacementShowListener
    {
        public List<string> Reports { get; } = new();
        public void OnPlacementLoaded(string placementId) => Reports.Add("loaded " + placementId);
        public void OnPlacementFailedToLoad(string placementId, string error, string message) => Reports.Add("load failed " + placementId);
        public void OnShowFailed(string placementId, string error, string message) => Reports.Add($"show failed {placementId} {error}");
        public void OnShowStarted(string placementId) => Reports.Add("started " + placementId);
        public void OnShowClicked(string placementId) => Reports.Add("clicked " + placementId);
        public void OnShowComplete(string placementId, PlacementCompletion completion) => Reports.Add($"complete {placementId} {completion}");
    }

    /// <summary>
    /// Without a load the show is refused. With one, closing at 1.0 s is past the 0.5 s skip point
    /// but short of the end, so it counts as Skipped, while 6.0 s counts as Completed.
    /// </summary>
    [Theory]
    [InlineData(1.0, false, "show failed Rewarded_Desktop NOT_READY")]
    [InlineData(1.0, true, "complete Rewarded_Desktop Skipped")]
    [InlineData(6.0, true, "complete Rewarded_Desktop Completed")]
    public void SecondNetwork_ShowsOnlyLoadedPlacements_AndASkipEndsSkipped(double watched, bool load, string last)
    {
        var ads = Sim(SimulatedRuns.Unattended with { AutoClose = false, SkippableAfterSeconds = 0.5 });
        var listener = new Listener();
        if (load) ads.Placements.Load("Rewarded_Desktop", listener);
        Run(ads, 1);
        ads.Placements.Show("Rewarded_Desktop", listener);
        Run(ads, watched);
        // The result is not checked, since in the row without a load there is no ad to close.
        ads.CloseShowing();
        Assert.Equal(last, listener.Reports[^1]);
        // A placement is used up by its show.
        ads.Placements.Show("Rewarded_Desktop", listener);
        Assert.Equal("show failed Rewarded_Desktop NOT_READY", listener.Reports[^1]);
    }

    [Fact]
    public void NoSecondFullScreenAd_WhileOneIsOnScreen()
    {
        // With the cap at zero, only the ad already on screen can hold the second one back.
        var ads = Sim(SimulatedRuns.Unattended with { AutoClose = false, FrequencyCapSeconds = 0 });
        var a = Load(ads, r => { ads.Network.LoadInterstitial("unit", new AdLoadRequest(), r); return true; });
        var b = Load(ads, r => { ads.Network.LoadInterstitial("unit", new AdLoadRequest(), r); return true; });
        AdFailure? failure = null;
        b.FullScreenFailedToOpen += f => failure = f;
        a.Show();
        Assert.False(b.CanShowNow());
        b.Show();
        Assert.Equal("Another full-screen ad is on screen.", failure?.Message);
    }
}
