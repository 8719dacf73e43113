/*
 * Gives damaged level files to LevelLibrary and checks how each fault is reported. Check works on
 * a text and returns null with problem lines, while Load reads from a folder, logs the faults and
 * returns a flat fallback level. Most bad texts are level 0 with one field changed through Edited,
 * so the reported fault comes from that change. The Load tests write to a new temporary folder and
 * attach a MemoryLogSink before loading, then search its lines.
 */
using System.Text.Json.Nodes;
using Mudline.Engine.Diagnostics;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Tests.Levels;

public sealed class LevelParserTests
{
    /// <summary>
    /// Reads the real story file, so changing a shipped level can change what these tests start
    /// from.
    /// </summary>
    internal static string Shipped(int index) =>
        File.ReadAllText(Path.Combine(LevelLibrary.StoryDirectory, LevelLibrary.FileName(index)));

    /// <summary>Level 0's text with one field changed by <paramref name="edit"/>.</summary>
    internal static string Edited(Action<JsonObject> edit)
    {
        // Parsed anew on each call, so one edit never reaches another case. The text is written
        // out again from the tree, so only its content is kept, not its layout.
        var root = JsonNode.Parse(Shipped(0))!.AsObject();
        edit(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with a whole file text. The edits lean on
    /// level 0's content: fogEnd 50 is a fault only while fogStart is at least 50, and the Replace
    /// rows need the exact words they look for. If a Replace finds nothing, the text stays valid
    /// and the row fails because a level is returned. Broken escapes are put in by Replace since
    /// they must stand in the raw text.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "route[3].x: expected a number", Edited(r => r["route"]![3]!["x"] = "east") },
        { "route[1].z: missing, expected a number", Edited(r => r["route"]![1]!.AsObject().Remove("z")) },
        { "route: has 1 entries, needs at least 2", Edited(r => r["route"] = new JsonArray(new JsonObject { ["x"] = 0, ["z"] = 0 })) },
        { "look.palette.grass: '#12' is not a colour", Edited(r => r["look"]!["palette"]!["grass"] = "#12") },
        { "look.mood: 'teatime' is not one of", Edited(r => r["look"]!["mood"] = "teatime") },
        { "look.fogEnd: must be greater than fogStart", Edited(r => r["look"]!["fogEnd"] = 50) },
        { "checkpoints[1].at: 1.5 is outside", Edited(r => r["checkpoints"]![1]!["at"] = 1.5) },
        { "road.widht: unknown field", Edited(r => r["road"]!["widht"] = 7) },
        { "terrain.rivers[0].width: missing", Edited(r => r["terrain"]!["rivers"] = new JsonArray(new JsonObject { ["at"] = 0.5, ["depth"] = 2 })) },
        { "vegetation.kinds[1]: 'palmtree' is not one of", Edited(r => r["vegetation"]!["kinds"]![1] = "palmtree") },
        { "props[0].count: expected a whole number", Edited(r => r["props"]![0]!["count"] = 2.5) },
        { "name: must not be empty", Edited(r => r["name"] = " ") },
        { "id: is 4, but the file is level 0", Edited(r => r["id"] = 4) },
        { "bounds.kind: 'moat' is not one of", Edited(r => r["bounds"]!["kind"] = "moat") },
        { "bounds.width: 5 is outside", Edited(r => r["bounds"]!["width"] = 5) },
        { "backdrop.kind: 'volcano' is not one of", Edited(r => r["backdrop"]!["kind"] = "volcano") },
        { "backdrop.colour: unknown field", Edited(r => r["backdrop"]!["colour"] = "#808080") },
        { "backdrop.height: expected a number", Edited(r => r["backdrop"]!["height"] = "tall") },
        { "not valid JSON", "{ \"id\": 0, " },
        // Escapes that parse but are not text: each is named as the level's own fault.
        { "name: not valid text", Shipped(0).Replace("Meadow Run", "Meadow \\ud800Run") },
        { "look.mood: not valid text", Shipped(0).Replace("\"morning\"", "\"\\udfff\"") },
        { "vegetation.kinds[1]: not valid text", Shipped(0).Replace("\"birch\"", "\"\\udc00\\ud800\"") },
        { "terrain.(name of field 2): not valid text", Shipped(0).Replace("\"hills\":", "\"\\ud83d\":") },
        { "(name of field 1): not valid text", "{ \"\\ud800\": 0 }" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void BrokenField_IsNamedWithFile(string expected, string json)
    {
        var level = LevelLibrary.Check(0, "level_00.json", json, out var problems);
        Assert.Null(level);
        // Matches part of one line, so the end of a message may vary and further lines may stand
        // beside it.
        Assert.Contains(problems.Lines, l => l.StartsWith("level_00.json: ", StringComparison.Ordinal) && l.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void BrokenFile_LogsEveryFault_AndFallsBackToFlatGround()
    {
        string dir = Directory.CreateTempSubdirectory("levels").FullName;
        // Level 0's text under level 7's name: the id is changed to match, or it would count as a
        // third fault. The two left are the waypoint and the sky colour, which gives the "2
        // fault(s)" below.
        File.WriteAllText(Path.Combine(dir, "level_07.json"),
            Edited(r => { r["id"] = 7; r["route"]![3]!["x"] = "east"; r["look"]!["skyTop"] = "blue"; }));
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);

        var level = LevelLibrary.Load(7, log, dir);

        Assert.True(level.IsFallback);
        // The fallback carries the id that was asked for, so callers still get level 7.
        Assert.Equal(7, level.Id);
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Text == "level_07.json: route[3].x: expected a number");
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("level_07.json: look.skyTop: 'blue' is not a colour", StringComparison.Ordinal));
        Assert.Contains(lines.Lines, l => l.Text == "level_07.json: 2 fault(s); level 7 uses flat ground.");
    }

    [Fact]
    public void MissingFile_FallsBack_WithErrorLine()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);
        // The folder is empty, so the file is absent. That is logged as "cannot be read", apart
        // from the "cannot be used" of a path that exists but is unsuitable.
        var level = LevelLibrary.Load(3, log, Directory.CreateTempSubdirectory("levels").FullName);
        Assert.True(level.IsFallback);
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("level_03.json: cannot be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// These strings are also the switch cases in the test below. A new kind needs its own case
    /// there, or nothing is created at the path.
    /// </summary>
    public static TheoryData<string> NotALevelFile() => ["named pipe", "link to /dev/zero", "folder", "over the size limit"];

    /// <summary>A level file is read as the stored files are: only a regular file, and at most its size limit, so
    /// neither a pipe that never ends nor a device that never stops can hang the load or fill the memory.</summary>
    [Theory]
    [MemberData(nameof(NotALevelFile))]
    public async Task PipeDeviceFolderOrHugeFile_FallsBackAtOnce_WithALineNamingIt(string kind)
    {
        // The "or" belongs to the pattern, so the platform check covers both kinds. On other
        // systems these two return early and count as passed, while the folder and the huge file
        // still run.
        if (kind is "named pipe" or "link to /dev/zero" && !OperatingSystem.IsLinux()) return;
        string dir = Directory.CreateTempSubdirectory("levels").FullName;
        string path = Path.Combine(dir, "level_05.json");
        switch (kind)
        {
            case "named pipe":
                // Waiting for mkfifo to exit makes sure the pipe exists before the load. Nothing
                // ever writes to it, so a plain read would block.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // The spaces alone fill the limit, so the level text in front takes the file over it.
            // Trailing spaces are valid JSON, which leaves size as the only reason to refuse.
            case "over the size limit": File.WriteAllText(path, Shipped(5) + new string(' ', LevelLibrary.MaxFileBytes)); break;
        }
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);

        // Waited for on the side, so a load that blocks fails the test instead of hanging it.
        var level = await Task.Run(() => LevelLibrary.Load(5, log, dir)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(level.IsFallback);
        // Only the two ends are fixed; the reason in the brackets differs by kind.
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("level_05.json: cannot be used (", StringComparison.Ordinal)
            && l.Text.EndsWith("); level 5 uses flat ground.", StringComparison.Ordinal));
        // Path.Exists also accepts a folder, which File.Exists would not, so one check serves all
        // four kinds.
        Assert.True(Path.Exists(path), "a level file is never moved");
    }
}
