/*
 * Serves as the ad for every format RecordingAdNetwork loads, told apart only by Format, and
 * writes to that network's journal. Showing it counts and journals but raises no event: a test
 * plays the network's part by calling the Raise methods, and Earn for the reward.
 */
namespace Mudline.Engine.Platform.Ads;

/// <summary>A full-screen ad that records its shows; the test raises its events.</summary>
public sealed class RecordingFullScreenAd(List<string> journal, string format, string adUnitId) : IRewardedVideo
{
    /// <summary>
    /// Null until a show passes a reward callback. It stays set after Earn, so calling Earn twice
    /// reports two rewards.
    /// </summary>
    Action<AdEarning>? earned;

    public string Format { get; } = format;
    public string AdUnitId { get; } = adUnitId;
    public bool CanShow { get; set; } = true;
    public bool Destroyed { get; private set; }
    public int Shows { get; private set; }
    public string? ResponseInfo { get; set; } = "recorded response";

    public event Action<AdRevenue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenOpened;
    public event Action? FullScreenClosed;
    public event Action<AdFailure>? FullScreenFailedToOpen;

    /// <summary>
    /// Only answers the question; Show does not check it, so a show made while this is false is
    /// still counted.
    /// </summary>
    public bool CanShowNow() => CanShow;

    public void Show()
    {
        Shows++;
        journal.Add($"{Format} show");
    }

    public void Show(Action<AdEarning> onEarned)
    {
        earned = onEarned;
        // Goes through the plain Show, so shows with and without a reward callback share one count
        // and the same journal entry.
        Show();
    }

    public void Destroy()
    {
        Destroyed = true;
        journal.Add($"{Format} destroy");
    }

    /// <summary>Reports the last shown video as watched to the end.</summary>
    public void Earn(double amount = 10, string type = "coins") =>
        (earned ?? throw new InvalidOperationException("The video was not shown with a reward report."))(new AdEarning(amount, type));

    /// <summary>
    /// These raise the event synchronously on the calling thread and do nothing when it has no
    /// subscriber.
    /// </summary>
    public void RaisePaid(long value, string currency) => Paid?.Invoke(new AdRevenue(value, currency));
    public void RaiseImpression() => ImpressionRecorded?.Invoke();
    public void RaiseClicked() => Clicked?.Invoke();
    public void RaiseOpened() => FullScreenOpened?.Invoke();
    public void RaiseClosed() => FullScreenClosed?.Invoke();
    public void RaiseFailedToOpen(AdFailure failure) => FullScreenFailedToOpen?.Invoke(failure);
}
