/*
 * Checks how DataDirectories.Resolve picks the progress, settings and log folders from an optional
 * data folder and a lookup function for environment variables, which lets the tests supply their
 * own values.
 */
using Mudline.Desktop.Hosting;

namespace Mudline.Desktop.Tests.Cli;

public class DataDirectoriesTests
{
    [Theory]
    [InlineData(null, null, null, "/home/p/.local/share/mudline", "/home/p/.config/mudline", "/home/p/.local/state/mudline")]
    [InlineData("/x/data", "/x/config", "/x/state", "/x/data/mudline", "/x/config/mudline", "/x/state/mudline")]
    [InlineData("relative/data", "", null, "/home/p/.local/share/mudline", "/home/p/.config/mudline", "/home/p/.local/state/mudline")]
    public void XdgFolders_AreUsed_WithTheirFallbacks(string? data, string? config, string? state, string progress, string settings, string logs)
    {
        // In the third row a relative path and an empty string count as unset, so the folders
        // under HOME are used.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = data, ["XDG_CONFIG_HOME"] = config, ["XDG_STATE_HOME"] = state };
        var dirs = DataDirectories.Resolve(null, k => env.GetValueOrDefault(k));
        Assert.Equal((progress, settings, logs), (dirs.Progress, dirs.Settings, dirs.Logs));
        Assert.Equal(Path.Combine(progress, "prefs.json"), dirs.PrefsFile);
        Assert.Equal(Path.Combine(logs, "mudline.log"), dirs.LogFile);
    }

    [Fact]
    public void DataDir_HoldsEverything()
    {
        // The lookup answers "/ignored" for any variable, so the result shows that the given
        // folder wins, with no mudline subfolder added.
        var dirs = DataDirectories.Resolve("/tmp/one", _ => "/ignored");
        Assert.Equal("/tmp/one", dirs.Progress);
        Assert.Equal("/tmp/one", dirs.Settings);
        Assert.Equal("/tmp/one", dirs.Logs);
    }
}
