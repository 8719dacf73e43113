using Mudline.Engine.Platform.Ads;

namespace Mudline.AdSimulation;

/// <summary>A simulated banner view: it appears once its load has filled and while it is shown.</summary>
public sealed class SimBanner : IBannerSlot
{
    readonly SimulatedAds ads;

    internal SimBanner(SimulatedAds ads, string adUnitId, BannerSize size, BannerCorner corner, int creative)
    {
        this.ads = ads;
        AdUnitId = adUnitId;
        Size = size;
        Corner = corner;
        Creative = creative;
    }

    public string AdUnitId { get; }
    public BannerSize Size { get; }
    public BannerCorner Corner { get; }
    public int Creative { get; }
    public bool IsTest => PublishedTestUnits.IsTestUnit(AdUnitId);
    public bool Visible { get; private set; } = true;
    public bool Loaded { get; private set; }
    public bool Destroyed { get; private set; }

    public void Load(AdLoadRequest request)
    {
        // Banner loads report nothing the game listens to; a failed one simply leaves the slot empty.
        bool fills = IsTest || ads.Random.NextDouble() < ads.Settings.FillRate;
        ads.After(ads.LoadDelay(), () => Loaded |= fills && !Destroyed);
    }

    public void Show() => Visible = true;
    public void Hide() => Visible = false;
    public void Destroy() => Destroyed = true;
}
