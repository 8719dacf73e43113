using Mudline.AdSimulation;
using Mudline.Engine.Storage;

namespace Mudline.Game.Tests.Ads;

/// <summary>Simulator settings for runs without a player: ads fill quickly, close themselves, consent is agreed.</summary>
internal static class SimulatedRuns
{
    public static AdSimSettings Unattended { get; } = AdSimSettings.Pleasant with
    {
        LoadSeconds = 0.2,
        LoadJitterSeconds = 0,
        Reports = ReportThread.Main,
        AutoClose = true,
    };

    public static SimulatedAds Create(AdSimSettings? settings = null) => new(settings ?? Unattended, new TextEntryStore());
}
