using System.Text;
using System.Text.Json;

namespace Mudline.Engine.Storage;

/// <summary>
/// Reading and setting aside the files the game keeps for itself. Only a regular file is opened (a named pipe
/// would block for ever, a device never end), at most a size limit is read, and a file that cannot be read is
/// told apart from one whose content is damaged: only the latter may be moved out of the way.
/// </summary>
public static class StoredFile
{
    /// <summary>Larger files are damaged: the game's own tables take a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static StoredFileBytes Read(IStorageDisk disk, string file, int maxBytes = MaxBytes)
    {
        switch (disk.KindOf(file))
        {
            case EntryKind.Missing: return new(StoredFileOutcome.Missing, [], "");
            case EntryKind.Directory: return new(StoredFileOutcome.Damaged, [], "a folder, not a file");
            case EntryKind.Other: return new(StoredFileOutcome.Damaged, [], "not a regular file");
        }
        byte[] bytes;
        try
        {
            using var stream = disk.OpenRead(file);
            bytes = ReadAtMost(stream, maxBytes + 1);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new(StoredFileOutcome.Unreadable, [], ex.Message);
        }
        if (bytes.Length > maxBytes) return new(StoredFileOutcome.Damaged, [], $"larger than {maxBytes} bytes");
        return new(StoredFileOutcome.Loaded, bytes, "");
    }

    /// <summary>The read path of every kept file: the file read within the size limit (see above), a byte-order
    /// mark dropped, then whole valid UTF-8, whole JSON and every name and text decodable, before
    /// <paramref name="format"/> judges the values. Never throws for what the file holds.</summary>
    public static KeptFileRead<T> Read<T>(IStorageDisk disk, string file, IKeptFormat<T> format, int maxBytes = MaxBytes)
        where T : class
    {
        var read = Read(disk, file, maxBytes);
        return read.Outcome == StoredFileOutcome.Loaded ? Parse(read.Bytes, format) : new(read.Outcome, null, [], read.Reason);
    }

    /// <summary>The content part of <see cref="Read{T}(IStorageDisk, string, IKeptFormat{T}, int)"/>: bytes as a file held them.</summary>
    public static KeptFileRead<T> Parse<T>(ReadOnlySpan<byte> bytes, IKeptFormat<T> format) where T : class
    {
        var text = Utf8Text(bytes);
        if (text == null) return Damaged<T>("not valid UTF-8 text");
        try
        {
            using var doc = JsonDocument.Parse(text);
            var undecodable = JsonText.FindUndecodable(doc.RootElement);
            if (undecodable.Count > 0)
                return Damaged<T>(undecodable[0].Length == 0 ? "its text is not valid text" : $"{undecodable[0]} is not valid text");
            var skipped = new List<string>();
            var content = format.Read(doc.RootElement, skipped, out var reason);
            return content == null ? Damaged<T>(reason) : new(StoredFileOutcome.Loaded, content, skipped, "");
        }
        catch (JsonException ex)
        {
            return Damaged<T>("malformed JSON: " + ex.Message);
        }
    }

    static KeptFileRead<T> Damaged<T>(string reason) where T : class => new(StoredFileOutcome.Damaged, null, [], reason);

    /// <summary>The text of a file as JSON reads it: a leading byte-order mark dropped; null when the rest is
    /// not valid UTF-8.</summary>
    public static byte[]? Utf8Text(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            strictUtf8.GetCharCount(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        return bytes.ToArray();
    }

    /// <summary>Renames a damaged file to the first free <c>.damaged-N</c> name so nothing is ever overwritten;
    /// null when it could not be moved.</summary>
    public static string? SetAside(IStorageDisk disk, string file)
    {
        for (int n = 1; n < 1000; n++)
        {
            var candidate = $"{file}.damaged-{n}";
            if (disk.KindOf(candidate) != EntryKind.Missing) continue;
            try
            {
                disk.Move(file, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (disk.KindOf(candidate) != EntryKind.Missing)
            {
                // Taken meanwhile: try the next name.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>A withheld file that reads again is newer than what the run started from (its backup, or
    /// nothing): its table replaces that, and only this run's own writes and deletions go on top.</summary>
    public static void ReplaceUnderChanges<T>(Dictionary<string, T> values, IReadOnlyDictionary<string, T> loaded,
        IReadOnlySet<string> changed)
    {
        var ours = values.Where(p => changed.Contains(p.Key)).ToList();
        values.Clear();
        foreach (var (k, v) in loaded)
            if (!changed.Contains(k)) values[k] = v;
        foreach (var (k, v) in ours) values[k] = v;
    }

    static byte[] ReadAtMost(Stream stream, int limit)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (buffer.Length < limit)
        {
            int read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length));
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
