namespace Mudline.Desktop.Cli;

/// <summary>What the command line asked for one run of the game.</summary>
public sealed class LaunchOptions
{
    /// <summary>One folder for progress, settings and log instead of the XDG places.</summary>
    public string? DataDir { get; init; }
    /// <summary>No window: fixed 1/60 s frames as fast as the machine allows.</summary>
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; also makes every frame last exactly 1/60 s of game time.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Record the mix of the run to this WAV file (48 kHz stereo), with or without a window or sound device.</summary>
    public string? RecordAudioPath { get; init; }
    public string? StartScene { get; init; }
    /// <summary>Preferences set before the first scene starts, in command-line order.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Prefs { get; init; } = [];
    public bool Autoplay { get; init; }
    /// <summary>The frame-time overlay shows from the first scene on.</summary>
    public bool ShowFrameRate { get; init; }
    /// <summary>Unmoving meshes are drawn one by one instead of merged, to compare the two pictures.</summary>
    public bool DrawUnmerged { get; init; }
    /// <summary>Window size for this run; null takes the size saved in the settings.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    /// <summary>Full screen for this run, whatever the settings say.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>A window for this run, whatever the settings say.</summary>
    public bool Windowed { get; init; }
    /// <summary>The settings file to read and save instead of the one in the settings folder.</summary>
    public string? SettingsFile { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>The simulated ad networks' preset ("always", "never", "flaky", "pleasant"); null: the settings file or the defaults.</summary>
    public string? AdsPreset { get; init; }
    /// <summary>Debug offset of the calendar clock, in hours.</summary>
    public double ClockOffsetHours { get; init; }

    /// <summary>A recorded run to play in the window (<c>--replay</c>); the game opens in its level.</summary>
    public string? ReplayFile { get; init; }
}
