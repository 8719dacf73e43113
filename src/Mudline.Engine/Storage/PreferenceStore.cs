using System.Text.Json;
using Mudline.Engine.Diagnostics;

namespace Mudline.Engine.Storage;

/// <summary>
/// The persistent table of 32-bit integers by string key. A missing key reads as the default (0).
/// Writes land in memory at once and reach disk on <see cref="Flush"/>, which the host also calls when a scene
/// loads and when the game quits. The file is a flat JSON object replaced atomically (see <see cref="AtomicFile"/>),
/// with the previous copy kept as <c>prefs.json.bak</c>. Loading tries the file, then the backup, then starts
/// empty; a file that cannot be read is renamed aside, never overwritten, so the game always starts.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Name the store's file has in the data directory.</summary>
    public const string FileName = "prefs.json";

    static readonly JsonSerializerOptions writeOptions = new() { WriteIndented = true };

    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Log log;

    /// <summary>A store kept in memory only (headless tests).</summary>
    public PreferenceStore(Log log)
    {
        this.log = log;
    }

    /// <summary>A store backed by <paramref name="filePath"/>; loads it now.</summary>
    public PreferenceStore(string filePath, Log log)
    {
        path = Path.GetFullPath(filePath);
        this.log = log;
        Load();
    }

    /// <summary>A store kept as <c>prefs.json</c> in <paramref name="dataDirectory"/>.</summary>
    public static PreferenceStore InDirectory(string dataDirectory, Log log) =>
        new(Path.Combine(dataDirectory, FileName), log);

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
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    /// <summary>Writes the table to disk now if anything changed. A failure is an error line; the old file stays
    /// as it was and the data stays in memory for the next flush. Returns true when the disk holds the table.</summary>
    public bool Flush()
    {
        if (path == null) { IsDirty = false; return true; }
        if (!IsDirty && File.Exists(path)) return true;
        byte[] content = JsonSerializer.SerializeToUtf8Bytes(
            new SortedDictionary<string, int>(values, StringComparer.Ordinal), writeOptions);
        try
        {
            var syncFailure = AtomicFile.Write(path, content);
            if (syncFailure != null)
                log.Error($"Preferences saved to {path}, but its folder could not be synced: {syncFailure}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be saved to {path}: {ex.Message}");
            return false;
        }
        IsDirty = false;
        FlushCount++;
        return true;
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
        if (File.Exists(path + AtomicFile.TempSuffix))
            log.Info($"Preferences: ignoring unfinished write {path + AtomicFile.TempSuffix}.");
    }

    /// <summary>Loads <paramref name="file"/> when it exists and reads whole; a damaged one is set aside.</summary>
    bool TryLoadFrom(string file, string role)
    {
        if (!File.Exists(file)) return false;
        if (TryRead(file, out var loaded, out var reason))
        {
            foreach (var (k, v) in loaded) values[k] = v;
            return true;
        }
        var aside = DamagedFile.SetAside(file);
        log.Error(aside != null
            ? $"Preferences {role} {file} is unreadable ({reason}); set aside as {aside}."
            : $"Preferences {role} {file} is unreadable ({reason}) and could not be set aside.");
        return false;
    }

    bool TryRead(string file, out Dictionary<string, int> loaded, out string reason)
    {
        loaded = new Dictionary<string, int>(StringComparer.Ordinal);
        reason = "";
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var v))
                    loaded[property.Name] = v;
                else
                    log.Error($"Preferences key \"{property.Name}\" in {file} is not a 32-bit integer; ignored.");
            }
            return true;
        }
        catch (JsonException ex)
        {
            reason = "malformed JSON: " + ex.Message;
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
            return false;
        }
    }
}
