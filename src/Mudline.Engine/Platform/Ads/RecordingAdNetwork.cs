namespace Mudline.Engine.Platform.Ads;

/// <summary>A first network that records what it is asked; loads wait for the test unless <see cref="FillLoads"/>.</summary>
public sealed class RecordingAdNetwork(List<string> journal) : IAdNetwork
{
    /// <summary>A load that has not been answered yet.</summary>
    public sealed record PendingLoad(string Format, string AdUnitId, Action<IRewardedVideo?, AdFailure?> Answer);

    /// <summary>Answer every load at once with an ad that can be shown.</summary>
    public bool FillLoads { get; set; }

    public List<PendingLoad> Pending { get; } = new();
    public List<RecordingFullScreenAd> Ads { get; } = new();
    public List<RecordingBanner> Banners { get; } = new();

    /// <summary>The most recent ad delivered of a format ("interstitial", "app-open", "rewarded").</summary>
    public RecordingFullScreenAd? Latest(string format) => Ads.LastOrDefault(a => a.Format == format);

    public void Initialize(Action initialized) => journal.Add("initialize");

    public IBannerSlot CreateBanner(string adUnitId, BannerSize size, BannerCorner corner)
    {
        journal.Add($"banner create {adUnitId} {size} {corner}");
        var banner = new RecordingBanner(journal, adUnitId, size, corner);
        Banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string adUnitId, AdLoadRequest request, Action<IFullScreenAd?, AdFailure?> report) =>
        Load("interstitial", adUnitId, (ad, failure) => report(ad, failure));

    public void LoadAppOpen(string adUnitId, AdLoadRequest request, Action<IFullScreenAd?, AdFailure?> report) =>
        Load("app-open", adUnitId, (ad, failure) => report(ad, failure));

    public void LoadRewarded(string adUnitId, AdLoadRequest request, Action<IRewardedVideo?, AdFailure?> report) =>
        Load("rewarded", adUnitId, (ad, failure) => report(ad, failure));

    void Load(string format, string adUnitId, Action<IRewardedVideo?, AdFailure?> report)
    {
        journal.Add($"{format} load {adUnitId}");
        var pending = new PendingLoad(format, adUnitId, report);
        if (FillLoads) Fill(pending);
        else Pending.Add(pending);
    }

    /// <summary>Answers the oldest pending load of <paramref name="format"/> with a new ad and returns it.</summary>
    public RecordingFullScreenAd Fill(string format) => Fill(Take(format));

    /// <summary>Answers the oldest pending load of <paramref name="format"/> with a failure.</summary>
    public void Fail(string format, AdFailure? failure) => Take(format).Answer(null, failure);

    /// <summary>Answers the oldest pending load of <paramref name="format"/> with an ad of the test's own.</summary>
    public void Answer(string format, IRewardedVideo ad) => Take(format).Answer(ad, null);

    RecordingFullScreenAd Fill(PendingLoad pending)
    {
        var ad = new RecordingFullScreenAd(journal, pending.Format, pending.AdUnitId);
        Ads.Add(ad);
        pending.Answer(ad, null);
        return ad;
    }

    PendingLoad Take(string format)
    {
        var pending = Pending.FirstOrDefault(p => p.Format == format)
            ?? throw new InvalidOperationException($"No {format} load is waiting for an answer.");
        Pending.Remove(pending);
        return pending;
    }
}
