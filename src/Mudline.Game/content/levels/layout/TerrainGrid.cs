using System.Numerics;
using System.Runtime.CompilerServices;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// The finished ground of a level on a regular grid: natural shape, rivers, route-side drops and walls, mud
/// hollows and the road cut in. Also remembers for every vertex how far the road is, for colours and surfaces.
/// </summary>
public sealed class TerrainGrid
{
    public const float Cell = 2f;
    public const int ChunkCells = 32;

    readonly LevelShape shape;
    readonly float[] heights;
    readonly float[] roadDistance;
    readonly float[] roadAlong;
    readonly Vector3[] mudCenters;
    readonly Vector3[] propPads;

    public TerrainGrid(LevelShape shape)
    {
        this.shape = shape;
        var level = shape.Level;
        // A parking yard is a lot, not open country: its ground ends at the file's margin.
        float margin = level.Yard == null ? BoundsSpec.GroundMargin(level.Terrain.Margin, level.Bounds.Width) : level.Terrain.Margin;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < shape.Route.Count; i++)
        {
            var p = shape.Route.Point(i);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Y); maxZ = MathF.Max(maxZ, p.Y);
        }
        float chunk = ChunkCells * Cell;
        ChunksX = (int)MathF.Ceiling((maxX - minX + 2 * margin) / chunk);
        ChunksZ = (int)MathF.Ceiling((maxZ - minZ + 2 * margin) / chunk);
        OriginX = (minX + maxX) * 0.5f - ChunksX * chunk * 0.5f;
        OriginZ = (minZ + maxZ) * 0.5f - ChunksZ * chunk * 0.5f;
        VertsX = ChunksX * ChunkCells + 1;
        VertsZ = ChunksZ * ChunkCells + 1;
        heights = new float[VertsX * VertsZ];
        roadDistance = new float[heights.Length];
        roadAlong = new float[heights.Length];
        mudCenters = level.Mud.Select(m =>
        {
            var p = shape.Route.Position(m.At, m.Offset);
            return new Vector3(p.X, p.Z, m.Radius);
        }).ToArray();
        propPads = level.Props.Select(p =>
        {
            var c = shape.Route.Position(p.At, shape.PropHeapOffset(p));
            return new Vector4(c.X, c.Y, c.Z, LevelShape.PropPadRadius(p));
        }).Select(v => new Vector3(v.X, v.Z, v.W)).ToArray();
        propPadHeights = level.Props.Select(p => shape.Route.Position(p.At, shape.PropHeapOffset(p)).Y).ToArray();
        Build();
        // Worked out once here, so painting and surfaces (on several cores) only read them.
        foreach (var r in shape.Rivers) WaterLevel(r);
    }

    readonly float[] propPadHeights;

    public LevelShape Shape => shape;

    /// <summary>What the chunk builder made of this grid, kept with it for the next build of the same level.</summary>
    internal TerrainChunkParts? ChunkParts { get; set; }

    /// <summary>The far ground's tiles made around this grid, kept for the next build of the same level.</summary>
    internal FarGroundBuilder.KeptTiles? FarTiles { get; set; }

    /// <summary>The trees and rocks scattered over this grid, kept for the next build of the same level.</summary>
    internal VegetationBuilder.Scattered? Vegetation { get; set; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public int ChunksX { get; }
    public int ChunksZ { get; }
    public int VertsX { get; }
    public int VertsZ { get; }
    public float MinHeight { get; private set; }
    public float MaxHeight { get; private set; }

    /// <summary>Width (along X) and length (along Z) of the ground, in metres.</summary>
    public float SizeX => ChunksX * ChunkCells * Cell;
    public float SizeZ => ChunksZ * ChunkCells * Cell;

    /// <summary>Distance from (x, z) in to the nearest edge of the ground; negative outside it.</summary>
    public float EdgeDistance(float x, float z) =>
        MathF.Min(MathF.Min(x - OriginX, OriginX + SizeX - x), MathF.Min(z - OriginZ, OriginZ + SizeZ - z));

    /// <summary>Flat distance from (x, z) out to the ground's rectangle; 0 on it.</summary>
    public float DistanceOutside(float x, float z)
    {
        float dx = MathF.Max(0f, MathF.Max(OriginX - x, x - (OriginX + SizeX)));
        float dz = MathF.Max(0f, MathF.Max(OriginZ - z, z - (OriginZ + SizeZ)));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public int Index(int ix, int iz) => iz * VertsX + ix;
    public float X(int ix) => OriginX + ix * Cell;
    public float Z(int iz) => OriginZ + iz * Cell;
    public float HeightAtVertex(int ix, int iz) => heights[Index(Math.Clamp(ix, 0, VertsX - 1), Math.Clamp(iz, 0, VertsZ - 1))];
    public float RoadDistanceAtVertex(int ix, int iz) => roadDistance[Index(ix, iz)];
    public float RoadAlongAtVertex(int ix, int iz) => roadAlong[Index(ix, iz)];

    /// <summary>Ground height at a point, interpolated on the same triangles the meshes use.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float HeightAt(float x, float z)
    {
        float fx = Math.Clamp((x - OriginX) / Cell, 0f, VertsX - 1.001f);
        float fz = Math.Clamp((z - OriginZ) / Cell, 0f, VertsZ - 1.001f);
        int ix = (int)fx, iz = (int)fz;
        float tx = fx - ix, tz = fz - iz;
        float h00 = heights[Index(ix, iz)], h10 = heights[Index(ix + 1, iz)];
        float h01 = heights[Index(ix, iz + 1)], h11 = heights[Index(ix + 1, iz + 1)];
        // Cells are split from (0,0) to (1,1).
        return tx >= tz
            ? h00 + (h10 - h00) * tx + (h11 - h10) * tz
            : h00 + (h11 - h01) * tx + (h01 - h00) * tz;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 NormalAtVertex(int ix, int iz)
    {
        float dx = HeightAtVertex(ix + 1, iz) - HeightAtVertex(ix - 1, iz);
        float dz = HeightAtVertex(ix, iz + 1) - HeightAtVertex(ix, iz - 1);
        return Vector3.Normalize(new Vector3(-dx, 2f * Cell, -dz));
    }

    /// <summary>Distance to the nearest road centre at a point (from the grid, so cheap).</summary>
    public float RoadDistanceAt(float x, float z)
    {
        int ix = Math.Clamp((int)MathF.Round((x - OriginX) / Cell), 0, VertsX - 1);
        int iz = Math.Clamp((int)MathF.Round((z - OriginZ) / Cell), 0, VertsZ - 1);
        return roadDistance[Index(ix, iz)];
    }

    /// <summary>How deep in mud a point is, 0 (none) to 1 (centre of a patch).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float MudAt(float x, float z)
    {
        float m = 0f;
        foreach (var c in mudCenters)
        {
            float d2 = (x - c.X) * (x - c.X) + (z - c.Y) * (z - c.Y);
            // Well outside a patch it adds nothing: skip the root (the allowance keeps the patch's edge exact).
            if (c.Z > 0.01f && d2 > c.Z * c.Z * 1.001f) continue;
            float d = MathF.Sqrt(d2);
            m = MathF.Max(m, Levels.Shape.SmoothStep(c.Z, c.Z * 0.6f, d));
        }
        return m;
    }

    /// <summary>The surface a wheel finds at a point of the ground.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SurfaceType SurfaceAt(float x, float z, float slopeNormalY)
    {
        float half = shape.HalfWidth;
        float d = RoadDistanceAt(x, z);
        if (MudAt(x, z) > 0.35f) return SurfaceType.Mud;
        foreach (var r in shape.Rivers)
            if (r.Spec.Water && r.Contains(x, z, 0.5f) && HeightAt(x, z) < WaterLevel(r)) return SurfaceType.Water;
        if (d <= half + 0.5f)
        {
            float s = RoadAlongAt(x, z);
            foreach (var stretch in shape.Level.Road.Surfaces)
                if (s >= stretch.From * shape.Route.Length && s <= stretch.To * shape.Route.Length) return stretch.Surface;
            return SurfaceType.DirtRoad;
        }
        if (slopeNormalY < 0.78f) return SurfaceType.Rock;
        return shape.Level.Terrain.Ground;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float RoadAlongAt(float x, float z)
    {
        int ix = Math.Clamp((int)MathF.Round((x - OriginX) / Cell), 0, VertsX - 1);
        int iz = Math.Clamp((int)MathF.Round((z - OriginZ) / Cell), 0, VertsZ - 1);
        return roadAlong[Index(ix, iz)];
    }

    readonly Dictionary<RiverChannel, float> waterLevels = new();

    /// <summary>Height of a river's water surface: a wheel-deep ford over the road, or most of the channel under a bridge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float WaterLevel(RiverChannel river)
    {
        if (waterLevels.TryGetValue(river, out float level)) return level;
        var route = shape.Route;
        if (!river.Spec.Bridge)
        {
            float lowest = float.MaxValue;
            for (float s = river.RoadDistance - river.RoadHalfSpan; s <= river.RoadDistance + river.RoadHalfSpan; s += 1f)
                lowest = MathF.Min(lowest, route.HeightAt(s));
            level = lowest + 0.45f;
        }
        else
        {
            var c = river.Center;
            float bank = shape.Natural(c.X, c.Y);
            level = bank - river.Spec.Depth * 0.55f;
        }
        waterLevels[river] = level;
        return level;
    }

    /// <summary>Height of the washboard ridges at <paramref name="s"/> metres along the road (0 off them), easing in
    /// over the first and last ridge.</summary>
    static float Corrugation(WashboardSpec[] washboards, float s, float length)
    {
        foreach (var w in washboards)
        {
            float from = w.From * length, to = w.To * length;
            if (s <= from || s >= to) continue;
            float edge = MathF.Min(1f, MathF.Min(s - from, to - s) / w.Wave);
            return w.Height * edge * 0.5f * (1f - MathF.Cos(MathF.Tau * (s - from) / w.Wave));
        }
        return 0f;
    }

    void Build()
    {
        var level = shape.Level;
        // Arrays, not the data's lists: these are walked for every vertex near the road.
        SideFeature[] sides = [.. level.Terrain.Sides];
        WashboardSpec[] washboards = [.. level.Road.Washboards];
        float half = shape.HalfWidth;
        float shoulder = level.Road.Shoulder;
        float sideReach = level.Terrain.Sides.Count > 0 ? level.Terrain.Sides.Max(s => s.Width) * 1.4f : 0f;
        float open = level.Yard == null ? level.Bounds.SolidReach + 8f : 120f;
        float reach = MathF.Max(open, half + shoulder + sideReach + 4f);
        Array.Fill(roadDistance, float.MaxValue);
        var lateral = new float[heights.Length];
        var roadHeight = new float[heights.Length];
        // Nearest road point for every vertex within reach of a segment. The sweep compares squared distances first
        // (a square root only when one may win) and remembers the winning segment and parameter; where along, which
        // side and how high are derived once per vertex afterwards.
        var nearest2 = new float[heights.Length];
        Array.Fill(nearest2, float.MaxValue);
        var segment = new int[heights.Length];
        var param = new float[heights.Length];
        Array.Fill(segment, -1);
        SweepRoad(reach, nearest2, segment, param);
        // Rows are independent: each writes only its own vertices.
        DataParallel.For(VertsZ, iz => RoadRow(iz, washboards, segment, param, lateral, roadHeight));
        var rowMin = new float[VertsZ];
        var rowMax = new float[VertsZ];
        DataParallel.For(VertsZ, iz => HeightRow(iz, sides, half, shoulder, lateral, roadHeight, rowMin, rowMax));
        MinHeight = float.MaxValue;
        MaxHeight = float.MinValue;
        for (int iz = 0; iz < VertsZ; iz++)
        {
            MinHeight = MathF.Min(MinHeight, rowMin[iz]);
            MaxHeight = MathF.Max(MaxHeight, rowMax[iz]);
        }
    }

    /// <summary>Where along the road, on which side and how high the road is, for one row's vertices near it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void RoadRow(int iz, WashboardSpec[] washboards, int[] segment, float[] param, float[] lateral, float[] roadHeight)
    {
        var route = shape.Route;
        float z = Z(iz);
        for (int ix = 0; ix < VertsX; ix++)
        {
            int k = Index(ix, iz);
            int i = segment[k];
            if (i < 0) continue;
            float t = param[k], d = roadDistance[k];
            var a = route.Point(i);
            var q = a + (route.Point(i + 1) - a) * t;
            var p = new Vector2(X(ix), z);
            float s = (i + t) * route.SampleSpacing;
            roadAlong[k] = s;
            var tangent = Vector2.Lerp(route.Tangent(i), route.Tangent(i + 1), t);
            lateral[k] = Vector2.Dot(p - q, RouteCurve.Right(tangent)) >= 0 ? d : -d;
            roadHeight[k] = route.Height(i) + (route.Height(i + 1) - route.Height(i)) * t + Corrugation(washboards, s, route.Length);
        }
    }

    /// <summary>The finished heights of one row, and the row's lowest and highest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void HeightRow(int iz, SideFeature[] sides, float half, float shoulder, float[] lateral, float[] roadHeight, float[] rowMin, float[] rowMax)
    {
        var route = shape.Route;
        float min = float.MaxValue, max = float.MinValue;
        float z = Z(iz);
        for (int ix = 0; ix < VertsX; ix++)
        {
            float x = X(ix);
            int k = Index(ix, iz);
            float h = shape.WithRivers(x, z);
            float d = roadDistance[k];
            if (d < float.MaxValue)
            {
                float s = roadAlong[k];
                // Cuttings and embankments slope gently (about 1 in 1.6) however deep they are; only the
                // drops and walls a level asks for beside the road stay steep.
                float cut = MathF.Abs(h - roadHeight[k]);
                float slope = MathF.Max(shoulder, 1.5f + cut * 1.6f);
                h += SideOffset(sides, route.Length, s, lateral[k], half, shoulder);
                // A ford is a wide causeway, so the current can push a jeep sideways without washing it into the channel.
                float wide = 0f;
                foreach (var r in shape.Rivers)
                    if (r.Spec.Water && !r.Spec.Bridge) wide = MathF.Max(wide, Levels.Shape.SmoothStep(0f, 0.6f, r.Cut(x, z)));
                float flat = half + 0.6f + wide * 7f;
                float blend = Levels.Shape.SmoothStep(MathF.Max(half + slope, flat) + wide * 4f, flat, d);
                if (shape.BridgeAt(s) is { } bridge && bridge.Cut(x, z) > 0.05f)
                    blend *= Levels.Shape.SmoothStep(0.2f, 1.2f, MathF.Abs(s - bridge.RoadDistance) - (bridge.RoadHalfSpan - 3f));
                h += (roadHeight[k] - 0.02f - h) * blend;
            }
            // Prop heaps stand on level pads so nothing rolls onto the road before the jeep arrives.
            for (int p = 0; p < propPads.Length; p++)
            {
                var pad = propPads[p];
                float dp2 = (x - pad.X) * (x - pad.X) + (z - pad.Y) * (z - pad.Y);
                if (dp2 > (pad.Z + 4f) * (pad.Z + 4f) * 1.001f) continue;
                float dp = MathF.Sqrt(dp2);
                if (dp < pad.Z + 4f) h += (propPadHeights[p] - h) * Levels.Shape.SmoothStep(pad.Z + 4f, pad.Z, dp);
            }
            h -= 0.3f * MudAt(x, z);
            heights[k] = h;
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }
        rowMin[iz] = min;
        rowMax[iz] = max;
    }

    /// <summary>Segments of the road taken together by the sweep (16 m of road).</summary>
    const int SweepBlock = 8;
    /// <summary>A block's bounds grow by this much before the test, so rounding in a segment's distance can never
    /// make a skipped segment one that would have won.</summary>
    const float SweepMargin = 0.1f;

    /// <summary>
    /// Finds, for every vertex within <paramref name="reach"/> of a segment, the first segment (in route order) at
    /// the least distance and where on it: what testing every segment in order against every vertex in its reach
    /// would keep. A first pass bounds each vertex's distance by the first point of every block of segments that
    /// reaches it; the second tests, in order, only the blocks whose bounds come within that: the others hold no
    /// segment that could be nearest, so skipping them leaves the winner and its parameter as they were.
    /// </summary>
    void SweepRoad(float reach, float[] nearest2, int[] segment, float[] param)
    {
        var route = shape.Route;
        int segments = route.Count - 1;
        // Each segment's own reach, in vertex indices, worked out once.
        var reachBox = new (int X0, int X1, int Z0, int Z1)[segments];
        for (int i = 0; i < segments; i++)
        {
            var a = route.Point(i);
            var b = route.Point(i + 1);
            reachBox[i] = (Math.Max(0, (int)((MathF.Min(a.X, b.X) - reach - OriginX) / Cell)),
                Math.Min(VertsX - 1, (int)((MathF.Max(a.X, b.X) + reach - OriginX) / Cell) + 1),
                Math.Max(0, (int)((MathF.Min(a.Y, b.Y) - reach - OriginZ) / Cell)),
                Math.Min(VertsZ - 1, (int)((MathF.Max(a.Y, b.Y) + reach - OriginZ) / Cell) + 1));
        }
        int blocks = (segments + SweepBlock - 1) / SweepBlock;
        var blockBox = new (int X0, int X1, int Z0, int Z1)[blocks];
        var blockBounds = new (float MinX, float MaxX, float MinZ, float MaxZ)[blocks];
        for (int block = 0; block < blocks; block++)
        {
            int b0 = block * SweepBlock, b1 = Math.Min(segments, b0 + SweepBlock);
            var first = route.Point(b0);
            float minX = first.X, maxX = first.X, minZ = first.Y, maxZ = first.Y;
            int x0 = int.MaxValue, x1 = int.MinValue, z0 = int.MaxValue, z1 = int.MinValue;
            for (int i = b0; i < b1; i++)
            {
                var p = route.Point(i + 1);
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Y); maxZ = MathF.Max(maxZ, p.Y);
                var r = reachBox[i];
                x0 = Math.Min(x0, r.X0); x1 = Math.Max(x1, r.X1);
                z0 = Math.Min(z0, r.Z0); z1 = Math.Max(z1, r.Z1);
            }
            blockBox[block] = (x0, x1, z0, z1);
            blockBounds[block] = (minX - SweepMargin, maxX + SweepMargin, minZ - SweepMargin, maxZ + SweepMargin);
        }
        // First pass: the squared distance to the first point of a block's first segment, for the vertices in that
        // segment's reach, is no less than that segment's own distance: the nearest is no farther.
        var bound2 = new float[heights.Length];
        Array.Fill(bound2, float.MaxValue);
        // Each row on its own: a vertex still meets the blocks in route order, so it keeps the same winner.
        DataParallel.For(VertsZ, iz =>
        {
            BoundRow(iz, blocks, reachBox, bound2);
            SweepRow(iz, blocks, segments, reachBox, blockBox, blockBounds, bound2, nearest2, segment, param);
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void BoundRow(int iz, int blocks, (int X0, int X1, int Z0, int Z1)[] reachBox, float[] bound2)
    {
        var route = shape.Route;
        for (int block = 0; block < blocks; block++)
        {
            var r = reachBox[block * SweepBlock];
            if (iz < r.Z0 || iz > r.Z1) continue;
            var a = route.Point(block * SweepBlock);
            float dz = Z(iz) - a.Y;
            for (int ix = r.X0; ix <= r.X1; ix++)
            {
                float dx = X(ix) - a.X;
                int k = Index(ix, iz);
                bound2[k] = MathF.Min(bound2[k], dx * dx + dz * dz);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void SweepRow(int iz, int blocks, int segments, (int X0, int X1, int Z0, int Z1)[] reachBox, (int X0, int X1, int Z0, int Z1)[] blockBox,
        (float MinX, float MaxX, float MinZ, float MaxZ)[] blockBounds, float[] bound2, float[] nearest2, int[] segment, float[] param)
    {
        var route = shape.Route;
        for (int block = 0; block < blocks; block++)
        {
            int b0 = block * SweepBlock, b1 = Math.Min(segments, b0 + SweepBlock);
            var box = blockBox[block];
            if (iz < box.Z0 || iz > box.Z1) continue;
            var (minX, maxX, minZ, maxZ) = blockBounds[block];
            float z = Z(iz);
            float oz = MathF.Max(0f, MathF.Max(minZ - z, z - maxZ));
            for (int ix = box.X0; ix <= box.X1; ix++)
            {
                int k = Index(ix, iz);
                float x = X(ix);
                float ox = MathF.Max(0f, MathF.Max(minX - x, x - maxX));
                // The allowance covers rounding in the bound and in the segments' own distances.
                if (ox * ox + oz * oz > bound2[k] * 1.001f + 0.05f) continue;
                var p = new Vector2(x, z);
                for (int i = b0; i < b1; i++)
                {
                    var r = reachBox[i];
                    if (ix < r.X0 || ix > r.X1 || iz < r.Z0 || iz > r.Z1) continue;
                    var a = route.Point(i);
                    var ab = route.Point(i + 1) - a;
                    float len2 = MathF.Max(ab.LengthSquared(), 1e-8f);
                    float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                    var q = a + ab * t;
                    float d2 = Vector2.DistanceSquared(p, q);
                    if (d2 >= nearest2[k]) continue;
                    // Equal square roots of different squares keep the earlier segment, as a plain distance test would.
                    float d = MathF.Sqrt(d2);
                    if (d >= roadDistance[k]) continue;
                    nearest2[k] = d2;
                    roadDistance[k] = d;
                    segment[k] = i;
                    param[k] = t;
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float SideOffset(SideFeature[] sides, float length, float s, float lateral, float half, float shoulder)
    {
        float total = 0f;
        foreach (var side in sides)
        {
            if (side.Side != 0 && MathF.Sign(lateral) != side.Side) continue;
            float from = side.From * length, to = side.To * length;
            float along = Levels.Shape.SmoothStep(from - 12f, from + 4f, s) * Levels.Shape.SmoothStep(to + 12f, to - 4f, s);
            if (along <= 0f) continue;
            float d = MathF.Abs(lateral);
            float across = Levels.Shape.SmoothStep(half, half + shoulder + 1.5f, d) *
                           Levels.Shape.SmoothStep(half + side.Width * 1.4f, half + side.Width, d);
            total += side.Height * along * across;
        }
        return total;
    }
}
