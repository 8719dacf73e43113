/*
 * Reads one array element as an object, number or text; a fault goes to the shared LevelProblems
 * under the element's indexed path, and a usable value still comes back so that the loop over the
 * list can go on to its next entry.
 */
using System.Globalization;
using System.Text.Json;

namespace Mudline.Game.Content.Levels;

/// <summary>One element of a list in a level file, with its path ("route[3]").</summary>
internal readonly struct JsonItem
{
    readonly JsonElement element;
    readonly LevelProblems problems;

    public JsonItem(JsonElement element, string path, LevelProblems problems)
    {
        this.element = element;
        Path = path;
        this.problems = problems;
    }

    public string Path { get; }

    public void Problem(string message) => problems.Add(Path, message);

    /// <summary>The element as an object; a non-object is reported and read as an empty one.</summary>
    public JsonField AsObject()
    {
        // The fields inside keep the item's path as prefix, giving names such as "route[3].x".
        if (element.ValueKind == JsonValueKind.Object) return new JsonField(element, Path, problems);
        problems.Add(Path, "expected an object");
        return new JsonField(JsonDocument.Parse("{}").RootElement.Clone(), Path, problems);
    }

    public float AsNumber(float min, float max)
    {
        // There is no fallback here: a non-number gives min, and a number out of range gives the
        // nearer bound.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            problems.Add(Path, "expected a number");
            return min;
        }
        if (d < min || d > max)
        {
            problems.Add(Path, string.Create(CultureInfo.InvariantCulture, $"{d} is outside {min}..{max}"));
            return (float)Math.Clamp(d, min, max);
        }
        return (float)d;
    }

    public string AsText()
    {
        if (element.ValueKind == JsonValueKind.String) return element.GetString() ?? "";
        problems.Add(Path, "expected a text");
        return "";
    }
}
