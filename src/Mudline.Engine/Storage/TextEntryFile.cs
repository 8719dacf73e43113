using System.Text.Json;

namespace Mudline.Engine.Storage;

/// <summary>The format of a table of text entries: a flat JSON object of texts by key; a null entry is skipped
/// quietly, any other kind of value makes the table damaged.</summary>
public sealed class TextEntryFile : IKeptFormat<Dictionary<string, string>>
{
    public static readonly TextEntryFile Format = new();

    static readonly JsonSerializerOptions writeOptions = new() { WriteIndented = true };

    TextEntryFile() { }

    public Dictionary<string, string>? Read(JsonElement root, List<string> skipped, out string reason)
    {
        reason = "";
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = "not a JSON object";
            return null;
        }
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Null) continue;
            if (property.Value.ValueKind != JsonValueKind.String)
            {
                reason = $"entry \"{property.Name}\" is not a text";
                return null;
            }
            entries[property.Name] = property.Value.GetString()!;
        }
        return entries;
    }

    public static byte[] Write(Dictionary<string, string> entries) => JsonSerializer.SerializeToUtf8Bytes(entries, writeOptions);
}
