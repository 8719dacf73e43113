using Mudline.Engine.Scenes;
using Mudline.Game.Progress;

namespace Mudline.Game.Ads;

/// <summary>
/// The single ad manager. The first one to start serves the whole run and survives scene loads;
/// a later one removes its own object. No ad network is connected yet, so every show operation
/// takes its not-ready path and shows nothing.
/// </summary>
public sealed class Ads_Code_Kestil1 : Behaviour
{
    /// <summary>The live ad manager; never cleared.</summary>
    public static Ads_Code_Kestil1? instance;

    /// <summary>What the next rewarded video pays for: "freecoins", "freecarunlock", "doublereward" or "skiplevel".</summary>
    public string rewarded_string = "";

    public bool LargeBannerVisible { get; private set; }
    public bool SmallBannerVisible { get; private set; }

    protected override void OnSceneStart()
    {
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.KeepThroughSceneLoads();
    }

    bool BannersRemoved => Host.Prefs.GetInt(ProgressKeys.RemovedAds) == 1;

    public void ShowInterstitialAd() => Host.Log.Error("Interstitial ad is not ready yet.");

    public void ShowAppOpenAd() => Host.Log.Error("App open ad is not ready yet.");

    public void ShowRewardedBrellVorna() => Host.Log.Info("Loading rewarded ad.");

    /// <summary>Whether a rewarded video is loaded and would show now; screens use it to say so when none is.</summary>
    public bool RewardedVideoReady => false;

    public void ShowLargeBanner()
    {
        if (BannersRemoved) return;
        LargeBannerVisible = true;
    }

    public void HideLargeBanner()
    {
        if (BannersRemoved) return;
        LargeBannerVisible = false;
    }

    public void ShowSmallBanner()
    {
        if (BannersRemoved) return;
        SmallBannerVisible = true;
    }

    public void HideSmallBanner()
    {
        if (BannersRemoved) return;
        SmallBannerVisible = false;
    }
}
