/*
 * Builds the YardSpec of a parking level from the "yard" object that LevelParser hands to Read.
 * The bay is read first, because each obstacle is then tested against it; paint, slabs and the
 * legs of the manoeuvre have their own readers. Faults go through the JsonField into the list of
 * the whole file, and reading continues after them, so the spec returned is usable only if
 * LevelParser finds that list empty.
 */
using System.Numerics;
using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>Reads and checks the "yard" object of a parking level file (see <see cref="YardSpec"/>).</summary>
internal static class YardParser
{
    const float World = 5000f;
    /// <summary>
    /// The position becomes the YardPaintKind, so the names must keep the order of the enum.
    /// </summary>
    static readonly string[] PaintNames = ["pad", "space"];

    /// <summary>
    /// The position is both the ObstacleKind value and the row of KindDefaults: "car" is 4, which
    /// gives 1.8 by 4.3 by 1.5 m. A new kind needs its name, its row and its enum value at the same
    /// place.
    /// </summary>
    static readonly string[] KindNames =
        ["wall", "barrier", "cone", "bollard", "car", "container", "crate", "fence", "tent", "rock", "pillar", "log"];

    /// <summary>Size (across, long, tall) and colour of each obstacle kind when the file leaves them out.</summary>
    static readonly (float Width, float Length, float Height, Color Color)[] KindDefaults =
    [
        (0.3f, 10f, 1.2f, new Color(176, 172, 164)),
        (0.6f, 3f, 0.9f, new Color(214, 52, 44)),
        (0.45f, 0.45f, 0.75f, new Color(255, 120, 20)),
        (0.3f, 0.3f, 1f, new Color(250, 200, 30)),
        (1.8f, 4.3f, 1.5f, new Color(60, 110, 190)),
        (2.4f, 6f, 2.6f, new Color(190, 70, 40)),
        (1.2f, 1.2f, 1.2f, new Color(176, 128, 70)),
        (0.15f, 6f, 1.4f, new Color(140, 110, 80)),
        (2.6f, 3f, 1.8f, new Color(70, 140, 90)),
        (1.6f, 1.6f, 1.1f, new Color(130, 126, 118)),
        (0.6f, 0.6f, 3f, new Color(196, 192, 184)),
        (0.5f, 4f, 0.5f, new Color(110, 80, 52)),
    ];

    public static YardSpec Read(JsonField o)
    {
        o.OnlyKnown("bay", "paint", "slabs", "obstacles", "manoeuvre");
        var bay = ReadBay(o.Object("bay"));
        var paint = o.Items("paint", maxCount: LevelListLimits.YardPaint).Select(i => ReadPaint(i.AsObject())).ToList();
        var slabs = o.Items("slabs", maxCount: LevelListLimits.YardSlabs).Select(i => ReadSlab(i.AsObject())).ToList();
        var obstacles = new List<YardObstacle>();
        foreach (var item in o.Items("obstacles", maxCount: LevelListLimits.YardObstacles))
        {
            var obstacle = ReadObstacle(item.AsObject());
            // The fault goes on the list item, so the message points at the one obstacle in the
            // way. The obstacle is added regardless, as the fault already rejects the level.
            if (Overlaps(obstacle, bay)) item.Problem("stands in the target bay");
            obstacles.Add(obstacle);
        }
        var legs = new List<ManoeuvreLeg>();
        foreach (var item in o.Items("manoeuvre", required: true, minCount: 1, maxCount: LevelListLimits.ManoeuvreLegs))
            legs.Add(ReadLeg(item.AsObject()));
        return new YardSpec(bay, paint, slabs, obstacles, legs);
    }

    /// <summary>
    /// The smallest width and length come from ParkingBayVolume, so the limits of the file follow
    /// that type if it changes.
    /// </summary>
    static ParkingBay ReadBay(JsonField o)
    {
        o.OnlyKnown("x", "z", "yaw", "width", "length", "y", "pitch");
        return new ParkingBay(o.Number("x", -World, World), o.Number("z", -World, World), o.Number("yaw", -360f, 360f, 0f),
            o.Number("width", ParkingBayVolume.MinWidth, 8f, 3.2f), o.Number("length", ParkingBayVolume.MinLength, 14f, 6f),
            o.Number("y", 0f, 40f, 0f), o.Number("pitch", -12f, 12f, 0f));
    }

