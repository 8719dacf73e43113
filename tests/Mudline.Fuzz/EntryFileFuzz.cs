using Mudline.Engine.Storage;

namespace Mudline.Fuzz;

/// <summary>What the fuzz targets of the text entry files share: the file and its backup written in place, and
/// the checks that whatever was refused was said, set aside whole and replaced by the backup's entries.</summary>
internal static class EntryFileFuzz
{
    /// <summary>Empties the folder, writes <paramref name="input"/> as <paramref name="fileName"/> with the seed as its
    /// backup, and returns the file's path.</summary>
    public static string Stage(ScratchFolder work, string fileName, byte[] input, FuzzSeed seed)
    {
        foreach (var entry in Directory.GetFileSystemEntries(work.Path)) File.Delete(entry);
        string path = work.File(fileName);
        File.WriteAllBytes(path, input);
        File.WriteAllBytes(path + AtomicFile.BackupSuffix, seed.Content);
        return path;
    }

    /// <summary>Null when every error line names the file and a file set aside was kept whole with the backup's
    /// <paramref name="key"/> in use; otherwise what went wrong.</summary>
    public static string? Fault(string path, byte[] input, IReadOnlyList<string> errors, TextEntryStore entries, string key)
    {
        if (!errors.All(e => e.Contains(path, StringComparison.Ordinal)))
            return "an error line that does not name the file: " + string.Join(" | ", errors);
        string aside = path + ".damaged-1";
        if (!File.Exists(aside)) return null;
        if (!File.ReadAllBytes(aside).AsSpan().SequenceEqual(input)) return "the damaged file was not set aside whole";
        if (entries.Get(key) != new TextEntryStore(path + AtomicFile.BackupSuffix, new Engine.Diagnostics.Log()).Get(key))
            return "the file was set aside but the backup's entries are not in use";
        return null;
    }
}
