using Mudline.Engine.Diagnostics;

namespace Mudline.Engine.Storage;

/// <summary>
/// One file the game keeps for itself (the preferences, a table of text entries, the settings, ...), with the
/// single read path and write path they all share. Loading tries the file, then its backup <c>.bak</c>, then
/// gives nothing, so the game always starts. A file whose content is damaged (see <see cref="StoredFile"/>) is
/// renamed to the first free <c>.damaged-N</c>, never overwritten. A file that cannot be read for another reason
/// (permissions, a disk error) is left exactly where it is and withheld: nothing is saved in its place until it
/// reads again, when the owner gets its content back to lay this run's changes over; a damaged file that cannot
/// be moved aside is withheld the same way. Saving goes through <see cref="AtomicFile"/> (temporary file created
/// exclusively and synced, previous copy kept as the backup, rename, folder synced). Every line it logs starts
/// with the file's label.
/// </summary>
public sealed class KeptFile<T> where T : class
{
    readonly IKeptFormat<T> format;
    readonly Log? log;
    readonly IStorageDisk disk;
    readonly Action<T>? readAgain;
    readonly bool mayMoveAside;
    readonly int maxBytes;

    /// <summary>The file that must not be written over (unreadable, or damaged and not movable); null when free.</summary>
    string? withheld;

    /// <summary>The last save failure logged, so a full disk gives one line rather than one per save.</summary>
    string? lastSaveFailure;

    /// <param name="path">The file; its backup, temporary and set-aside names are made from it.</param>
    /// <param name="label">First word of every line logged ("Preferences", "Settings").</param>
    /// <param name="readAgain">Given a withheld file's content when it reads again before a save; the owner lays its
    /// own changes of this run over it, and the save then writes what the owner holds.</param>
    /// <param name="mayMoveAside">False for a file the player named: a damaged one is withheld, never renamed.</param>
    public KeptFile(string path, IKeptFormat<T> format, string label, Log? log, IStorageDisk? disk = null,
        Action<T>? readAgain = null, bool mayMoveAside = true, int maxBytes = StoredFile.MaxBytes)
    {
        FilePath = Path.GetFullPath(path);
        Label = label;
        this.format = format;
        this.log = log;
        this.disk = disk ?? LocalDisk.Instance;
        this.readAgain = readAgain;
        this.mayMoveAside = mayMoveAside;
        this.maxBytes = maxBytes;
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + AtomicFile.BackupSuffix;
    public string Label { get; }

    /// <summary>True when the last <see cref="Load"/> found the file unusable and took the backup.</summary>
    public bool RestoredFromBackup { get; private set; }

    /// <summary>True when the last <see cref="Load"/> met a file or backup it could not use (damaged or unreadable).</summary>
    public bool FoundUnusable { get; private set; }

    /// <summary>True while saving waits for a file that cannot be read or moved aside.</summary>
    public bool IsWithheld => withheld != null;

    /// <summary>Successful saves so far.</summary>
    public int SaveCount { get; private set; }

    /// <summary>The file's content, else the backup's, else null (nothing kept yet, or nothing whole).</summary>
    public T? Load()
    {
        RestoredFromBackup = false;
        FoundUnusable = false;
        var content = TryLoadFrom(FilePath, "file");
        if (content != null) return content;
        content = TryLoadFrom(BackupPath, "backup");
        if (content != null)
        {
            RestoredFromBackup = true;
            log?.Info($"{Label} restored from backup {BackupPath}.");
            return content;
        }
        if (disk.KindOf(FilePath + AtomicFile.TempSuffix) != EntryKind.Missing)
            log?.Info($"{Label}: ignoring unfinished write {FilePath + AtomicFile.TempSuffix}.");
        return null;
    }

    /// <summary>Replaces the file with <paramref name="content"/>, asked for only once saving is free. A failure is
    /// an error line (once while it lasts) and leaves the file as it was. True when the disk holds the content.</summary>
    public bool Save(Func<byte[]> content)
    {
        if (withheld != null && !TryReadWithheldAgain()) return false;
        try
        {
            var syncFailure = AtomicFile.Write(disk, FilePath, content());
            if (syncFailure != null)
                log?.Error($"{Label} saved to {FilePath}, but its folder could not be synced: {syncFailure}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SaveFailed($"{Label} could not be saved to {FilePath}: {ex.Message}");
            return false;
        }
        if (lastSaveFailure != null) log?.Info($"{Label} saved again to {FilePath}.");
        lastSaveFailure = null;
        SaveCount++;
        return true;
    }

    /// <summary>True when the file itself (not its backup) is a regular file now.</summary>
    public bool Exists => disk.KindOf(FilePath) == EntryKind.File;

    void SaveFailed(string message)
    {
        if (message != lastSaveFailure) log?.Error(message);
        lastSaveFailure = message;
    }

    T? TryLoadFrom(string file, string role)
    {
        var read = StoredFile.Read(disk, file, format, maxBytes);
        if (read.Outcome is StoredFileOutcome.Damaged or StoredFileOutcome.Unreadable) FoundUnusable = true;
        switch (read.Outcome)
        {
            case StoredFileOutcome.Loaded:
                foreach (var skip in read.Skipped) log?.Error($"{Label} {role} {file}: {skip}; ignored.");
                return read.Content;
            case StoredFileOutcome.Unreadable:
                // Nothing is known to be wrong with its content: keep it as it is and never write in its place.
                withheld ??= file;
                log?.Error($"{Label} {role} {file} cannot be read ({read.Reason}); it is left as it is, and nothing " +
                    "is saved in its place until it can be read again.");
                return null;
            case StoredFileOutcome.Damaged:
                var aside = mayMoveAside ? StoredFile.SetAside(disk, file) : null;
                if (aside != null)
                {
                    log?.Error($"{Label} {role} {file} is damaged ({read.Reason}); set aside as {aside}.");
                    return null;
                }
                // Saving would copy it over the backup and replace it: it waits until the file can be moved.
                withheld ??= file;
                log?.Error(mayMoveAside
                    ? $"{Label} {role} {file} is damaged ({read.Reason}) and could not be set aside; nothing is saved in " +
                      "its place until it can be."
                    : $"{Label} {role} {file} is damaged ({read.Reason}); it is left as it is, and nothing is saved in its place.");
                return null;
            default:
                return null;
        }
    }

    /// <summary>Before a save: the withheld file read again. When it reads now, its content goes to the owner, and
    /// saving is free again.</summary>
    bool TryReadWithheldAgain()
    {
        var file = withheld!;
        var read = StoredFile.Read(disk, file, format, maxBytes);
        switch (read.Outcome)
        {
            case StoredFileOutcome.Unreadable:
                SaveFailed($"{Label} not saved: {file} still cannot be read ({read.Reason}), and saving would replace it.");
                return false;
            case StoredFileOutcome.Loaded:
                readAgain?.Invoke(read.Content!);
                log?.Info($"{Label} {file} can be read again; its content is back under this run's changes.");
                break;
            case StoredFileOutcome.Damaged:
                var aside = mayMoveAside ? StoredFile.SetAside(disk, file) : null;
                if (aside == null)
                {
                    SaveFailed($"{Label} not saved: {file} is damaged ({read.Reason}) and could not be set aside.");
                    return false;
                }
                log?.Error($"{Label} {file} can be read again but is damaged ({read.Reason}); set aside as {aside}.");
                break;
        }
        withheld = null;
        return true;
    }
}