    static YardPaint ReadPaint(JsonField o)
    {
        o.OnlyKnown("kind", "x", "z", "yaw", "width", "length", "y", "color");
        // Read before the rest because the default colour depends on it: dark grey for a pad, near
        // white for a space.
        var kind = (YardPaintKind)o.Choice("kind", PaintNames);
        var fallback = kind == YardPaintKind.Pad ? new Color(70, 72, 76) : new Color(236, 236, 228);
        return new YardPaint(kind, o.Number("x", -World, World), o.Number("z", -World, World), o.Number("yaw", -360f, 360f, 0f),
            o.Number("width", 0.5f, 400f), o.Number("length", 0.5f, 400f), o.Number("y", 0f, 40f, 0f), o.Colour("color", fallback));
    }

    static YardSlab ReadSlab(JsonField o)
    {
        o.OnlyKnown("x", "z", "yaw", "width", "length", "low", "high", "color");
        // Either end may be the higher one, since the check below takes the absolute difference. A
        // rise of 3 m over 10 m exceeds 2.3 and is refused; over 14 m the limit is 3.22 and it
        // passes. Equal heights make a level slab.
        float low = o.Number("low", 0f, 40f, 0f);
        float high = o.Number("high", 0.2f, 40f);
        float length = o.Number("length", 2f, 200f);
        // Steeper than about 1 in 4.5 and a jeep's belly or bumper meets the edge.
        if (MathF.Abs(high - low) > length * 0.23f) o.Problem("high", "makes a ramp steeper than 1 in 4.5 over its length");
        return new YardSlab(o.Number("x", -World, World), o.Number("z", -World, World), o.Number("yaw", -360f, 360f, 0f),
            o.Number("width", 2f, 200f), length, low, high, o.Colour("color", new Color(150, 150, 146)));
    }

    static YardObstacle ReadObstacle(JsonField o)
    {
        o.OnlyKnown("kind", "x", "z", "yaw", "width", "length", "height", "y", "color");
        int kind = o.Choice("kind", KindNames);
        // Defaults apply field by field, so a car given only a length of 6 keeps its width of 1.8,
        // its height of 1.5 and its colour.
        var d = KindDefaults[kind];
        return new YardObstacle((ObstacleKind)kind, o.Number("x", -World, World), o.Number("z", -World, World),
            o.Number("yaw", -360f, 360f, 0f), o.Number("width", 0.1f, 200f, d.Width), o.Number("length", 0.1f, 200f, d.Length),
            o.Number("height", 0.2f, 20f, d.Height), o.Number("y", 0f, 40f, 0f), o.Colour("color", d.Color));
    }

    /// <summary>
    /// Points keep the order of the file, and one is enough for a leg.
    /// </summary>
    static ManoeuvreLeg ReadLeg(JsonField o)
    {
        o.OnlyKnown("reverse", "points", "approach");
        var points = new List<Vector2>();
        foreach (var item in o.Items("points", required: true, minCount: 1, maxCount: LevelListLimits.LegPoints))
        {
            var pair = item.AsObject();
            pair.OnlyKnown("x", "z");
            // The Y of the vector holds the world's z, as in Overlaps.
            points.Add(new Vector2(pair.Number("x", -World, World), pair.Number("z", -World, World)));
        }
        return new ManoeuvreLeg(o.Flag("reverse", false), points, o.Number("approach", 0f, 20f, 4.5f));
    }

    /// <summary>Whether the obstacle's footprint reaches into the bay's painted rectangle (at the same level).</summary>
    static bool Overlaps(YardObstacle obstacle, ParkingBay bay)
    {
        // Compares base heights only; the obstacle's own height plays no part. With the bay at 0,
        // an obstacle at 1.5 is still tested, while one at 2 counts as being on another level and
        // may stand above the bay.
        if (MathF.Abs(obstacle.Y - bay.Y) > 1.5f) return false;
        return YardGeometry.RectanglesOverlap(
            new Vector2(obstacle.X, obstacle.Z), obstacle.Yaw, new Vector2(obstacle.Width, obstacle.Length),
            new Vector2(bay.X, bay.Z), bay.Yaw, new Vector2(bay.Width, bay.Length));
    }
}
