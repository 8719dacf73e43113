/*
 * Builds the simulated ads from a temporary folder and a set of launch options, then checks which
 * settings and consent answer result. The tests go through Create, which can write a settings file
 * first and returns the ads together with the log lines captured during setup. They then look at
 * the settings, the logged errors and the files left in the folder. Consent and ad loading take
 * simulated time, so those tests move the ads on themselves with Advance.
 */
using Mudline.AdSimulation;
using Mudline.Desktop.Ads;
using Mudline.Desktop.Cli;
using Mudline.Desktop.Hosting;
using Mudline.Desktop.Tests.Support;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Platform.Ads;

namespace Mudline.Desktop.Tests.Cli;

public sealed class SimulatedAdsSetupTests
{
    /// <summary>
    /// The settings file is written and the sink attached before the setup runs, because the file
    /// is read and its errors are logged during creation. With settingsFile null the folder stays
    /// as the test left it, so a file from an earlier call, or a pipe in its place, is what the
    /// setup meets.
    /// </summary>
    static (SimulatedAds Ads, MemoryLogSink Lines) Create(TempFolder folder, LaunchOptions options, string? settingsFile = null)
    {
        if (settingsFile != null) File.WriteAllText(Path.Combine(folder.Path, SimulatedAdsSetup.SettingsFile), settingsFile);
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);
        return (SimulatedAdsSetup.Create(options, DataDirectories.Resolve(folder.Path, _ => null), log), lines);
    }

    /// <summary>A kept answer is "agree" or "decline"; anything else a damaged file holds is no consent: the form
    /// is asked again, and the log says why.</summary>
    [Theory]
    [InlineData("maybe")]
    [InlineData("Agree")]
    [InlineData("")]
    public void AKeptConsentAnswerThatIsNeitherAgreeNorDecline_AsksAgain(string answer)
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, SimulatedAdsSetup.ConsentFile);
        // The JSON is joined by hand, so an answer added to the cases must not need escaping.
        File.WriteAllText(file, "{ \"" + SimConsent.AnswerKey + "\": \"" + answer + "\" }");

        var (ads, lines) = Create(folder, new LaunchOptions { Frames = 10 });
        // Update only starts the consent request; the ten steps let its simulated delay pass
        // before the status is read.
        ads.Consent.Update(new ConsentRequest(false), _ => { });
        for (int i = 0; i < 10; i++) ads.Advance(1f);

        Assert.Null(ads.ConsentLayer.StoredAnswer);
        Assert.Equal(ConsentStatus.Required, ads.Consent.Status);
        // The message quotes the answer as found, so the empty case must show up as ''. Exactly
        // one error may match.
        Assert.Single(lines.Errors, e => e.StartsWith(file + ": the kept consent answer '" + answer + "'", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSettingsFile_SetsAnyOfTheSettings_AndThePresetOnTheCommandLineWins()
    {
        using var folder = new TempFolder();
        const string file = """{ "fillRate": 0.25, "frequencyCapSeconds": 30, "reports": "Main" }""";
        var (fromFile, _) = Create(folder, new LaunchOptions(), file);
        Assert.Equal((0.25, 30.0, ReportThread.Main), (fromFile.Settings.FillRate, fromFile.Settings.FrequencyCapSeconds, fromFile.Settings.Reports));
        // A field the file leaves out keeps the value of the Pleasant preset.
        Assert.Equal(AdSimSettings.Pleasant.RewardedSeconds, fromFile.Settings.RewardedSeconds);
        // No content is passed here, so the first call's file with fillRate 0.25 is still in the
        // folder. A fill rate of 0 therefore shows that the preset overrides the file.
        var (preset, _) = Create(folder, new LaunchOptions { AdsPreset = "never" });
        Assert.Equal(0.0, preset.Settings.FillRate);
    }

    /// <summary>
    /// Each case pairs a file's content with text that its one log line must contain. The cases
    /// cover broken JSON, a wrong root, nulls, unknown enum names, numbers out of range, wrong
    /// types and a misspelt field. A field is reported by its property name: "fillRate": 1.5 is
    /// logged as FillRate.
    /// </summary>
    [Theory]
    [InlineData("{ fillRate: ", "not valid JSON")]
    [InlineData("null", "null")]
    [InlineData("[0.5]", "not valid JSON")]
    [InlineData("""{ "FailureKinds": null }""", "FailureKinds")]
    [InlineData("""{ "FailureKinds": ["NoFill", "Sometimes"] }""", "FailureKinds")]
    [InlineData("""{ "LoadSeconds": 1e400 }""", "LoadSeconds")]
    [InlineData("""{ "LoadSeconds": -1 }""", "LoadSeconds")]
    [InlineData("""{ "fillRate": 1.5 }""", "FillRate")]
    [InlineData("""{ "LateReportChance": -0.1 }""", "LateReportChance")]
    [InlineData("""{ "RewardedSeconds": 1e9 }""", "RewardedSeconds")]
    [InlineData("""{ "Reports": 7 }""", "Reports")]
    [InlineData("""{ "Reports": "Elsewhere" }""", "Reports")]
    [InlineData("""{ "FillRate": "high" }""", "FillRate")]
    [InlineData("""{ "LodSeconds": 1 }""", "LodSeconds")]
    [InlineData("""{ "Seed": 99999999999 }""", "Seed")]
    public async Task ADamagedSettingsFile_IsSetAside_WithOneLineNamingItsField_AndTheDefaultsServe(string content, string named)
    {
        using var folder = new TempFolder();
        var (ads, lines) = Create(folder, new LaunchOptions { AdsPreset = null }, content);
        var defaults = AdSimSettings.Pleasant;
        Assert.Equal((defaults.FillRate, defaults.LoadSeconds, defaults.RewardedSeconds, defaults.Reports),
            (ads.Settings.FillRate, ads.Settings.LoadSeconds, ads.Settings.RewardedSeconds, ads.Settings.Reports));
        // Compared apart from the tuple above, which would use the collection's own Equals, by
        // reference for arrays and lists; Assert.Equal compares the elements.
        Assert.Equal(defaults.FailureKinds, ads.Settings.FailureKinds);
        var error = Assert.Single(lines.Errors);
        Assert.Contains("ads.json", error);
        Assert.Contains(named, error);
        string file = Path.Combine(folder.Path, SimulatedAdsSetup.SettingsFile);
        Assert.False(File.Exists(file));
        // The damaged content survives unchanged under the new name, so the player can still
        // recover it.
        Assert.Equal(content, File.ReadAllText(file + ".damaged-1"));

        // The networks work on what was chosen instead: a load fills.
        var loaded = new TaskCompletionSource<IFullScreenAd?>();
        // With these options reports come from a worker thread, so the callback can arrive after
        // the loop. The loop gives up to 120 steps of 1/60, two simulated seconds, and the wait
        // below allows ten real seconds more. The ad must not be null, which would mean the load
        // failed.
        ads.Network.LoadInterstitial("mudline/interstitial", new AdLoadRequest(), (ad, _) => loaded.TrySetResult(ad));
        for (int i = 0; i < 120 && !loaded.Task.IsCompleted; i++) ads.Advance(1f / 60f);
        Assert.NotNull(await loaded.Task.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void ASecondDamagedFile_TakesTheNextFreeName()
    {
        using var folder = new TempFolder();
        Create(folder, new LaunchOptions(), "null");
        // The first call moved its file to .damaged-1, which freed ads.json for this one. As
        // .damaged-1 is now taken, "{" goes to .damaged-2 and the older copy is not overwritten.
        var (_, lines) = Create(folder, new LaunchOptions(), "{");
        Assert.Contains(lines.Errors, e => e.Contains("ads.json.damaged-2"));
        Assert.Equal("{", File.ReadAllText(Path.Combine(folder.Path, SimulatedAdsSetup.SettingsFile + ".damaged-2")));
    }

    [Fact]
    public void ASettingsFileWithAByteOrderMark_IsRead()
    {
        using var folder = new TempFolder();
        var (ads, lines) = Create(folder, new LaunchOptions(), "\uFEFF{ \"fillRate\": 0.5 }");
        Assert.Equal(0.5, ads.Settings.FillRate);
        Assert.Empty(lines.Errors);
    }

    [Fact]
    public async Task ANamedPipeForTheSettingsFile_DoesNotHangTheStart()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder.Path, SimulatedAdsSetup.SettingsFile)])!)
            mkfifo.WaitForExit();
        // Opening a pipe for reading blocks until something opens it for writing, and nothing does
        // here. Running the setup on another thread with a time limit turns such a hang into a
        // failed test instead of a stuck run.
        var (ads, lines) = await Task.Run(() => Create(folder, new LaunchOptions())).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(AdSimSettings.Pleasant.FillRate, ads.Settings.FillRate);
        Assert.Contains(lines.Errors, e => e.Contains("ads.json is damaged (not a regular file)"));
    }

    /// <summary>
    /// Headless or autoplay alone turns AutoClose on and leaves reports on the worker. A frame
    /// count alone does the reverse: 300 frames give reports on the main thread, with AutoClose
    /// still off.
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
