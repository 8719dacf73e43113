using Mudline.Engine.Diagnostics;

namespace Mudline.Engine.Storage;

/// <summary>
/// The persistent table of 32-bit integers by string key. A missing key reads as the default (0).
/// Writes land in memory at once and reach disk on <see cref="Flush"/>, which the host also calls when a scene
/// loads and when the game quits. The file is a flat JSON object kept by a <see cref="KeptFile{T}"/>: replaced
/// atomically with the previous copy as <c>prefs.json.bak</c>, loaded from the file, then the backup, then
/// empty; damaged files renamed aside, an unreadable one withheld from saving until it reads again, when its
/// table comes back under this run's writes.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Name the store's file has in the data directory.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Larger files are damaged: a table of a few hundred keys takes a few kilobytes.</summary>
    public const int MaxFileBytes = StoredFile.MaxBytes;

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    readonly KeptFile<Dictionary<string, int>>? file;
    readonly Log log;
    readonly IStorageDisk? disk;

    /// <summary>Keys set or deleted in this run; they win over a table read later (see <see cref="KeptFile{T}"/>).</summary>
    readonly HashSet<string> changed = new(StringComparer.Ordinal);

    /// <summary>A store kept in memory only (headless tests).</summary>
    public PreferenceStore(Log log) => this.log = log;

    /// <summary>A store backed by <paramref name="filePath"/>; loads it now. <paramref name="label"/> starts its log lines.</summary>
    public PreferenceStore(string filePath, Log log, IStorageDisk? disk = null, string label = "Preferences")
    {
        this.log = log;
        this.disk = disk;
        file = new KeptFile<Dictionary<string, int>>(filePath, PreferenceFile.Format, label, log, disk, ReadAgain, maxBytes: MaxFileBytes);
        if (file.Load() is { } loaded) foreach (var (k, v) in loaded) values[k] = v;
        // A table restored from the backup becomes the file at the next flush.
        IsDirty = file.RestoredFromBackup;
    }

    /// <summary>A store kept as <c>prefs.json</c> in <paramref name="dataDirectory"/>.</summary>
    public static PreferenceStore InDirectory(string dataDirectory, Log log, IStorageDisk? disk = null) =>
        new(Path.Combine(dataDirectory, FileName), log, disk);

    public string? FilePath => file?.FilePath;

    /// <summary>Another kept file in this store's folder (a table of records beside <c>prefs.json</c>), on the same
    /// disk and log, with the same read and write rules; null when this store lives in memory.</summary>
    public KeptFile<T>? OpenBeside<T>(string fileName, IKeptFormat<T> format, string label, Action<T>? readAgain = null)
        where T : class =>
        file == null ? null : new KeptFile<T>(Path.Combine(Path.GetDirectoryName(file.FilePath)!, fileName), format, label, log, disk, readAgain);

    public string? BackupPath => file?.BackupPath;

    /// <summary>True when there are writes not yet flushed to disk.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Successful writes to disk since the store was made.</summary>
    public int FlushCount => file?.SaveCount ?? 0;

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
        if (file == null) { IsDirty = false; return true; }
        if (!IsDirty && !file.IsWithheld && file.Exists) return true;
        if (!file.Save(() => PreferenceFile.Write(values))) return false;
        IsDirty = false;
        return true;
    }

    void ReadAgain(Dictionary<string, int> loaded) => StoredFile.ReplaceUnderChanges(values, loaded, changed);
}
