using Mudline.Desktop.Tests.Support;

namespace Mudline.Desktop.Tests.Hosting;

/// <summary>
/// Ctrl+C in the terminal, a terminate from the session and the terminal closing end the game the way its close
/// button does: the log says why, the session closes and the window's size and place reach the settings file.
/// </summary>
public class CloseSignalTests
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    [SignalTheory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    [InlineData("HUP", "SIGHUP")]
    public void Headless_ClosesNormally_OnASignal(string signal, string logged)
    {
        using var dir = new TempFolder();
        using var game = GameExecutable.Start(new Dictionary<string, string>(), "--headless", "--start", "MainScene", "--data-dir", dir.Path);
        Assert.True(game.WaitForOutput("Scene 'MainScene' loaded.", Patience), $"the menu did not come up\n{game.Output}\n{game.Error}");

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Contains($"Close requested by {logged}; saving and closing.", game.Output);
        Assert.Contains("Mudline closed.", game.Output);
    }

    /// <summary>A test run started in the background ignores SIGHUP or SIGINT, and the game inherits that; the
    /// close-signal tests put the signal back for it, so they hold there too.</summary>
    [SignalTheory(NeedsReset = true)]
    [InlineData("HUP", "SIGHUP")]
    [InlineData("INT", "SIGINT")]
    public void Headless_ClosesNormally_OnASignal_TheTestRunIgnores(string signal, string logged)
    {
        using var dir = new TempFolder();
        using var game = GameExecutable.StartIgnoring([signal], new Dictionary<string, string>(),
            "--headless", "--start", "MainScene", "--data-dir", dir.Path);
        Assert.True(game.WaitForOutput("Scene 'MainScene' loaded.", Patience), $"the menu did not come up\n{game.Output}\n{game.Error}");

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains($"Close requested by {logged}; saving and closing.", game.Output);
    }

    [WindowFact]
    public void Window_RemembersItsSize_WhenTerminated()
    {
        using var display = VirtualDisplay.Start();
        using var dir = new TempFolder();
        using var game = GameExecutable.Start(new Dictionary<string, string> { ["DISPLAY"] = display.Display },
            "--start", "MainScene", "--width", "1000", "--height", "600", "--data-dir", dir.Path);
        Assert.True(game.WaitForOutput("First frame drawn", Patience), $"no frame was drawn\n{game.Output}\n{game.Error}");

        game.Signal("TERM");

        Assert.Equal(0, game.WaitForExit(Patience));
        var settings = File.ReadAllText(Path.Combine(dir.Path, "settings.json"));
        Assert.Contains("\"windowWidth\": 1000", settings);
        Assert.Contains("\"windowHeight\": 600", settings);
    }
}
