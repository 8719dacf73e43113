namespace Mudline.Engine.Platform.Ads;

/// <summary>
/// A loaded interstitial, app-open or rewarded ad of the first network. Its events may be raised on any
/// thread; a listener hands them to its own thread.
/// </summary>
public interface IFullScreenAd
{
    /// <summary>Whether the network would show the ad now (it may refuse, for example inside its frequency cap).</summary>
    bool CanShowNow();

    void Show();

    void Destroy();

    /// <summary>The network's description of the response that delivered this ad; null when it has none.</summary>
    string? ResponseInfo { get; }

    event Action<AdRevenue>? Paid;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action? FullScreenOpened;
    event Action? FullScreenClosed;
    event Action<AdFailure>? FullScreenFailedToOpen;
}
