/*
 * Turns timeline JSON into a Timeline, either from a string or from a file whose problems go to
 * the log. TryParse opens the document, walks its tracks and events, and adds what it reads to a
 * Timeline it has not yet handed out. The nested Reader does the checking: its methods append to
 * the error list that TryParse created and return a harmless value, so reading goes on and one
 * pass gathers many problems. Only if that list is still empty at the end does the caller receive
 * the timeline.
 */
using System.Numerics;
using System.Text.Json;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;

namespace Mudline.Engine.Sequencing;

/// <summary>
/// Reads a timeline from JSON:
/// <code>
/// { "name": "Bridge", "duration": 6,
///   "poseTracks": [ { "target": "CutCamera", "space": "world",
///                     "keys": [ { "time": 0, "position": [0, 2, -5], "euler": [10, 0, 0] } ] } ],
///   "activationTracks": [ { "target": "Rabbit", "after": "revert", "spans": [ [0, 4] ] } ],
///   "events": [ { "time": 5.5, "target": "Cutscene", "operation": "SkipButtonApper", "argument": 2 } ] }
/// </code>
/// Every problem is reported with where it is (for example <c>poseTracks[0].keys[2].position</c>); a timeline with
/// any problem is not returned, so a broken file never plays half a cutscene.
/// </summary>
public static class TimelineLoader
{
    /// <summary>
    /// On false, timeline is null and errors holds at least one entry; on true, errors is empty.
    /// Bad content ends up in errors, not in an exception for the caller to catch.
    /// </summary>
    public static bool TryParse(string json, out Timeline? timeline, out List<string> errors)
    {
        errors = new List<string>();
        timeline = null;
        JsonDocument doc;
        try
        {
            // Accepts comments and trailing commas, which strict JSON would reject.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            errors.Add($"not valid JSON: {ex.Message}");
            return false;
        }
        // JsonElement values read from the document's memory, so all reading, including the lazy
        // Items and Objects sequences, must finish before it is disposed. The Timeline keeps only
        // strings and numbers.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                errors.Add("the timeline must be a JSON object");
                return false;
            }
            // Must come before the field reads, because GetString throws on text that cannot be
            // decoded.
            foreach (var path in JsonText.FindUndecodable(root)) errors.Add($"{path} is not valid text");
            if (errors.Count > 0) return false;
            var result = new Timeline(root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "timeline");
            var reader = new Reader(errors);
            reader.CheckFields(root, "", "name", "duration", "poseTracks", "activationTracks", "events");
            // When the field is absent, Duration stays unset and follows the last key, span or
            // event. An explicit 0 is kept as 0.
            if (root.TryGetProperty("duration", out var d)) result.Duration = reader.NonNegative(d, "duration");
            foreach (var (track, path) in reader.Objects(root, "poseTracks"))
                ReadPoseTrack(result, track, path, reader);
            foreach (var (track, path) in reader.Objects(root, "activationTracks"))
                ReadActivationTrack(result, track, path, reader);
            foreach (var (e, path) in reader.Objects(root, "events"))
            {
                reader.CheckFields(e, path, "time", "target", "operation", "argument");
                // A missing time is reported once: Required records it and returns an Undefined
                // element, which NonNegative quietly turns into 0.
                float time = reader.NonNegative(reader.Required(e, "time", path), path + ".time");
                string target = reader.OptionalString(e, "target", path);
                string operation = reader.String(reader.Required(e, "operation", path), path + ".operation");
                // Leaving the field out means a parameterless call; writing "argument": null is an
                // error, because null is not a number.
                int? argument = e.TryGetProperty("argument", out var a) ? reader.Int(a, path + ".argument") : null;
                // An empty name here means the problem has already been recorded.
                if (operation.Length > 0) result.AddEvent(time, target, operation, argument);
            }
            if (errors.Count > 0) return false;
            timeline = result;
            return true;
        }
    }

    /// <summary>Loads a timeline file; problems become error lines naming the file, and the result is null.</summary>
    public static Timeline? Load(string path, Log log)
    {
        string json;
        // Missing files and folders are covered too, as their exceptions derive from IOException.
        // Other exception types still reach the caller.
        try { json = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Timeline {path} could not be read: {ex.Message}");
            return null;
        }
        if (TryParse(json, out var timeline, out var errors)) return timeline;
        foreach (var error in errors) log.Error($"Timeline {path}: {error}.");
        return null;
    }

    /// <summary>
    /// Adds the track to the timeline before checking its contents, which relies on TryParse
    /// discarding the whole timeline after an error.
    /// </summary>
    static void ReadPoseTrack(Timeline timeline, JsonElement element, string path, Reader reader)
    {
        reader.CheckFields(element, path, "target", "space", "keys");
        var track = timeline.AddPoseTrack(reader.OptionalString(element, "target", path));
        var space = reader.OptionalString(element, "space", path);
        // Missing, empty or "world" keeps the track's default of world space. The match is
        // case-sensitive, so "Local" is reported.
        if (space is "local") track.WorldSpace = false;
        else if (space is not ("" or "world")) reader.Fail(path + ".space", $"is \"{space}\"; use \"world\" or \"local\"");
        // The list is built once because Objects reports bad items while it is enumerated; a
        // second pass would report them again.
        var keys = reader.Objects(element, "keys", path).ToList();
        // A list such as [1, 2] gives no keys, but each item was already reported, so HasItems
        // holds this message back.
        if (keys.Count == 0 && !reader.HasItems(element, "keys")) reader.Fail(path + ".keys", "needs at least one key");
        foreach (var (key, keyPath) in keys)
        {
            reader.CheckFields(key, keyPath, "time", "position", "euler");
            float time = reader.NonNegative(reader.Required(key, "time", keyPath), keyPath + ".time");
            var position = reader.Vector(reader.Required(key, "position", keyPath), keyPath + ".position");
            var euler = key.TryGetProperty("euler", out var e) ? reader.Vector(e, keyPath + ".euler") : Vector3.Zero;
            // Keys may appear in the file in any order, since Key inserts by time; equal times
            // keep file order.
            track.Key(time, position, euler);
        }
    }

    /// <summary>
    /// Unlike keys, spans may be missing or empty; the track is then inactive at every time.
    /// </summary>
    static void ReadActivationTrack(Timeline timeline, JsonElement element, string path, Reader reader)
    {
        reader.CheckFields(element, path, "target", "after", "spans");
        var track = timeline.AddActivationTrack(reader.OptionalString(element, "target", path));
        switch (reader.OptionalString(element, "after", path))
        {
            case "" or "leave": break;
            case "deactivate": track.AfterPlayback = AfterPlayback.Deactivate; break;
            case "revert": track.AfterPlayback = AfterPlayback.Revert; break;
            case var other: reader.Fail(path + ".after", $"is \"{other}\"; use \"leave\", \"deactivate\" or \"revert\""); break;
        }
        foreach (var (span, spanPath) in reader.Items(element, "spans", path))
        {
            if (span.ValueKind != JsonValueKind.Array || span.GetArrayLength() != 2)
            {
                reader.Fail(spanPath, "must be [start, end]");
                continue;
            }
            float start = reader.NonNegative(span[0], spanPath + "[0]");
            float end = reader.NonNegative(span[1], spanPath + "[1]");
            // Checked here because Active would silently swap the two ends: [4, 1] is reported
            // instead of becoming 1 to 4. Equal ends are accepted.
            if (end < start) reader.Fail(spanPath, "ends before it starts");
            else track.Active(start, end);
        }
    }

    /// <summary>
    /// Shares its list with TryParse, so each Fail also decides whether a timeline is returned.
    /// </summary>
    sealed class Reader(List<string> errors)
    {
        public void Fail(string path, string problem) => errors.Add($"{path} {problem}");

        /// <summary>
        /// Names are compared exactly, so a misspelt or wrongly cased field is reported instead of
        /// being ignored.
        /// </summary>
        public void CheckFields(JsonElement obj, string path, params string[] known)
        {
            if (obj.ValueKind != JsonValueKind.Object)
            {
                Fail(path.Length == 0 ? "timeline" : path, "must be an object");
                return;
            }
            foreach (var p in obj.EnumerateObject())
                if (Array.IndexOf(known, p.Name) < 0) Fail(Join(path, p.Name), $"is not a known field (known: {string.Join(", ", known)})");
        }

        /// <summary>
        /// A missing list yields nothing and is no error; a caller that needs items must check for
        /// itself. Being an iterator, it reports nothing until enumerated.
        /// </summary>
        public IEnumerable<(JsonElement Item, string Path)> Items(JsonElement obj, string name, string path = "")
        {
            if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var list)) yield break;
            var listPath = Join(path, name);
            if (list.ValueKind != JsonValueKind.Array)
            {
                Fail(listPath, "must be a list");
                yield break;
            }
            int i = 0;
            foreach (var item in list.EnumerateArray()) yield return (item, $"{listPath}[{i++}]");
        }

        /// <summary>The object elements of a list; any other element is reported and skipped.</summary>
        public IEnumerable<(JsonElement Item, string Path)> Objects(JsonElement obj, string name, string path = "")
        {
            foreach (var (item, itemPath) in Items(obj, name, path))
            {
                if (item.ValueKind == JsonValueKind.Object) yield return (item, itemPath);
                else Fail(itemPath, "must be an object");
            }
        }

        public bool HasItems(JsonElement obj, string name) =>
            obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var list) &&
            list.ValueKind == JsonValueKind.Array && list.GetArrayLength() > 0;

        /// <summary>
        /// The default element has kind Undefined, which NonNegative, String and Vector take to
        /// mean "already reported".
        /// </summary>
        public JsonElement Required(JsonElement obj, string name, string path)
        {
            if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var value)) return value;
            Fail(Join(path, name), "is missing");
            return default;
        }

        public float NonNegative(JsonElement value, string path)
        {
            if (value.ValueKind == JsonValueKind.Undefined) return 0f;
            // The kind is tested first because GetSingle throws on anything but a number. The
            // finite test catches values too large for a float, such as 1e39.
            if (value.ValueKind != JsonValueKind.Number || !float.IsFinite(value.GetSingle())) { Fail(path, "must be a number"); return 0f; }
            float v = value.GetSingle();
            if (v < 0f) { Fail(path, "must not be negative"); return 0f; }
            return v;
        }

        /// <summary>
        /// Rejects fractions such as 2.5 and values out of range such as 3000000000.
        /// </summary>
        public int? Int(JsonElement value, string path)
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var v)) return v;
            Fail(path, "must be a 32-bit integer");
            return null;
        }

        public string String(JsonElement value, string path)
        {
            if (value.ValueKind == JsonValueKind.Undefined) return "";
            if (value.ValueKind == JsonValueKind.String && value.GetString()!.Length > 0) return value.GetString()!;
            Fail(path, "must be a non-empty text");
            return "";
        }

        /// <summary>
        /// Missing and empty text give the same result; for a target, both mean the player's own
        /// object.
        /// </summary>
        public string OptionalString(JsonElement obj, string name, string path)
        {
            if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var value)) return "";
            if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
            Fail(Join(path, name), "must be a text");
            return "";
        }

        public Vector3 Vector(JsonElement value, string path)
        {
            if (value.ValueKind == JsonValueKind.Undefined) return Vector3.Zero;
            // The order matters: length and element access need an array, and GetSingle needs a
            // number. Negative components are allowed.
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3 ||
                value.EnumerateArray().Any(c => c.ValueKind != JsonValueKind.Number || !float.IsFinite(c.GetSingle())))
            {
                Fail(path, "must be [x, y, z]");
                return Vector3.Zero;
            }
            return new Vector3(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle());
        }

        /// <summary>
        /// Gives "events" at the root and "events[0].time" below it, with no leading dot.
        /// </summary>
        static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";
    }
}
