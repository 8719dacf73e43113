/*
 * Plays one simulated full-screen ad of the first network and turns what happens to it into
 * events. Present checks the refusals, builds a SimShow and hands it to SimulatedAds, which
 * advances it each frame. The show calls back when the video finishes, is clicked or ends, and
 * those callbacks become events. Events all leave through Raise, so they can arrive late, twice or
 * on a worker thread.
 */
using System.Globalization;
using Mudline.Engine.Platform.Ads;

namespace Mudline.AdSimulation;

/// <summary>
/// A simulated interstitial, app-open ad or rewarded video. Shown once; interstitials and app-open ads obey
/// the networks' frequency settings; a rewarded video pays when it has played to the end, not when closed early.
/// </summary>
public sealed class SimFullScreenAd : IRewardedVideo
{
    readonly SimulatedAds ads;
    readonly SimFormat format;
    readonly int creative;
    bool shown;

    internal SimFullScreenAd(SimulatedAds ads, SimFormat format, string adUnitId, int creative)
    {
        this.ads = ads;
        this.format = format;
        this.creative = creative;
        AdUnitId = adUnitId;
        ResponseInfo = string.Create(CultureInfo.InvariantCulture,
            $"{{ \"adapter\": \"house\", \"unit\": \"{adUnitId}\", \"creative\": {creative}, \"latency\": \"{ads.Settings.LoadSeconds:0.0} s\" }}");
    }

    public string AdUnitId { get; }
    public bool Destroyed { get; private set; }
    public string? ResponseInfo { get; }

    public event Action<AdRevenue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenOpened;
    public event Action? FullScreenClosed;
    public event Action<AdFailure>? FullScreenFailedToOpen;

    /// <summary>
    /// Asked comes last because it has a side effect: a refused app-open ask uses up the cold
    /// start. An ad that is spent, destroyed or covered stops before it and leaves the cold start
    /// alone.
    /// </summary>
    public bool CanShowNow() => !shown && !Destroyed && !ads.CoversGame && ads.Asked(format);

    public void Show() => Present(null);

    public void Show(Action<AdEarning> earned) => Present(earned);

    public void Destroy()
    {
        // A show already on screen plays on: the game lets go of an ad right after handing it over.
        Destroyed = true;
    }

    void Present(Action<AdEarning>? earned)
    {
        // Uses PolicyAllows, not Asked, so a failed show does not itself end the cold start.
        string? refusal = shown ? "The ad has already been shown." : Destroyed ? "The ad was destroyed."
            : !ads.PolicyAllows(format) ? "The network's frequency settings hold the ad back." : null;
        if (refusal == null && ads.Chance(ads.Settings.OpenFailureChance)) refusal = "The ad could not open full screen.";
        var settings = ads.Settings;
        // The fifth argument is when closing becomes possible: at once for rewarded and app-open,
        // only at the full duration for an interstitial. Without an earned callback, the show
        // never marks its reward as reported.
        var show = format switch
        {
            SimFormat.Rewarded => new SimShow(format, PublishedTestUnits.IsTestUnit(AdUnitId), creative, settings.RewardedSeconds, 0, Ended,
                earned == null ? null : () => Raise(() => earned(new AdEarning(10, "coins"))), RaiseClicked),
            SimFormat.AppOpen => new SimShow(format, PublishedTestUnits.IsTestUnit(AdUnitId), creative, settings.AppOpenSeconds, 0, Ended, null, RaiseClicked),
            _ => new SimShow(format, PublishedTestUnits.IsTestUnit(AdUnitId), creative, settings.InterstitialSeconds, settings.InterstitialSeconds, Ended, null, RaiseClicked),
        };
        if (refusal == null && !ads.TryPresent(show)) refusal = "Another full-screen ad is on screen.";
        if (refusal != null)
        {
            // shown stays false here, so a refused ad can be tried again.
            var failure = new AdFailure(1, refusal);
            Raise(() => FullScreenFailedToOpen?.Invoke(failure));
            return;
        }
        shown = true;
        Raise(() => FullScreenOpened?.Invoke());
        Raise(() => ImpressionRecorded?.Invoke());
        // Drawn once, outside the lambda, so a duplicated report repeats the same amount, from
        // 1000 to 40999 micros.
        long micros = 1000 + ads.Random.Next(40000);
        Raise(() => Paid?.Invoke(new AdRevenue(micros, "USD")));
    }

    void Ended(SimShow show)
    {
        // Takes the ad off screen first, so a FullScreenClosed handler no longer finds this show
        // covering the game.
        ads.Dismissed(show);
        Raise(() => FullScreenClosed?.Invoke());
    }

    void RaiseClicked() => Raise(() => Clicked?.Invoke());

    void Raise(Action report) => ads.Report(report);
}
