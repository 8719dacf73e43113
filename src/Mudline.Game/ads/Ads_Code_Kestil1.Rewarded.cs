using System.Globalization;
using Mudline.Engine.Platform.Ads;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;

namespace Mudline.Game.Ads;

/// <summary>Rewarded videos on both networks and the reward they pay.</summary>
public sealed partial class Ads_Code_Kestil1
{
    /// <summary>What a level win pays; the double reward doubles it when no story level has run yet.</summary>
    const int LevelWinReward = 1000;

    // The answered rewarded load: a network that repeats its report must not hand the same ad over twice.
    int rewardedAnswered;

    /// <summary>Raised on the main thread each time a watched video is paid, with the action it paid for.</summary>
    public event Action<string>? RewardGranted;

    public void LoadRewardedAd()
    {
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        Host.Log.Info("Loading rewarded ad.");
        var request = new AdLoadRequest();
        int load = ++rewardedLoads;
        services.Network.LoadRewarded(Unit(rewardAdId, PublishedTestUnits.Rewarded), request,
            (ad, error) => Post(() => OnRewardedLoaded(load, ad, error)));
        services.Placements.Load(vornaRewardedPlacement, this);
    }

    void OnRewardedLoaded(int load, IRewardedVideo? ad, AdFailure? error)
    {
        if (load == rewardedAnswered) return;
        if (load != rewardedLoads)
        {
            ad?.Destroy();
            return;
        }
        rewardedAnswered = load;
        if (error != null)
        {
            Host.Log.Error("Rewarded ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            Host.Log.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
            return;
        }
        Host.Log.Info("Rewarded ad loaded with response : " + (ad.ResponseInfo ?? ""));
        rewardedAd = ad;
        RegisterEventHandlers(ad);
    }

    void RegisterEventHandlers(IRewardedVideo ad)
    {
        bool ended = false;
        ad.Paid += value => Post(() => Host.Log.Info($"Rewarded ad paid {value.Value} {value.CurrencyCode}."));
        ad.ImpressionRecorded += () => Post(() => Host.Log.Info("Rewarded ad recorded an impression."));
        ad.Clicked += () => Post(() => Host.Log.Info("Rewarded ad was clicked."));
        ad.FullScreenOpened += () => Post(() => Host.Log.Info("Rewarded ad full screen content opened."));
        ad.FullScreenClosed += () => Post(() =>
        {
            if (ended) return;
            ended = true;
            Host.Log.Info("Rewarded ad full screen content closed.");
            LoadRewardedAd();
        });
        ad.FullScreenFailedToOpen += error => Post(() =>
        {
            if (ended) return;
            ended = true;
            Host.Log.Error("Rewarded ad failed to open full screen content with error : " + error);
            LoadRewardedAd();
        });
    }

    /// <summary>Shows a rewarded video from the first network when it holds one, else from the second;
    /// with neither, asks both to load and shows nothing. The video pays for <see cref="rewarded_string"/> as it
    /// stands now: a report that arrives after another video was asked for still pays what this one was for.</summary>
    public void ShowRewardedBrellVorna()
    {
        string action = rewarded_string;
        if (rewardedAd != null)
        {
            bool paid = false;
            rewardedAd.Show(earning => Post(() =>
            {
                // One show pays once, however often the network repeats the report.
                if (paid) return;
                paid = true;
                GrantAndKeep(action);
                Host.Log.Info($"Rewarded ad granted a reward: {Amount(earning)} {earning.Type}");
            }));
            return;
        }
        if (isVornaRewardedReady)
        {
            ShowVornaRewarded(action);
            return;
        }
        LoadRewardedAd();
    }

    public void ShowRewardedBRELL()
    {
        if (rewardedAd == null || !rewardedAd.CanShowNow())
        {
            Host.Log.Error("Rewarded ad is not ready yet.");
            return;
        }
        Host.Log.Info("Showing rewarded ad.");
        rewardedAd.Show(earning => Post(() => Host.Log.Info($"Rewarded ad granted a reward: {Amount(earning)} {earning.Type}")));
    }

    public void ShowVornaRewarded()
    {
        if (!isVornaRewardedReady) return;
        ShowVornaRewarded(rewarded_string);
    }

    /// <summary>Each show gets a listener of its own: the second network's reports name only the placement, so the
    /// listener they arrive on is what ties them to their show.</summary>
    void ShowVornaRewarded(string action) =>
        services.Placements.Show(vornaRewardedPlacement, new RewardedPlacementShow(this, action));

    /// <summary>The show a <see cref="RewardedPlacementShow"/> stands for could not open.</summary>
    internal void OnRewardedPlacementFailed() =>
        // The ready flag never falls, so without a fresh load on both networks every later request would
        // go to this placement again and fail the same way for the rest of the run.
        LoadRewardedAd();

    /// <summary>The show a <see cref="RewardedPlacementShow"/> stands for has ended; it pays when it was watched.</summary>
    internal void OnRewardedPlacementComplete(string action, PlacementCompletion completion)
    {
        // A skipped video used the placement up as much as a watched one; load it again either way.
        if (completion == PlacementCompletion.Completed) GrantAndKeep(action);
        services.Placements.Load(vornaRewardedPlacement, this);
    }

    /// <summary>Hands a listener's report to the main thread.</summary>
    internal void PostReport(Action report) => Post(report);

    public void LogResponseInfoRewarded()
    {
        if (rewardedAd != null) Host.Log.Info(rewardedAd.ResponseInfo ?? "");
    }

    static string Amount(AdEarning earning) => earning.Amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Pays for a watched video and writes the store at once: a crash before the next scene change
    /// must not take back what the player sat through an ad for.</summary>
    void GrantAndKeep(string action)
    {
        GiveReward(action);
        Host.Prefs.Flush();
        RewardGranted?.Invoke(action);
    }

    /// <summary>Pays what <see cref="rewarded_string"/> names.</summary>
    public void GiveReward() => GiveReward(rewarded_string);

    /// <summary>Pays what <paramref name="action"/> names (<see cref="RewardedActions"/>). A reward that arrives
    /// after the scene that asked has gone still reaches the preference store; only the gone scene's texts are
    /// left alone.</summary>
    public void GiveReward(string action)
    {
        var prefs = Host.Prefs;
        switch (action)
        {
            case RewardedActions.FreeCoins:
                prefs.SetInt(ProgressKeys.Coins, prefs.GetInt(ProgressKeys.Coins) + 500);
                var menu = Main_Script.ins;
                if (menu != null && !Component.IsGone(menu.total_coins))
                    menu.total_coins!.Text = prefs.GetInt(ProgressKeys.Coins).ToString(CultureInfo.InvariantCulture);
                break;
            case RewardedActions.FreeCarUnlock:
                if (Main_Script.ins != null) Main_Script.ins.FreeCarUnlockFunctionality();
                else Host.Log.Error("Free jeep reward: the menu has not run, so there is no jeep on show to unlock.");
                break;
            case RewardedActions.DoubleReward:
                int reward = game_play_s.instance?.TReward ?? LevelWinReward;
                prefs.SetInt(ProgressKeys.Coins, prefs.GetInt(ProgressKeys.Coins) + 2 * reward);
                break;
            case RewardedActions.SkipLevel:
                prefs.SetInt(ProgressKeys.UnlockedLevels, prefs.GetInt(ProgressKeys.UnlockedLevels) + 1);
                prefs.SetInt(ProgressKeys.LevelSelected, prefs.GetInt(ProgressKeys.LevelSelected) + 1);
                Time.TimeScale = 1f;
                Host.LoadScene(Main_Script.StoryScene);
                break;
        }
    }

    // Second network: the listener reports. Only loaded and show-complete do anything.

    public void OnInitializationComplete() { }

    public void OnInitializationFailed(string error, string message) { }

    public void OnPlacementLoaded(string placementId) => Post(() =>
    {
        if (placementId == vornaRewardedPlacement) isVornaRewardedReady = true;
        else if (placementId == vornaVideoPlacement) isVornaVideoReady = true;
    });

    public void OnPlacementFailedToLoad(string placementId, string error, string message) { }

    // The interstitial placement's shows report here; rewarded shows report to a listener of their own.

    public void OnShowFailed(string placementId, string error, string message) { }

    public void OnShowStarted(string placementId) { }

    public void OnShowClicked(string placementId) { }

    public void OnShowComplete(string placementId, PlacementCompletion completion) { }

    /// <summary>Shows the second network's interstitial placement; it counts as ready until it reports otherwise.</summary>
    public void ShowVornaInterstitial()
    {
        if (!isVornaVideoReady) return;
        services.Placements.Show(vornaVideoPlacement, this);
        services.Placements.Load(vornaVideoPlacement, this);
    }
}
