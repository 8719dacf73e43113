/*
 * Reads typed values out of one JSON object and records each fault in a problem list instead of
 * throwing, so a caller can read on and check the list at the end. The readers look fields up
 * through TryGet and name them through Child; Integer builds on Number, Choice and Colour on Text,
 * Vector on Items. Object and Items hand the same problem list to what they return, with a longer
 * path, so faults at any depth gather in one place.
 */
using System.Globalization;
using System.Text.Json;
using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// A JSON object of a level file seen with its path ("route[3]"). Every read checks type and range and, on a
/// fault, records an error naming file and field and hands back the fallback, so one pass reports every fault.
/// </summary>
internal readonly struct JsonField
{
    readonly JsonElement element;
    readonly LevelProblems problems;

    public JsonField(JsonElement element, string path, LevelProblems problems)
    {
        this.element = element;
        Path = path;
        this.problems = problems;
    }

    public string Path { get; }

    /// <summary>
    /// The root has an empty path, so its fields read "road" and not ".road"; deeper ones read
    /// "road.shoulder".
    /// </summary>
    string Child(string name) => Path.Length == 0 ? name : Path + "." + name;

    /// <summary>
    /// A JSON null counts as missing, so it takes the fallback or is reported as missing. The
    /// element must be an object, since TryGetProperty throws on other kinds.
    /// </summary>
    bool TryGet(string name, out JsonElement value) => element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

    /// <summary>Records a fault of a field that passed its own checks but breaks a rule across fields.</summary>
    public void Problem(string name, string message) => problems.Add(name.Length == 0 ? Path : Child(name), message);

    public bool Has(string name) => TryGet(name, out _);

    /// <summary>Reports fields this object does not know (a typo would otherwise be silently ignored).</summary>
    public void OnlyKnown(params string[] names)
    {
        // Names are compared exactly, case included, so each field a caller reads must also be in
        // its list.
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(names, property.Name) < 0)
                problems.Add(Child(property.Name), "unknown field (known: " + string.Join(", ", names) + ")");
    }

    /// <summary>
    /// Without a fallback the field is required, and a missing or non-numeric value yields min,
    /// which keeps the result in range. The fallback itself is returned without a range check.
    /// </summary>
    public float Number(string name, float min, float max, float? fallback = null)
    {
        if (!TryGet(name, out var value))
        {
            if (fallback.HasValue) return fallback.Value;
            problems.Add(Child(name), "missing, expected a number");
            return min;
        }
        // Infinity is turned away here, before the range test could clamp it to max and report it
        // as merely too large.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            problems.Add(Child(name), "expected a number");
            return fallback ?? min;
        }
        if (d < min || d > max)
        {
            problems.Add(Child(name), string.Create(CultureInfo.InvariantCulture, $"{d} is outside {min}..{max}"));
            // An outlier is pulled to the nearest limit, not replaced by the fallback: 12 in 0..10
            // is recorded and gives 10.
            return (float)Math.Clamp(d, min, max);
        }
        return (float)d;
    }

    /// <summary>
    /// Null means the field is absent; one that is present but faulty is recorded and still gives a
    /// number, min or the nearest limit.
    /// </summary>
    public float? OptionalNumber(string name, float min, float max) =>
        Has(name) ? Number(name, min, max) : null;

    public int Integer(string name, int min, int max, int? fallback = null)
    {
        // The value passes through a float, which holds every whole number exactly only up to
        // 16777216, so limits should stay within that.
        float f = Number(name, min, max, fallback);
        if (MathF.Abs(f - MathF.Round(f)) > 1e-6f)
        {
            problems.Add(Child(name), "expected a whole number");
        }
        // A fraction has been recorded by now and is still rounded, halves to the even side: 2.5
        // gives 2 and 3.5 gives 4.
        return (int)MathF.Round(f);
    }

    /// <summary>
    /// Only the JSON literals count; the text "true" is recorded as a fault and gives the fallback.
    /// </summary>
    public bool Flag(string name, bool fallback)
    {
        if (!TryGet(name, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        problems.Add(Child(name), "expected true or false");
        return fallback;
    }

    public string Text(string name, string? fallback = null)
    {
        if (!TryGet(name, out var value))
        {
            if (fallback != null) return fallback;
            problems.Add(Child(name), "missing, expected a text");
            return "";
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            problems.Add(Child(name), "expected a text");
            return fallback ?? "";
        }
        return value.GetString() ?? "";
    }

    /// <summary>One of <paramref name="options"/> (lower case in the file); returns its index.</summary>
    public int Choice(string name, string[] options, int? fallback = null)
    {
        // The fallback goes in as its own option text, so a missing or wrongly typed field comes
        // back as that text and is found by the same search, with no second report. The fallback
        // must be a valid index into options.
        string text = Text(name, fallback.HasValue ? options[fallback.Value] : null);
        int index = Array.IndexOf(options, text);
        if (index >= 0) return index;
        if (text.Length > 0 || !fallback.HasValue)
            problems.Add(Child(name), $"'{text}' is not one of {string.Join(", ", options)}");
        return fallback ?? 0;
    }

    public Color Colour(string name, Color? fallback = null)
    {
        string text = Text(name, fallback.HasValue ? "" : null);
        if (text.Length == 0 && fallback.HasValue) return fallback.Value;
        // The form is checked before Color.FromHex sees the text, so a malformed colour becomes a
        // recorded problem and the fallback, or white where there is none.
        if (!IsHexColour(text))
        {
            if (text.Length > 0) problems.Add(Child(name), $"'{text}' is not a colour like #7fa84c or #7fa84cff");
            return fallback ?? Color.White;
        }
        return Color.FromHex(text);
    }

    static bool IsHexColour(string text)
    {
        // Seven characters are # and six hex digits; nine add two more for alpha.
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        for (int i = 1; i < text.Length; i++)
            if (!Uri.IsHexDigit(text[i])) return false;
        return true;
    }

    public System.Numerics.Vector3 Vector(string name, float min, float max)
    {
        var items = Items(name, required: true, minCount: 3);
        if (items.Count != 3)
        {
            // An empty list means Items has already recorded the reason, so only a wrong count is
            // explained here.
            if (items.Count > 0) problems.Add(Child(name), "expected three numbers [x, y, z]");
            return System.Numerics.Vector3.Zero;
        }
        float[] v = new float[3];
        for (int i = 0; i < 3; i++) v[i] = items[i].AsNumber(min, max);
        return new System.Numerics.Vector3(v[0], v[1], v[2]);
    }

    /// <summary>The object under <paramref name="name"/>; when missing and not required, an empty object.</summary>
    public JsonField Object(string name, bool required = true)
    {
        if (!TryGet(name, out var value))
        {
            if (required) problems.Add(Child(name), "missing, expected an object");
            // The empty object keeps the real path, so the caller reads on as usual: optional
            // fields take their fallbacks and required ones are each reported under their full
            // name.
            return new JsonField(EmptyObject, Child(name), problems);
        }
        if (value.ValueKind != JsonValueKind.Object)
        {
            problems.Add(Child(name), "expected an object");
            return new JsonField(EmptyObject, Child(name), problems);
        }
        return new JsonField(value, Child(name), problems);
    }

    /// <summary>
    /// Records nothing, even when the field holds another kind of value; Object is what reports
    /// that.
    /// </summary>
    public bool HasObject(string name) => TryGet(name, out var v) && v.ValueKind == JsonValueKind.Object;

    /// <summary>The elements of the array under <paramref name="name"/>, each seen with its index in the path.</summary>
    public List<JsonItem> Items(string name, bool required = false, int minCount = 0, int maxCount = int.MaxValue)
    {
        var list = new List<JsonItem>();
        if (!TryGet(name, out var value))
        {
            if (required) problems.Add(Child(name), "missing, expected a list");
            return list;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            problems.Add(Child(name), "expected a list");
            return list;
        }
        int count = value.GetArrayLength();
        if (count > maxCount)
        {
            // Refused unread: one line for the list, not one for each of thousands of entries.
            problems.Add(Child(name), $"has {count} entries, at most {maxCount} allowed");
            return list;
        }
        int i = 0;
        foreach (var item in value.EnumerateArray())
            list.Add(new JsonItem(item, $"{Child(name)}[{i++}]", problems));
        // A short list is reported but still returned, so callers that index into it must check
        // the count themselves, as Vector does.
        if (list.Count < minCount) problems.Add(Child(name), $"has {list.Count} entries, needs at least {minCount}");
        return list;
    }

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so this one shared instance does not
    /// depend on the document's lifetime.
    /// </summary>
    static readonly JsonElement EmptyObject = JsonDocument.Parse("{}").RootElement.Clone();
}
