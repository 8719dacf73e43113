using System.Text.Json;
using Mudline.Engine.Diagnostics;

namespace Mudline.Engine.Storage;

/// <summary>
/// The persistent table of 32-bit integers by string key. A missing key reads as the default (0).
/// Writes land in memory at once and reach disk on <see cref="Flush"/>, which the host also calls
/// periodically and on quit. The file is replaced atomically, with the previous copy kept as a
/// backup, so a crash mid-write never loses what was saved before.
/// </summary>
public sealed class PreferenceStore
{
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
        path = filePath;
        this.log = log;
        Load();
    }

    public string? FilePath => path;

    /// <summary>True when there are writes not yet flushed to disk.</summary>
    public bool IsDirty { get; private set; }

    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value && !IsDirty) return;
        values[key] = value;
        IsDirty = true;
    }

    /// <summary>Writes the table to disk now. Failures are logged and the data stays in memory for the next try.</summary>
    public void Flush()
    {
        if (path == null) { IsDirty = false; return; }
        if (!IsDirty && File.Exists(path)) return;
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(
                new SortedDictionary<string, int>(values, StringComparer.Ordinal),
                new JsonSerializerOptions { WriteIndented = true }));
            IsDirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be saved to {path}: {ex.Message}");
        }
    }

    void Load()
    {
        if (path == null) return;
        if (TryRead(path, out var loaded)) { Merge(loaded); return; }
        var backup = path + ".bak";
        if (File.Exists(path))
        {
            var damaged = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(path, damaged, true); } catch (IOException) { }
            log.Error($"Preferences file {path} is damaged; set aside as {damaged}.");
        }
        if (TryRead(backup, out var fromBackup))
        {
            log.Info($"Preferences restored from backup {backup}.");
            Merge(fromBackup);
            IsDirty = true;
            Flush();
        }
    }

    void Merge(Dictionary<string, int> loaded)
    {
        foreach (var (k, v) in loaded) values[k] = v;
    }

    bool TryRead(string file, out Dictionary<string, int> loaded)
    {
        loaded = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!File.Exists(file)) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var v))
                    loaded[property.Name] = v;
                else
                    log.Error($"Preferences key \"{property.Name}\" in {file} is not a 32-bit integer; ignored.");
            }
            return true;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
