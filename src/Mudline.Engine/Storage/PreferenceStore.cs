using System.Text.Json;
using Mudline.Engine.Diagnostics;

namespace Mudline.Engine.Storage;

/// <summary>
/// The persistent table of 32-bit integers by string key. A missing key reads as the default (0).
/// Writes land in memory at once and reach disk on <see cref="Flush"/>, which the host also calls when a scene
/// loads and when the game quits. The file is a flat JSON object replaced atomically (see <see cref="AtomicFile"/>),
/// with the previous copy kept as <c>prefs.json.bak</c>. Loading tries the file, then the backup, then starts
/// empty, so the game always starts. A file whose content is damaged (not a JSON table of integers, not
/// decodable, too large, not a regular file at all) is renamed aside, never overwritten. A file that cannot be
/// read for any other reason (permissions, a disk error) is left exactly where it is, and nothing is saved over
/// it until it reads again; its table then comes back under this run's writes.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Name the store's file has in the data directory.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Larger files are damaged: a table of a few hundred keys takes a few kilobytes.</summary>
    public const int MaxFileBytes = StoredFile.MaxBytes;

    static readonly JsonSerializerOptions writeOptions = new() { WriteIndented = true };

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Log log;
    readonly IStorageDisk disk;

    /// <summary>The file that could not be read, or was damaged and could not be set aside, and so must not be
    /// written over; null when saving is free.</summary>
    string? withheld;

    /// <summary>Keys set or deleted in this run; they win over a table read later (see <see cref="withheld"/>).</summary>
    readonly HashSet<string> changed = new(StringComparer.Ordinal);

    /// <summary>The last save failure logged, so a full disk gives one line rather than one per flush.</summary>
    string? lastSaveFailure;

    /// <summary>A store kept in memory only (headless tests).</summary>
    public PreferenceStore(Log log)
    {
        this.log = log;
        disk = LocalDisk.Instance;
    }

    /// <summary>A store backed by <paramref name="filePath"/>; loads it now.</summary>
    public PreferenceStore(string filePath, Log log, IStorageDisk? disk = null)
    {
        path = Path.GetFullPath(filePath);
        this.log = log;
        this.disk = disk ?? LocalDisk.Instance;
        Load();
    }

    /// <summary>A store kept as <c>prefs.json</c> in <paramref name="dataDirectory"/>.</summary>
    public static PreferenceStore InDirectory(string dataDirectory, Log log, IStorageDisk? disk = null) =>
        new(Path.Combine(dataDirectory, FileName), log, disk);

    public string? FilePath => path;

    public string? BackupPath => path == null ? null : path + AtomicFile.BackupSuffix;

    /// <summary>True when there are writes not yet flushed to disk.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Successful writes to disk since the store was made.</summary>
    public int FlushCount { get; private set; }

    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        changed.Add(key);
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        changed.Add(key);
        IsDirty = true;
    }

    /// <summary>Writes the table to disk now if anything changed. A failure is an error line; the old file stays
    /// as it was and the data stays in memory for the next flush. Returns true when the disk holds the table.</summary>
    public bool Flush()
    {
        if (path == null) { IsDirty = false; return true; }
        if (withheld != null && !TryReadWithheldAgain()) return false;
        if (!IsDirty && disk.KindOf(path) == EntryKind.File) return true;
        byte[] content = JsonSerializer.SerializeToUtf8Bytes(
            new SortedDictionary<string, int>(values, StringComparer.Ordinal), writeOptions);
        try
        {
            var syncFailure = AtomicFile.Write(disk, path, content);
            if (syncFailure != null)
                log.Error($"Preferences saved to {path}, but its folder could not be synced: {syncFailure}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SaveFailed($"Preferences could not be saved to {path}: {ex.Message}");
            return false;
        }
        if (lastSaveFailure != null) log.Info($"Preferences saved again to {path}.");
        lastSaveFailure = null;
        IsDirty = false;
        FlushCount++;
        return true;
    }

    void SaveFailed(string message)
    {
        if (message != lastSaveFailure) log.Error(message);
        lastSaveFailure = message;
    }

    void Load()
    {
        if (path == null) return;
        var backup = path + AtomicFile.BackupSuffix;
        if (TryLoadFrom(path, "file")) return;
        if (TryLoadFrom(backup, "backup"))
        {
            log.Info($"Preferences restored from backup {backup}.");
            // The restored table becomes the file at the next flush.
            IsDirty = true;
            return;
        }
        if (disk.KindOf(path + AtomicFile.TempSuffix) != EntryKind.Missing)
            log.Info($"Preferences: ignoring unfinished write {path + AtomicFile.TempSuffix}.");
    }

    /// <summary>Loads <paramref name="file"/> when it exists and reads whole; a damaged one is set aside, an
    /// unreadable one withheld from saving.</summary>
    bool TryLoadFrom(string file, string role)
    {
        var table = PreferenceFile.Read(disk, file, MaxFileBytes);
        switch (table.Outcome)
        {
            case StoredFileOutcome.Loaded:
                foreach (var (k, v) in table.Values) values[k] = v;
                foreach (var key in table.SkippedKeys)
                    log.Error($"Preferences key \"{key}\" in {file} is not a 32-bit integer; ignored.");
                return true;
            case StoredFileOutcome.Unreadable:
                // Nothing is known to be wrong with its content: keep it as it is and never write in its place.
                withheld ??= file;
                log.Error($"Preferences {role} {file} cannot be read ({table.Reason}); it is left as it is, and nothing " +
                    "is saved in its place until it can be read again.");
                return false;
            case StoredFileOutcome.Damaged:
                var aside = StoredFile.SetAside(disk, file);
                if (aside != null)
                {
                    log.Error($"Preferences {role} {file} is damaged ({table.Reason}); set aside as {aside}.");
                    return false;
                }
                // Saving would copy it over the backup and replace it: it waits until the file can be moved.
                withheld ??= file;
                log.Error($"Preferences {role} {file} is damaged ({table.Reason}) and could not be set aside; nothing " +
                    "is saved in its place until it can be.");
                return false;
            default:
                return false;
        }
    }

    /// <summary>Before a save: reads the withheld file again. When it reads now, its table is taken back, with
    /// this run's writes on top, and saving is free again.</summary>
    bool TryReadWithheldAgain()
    {
        var file = withheld!;
        var table = PreferenceFile.Read(disk, file, MaxFileBytes);
        switch (table.Outcome)
        {
            case StoredFileOutcome.Unreadable:
                SaveFailed($"Preferences not saved: {file} still cannot be read ({table.Reason}), and saving would replace it.");
                return false;
            case StoredFileOutcome.Loaded:
                StoredFile.ReplaceUnderChanges(values, table.Values, changed);
                log.Info($"Preferences {file} can be read again; its table is back under this run's changes.");
                IsDirty = true;
                break;
            case StoredFileOutcome.Damaged:
                var aside = StoredFile.SetAside(disk, file);
                if (aside == null)
                {
                    SaveFailed($"Preferences not saved: {file} is damaged ({table.Reason}) and could not be set aside.");
                    return false;
                }
                log.Error($"Preferences {file} can be read again but is damaged ({table.Reason}); set aside as {aside}.");
                break;
        }
        withheld = null;
        return true;
    }
}
