namespace Mudline.Engine.Storage;

/// <summary>What a path names once links are followed.</summary>
public enum EntryKind
{
    /// <summary>Nothing, or a link to nothing.</summary>
    Missing,

    /// <summary>A regular file.</summary>
    File,

    Directory,

    /// <summary>A named pipe, a device, a socket: something that is not a file to load.</summary>
    Other,
}
