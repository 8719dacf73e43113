using Mudline.AdSimulation;
using Mudline.Desktop.Ads;
using Mudline.Desktop.Cli;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Engine.Timing;
using Mudline.Game;
using Mudline.Game.Progress;
using Mudline.Game.Records;
using Mudline.Game.Settings;

namespace Mudline.Desktop.Hosting;

/// <summary>
/// One run of the game: the log, the preference store, the engine host with every scene registered,
/// and the final flush on quit (the host itself flushes the preference store on every scene load).
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly StreamWriter? logFile;
    readonly ILogSink? fileSink;

    GameSession(LaunchOptions options, DataDirectories directories, Log log, StreamWriter? logFile, ILogSink? fileSink,
        EngineHost host, SettingsKeeper settings, SimulatedAds ads, GameOptions game)
    {
        Game = game;
        Settings = settings;
        Ads = ads;
        this.fileSink = fileSink;
        Options = options;
        Directories = directories;
        Log = log;
        this.logFile = logFile;
        Host = host;
    }

    public LaunchOptions Options { get; }
    public DataDirectories Directories { get; }
    public Log Log { get; }
    public EngineHost Host { get; }
    public SettingsKeeper Settings { get; }

    /// <summary>The game's options (a replay being played back is on them).</summary>
    public GameOptions Game { get; }

    /// <summary>The last lines of the log, for a crash report.</summary>
    public LogTail Tail { get; } = new();

    /// <summary>The simulated ad networks and consent layer the window draws.</summary>
    public SimulatedAds Ads { get; }

    /// <summary>Opens the log and the preference store, registers the scenes and loads the first one.
    /// Returns null with an exit code and a message on <paramref name="error"/> when the run cannot start.
    /// A log file that cannot be written is no reason not to start: the run then logs to the console only.</summary>
    public static GameSession? Open(LaunchOptions options, Func<string, string?> environment, TextWriter console,
        TextWriter error, out int exitCode, IStorageDisk? disk = null)
    {
        exitCode = 0;
        disk ??= LocalDisk.Instance;
        // A path the player typed is theirs: refused before anything is made, moved or written if it is not a settings file.
        if (options.SettingsFile != null && SettingsKeeper.CheckNamedFile(options.SettingsFile, disk) is { } refusal)
        {
            ConsoleMessage.Print(error, $"mudline: --settings {Shortened(options.SettingsFile)}: {refusal}; nothing was changed.");
            ConsoleMessage.Print(error, "Name a settings file, or a new file in a folder that exists.");
            exitCode = CommandLine.UsageExitCode;
            return null;
        }
        var directories = DataDirectories.Resolve(options.DataDir, environment);
        var log = new Log();
        log.Attach(new TextWriterLogSink(console));
        StreamWriter? file = null;
        ILogSink? fileSink = null;
        try
        {
            directories.Create();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ConsoleMessage.Print(error, $"mudline: cannot use the data folders ({ex.Message}).");
            exitCode = 1;
            return null;
        }
        try
        {
            file = OpenLogFile(disk, directories.LogFile);
            fileSink = new TextWriterLogSink(file);
            log.Attach(fileSink);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Log file {directories.LogFile} cannot be written ({ex.Message}); logging to the console only.");
        }
        log.Info($"Progress directory: {directories.Progress}");
        log.Info($"Settings directory: {directories.Settings}");
        log.Info($"Log file: {directories.LogFile}");
        var settingsPath = options.SettingsFile != null
            ? Path.GetFullPath(options.SettingsFile)
            : Path.Combine(directories.Settings, SettingsFile.FileName);
        log.Info($"Settings file: {settingsPath}");
        var settings = new SettingsKeeper(settingsPath, log, disk, named: options.SettingsFile != null);

        Replay? replay = null;
        if (options.ReplayFile != null)
        {
            replay = ReadReplay(options.ReplayFile, disk, out var replayRefusal);
            if (replay == null)
            {
                ConsoleMessage.Print(error, $"mudline: {Shortened(options.ReplayFile)}: {replayRefusal}.");
                exitCode = 1;
                return null;
            }
        }
        var prefs = new PreferenceStore(directories.PrefsFile, log, disk);
        if (replay != null)
        {
            // A replay plays on a copy of the progress: its win pays and opens nothing, and nothing it does is saved.
            var copy = new PreferenceStore(log);
            foreach (var (key, value) in prefs.Values) copy.SetInt(key, value);
            var mode = Resimulation.ModeOf(replay)!;
            copy.SetInt(mode.LevelKey, replay.Level);
            copy.SetInt(ProgressKeys.CarSelected, replay.Car);
            prefs = copy;
        }
        var ads = SimulatedAdsSetup.Create(options, directories, log, disk);
        var platform = new DesktopPlatform(log, hasWindow: !options.Headless, ads);
        var host = new EngineHost(prefs, log, platform)
        {
            Clock = new OffsetClock(new SystemClock(), TimeSpan.FromHours(options.ClockOffsetHours)),
            Entries = new TextEntryStore(Path.Combine(directories.Progress, RewardEntriesFile), log, disk),
            Records = new TextEntryStore(Path.Combine(directories.Progress, RecordsFile), log, disk),
            Replays = new BinaryShelf(Path.Combine(directories.Progress, ReplayFolder), log, disk),
        };
        if (options.ClockOffsetHours != 0) log.Info($"Calendar clock moved by {options.ClockOffsetHours} h.");
        settings.ApplyTo(host);
        var game = new GameOptions { Autoplay = options.Autoplay, Settings = settings, Replay = replay };
        game.FrameRate.Shown = options.ShowFrameRate;
        GameScenes.Register(host, game);

        var session = new GameSession(options, directories, log, file, fileSink, host, settings, ads, game);
        log.Attach(session.Tail);
        string? first = replay != null ? Resimulation.ModeOf(replay)!.SceneName : options.StartScene ?? host.Scenes.FirstScene;
        if (first == null)
        {
            ConsoleMessage.Print(error, "mudline: the build has no scenes.");
            session.Dispose();
            exitCode = 1;
            return null;
        }
        if (!host.Scenes.Contains(first))
        {
            ConsoleMessage.Print(error, $"mudline: there is no scene named '{first}'. Scenes: {string.Join(", ", host.Scenes.Names)}.");
            session.Dispose();
            exitCode = CommandLine.UsageExitCode;
            return null;
        }
        foreach (var (key, value) in options.Prefs)
        {
            prefs.SetInt(key, value);
            log.Info($"Preference {key} set to {value} from the command line.");
        }
        host.LoadSceneNow(first);
        return session;
    }

    /// <summary>The replay in <paramref name="path"/> (read with the kept files' bound), or null with why it cannot be
    /// played here: not a replay, another version of the game, an unknown mode or level, a level file changed since.</summary>
    static Replay? ReadReplay(string path, IStorageDisk disk, out string refusal)
    {
        var read = StoredFile.Read(disk, Path.GetFullPath(path), BinaryShelf.MaxBytes);
        if (read.Outcome != StoredFileOutcome.Loaded)
        {
            refusal = read.Outcome == StoredFileOutcome.Missing ? "no such replay file" : "the replay cannot be read (" + read.Reason + ")";
            return null;
        }
        var replay = ReplayCodec.Read(read.Bytes, out refusal);
        if (replay == null) return null;
        var why = Resimulation.Refusal(replay);
        if (why == null) return replay;
        refusal = "replay refused: " + why;
        return null;
    }

    /// <summary>A path as a message shows it: a very long one by its start and end.</summary>
    static string Shortened(string path) => path.Length <= 200 ? path : $"{path[..80]}…{path[^40..]}";

    /// <summary>The reward calendars' own entries (claim times), beside the preference file.</summary>
    public const string RewardEntriesFile = "rewards.json";

    /// <summary>The player's best times, stars and loads by level, beside the preference file.</summary>
    public const string RecordsFile = "records.json";

    /// <summary>The folder of the kept replays (the last and the best run of each level), beside the preference file.</summary>
    public const string ReplayFolder = "replays";

    static StreamWriter OpenLogFile(IStorageDisk disk, string path)
    {
        // Keep the previous run's log beside the new one; the new one is created fresh, never through a link.
        if (disk.KindOf(path) == EntryKind.File) disk.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
        disk.Delete(path);
        return new StreamWriter(disk.CreateNew(path));
    }

    public void Dispose()
    {
        // Destroy hooks run and the preference store reaches the disk before the log closes.
        Host.Shutdown();
        Log.Info("Mudline closed.");
        Log.Detach(Tail);
        if (fileSink != null) Log.Detach(fileSink);
        try
        {
            logFile?.Dispose();
        }
        catch (IOException)
        {
            // Lines still buffered for a full disk; the log already said it dropped the file.
        }
    }
}
