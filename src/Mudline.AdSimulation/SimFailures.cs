/*
 * Maps each failure kind to the code and message a failed load reports.
 */
using Mudline.Engine.Platform.Ads;

namespace Mudline.AdSimulation;

/// <summary>The failure each kind reports.</summary>
public static class SimFailures
{
    /// <summary>
    /// Network and Timeout share code 2 and differ in message; any unlisted value becomes code 0.
    /// </summary>
    public static AdFailure For(SimFailureKind kind) => kind switch
    {
        SimFailureKind.NoFill => new AdFailure(3, "No fill."),
        SimFailureKind.Network => new AdFailure(2, "Network error: the ad server could not be reached."),
        SimFailureKind.Timeout => new AdFailure(2, "Network error: the request timed out."),
        _ => new AdFailure(0, "Internal error."),
    };
}
