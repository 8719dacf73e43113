/*
 * Produces the JSON text of two extreme levels, a story route and a parking yard, by parsing a
 * shipped level and overwriting its lists and sizes. Fields that are not overwritten keep their
 * shipped values, so the result depends on those files being present. Many fills the lists, Spread
 * places entries along the route as fractions of its length, and Serpentine lays the waypoints.
 * The over argument is added to the list limits: 0 gives lists exactly full, 1 gives one entry too
 * many.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Mudline.Game.Content.Levels;

namespace Mudline.Fuzz;

/// <summary>
/// Level files with every list at its limit (<see cref="LevelListLimits"/>) and every size, density and count at
/// the most the parser accepts: the costliest files a player or a typo can hand the builder. With
/// <c>over</c> above 0 each list is that much longer than allowed.
/// </summary>
public static class LevelsAtTheLimits
{
    static string Shipped(LevelCatalog catalog, int index) =>
        File.ReadAllText(Path.Combine(catalog.Directory, LevelLibrary.FileName(index)));

    /// <summary>
    /// The callback must return a new node per call, because a JsonNode can have one parent and
    /// adding it a second time throws.
    /// </summary>
    static JsonArray Many(int count, Func<int, JsonNode> make)
    {
        var list = new JsonArray();
        for (int i = 0; i < count; i++) list.Add(make(i));
        return list;
    }

    /// <summary>
    /// Even steps from the start value, rounded to four decimals: Spread(1, 8, 0.05, 0.95) is 0.05
    /// + 0.9 / 8 = 0.1625. Index count lands on the end value, so entries numbered below it stop
    /// one step short. Callers pass a fixed count, not the list's length, so a longer list runs on
    /// past the end at the same step.
    /// </summary>
    static double Spread(int i, int count, double from = 0.02, double to = 0.98) =>
        Math.Round(from + (to - from) * i / Math.Max(1, count), 4);

    /// <summary>A story level: a serpentine route over the largest ground allowed, with every list full.</summary>
    public static string Story(int over = 0)
    {
        var root = JsonNode.Parse(Shipped(LevelCatalog.Story, 0))!.AsObject();
        int n(int limit) => limit + over;
        var terrain = root["terrain"]!.AsObject();
        terrain["hills"] = 80;
        terrain["hillSize"] = 20;
        terrain["roughness"] = 3;
        terrain["margin"] = 60;
        terrain["features"] = Many(n(LevelListLimits.TerrainFeatures), i => new JsonObject
        {
            ["kind"] = new[] { "hill", "valley", "plateau", "pit" }[i % 4], ["x"] = -900 + 60 * i, ["z"] = 90 * i,
            ["radius"] = 1000, ["height"] = 120,
        });
        // The step is 0.96 / 32 = 0.03, the same as the span's length, so spans meet end to end: 0
        // to 0.03, then 0.03 to 0.06. Heights alternate between -60 and 60, which puts a jump of
        // 120 at the joins.
        terrain["sides"] = Many(n(LevelListLimits.TerrainSides), i => new JsonObject
        {
            ["from"] = Spread(i, 32, 0, 0.96), ["to"] = Spread(i, 32, 0, 0.96) + 0.03, ["side"] = "both", ["height"] = i % 2 == 0 ? -60 : 60, ["width"] = 150,
        });
        terrain["rivers"] = Many(n(LevelListLimits.Rivers), i => new JsonObject
        {
            ["at"] = Spread(i, 8, 0.05, 0.95), ["width"] = 60, ["depth"] = 30, ["length"] = 2000, ["water"] = true, ["bridge"] = i % 2 == 0, ["flow"] = 5,
        });
        var road = root["road"]!.AsObject();
        road["width"] = 16;
        road["shoulder"] = 30;
        // Steps of about 0.0153 with spans of 0.01 leave a short gap between surfaces, and
        // neighbours differ in kind.
        road["surfaces"] = Many(n(LevelListLimits.RoadSurfaces), i => new JsonObject
        {
            ["from"] = Spread(i, 64, 0, 0.98), ["to"] = Spread(i, 64, 0, 0.98) + 0.01, ["kind"] = new[] { "dirt", "sand", "mud", "rock", "grass" }[i % 5],
        });
        road["washboard"] = Many(n(LevelListLimits.Washboards), i => new JsonObject
        {
            ["from"] = Spread(i, 16, 0, 0.94), ["to"] = Spread(i, 16, 0, 0.94) + 0.05, ["height"] = 0.4, ["wave"] = 4,
        });
        root["route"] = Serpentine(n(LevelListLimits.Route));
        root["checkpoints"] = Many(n(LevelListLimits.Checkpoints), i => new JsonObject { ["at"] = Spread(i, 32), ["trashBag"] = i % 2 == 0 });
        root["fails"] = Many(n(LevelListLimits.Fails), i => new JsonObject { ["from"] = Spread(i, 32, 0, 0.96), ["to"] = Spread(i, 32, 0, 0.96) + 0.02, ["side"] = "both", ["below"] = 0.5 });
        root["mud"] = Many(n(LevelListLimits.Mud), i => new JsonObject { ["at"] = Spread(i, 64), ["offset"] = 0, ["radius"] = 40 });
        root["ramps"] = Many(n(LevelListLimits.Ramps), i => new JsonObject { ["at"] = Spread(i, 32), ["length"] = 30, ["width"] = 16, ["height"] = 4 });
        root["props"] = Many(n(LevelListLimits.Props), i => new JsonObject { ["kind"] = new[] { "crate", "barrel", "log" }[i % 3], ["at"] = Spread(i, 32), ["count"] = 20 });
        // Replaced as a whole, unlike terrain and road above, so nothing of the shipped vegetation
        // remains.
        root["vegetation"] = new JsonObject
        {
            ["trees"] = 400, ["rocks"] = 400, ["clearance"] = 0,
            ["kinds"] = Many(n(LevelListLimits.TreeKinds), i => (JsonNode)new[] { "pine", "oak", "birch", "dead", "cactus", "bush", "snowpine", "palm" }[i % 8]),
        };
        root["cutscene"] = new JsonObject
        {
            ["at"] = 0.5,
            ["keys"] = Many(n(LevelListLimits.CutsceneKeys), i => new JsonObject { ["x"] = 10 * i, ["z"] = 10 * i, ["height"] = 300, ["look"] = 1, ["t"] = i * 1.5 }),
        };
        // The invariant culture keeps the generated text the same on machines with other regional
        // settings.
        root["setPieces"] = Many(n(LevelListLimits.SetPieces), i => new JsonObject { ["at"] = Spread(i, 8, 0.05, 0.9), ["caption"] = "HOLD ON " + i.ToString(CultureInfo.InvariantCulture) });
        root["cargo"] = Many(n(LevelListLimits.Cargo), i => (JsonNode)new[] { "crate", "barrel", "log" }[i % 3]);
        return root.ToJsonString();
    }

    /// <summary>Waypoints evenly along a road that goes back and forth across the widest ground the area limit
    /// leaves, as long as the length limit allows.</summary>
    static JsonArray Serpentine(int count)
    {
        (double X, double Z)[] corners = [(-950, 0), (950, 0), (950, 700), (-950, 700), (-950, 1400), (950, 1400), (950, 2100)];
        // Legs run along one axis at a time, so the sum of the two differences is the exact
        // length: 1900 and 700 in turn, 7800 for all six.
        var legs = corners.Zip(corners.Skip(1), (a, b) => (From: a, To: b, Metres: Math.Abs(b.X - a.X) + Math.Abs(b.Z - a.Z))).ToList();
        // If the parser's maximum is the tighter bound, the road ends 10 metres before it, partway
        // along the corners.
        double total = Math.Min(legs.Sum(l => l.Metres), LevelParser.MaxRouteMetres - 10);
        return Many(count, i =>
        {
            // Dividing by count - 1 puts the first waypoint at 0 and the last at the full length;
            // count must be at least 2.
            double along = total * i / (count - 1);
            foreach (var leg in legs)
            {
                // Walks the legs, using up distance until the rest fits in one. For 2300 the first
                // leg takes 1900, and the remaining 400 of 700 along the second gives x 950, z
                // 400. A distance equal to the leg's length stays on it and gives its end corner.
                if (along > leg.Metres) { along -= leg.Metres; continue; }
                double f = along / leg.Metres;
                return new JsonObject { ["x"] = Math.Round(leg.From.X + (leg.To.X - leg.From.X) * f, 2), ["z"] = Math.Round(leg.From.Z + (leg.To.Z - leg.From.Z) * f, 2) };
            }
            // Catches a distance that rounding has left slightly beyond the last leg.
            return new JsonObject { ["x"] = legs[^1].To.X, ["z"] = legs[^1].To.Z };
        });
    }

    /// <summary>A parking yard: every list full of the largest pads, decks and obstacles, all piled on one spot.</summary>
    public static string Yard(int over = 0)
    {
        // The shipped level must have a yard object, or the build throws here or two lines on.
        var root = JsonNode.Parse(Shipped(LevelCatalog.Parking, 13))!.AsObject();
        int n(int limit) => limit + over;
        var yard = root["yard"]!.AsObject();
        // Pads 400 across are shifted by just 0.1 from one to the next, so they overlap almost
        // completely.
        yard["paint"] = Many(n(LevelListLimits.YardPaint), i => new JsonObject
        {
            ["kind"] = i % 2 == 0 ? "pad" : "space", ["x"] = 0, ["z"] = i * 0.1, ["width"] = 400, ["length"] = 400,
        });
        yard["slabs"] = Many(n(LevelListLimits.YardSlabs), i => new JsonObject
        {
            ["x"] = 0, ["z"] = i * 0.1, ["width"] = 200, ["length"] = 200, ["low"] = 40, ["high"] = 40,
        });
        // The twelve kinds repeat in turn. A shift of 0.5 against a width of 200 keeps neighbours
        // inside one another.
        yard["obstacles"] = Many(n(LevelListLimits.YardObstacles), i => new JsonObject
        {
            ["kind"] = new[] { "wall", "barrier", "cone", "bollard", "car", "container", "crate", "fence", "tent", "rock", "pillar", "log" }[i % 12],
            ["x"] = -150 + 0.5 * i, ["z"] = -150, ["width"] = 200, ["length"] = 200, ["height"] = 20,
        });
        // The extra length applies at both levels: with over at 1 there is one leg too many, and
        // the legs have one point too many. Forward and reverse alternate, starting forward.
        yard["manoeuvre"] = Many(n(LevelListLimits.ManoeuvreLegs), i => new JsonObject
        {
            ["reverse"] = i % 2 == 1,
            ["points"] = Many(n(LevelListLimits.LegPoints), k => new JsonObject { ["x"] = k, ["z"] = i }),
        });
        return root.ToJsonString();
    }
}
