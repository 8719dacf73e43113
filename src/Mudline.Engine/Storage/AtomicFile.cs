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

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/> atomically.
    /// With <paramref name="keepBackup"/> the previous file is copied to <c>path.bak</c> first.</summary>
    /// <returns>Null when all went through; otherwise why the directory could not be synced (the new
    /// content is in place, but a power loss could still bring the old file back).</returns>
    /// <exception cref="IOException">The write, sync, check or rename failed; the target is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The directory or a file in the way is not writable.</exception>
    public static string? Write(string path, ReadOnlySpan<byte> content, bool keepBackup = true)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(directory);
        var temp = full + TempSuffix;
        try
        {
            WriteSynced(temp, content);
            var written = new FileInfo(temp).Length;
            if (written != content.Length)
                throw new IOException($"{temp} holds {written} bytes after the write, expected {content.Length}.");
            if (keepBackup && File.Exists(full)) CopySynced(full, full + BackupSuffix);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return DirectorySync.TrySync(directory, out var failure) ? null : failure;
    }

    static void WriteSynced(string file, ReadOnlySpan<byte> content)
    {
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(content);
        // Flush(true) syncs the file to the device and throws when the device reports an error.
        stream.Flush(flushToDisk: true);
    }

    static void CopySynced(string source, string destination)
    {
        // The backup is itself written through a temporary name so a torn copy never replaces a good backup.
        var bytes = File.ReadAllBytes(source);
        var temp = destination + TempSuffix;
        try
        {
            WriteSynced(temp, bytes);
            File.Move(temp, destination, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write truncates it and loading ignores it.
        }
    }
}
