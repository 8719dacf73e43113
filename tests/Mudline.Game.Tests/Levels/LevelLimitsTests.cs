/*
 * Passes generated level texts through LevelLibrary.Check, which returns null for a refused file
 * and hands back its problem lines. LevelsAtTheLimits supplies the full-size texts, a story for
 * level 0 and a yard for level 13, and the remaining tests edit a text to break one limit alone.
 */
using System.Text.Json.Nodes;
using Mudline.Fuzz;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Tests.Levels;

/// <summary>Every list of a level file has a limit: a file at every limit at once is accepted (the "level_limits"
/// benchmark times its build), and one entry more is refused with the file and the field named.</summary>
public sealed class LevelLimitsTests
{
    /// <summary>
    /// Paths as the problem lines spell them. The over-limit test looks only for the names given
    /// here, so a newly limited list has to be added.
    /// </summary>
    static readonly string[] StoryLists =
    [
        "route", "checkpoints", "fails", "mud", "ramps", "props", "setPieces", "cargo", "road.surfaces", "road.washboard",
        "terrain.features", "terrain.sides", "terrain.rivers", "vegetation.kinds", "cutscene.keys",
    ];

    static readonly string[] YardLists = ["yard.paint", "yard.slabs", "yard.obstacles", "yard.manoeuvre"];

    [Fact]
    public void FilesAtEveryLimit_AreAccepted()
    {
        Assert.NotNull(LevelLibrary.Check(0, "level_00.json", LevelsAtTheLimits.Story(), out var story));
        Assert.Empty(story.Lines);
        Assert.NotNull(LevelLibrary.Check(13, "level_13.json", LevelsAtTheLimits.Yard(), out var yard));
        Assert.Empty(yard.Lines);
    }

    [Fact]
    public void OneEntryOverAnyLimit_IsRefused_WithTheFileAndTheListNamed()
    {
        Assert.Null(LevelLibrary.Check(0, "level_00.json", LevelsAtTheLimits.Story(over: 1), out var story));
        // Every list is one over in the same text, so checking must carry on after the first
        // refusal. The numbers in the message are left open, and changing a limit does not break
        // this loop.
        foreach (var list in StoryLists)
            Assert.Contains(story.Lines, l => l.StartsWith($"level_00.json: {list}: has ", StringComparison.Ordinal) && l.EndsWith(" allowed", StringComparison.Ordinal));

        Assert.Null(LevelLibrary.Check(13, "level_13.json", LevelsAtTheLimits.Yard(over: 1), out var yard));
        foreach (var list in YardLists)
            Assert.Contains(yard.Lines, l => l.StartsWith($"level_13.json: {list}: has ", StringComparison.Ordinal) && l.EndsWith(" allowed", StringComparison.Ordinal));

        var points = JsonNode.Parse(LevelsAtTheLimits.Yard())!;
        // The text already holds 40 points here, so one more makes 41 while every other list stays
        // within its limit; hence exactly one line.
        points["yard"]!["manoeuvre"]![0]!["points"]!.AsArray().Add(new JsonObject { ["x"] = 0, ["z"] = 0 });
        Assert.Null(LevelLibrary.Check(13, "level_13.json", points.ToJsonString(), out var legs));
        Assert.Equal(["level_13.json: yard.manoeuvre[0].points: has 41 entries, at most 40 allowed"], legs.Lines);
    }

    [Fact]
    public void AListFarOverItsLimit_IsOneLine_NotOnePerEntry()
    {
        // The entries are empty objects, so the count has to be checked before they are read one
        // by one for the single line below to hold.
        var json = LevelParserTests.Edited(r => r["props"] = new JsonArray(Enumerable.Range(0, 20_000).Select(_ => (JsonNode)new JsonObject()).ToArray()));

        Assert.Null(LevelLibrary.Check(0, "level_00.json", json, out var problems));

        Assert.Equal(["level_00.json: props: has 20000 entries, at most 32 allowed"], problems.Lines);
    }

    [Fact]
    public void ARouteLongerThanItsLimit_IsRefused()
    {
        // A zigzag: each leg is 90 m across and 10 m on, about 90.6 m, and 59 legs make 5343 m,
        // reported as 5.3 km. The limit is on the path's length, as the route reaches only 590 m
        // in z.
        var json = LevelParserTests.Edited(r => r["route"] = new JsonArray(
            Enumerable.Range(0, 60).Select(i => (JsonNode)new JsonObject { ["x"] = i % 2 == 0 ? -45 : 45, ["z"] = 10 * i }).ToArray()));

        Assert.Null(LevelLibrary.Check(0, "level_00.json", json, out var problems));

        Assert.Contains("level_00.json: route: the waypoints run 5.3 km, at most 5 km", problems.Lines);
    }
}
