using System.Text.Json;
using Mudline.Engine.Diagnostics;

namespace Mudline.Engine.Storage;

/// <summary>
/// A small table of text entries by key (claim times, a consent answer) in a flat JSON file of its own,
/// written through at every change with <see cref="AtomicFile"/> and its backup. Loading falls back from the
/// file to the backup to empty. As with the preference file (see <see cref="StoredFile"/>), a file whose content
/// is damaged is renamed aside with an error line, never overwritten; one that cannot be read is left as it is,
/// and nothing is written in its place until it reads again, when its entries come back under this run's changes.
/// Without a file it lives in memory (tests).
/// </summary>
public sealed class TextEntryStore
{
    static readonly JsonSerializerOptions writeOptions = new() { WriteIndented = true };

    readonly Dictionary<string, string> entries = new(StringComparer.Ordinal);
    readonly HashSet<string> changed = new(StringComparer.Ordinal);
    readonly string? path;
    readonly Log? log;
    readonly IStorageDisk disk = LocalDisk.Instance;

    /// <summary>The file that must not be written over (unreadable, or damaged and not movable); null when free.</summary>
    string? withheld;

    public TextEntryStore() { }

    public TextEntryStore(string filePath, Log log, IStorageDisk? disk = null)
    {
        path = Path.GetFullPath(filePath);
        this.log = log;
        if (disk != null) this.disk = disk;
        if (!TryLoad(path)) TryLoad(path + AtomicFile.BackupSuffix);
    }

    public string? FilePath => path;

    public string? Get(string key) => entries.TryGetValue(key, out var value) ? value : null;

    /// <summary>Sets (or with null removes) an entry and writes the file; false with an error line when the write failed
    /// (the entry is kept in memory for the rest of the run).</summary>
    public bool Set(string key, string? value) => SetMany([(key, value)]);

    /// <summary>Sets (or with null removes) several entries and writes them in one step, so either all of them
    /// reach the file or none does; false with an error line when the write failed.</summary>
    public bool SetMany(ReadOnlySpan<(string Key, string? Value)> changes)
    {
        foreach (var (key, value) in changes)
        {
            if (value == null) entries.Remove(key);
            else entries[key] = value;
            changed.Add(key);
        }
        if (path == null) return true;
        if (withheld != null && !TryReadWithheldAgain()) return false;
        try
        {
            AtomicFile.Write(disk, path, JsonSerializer.SerializeToUtf8Bytes(entries, writeOptions));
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
        var read = StoredFile.Read(disk, file);
        switch (read.Outcome)
        {
            case StoredFileOutcome.Missing:
                return false;
            case StoredFileOutcome.Unreadable:
                withheld ??= file;
                log?.Error($"{file} cannot be read ({read.Reason}); it is left as it is, and nothing is written in its " +
                    "place until it can be read again.");
                return false;
        }
        Dictionary<string, string>? loaded = null;
        string? damage = read.Outcome == StoredFileOutcome.Damaged ? read.Reason : Parse(read.Bytes, out loaded);
        if (damage == null)
        {
            foreach (var (k, v) in loaded!) entries[k] = v;
            return true;
        }
        var aside = StoredFile.SetAside(disk, file);
        if (aside == null) withheld ??= file;
        log?.Error(aside != null
            ? $"{file} is damaged ({damage}); it is kept as {aside}."
            : $"{file} is damaged ({damage}) and could not be set aside; nothing is written in its place until it can be.");
        return false;
    }

    /// <summary>Before a write: the withheld file read again. Once it reads, its entries replace what the run
    /// started from, with this run's changes on top.</summary>
    bool TryReadWithheldAgain()
    {
        var file = withheld!;
        var read = StoredFile.Read(disk, file);
        if (read.Outcome == StoredFileOutcome.Unreadable)
        {
            log?.Error($"Not written: {file} still cannot be read ({read.Reason}), and writing would replace it.");
            return false;
        }
        Dictionary<string, string>? loaded = null;
        string? damage = read.Outcome switch
        {
            StoredFileOutcome.Loaded => Parse(read.Bytes, out loaded),
            StoredFileOutcome.Damaged => read.Reason,
            _ => null,
        };
        if (damage != null && StoredFile.SetAside(disk, file) == null)
        {
            log?.Error($"Not written: {file} is damaged ({damage}) and could not be set aside.");
            return false;
        }
        if (loaded != null) StoredFile.ReplaceUnderChanges(entries, loaded, changed);
        withheld = null;
        return true;
    }

    /// <summary>Null when <paramref name="bytes"/> is a JSON object of texts (null entries skipped); otherwise
    /// what is wrong with it.</summary>
    static string? Parse(byte[] bytes, out Dictionary<string, string>? loaded)
    {
        loaded = null;
        var text = StoredFile.Utf8Text(bytes);
        if (text == null) return "not valid UTF-8 text";
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!JsonText.TryGetName(property, out var key)) return "a key is not valid text";
                if (property.Value.ValueKind == JsonValueKind.Null) continue;
                if (!JsonText.TryGetText(property.Value, out var value)) return $"entry \"{key}\" is not valid text";
                result[key] = value;
            }
        }
        catch (JsonException ex)
        {
            return "malformed JSON: " + ex.Message;
        }
        loaded = result;
        return null;
    }
}
