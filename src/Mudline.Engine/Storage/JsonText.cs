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

    /// <summary>The path of every name or text under <paramref name="root"/> that does not decode. A loader checks
    /// this once, then reads freely.</summary>
    public static List<string> FindUndecodable(JsonElement root)
    {
        var found = new List<string>();
        Collect(root, "", found);
        return found;
    }

    static void Collect(JsonElement element, string path, List<string> found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                if (!TryGetText(element, out _)) found.Add(path);
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray()) Collect(item, $"{path}[{i++}]", found);
                break;
            case JsonValueKind.Object:
                int n = 0;
                foreach (var property in element.EnumerateObject())
                {
                    n++;
                    if (TryGetName(property, out var name)) Collect(property.Value, Join(path, name), found);
                    else found.Add(Join(path, $"(name of field {n})"));
                }
                break;
        }
    }

    static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;
}
