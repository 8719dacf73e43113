/*
 * Runs the desktop program from its arguments to its exit code and checks what it prints and
 * leaves on disk. Most tests go through the Run helper, which captures both output streams. The
 * crash test opens a GameSession itself and hands it to DesktopApp.Crash, because it must change a
 * preference in the live session first. Tests that start a session use a TempFolder for its data,
 * so no saved state passes between them.
 */
using Mudline.Desktop.Cli;
using Mudline.Desktop.Hosting;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;
using Mudline.Desktop.Tests.Support;

namespace Mudline.Desktop.Tests.Cli;

/// <summary>The executable's entry driven in-process, headless: exit codes, messages, files it leaves.</summary>
public class DesktopAppTests
{
    static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The environment lookup answers null throughout, so variables set on the machine cannot
        // steer the run through it.
        int code = DesktopApp.Run(args, output, error, _ => null);
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("--nope")]
    [InlineData("--frames", "abc")]
    [InlineData("--pref", "x")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void BadOption_ExitsWithUsageCode_AndSaysWhy(params string[] args)
    {
        var (code, _, err) = Run(args);
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.StartsWith("mudline: ", err);
        Assert.Contains("--help", err);
    }

    [Fact]
    public void Help_PrintsEveryOption_AndExitsZero()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        // This list is kept by hand and not taken from the parser, so a new option is only covered
        // once it is added here.
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--screenshot", "--start", "--pref", "--autoplay", "--width", "--height", "--fullscreen", "--windowed", "--settings", "--ads", "--clock-offset", "--help" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void Crash_SavesProgress_WritesTheReportBesideTheLog_AndSaysWhereItIs()
    {
        using var dir = new TempFolder();
        var options = CommandLine.Parse(["--headless", "--data-dir", dir.Path, "--start", "Demo"]).Options!;
        var output = new StringWriter();
        var error = new StringWriter();
        var session = GameSession.Open(options, _ => null, output, error, out _)!;
        // The test never asks for a save itself, yet the value must be on disk once Crash has
        // returned.
        session.Host.Prefs.SetInt("coins", 4321);

        int code = DesktopApp.Crash(session, new InvalidOperationException("axle snapped"), error);

        Assert.Equal(DesktopApp.CrashExitCode, code);
        // A second store reads the same file, so the check sees what reached the disk and not the
        // session's memory.
        Assert.Equal(4321, new PreferenceStore(session.Directories.PrefsFile, new Log()).GetInt("coins"));
        // Assert.Single demands exactly one report and returns its path, which the error message
        // must then name.
        var report = Assert.Single(Directory.GetFiles(session.Directories.Logs, "crash-*.txt"));
        Assert.Contains("axle snapped", File.ReadAllText(report));
        Assert.Contains("Scene: Demo", File.ReadAllText(report));
        Assert.Contains($"A crash report is in {report}.", error.ToString());
        Assert.Contains("[error] Mudline stopped on an unhandled exception", File.ReadAllText(session.Directories.LogFile));
    }

    [Fact]
    public void UnknownStartScene_ExitsWithUsageCode_AndListsTheScenes()
    {
        using var dir = new TempFolder();
        // One frame keeps the run short should the scene name be accepted after all.
        var (code, _, err) = Run("--headless", "--frames", "1", "--data-dir", dir.Path, "--start", "Nowhere");
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains("no scene named 'Nowhere'", err);
        Assert.Contains("Demo", err);
    }

    [Fact]
    public void HeadlessDemoRun_ExitsZero_LogsPathsFirst_AndSavesCommandLinePrefs()
    {
        using var dir = new TempFolder();
        // The 600 frames match the ten seconds named below at 60 frames a second; a shorter run
        // could end before the crate lands.
        var (code, output, _) = Run("--headless", "--frames", "600", "--start", "Demo", "--data-dir", dir.Path, "--pref", "coins=1234");
        Assert.Equal(0, code);
        Assert.Contains("Ran 600 frames headless", output);

        // The paths are checked by index, so an entry logged before them during start-up would
        // break this test.
        var log = File.ReadAllLines(Path.Combine(dir.Path, "mudline.log"));
        Assert.StartsWith("[info] Progress directory: " + dir.Path, log[0]);
        Assert.StartsWith("[info] Settings directory: " + dir.Path, log[1]);
        Assert.StartsWith("[info] Log file: " + Path.Combine(dir.Path, "mudline.log"), log[2]);
        Assert.DoesNotContain(log, l => l.StartsWith("[error]"));
        // The crate that drops over the zone lands in it within ten seconds of game time.
        Assert.Contains(log, l => l.Contains("landed in the zone"));

        var prefs = File.ReadAllText(Path.Combine(dir.Path, "prefs.json"));
        // The text must match the file's spacing too, with one space after the colon.
        Assert.Contains("\"coins\": 1234", prefs);
    }
}
