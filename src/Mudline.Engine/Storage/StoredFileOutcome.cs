namespace Mudline.Engine.Storage;

/// <summary>What reading a stored file (a preference table, a table of text entries) came to.</summary>
public enum StoredFileOutcome
{
    /// <summary>Nothing has the name.</summary>
    Missing,

    /// <summary>A whole table.</summary>
    Loaded,

    /// <summary>The content is not a table (or not a regular file, or too large): safe to set aside.</summary>
    Damaged,

    /// <summary>It could not be read at all; nothing is known about its content, so it must be kept as it is.</summary>
    Unreadable,
}
