namespace Mudline.Engine.Storage;

/// <summary>
/// A disk for tests that fails on cue the way a real one does, and otherwise passes every call to the disk
/// under it. It records each operation it refused in <see cref="Refused"/>.
/// </summary>
public sealed class FaultyDisk(IStorageDisk inner) : IStorageDisk
{
    /// <summary>Full paths whose opening for reading is refused, as for a file without read permission.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>Full paths that cannot be renamed, or renamed over, as another user's file in a folder with the
    /// sticky bit; new files can still be made beside them.</summary>
    public HashSet<string> Unmovable { get; } = new(StringComparer.Ordinal);

    /// <summary>Every write into a file fails with "No space left on device"; creating names still works.</summary>
    public bool Full { get; set; }

    /// <summary>Nothing can be created, renamed or removed, as on a read-only mount.</summary>
    public bool ReadOnly { get; set; }

    public List<string> Refused { get; } = new();

    public EntryKind KindOf(string path) => inner.KindOf(path);

    public Stream OpenRead(string path)
    {
        if (Unreadable.Contains(Path.GetFullPath(path)))
        {
            Refused.Add("read " + path);
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        }
        return inner.OpenRead(path);
    }

    public Stream CreateNew(string path)
    {
        RefuseWhenReadOnly("create", path);
        var stream = inner.CreateNew(path);
        return Full ? new FullStream(stream, this, path) : stream;
    }

    public void Delete(string path)
    {
        if (inner.KindOf(path) != EntryKind.Missing) RefuseWhenReadOnly("delete", path);
        inner.Delete(path);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        RefuseWhenReadOnly("move", source);
        if (Unmovable.Contains(Path.GetFullPath(source)) || Unmovable.Contains(Path.GetFullPath(destination)))
        {
            Refused.Add("move " + source);
            throw new UnauthorizedAccessException($"Access to the path '{source}' is denied.");
        }
        inner.Move(source, destination, overwrite);
    }

    public void CreateDirectory(string path)
    {
        if (inner.KindOf(path) != EntryKind.Directory) RefuseWhenReadOnly("create folder", path);
        inner.CreateDirectory(path);
    }

    public string? SyncDirectory(string directory) => inner.SyncDirectory(directory);

    void RefuseWhenReadOnly(string operation, string path)
    {
        if (!ReadOnly) return;
        Refused.Add(operation + " " + path);
        throw new IOException($"Read-only file system : '{path}'", 30);
    }

    /// <summary>Takes no bytes: writing or flushing fails as on a full disk (ENOSPC).</summary>
    sealed class FullStream(Stream inner, FaultyDisk disk, string path) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Fail();
        public override void Write(ReadOnlySpan<byte> buffer) => Fail();
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        void Fail()
        {
            disk.Refused.Add("write " + path);
            throw new IOException($"No space left on device : '{path}'", 28);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
