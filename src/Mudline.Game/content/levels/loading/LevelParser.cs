/*
 * Turns the JSON text of a level file into a LevelData record and collects the faults found on the
 * way in a LevelProblems list. Parse opens the document, turns away text that cannot be decoded,
 * and hands the root to Read, which calls a reader for each section and then runs the checks that
 * need several sections at once. Readers carry on after a fault, so one pass can report many, and
 * the doubtful values they return meanwhile are dropped because Parse gives null once the list
 * holds anything. That shared list is therefore what decides success: a new check must add to it
 * to have an effect.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Storage;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Reads a level file and checks every field. A file with faults yields no level, only the list of faults
/// (file and field named), so a broken file can never half-build.
/// </summary>
public static class LevelParser
{
    /// <summary>
    /// Largest distance from the origin, in metres, that a file may give for an x or z, taken as
    /// -World to World.
    /// </summary>
    const float World = 5000f;
    /// <summary>
    /// The position minus 1 is stored as the side: left is -1, both is 0, right is 1. Reordering
    /// the names would flip features and fail zones without any fault.
    /// </summary>
    static readonly string[] Sides = ["left", "both", "right"];
    /// <summary>
    /// Paired by position with GroundSurfaces: "dirt" is at 2 in both, giving DirtRoad. "grass" has
    /// to stay first, since ReadTerrain falls back to index 0.
    /// </summary>
    static readonly string[] GroundNames = ["grass", "sand", "dirt", "rock", "mud"];
    static readonly SurfaceType[] GroundSurfaces = [SurfaceType.Grass, SurfaceType.Sand, SurfaceType.DirtRoad, SurfaceType.Rock, SurfaceType.Mud];
    /// <summary>
    /// Paired by position with RoadSurfaces. The order differs from the ground lists ("mud" is 2
    /// here but 4 there), so an index from one pair must not be used in the other.
    /// </summary>
    static readonly string[] RoadSurfaceNames = ["dirt", "sand", "mud", "rock", "grass"];
    static readonly SurfaceType[] RoadSurfaces = [SurfaceType.DirtRoad, SurfaceType.Sand, SurfaceType.Mud, SurfaceType.Rock, SurfaceType.Grass];
    /// <summary>
    /// Positions in this list and the two below are cast straight to TerrainFeatureKind, PropKind
    /// and TreeKind, so the names must keep the order of the enum values; a name put in the middle
    /// shifts those after it.
    /// </summary>
    static readonly string[] FeatureNames = ["hill", "valley", "plateau", "pit"];
    static readonly string[] PropNames = ["crate", "barrel", "log"];
    static readonly string[] TreeNames = ["pine", "oak", "birch", "dead", "cactus", "bush", "snowpine", "palm"];

    public static LevelData? Parse(string file, string json, out LevelProblems problems)
    {
        problems = new LevelProblems(file);
        JsonDocument document;
        try
        {
            // Level files may hold comments and trailing commas, both of which the reader's
            // default options reject.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            problems.Add("", $"not valid JSON (line {(ex.LineNumber ?? 0) + 1}): {ex.Message}");
            return null;
        }
        // The elements can be read only until the document is disposed at the end of this block,
        // so the level must be built completely inside it and keep no JsonField.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("", "expected an object at the top");
                return null;
            }
            // Comes before Read because asking System.Text.Json for a string with half a surrogate
            // pair throws. Returning here turns that into a named fault instead of an exception
            // out of the parser.
            var undecodable = JsonText.FindUndecodable(document.RootElement);
            foreach (var path in undecodable) problems.Add(path, "not valid text (an escape that is not a whole character)");
            if (undecodable.Count > 0) return null;
            var level = Read(new JsonField(document.RootElement, "", problems), problems);
            return problems.Any ? null : level;
        }
    }

    /// <summary>
    /// Reads the sections in a fixed order, which is also the order their faults are listed in. A
    /// new top-level field needs its name in the OnlyKnown list as well as a reader below.
    /// </summary>
    static LevelData Read(JsonField root, LevelProblems problems)
    {
        root.OnlyKnown("id", "name", "look", "terrain", "road", "route", "start", "finish", "checkpoints", "fails",
            "mud", "ramps", "props", "vegetation", "cutscene", "setPieces", "cargo", "yard", "bounds", "backdrop");
        int id = root.Integer("id", 0, 999);
        string name = root.Text("name");
        if (name.Trim().Length == 0) problems.Add("name", "must not be empty");
        var look = ReadLook(root.Object("look"));
        // The route counts as whole when reading it added no faults. The count is compared rather
        // than Any, so that an earlier fault in the name or look does not switch off the route
        // checks. Nothing else may be read between the two counts.
        int faultsBeforeRoute = problems.Lines.Count;
        var route = ReadRoute(root, problems);
        bool routeWhole = problems.Lines.Count == faultsBeforeRoute;
        var road = ReadRoad(root.Object("road"));
        var terrain = ReadTerrain(root.Object("terrain"));
        if (routeWhole) CheckRouteLength(route, problems);
        var start = ReadStart(root.Object("start", required: false));
        var finish = ReadFinish(root.Object("finish", required: false));
        // ToList makes the readers run here. Left lazy, the Select would add its faults after
        // Parse had already looked at the list, and would read from a disposed document.
        var checkpoints = root.Items("checkpoints", maxCount: LevelListLimits.Checkpoints).Select(i => ReadCheckpoint(i.AsObject())).ToList();
        var fails = root.Items("fails", maxCount: LevelListLimits.Fails).Select(i => ReadFail(i.AsObject(), problems)).ToList();
        var mud = root.Items("mud", maxCount: LevelListLimits.Mud).Select(i => ReadMud(i.AsObject())).ToList();
        var ramps = root.Items("ramps", maxCount: LevelListLimits.Ramps).Select(i => ReadRamp(i.AsObject())).ToList();
        var props = root.Items("props", maxCount: LevelListLimits.Props).Select(i => ReadProp(i.AsObject())).ToList();
        var vegetation = ReadVegetation(root.Object("vegetation", required: false));
        var cutscene = root.Has("cutscene") ? ReadCutscene(root.Object("cutscene")) : null;
        var setPieces = root.Items("setPieces", maxCount: LevelListLimits.SetPieces).Select(i => ReadSetPiece(i.AsObject())).ToList();
        var cargo = new List<PropKind>();
        foreach (var item in root.Items("cargo", maxCount: LevelListLimits.Cargo))
        {
            string text = item.AsText();
            // The match is exact and case-sensitive, so "Crate" is refused. The index found
            // becomes the PropKind, as in ReadProp.
            int index = Array.IndexOf(PropNames, text);
            if (index < 0) item.Problem($"'{text}' is not one of {string.Join(", ", PropNames)}");
            else cargo.Add((PropKind)index);
        }
        // Stays null when the file has no yard. It is read before the ground check, which picks
        // its margin by whether there is one.
        var yard = root.Has("yard") ? YardParser.Read(root.Object("yard")) : null;
        var bounds = ReadBounds(root.Object("bounds", required: false));
        var backdrop = ReadBackdrop(root.Object("backdrop", required: false));
        // A yard's ground ends at its margin; open country reaches past its boundary.
        if (routeWhole) CheckGroundArea(route, yard != null ? terrain.Margin : BoundsSpec.GroundMargin(terrain.Margin, bounds.Width), problems);
        return new LevelData(id, name, look, terrain, road, route, start, finish, checkpoints, fails, mud, ramps, props,
            vegetation, cutscene) { SetPieces = setPieces, Cargo = cargo, Yard = yard, Bounds = bounds, Backdrop = backdrop };
    }

    static BoundsSpec ReadBounds(JsonField o)
    {
        o.OnlyKnown("kind", "width");
        return new BoundsSpec((BoundaryKind)o.Choice("kind", BoundsSpec.KindNames, (int)BoundsSpec.Default.Kind),
            o.Number("width", 40f, 400f, BoundsSpec.DefaultWidth));
    }

    /// <summary>
    /// A colour left out is kept as null, not replaced by a default here, so the user of the spec
    /// can tell it from one that was chosen.
    /// </summary>
    static BackdropSpec ReadBackdrop(JsonField o)
    {
        o.OnlyKnown("kind", "height", "color");
        return new BackdropSpec((BackdropKind)o.Choice("kind", BackdropSpec.KindNames, (int)BackdropSpec.Default.Kind),
            o.Number("height", 0.5f, 20f, BackdropSpec.Default.Height), o.Has("color") ? o.Colour("color") : null);
    }

    static LevelLook ReadLook(JsonField o)
    {
        o.OnlyKnown("mood", "skyTop", "skyHorizon", "sunColor", "sunElevation", "sunAzimuth", "ambient", "fogColor",
            "fogStart", "fogEnd", "palette");
        string mood = LevelLook.Moods[o.Choice("mood", LevelLook.Moods)];
        // Read ahead of the other colours because fogColor falls back to it, letting fog blend
        // into the horizon unless the file says otherwise.
        var horizon = o.Colour("skyHorizon");
        float fogStart = o.Number("fogStart", 0f, 2000f);
        float fogEnd = o.Number("fogEnd", 20f, 4000f);
        // The two ranges overlap, so each number can pass alone while the pair is wrong, as with a
        // start of 2000 and an end of 20. Equal values are refused too.
        if (fogEnd <= fogStart) o.Problem("fogEnd", "must be greater than fogStart");
        var p = o.Object("palette");
        p.OnlyKnown("grass", "dirt", "rock", "mud", "sand", "road", "water", "foliage", "trunk");
        var palette = new TerrainPalette(p.Colour("grass"), p.Colour("dirt"), p.Colour("rock"), p.Colour("mud"),
            p.Colour("sand"), p.Colour("road"), p.Colour("water"), p.Colour("foliage"), p.Colour("trunk"));
        return new LevelLook(mood, o.Colour("skyTop"), horizon, o.Colour("sunColor"), o.Number("sunElevation", -10f, 90f),
            o.Number("sunAzimuth", -360f, 360f), o.Colour("ambient"), o.Colour("fogColor", horizon), fogStart, fogEnd, palette);
    }

    /// <summary>
    /// Reads the waypoints in driving order. Only neighbours are compared, so a route may cross or
    /// return to its own path. The fault names the waypoint's own path, not just "route".
    /// </summary>
    static List<RouteWaypoint> ReadRoute(JsonField root, LevelProblems problems)
    {
        var route = new List<RouteWaypoint>();
        var items = root.Items("route", required: true, minCount: 2, maxCount: LevelListLimits.Route);
        foreach (var item in items)
        {
            var o = item.AsObject();
            o.OnlyKnown("x", "z");
            var point = new RouteWaypoint(o.Number("x", -World, World), o.Number("z", -World, World));
            if (route.Count > 0)
            {
                var last = route[^1];
                float gap = MathF.Sqrt((point.X - last.X) * (point.X - last.X) + (point.Z - last.Z) * (point.Z - last.Z));
                if (gap < 4f) problems.Add(item.Path, "is less than 4 m from the waypoint before it");
            }
            // A point that is too close is still added, and the next gap is measured from it: x at
            // 0, 3 and 7 gives one fault, at the second point, because the last gap is exactly 4.
            route.Add(point);
        }
        return route;
    }

    /// <summary>Ground is built in 2 m cells over the route's bounds plus the margin; a route across the whole
    /// world would take gigabytes, so the area is capped well above the largest shipped level (about 1.2 km²).</summary>
    const float MaxGroundSquareKm = 6f;

    /// <summary>
    /// Measures the rectangle around the route, not the route itself, so diagonals cost most. With
    /// a margin of 200, a route spanning 2000 by 2000 m gives 2400 by 2400, or 5.76 km², and
    /// passes; 2100 by 2100 gives 6.25 and is refused. Max and Min throw on an empty list, so call
    /// it only with a whole route.
    /// </summary>
    static void CheckGroundArea(List<RouteWaypoint> route, float margin, LevelProblems problems)
    {
        float width = route.Max(p => p.X) - route.Min(p => p.X) + 2 * margin;
        float length = route.Max(p => p.Z) - route.Min(p => p.Z) + 2 * margin;
        float squareKm = width * length / 1e6f;
        if (squareKm > MaxGroundSquareKm)
            problems.Add("route", string.Create(CultureInfo.InvariantCulture,
                $"with terrain.margin the ground would be {width:F0} m by {length:F0} m ({squareKm:F1} km²), at most {MaxGroundSquareKm} km²"));
    }

    /// <summary>The road, its ground and everything placed along it grow with the route's length; four times the
    /// longest shipped route (about 1.3 km) still builds in well under two seconds.</summary>
    public const float MaxRouteMetres = 5000f;

    /// <summary>
    /// Sums the straight distances between waypoints. The area check cannot stand in for this one:
    /// 200 points zigzagging 30 m apart run 5970 m, yet can fit in a small rectangle.
    /// </summary>
    static void CheckRouteLength(List<RouteWaypoint> route, LevelProblems problems)
    {
        double metres = 0;
        for (int i = 1; i < route.Count; i++)
            metres += Math.Sqrt(Math.Pow(route[i].X - route[i - 1].X, 2) + Math.Pow(route[i].Z - route[i - 1].Z, 2));
        if (metres > MaxRouteMetres)
            problems.Add("route", string.Create(CultureInfo.InvariantCulture,
                $"the waypoints run {metres / 1000:F1} km, at most {MaxRouteMetres / 1000:F0} km"));
    }

    /// <summary>
    /// Surfaces and washboards keep the order of the file. Stretches are checked one at a time and
    /// not against each other, so two may cover the same part of the road.
    /// </summary>
    static RoadSpec ReadRoad(JsonField o)
    {
        o.OnlyKnown("width", "shoulder", "surfaces", "washboard");
        var surfaces = new List<SurfaceStretch>();
        foreach (var item in o.Items("surfaces", maxCount: LevelListLimits.RoadSurfaces))
        {
            var s = item.AsObject();
            s.OnlyKnown("from", "to", "kind");
            var (from, to) = Span(s);
            surfaces.Add(new SurfaceStretch(from, to, RoadSurfaces[s.Choice("kind", RoadSurfaceNames)]));
        }
        var washboards = new List<WashboardSpec>();
        foreach (var item in o.Items("washboard", maxCount: LevelListLimits.Washboards))
        {
            var w = item.AsObject();
            w.OnlyKnown("from", "to", "height", "wave");
            var (from, to) = Span(w);
            washboards.Add(new WashboardSpec(from, to, w.Number("height", 0.02f, 0.4f), w.Number("wave", 4f, 20f, 6f)));
        }
        return new RoadSpec(o.Number("width", 4f, 16f), o.Number("shoulder", 1f, 30f), surfaces) { Washboards = washboards };
    }

    /// <summary>
    /// Sizes and positions are checked field by field. Feature heights start at 0, so a pit or
    /// valley gets its direction from its kind and not from a minus sign, while the height of a
    /// side feature may be negative.
    /// </summary>
    static TerrainSpec ReadTerrain(JsonField o)
    {
        o.OnlyKnown("seed", "hills", "hillSize", "roughness", "ground", "margin", "features", "sides", "rivers");
        var features = new List<TerrainFeature>();
        foreach (var item in o.Items("features", maxCount: LevelListLimits.TerrainFeatures))
        {
            var f = item.AsObject();
            f.OnlyKnown("kind", "x", "z", "radius", "height");
            features.Add(new TerrainFeature((TerrainFeatureKind)f.Choice("kind", FeatureNames), f.Number("x", -World, World),
                f.Number("z", -World, World), f.Number("radius", 5f, 1000f), f.Number("height", 0f, 120f)));
        }
        var sides = new List<SideFeature>();
        foreach (var item in o.Items("sides", maxCount: LevelListLimits.TerrainSides))
        {
            var s = item.AsObject();
            s.OnlyKnown("from", "to", "side", "height", "width");
            var (from, to) = Span(s);
            sides.Add(new SideFeature(from, to, s.Choice("side", Sides) - 1, s.Number("height", -60f, 60f), s.Number("width", 4f, 150f)));
        }
        var rivers = new List<RiverCrossing>();
        foreach (var item in o.Items("rivers", maxCount: LevelListLimits.Rivers))
        {
            var r = item.AsObject();
            r.OnlyKnown("at", "angle", "width", "depth", "length", "water", "bridge", "flow");
            rivers.Add(new RiverCrossing(r.Number("at", 0.02f, 0.98f), r.Number("angle", 20f, 160f, 90f), r.Number("width", 4f, 60f),
                r.Number("depth", 0.5f, 30f), r.Number("length", 30f, 2000f, 400f), r.Flag("water", true), r.Flag("bridge", false),
                r.Number("flow", 0f, 5f, 1f)));
        }
        return new TerrainSpec(o.Integer("seed", 0, int.MaxValue), o.Number("hills", 0f, 80f), o.Number("hillSize", 20f, 2000f),
            o.Number("roughness", 0f, 3f, 1f), GroundSurfaces[o.Choice("ground", GroundNames, 0)], o.Number("margin", 60f, 600f, 200f),
            features, sides, rivers);
    }

    /// <summary>
    /// The start is held to the first half of the route and the finish to the second, so the start
    /// can never lie beyond the finish; at 0.5 they can meet. Both objects may be left out, which
    /// is why the numbers here have defaults.
    /// </summary>
    static LevelStart ReadStart(JsonField o)
    {
        o.OnlyKnown("at", "yaw");
        return new LevelStart(o.Number("at", 0f, 0.5f, 0f), o.OptionalNumber("yaw", -360f, 360f));
    }

    static FinishSpec ReadFinish(JsonField o)
    {
        o.OnlyKnown("at", "width", "height", "depth");
        return new FinishSpec(o.Number("at", 0.5f, 1f, 1f), o.Number("width", 4f, 40f, 14f), o.Number("height", 2f, 20f, 6f),
            o.Number("depth", 1f, 20f, 4f));
    }

    static CheckpointSpec ReadCheckpoint(JsonField o)
    {
        o.OnlyKnown("at", "trashBag");
        return new CheckpointSpec(o.Number("at", 0.01f, 0.99f), o.Flag("trashBag", false));
    }

    static SetPieceSpec ReadSetPiece(JsonField o)
    {
        o.OnlyKnown("at", "look", "caption");
        float at = o.Number("at", 0.02f, 0.95f);
        string caption = o.Text("caption");
        if (caption.Trim().Length == 0) o.Problem("caption", "must not be empty");
        // Without a "look" the view goes 0.08 further along the route, capped at its end: 0.5
        // gives 0.58, while 0.95 would give 1.03 and becomes 1.
        return new SetPieceSpec(at, o.Number("look", 0f, 1f, MathF.Min(1f, at + 0.08f)), caption);
    }

    /// <summary>
    /// A fail zone is either a free-standing box or a stretch of the route. Each form accepts only
    /// its own names, so a box that also gives "from" or "below" is not quietly half used.
    /// </summary>
    static FailSpec ReadFail(JsonField o, LevelProblems problems)
    {
        if (o.HasObject("box"))
        {
            o.OnlyKnown("box");
            var b = o.Object("box");
            b.OnlyKnown("center", "size");
            // The stretch values are zeros here, and the other form leaves centre and size null;
            // those two are what tell the forms apart.
            return new FailSpec(0, 0, 0, 0, b.Vector("center", -World, World), b.Vector("size", 1f, 2000f));
        }
        o.OnlyKnown("from", "to", "side", "below");
        var (from, to) = Span(o);
        return new FailSpec(from, to, o.Choice("side", Sides) - 1, o.Number("below", 0.5f, 60f, 3f), null, null);
    }

    static MudPatch ReadMud(JsonField o)
    {
        o.OnlyKnown("at", "offset", "radius");
        return new MudPatch(o.Number("at", 0f, 1f), o.Number("offset", -40f, 40f, 0f), o.Number("radius", 2f, 40f));
    }

    static RampSpec ReadRamp(JsonField o)
    {
        o.OnlyKnown("at", "offset", "length", "width", "height");
        return new RampSpec(o.Number("at", 0.02f, 0.98f), o.Number("offset", -20f, 20f, 0f), o.Number("length", 2f, 30f, 8f),
            o.Number("width", 1f, 16f, 4f), o.Number("height", 0.2f, 4f, 1f));
    }

    /// <summary>
    /// The list limit counts entries, not pieces: 32 entries with a count of 20 come to 640 props.
    /// </summary>
    static PropSpec ReadProp(JsonField o)
    {
        o.OnlyKnown("kind", "at", "offset", "count");
        return new PropSpec((PropKind)o.Choice("kind", PropNames), o.Number("at", 0f, 1f), o.Number("offset", -40f, 40f, 0f),
            o.Integer("count", 1, 20, 1));
    }

    static VegetationSpec ReadVegetation(JsonField o)
    {
        o.OnlyKnown("trees", "rocks", "kinds", "clearance");
        var kinds = new List<TreeKind>();
        foreach (var item in o.Items("kinds", maxCount: LevelListLimits.TreeKinds))
        {
            string text = item.AsText();
            int index = Array.IndexOf(TreeNames, text);
            if (index < 0)
            {
                // An empty text is passed over without a fault from this loop; other unknown names
                // are reported. Repeated kinds are kept, so "pine", "pine", "oak" gives three
                // entries.
                if (text.Length > 0) item.Problem($"'{text}' is not one of {string.Join(", ", TreeNames)}");
                continue;
            }
            kinds.Add((TreeKind)index);
        }
        float trees = o.Number("trees", 0f, 400f, 0f);
        // Counts the kinds that were recognised, so a single misspelt kind with trees above 0
        // brings two faults. Rocks alone need no kinds.
        if (trees > 0 && kinds.Count == 0) o.Problem("kinds", "needs at least one tree kind when trees is above 0");
        return new VegetationSpec(trees, o.Number("rocks", 0f, 400f, 0f), kinds, o.Number("clearance", 0f, 50f, 4f));
    }

    static CutsceneSpec ReadCutscene(JsonField o)
    {
        o.OnlyKnown("at", "keys");
        var keys = new List<CutsceneKey>();
        foreach (var item in o.Items("keys", required: true, minCount: 2, maxCount: LevelListLimits.CutsceneKeys))
        {
            var k = item.AsObject();
            k.OnlyKnown("x", "z", "height", "look", "t");
            var key = new CutsceneKey(k.Number("x", -World, World), k.Number("z", -World, World), k.Number("height", 0.5f, 300f),
                k.Number("look", 0f, 1f), k.Number("t", 0f, 60f));
            // Times must begin at exactly 0 and rise strictly, so no two keys share a moment and
            // the time between neighbours is above zero. Each key is compared with the one before
            // it even if that was faulty: 0, 5, 3, 4 gives one fault, at 3.
            if (keys.Count == 0 && key.Time != 0f) k.Problem("t", "the first key must be at 0");
            if (keys.Count > 0 && key.Time <= keys[^1].Time) k.Problem("t", "must be later than the key before it");
            keys.Add(key);
        }
        return new CutsceneSpec(o.Number("at", 0f, 0.98f), keys);
    }

    /// <summary>
    /// Reads a stretch as two fractions of the route, for surfaces, washboards, side features and
    /// fail zones. An empty stretch (0.2 to 0.2) is refused like a reversed one, and reversed ends
    /// are reported, not swapped.
    /// </summary>
    static (float From, float To) Span(JsonField o)
    {
        float from = o.Number("from", 0f, 1f);
        float to = o.Number("to", 0f, 1f);
        if (to <= from) o.Problem("to", "must be greater than from");
        return (from, to);
    }
}
