using System.Collections.Concurrent;
using Mudline.Engine.Hosting;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;
using Mudline.Game.Progress;

namespace Mudline.Game.Ads;

/// <summary>
/// The single ad manager. The first one to start serves the whole run and survives scene loads; a later one
/// removes its own object. It asks for consent, runs the banners, interstitials and app-open ads of the first
/// network, rewarded videos from both networks, and pays rewards through <see cref="GiveReward"/>.
/// Networks report on threads of their own: every report is queued and handled on the main thread, once a
/// frame, each in its own guard.
/// </summary>
public sealed partial class Ads_Code_Kestil1 : Behaviour, IPlacementInitListener, IPlacementLoadListener, IPlacementShowListener
{
    static readonly RunScoped<Ads_Code_Kestil1?> running = new();

    /// <summary>The live ad manager of this run; never cleared.</summary>
    public static Ads_Code_Kestil1? instance { get => running.Value; set => running.Value = value; }

    public string largeBannerId = "mudline/banner-large";
    public string smallBannerId = "mudline/banner-small";
    public string interstitialId = "mudline/interstitial";
    public string rewardAdId = "mudline/rewarded";
    public string appOpenAdId = "mudline/app-open";
    public string vornagameID = "5520917";
    public string vornaVideoPlacement = "Interstitial_Desktop";
    public string vornaRewardedPlacement = "Rewarded_Desktop";

    IBannerSlot? largeBannerView;
    IBannerSlot? smallBannerView;
    IFullScreenAd? interstitial;
    IFullScreenAd? appOpenAd;
    IRewardedVideo? rewardedAd;
    bool isVornaRewardedReady;
    bool isVornaVideoReady = true;
    public bool isTestMode;
    IConsentForm? _consentForm;

    /// <summary>What the next rewarded video pays for (<see cref="RewardedActions"/>).</summary>
    public string rewarded_string = "";

    readonly ConcurrentQueue<Action> reports = new();
    AdServices services = null!;
    int mainThread;

    // Each load is numbered; a report for an older load than the latest one of its format is stale and dropped,
    // and a second report for the load already answered is a repeat and dropped too.
    int interstitialLoads, appOpenLoads, rewardedLoads;
    int interstitialAnswered, appOpenAnswered;

    public bool IsVornaRewardedReady => isVornaRewardedReady;
    public bool HoldsAppOpenAd => appOpenAd != null;
    public bool HoldsRewardedAd => rewardedAd != null;

    /// <summary>Reports waiting for the next frame.</summary>
    public int QueuedReports => reports.Count;

    /// <summary>The live ad manager, or null with an error line naming the call that is skipped.</summary>
    public static Ads_Code_Kestil1? Live(Behaviour caller)
    {
        if (instance is { IsDestroyed: false } live) return live;
        caller.Host.Log.Error($"{caller.GetType().Name}: no ad manager is live; the ad call is skipped.");
        return null;
    }

    /// <summary>The one way to ask for a rewarded video: stores what it pays for, then asks for the video.</summary>
    public static void RequestRewarded(Behaviour caller, string rewardedAction)
    {
        var ads = Live(caller);
        if (ads == null) return;
        ads.rewarded_string = rewardedAction;
        ads.ShowRewardedBrellVorna();
    }

    protected override void OnSceneStart()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.KeepThroughSceneLoads();
        mainThread = Environment.CurrentManagedThreadId;
        // A platform without advertising gets services that record the requests and never answer them.
        services = Host.Platform.Ads ?? new RecordingAds();

