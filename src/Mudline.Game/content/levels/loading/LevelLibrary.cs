using System.Text;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Storage;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Finds and reads a mode's level files ("level_00.json" upwards, in the catalogue's folder next to the game;
/// the story's by default). A missing or broken file is logged with every fault and replaced by flat ground with
/// a start and a finish, so the game stays playable.
/// </summary>
public static class LevelLibrary
{
    public static int StoryLevelCount => LevelCatalog.Story.Count;

    /// <summary>Where the story level files are shipped.</summary>
    public static string StoryDirectory => LevelCatalog.Story.Directory;

    public static string FileName(int index) => $"level_{index:00}.json";

    /// <summary>Larger level files are refused unread; the shipped ones take about 4 KB.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>The text as the file reader would give it: a byte-order mark dropped, stray bytes replaced; the
    /// parser names any escape that is not whole text.</summary>
    static string Text(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>Reads level <paramref name="index"/>; faults go to <paramref name="log"/> and give the fallback.</summary>
    public static LevelData Load(int index, Log log, string? directory = null, LevelCatalog? catalog = null)
    {
        string file = FileName(index);
        string path = Path.Combine(directory ?? (catalog ?? LevelCatalog.Story).Directory, file);
        // Read as the stored files are: a pipe or a device named like a level must not hang the load or fill memory.
        var read = StoredFile.Read(LocalDisk.Instance, path, MaxFileBytes);
        switch (read.Outcome)
        {
            case StoredFileOutcome.Missing:
                log.Error($"{file}: cannot be read (there is no {path}); level {index} uses flat ground.");
                return Fallback(index);
            case StoredFileOutcome.Unreadable:
                log.Error($"{file}: cannot be read ({read.Reason}); level {index} uses flat ground.");
                return Fallback(index);
            case StoredFileOutcome.Damaged:
                log.Error($"{file}: cannot be used ({read.Reason}); level {index} uses flat ground.");
                return Fallback(index);
        }
        string json = Text(read.Bytes);
        var level = Check(index, file, json, out var problems);
        if (level != null) return level with { ContentHash = ContentHashOf(json) };
        foreach (var line in problems.Lines) log.Error(line);
        log.Error($"{file}: {problems.Lines.Count} fault(s); level {index} uses flat ground.");
        return Fallback(index);
    }

    /// <summary>FNV-1a over the file's text, as a replay names the level it was driven on.</summary>
    public static ulong ContentHashOf(string json)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in json) hash = (hash ^ c) * 1099511628211UL;
        return hash;
    }

    /// <summary>Parses and checks a level text, including that its id matches its number.</summary>
    public static LevelData? Check(int index, string file, string json, out LevelProblems problems)
    {
        var level = LevelParser.Parse(file, json, out problems);
        if (level != null && level.Id != index)
        {
            problems.Add("id", $"is {level.Id}, but the file is level {index}");
            return null;
        }
        return level;
    }

    public static LevelData[] LoadAll(Log log, string? directory = null, LevelCatalog? catalog = null)
    {
        var levels = new LevelData[(catalog ?? LevelCatalog.Story).Count];
        for (int i = 0; i < levels.Length; i++) levels[i] = Load(i, log, directory, catalog);
        return levels;
    }

    /// <summary>Flat meadow with a straight road, a start and a finish: what a level falls back to.</summary>
    public static LevelData Fallback(int index)
    {
        var palette = new TerrainPalette(new Color(106, 150, 70), new Color(130, 104, 72), new Color(128, 124, 118),
            new Color(86, 66, 46), new Color(204, 184, 138), new Color(150, 122, 88), new Color(70, 120, 150, 170),
            new Color(60, 110, 50), new Color(96, 70, 46));
        var look = new LevelLook("noon", new Color(92, 148, 214), new Color(196, 218, 236), new Color(255, 244, 224), 50f, 140f,
            new Color(110, 118, 132), new Color(196, 218, 236), 120f, 400f, palette);
        return new LevelData(index, "Open field", look,
            new TerrainSpec(index, 0f, 200f, 0f, SurfaceType.Grass, 80f, [], [], []),
            new RoadSpec(8f, 4f, []),
            [new RouteWaypoint(0f, 0f), new RouteWaypoint(0f, 300f)],
            new LevelStart(0f, null), new FinishSpec(1f, 14f, 6f, 4f), [], [], [], [], [],
            new VegetationSpec(0f, 0f, [], 4f), null)
        { IsFallback = true };
    }
}
