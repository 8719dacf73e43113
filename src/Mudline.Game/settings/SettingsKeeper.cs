using Mudline.Engine.Diagnostics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;

namespace Mudline.Game.Settings;

/// <summary>
/// Holds the run's settings, loads and saves them, and hands them to the engine (bindings, steering, volumes).
/// The file is replaced atomically with the previous copy kept, as the preference file is; a file that cannot be
/// used logs an error line, is set aside and the defaults apply. A keeper without a file keeps settings in memory.
/// </summary>
public sealed class SettingsKeeper
{
    readonly Log? log;

    /// <summary>Settings in memory only (tests, headless runs without a data folder).</summary>
    public SettingsKeeper() { }

    /// <summary>Settings kept in <paramref name="filePath"/>; loads it now.</summary>
    public SettingsKeeper(string filePath, Log log)
    {
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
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
        host.Input.Bindings.CopyFrom(s.Bindings);
        host.Input.KeySteerSensitivity = s.KeySteering / 100f;
        host.Input.StickSteerSensitivity = s.StickSteering / 100f;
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
        try
        {
            var syncFailure = AtomicFile.Write(FilePath, SettingsFile.Write(Current));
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
        if (!File.Exists(path)) return;
        string reason;
        try
        {
            if (SettingsFile.TryRead(File.ReadAllBytes(path), out var loaded, out reason))
            {
                Current.CopyFrom(loaded);
                log?.Info($"Settings loaded from {path}.");
                return;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
        }
        var aside = DamagedFile.SetAside(path);
        log?.Error(aside != null
            ? $"Settings file {path} is unusable ({reason}); using the defaults, the file is kept as {aside}."
            : $"Settings file {path} is unusable ({reason}); using the defaults.");
    }
}
