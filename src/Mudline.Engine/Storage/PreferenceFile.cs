using System.Text.Json;

namespace Mudline.Engine.Storage;

/// <summary>
/// Reads a preference file (through <see cref="StoredFile"/>, so content damage is told apart from a file that
/// cannot be read) and parses its table.
/// </summary>
public static class PreferenceFile
{
    static readonly IReadOnlyDictionary<string, int> noValues = new Dictionary<string, int>();

    public static PreferenceFileRead Read(IStorageDisk disk, string file, int maxBytes)
    {
        var read = StoredFile.Read(disk, file, maxBytes);
        return read.Outcome == StoredFileOutcome.Loaded ? Parse(read.Bytes) : new(read.Outcome, noValues, [], read.Reason);
    }

    /// <summary>Parses a table. Any content that does not decode whole (bad UTF-8, a lone surrogate escape
    /// in a key) makes the table damaged; values that are not 32-bit integers are skipped one by one.</summary>
    public static PreferenceFileRead Parse(ReadOnlySpan<byte> bytes)
    {
        var text = StoredFile.Utf8Text(bytes);
        if (text == null) return Damaged("not valid UTF-8 text");
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var skipped = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(text);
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
        return new(StoredFileOutcome.Loaded, values, skipped, "");
    }

    static PreferenceFileRead Damaged(string reason) => new(StoredFileOutcome.Damaged, noValues, [], reason);
}
