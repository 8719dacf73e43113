using System.Numerics;
using Mudline.Engine.Physics;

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
        float margin = level.Terrain.Margin;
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
    }

    readonly float[] propPadHeights;

    public LevelShape Shape => shape;
    public float OriginX { get; }
    public float OriginZ { get; }
    public int ChunksX { get; }
    public int ChunksZ { get; }
    public int VertsX { get; }
    public int VertsZ { get; }
    public float MinHeight { get; private set; }
    public float MaxHeight { get; private set; }

    public int Index(int ix, int iz) => iz * VertsX + ix;
    public float X(int ix) => OriginX + ix * Cell;
    public float Z(int iz) => OriginZ + iz * Cell;
    public float HeightAtVertex(int ix, int iz) => heights[Index(Math.Clamp(ix, 0, VertsX - 1), Math.Clamp(iz, 0, VertsZ - 1))];
    public float RoadDistanceAtVertex(int ix, int iz) => roadDistance[Index(ix, iz)];
    public float RoadAlongAtVertex(int ix, int iz) => roadAlong[Index(ix, iz)];

    /// <summary>Ground height at a point, interpolated on the same triangles the meshes use.</summary>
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
    public float MudAt(float x, float z)
    {
        float m = 0f;
        foreach (var c in mudCenters)
        {
            float d = MathF.Sqrt((x - c.X) * (x - c.X) + (z - c.Y) * (z - c.Y));
            m = MathF.Max(m, Levels.Shape.SmoothStep(c.Z, c.Z * 0.6f, d));
        }
        return m;
    }

    /// <summary>The surface a wheel finds at a point of the ground.</summary>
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

    public float RoadAlongAt(float x, float z)
    {
        int ix = Math.Clamp((int)MathF.Round((x - OriginX) / Cell), 0, VertsX - 1);
        int iz = Math.Clamp((int)MathF.Round((z - OriginZ) / Cell), 0, VertsZ - 1);
        return roadAlong[Index(ix, iz)];
    }

    readonly Dictionary<RiverChannel, float> waterLevels = new();

    /// <summary>Height of a river's water surface: a wheel-deep ford over the road, or most of the channel under a bridge.</summary>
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
    static float Corrugation(RoadSpec road, float s, float length)
    {
        foreach (var w in road.Washboards)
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
        var route = shape.Route;
        float half = shape.HalfWidth;
        float shoulder = level.Road.Shoulder;
        float sideReach = level.Terrain.Sides.Count > 0 ? level.Terrain.Sides.Max(s => s.Width) * 1.4f : 0f;
        float reach = MathF.Max(120f, half + shoulder + sideReach + 4f);
        Array.Fill(roadDistance, float.MaxValue);
        var lateral = new float[heights.Length];
        var roadHeight = new float[heights.Length];
        // Nearest road point for every vertex within reach, by sweeping each segment's neighbourhood. The sweep
        // compares squared distances first (a square root only when one may win) and remembers the winning segment
        // and parameter; where along, which side and how high are derived once per vertex afterwards.
        var nearest2 = new float[heights.Length];
        Array.Fill(nearest2, float.MaxValue);
        var segment = new int[heights.Length];
        var param = new float[heights.Length];
        Array.Fill(segment, -1);
        for (int i = 0; i < route.Count - 1; i++)
        {
            var a = route.Point(i);
            var b = route.Point(i + 1);
            var ab = b - a;
            float len2 = MathF.Max(ab.LengthSquared(), 1e-8f);
            int x0 = Math.Max(0, (int)((MathF.Min(a.X, b.X) - reach - OriginX) / Cell));
            int x1 = Math.Min(VertsX - 1, (int)((MathF.Max(a.X, b.X) + reach - OriginX) / Cell) + 1);
            int z0 = Math.Max(0, (int)((MathF.Min(a.Y, b.Y) - reach - OriginZ) / Cell));
            int z1 = Math.Min(VertsZ - 1, (int)((MathF.Max(a.Y, b.Y) + reach - OriginZ) / Cell) + 1);
            for (int iz = z0; iz <= z1; iz++)
            {
                float z = Z(iz);
                for (int ix = x0; ix <= x1; ix++)
                {
                    var p = new Vector2(X(ix), z);
                    float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                    var q = a + ab * t;
                    float d2 = Vector2.DistanceSquared(p, q);
                    int k = Index(ix, iz);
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
        for (int iz = 0; iz < VertsZ; iz++)
        {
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
                roadHeight[k] = route.Height(i) + (route.Height(i + 1) - route.Height(i)) * t + Corrugation(level.Road, s, route.Length);
            }
        }
        MinHeight = float.MaxValue;
        MaxHeight = float.MinValue;
        for (int iz = 0; iz < VertsZ; iz++)
        {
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
                    h += SideOffset(level, route.Length, s, lateral[k], half, shoulder);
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
                    float dp = MathF.Sqrt((x - pad.X) * (x - pad.X) + (z - pad.Y) * (z - pad.Y));
                    if (dp < pad.Z + 4f) h += (propPadHeights[p] - h) * Levels.Shape.SmoothStep(pad.Z + 4f, pad.Z, dp);
                }
                h -= 0.3f * MudAt(x, z);
                heights[k] = h;
                MinHeight = MathF.Min(MinHeight, h);
                MaxHeight = MathF.Max(MaxHeight, h);
            }
        }
    }

    static float SideOffset(LevelData level, float length, float s, float lateral, float half, float shoulder)
    {
        float total = 0f;
        foreach (var side in level.Terrain.Sides)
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
