using System.Text;
using System.Text.Json;

namespace Mudline.Engine.Storage;

/// <summary>
/// Reads a preference file and tells content damage apart from a file that cannot be read. Only a regular file
/// is opened (a named pipe would block for ever, a device never end), and at most the size limit is read.
/// </summary>
public static class PreferenceFile
{
    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    static readonly IReadOnlyDictionary<string, int> noValues = new Dictionary<string, int>();

    public static PreferenceFileRead Read(IStorageDisk disk, string file, int maxBytes)
    {
        switch (disk.KindOf(file))
        {
            case EntryKind.Missing: return new(PreferenceFileOutcome.Missing, noValues, [], "");
            case EntryKind.Directory: return Damaged("a folder, not a file");
            case EntryKind.Other: return Damaged("not a regular file");
        }
        byte[] bytes;
        try
        {
            using var stream = disk.OpenRead(file);
            bytes = ReadAtMost(stream, maxBytes + 1);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new(PreferenceFileOutcome.Unreadable, noValues, [], ex.Message);
        }
        if (bytes.Length > maxBytes) return Damaged($"larger than {maxBytes} bytes");
        return Parse(bytes);
    }

    /// <summary>Parses a table. Any content that does not decode whole (bad UTF-8, a lone surrogate escape
    /// in a key) makes the table damaged; values that are not 32-bit integers are skipped one by one.</summary>
    public static PreferenceFileRead Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            strictUtf8.GetCharCount(bytes);
        }
        catch (DecoderFallbackException)
        {
            return Damaged("not valid UTF-8 text");
        }
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var skipped = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Damaged("not a JSON object");
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!JsonText.TryGetName(property, out var key)) return Damaged("a key is not valid text");
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var v))
                    values[key] = v;
                else
                    skipped.Add(key);
            }
        }
        catch (JsonException ex)
        {
            return Damaged("malformed JSON: " + ex.Message);
        }
        return new(PreferenceFileOutcome.Loaded, values, skipped, "");
    }

    static PreferenceFileRead Damaged(string reason) => new(PreferenceFileOutcome.Damaged, noValues, [], reason);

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
