using System.Text.Json;
using Mudline.Engine.Diagnostics;

namespace Mudline.Engine.Storage;

/// <summary>
/// A small table of text entries by key (claim times, a consent answer) in a flat JSON file of its own,
/// written through at every change with <see cref="AtomicFile"/> and its backup. Loading falls back from the
/// file to the backup to empty; a damaged file is renamed aside with an error line, never overwritten.
/// Without a file it lives in memory (tests).
/// </summary>
public sealed class TextEntryStore
{
    readonly Dictionary<string, string> entries = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Log? log;

    public TextEntryStore() { }

    public TextEntryStore(string filePath, Log log)
    {
        path = Path.GetFullPath(filePath);
        this.log = log;
        if (!TryLoad(path) && !TryLoad(path + AtomicFile.BackupSuffix)) entries.Clear();
    }

    public string? FilePath => path;

    public string? Get(string key) => entries.TryGetValue(key, out var value) ? value : null;

    /// <summary>Sets (or with null removes) an entry and writes the file; false with an error line when the write failed
    /// (the entry is kept in memory for the rest of the run).</summary>
    public bool Set(string key, string? value)
    {
        if (value == null) entries.Remove(key);
        else entries[key] = value;
        if (path == null) return true;
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(entries, new JsonSerializerOptions { WriteIndented = true }));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not write {path}: {ex.Message}");
            return false;
        }
    }

    bool TryLoad(string file)
    {
        if (!File.Exists(file)) return false;
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(file));
            if (loaded == null) throw new JsonException("the file holds no object");
            entries.Clear();
            foreach (var (key, value) in loaded) if (value != null) entries[key] = value;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log?.Error($"{file} is damaged ({ex.Message}); it is kept as {file}.damaged.");
            try { File.Move(file, file + ".damaged", overwrite: true); }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
