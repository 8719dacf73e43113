/*
 * Checks how the parking level loader treats broken yard data. Shipped yard 10 is parsed to JSON,
 * one field is damaged by a lambda, and the resulting text goes either straight to the library's
 * Check, which must return null and name the bad field, or through a temporary folder to Load,
 * which must log the error and still return a usable yard. The expected strings depend on yard
 * 10's own contents, such as its third obstacle and first slab.
 */
using System.Text.Json.Nodes;
using Mudline.Engine.Diagnostics;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Tests.Levels;

public sealed class YardParserTests
{
    static string Shipped(int index) =>
        File.ReadAllText(Path.Combine(LevelCatalog.Parking.Directory, LevelLibrary.FileName(index)));

    /// <summary>Parking yard 10's text (a bay on a ramp) with one field changed by <paramref name="edit"/>.</summary>
    static string Edited(Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(Shipped(10))!.AsObject();
        // The id becomes 0 to agree with the index the fault cases pass to Check. It is set before
        // the edit runs, so an edit can still replace it, as the fallback test does with 3.
        root["id"] = 0;
        edit(root);
        return root.ToJsonString();
    }

    static JsonNode Yard(JsonObject root) => root["yard"]!;

    /// <summary>
    /// Each row pairs a fragment of the expected message with a text holding that one fault, so a
    /// message can be tied to its cause.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "yard: is required in a parking level file", Edited(r => r.Remove("yard")) },
        { "yard.bay.width: 2 is outside", Edited(r => Yard(r)["bay"]!["width"] = 2) },
        { "yard.obstacles[2]: stands in the target bay", Edited(r => Yard(r)["obstacles"]![2]!.AsObject()["z"] = Yard(r)["bay"]!["z"]!.GetValue<double>()) },
        { "yard.obstacles[0].kind: 'tree' is not one of", Edited(r => Yard(r)["obstacles"]![0]!["kind"] = "tree") },
        { "yard.slabs[0].high: makes a ramp steeper than 1 in 4.5", Edited(r => Yard(r)["slabs"]![0]!["high"] = 6) },
        { "yard.manoeuvre: has 0 entries, needs at least 1", Edited(r => Yard(r)["manoeuvre"] = new JsonArray()) },
        { "yard.manoeuvre[0].points[0].z: missing", Edited(r => Yard(r)["manoeuvre"]![0]!["points"]![0]!.AsObject().Remove("z")) },
        { "yard.paint[0].kind: 'stripe' is not one of", Edited(r => Yard(r)["paint"]![0]!["kind"] = "stripe") },
        { "yard.bayy: unknown field", Edited(r => Yard(r).AsObject()["bayy"] = new JsonObject()) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void BrokenYardField_IsNamedWithFile(string expected, string json)
    {
        var level = ParkingYardLibrary.Check(0, "level_00.json", json, out var problems);
        Assert.Null(level);
        Assert.Contains(problems.Lines, l => l.StartsWith("level_00.json: ", StringComparison.Ordinal) && l.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void BrokenYardFile_FallsBackToAnOpenLotWithABay()
    {
        string dir = Directory.CreateTempSubdirectory("yards").FullName;
        // The id must be 3 here, matching level_03.json, so that the missing yard is the fault
        // under test.
        File.WriteAllText(Path.Combine(dir, "level_03.json"), Edited(r => { r["id"] = 3; r.Remove("yard"); }));
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);

        var level = ParkingYardLibrary.Load(3, log, dir);

        Assert.True(level.IsFallback);
        Assert.Equal(3, level.Id);
        Assert.NotNull(level.Yard);
        Assert.Contains(lines.Errors, e => e.Contains("level_03.json: yard: is required", StringComparison.Ordinal));
    }
}
