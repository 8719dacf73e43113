namespace Mudline.Engine.Platform.Ads;

/// <summary>
/// The first ad network: banners, interstitials, app-open ads and rewarded videos addressed by ad-unit
/// identifiers. Load reports carry an ad or a failure (or, from a faulty network, neither) and may arrive
/// on any thread, after any delay.
/// </summary>
public interface IAdNetwork
{
    void Initialize(Action initialized);

    IBannerSlot CreateBanner(string adUnitId, BannerSize size, BannerCorner corner);

    void LoadInterstitial(string adUnitId, AdLoadRequest request, Action<IFullScreenAd?, AdFailure?> report);

    void LoadAppOpen(string adUnitId, AdLoadRequest request, Action<IFullScreenAd?, AdFailure?> report);

    void LoadRewarded(string adUnitId, AdLoadRequest request, Action<IRewardedVideo?, AdFailure?> report);
}
