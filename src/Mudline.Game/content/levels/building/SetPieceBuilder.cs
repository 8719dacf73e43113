/*
 * Turns a level's data into scene objects placed by the road route and the terrain grid: trigger
 * volumes for events, the solid ramps and the loose props. Public methods work independently,
 * creating children under the given parent; those that make triggers pass them to the optional
 * binder, so with a null binder the geometry exists but no script is attached. Fails also has an
 * order of its own: it gathers warning posts into two shared lists while placing volumes, then
 * draws rails from them. Those lists are not cleared, so a second call would add to the first
 * call's posts.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>Builds the level's role objects (finish, fails, checkpoints, water, cutscenes) and its loose and fixed props.</summary>
public sealed class SetPieceBuilder(TerrainGrid grid, ILevelScriptBinder? binder)
{
    static readonly Color Glow = new(255, 170, 40);

    /// <summary>Height of road-level trigger volumes above the ground; a jeep's body sits higher than this.</summary>
    const float TriggerLift = 0.3f;
    static readonly Color GlowAccent = new(255, 236, 150);

    /// <summary>
    /// Shape and Level are read through the grid on each use, so the builder keeps no copy that
    /// could drift from the terrain it measures heights on.
    /// </summary>
    LevelShape Shape => grid.Shape;
    LevelData Level => grid.Shape.Level;

    /// <summary>
    /// Takes degrees about the vertical axis, the unit Route.YawAt is used with throughout, so
    /// objects stay upright even where the road slopes.
    /// </summary>
    static Quaternion Yaw(float degrees) => MathUtil.FromEulerDegrees(new Vector3(0, degrees, 0));

    /// <summary>
    /// Builds the gate in the object's own space, with x across the road and y up from the route
    /// height; the object's position and yaw then carry mesh and trigger together.
    /// </summary>
    public SceneObject Finish(SceneObject parent)
    {
        var f = Level.Finish;
        var obj = parent.CreateChild("finish");
        obj.Transform.Position = Shape.Route.Position(f.At);
        obj.Transform.Rotation = Yaw(Shape.Route.YawAt(f.At));
        var kit = new MeshKit();
        float half = f.Width * 0.5f;
        var post = new Color(235, 235, 235);
        kit.AddBox(new Vector3(-half, f.Height * 0.5f, 0), new Vector3(0.5f, f.Height, 0.5f), Quaternion.Identity, post);
        kit.AddBox(new Vector3(half, f.Height * 0.5f, 0), new Vector3(0.5f, f.Height, 0.5f), Quaternion.Identity, post);
        // Truncates to whole squares, then the loop divides the full width by that count so the
        // banner has no gap. A width of 10 gives 12 squares of about 0.83 m. A width under 0.8
        // gives zero squares and the loop body, with its division, does not run.
        int squares = (int)(f.Width / 0.8f);
        for (int i = 0; i < squares; i++)
        for (int row = 0; row < 2; row++)
        {
            // Column plus row parity makes the chequer: neighbours across or down differ by one
            // and so get opposite colours.
            var c = (i + row) % 2 == 0 ? new Color(20, 20, 20) : new Color(250, 250, 250);
            float x = -half + (i + 0.5f) * f.Width / squares;
            // Row centres lie 0.4 m and 1.2 m below the gate height, so the 0.8 m rows meet and
            // the upper one ends flush with the post tops.
            kit.AddBox(new Vector3(x, f.Height - 0.4f - row * 0.8f, 0), new Vector3(f.Width / squares, 0.8f, 0.2f), Quaternion.Identity, c);
        }
        kit.AddBox(new Vector3(-half, f.Height + 0.9f, 0.5f), new Vector3(0.05f, 1.0f, 1.2f), Quaternion.Identity, new Color(220, 40, 40));
        kit.AddBox(new Vector3(half, f.Height + 0.9f, 0.5f), new Vector3(0.05f, 1.0f, 1.2f), Quaternion.Identity, new Color(220, 40, 40));
        AddVisual(obj, kit.ToMesh(), unlit: false);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // Lifted off the road: the jeep's body still passes through, the ground's triangles stay outside.
            c.Size = new Vector3(f.Width, f.Height - TriggerLift, f.Depth);
            // Size and centre must change together: the box runs from TriggerLift up to the full
            // height. With a height of 5 the size is 4.7 and the centre 2.65, which spans 0.3 to
            // 5.
            c.Center = new Vector3(0, (f.Height + TriggerLift) * 0.5f, 0);
        });
        binder?.BindFinish(obj);
        return obj;
    }

    /// <summary>
    /// Returns one object per checkpoint in level order, so a list index equals the checkpoint's
    /// index in the level data. Ordinary gates share one mesh; trash bag checkpoints share another
    /// and get a lower, narrower trigger.
    /// </summary>
    public List<SceneObject> Checkpoints(SceneObject parent)
    {
        var list = new List<SceneObject>();
        // Posts stand 0.9 m outside the road's half width, which leaves the driving surface clear.
        float half = Shape.HalfWidth + 0.9f;
        var kit = new MeshKit();
        kit.AddBox(new Vector3(-half, 2.2f, 0), new Vector3(0.35f, 4.4f, 0.35f), Quaternion.Identity, Glow);
        kit.AddBox(new Vector3(half, 2.2f, 0), new Vector3(0.35f, 4.4f, 0.35f), Quaternion.Identity, Glow);
        kit.AddBox(new Vector3(0, 4.5f, 0), new Vector3(half * 2 + 0.4f, 0.5f, 0.35f), Quaternion.Identity, GlowAccent);
        for (int i = -1; i <= 1; i++)
            kit.AddBox(new Vector3(i * half * 0.55f, 3.9f, 0), new Vector3(0.7f, 0.5f, 0.08f), MathUtil.FromEulerDegrees(new Vector3(0, 0, 45)), Glow);
        var mesh = kit.ToMesh();
        // Built at the first trash bag checkpoint and reused after that, so a level without one
        // makes no such mesh.
        Mesh? bags = null;
        for (int i = 0; i < Level.Checkpoints.Count; i++)
        {
            var spec = Level.Checkpoints[i];
            float at = spec.At;
            var obj = parent.CreateChild($"checkpoint_{i}");
            obj.Transform.Position = Shape.Route.Position(at);
            obj.Transform.Rotation = Yaw(Shape.Route.YawAt(at));
            if (spec.TrashBag)
            {
                // The tag is what sets this kind apart on the object itself; it comes from the
                // trigger code's constant so both sides use the same text.
                obj.Tag = Triggers.CheckpointOff.TrashBagTag;
                bags ??= TrashBags();
                // A non-null local for the lambda to capture, since bags itself is declared
                // nullable.
                var heap = bags;
                obj.AddComponent<MeshRenderer>(r => r.Mesh = heap);
                obj.AddComponent<BoxCollider>(c =>
                {
                    c.IsTrigger = true;
                    // Covers exactly the road width and, with the centre below, runs from 0.3 m to
                    // 3 m above the road.
                    c.Size = new Vector3(Shape.HalfWidth * 2f, 3f - TriggerLift, 3f);
                    c.Center = new Vector3(0, (3f + TriggerLift) * 0.5f, 0);
                });
                binder?.BindCheckpoint(obj, removeOnPass: false);
                list.Add(obj);
                continue;
            }
            obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Unlit = true; });
            obj.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                // Reaches 0.5 m beyond the post centres on both sides, so passing close to a post
                // still counts as inside.
                c.Size = new Vector3(half * 2 + 1f, 5f - TriggerLift, 2.5f);
                c.Center = new Vector3(0, (5f + TriggerLift) * 0.5f, 0);
            });
            // The index counts trash bag checkpoints too, so whether a gate is removed on passing
            // depends on its place in the whole list: indices 1, 3 and 5 pass true, 0, 2 and 4
            // pass false.
            binder?.BindCheckpoint(obj, removeOnPass: i % 2 == 1);
            list.Add(obj);
        }
        return list;
    }

    /// <summary>A few knotted bin bags lying across the road, low enough to drive over.</summary>
    static Mesh TrashBags()
    {
        var kit = new MeshKit();
        var black = new Color(34, 38, 36);
        var green = new Color(46, 74, 52);
        (float X, float Z, float R, Color C)[] bags = [(-1.6f, 0.3f, 0.42f, black), (-0.4f, -0.4f, 0.5f, green), (0.9f, 0.2f, 0.45f, black), (2.0f, -0.3f, 0.38f, green)];
        foreach (var (x, z, r, c) in bags)
        {
            // The body's height is 1.3 times its radius, and the knot below starts at that same
            // height so that it sits on top. For a radius of 0.5 the body ends at 0.65 m and the
            // knot at about 0.83 m.
            kit.AddPrism(new Vector3(x, 0f, z), r, r * 0.55f, r * 1.3f, 8, c, cap: true);
            kit.AddPrism(new Vector3(x, r * 1.3f, z), r * 0.2f, r * 0.28f, r * 0.35f, 6, c.Scale(1.2f), cap: true);
        }
        kit.AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(0.08f, 1.6f, 0.08f), Quaternion.Identity, new Color(200, 200, 200));
        kit.AddBox(new Vector3(0.35f, 2.2f, 0f), new Vector3(0.7f, 0.45f, 0.04f), Quaternion.Identity, new Color(60, 160, 80));
        return kit.ToMesh();
    }

    /// <summary>Length of a held scene's shot: as long as the hold itself.</summary>
    public const float TimelineHold = 3f;

    /// <summary>Held-scene volumes across the road, each with the shot its scene shows.</summary>
    public List<SceneObject> SetPieces(SceneObject parent)
    {
        // The list follows the order of the level's set pieces, one trigger for each.
        var list = new List<SceneObject>();
        var route = Shape.Route;
        for (int i = 0; i < Level.SetPieces.Count; i++)
        {
            var spec = Level.SetPieces[i];
            var obj = parent.CreateChild($"set_piece_{i}");
            obj.Transform.Position = route.Position(spec.At);
            obj.Transform.Rotation = Yaw(route.YawAt(spec.At));
            obj.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(Level.Road.Width + 4f, 5f - TriggerLift, 2.5f);
                c.Center = new Vector3(0, (5f + TriggerLift) * 0.5f, 0);
            });
            // The shot: from beside the road at the set piece, swinging round to the stretch ahead.
            var here = route.Position(spec.At);
            // Aims 1.5 m above the road at the place the level asks to show, so the view does not
            // point into the surface.
            var look = route.Position(spec.Look) + new Vector3(0f, 1.5f, 0f);
            var side = route.Position(spec.At, Shape.HalfWidth + 9f);
            // The last camera point is halfway between the set piece and its look point, on the
            // opposite side of the road from the first. At 0.4 with Look 0.5 gives 0.45; the cap
            // keeps the fraction from passing 1, the route's end.
            var high = route.Position(MathF.Min(1f, (spec.At + spec.Look) * 0.5f), -(Shape.HalfWidth + 14f));
            // Camera heights are measured from the terrain, but from no lower than the grid's
            // minimum height, which bounds how deep a key can be placed.
            float Ground(Vector3 p) => MathF.Max(grid.HeightAt(p.X, p.Z), grid.MinHeight);
            // Three keys at 0, 1.4 and TimelineHold seconds lift the camera from 4 m to 9 m to 16
            // m above the ground under it. The last key uses the constant, so changing the hold
            // stretches the final move with it.
            var path = new CutscenePath(
            [
                new FlyByKey(0f, new Vector3(side.X, Ground(side) + 4f, side.Z), here + new Vector3(0f, 1f, 0f)),
                new FlyByKey(1.4f, new Vector3(side.X, Ground(side) + 9f, side.Z), Vector3.Lerp(here, look, 0.6f)),
                new FlyByKey(TimelineHold, new Vector3(high.X, Ground(high) + 16f, high.Z), look),
            ]);
            binder?.BindSetPiece(obj, spec, path);
            list.Add(obj);
        }
        return list;
    }

    /// <summary>
    /// Posts of all runs in one flat list, split by the end indices in dropRailRuns. Two runs of 3
    /// and 5 posts are stored as 8 points with ends 3 and 8.
    /// </summary>
    readonly List<Vector3> dropRailPosts = new();
    /// <summary>Where each run of drop-edge posts ends (exclusive index into <see cref="DropRailPosts"/>).</summary>
    readonly List<int> dropRailRuns = new();

    /// <summary>Feet of the warning posts along the edges of drops that fail, once <see cref="Fails"/> has run.</summary>
    public IReadOnlyList<Vector3> DropRailPosts => dropRailPosts;

    /// <summary>Fail stretches beside ledges, explicit fail boxes, and a floor under the whole world; the edges of
    /// the ledges and drops that fail get striped posts with a rail, so a fall is never a surprise.</summary>
    public List<SceneObject> Fails(SceneObject parent, List<CullEntry>? cull = null, float range = 200f)
    {
        // The count of this list numbers the fail objects, so each FailBox result must be added
        // before the next one is built or two would share a name.
        var list = new List<SceneObject>();
        var route = Shape.Route;
        float shoulder = Level.Road.Shoulder;
        foreach (var fail in Level.Fails)
        {
            if (fail.IsBox)
            {
                // Both values are read without a check, so IsBox has to imply that centre and size
                // are set; a missing one would throw here.
                list.Add(FailBox(parent, list.Count, fail.BoxCenter!.Value, fail.BoxSize!.Value, Quaternion.Identity));
                continue;
            }
            const float piece = 16f, reach = 30f;
            // The level stores fractions of the route, while the loops step in metres.
            // Route.Position and Route.YawAt take fractions, but Route.HeightAt takes metres,
            // which is why some calls below divide by the length and others do not.
            float from = fail.From * route.Length, to = fail.To * route.Length;
            for (int side = -1; side <= 1; side += 2)
            {
                // A Side of 0 means both edges; otherwise it must equal the side being walked, -1
                // or 1.
                if (fail.Side != 0 && side != fail.Side) continue;
                // Where the ground's own drop is found beside the road, its posts (added with the drop's volume) mark it.
                for (float s = from; s <= to; s += 4f)
                {
                    // Where a real drop is found, DropFails adds the post later, so this run is
                    // closed to keep the rail from jumping over the gap and doubling up.
                    if (DropScan.Find(grid, route, s, side, Shape.HalfWidth, out _, out _, out _)) { EndDropRun(); continue; }
                    AddDropPost(route.Position(s / route.Length, side * (Shape.HalfWidth + shoulder + 0.8f)));
                }
                // Closes the run before the other side starts; without it the last post here and
                // the first one opposite would belong to one run.
                EndDropRun();
            }
            for (float s = from; s < to; s += piece)
            {
                // The centre of the piece, held at the end of the stretch. From 100 to 135 the
                // pieces start at 100, 116 and 132, and their centres are 108, 124 and 135 instead
                // of 140.
                float mid = MathF.Min(s + piece * 0.5f, to);
                float yaw = route.YawAt(mid / route.Length);
                for (int side = -1; side <= 1; side += 2)
                {
                    if (fail.Side != 0 && side != fail.Side) continue;
                    // Lateral centre of a box 30 m wide whose inner edge is 1.5 m past the
                    // shoulder. With a half width of 4 and a shoulder of 1 it runs from 6.5 m to
                    // 36.5 m, centred on 21.5 m.
                    float lateral = side * (Shape.HalfWidth + shoulder + 1.5f + reach * 0.5f);
                    var p = route.Position(mid / route.Length, lateral);
                    float top = route.HeightAt(mid) - fail.Below;
                    // Thin: a falling jeep crosses it, and little ground lies inside for the trigger scan.
                    const float height = 3f;
                    var center = new Vector3(p.X, top - height * 0.5f, p.Z);
                    // The box is 1 m longer than the step, so neighbours overlap and a bend in the
                    // road is less likely to open a gap between them.
                    list.Add(FailBox(parent, list.Count, center, new Vector3(reach, height, piece + 1f), Yaw(yaw)));
                }
            }
        }
        // The bottom of a bridged channel: falling off the bridge ends the run.
        foreach (var river in Shape.Rivers)
        {
            if (!river.Spec.Bridge) continue;
            var c = river.Center;
            float bottom = Shape.Natural(c.X, c.Y) - river.Spec.Depth;
            // Puts the top of the volume at least 2.5 m under the natural ground, or half the
            // depth if that is more. A depth of 4 gives 1.5 m above the bed, a depth of 6 gives 3
            // m.
            float top = bottom + MathF.Min(river.Spec.Depth * 0.5f, river.Spec.Depth - 2.5f);
            var center = new Vector3(c.X, top - 1.5f, c.Y);
            float length = MathF.Min(river.Spec.Length, 70f);
            list.Add(FailBox(parent, list.Count, center, new Vector3(river.Spec.Width + river.Bank, 3f, length), Yaw(river.Yaw)));
        }
        // Must come before the rails are drawn, because it adds the posts for the drops it finds.
        DropFails(parent, list);
        // Without a cull list no rail mesh is made, yet the posts are still recorded and can be
        // read through DropRailPosts.
        if (cull != null) DrawDropRails(parent, cull, range);
        // Open levels end at a boundary the jeep cannot pass; a yard's lot still ends in walls that fail.
        if (Level.Yard != null) WorldEdge(parent, list);
        // The extra 400 m gives the floor a margin of 200 m beyond every side of the ground; the
        // centre below takes it off again so the floor stays centred.
        float sizeX = grid.ChunksX * TerrainGrid.ChunkCells * TerrainGrid.Cell + 400f;
        float sizeZ = grid.ChunksZ * TerrainGrid.ChunkCells * TerrainGrid.Cell + 400f;
        var floorCenter = new Vector3(grid.OriginX + (sizeX - 400f) * 0.5f, grid.MinHeight - 20f, grid.OriginZ + (sizeZ - 400f) * 0.5f);
        // The box is 20 m tall around a centre 20 m below the lowest ground, so its top lies 10 m
        // under that ground.
        list.Add(FailBox(parent, list.Count, floorCenter, new Vector3(sizeX, 20f, sizeZ), Quaternion.Identity));
        return list;
    }

    /// <summary>Along the road, a fail volume filling every drop beside it from a little below the road's height
    /// down past the bottom, so a jeep that goes over any edge ends the run instead of lying stranded below.</summary>
    void DropFails(SceneObject parent, List<SceneObject> list)
    {
        const float piece = 4f;
        var route = Shape.Route;
        float half = Shape.HalfWidth;
        for (int side = -1; side <= 1; side += 2)
        for (float s = piece * 0.5f; s < route.Length; s += piece)
        {
            // The deck of a bridge is skipped, since the channel below has its own volume from
            // Fails. Each skip in this loop also ends the post run, so no rail spans a stretch
            // without a volume.
            if (Shape.BridgeAt(s) != null) { EndDropRun(); continue; }
            {
                if (!DropScan.Find(grid, route, s, side, half, out float start, out float end, out float bottom)) { EndDropRun(); continue; }
                // Starts 1 m beyond the edge, so a wheel just over the lip is not yet in the
                // volume.
                float inner = start + 1f;
                // A fall from the road lands near the edge; the low ground further out is open country to drive.
                end = MathF.Min(end, start + FailReach);
                // Slivers under 2 m are dropped along with their post. A drop from 6 m to 8.5 m
                // leaves 1.5 m and is skipped; one from 6 m to 40 m is cut at 30 m and leaves 23
                // m.
                if (end - inner < 2f) { EndDropRun(); continue; }
                // The post stands half a metre on the road's side of the edge, but at least 0.6 m
                // outside the road itself even when the drop starts close by.
                AddDropPost(route.Position(s / route.Length, side * MathF.Max(half + 0.6f, start - 0.5f)));
                // Uses the scan's own drop threshold, so the volume begins that far below the
                // road; the floor goes 2 m under the found bottom so a jeep at rest there is still
                // inside.
                float top = route.HeightAt(s) - DropScan.DropMetres;
                float floor = bottom - 2f;
                float lateral = side * (inner + end) * 0.5f;
                var p = route.Position(s / route.Length, lateral);
                var center = new Vector3(p.X, (top + floor) * 0.5f, p.Z);
                list.Add(FailBox(parent, list.Count, center, new Vector3(end - inner, top - floor, piece + 1f), Yaw(route.YawAt(s / route.Length))));
            }
        }
    }

    /// <summary>How far out from a drop's edge its fail volume reaches.</summary>
    const float FailReach = 24f;

    /// <summary>
    /// Replaces the route's height with the terrain height at the point, because the ground beside
    /// the road need not be level with it.
    /// </summary>
    void AddDropPost(Vector3 p)
    {
        p.Y = grid.HeightAt(p.X, p.Z);
        dropRailPosts.Add(p);
    }

    /// <summary>
    /// Records an end only if posts were added since the last one, so repeated calls do nothing and
    /// no empty run is stored. With ends [3] and 3 posts nothing changes; with 5 posts the ends
    /// become [3, 5].
    /// </summary>
    void EndDropRun()
    {
        if (dropRailRuns.Count == 0 ? dropRailPosts.Count > 0 : dropRailRuns[^1] < dropRailPosts.Count) dropRailRuns.Add(dropRailPosts.Count);
    }

    /// <summary>Red and white posts with a rail between neighbours of a run, merged a few dozen posts to a mesh.</summary>
    void DrawDropRails(SceneObject parent, List<CullEntry> cull, float range)
    {
        // Closes a run still open when DropFails finished; otherwise its posts would lie past the
        // last end and not be drawn.
        EndDropRun();
        var red = new Color(214, 48, 36);
        var white = new Color(240, 240, 235);
        var kit = new MeshKit();
        int runStart = 0, drawn = 0;
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        void Flush()
        {
            // Also covers a final call straight after a full batch, when the bounds hold their
            // extreme start values and would give a meaningless centre.
            if (kit.IsEmpty) return;
            var mesh = kit.ToMesh();
            var obj = parent.CreateChild("drop_rail");
            var renderer = obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.CastsShadow = false; });
            // The bounding sphere has its centre in the middle of the posts' box and half the
            // diagonal as radius, with 2 m to spare.
            cull.Add(new CullEntry((low + high) * 0.5f, Vector3.Distance(low, high) * 0.5f + 2f, renderer, [mesh], [range]));
            kit = new MeshKit();
            low = new Vector3(float.MaxValue);
            high = new Vector3(float.MinValue);
        }
        foreach (int runEnd in dropRailRuns)
        {
            for (int i = runStart; i < runEnd; i++)
            {
                var p = dropRailPosts[i];
                // A post every other point (8 m), the rail on to the next post.
                if ((i - runStart) % 2 != 0 && i != runEnd - 1) continue;
                // Offsets within the run divisible by 4 are red and the rest white. In a run of 6
                // points, offsets 0, 2, 4 and 5 are drawn as red, white, red, white.
                kit.AddBox(p + new Vector3(0f, 0.65f, 0f), new Vector3(0.2f, 1.3f, 0.2f), Quaternion.Identity, (i - runStart) % 4 == 0 ? red : white);
                // The rail reaches back to the last drawn post, normally two points earlier. A
                // final post at an odd offset was preceded by a drawn even one, so the next line
                // picks that: offset 5 joins 4, not 3.
                int previous = i - 2 < runStart ? i - 1 : i - 2;
                if ((i - runStart) % 2 != 0) previous = i - 1 - (i - 1 - runStart) % 2;
                // The first test also guards the index, as previous lies before the run for its
                // first post. Drawn neighbours are normally about 8 m apart; a gap of 12 m or more
                // gets no rail.
                if (i > runStart && Vector3.Distance(dropRailPosts[previous], p) < 12f)
                {
                    var a = dropRailPosts[previous] + new Vector3(0f, 1.05f, 0f);
                    var b = p + new Vector3(0f, 1.05f, 0f);
                    // A flat band, drawn on both faces: four triangles instead of a box's twelve.
                    var band = new Vector3(0f, 0.24f, 0f);
                    kit.AddQuad(a - band, b - band, b + band, a + band, red);
                    kit.AddQuad(a - band, a + band, b + band, b - band, red);
                }
                low = Vector3.Min(low, p);
                high = Vector3.Max(high, p + new Vector3(0f, 1.4f, 0f));
                // The counter runs on across runs, so a batch may end in the middle of one. The
                // next rail still joins up because it reads its start from the post list, not from
                // the mesh.
                if (++drawn % 40 == 0) Flush();
            }
            runStart = runEnd;
        }
        Flush();
    }

    /// <summary>Walls of fail volume just inside the edge of the ground: driving off the map ends the run at once.</summary>
    void WorldEdge(SceneObject parent, List<SceneObject> list)
    {
        const float thick = 6f, inset = 4f;
        float sizeX = grid.ChunksX * TerrainGrid.ChunkCells * TerrainGrid.Cell;
        float sizeZ = grid.ChunksZ * TerrainGrid.ChunkCells * TerrainGrid.Cell;
        // The walls reach well below and above the terrain, so neither a jump nor a fall at the
        // edge passes them by.
        float low = grid.MinHeight - 30f, high = grid.MaxHeight + 40f;
        float midY = (low + high) * 0.5f, tall = high - low;
        float x0 = grid.OriginX, z0 = grid.OriginZ;
        float cx = x0 + sizeX * 0.5f, cz = z0 + sizeZ * 0.5f;
        // The centre is 4 m inside the border and the wall 6 m thick, so it covers the strip from
        // 1 m to 7 m in. The four walls run the full length of their sides and overlap at the
        // corners.
        list.Add(FailBox(parent, list.Count, new Vector3(x0 + inset, midY, cz), new Vector3(thick, tall, sizeZ), Quaternion.Identity));
        list.Add(FailBox(parent, list.Count, new Vector3(x0 + sizeX - inset, midY, cz), new Vector3(thick, tall, sizeZ), Quaternion.Identity));
        list.Add(FailBox(parent, list.Count, new Vector3(cx, midY, z0 + inset), new Vector3(sizeX, tall, thick), Quaternion.Identity));
        list.Add(FailBox(parent, list.Count, new Vector3(cx, midY, z0 + sizeZ - inset), new Vector3(sizeX, tall, thick), Quaternion.Identity));
    }

    /// <summary>
    /// Shared by every fail volume: the object itself sits at the box's centre, so the collider
    /// needs no offset and the rotation turns the box about its own middle. The index serves the
    /// name alone.
    /// </summary>
    SceneObject FailBox(SceneObject parent, int index, Vector3 center, Vector3 size, Quaternion rotation)
    {
        var obj = parent.CreateChild($"fail_{index}");
        obj.Transform.Position = center;
        obj.Transform.Rotation = rotation;
        obj.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; });
        binder?.BindFail(obj);
        return obj;
    }

    /// <summary>
    /// Makes one object per river that holds water, with the trigger on it and the visible surface
    /// on a child. Dry rivers are skipped without using up a number in the names.
    /// </summary>
    public List<SceneObject> Water(SceneObject parent, List<CullEntry> cull, float range)
    {
        var list = new List<SceneObject>();
        var color = Level.Look.Palette.Water;
        foreach (var river in Shape.Rivers)
        {
            if (!river.Spec.Water) continue;
            float level = grid.WaterLevel(river);
            float width = river.Spec.Width + river.Bank * 1.2f;
            float length = river.Spec.Length;
            // The trigger covers the water near the road only (where a jeep or a prop can be); the surface runs on.
            float zoneLength = MathF.Min(length, 60f);
            // From a little over the ford's road up past a wading jeep's body: the deep channel bed stays below it.
            const float depth = 0.8f;
            var obj = parent.CreateChild($"water_{list.Count}");
            obj.Transform.Position = new Vector3(river.Center.X, level, river.Center.Y);
            obj.Transform.Rotation = Yaw(river.Yaw);
            obj.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(width, depth, zoneLength);
                // With a depth of 0.8 the centre is 0.05 m above the water level, and the trigger
                // spans 0.35 m below it to 0.45 m above.
                c.Center = new Vector3(0, 0.45f - depth * 0.5f, 0);
            });
            var kit = new MeshKit();
            // Splits the surface into strips of at least 25 m, or a single strip when the river is
            // shorter. A length of 60 gives 2 strips of 30 m, whose tones alternate between 0.94
            // and 1.06 of the water colour.
            int pieces = Math.Max(1, (int)(length / 25f));
            for (int i = 0; i < pieces; i++)
            {
                float z0 = -length * 0.5f + i * length / pieces, z1 = z0 + length / pieces;
                var tone = color.Scale(0.94f + 0.12f * (i % 2));
                kit.AddQuad(new Vector3(-width * 0.5f, 0, z0), new Vector3(-width * 0.5f, 0, z1),
                    new Vector3(width * 0.5f, 0, z1), new Vector3(width * 0.5f, 0, z0), tone);
            }
            var surface = obj.CreateChild("water_surface");
            var mesh = kit.ToMesh();
            // The transparency travels in the renderer's tint, taken from the palette colour's
            // alpha, while the strips carry the tone.
            var renderer = surface.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Tint = Color.White.WithAlpha(color.A); r.CastsShadow = false; });
            // Culling must use the full surface length here, not the shorter trigger length, or
            // distant water could vanish while part of it is near.
            cull.Add(new CullEntry(obj.Transform.Position, length * 0.5f + width, renderer, [mesh], [range]));
            // The river's flat direction has its Y mapped to world Z, then is scaled by the flow;
            // the vertical part stays zero.
            var flow = new Vector3(river.Direction.X, 0, river.Direction.Y) * river.Spec.Flow;
            binder?.BindWater(obj, flow);
            list.Add(obj);
        }
        return list;
    }

    public List<SceneObject> Cutscenes(SceneObject parent)
    {
        var list = new List<SceneObject>();
        // A level has at most one cutscene; without it the result is an empty list, not null.
        if (Level.Cutscene is not { } cut) return list;
        var obj = parent.CreateChild("cutscene_0");
        obj.Transform.Position = Shape.Route.Position(cut.At);
        obj.Transform.Rotation = Yaw(Shape.Route.YawAt(cut.At));
        obj.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(Level.Road.Width + 8f, 6f - TriggerLift, 4f);
            c.Center = new Vector3(0, (6f + TriggerLift) * 0.5f, 0);
        });
        binder?.BindCutscene(obj, Path(cut));
        list.Add(obj);
        return list;
    }

    /// <summary>
    /// Converts level keys to world positions: Height is added to the terrain under the key, or to
    /// the grid's minimum height if that is higher, and Look is a route fraction aimed 1.5 m above
    /// the road.
    /// </summary>
    public CutscenePath Path(CutsceneSpec cut)
    {
        var keys = new List<FlyByKey>();
        foreach (var k in cut.Keys)
        {
            var position = new Vector3(k.X, MathF.Max(grid.HeightAt(k.X, k.Z), grid.MinHeight) + k.Height, k.Z);
            var look = Shape.Route.Position(k.Look) + new Vector3(0, 1.5f, 0);
            keys.Add(new FlyByKey(k.Time, position, look));
        }
        return new CutscenePath(keys);
    }

    public void Ramps(SceneObject parent)
    {
        var wood = Level.Look.Palette.Trunk;
        for (int i = 0; i < Level.Ramps.Count; i++)
        {
            var r = Level.Ramps[i];
            float yaw = Shape.Route.YawAt(r.At);
            var foot = Shape.Route.Position(r.At, r.Offset);
            foot.Y = grid.HeightAt(foot.X, foot.Z);
            var heading = Vector3.Transform(Axis.Forward, Yaw(yaw));
            // Length is measured along the ground, so this is the point below the ramp's high end.
            var end = foot + heading * r.Length;
            // The ramp rises by its height above the road wherever the road itself goes, uphill or down.
            float rise = grid.HeightAt(end.X, end.Z) + r.Height - foot.Y;
            // The plank is the slanted side of the triangle and so longer than the ramp's ground
            // length. A length of 4 with a rise of 3 gives a plank of 5 m and a pitch of about
            // -36.9 degrees; a negative pitch lifts the forward end.
            float slopeLength = MathF.Sqrt(r.Length * r.Length + rise * rise);
            float pitch = -MathF.Atan2(rise, r.Length) * MathUtil.Rad2Deg;
            const float thickness = 0.3f;
            var obj = parent.CreateChild($"ramp_{i}");
            obj.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0));
            // Place the plank so its top surface starts at the ground at the foot.
            var forward = obj.Transform.Forward;
            // Both directions have to be read after the rotation is set, since the offset below
            // runs along the tilted plank.
            var up = obj.Transform.Up;
            // From the foot, goes half the plank's length up the slope to its centre and half its
            // thickness down, so the top face starts at the foot; the last 2 cm keep it just clear
            // of the ground.
            obj.Transform.Position = foot + forward * (slopeLength * 0.5f) - up * (thickness * 0.5f) + new Vector3(0, 0.02f, 0);
            var kit = new MeshKit();
            kit.AddBox(Vector3.Zero, new Vector3(r.Width, thickness, slopeLength), Quaternion.Identity, wood);
            for (int k = 0; k < 6; k++)
            {
                float z = -slopeLength * 0.5f + (k + 0.5f) * slopeLength / 6f;
                // Each strip fills 80 percent of its sixth of the plank, which leaves visible
                // gaps. They are drawn only; the collider below has the plain plank's size.
                kit.AddBox(new Vector3(0, thickness * 0.5f + 0.02f, z), new Vector3(r.Width * 0.98f, 0.05f, slopeLength / 6f * 0.8f),
                    Quaternion.Identity, wood.Scale(1.1f + 0.05f * (k % 2)));
            }
            var mesh = kit.ToMesh();
            obj.AddComponent<MeshRenderer>(m => m.Mesh = mesh);
            obj.AddComponent<BoxCollider>(c => { c.Size = new Vector3(r.Width, thickness, slopeLength); c.Surface = SurfaceType.Wood; });
            // A block under the high end so the ramp reads as solid and holds a landing jeep.
            var support = parent.CreateChild($"ramp_{i}_support");
            var high = new Vector3(end.X, grid.HeightAt(end.X, end.Z), end.Z) - heading * 0.4f;
            // The block is as tall as the ramp height but centred half a thickness lower, so its
            // top stays under the deck. For a height of 2 it spans from 0.15 m below the ground to
            // 1.85 m above.
            support.Transform.Position = high + new Vector3(0, (r.Height - thickness) * 0.5f, 0);
            support.Transform.Rotation = Yaw(yaw);
            var skit = new MeshKit();
            skit.AddBox(Vector3.Zero, new Vector3(r.Width * 0.9f, r.Height, 0.8f), Quaternion.Identity, wood.Scale(0.7f));
            var smesh = skit.ToMesh();
            support.AddComponent<MeshRenderer>(m => m.Mesh = smesh);
        }
    }

    /// <summary>
    /// Creates prop.Count bodies for each entry in the level. The three meshes are made once and
    /// shared, and are centred on the origin so they line up with colliders that have no offset.
    /// </summary>
    public List<SceneObject> Props(SceneObject parent)
    {
        var list = new List<SceneObject>();
        var palette = Level.Look.Palette;
        var crate = Kit(k => k.AddBox(Vector3.Zero, new Vector3(1f, 1f, 1f), Quaternion.Identity, new Color(176, 128, 70)));
        var barrel = Kit(k =>
        {
            k.AddPrism(new Vector3(0, -0.45f, 0), 0.3f, 0.3f, 0.9f, 10, new Color(60, 100, 150), cap: true);
            k.AddPrism(new Vector3(0, -0.05f, 0), 0.31f, 0.31f, 0.1f, 10, new Color(40, 40, 40));
        });
        var log = Kit(k => k.AddPrism(new Vector3(0, -1.75f, 0), 0.32f, 0.3f, 3.5f, 7, palette.Trunk, cap: true));
        // Counts across all entries, so names stay unique between different heaps.
        int n = 0;
        foreach (var prop in Level.Props)
        {
            float yaw = Shape.Route.YawAt(prop.At);
            var rot = Yaw(yaw);
            var right = Vector3.Transform(Axis.Right, rot);
            var forward = Vector3.Transform(Axis.Forward, rot);
            float spread = LevelShape.PropSpread(prop.Kind);
            var basePos = Shape.Route.Position(prop.At, Shape.PropHeapOffset(prop));
            for (int i = 0; i < prop.Count; i++)
            {
                // In a heap of three or more crates the last third, rounded down, goes to the
                // upper layer. With 7 crates that is 2, so indices 5 and 6 are raised; with 2
                // crates none is.
                int layer = prop.Kind == PropKind.Crate && prop.Count >= 3 ? (i >= prop.Count - prop.Count / 3 ? 1 : 0) : 0;
                // Lays the props out four to a row, centred on the heap, using whole-number
                // division for the row. Index 5 is in column 1 of row 1: half a spread to the left
                // and 1.3 m forward.
                var offset = right * ((i % 4) - 1.5f) * spread + forward * ((i / 4) * 1.3f);
                var pos = basePos + offset;
                float ground = grid.HeightAt(pos.X, pos.Z);
                var obj = parent.CreateChild($"prop_{n++}");
                switch (prop.Kind)
                {
                    case PropKind.Crate:
                        // Half a crate plus 2 cm above the ground, and 1.02 m more for the upper
                        // layer, so bodies start without touching what lies below.
                        obj.Transform.Position = new Vector3(pos.X, ground + 0.52f + layer * 1.02f, pos.Z);
                        obj.Transform.Rotation = rot;
                        obj.AddComponent<MeshRenderer>(r => r.Mesh = crate);
                        obj.AddComponent<BoxCollider>(c => { c.Size = Vector3.One; c.Surface = SurfaceType.Wood; });
                        obj.AddComponent<RigidBody>(b => b.Mass = 35f);
                        break;
                    case PropKind.Barrel:
                        obj.Transform.Position = new Vector3(pos.X, ground + 0.47f, pos.Z);
                        obj.AddComponent<MeshRenderer>(r => r.Mesh = barrel);
                        obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 0.9f; });
                        obj.AddComponent<RigidBody>(b => b.Mass = 60f);
                        break;
                    case PropKind.Log:
                        // Lying across the road: the log's own axis (local Y) turned flat and sideways.
                        obj.Transform.Position = new Vector3(pos.X, ground + 0.34f + (i % 2) * 0.02f, pos.Z) + forward * (i * 0.2f);
                        // The product applies the right-hand turn first: the log is laid over from
                        // local Y to the side, then yawed with the road. Swapped, the log would
                        // not lie across a turned road.
                        obj.Transform.Rotation = rot * MathUtil.FromEulerDegrees(new Vector3(0, 0, 90));
                        obj.AddComponent<MeshRenderer>(r => r.Mesh = log);
                        obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.32f; c.Height = 3.5f; c.Surface = SurfaceType.Wood; });
                        obj.AddComponent<RigidBody>(b => b.Mass = 110f);
                        break;
                }
                list.Add(obj);
            }
        }
        return list;
    }

    /// <summary>
    /// Runs the fill action on a fresh kit and returns the finished mesh, so no half-filled kit is
    /// shared between shapes.
    /// </summary>
    static Mesh Kit(Action<MeshKit> fill)
    {
        var kit = new MeshKit();
        fill(kit);
        return kit.ToMesh();
    }

    static void AddVisual(SceneObject obj, Mesh mesh, bool unlit) =>
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Unlit = unlit; });
}
