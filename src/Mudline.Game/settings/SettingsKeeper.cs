using Mudline.Engine.Diagnostics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Settings;

/// <summary>
/// Holds the run's settings, loads and saves them, and hands them to the engine (bindings, steering, volumes).
/// The file is replaced atomically with the previous copy kept, as the preference file is; a file that cannot be
/// used logs an error line, is set aside and the defaults apply. A keeper without a file keeps settings in memory.
/// </summary>
public sealed class SettingsKeeper
{
    readonly Log? log;
    readonly IStorageDisk disk = LocalDisk.Instance;
    /// <summary>Set when the file could be neither read nor moved aside: saving would replace it, so nothing is saved.</summary>
    bool withheld;

    /// <summary>Settings in memory only (tests, headless runs without a data folder).</summary>
    public SettingsKeeper() { }

    /// <summary>Settings kept in <paramref name="filePath"/> (on <paramref name="disk"/>, the local one by default);
    /// loads it now.</summary>
    public SettingsKeeper(string filePath, Log log, IStorageDisk? disk = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        this.disk = disk ?? LocalDisk.Instance;
        Load();
    }

    public string? FilePath { get; }
    public GameSettings Current { get; } = new();

    /// <summary>Counts the calls of <see cref="Changed"/>, so a screen can tell it has a change to show.</summary>
    public int Revision { get; private set; }

    /// <summary>Raised after <see cref="Changed"/> is called, for the window to follow display settings.</summary>
    public event Action<GameSettings>? OnChanged;

    /// <summary>Applies the settings to the engine and to whoever listens, then saves them.</summary>
    public void Changed(EngineHost? host)
    {
        if (host != null) ApplyTo(host);
        Revision++;
        OnChanged?.Invoke(Current);
        Save();
    }

    /// <summary>Bindings, steering sensitivity and volumes into the engine.</summary>
    public void ApplyTo(EngineHost host)
    {
        var s = Current;
        var drive = DriveInput.Of(host);
        drive.Bindings.CopyFrom(s.Bindings);
        drive.KeySteerSensitivity = s.KeySteering / 100f;
        drive.StickSteerSensitivity = s.StickSteering / 100f;
        host.Audio.MasterVolume = s.MasterVolume / 100f;
        host.Audio.MusicVolume = s.MusicVolume / 100f;
        host.Audio.EffectsVolume = s.EffectsVolume / 100f;
        host.Rendering.Detail = s.Quality switch
        {
            GraphicsQuality.Low => RenderDetail.Low,
            GraphicsQuality.Medium => RenderDetail.Medium,
            _ => RenderDetail.High,
        };
    }

    /// <summary>Writes the file now. A failure is an error line; the settings stay in memory.</summary>
    public bool Save()
    {
        if (FilePath == null) return true;
        if (withheld) return false;
        try
        {
            var syncFailure = AtomicFile.Write(disk, FilePath, SettingsFile.Write(Current));
            if (syncFailure != null) log?.Error($"Settings saved to {FilePath}, but its folder could not be synced: {syncFailure}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Settings could not be saved to {FilePath}: {ex.Message}");
            return false;
        }
    }

    void Load()
    {
        var path = FilePath!;
        var read = StoredFile.Read(disk, path);
        string reason = read.Reason;
        switch (read.Outcome)
        {
            case StoredFileOutcome.Missing:
                return;
            case StoredFileOutcome.Unreadable:
                // Nothing is known to be wrong with its content: it stays as it is and is not written over this run.
                withheld = true;
                log?.Error($"Settings file {path} cannot be read ({reason}); using the defaults, and the file is left as it is.");
                return;
            case StoredFileOutcome.Loaded:
                var text = StoredFile.Utf8Text(read.Bytes);
                if (text == null) reason = "not UTF-8 text";
                else if (SettingsFile.TryRead(text, out var loaded, out reason))
                {
                    Current.CopyFrom(loaded);
                    log?.Info($"Settings loaded from {path}.");
                    return;
                }
                break;
        }
        var aside = StoredFile.SetAside(disk, path);
        withheld = aside == null;
        log?.Error(aside != null
            ? $"Settings file {path} is unusable ({reason}); using the defaults, the file is kept as {aside}."
            : $"Settings file {path} is unusable ({reason}) and could not be set aside; using the defaults, and nothing is saved in its place.");
    }
}
