using System.Diagnostics;
using System.Globalization;
using Mudline.Desktop.Hosting;
using Mudline.Game.Modes;

namespace Mudline.Bench;

/// <summary>
/// Start-up of the game executable in a window: milliseconds from process start to the first splash frame,
/// and to the first frame of a drivable story level with "--start GamePlay" (as the game's own log line says).
/// Each start uses a data folder a first, unmeasured start has already made, as a returning player's does.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";

    public void Run(TextWriter output)
    {
        using var display = FrameDisplay.Acquire(output);
        if (display == null) return;
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "mudline.exe" : "mudline");
        if (!File.Exists(executable))
        {
            output.WriteLine($"# {executable} is missing; start-up benchmark skipped.");
            return;
        }
        var splashData = Directory.CreateTempSubdirectory("mudline-bench-");
        var storyData = Directory.CreateTempSubdirectory("mudline-bench-");
        try
        {
            // One unmeasured start of each fills the disk cache and makes the data folders.
            FirstFrameMs(executable, "Splash", splashData.FullName);
            FirstFrameMs(executable, DrivingModes.Story.SceneName, storyData.FullName);
            var splash = new List<double>();
            var story = new List<double>();
            for (int i = 0; i < Spread.Repeats; i++)
            {
                if (FirstFrameMs(executable, "Splash", splashData.FullName) is { } s) splash.Add(s);
                if (FirstFrameMs(executable, DrivingModes.Story.SceneName, storyData.FullName) is { } g) story.Add(g);
            }
            Spread.Print(output, "startup_splash_ms", splash, "F0");
            Spread.Print(output, "startup_story_ms", story, "F0");
        }
        finally
        {
            splashData.Delete(recursive: true);
            storyData.Delete(recursive: true);
        }
    }

    static double? FirstFrameMs(string executable, string scene, string dataDir)
    {
        var info = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--start", scene, "--frames", "2", "--data-dir", dataDir }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        foreach (var line in text.Split('\n'))
        {
            int at = line.IndexOf(WindowLoop.FirstFrameLine, StringComparison.Ordinal);
            if (at < 0) continue;
            var words = line[(at + WindowLoop.FirstFrameLine.Length)..].Trim().Split(' ');
            if (double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)) return ms;
        }
        return null;
    }
}
