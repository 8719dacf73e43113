using Mudline.AdSimulation;
using Mudline.Desktop.Cli;
using Mudline.Desktop.Hosting;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;

namespace Mudline.Desktop.Ads;

/// <summary>
/// Builds the simulated ad networks for a run: the preset named by <c>--ads</c>, else the settings file
/// <c>ads.json</c> in the settings folder (any subset of the settings' fields), else the pleasant defaults.
/// Runs without a player let full-screen ads close themselves; scripted runs (<c>--frames</c>) get their
/// reports on the main thread so they repeat exactly.
/// </summary>
public static class SimulatedAdsSetup
{
    public const string SettingsFile = "ads.json";
    public const string ConsentFile = "consent.json";

    public static SimulatedAds Create(LaunchOptions options, DataDirectories directories, Log log, IStorageDisk? disk = null)
    {
        disk ??= LocalDisk.Instance;
        var settings = Settings(options, Path.Combine(directories.Settings, SettingsFile), log, disk) with
        {
            AutoClose = options.Headless || options.Autoplay,
        };
        if (options.Frames != null) settings = settings with { Reports = ReportThread.Main };
        log.Info($"Ad networks simulated: fill {settings.FillRate:P0}, loads in {settings.LoadSeconds:0.0}–{settings.LoadSeconds + settings.LoadJitterSeconds:0.0} s, " +
                 $"reports on {(settings.Reports == ReportThread.Main ? "the main thread" : "worker threads")}.");
        var consentFile = Path.Combine(directories.Settings, ConsentFile);
        var consent = new TextEntryStore(consentFile, log, disk);
        if (consent.Get(SimConsent.AnswerKey) is { } answer && !SimConsent.IsAnswer(answer))
            log.Error($"{consentFile}: the kept consent answer '{answer}' is neither agree nor decline; the consent form asks again.");
        return new SimulatedAds(settings, consent);
    }

    static AdSimSettings Settings(LaunchOptions options, string file, Log log, IStorageDisk disk) =>
        options.AdsPreset != null
            ? AdSimSettings.Named(options.AdsPreset) ?? AdSimSettings.Pleasant
            : AdSimSettingsFile.Read(disk, file, log);
}
