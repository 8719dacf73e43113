using System.Text.Json;

namespace Mudline.Engine.Storage;

/// <summary>
/// Reads names and texts out of a parsed JSON document without the exceptions its decoding throws: an escape
/// such as <c>"\ud800"</c> parses, but a lone surrogate is not text, and reading it throws. Loaders of outside
/// files use these and report such a field as their own fault.
/// </summary>
public static class JsonText
{
    public static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// <summary>The text of a string element; false when it is not a string or does not decode.</summary>
    public static bool TryGetText(JsonElement element, out string text)
    {
        text = "";
        if (element.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = element.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The path of the first name or text under <paramref name="root"/> that does not decode, or null
    /// when all do. A loader checks this once, then reads freely.</summary>
    public static string? FindUndecodable(JsonElement root, string rootPath = "")
    {
        switch (root.ValueKind)
        {
            case JsonValueKind.String:
                return TryGetText(root, out _) ? null : rootPath;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in root.EnumerateArray())
                {
                    var found = FindUndecodable(item, $"{rootPath}[{i++}]");
                    if (found != null) return found;
                }
                return null;
            case JsonValueKind.Object:
                int n = 0;
                foreach (var property in root.EnumerateObject())
                {
                    if (!TryGetName(property, out var name)) return Join(rootPath, $"(name of field {n + 1})");
                    var found = FindUndecodable(property.Value, Join(rootPath, name));
                    if (found != null) return found;
                    n++;
                }
                return null;
            default:
                return null;
        }
    }

    static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;
}
