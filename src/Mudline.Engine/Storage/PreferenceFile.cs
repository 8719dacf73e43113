using System.Text.Json;

namespace Mudline.Engine.Storage;

/// <summary>
/// The preference file's format: a flat JSON object of 32-bit integers by key. A value of another kind is
/// skipped on its own (the rest loads); anything that is not an object makes the table damaged.
/// </summary>
public sealed class PreferenceFile : IKeptFormat<Dictionary<string, int>>
{
    public static readonly PreferenceFile Format = new();

    static readonly JsonSerializerOptions writeOptions = new() { WriteIndented = true };

    PreferenceFile() { }

    public Dictionary<string, int>? Read(JsonElement root, List<string> skipped, out string reason)
    {
        reason = "";
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = "not a JSON object";
            return null;
        }
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var v))
                values[property.Name] = v;
            else
                skipped.Add($"key \"{property.Name}\" is not a 32-bit integer");
        }
        return values;
    }

    /// <summary>The table as the file holds it: keys in ordinal order, indented.</summary>
    public static byte[] Write(Dictionary<string, int> values) =>
        JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(values, StringComparer.Ordinal), writeOptions);
}
