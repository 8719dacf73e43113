namespace Mudline.Desktop.Hosting;

/// <summary>Where a run keeps its progress (the preference file), settings and log.</summary>
public sealed record DataDirectories(string Progress, string Settings, string Logs)
{
    public const string AppFolder = "mudline";
    public const string PrefsFileName = "prefs.json";
    public const string LogFileName = "mudline.log";

    public string PrefsFile => Path.Combine(Progress, PrefsFileName);
    public string LogFile => Path.Combine(Logs, LogFileName);

    /// <summary>
    /// With <paramref name="dataDir"/> everything goes there; otherwise the XDG base directories, each falling
    /// back to its documented default under the home folder when unset or not absolute.
    /// </summary>
    public static DataDirectories Resolve(string? dataDir, Func<string, string?> environment)
    {
        if (dataDir != null)
        {
            var full = Path.GetFullPath(dataDir);
            return new DataDirectories(full, full, full);
        }
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Base(string variable, string fallback)
        {
            var value = environment(variable);
            // The XDG rules ignore relative paths.
            return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
        }
        return new DataDirectories(
            Path.Combine(Base("XDG_DATA_HOME", ".local/share"), AppFolder),
            Path.Combine(Base("XDG_CONFIG_HOME", ".config"), AppFolder),
            Path.Combine(Base("XDG_STATE_HOME", ".local/state"), AppFolder));
    }

    public void Create()
    {
        Directory.CreateDirectory(Progress);
        Directory.CreateDirectory(Settings);
        Directory.CreateDirectory(Logs);
    }
}
