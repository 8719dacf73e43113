namespace Mudline.Engine.Storage;

/// <summary>What a path names once links are followed.</summary>
public enum EntryKind
{
    /// <summary>Nothing has the name.</summary>
    Missing,

    /// <summary>A regular file.</summary>
    File,

    Directory,

    /// <summary>A named pipe, a device, a socket, a link to nothing: something that is not a file to load.</summary>
    Other,
}
