/*
 * Drives the ad manager `Ads_Code_Kestil1` through `AdRig`, whose recording networks write each
 * call they receive into a journal. Building the rig already runs start-up, so a test begins with
 * the first loads pending. It then plays the network's part by filling, failing or raising
 * reports, runs a frame so the manager handles them, and checks the journal, the log lines and the
 * manager's flags. Without that frame a report has not yet taken effect, so the order of report,
 * frame and assertion matters throughout.
 */
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Platform.Ads;
using Mudline.Game.Ads;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Ads;

public sealed class AdManagerTests
{
    [Fact]
    public void StartUp_AsksForConsent_BuildsHiddenBanners_LoadsEveryFormat_ThenStartsTheSecondNetwork()
    {
        // The constructor loads the scene and runs one frame, so the journal and log are complete
        // here without any further call.
        var rig = new AdRig();
        var a = rig.Ads;
        // Comparing whole sequences pins the order and also rules out extra calls. Both banners
        // are created, loaded and hidden before the full-screen formats load, and the second
        // network's first placement load is journaled ahead of its initialize call.
        Assert.Equal(new[]
        {
            "consent update under-age=False",
            "initialize",
            $"banner create {a.largeBannerId} MediumRectangle BottomLeft", $"banner load {a.largeBannerId}", $"banner hide {a.largeBannerId}",
            $"banner create {a.smallBannerId} Standard TopRight", $"banner load {a.smallBannerId}", $"banner hide {a.smallBannerId}",
            $"interstitial load {a.interstitialId}",
            $"app-open load {a.appOpenAdId}",
            $"rewarded load {a.rewardAdId}",
            $"placement load {a.vornaRewardedPlacement}",
            $"placements initialize {a.vornagameID} test=False",
        }, rig.Fake.Journal);
        Assert.Equal(2, rig.Count("Loading banner ad."));
        Assert.Equal(1, rig.Count("Loading the app open ad."));
        Assert.Equal(1, rig.Count("Loading rewarded ad."));
    }

    [Fact]
    public void TestMode_UsesThePublishedTestUnits_OneBannerUnitForBoth_AndStartsTheSecondNetworkInTestMode()
    {
        // The flag has to be set through the component callback. By the time the constructor
        // returns, the start-up loads have gone out, so setting it on `rig.Ads` would be too late
        // to affect them.
        var rig = new AdRig(editorData: a => a.isTestMode = true);
        var journal = rig.Fake.Journal;
        // The space at the end of the prefix closes the unit id, so an id that merely begins with
        // the same text would not be counted. Two matches mean the large and the small banner
        // share one unit.
        Assert.Equal(2, journal.Count(e => e.StartsWith($"banner create {PublishedTestUnits.Banner} ", StringComparison.Ordinal)));
        Assert.Contains($"interstitial load {PublishedTestUnits.Interstitial}", journal);
        Assert.Contains($"app-open load {PublishedTestUnits.AppOpen}", journal);
        Assert.Contains($"rewarded load {PublishedTestUnits.Rewarded}", journal);
        Assert.Contains($"placements initialize {rig.Ads.vornagameID} test=True", journal);
        Assert.DoesNotContain(journal, e => e.Contains(rig.Ads.largeBannerId) || e.Contains(rig.Ads.interstitialId));
    }

