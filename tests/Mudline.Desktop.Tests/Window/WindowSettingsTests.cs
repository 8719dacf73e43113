using Mudline.Desktop.Tests.Support;
using Raylib_cs;

namespace Mudline.Desktop.Tests.Window;

/// <summary>The window opens as the settings file says, and the command line overrides it for one run.</summary>
public class WindowSettingsTests
{
    [WindowFact]
    public void Window_OpensAtTheSavedSize_FromTheSettingsFileTheCommandLineNames()
    {
        using var display = VirtualDisplay.Start();
        using var dir = new TempFolder();
        var settings = Path.Combine(dir.Path, "elsewhere", "my-settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        File.WriteAllText(settings, "{ \"version\": 1, \"windowWidth\": 960, \"windowHeight\": 540, \"quality\": \"Low\" }");
        var shot = Path.Combine(dir.Path, "menu.png");
        var result = GameExecutable.Run(new Dictionary<string, string> { ["DISPLAY"] = display.Display }, TimeSpan.FromMinutes(3),
            "--start", "MainScene", "--frames", "30", "--screenshot", shot, "--data-dir", dir.Path, "--settings", settings);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        Assert.Contains($"Settings loaded from {settings}.", result.Output);
        Assert.DoesNotContain("[error] Settings", result.Output);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((960, 540), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        // No settings file appeared in the data folder: the named one is the run's.
        Assert.False(File.Exists(Path.Combine(dir.Path, "settings.json")));
    }
}
