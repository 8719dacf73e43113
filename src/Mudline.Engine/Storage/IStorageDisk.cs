namespace Mudline.Engine.Storage;

/// <summary>
/// The file operations of the save path. <see cref="LocalDisk"/> is the real one; tests stand in a
/// <see cref="FaultyDisk"/> to make reads, writes or creates fail on cue, as a full or read-only disk or a
/// permission error would (as root a mode-0000 file is still readable, so those cannot be staged for real).
/// Failures are thrown as the real disk throws them: <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IStorageDisk
{
    /// <summary>What <paramref name="path"/> names, links followed. Never throws; a path that cannot even be
    /// looked at reads as <see cref="EntryKind.File"/>, so that opening it reports why.</summary>
    EntryKind KindOf(string path);

    Stream OpenRead(string path);

    /// <summary>Creates a new file for writing. Fails when anything already has the name (a file, a directory,
    /// a link, even a dangling one), so it never writes through a planted link.</summary>
    Stream CreateNew(string path);

    /// <summary>Removes a file, or a link itself (never what it points to). Nothing there is not a failure.</summary>
    void Delete(string path);

    /// <summary>Renames; with <paramref name="overwrite"/> it replaces what has the new name in one step.</summary>
    void Move(string source, string destination, bool overwrite);

    void CreateDirectory(string path);

    /// <summary>Makes the renames inside <paramref name="directory"/> durable. Null when done, otherwise why not.</summary>
    string? SyncDirectory(string directory);
}