        services.Consent.Update(new ConsentRequest(UnderAgeOfConsent: false), error => Post(() => OnConsentInfoUpdated(error)));
        services.Network.Initialize(() => { });
        CreateLargeBannerView();
        CreateSmallBannerView();
        LoadInterstitialAd();
        LoadAppOpenAd();
        LoadRewardedAd();
        services.Placements.Initialize(vornagameID, isTestMode, this);
    }

    protected override void OnFrame()
    {
        // A second manager removes itself at its start and serves nothing, but may still see this frame.
        if (instance != this) return;
        ReportAppState();
        DrainReports();
    }

    /// <summary>Tells the networks what the player is doing, so their frequency settings can hold full-screen ads back
    /// (in the quit question, in the background). A return from the background is where the app-open card belongs:
    /// it is offered then, and the network decides whether the time away was long enough.</summary>
    void ReportAppState()
    {
        var menu = Main_Script.ins;
        var state = !Host.Input.HasFocus ? AppState.InBackground
            : menu is { IsDestroyed: false } && menu.quit_panel is { IsDestroyed: false, ActiveInHierarchy: true } ? AppState.QuitQuestion
            : AppState.Playing;
        var before = services.State;
        if (state == before) return;
        services.ReportAppState(state);
        if (before == AppState.InBackground && appOpenAd != null && appOpenAd.CanShowNow()) ShowAppOpenAd();
    }

    /// <summary>Hands a report to the main thread; safe to call from any thread.</summary>
    void Post(Action report) => reports.Enqueue(report);

    void DrainReports()
    {
        // Only what is queued now: a handler that posts again waits for the next frame.
        for (int n = reports.Count; n > 0 && reports.TryDequeue(out var report); n--)
        {
            if (Environment.CurrentManagedThreadId != mainThread)
                Host.Log.Error("Ad reports drained off the main thread.");
            try
            {
                report();
            }
            catch (Exception ex)
            {
                Host.Log.Error($"An ad report handler failed: {ex}");
            }
        }
    }

    bool BannersRemoved => Host.Prefs.GetInt(ProgressKeys.RemovedAds) == 1;

    string Unit(string configured, string testUnit) => isTestMode ? testUnit : configured;

    static string Text(AdFailure? failure) => failure?.ToString() ?? "";

    // Consent: update, then load and show the form while the status is required.

    void OnConsentInfoUpdated(AdFailure? error)
    {
        if (error != null)
        {
            Host.Log.Error(error.ToString());
            return;
        }
        services.Consent.LoadAndShowIfRequired(dismissal => Post(() => OnConsentDismissed(dismissal)));
    }

    void OnConsentDismissed(AdFailure? error)
    {
        if (error != null)
        {
            Host.Log.Error(error.ToString());
            return;
        }
        if (services.Consent.IsFormAvailable)
            services.Consent.LoadForm((form, loadError) => Post(() => OnLoadConsentForm(form, loadError)));
    }

    void OnLoadConsentForm(IConsentForm? form, AdFailure? error)
    {
        if (error != null)
        {
            Host.Log.Error(error.ToString());
            return;
        }
        _consentForm = form;
        if (services.Consent.Status == ConsentStatus.Required && _consentForm != null)
            _consentForm.Show(dismissal => Post(() => OnShowForm(dismissal)));
    }

    void OnShowForm(AdFailure? error)
    {
        if (error != null)
        {
            Host.Log.Error(error.ToString());
            return;
        }
        // Loaded again, it is shown again for as long as the status stays required.
        services.Consent.LoadForm((form, loadError) => Post(() => OnLoadConsentForm(form, loadError)));
    }

    public void ResetConsent() => services.Consent.Reset();

    // Banners: created hidden at start-up, then only shown and hidden.

    public void CreateLargeBannerView()
    {
        largeBannerView?.Destroy();
        largeBannerView = CreateBanner(Unit(largeBannerId, PublishedTestUnits.Banner), BannerSize.MediumRectangle, BannerCorner.BottomLeft);
    }

    public void CreateSmallBannerView()
    {
        smallBannerView?.Destroy();
        smallBannerView = CreateBanner(Unit(smallBannerId, PublishedTestUnits.Banner), BannerSize.Standard, BannerCorner.TopRight);
    }

    IBannerSlot CreateBanner(string unit, BannerSize size, BannerCorner corner)
    {
        var view = services.Network.CreateBanner(unit, size, corner);
        var request = new AdLoadRequest();
        Host.Log.Info("Loading banner ad.");
        view.Load(request);
        view.Hide();
        return view;
    }

    /// <summary>Whether a press asking for a rewarded video would show one now (the same choice as
    /// <see cref="ShowRewardedBrellVorna"/>); screens use it to say so when none is.</summary>
    public bool RewardedVideoReady => rewardedAd != null || isVornaRewardedReady;

    public void ShowLargeBanner()
    {
        if (BannersRemoved) return;
        largeBannerView?.Show();
    }

    public void HideLargeBanner()
    {
        if (BannersRemoved) return;
        largeBannerView?.Hide();
    }

    public void ShowSmallBanner()
    {
        if (BannersRemoved) return;
        smallBannerView?.Show();
    }

    public void HideSmallBanner()
    {
        if (BannersRemoved) return;
        smallBannerView?.Hide();
    }

    // Interstitial of the first network: one held at a time, the next asked for right after a show.

    public void LoadInterstitialAd()
    {
        var request = new AdLoadRequest();
        if (interstitial != null)
        {
            interstitial.Destroy();
            interstitial = null;
        }
        int load = ++interstitialLoads;
        services.Network.LoadInterstitial(Unit(interstitialId, PublishedTestUnits.Interstitial), request,
            (ad, error) => Post(() => OnInterstitialLoaded(load, ad, error)));
    }

    void OnInterstitialLoaded(int load, IFullScreenAd? ad, AdFailure? error)
    {
        if (load == interstitialAnswered) return;
        if (load != interstitialLoads)
        {
            ad?.Destroy();
            return;
        }
        interstitialAnswered = load;
        if (ad == null || error != null)
        {
            Host.Log.Error("interstitial ad failed to load an ad with error : " + Text(error));
            return;
        }
        Host.Log.Info("Interstitial ad loaded with response : " + (ad.ResponseInfo ?? ""));
        interstitial = ad;
        services.Placements.Load(vornaVideoPlacement, this);
    }

    public void ShowInterstitialAd()
    {
        // Asked in the middle of a frame (the quit question opens just before): the networks hear of it first.
        ReportAppState();
        if (interstitial == null || !interstitial.CanShowNow())
        {
            Host.Log.Error("Interstitial ad is not ready yet.");
            return;
        }
        Host.Log.Info("Showing interstitial ad.");
        interstitial.Show();
        LoadInterstitialAd();
    }

    // App-open ad: shown at menu start when held, the next loaded when the shown one closes or fails.

    public void LoadAppOpenAd()
    {
        if (appOpenAd != null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        Host.Log.Info("Loading the app open ad.");
        var request = new AdLoadRequest();
        int load = ++appOpenLoads;
        services.Network.LoadAppOpen(Unit(appOpenAdId, PublishedTestUnits.AppOpen), request,
            (ad, error) => Post(() => OnAppOpenLoaded(load, ad, error)));
    }

    void OnAppOpenLoaded(int load, IFullScreenAd? ad, AdFailure? error)
    {
        if (load == appOpenAnswered) return;
        if (load != appOpenLoads)
        {
            ad?.Destroy();
            return;
        }
        appOpenAnswered = load;
        if (ad == null || error != null)
        {
            Host.Log.Error("app open ad failed to load an ad with error : " + Text(error));
            return;
        }
        Host.Log.Info("App open ad loaded with response : " + (ad.ResponseInfo ?? ""));
        appOpenAd = ad;
        RegisterEventHandlers(ad);
    }

    void RegisterEventHandlers(IFullScreenAd ad)
    {
        bool ended = false;
        ad.Paid += value => Post(() => Host.Log.Info($"App open ad paid {value.Value} {value.CurrencyCode}."));
        ad.ImpressionRecorded += () => Post(() => Host.Log.Info("App open ad recorded an impression."));
        ad.Clicked += () => Post(() => Host.Log.Info("App open ad was clicked."));
        ad.FullScreenOpened += () => Post(() => Host.Log.Info("App open ad full screen content opened."));
        ad.FullScreenClosed += () => Post(() =>
        {
            // A network that reports the end twice must not throw away the ad loaded after the first report.
            if (ended) return;
            ended = true;
            Host.Log.Info("App open ad full screen content closed.");
            LoadAppOpenAd();
        });
        ad.FullScreenFailedToOpen += error => Post(() =>
        {
            if (ended) return;
            ended = true;
            Host.Log.Error("App open ad failed to open full screen content with error : " + Text(error));
            LoadAppOpenAd();
        });
    }

    public void ShowAppOpenAd()
    {
        ReportAppState();
        if (appOpenAd == null || !appOpenAd.CanShowNow())
        {
            Host.Log.Error("App open ad is not ready yet.");
            return;
        }
        Host.Log.Info("Showing app open ad.");
        appOpenAd.Show();
    }
}
