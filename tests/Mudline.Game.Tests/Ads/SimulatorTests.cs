/*
 * Tests the ad simulator without the game: when a full-screen ad may open, when a video pays, how
 * consent is stored and how placements are used up. Simulated time moves only when a test calls
 * Run, which feeds Advance in small steps, so loads, countdowns and waiting periods finish at
 * chosen moments. The usual path is to build with Sim, load an ad, ask CanShowNow, show it, run
 * past its countdown and call CloseShowing. The policy tests keep the Pleasant preset's waiting
 * periods, while NoGrace sets two of them to zero.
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
    /// Ads stay open until a test closes them, and a fresh store means no consent answer carries
    /// over from another test.
    /// </summary>
    static SimulatedAds Sim(AdSimSettings? settings = null, TextEntryStore? entries = null) =>
        new(settings ?? SimulatedRuns.Unattended with { AutoClose = false }, entries ?? new TextEntryStore());

    /// <summary>
    /// Without the waits after the session start and the consent dialog, an ad can open at once;
    /// the frequency cap still applies.
    /// </summary>
    static readonly AdSimSettings NoGrace = SimulatedRuns.Unattended with { AutoClose = false, SessionGraceSeconds = 0, ConsentGraceSeconds = 0 };

    /// <summary>
    /// Time advances in whole steps of 0.05 s and can run slightly past the target, so checks near
    /// a limit leave a margin. Zero or negative seconds advance nothing.
    /// </summary>
    static void Run(SimulatedAds ads, double seconds)
    {
        for (double t = 0; t < seconds; t += 0.05) ads.Advance(0.05f);
    }

    /// <summary>
    /// Starts a load, gives it one simulated second and returns the ad. A load that delivers
    /// nothing throws here, so the test stops at the cause and not at a later null. The delegate's
    /// bool result is not used.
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
        var ads = Sim(NoGrace);
        var first = Load(ads, r => { ads.Network.LoadInterstitial("unit", new AdLoadRequest(), r); return true; });
        // Both ads are loaded before the first is shown, so a refusal of the second is about
        // timing and not about a missing ad.
        var next = Load(ads, r => { ads.Network.LoadInterstitial("unit", new AdLoadRequest(), r); return true; });
        Assert.True(first.CanShowNow());
        first.Show();
        Assert.False(next.CanShowNow());
        // The close button comes after the countdown.
        Assert.False(ads.CloseShowing());
        Run(ads, ads.Settings.InterstitialSeconds + 0.1);
        Assert.True(ads.CloseShowing());
        // The cap counts from the close: one second short of it the ad is refused, and 1.1 s
        // later, 0.1 s past it, allowed.
        Run(ads, ads.Settings.FrequencyCapSeconds - 1);
        Assert.False(next.CanShowNow());
        Run(ads, 1.1);
        Assert.True(next.CanShowNow());
    }

    /// <summary>
    /// After 2 s the video can be closed but has not finished, so it pays nothing; after 5.1 s it
    /// has paid once. The close is reported once in both cases.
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
            // Update alone only finds out that an answer is required; the dialog opens with the
            // LoadAndShowIfRequired call further down.
            first.Consent.Update(new ConsentRequest(false), _ => { });
            Run(first, 1);
            Assert.Equal(ConsentStatus.Required, first.Consent.Status);
            first.Consent.LoadAndShowIfRequired(_ => { });
            Run(first, 1);
            Assert.True(first.ConsentDialogOpen);
            first.AnswerConsent(agree: false);
            // Obtained means the question was answered, not that the player agreed: a refusal
            // gives it too. The stored answer checked below tells the two apart.
            Assert.Equal(ConsentStatus.Obtained, first.Consent.Status);

            // A new store on the same file stands for the next start of the game.
            var second = Sim(entries: new TextEntryStore(file, log));
            second.Consent.Update(new ConsentRequest(false), _ => { });
            Run(second, 1);
            Assert.Equal(ConsentStatus.Obtained, second.Consent.Status);
            Assert.Equal("decline", second.ConsentLayer.StoredAnswer);
            second.Consent.Reset();
            // A third store reads the file afresh, which shows that Reset removed the answer from
            // disk and not only from memory.
            Assert.Null(new TextEntryStore(file, log).Get(SimConsent.AnswerKey));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Writes load and show callbacks into one list in order of arrival, so a test can compare the
    /// latest as plain text.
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
    /// A show without a load fails as NOT_READY. With skipping allowed after 0.5 s, closing at 1 s
    /// counts as Skipped, while 6 s outlasts the video and gives Completed.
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
        // The result is ignored because nothing is on screen in the case without a load.
        ads.CloseShowing();
        Assert.Equal(last, listener.Reports[^1]);
        // A placement is used up by its show.
        ads.Placements.Show("Rewarded_Desktop", listener);
        Assert.Equal("show failed Rewarded_Desktop NOT_READY", listener.Reports[^1]);
    }

    [Fact]
    public void NoSecondFullScreenAd_WhileOneIsOnScreen()
    {
        // With the cap and both waits at zero, the ad already on screen is the only reason left to
        // refuse the second.
        var ads = Sim(NoGrace with { FrequencyCapSeconds = 0 });
        var a = Load(ads, r => { ads.Network.LoadInterstitial("unit", new AdLoadRequest(), r); return true; });
        var b = Load(ads, r => { ads.Network.LoadInterstitial("unit", new AdLoadRequest(), r); return true; });
        AdFailure? failure = null;
        b.FullScreenFailedToOpen += f => failure = f;
        a.Show();
        Assert.False(b.CanShowNow());
        // Showing a refused ad does not throw; the reason arrives through FullScreenFailedToOpen.
        b.Show();
        Assert.Equal("Another full-screen ad is on screen.", failure?.Message);
    }

    static IFullScreenAd LoadAd(SimulatedAds ads, bool appOpen) => Load(ads, r =>
    {
        if (appOpen) ads.Network.LoadAppOpen("unit", new AdLoadRequest(), r);
        else ads.Network.LoadInterstitial("unit", new AdLoadRequest(), r);
        return true;
    });

    /// <summary>
    /// Takes a point on the simulator's clock, not a duration. A time already passed does nothing.
    /// </summary>
    static void RunTo(SimulatedAds ads, double time) => Run(ads, time - ads.Now);

    /// <summary>
    /// Keeps the preset's waiting periods, but makes load times fixed and delivers reports on the
    /// main thread so that results repeat exactly.
    /// </summary>
    static SimulatedAds Pleasant() => Sim(AdSimSettings.Pleasant with { Reports = ReportThread.Main, LoadSeconds = 0.2, LoadJitterSeconds = 0 });

    static void ShowAndClose(SimulatedAds ads, IFullScreenAd ad)
    {
        Assert.True(ad.CanShowNow());
        ad.Show();
        // The 3.1 s run past the countdown; closing sooner would be refused and fail the assertion
        // below.
        Run(ads, 3.1);
        Assert.True(ads.CloseShowing());
    }

    [Fact]
    public void Policy_NoFullScreenAdInTheFirstFiveMinutes_NorAMinuteAfterTheConsentDialog_NorInTheQuitQuestionOrTheBackground()
    {
        var ads = Pleasant();
        var interstitial = LoadAd(ads, appOpen: false);
        RunTo(ads, 299);
        Assert.False(interstitial.CanShowNow());
        // Calling Show in spite of the refusal must put nothing on screen.
        interstitial.Show();
        Assert.Null(ads.Showing);

        ads.Consent.Update(new ConsentRequest(false), _ => { });
        Run(ads, 1);
        ads.Consent.LoadAndShowIfRequired(_ => { });
        Run(ads, 1);
        ads.AnswerConsent(agree: true);
        // The clock is past five minutes by now, 299 s plus the two runs of a second, so only the
        // minute after the dialog still blocks: refused at 59 s, allowed at 60.1 s.
        double answered = ads.Now;
        RunTo(ads, answered + 59);
        Assert.False(interstitial.CanShowNow());
        RunTo(ads, answered + 60.1);
        Assert.True(interstitial.CanShowNow());

        foreach (var state in new[] { AppState.QuitQuestion, AppState.InBackground })
        {
            ads.ReportAppState(state);
            Assert.False(interstitial.CanShowNow());
        }
        ads.ReportAppState(AppState.Playing);
        ShowAndClose(ads, interstitial);
    }

    [Fact]
    public void Policy_OneCapForInterstitialsAndAppOpenCards_AndTheCardOnlyOnAReturnAfterHalfAMinuteAway()
    {
        var ads = Pleasant();
        var card = LoadAd(ads, appOpen: true);
        // The session's first ask is its cold start; inside the first five minutes it is refused and used up.
        Assert.False(card.CanShowNow());
        RunTo(ads, 301);
        // The five minutes are over, but the card is still refused because the player has not been
        // away; an interstitial may open at the same moment.
        Assert.False(card.CanShowNow());
        ShowAndClose(ads, LoadAd(ads, appOpen: false));

        // Within four minutes of that interstitial, a long enough return is still held back.
        ads.ReportAppState(AppState.InBackground);
        Run(ads, 40);
        ads.ReportAppState(AppState.Playing);
        Assert.False(card.CanShowNow());
        // After four more minutes the cap has run out, so the refusals that follow depend on the
        // time away alone.
        RunTo(ads, ads.Now + 240);

        // 29 s away is too short; 31 s opens the card for the moments after the return only.
        ads.ReportAppState(AppState.InBackground);
        Run(ads, 29);
        ads.ReportAppState(AppState.Playing);
        Assert.False(card.CanShowNow());
        ads.ReportAppState(AppState.InBackground);
        Run(ads, 31);
        ads.ReportAppState(AppState.Playing);
        // Half a second after the return the card may open. Running the full ReturnWindowSeconds
        // on top of that passes the end of the window.
        Run(ads, 0.5);
        Assert.True(card.CanShowNow());
        Run(ads, SimulatedAds.ReturnWindowSeconds);
        Assert.False(card.CanShowNow());

        // The last window has closed unused, so another absence of more than 30 s is needed before
        // the card can be shown.
        ads.ReportAppState(AppState.InBackground);
        Run(ads, 31);
        ads.ReportAppState(AppState.Playing);
        card.Show();
        Assert.Equal(SimFormat.AppOpen, ads.Showing?.Format);
        Run(ads, 2.1);
        ads.CloseShowing();
        // The card used the cap up for the interstitials too.
        Assert.False(LoadAd(ads, appOpen: false).CanShowNow());
    }

    [Fact]
    public void ThePresetAlways_ShowsEveryFullScreenAdWhereverTheGameAsks()
    {
        // This preset applies none of the waits: an interstitial opens during the quit question,
        // and two app-open cards follow with no pause or absence between them.
        var ads = Sim(AdSimSettings.AlwaysFill with { Reports = ReportThread.Main });
        ads.ReportAppState(AppState.QuitQuestion);
        ShowAndClose(ads, LoadAd(ads, appOpen: false));
        ads.ReportAppState(AppState.Playing);
        ShowAndClose(ads, LoadAd(ads, appOpen: true));
        ShowAndClose(ads, LoadAd(ads, appOpen: true));
        // The journal still marks such shows as unasked, and three shows leave three entries.
        Assert.Equal(3, ads.Journal.Count(s => s.IsUnasked));
    }
}
