/*
 * Turns one seed file into a damaged or extreme variant, chosen by a seeded random source. Mutate
 * flips a coin between editing the parsed JSON tree, which is then written out and sometimes
 * damaged further, and editing the raw bytes; a file that doesn't parse takes the byte route. All
 * draws come from the one Random, so a variant depends on every call before it: to get a case
 * again, replay the run from its start with the same seed and inputs. Adding or reordering a draw
 * changes all later variants.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Mudline.Fuzz;

/// <summary>
/// Makes damaged and extreme variants of a JSON file from a seeded random source: byte edits (flips, cuts,
/// repeats, stray tokens, broken UTF-8 and surrogate escapes) that test the parsers, and edits of the parsed
/// tree (extreme numbers, removed fields, lists repeated thousands of times) that keep the file well-formed
/// so the loaders accept some and the builders get extreme but legal values.
/// </summary>
public sealed class Mutator(int seed)
{
    readonly Random random = new(seed);

    /// <summary>
    /// The strings hold JSON escapes as text, backslash included, for the parser to decode. The
    /// last row is given as bytes because some, such as 0xFF, can't come out of UTF8.GetBytes.
    /// </summary>
    static readonly byte[][] tokens =
    [
        .. new[]
        {
            "\"\\ud800\"", "\\ud800", "\\udfff", "\\udc00\\ud800", "\\u0000", "\"\\u202e\"", "{", "}", "[", "]", ",", ":", "\"",
            "null", "true", "false", "-0", "0", "1e309", "-1e309", "NaN", "Infinity", "1e-400", "99999999999999999999",
            "2147483648", "-2147483649", "0.0000001", "[]", "{}", "[[[[[[[[[[[[[[[[", "/*", "//", "\\", "\"\": 1,",
            "\"x\": {\"y\": [1, \"2\", null]},", " ", "\t", "\r\n",
        }.Select(Encoding.UTF8.GetBytes),
        [0xEF, 0xBB, 0xBF], [0xFF], [0xFE], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xE2, 0x82], [0xF4, 0x90, 0x80, 0x80], [0x00],
    ];

    /// <summary>
    /// All finite, since the JSON writer throws on NaN and infinity; those reach a file as text
    /// through tokens instead.
    /// </summary>
    static readonly double[] extremes =
    [
        0, -0.0, 1, -1, 0.5, 1e-30, -1e-30, 1e-7, 3.999, 4, 4.001, 16, 20, 30, 60, 90, 120, 360, 400, 1000, 2000, 4000,
        5000, -5000, 4999.99, 1e6, 1e30, -1e30, 3.4e38, 2147483647, -2147483648,
    ];

    /// <summary>One variant of <paramref name="seedFile"/>, with one to four edits.</summary>
    public byte[] Mutate(byte[] seedFile)
    {
        if (random.Next(2) == 0)
        {
            var tree = TryParse(seedFile);
            if (tree != null)
            {
                int treeEdits = 1 + random.Next(3);
                for (int i = 0; i < treeEdits; i++) EditTree(tree);
                // Writes the tree without the seed's whitespace, so even untouched parts may
                // differ from the seed in bytes.
                var text = tree.ToJsonString();
                return random.Next(4) == 0 ? EditBytes(Encoding.UTF8.GetBytes(text)) : Encoding.UTF8.GetBytes(text);
            }
        }
        // Seeds are reused for later variants; EditBytes works on a copy, so the caller's array
        // stays unchanged.
        var bytes = seedFile;
        int edits = 1 + random.Next(4);
        for (int i = 0; i < edits; i++) bytes = EditBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Null means either malformed input or a file holding just the literal null; Mutate treats
    /// both as having no tree.
    /// </summary>
    static JsonNode? TryParse(byte[] bytes)
    {
        try { return JsonNode.Parse(bytes); }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or InvalidOperationException) { return null; }
    }

    byte[] EditBytes(byte[] bytes)
    {
        var list = new List<byte>(bytes);
        int at = list.Count == 0 ? 0 : random.Next(list.Count);
        // On empty input every guarded case fails and a token is inserted at 0. Otherwise draws 5
        // to 7 reach the default, so three edits in eight insert a token.
        switch (random.Next(8))
        {
            case 0 when list.Count > 0:
                list[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when list.Count > 0:
                list[at] = (byte)random.Next(256);
                break;
            case 2 when list.Count > 0:
                // The cut stops at the end: at position 98 of 100 bytes, a draw of 16 removes 2.
                list.RemoveRange(at, Math.Min(list.Count - at, 1 + random.Next(16)));
                break;
            case 3 when list.Count > 0:
                int length = Math.Min(list.Count - at, 1 + random.Next(64));
                var span = list.GetRange(at, length);
                // One time in ten the limit is 200 copies instead of 3, so a single edit can add
                // up to 200 × 64 = 12,800 bytes.
                int repeats = 1 + random.Next(random.Next(10) == 0 ? 200 : 3);
                for (int i = 0; i < repeats; i++) list.InsertRange(at, span);
                break;
            case 4 when list.Count > 0:
                list.RemoveRange(at, list.Count - at); // a torn file
                break;
            default:
                list.InsertRange(at, tokens[random.Next(tokens.Length)]);
                break;
        }
        return list.ToArray();
    }

    void EditTree(JsonNode root)
    {
        var nodes = new List<JsonNode>();
        // Collected afresh for each edit, because an earlier one may have detached nodes. An empty
        // or scalar root yields none and stays as it is.
        Collect(root, nodes);
        if (nodes.Count == 0) return;
        var node = nodes[random.Next(nodes.Count)];
        // A draw whose guard doesn't fit the node falls to the default, so every draw changes or
        // replaces something.
        switch (random.Next(6))
        {
            case 0 when node is JsonValue:
                Replace(node, JsonValue.Create(Extreme()));
                break;
            case 1 when node is JsonValue value && value.TryGetValue<double>(out var number):
                // Nudged rather than replaced: often still in range, so the file is accepted with an odd value.
                Replace(node, JsonValue.Create(random.Next(3) == 0 ? Math.Round(number * random.NextDouble() * 2) : number * (0.5 + random.NextDouble())));
                break;
            case 2 when node is JsonArray array && array.Count > 0:
                // Many copies of one entry: thousands of props, coincident route points, stacked keys.
                var item = array[random.Next(array.Count)];
                int copies = random.Next(4) == 0 ? 500 + random.Next(3000) : 1 + random.Next(4);
                // A node can have only one parent, so adding the same item twice would throw; each
                // copy must be a clone.
                for (int i = 0; i < copies; i++) array.Add(item?.DeepClone());
                break;
            case 3 when node.Parent is JsonObject parent:
                parent.Remove(node.GetPropertyName());
                break;
            case 4 when node is JsonArray array && array.Count > 0:
                array.RemoveAt(random.Next(array.Count));
                break;
            default:
                Replace(node, random.Next(5) switch
                {
                    0 => null,
                    1 => JsonValue.Create("x"),
                    2 => new JsonArray(),
                    3 => new JsonObject(),
                    _ => JsonValue.Create(random.Next(2) == 0),
                });
                break;
        }
    }

    double Extreme()
    {
        double v = extremes[random.Next(extremes.Length)];
        // One time in four the value is scaled by a factor from -1 up to 1, so 4000 can land
        // anywhere between -4000 and 4000.
        return random.Next(4) == 0 ? v * (random.NextDouble() * 2 - 1) : v;
    }

    static void Replace(JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case JsonObject parent: parent[node.GetPropertyName()] = with; break;
            case JsonArray parent: parent[node.GetElementIndex()] = with; break;
        }
    }

    /// <summary>
    /// Lists every non-null node below the root. The root is left out because Replace and removal
    /// work through a parent.
    /// </summary>
    static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node == null) return;
        if (node.Parent != null) into.Add(node);
        switch (node)
        {
            case JsonObject o: foreach (var (_, child) in o) Collect(child, into); break;
            case JsonArray a: foreach (var child in a) Collect(child, into); break;
        }
    }
}
