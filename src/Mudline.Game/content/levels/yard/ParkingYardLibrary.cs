using System.Numerics;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// The twenty parking yards: level files in the story format, each with a "yard" ("level_00.json" … in the
/// parking folder). A missing, broken or yard-less file is logged and replaced by an open tarmac lot with a
/// bay straight ahead, so the level stays playable.
/// </summary>
public static class ParkingYardLibrary
{
    public static int YardCount => LevelCatalog.Parking.Count;

    /// <summary>Parses and checks a parking level text: every story check, plus its yard.</summary>
    public static LevelData? Check(int index, string file, string json, out LevelProblems problems)
    {
        var level = LevelLibrary.Check(index, file, json, out problems);
        if (level != null && level.Yard == null)
        {
            problems.Add("yard", "is required in a parking level file");
            return null;
        }
        return level;
    }

    public static LevelData Load(int index, Log log, string? directory = null)
    {
        var level = LevelLibrary.Load(index, log, directory, LevelCatalog.Parking);
        if (level.IsFallback) return Fallback(index);
        if (level.Yard != null) return level;
        log.Error($"{LevelLibrary.FileName(index)}: yard: is required in a parking level file; yard {index} uses an open lot.");
        return Fallback(index);
    }

    public static LevelData[] LoadAll(Log log, string? directory = null)
    {
        var levels = new LevelData[YardCount];
        for (int i = 0; i < levels.Length; i++) levels[i] = Load(i, log, directory);
        return levels;
    }

    /// <summary>Open tarmac at noon, the bay 24 m straight ahead of the start.</summary>
    public static LevelData Fallback(int index)
    {
        var field = LevelLibrary.Fallback(index);
        var bay = new ParkingBay(0f, 34f, 0f, 3.4f, 6.4f, 0f, 0f);
        var yard = new YardSpec(bay,
            [new YardPaint(YardPaintKind.Pad, 0f, 26f, 0f, 24f, 40f, 0f, new Color(70, 72, 76))],
            [],
            [new YardObstacle(ObstacleKind.Wall, 0f, 38.6f, 90f, 0.3f, 12f, 1.2f, 0f, new Color(176, 172, 164))],
            [new ManoeuvreLeg(false, [new Vector2(0f, 20f)], 4.5f)]);
        return field with
        {
            Name = "Open lot",
            Route = [new RouteWaypoint(0f, 0f), new RouteWaypoint(0f, 30f)],
            Road = new RoadSpec(8f, 4f, [new SurfaceStretch(0f, 1f, SurfaceType.Rock)]),
            Yard = yard,
            IsFallback = true,
        };
    }
}
