/*
 * Feeds the level parser files at and beyond the edge of what the format allows, and checks that
 * each is either refused with a stated fault or built without errors. Every case is a base level
 * text changed through a small JSON edit, paired with the expected fault, or with null where it
 * must build. The theory sends the text through LevelLibrary.Check, and an accepted level goes on
 * to a LevelBuilder in a host of its own.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Mudline.Engine.Diagnostics;
using Mudline.Game.Content.Levels;
using Mudline.Game.Tests.Levels;
using Xunit.Abstractions;

namespace Mudline.Game.Tests.Robustness;

/// <summary>Extreme but legal level files: either the parser refuses them as the file's own fault, or the level
/// builds as written.</summary>
public sealed class ExtremeLevelTests(ITestOutputHelper output)
{
    static string Edited(Action<JsonObject> edit) => LevelParserTests.Edited(edit);

    /// <summary>
    /// The cast gives an array of JsonNode, which the JsonArray constructor takes as its elements.
    /// </summary>
    static JsonArray Route(params (float X, float Z)[] points) =>
        new(points.Select(p => (JsonNode)new JsonObject { ["x"] = p.X, ["z"] = p.Z }).ToArray());

    /// <summary>
    /// A JsonNode can have one parent at a time, so each entry must be a clone; adding the same
    /// node twice would throw.
    /// </summary>
    static JsonArray Repeat(JsonNode item, int count) => new(Enumerable.Range(0, count).Select(_ => item.DeepClone()).ToArray());

    /// <summary>Name, file text, and the fault the parser must report (null: it must build).</summary>
    public static TheoryData<string, string, string?> Levels() => new()
    {
        { "corner to corner of the world", Edited(r => { r["route"] = Route((-5000, -5000), (5000, 5000)); r["terrain"]!["margin"] = 600; }),
            "route: with terrain.margin the ground would be 11200 m by 11200 m" },
        { "wide square", Edited(r => r["route"] = Route((-1500, -1500), (1500, 1500))), "route: with terrain.margin the ground would be 3468 m by 3468 m" },
        { "long straight", Edited(r => r["route"] = Route((0, 0), (0, 3000))), null },
        { "shortest route", Edited(r => r["route"] = Route((0, 0), (0, 4))), null },
        { "route back over its start", Edited(r => r["route"] = Route((0, 0), (0, 100), (50, 50), (0, 0), (0, 200))), null },
        { "zigzag of 200 points", Edited(r => r["route"] = new JsonArray(Enumerable.Range(0, 200).Select(i => (JsonNode)new JsonObject { ["x"] = i % 2 * 4, ["z"] = i * 4 }).ToArray())), null },
        // Cases that cost little on their own share a build: every level build has a fixed cost of its own.
        { "the most props, checkpoints and world-sized fail boxes", Edited(r =>
            {
                // The lists are filled exactly to LevelListLimits, so this case has to pass while
                // the longer lists below are refused. All copies share one position, which piles
                // them on top of each other.
                r["props"] = Repeat(new JsonObject { ["kind"] = "crate", ["at"] = 0.5, ["count"] = 20 }, LevelListLimits.Props);
                r["checkpoints"] = Repeat(new JsonObject { ["at"] = 0.5 }, LevelListLimits.Checkpoints);
                r["fails"] = Repeat(new JsonObject { ["box"] = new JsonObject { ["center"] = new JsonArray(0, 0, 0), ["size"] = new JsonArray(2000, 2000, 2000) } }, LevelListLimits.Fails);
            }), null },
        { "a thousand checkpoints", Edited(r => r["checkpoints"] = Repeat(new JsonObject { ["at"] = 0.5 }, 1000)), "checkpoints: has 1000 entries, at most 32 allowed" },
        { "the most mud patches and ramps", Edited(r =>
            {
                // Both lists overlap themselves completely, stacking the ground changes at one
                // place each.
                r["mud"] = Repeat(new JsonObject { ["at"] = 0.3, ["radius"] = 40 }, LevelListLimits.Mud);
                r["ramps"] = Repeat(new JsonObject { ["at"] = 0.6, ["height"] = 4 }, LevelListLimits.Ramps);
            }), null },
        { "a hundred ramps", Edited(r => r["ramps"] = Repeat(new JsonObject { ["at"] = 0.6, ["height"] = 4 }, 100)), "ramps: has 100 entries, at most 32 allowed" },
        { "widest road, tallest features, most vegetation, fog at the bonnet", Edited(r =>
            {
                r["road"] = new JsonObject { ["width"] = 16, ["shoulder"] = 30 };
                r["terrain"]!["hills"] = 80;
                r["terrain"]!["hillSize"] = 20;
                r["terrain"]!["roughness"] = 3;
                // Each pit has a radius of 1000, far larger than the road, so their effects cover
                // the same ground many times over.
                r["terrain"]!["features"] = Repeat(new JsonObject { ["kind"] = "pit", ["x"] = 0, ["z"] = 300, ["radius"] = 1000, ["height"] = 120 }, LevelListLimits.TerrainFeatures);
                r["vegetation"] = new JsonObject { ["trees"] = 400, ["rocks"] = 400, ["kinds"] = new JsonArray("pine", "palm"), ["clearance"] = 0 };
                r["look"]!["fogStart"] = 0;
                r["look"]!["fogEnd"] = 20;
            }), null },
        { "rivers everywhere", Edited(r => r["terrain"]!["rivers"] = Repeat(new JsonObject { ["at"] = 0.5, ["width"] = 60, ["depth"] = 30, ["length"] = 2000, ["angle"] = 20 }, LevelListLimits.Rivers)), null },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ExtremeLevel_IsRefusedByTheParserOrBuildsAsWritten(string name, string json, string? fault)
    {
        // The file name passed here is the prefix of every expected problem line.
        var level = LevelLibrary.Check(0, "level_00.json", json, out var problems);
        if (fault != null)
        {
            Assert.Null(level);
            // Only the start is compared, so the message may go on. For the corner case the route
            // spans 10000 m and the margin adds 600 m on both sides: 10000 + 2 × 600 = 11200.
            Assert.Contains(problems.Lines, l => l.StartsWith("level_00.json: " + fault, StringComparison.Ordinal));
            return;
        }
        Assert.True(level != null, string.Join(" | ", problems.Lines));
        var lines = new MemoryLogSink();
        var host = GameRig.CreateHost(lines);
        var watch = Stopwatch.StartNew();
        // The callback hands over the level while the component is being added. Built is read
        // below without running a frame, so the build has to be complete when AddComponent
        // returns.
        var builder = host.CreateObject("level").AddComponent<LevelBuilder>(b => b.Level = level);
        // The time is printed for the reader and not asserted, so a slow machine does not fail the
        // test.
        output.WriteLine($"{name}: built in {watch.Elapsed.TotalSeconds:F2} s");
        Assert.Empty(lines.Errors);
        // Compares references: the builder must have used this very level and not another in its
        // place.
        Assert.Same(level, builder.Built!.Level);
    }
}
