/*
 * Serves ad requests from random draws instead of a real network. The three full-screen loads
 * share one private routine that settles the outcome at request time and delivers it after a delay
 * through the shared simulation's Report. Banners are returned at once and run their own loads.
 */
using Mudline.Engine.Platform.Ads;

namespace Mudline.AdSimulation;

/// <summary>The simulated first network: loads fill or fail after a latency, by the settings.</summary>
public sealed class SimAdNetwork : IAdNetwork
{
    readonly SimulatedAds.Holder parts;
    int creatives;

    internal SimAdNetwork(SimulatedAds.Holder parts) => this.parts = parts;

    /// <summary>
    /// Looked up through the holder on each use, so the constructor never needs it to be filled.
    /// </summary>
    SimulatedAds Ads => parts.Ads;

    public List<SimBanner> Banners { get; } = new();

    public void Initialize(Action initialized) => Ads.After(0.1, () => Ads.Report(initialized));

    public IBannerSlot CreateBanner(string adUnitId, BannerSize size, BannerCorner corner)
    {
        var banner = new SimBanner(Ads, adUnitId, size, corner, creatives++);
        // Destroyed banners leave the list only here, so until the next creation it can still hold
        // some.
        Banners.RemoveAll(b => b.Destroyed);
        Banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string adUnitId, AdLoadRequest request, Action<IFullScreenAd?, AdFailure?> report) =>
        Load(SimFormat.Interstitial, adUnitId, (ad, failure) => report(ad, failure));

    public void LoadAppOpen(string adUnitId, AdLoadRequest request, Action<IFullScreenAd?, AdFailure?> report) =>
        Load(SimFormat.AppOpen, adUnitId, (ad, failure) => report(ad, failure));

    public void LoadRewarded(string adUnitId, AdLoadRequest request, Action<IRewardedVideo?, AdFailure?> report) =>
        Load(SimFormat.Rewarded, adUnitId, (ad, failure) => report(ad, failure));

    void Load(SimFormat format, string adUnitId, Action<SimFullScreenAd?, AdFailure?> report)
    {
        var settings = Ads.Settings;
        bool test = PublishedTestUnits.IsTestUnit(adUnitId);
        // A test unit fills even at FillRate 0, and skips this draw.
        bool fills = test || Ads.Random.NextDouble() < settings.FillRate;
        bool empty = !test && Ads.Chance(settings.EmptyReportChance);
        // Picked even when the load fills; an empty list falls back to NoFill.
        var failure = settings.FailureKinds is { Count: > 0 } kinds
            ? SimFailures.For(kinds[Ads.Random.Next(kinds.Count)])
            : SimFailures.For(SimFailureKind.NoFill);
        int creative = creatives++;
        Ads.After(Ads.LoadDelay(), () =>
        {
            // Empty outranks a fill: both arguments are null, so callers must handle neither ad
            // nor error.
            if (empty) Ads.Report(() => report(null, null));
            else if (fills) { var ad = new SimFullScreenAd(Ads, format, adUnitId, creative); Ads.Report(() => report(ad, null)); }
            else Ads.Report(() => report(null, failure));
        });
    }
}
