using System.Text;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Storage;

namespace Mudline.Game.Settings;

/// <summary>
/// Holds the run's settings, loads and saves them, and hands them to the engine (bindings, steering, volumes,
/// detail). The file is a <see cref="KeptFile{T}"/> as the preference file is: replaced atomically with the previous
/// copy kept as the backup, a damaged file set aside with an error line and the backup (else the defaults) used,
/// one that cannot be read left as it is and not saved over until it reads again, when its settings come back
/// under the ones changed in this run. A keeper without a file keeps settings in memory.
/// </summary>
public sealed class SettingsKeeper
{
    /// <summary>Longest path the system takes (bytes of UTF-8, one name of a folder or file at most 255).</summary>
    const int MaxPathBytes = 4095, MaxNameBytes = 255;

    readonly KeptFile<GameSettings>? file;

    /// <summary>The settings as the run started with them, to tell this run's changes from the file's.</summary>
    readonly GameSettings started = new();

    /// <summary>Settings in memory only (tests, headless runs without a data folder).</summary>
    public SettingsKeeper() { }

    /// <summary>Settings kept in <paramref name="filePath"/> (on <paramref name="disk"/>, the local one by default);
    /// loads it now. A file the player <paramref name="named"/> is never moved aside (see <see cref="CheckNamedFile"/>).</summary>
    public SettingsKeeper(string filePath, Log log, IStorageDisk? disk = null, bool named = false)
    {
        file = new KeptFile<GameSettings>(filePath, SettingsFile.Format, "Settings", log, disk, ReadAgain, mayMoveAside: !named);
        var loaded = file.Load();
        if (loaded != null) Current.CopyFrom(loaded);
        if (loaded != null && !file.RestoredFromBackup) log.Info($"Settings loaded from {file.FilePath}.");
        if (loaded == null && file.FoundUnusable) log.Info("Settings: using the defaults.");
        started.CopyFrom(Current);
        // Restored settings become the file again at once (the backup keeps its own copy).
        if (file.RestoredFromBackup && !file.IsWithheld) Save();
    }

    public string? FilePath => file?.FilePath;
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

    /// <summary>Every setting the engine takes, as <see cref="SettingList"/> declares how.</summary>
    public void ApplyTo(EngineHost host)
    {
        foreach (var setting in SettingList.All) setting.ApplyTo(Current, host);
    }

    /// <summary>Writes the file now. A failure is an error line; the settings stay in memory.</summary>
    public bool Save() => file == null || file.Save(() => SettingsFile.Write(Current));

    /// <summary>A withheld file that reads again: its settings, with the ones this run changed on top.</summary>
    void ReadAgain(GameSettings fromFile)
    {
        var merged = new GameSettings();
        merged.CopyFrom(fromFile);
        foreach (var setting in SettingList.All)
            if (!setting.Same(Current, started)) setting.Copy(Current, merged);
        Current.CopyFrom(merged);
        started.CopyFrom(fromFile);
    }

    /// <summary>
    /// Why a settings path the player named cannot be used, or null when it can: it must be a settings file the game
    /// reads whole, or a name not taken yet in a folder that exists, and its backup name must be free or a settings
    /// file too. Nothing is moved or written in finding out.
    /// </summary>
    public static string? CheckNamedFile(string path, IStorageDisk? disk = null)
    {
        disk ??= LocalDisk.Instance;
        if (Encoding.UTF8.GetByteCount(path) > MaxPathBytes) return $"the path is too long ({path.Length} characters)";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            return $"the path cannot be used ({ex.Message})";
        }
        if (Encoding.UTF8.GetByteCount(full) > MaxPathBytes) return $"the path is too long ({full.Length} characters)";
        if (full.Split(Path.DirectorySeparatorChar).Any(name => Encoding.UTF8.GetByteCount(name) > MaxNameBytes))
            return $"a name in the path is longer than {MaxNameBytes} bytes";
        var problem = CheckNamedEntry(disk, full, "it");
        if (problem != null) return problem;
        var backup = full + AtomicFile.BackupSuffix;
        return disk.KindOf(backup) == EntryKind.Missing ? null : CheckNamedEntry(disk, backup, $"its backup name {backup}");
    }

    static string? CheckNamedEntry(IStorageDisk disk, string full, string what)
    {
        switch (disk.KindOf(full))
        {
            case EntryKind.Missing:
                var folder = Path.GetDirectoryName(full);
                return folder == null || disk.KindOf(folder) == EntryKind.Directory
                    ? null
                    : $"{what} is not in a folder that exists";
            case EntryKind.Directory:
                return $"{what} is a folder, not a settings file";
            case EntryKind.Other:
                return $"{what} is not a regular file (a pipe, a device or a link to nothing)";
        }
        var read = StoredFile.Read(disk, full, SettingsFile.Format);
        return read.Outcome switch
        {
            StoredFileOutcome.Loaded => null,
            StoredFileOutcome.Unreadable => $"{what} cannot be read ({read.Reason})",
            _ => $"{what} is not a settings file the game can use ({read.Reason.TrimEnd('.')})",
        };
    }
}
