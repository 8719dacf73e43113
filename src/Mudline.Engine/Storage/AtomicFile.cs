namespace Mudline.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or power loss at any moment leaves either the old or the new content whole:
/// the new bytes go to a temporary file in the same directory and are synced and checked, the previous file is
/// kept as a backup, the temporary file is renamed over the target and the directory is synced.
/// Any failure before the rename throws and leaves the target untouched.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/> atomically on the machine's disk.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> content, bool keepBackup = true) =>
        Write(LocalDisk.Instance, path, content, keepBackup);

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/> atomically.
    /// With <paramref name="keepBackup"/> the previous file is copied to <c>path.bak</c> first.</summary>
    /// <returns>Null when all went through; otherwise why the directory could not be synced (the new
    /// content is in place, but a power loss could still bring the old file back).</returns>
    /// <exception cref="IOException">The write, sync, check or rename failed; the target is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The directory or a file in the way is not writable.</exception>
    public static string? Write(IStorageDisk disk, string path, ReadOnlySpan<byte> content, bool keepBackup = true)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        disk.CreateDirectory(directory);
        var temp = full + TempSuffix;
        try
        {
            WriteSynced(disk, temp, content);
            if (keepBackup && disk.KindOf(full) == EntryKind.File) CopySynced(disk, full, full + BackupSuffix);
            disk.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(disk, temp);
            throw;
        }
        return disk.SyncDirectory(directory);
    }

    /// <summary>Writes a fresh file under <paramref name="file"/>. Whatever had the name before (a leftover of
    /// an interrupted write, or a link planted to send the bytes elsewhere) is removed first, and the file is
    /// created exclusively, so the bytes can only ever land in a new file of our own.</summary>
    static void WriteSynced(IStorageDisk disk, string file, ReadOnlySpan<byte> content)
    {
        disk.Delete(file);
        long written;
        using (var stream = disk.CreateNew(file))
        {
            stream.Write(content);
            // Flush(true) syncs the file to the device and throws when the device reports an error.
            if (stream is FileStream fileStream) fileStream.Flush(flushToDisk: true);
            else stream.Flush();
            written = stream.Length;
        }
        if (written != content.Length)
            throw new IOException($"{file} holds {written} bytes after the write, expected {content.Length}.");
    }

    static void CopySynced(IStorageDisk disk, string source, string destination)
    {
        // The backup is itself written through a temporary name so a torn copy never replaces a good backup.
        byte[] bytes;
        using (var stream = disk.OpenRead(source))
        using (var copy = new MemoryStream())
        {
            stream.CopyTo(copy);
            bytes = copy.ToArray();
        }
        var temp = destination + TempSuffix;
        try
        {
            WriteSynced(disk, temp, bytes);
            disk.Move(temp, destination, overwrite: true);
        }
        catch
        {
            TryDelete(disk, temp);
            throw;
        }
    }

    static void TryDelete(IStorageDisk disk, string file)
    {
        try
        {
            if (disk.KindOf(file) == EntryKind.File) disk.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write removes it and loading ignores it.
        }
    }
}
