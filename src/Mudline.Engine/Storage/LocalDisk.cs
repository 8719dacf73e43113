using System.Runtime.InteropServices;

namespace Mudline.Engine.Storage;

/// <summary>The machine's own file system.</summary>
public sealed partial class LocalDisk : IStorageDisk
{
    public static readonly LocalDisk Instance = new();

    LocalDisk() { }

    public EntryKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && TryKindOnLinux(path, out var kind)) return kind;
        // Elsewhere pipes and devices cannot be told from files: the bounded read keeps a device harmless, but
        // opening a named pipe there would still wait for a writer.
        if (Directory.Exists(path)) return EntryKind.Directory;
        if (File.Exists(path)) return EntryKind.File;
        try
        {
            return new FileInfo(path).LinkTarget != null ? EntryKind.Other : EntryKind.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return EntryKind.File;
        }
    }

    public Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    // CreateNew is O_CREAT | O_EXCL, which refuses any existing name, links included.
    public Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);

    public void Delete(string path)
    {
        // File.Delete removes a link, not its target, and does nothing when the name is free.
        File.Delete(path);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        if (Directory.Exists(source) && File.ResolveLinkTarget(source, false) == null) Directory.Move(source, destination);
        else File.Move(source, destination, overwrite);
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public string? SyncDirectory(string directory) => DirectorySync.TrySync(directory, out var failure) ? null : failure;

    // statx has one layout on every Linux architecture, unlike stat: stx_mode is a u16 at byte 28.
    const int AtCurrentDirectory = -100;
    const int NoFollow = 0x100;
    const uint StatxType = 0x1;
    const int ModeOffset = 28;
    const int FileTypeMask = 0xF000, RegularFile = 0x8000, DirectoryType = 0x4000;
    const int NoEntry = 2, NotADirectory = 20, NoSuchCall = 38;

    static unsafe bool TryKindOnLinux(string path, out EntryKind kind)
    {
        byte* buffer = stackalloc byte[256];
        kind = EntryKind.File;
        int result;
        try
        {
            result = Statx(AtCurrentDirectory, path, 0, StatxType, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            return false; // a C library older than statx
        }
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == NoSuchCall) return false;
            // A link to nothing still holds its name: it is not free to take, and not a file to load.
            if (error is NoEntry or NotADirectory)
                kind = error == NoEntry && Statx(AtCurrentDirectory, path, NoFollow, StatxType, buffer) == 0
                    ? EntryKind.Other
                    : EntryKind.Missing;
            // Any other failure (no permission on a folder on the way): opening the path will say what it is.
            return true;
        }
        int type = *(ushort*)(buffer + ModeOffset) & FileTypeMask;
        kind = type switch
        {
            RegularFile => EntryKind.File,
            DirectoryType => EntryKind.Directory,
            _ => EntryKind.Other,
        };
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directoryFd, string path, int flags, uint mask, byte* buffer);
}
