/*
 * Checks how SimulatedAdsSetup.Create arrives at the settings of the simulated ads from the launch
 * options and an optional settings file in the data folder. The Create helper writes that file
 * when it is given text, attaches a memory sink to the log, and returns the ads with the captured
 * lines. Tests can so compare the resulting settings, often against AdSimSettings.Pleasant, and
 * see which errors were reported.
 */
using Mudline.AdSimulation;
using Mudline.Desktop.Ads;
using Mudline.Desktop.Cli;
using Mudline.Desktop.Hosting;
using Mudline.Desktop.Tests.Support;
using Mudline.Engine.Diagnostics;

namespace Mudline.Desktop.Tests.Cli;

public sealed class SimulatedAdsSetupTests
{
    static (SimulatedAds Ads, MemoryLogSink Lines) Create(TempFolder folder, LaunchOptions options, string? settingsFile = null)
    {
        // With null nothing is written or deleted, so a file already in the folder stays in force.
        if (settingsFile != null) File.WriteAllText(Path.Combine(folder.Path, SimulatedAdsSetup.SettingsFile), settingsFile);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);
        return (SimulatedAdsSetup.Create(options, DataDirectories.Resolve(folder.Path, _ => null), log), lines);
    }

    [Fact]
    public void TheSettingsFile_SetsAnyOfTheSettings_AndThePresetOnTheCommandLineWins()
    {
        using var folder = new TempFolder();
        const string file = """{ "fillRate": 0.25, "frequencyCapSeconds": 30, "reports": "Main" }""";
        var (fromFile, _) = Create(folder, new LaunchOptions(), file);
        Assert.Equal((0.25, 30.0, ReportThread.Main), (fromFile.Settings.FillRate, fromFile.Settings.FrequencyCapSeconds, fromFile.Settings.Reports));
        // The file does not mention this setting, so it keeps its default: the file changes single
        // values and does not replace the whole set.
        Assert.Equal(AdSimSettings.Pleasant.RewardedSeconds, fromFile.Settings.RewardedSeconds);
        // The folder still holds the file with a fill rate of 0.25, so the 0 below can only come
        // from the preset.
        var (preset, _) = Create(folder, new LaunchOptions { AdsPreset = "never" });
        Assert.Equal(0.0, preset.Settings.FillRate);
    }

    [Fact]
    public void ABrokenSettingsFile_IsReported_AndTheDefaultsServe()
    {
        using var folder = new TempFolder();
        // The text breaks off before the value, so it cannot be parsed; the start must go on with
        // a logged error instead of an exception.
        var (ads, lines) = Create(folder, new LaunchOptions(), "{ fillRate: ");
        Assert.Equal(AdSimSettings.Pleasant.FillRate, ads.Settings.FillRate);
        Assert.Contains(lines.Errors, e => e.Contains("ads.json could not be read"));
    }

    [Fact]
    public void ASettingsFileWithAByteOrderMark_IsRead()
    {
        using var folder = new TempFolder();
        // The mark is written as the first bytes of the file, ahead of the brace, where a strict
        // JSON parser would stop.
        var (ads, lines) = Create(folder, new LaunchOptions(), "\uFEFF{ \"fillRate\": 0.5 }");
        Assert.Equal(0.5, ads.Settings.FillRate);
        Assert.Empty(lines.Errors);
    }

    [Fact]
    public async Task ANamedPipeForTheSettingsFile_DoesNotHangTheStart()
    {
        // The test relies on the mkfifo command; on other systems it returns here and passes
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder.Path, SimulatedAdsSetup.SettingsFile)])!)
            mkfifo.WaitForExit();
        // Opening a pipe for reading blocks while nobody writes to it. Running the call on another
        // thread with a 20 second limit turns such a hang into a failed test instead of a stuck
        // run.
        var (ads, lines) = await Task.Run(() => Create(folder, new LaunchOptions())).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(AdSimSettings.Pleasant.FillRate, ads.Settings.FillRate);
        Assert.Contains(lines.Errors, e => e.Contains("ads.json could not be read (not a regular file)"));
    }

    /// <summary>
    /// The rows separate two rules: headless or autoplay alone turns AutoClose on, while a frame
    /// count leaves it off but moves the reports from the worker to the main thread.
    /// </summary>
    [Theory]
    [InlineData(false, false, null, false, ReportThread.Worker)]
    [InlineData(true, false, null, true, ReportThread.Worker)]
    [InlineData(false, true, null, true, ReportThread.Worker)]
    [InlineData(false, false, 300, false, ReportThread.Main)]
    public void RunsWithoutAPlayer_CloseTheirAds_AndScriptedRunsGetTheirReportsOnTheMainThread(bool headless, bool autoplay, int? frames,
        bool autoClose, ReportThread reports)
    {
        using var folder = new TempFolder();
        var (ads, _) = Create(folder, new LaunchOptions { Headless = headless, Autoplay = autoplay, Frames = frames });
        Assert.Equal((autoClose, reports), (ads.Settings.AutoClose, ads.Settings.Reports));
    }
}