    /// <summary>
    /// The stored value is compared with exactly 1: the row with 2 behaves like the row with 0, so
    /// a change to "anything above zero" would fail here.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void RemovedAds_One_SuppressesShowingAndHidingBothBanners(int removedAds, bool acts)
    {
        var rig = new AdRig();
        // Both banners must be visible before the preference changes. Hiding then has something to
        // act on, and a skipped hide can be seen because the banner stays up.
        rig.Ads.ShowLargeBanner();
        rig.Ads.ShowSmallBanner();
        rig.Prefs.SetInt(ProgressKeys.RemovedAds, removedAds);
        rig.Ads.HideLargeBanner();
        rig.Ads.HideSmallBanner();
        Assert.All(rig.First.Banners, b => Assert.Equal(!acts, b.Visible));
        // Shown again: a hidden banner comes back; a suppressed one was never hidden and gets no second show.
        rig.Ads.ShowLargeBanner();
        Assert.True(rig.First.Banners[0].Visible);
        // With hiding active the journal has the first show and the one after the hide, 2 in all.
        // With value 1 only the first show, made before the preference was set, is there.
        Assert.Equal(acts ? 2 : 1, rig.Fake.Count($"banner show {rig.Ads.largeBannerId}"));
    }

    [Fact]
    public void NothingLoaded_EachShowWritesItsNotReadyLine_AndOnlyTheRewardedOneAsksForALoad()
    {
        var rig = new AdRig();
        // Start-up has already filled part of the journal; this mark separates its entries from
        // those the show calls cause.
        int before = rig.Fake.Journal.Count;
        rig.Ads.ShowInterstitialAd();
        rig.Ads.ShowAppOpenAd();
        Assert.Equal(before, rig.Fake.Journal.Count);
        Assert.Equal(1, rig.Count("Interstitial ad is not ready yet."));
        Assert.Equal(1, rig.Count("App open ad is not ready yet."));
        rig.Ads.rewarded_string = RewardedActions.FreeCoins;
        rig.Ads.ShowRewardedBrellVorna();
        Assert.Equal(new[] { $"rewarded load {rig.Ads.rewardAdId}", $"placement load {rig.Ads.vornaRewardedPlacement}" }, rig.Fake.Journal.Skip(before));
        // One line comes from start-up and one from the rewarded request just made.
        Assert.Equal(2, rig.Count("Loading rewarded ad."));
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.Coins));
    }

    [Fact]
    public void Interstitial_AfterAShow_IsEmptyUntilTheNextLoadReports()
    {
        var rig = new AdRig().Loaded();
        Assert.Equal(1, rig.Count("Interstitial ad loaded with response : recorded response"));
        // The start-up sequence has no load for this placement; it appears only after `Loaded` has
        // filled the formats and run a frame.
        Assert.Contains($"placement load {rig.Ads.vornaVideoPlacement}", rig.Fake.Journal);
        rig.Ads.ShowInterstitialAd();
        Assert.Equal(1, rig.Count("Showing interstitial ad."));
        // `Loaded` fills the interstitial first, so index 0 is that ad. It is destroyed by the
        // show call itself, with no close report and no frame in between, which is why the next
        // show finds nothing.
        Assert.True(rig.First.Ads[0].Destroyed);
        rig.Ads.ShowInterstitialAd();
        Assert.Equal(1, rig.Count("Interstitial ad is not ready yet."));
        rig.First.Fill("interstitial");
        rig.Frames();
        rig.Ads.ShowInterstitialAd();
        Assert.Equal(2, rig.Count("Showing interstitial ad."));
    }

    [Fact]
    public void Interstitial_TheNetworksCapSaysNo_WritesTheNotReadyLine()
    {
        // The manager holds a loaded ad here, but the ad refuses to be shown. Holding one is
        // therefore not enough: the outcome must match the case with no ad, and no show may reach
        // the network.
        var rig = new AdRig().Loaded();
        rig.First.Latest("interstitial")!.CanShow = false;
        rig.Ads.ShowInterstitialAd();
        Assert.Equal(1, rig.Count("Interstitial ad is not ready yet."));
        Assert.Equal(0, rig.Fake.Count("interstitial show"));
    }

    /// <summary>
    /// A failed load can arrive without an error object. The line is still written, with nothing
    /// after the colon, so the handler must cope with null.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Interstitial_FailedLoad_IsLoggedAndNeverRetried(bool withError)
    {
        var rig = new AdRig();
        rig.First.Fail("interstitial", withError ? new AdFailure(3, "No fill.") : null);
        // Sixty frames are one simulated second, which would expose a retry on a following frame
        // or after a short delay.
        rig.Frames(60);
        Assert.Equal(1, rig.Count("interstitial ad failed to load an ad with error : " + (withError ? "Code: 3. Message: No fill." : "")));
        // Asking for the ad is no retry either: three requests give three not-ready lines, and the
        // single journaled load is still the one from start-up.
        for (int i = 0; i < 3; i++) rig.Ads.ShowInterstitialAd();
        Assert.Equal(3, rig.Count("Interstitial ad is not ready yet."));
        Assert.Equal(1, rig.Fake.Journal.Count(e => e.StartsWith("interstitial load", StringComparison.Ordinal)));
    }

    [Fact]
    public void AppOpen_AskedForBeforeItLoaded_IsNotShownLaterByItself_AndReloadsWhenAShownOneCloses()
    {
        var rig = new AdRig();
        // This early request must leave no trace. The ad loads next and 120 frames, two simulated
        // seconds, pass without a show.
        rig.Ads.ShowAppOpenAd();
        rig.Loaded();
        rig.Frames(120);
        Assert.Equal(0, rig.Fake.Count("app-open show"));
        rig.Ads.ShowAppOpenAd();
        var ad = rig.First.Latest("app-open")!;
        Assert.Equal(1, ad.Shows);
        // The reports are raised outside a frame and pile up until the one `Frames` call below
        // handles them together. Close is raised twice, yet its line is expected once, while the
        // load count of 2 is start-up plus one reload.
        ad.RaiseOpened();
        ad.RaisePaid(1234, "USD");
        ad.RaiseImpression();
        ad.RaiseClicked();
        ad.RaiseClosed();
        ad.RaiseClosed();
        rig.Frames();
        foreach (var line in new[] { "App open ad full screen content opened.", "App open ad paid 1234 USD.", "App open ad recorded an impression.",
                     "App open ad was clicked.", "App open ad full screen content closed." })
            Assert.Equal(1, rig.Count(line));
        // The repeated close report loads no second time.
        Assert.Equal(2, rig.Count("Loading the app open ad."));
    }

    [Fact]
    public void SecondNetwork_ReadyFlags_FollowTheirPlacements_AndTheVideoPlacementCountsAsReadyFromTheStart()
    {
        var rig = new AdRig();
        rig.Ads.ShowVornaInterstitial();
        // The count takes shows and loads of the video placement together. Start-up makes neither,
        // so both entries stem from this one call, which went ahead although no load had been
        // reported for the placement.
        Assert.Equal(2, rig.Fake.Journal.Count(e => e == $"placement show {rig.Ads.vornaVideoPlacement}" || e == $"placement load {rig.Ads.vornaVideoPlacement}"));
        var listener = rig.Fake.Second.LoadListener!;
        // A report for an unknown placement must not set the rewarded flag; the listener has to
        // compare names before it marks anything ready.
        listener.OnPlacementLoaded("SomethingElse");
        rig.Frames();
        Assert.False(rig.Ads.IsVornaRewardedReady);
        listener.OnPlacementLoaded(rig.Ads.vornaRewardedPlacement);
        rig.Frames();
        Assert.True(rig.Ads.IsVornaRewardedReady);
    }

    [Fact]
    public void Consent_FormIsShownAgainWhileRequired_AndTheLoopEndsOnceObtained()
    {
        var rig = new AdRig();
        var consent = rig.Fake.Consent;
        // The status stays Required through the first answers, and that is what makes the manager
        // ask for the form again after load-and-show has been answered.
        consent.Status = ConsentStatus.Required;
        consent.AnswerUpdate();
        rig.Frames();
        consent.AnswerLoadAndShow();
        rig.Frames();
        // One round is a form load answered, the form shown and the form dismissed. The dismissal
        // leads to another form load, which the next round answers, so the show count rises by
        // exactly one per round.
        for (int shown = 1; shown <= 3; shown++)
        {
            consent.AnswerFormLoad();
            rig.Frames();
            Assert.Equal(shown, rig.Fake.Count("consent form show"));
            consent.Dismiss();
            rig.Frames();
        }
        // The load asked for after the third dismissal is still open. Once it is answered with the
        // status Obtained, the form is not shown a fourth time and no new load is left pending,
        // which ends the loop.
        consent.Status = ConsentStatus.Obtained;
        consent.AnswerFormLoad();
        rig.Frames();
        Assert.Equal(3, rig.Fake.Count("consent form show"));
        Assert.Null(consent.PendingFormLoad);
    }

    [Fact]
    public void Consent_AnErrorEndsTheFlowWithAnErrorLine_AndAdsKeepLoading()
    {
        var rig = new AdRig();
        // An error in the update stops the consent flow before load-and-show, but the interstitial
        // still loads and shows, so ad loading must not wait for consent to succeed.
        rig.Fake.Consent.AnswerUpdate(new AdFailure(7, "Consent service unavailable."));
        rig.Loaded();
        Assert.Contains("Code: 7. Message: Consent service unavailable.", rig.Lines.Errors);
        Assert.Equal(0, rig.Fake.Count("consent load-and-show"));
        rig.Ads.ShowInterstitialAd();
        Assert.Equal(1, rig.Fake.Count("interstitial show"));
        rig.Ads.ResetConsent();
        Assert.Equal(1, rig.Fake.Count("consent reset"));
    }

    [Fact]
    public void AReportHandlerThatThrows_IsLogged_AndTheOtherReportsOfTheFrameStillRun()
    {
        var rig = new AdRig();
        // The interstitial's load handler logs the response text, and reading it from this ad
        // throws. The app-open report is queued behind it for the same frame and must still be
        // handled.
        rig.First.Answer("interstitial", new BrokenAd());
        rig.First.Fill("app-open");
        rig.Frames();
        Assert.Contains(rig.Lines.Errors, e => e.StartsWith("An ad report handler failed:", StringComparison.Ordinal));
        Assert.True(rig.Ads.HoldsAppOpenAd);
        // The manager is still among the host's behaviours after ten more frames, so the exception
        // was caught around the single report and did not cost the component its place.
        rig.Frames(10);
        Assert.Contains(rig.Ads, rig.Host.Behaviours);
    }

    /// <summary>A network ad whose response description throws when read.</summary>
    sealed class BrokenAd : IRewardedVideo
    {
        public string? ResponseInfo => throw new InvalidOperationException("broken response");
        public bool CanShowNow() => true;
        public void Show() { }
        public void Show(Action<AdEarning> earned) { }
        public void Destroy() { }
#pragma warning disable CS0067 // never raised: the ad breaks before anyone listens
        public event Action<AdRevenue>? Paid;
        public event Action? ImpressionRecorded;
        public event Action? Clicked;
        public event Action? FullScreenOpened;
        public event Action? FullScreenClosed;
        public event Action<AdFailure>? FullScreenFailedToOpen;
#pragma warning restore CS0067
    }

    [Fact]
    public void CallsWithoutALiveManager_AreSkippedWithAnErrorLine()
    {
        var rig = new AdRig();
        rig.Ads.SceneObject.Destroy();
        // A frame runs after the destroy call before the manager is expected to be gone.
        rig.Frames();
        var caller = rig.Host.CreateObject("Caller").AddComponent<Mudline.Game.Frontend.LevelAdOffer>();
        Ads_Code_Kestil1.RequestRewarded(caller, RewardedActions.FreeCoins);
        Assert.Null(Ads_Code_Kestil1.Live(caller));
        // The request and the direct `Live` lookup together write two error lines; neither throws,
        // and the lookup returns null.
        Assert.Equal(2, rig.Lines.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("no ad manager is live")));
    }
}
