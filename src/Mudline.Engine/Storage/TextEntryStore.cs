using Mudline.Engine.Diagnostics;

namespace Mudline.Engine.Storage;

/// <summary>
/// A small table of text entries by key (claim times, a consent answer) in a flat JSON file of its own, kept by
/// a <see cref="KeptFile{T}"/> and written through at every change. Loading falls back from the file to the
/// backup to empty; a damaged file is renamed aside, an unreadable one is left as it is and nothing is written in
/// its place until it reads again, when its entries come back under this run's changes. Without a file it lives
/// in memory (tests).
/// </summary>
public sealed class TextEntryStore
{
    readonly Dictionary<string, string> entries = new(StringComparer.Ordinal);
    readonly HashSet<string> changed = new(StringComparer.Ordinal);
    readonly KeptFile<Dictionary<string, string>>? file;

    public TextEntryStore() { }

    /// <param name="label">First word of the lines it logs; by default the file's name.</param>
    public TextEntryStore(string filePath, Log log, IStorageDisk? disk = null, string? label = null)
    {
        file = new KeptFile<Dictionary<string, string>>(filePath, TextEntryFile.Format, label ?? Path.GetFileName(filePath), log, disk,
            loaded => StoredFile.ReplaceUnderChanges(entries, loaded, changed));
        if (file.Load() is { } loaded) foreach (var (k, v) in loaded) entries[k] = v;
    }

    public string? FilePath => file?.FilePath;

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
        return file == null || file.Save(() => TextEntryFile.Write(entries));
    }
}
