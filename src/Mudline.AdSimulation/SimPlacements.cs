/*
 * Simulates a network whose ads are addressed by placement name, answering through listeners
 * instead of events. Initialize and Load put their outcome on the shared time line, and a filled
 * load adds the name to the loaded set. Show needs that entry and removes it once the ad is on
 * screen; the SimShow's callbacks later report clicks and completion.
 */
using Mudline.Engine.Platform.Ads;

namespace Mudline.AdSimulation;

/// <summary>
/// The simulated second network. A placement must be loaded before each show; a rewarded placement's video
/// may be skipped after a while, which pays nothing.
/// </summary>
public sealed class SimPlacements : IPlacementNetwork
{
    readonly SimulatedAds.Holder parts;
    readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    int creatives;

    internal SimPlacements(SimulatedAds.Holder parts) => this.parts = parts;

    /// <summary>
    /// Read through the holder at each use, because the holder's Ads is still null while this
    /// object is constructed.
    /// </summary>
    SimulatedAds Ads => parts.Ads;

    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    public bool Initialized { get; private set; }

    public void Initialize(string gameId, bool testMode, IPlacementInitListener listener)
    {
        GameId = gameId;
        TestMode = testMode;
        Ads.After(Ads.LoadDelay(), () =>
        {
            if (string.IsNullOrWhiteSpace(gameId))
            {
                Ads.Report(() => listener.OnInitializationFailed("INVALID_ARGUMENT", "No game identifier."));
                return;
            }
            Initialized = true;
            Ads.Report(listener.OnInitializationComplete);
        });
    }

    public void Load(string placementId, IPlacementLoadListener listener)
    {
        // Decided at the call, not on arrival. Test mode fills without drawing a random number;
        // otherwise a rate of 1 always fills and 0 never does.
        bool fills = TestMode || Ads.Random.NextDouble() < Ads.Settings.FillRate;
        Ads.After(Ads.LoadDelay(), () =>
        {
            if (fills)
            {
                // Added before the report, so a listener may call Show straight from it. Loading a
                // name twice still leaves one entry, good for one show.
                loaded.Add(placementId);
                Ads.Report(() => listener.OnPlacementLoaded(placementId));
            }
            else
            {
                Ads.Report(() => listener.OnPlacementFailedToLoad(placementId, "NO_FILL", "No fill for placement " + placementId + "."));
            }
        });
    }

    public void Show(string placementId, IPlacementShowListener listener)
    {
        var settings = Ads.Settings;
        // The name alone decides the kind: "garage_rewarded" pays, "garage_video" does not.
        bool rewarded = placementId.Contains("Rewarded", StringComparison.OrdinalIgnoreCase);
        var show = new SimShow(rewarded ? SimFormat.PlacementRewarded : SimFormat.PlacementInterstitial, TestMode, creatives++,
            rewarded ? settings.RewardedSeconds : settings.InterstitialSeconds, settings.SkippableAfterSeconds,
            ended: s =>
            {
                // Leaves the screen before the outcome is worked out and reported. A video closed
                // early is Skipped; one played through is Completed, or Undetermined by chance,
                // and only a Completed rewarded one counts as a reported reward.
                Ads.Dismissed(s);
                var completion = !s.PlayedToEnd ? PlacementCompletion.Skipped
                    : Ads.Chance(settings.UndeterminedChance) ? PlacementCompletion.Undetermined : PlacementCompletion.Completed;
                s.RewardReported = rewarded && completion == PlacementCompletion.Completed;
                Ads.Report(() => listener.OnShowComplete(placementId, completion));
            },
            clicked: () => Ads.Report(() => listener.OnShowClicked(placementId)));
        // Checks run from not loaded, to frequency, to screen taken. A refusal at any of them
        // keeps a loaded placement loaded for another try.
        if (!loaded.Contains(placementId))
        {
            Ads.Report(() => listener.OnShowFailed(placementId, "NOT_READY", "Placement " + placementId + " is not ready."));
            return;
        }
        if (!rewarded && !Ads.PolicyAllows(SimFormat.PlacementInterstitial))
        {
            Ads.Report(() => listener.OnShowFailed(placementId, "FREQUENCY_CAP", "The frequency settings hold the placement back."));
            return;
        }
        if (!Ads.TryPresent(show))
        {
            Ads.Report(() => listener.OnShowFailed(placementId, "ALREADY_SHOWING", "Another ad is on screen."));
            return;
        }
        loaded.Remove(placementId);
        Ads.Report(() => listener.OnShowStarted(placementId));
    }
}
