using System.Text.Json;
using System.Text.Json.Serialization;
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

    static readonly JsonSerializerOptions json = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter() },
    };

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
        return new SimulatedAds(settings, new TextEntryStore(Path.Combine(directories.Settings, ConsentFile), log, disk));
    }

    static AdSimSettings Settings(LaunchOptions options, string file, Log log, IStorageDisk disk)
    {
        if (options.AdsPreset != null) return AdSimSettings.Named(options.AdsPreset) ?? AdSimSettings.Pleasant;
        // Read like the game's own files: a pipe or device at the name must not stall the start.
        var read = StoredFile.Read(disk, file);
        if (read.Outcome == StoredFileOutcome.Missing) return AdSimSettings.Pleasant;
        string? problem = read.Outcome == StoredFileOutcome.Loaded ? null : read.Reason;
        var text = problem == null ? StoredFile.Utf8Text(read.Bytes) : null;
        if (problem == null && text == null) problem = "not valid UTF-8 text";
        if (problem == null)
        {
            try
            {
                return JsonSerializer.Deserialize<AdSimSettings>(text, json) ?? AdSimSettings.Pleasant;
            }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
            {
                problem = ex.Message;
            }
        }
        log.Error($"{file} could not be read ({problem}); the ad networks use their defaults.");
        return AdSimSettings.Pleasant;
    }
}
