using System.Runtime.InteropServices;

namespace Mudline.Engine.Storage;

/// <summary>
/// Makes a rename inside a directory durable by syncing the directory itself. .NET has no call for this,
/// so on Linux it opens the directory and asks the kernel to sync it; elsewhere it is skipped.
/// </summary>
public static partial class DirectorySync
{
    // O_RDONLY; a directory opens read-only without O_DIRECTORY, whose value differs between architectures.
    const int ReadOnly = 0;

    /// <summary>True when the directory sync is available on this system.</summary>
    public static bool IsSupported => OperatingSystem.IsLinux();

    /// <summary>Syncs <paramref name="directory"/>. Returns false with the system's reason when it fails;
    /// returns true without doing anything where it is not supported.</summary>
    public static bool TrySync(string directory, out string? failure)
    {
        failure = null;
        if (!IsSupported) return true;
        int fd = Open(directory, ReadOnly);
        if (fd < 0)
        {
            failure = $"open failed ({Marshal.GetLastPInvokeErrorMessage()})";
            return false;
        }
        try
        {
            if (Fsync(fd) != 0)
            {
                failure = $"fsync failed ({Marshal.GetLastPInvokeErrorMessage()})";
                return false;
            }
            return true;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
