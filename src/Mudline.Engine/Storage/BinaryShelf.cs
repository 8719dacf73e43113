using Mudline.Engine.Diagnostics;

namespace Mudline.Engine.Storage;

/// <summary>
/// A folder of small binary files the game keeps by name (a run's replay). Each is written with
/// <see cref="AtomicFile"/> and read with <see cref="StoredFile.Read"/>'s bound, so a crash leaves the old or the
/// new file whole and a planted pipe or a huge file is never read through. The names are the game's own, never
/// from outside input: anything but letters, digits, '-' and '_' is refused. Without a folder it keeps the files
/// in memory (tests, a headless run).
/// </summary>
public sealed class BinaryShelf
{
    /// <summary>Larger files are damaged: a long replay takes some tens of kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    readonly Dictionary<string, byte[]> memory = new(StringComparer.Ordinal);
    readonly string? folder;
    readonly Log? log;
    readonly IStorageDisk disk = LocalDisk.Instance;

    public BinaryShelf() { }

    public BinaryShelf(string folder, Log log, IStorageDisk? disk = null)
    {
        this.folder = Path.GetFullPath(folder);
        this.log = log;
        if (disk != null) this.disk = disk;
    }

    public string? Folder => folder;

    /// <summary>The path a name is kept at, or null in memory.</summary>
    public string? PathOf(string name) => folder == null ? null : Path.Combine(folder, Checked(name) + ".bin");

    /// <summary>The file's bytes; null when there is none, or it cannot be read or is damaged (with a log line).</summary>
    public byte[]? Read(string name)
    {
        if (folder == null) return memory.TryGetValue(Checked(name), out var kept) ? kept : null;
        var path = PathOf(name)!;
        var read = StoredFile.Read(disk, path, MaxBytes);
        switch (read.Outcome)
        {
            case StoredFileOutcome.Loaded: return read.Bytes;
            case StoredFileOutcome.Missing: return null;
            case StoredFileOutcome.Damaged:
                var aside = StoredFile.SetAside(disk, path);
                log?.Error($"{path} is damaged ({read.Reason}); " + (aside != null ? $"set aside as {aside}." : "it could not be set aside."));
                return null;
            default:
                log?.Error($"{path} cannot be read ({read.Reason}); it is left as it is.");
                return null;
        }
    }

    /// <summary>Writes the file whole; false with an error line when it could not be written (the old one stays).</summary>
    public bool Write(string name, ReadOnlySpan<byte> content)
    {
        if (folder == null)
        {
            memory[Checked(name)] = content.ToArray();
            return true;
        }
        var path = PathOf(name)!;
        try
        {
            AtomicFile.Write(disk, path, content, keepBackup: false);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not write {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Removes the file; nothing there is not a failure.</summary>
    public void Delete(string name)
    {
        if (folder == null)
        {
            memory.Remove(Checked(name));
            return;
        }
        try
        {
            disk.Delete(PathOf(name)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not remove {PathOf(name)}: {ex.Message}");
        }
    }

    static string Checked(string name)
    {
        if (name.Length == 0 || name.Length > 64) throw new ArgumentException("A kept file's name has 1 to 64 characters.", nameof(name));
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
                throw new ArgumentException($"A kept file's name is letters, digits, '-' and '_' only: \"{name}\".", nameof(name));
        return name;
    }
}
