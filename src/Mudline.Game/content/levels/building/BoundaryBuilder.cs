using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// The edge of the drivable ground: a line <see cref="BoundsSpec.Width"/> metres out from the road on both sides,
/// drawn as the level's boundary kind (tree line, rock wall, fence, river bank, cliff rail) over a solid wall of
/// boxes the jeep cannot pass. Where two stretches of road come close, only the line that is that far from every
/// stretch stays (give or take the few metres each runs on past a crossing), so the boundary never cuts across the
/// drivable ground.
/// </summary>
public sealed class BoundaryBuilder(TerrainGrid grid)
{
    /// <summary>Spacing of the boundary's points along the line.</summary>
    const float Step = 6f;
    /// <summary>How far into another stretch's drivable ground a line runs on past the crossing.</summary>
    const float Overlap = 8f;
    /// <summary>Points further apart than this are two pieces of line, not one (they lie on different stretches).</summary>
    const float Join = 40f;
    /// <summary>Length of boundary merged into one drawn mesh.</summary>
    const float MeshLength = 40f;
    /// <summary>Near this the full boundary is drawn; beyond it, a plain version.</summary>
    const float NearRange = 45f;
    const float WallHeight = 3.2f, WallThick = 1.2f;

    readonly List<(Vector3 A, Vector3 B)> pieces = new();

    /// <summary>The boundary's pieces (ground points at each end), for probes and tests.</summary>
    public IReadOnlyList<(Vector3 A, Vector3 B)> Pieces => pieces;

    /// <param name="backfill">makes each chunk's walls when a jeep comes near it (none: all now)</param>
    public void Build(SceneObject root, List<CullEntry> cull, float range, GroundBackfill? backfill = null)
    {
        var shape = grid.Shape;
        var bounds = shape.Level.Bounds;
        var route = shape.Route;
        float width = bounds.Width;
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3? previous = null;
            // Walked a metre at a time, a point kept every Step metres of the line itself: on the outside of a
            // bend the line runs faster than the road. Where two stretches' lines cross, each runs a few metres
            // on past the crossing (into the other's side), so the corner is closed.
            for (float s = 0f; s <= route.Length; s += 1f)
            {
                var p = route.Position(s / route.Length, side * width);
                p.Y = grid.HeightAt(p.X, p.Z);
                bool kept = grid.RoadDistanceAt(p.X, p.Z) >= width - Overlap && Inside(p);
                if (!kept) { previous = null; continue; }
                if (previous is { } a)
                {
                    float gap = Vector3.Distance(a, p);
                    if (gap < Step && s + 1f <= route.Length) continue;
                    if (gap < Join) pieces.Add((a, p));
                }
                previous = p;
            }
        }
        // Round the ends of the road: a half circle of boundary behind the start and past the finish.
        foreach (float at in new[] { 0f, 1f })
        {
            var centre = route.Position(at);
            float yaw = route.YawAt(at) * MathUtil.Deg2Rad;
            float from = at == 0f ? yaw + MathF.PI * 0.5f : yaw - MathF.PI * 0.5f;
            Vector3? previous = null;
            for (int k = 0; k <= 24; k++)
            {
                float angle = from + k * MathF.PI / 24f;
                var p = centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * width;
                p.Y = grid.HeightAt(p.X, p.Z);
                bool kept = grid.RoadDistanceAt(p.X, p.Z) >= width - Overlap && Inside(p);
                if (!kept) { previous = null; continue; }
                if (previous is { } a) pieces.Add((a, p));
                previous = p;
            }
        }
        var parent = root.CreateChild("boundary");
        var walls = parent.CreateChild("boundary_walls");
        if (backfill == null)
            foreach (var (a, b) in pieces) Wall(walls, a, b);
        else
            foreach (var group in pieces.GroupBy(p => TerrainChunkBuilder.ChunkAround(grid, (p.A.X + p.B.X) * 0.5f, (p.A.Z + p.B.Z) * 0.5f)))
            {
                var here = group.ToArray();
                // Far from the road: the walls of a chunk are made when a jeep comes near it.
                backfill.AddWhenNear(group.Key.Center, group.Key.Half, width - Overlap - 2f, () =>
                {
                    foreach (var (a, b) in here) Wall(walls, a, b);
                });
            }
        // Its look is only drawn; the walls above are what holds a jeep in.
        if (parent.Host.Rendering.Drawn) Draw(parent, cull, range, bounds.Kind);
    }

    bool Inside(Vector3 p) => grid.EdgeDistance(p.X, p.Z) > 4f;

    static void Wall(SceneObject parent, Vector3 a, Vector3 b)
    {
        var span = b - a;
        float length = span.Length();
        if (length < 0.1f) return;
        float yaw = MathF.Atan2(span.X, span.Z);
        float pitch = MathF.Atan2(span.Y, new Vector2(span.X, span.Z).Length());
        var obj = parent.CreateChild("wall");
        obj.Transform.Position = (a + b) * 0.5f + new Vector3(0f, WallHeight * 0.5f - 0.6f, 0f);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axis.Up, yaw) * Quaternion.CreateFromAxisAngle(Axis.Right, -pitch);
        // A little longer than the piece, so neighbouring boxes overlap at the joints.
        obj.AddComponent<BoxCollider>(c => { c.Size = new Vector3(WallThick, WallHeight, length + 1.5f); c.Surface = SurfaceType.Rock; });
    }

    void Draw(SceneObject parent, List<CullEntry> cull, float range, BoundaryKind kind)
    {
        var palette = grid.Shape.Level.Look.Palette;
        var kinds = grid.Shape.Level.Vegetation.Kinds;
        uint seed = (uint)grid.Shape.Level.Terrain.Seed * 2654435761u + 97u;
        var near = new MeshKit();
        var far = new MeshKit();
        for (int first = 0, next; first < pieces.Count; first = next)
        {
            near.Clear();
            far.Clear();
            var low = new Vector3(float.MaxValue);
            var high = new Vector3(float.MinValue);
            // Pieces are merged up to a stretch of line short enough for its detail to follow the camera.
            float run = 0f;
            for (next = first; next < pieces.Count && (next == first || run + Vector3.Distance(pieces[next].A, pieces[next].B) <= MeshLength); next++)
            {
                int i = next;
                var (a, b) = pieces[i];
                run += Vector3.Distance(a, b);
                Piece(near, far, a, b, kind, palette, kinds, ref seed);
                low = Vector3.Min(low, Vector3.Min(a, b));
                high = Vector3.Max(high, Vector3.Max(a, b) + new Vector3(0f, 12f, 0f));
            }
            if (near.IsEmpty) continue;
            var nearMesh = near.ToMesh();
            var farMesh = far.IsEmpty ? nearMesh : far.ToMesh();
            var obj = parent.CreateChild("boundary_line");
            var renderer = obj.AddComponent<MeshRenderer>(r => { r.Mesh = farMesh; r.CastsShadow = false; });
            cull.Add(new CullEntry((low + high) * 0.5f, Vector3.Distance(low, high) * 0.5f + 4f, renderer, [nearMesh, farMesh],
                [MathF.Min(NearRange, range), range]));
        }
    }

    /// <summary>The far version of a tree line or a rock wall: a jagged band of one triangle every
    /// <paramref name="spacing"/> metres, facing the road.</summary>
    void Band(MeshKit far, Vector3 a, Vector3 b, Vector3 outward, float height, float spacing, Color color, ref uint seed)
    {
        var span = b - a;
        int count = Math.Max(1, (int)MathF.Round(span.Length() / spacing));
        for (int k = 0; k < count; k++)
        {
            var p0 = a + span * (k / (float)count);
            var p1 = a + span * ((k + 1) / (float)count);
            p0.Y = grid.HeightAt(p0.X, p0.Z) - 0.3f;
            p1.Y = grid.HeightAt(p1.X, p1.Z) - 0.3f;
            var tip = (p0 + p1) * 0.5f + new Vector3(0f, height * (0.75f + Next(ref seed) * 0.5f), 0f);
            Facing(far, p0 - (p1 - p0) * 0.3f, p1 + (p1 - p0) * 0.3f, tip, color.Scale(0.9f + Next(ref seed) * 0.2f), -outward);
        }
    }

    /// <summary>A flat triangle turned to face <paramref name="toward"/>, whichever way its corners come.</summary>
    static void Facing(MeshKit kit, Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 toward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), toward) >= 0f) kit.AddFlatTriangle(a, b, c, color);
        else kit.AddFlatTriangle(a, c, b, color);
    }

    static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 16777216f;
    }

    void Piece(MeshKit near, MeshKit far, Vector3 a, Vector3 b, BoundaryKind kind, TerrainPalette palette,
        IReadOnlyList<TreeKind> kinds, ref uint seed)
    {
        var span = b - a;
        float length = span.Length();
        var along = span / MathF.Max(length, 1e-3f);
        var outward = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X));
        float yaw = MathF.Atan2(along.X, along.Z);
        var rotation = Quaternion.CreateFromAxisAngle(Axis.Up, yaw);
        Vector3 Ground(Vector3 p) => new(p.X, grid.HeightAt(p.X, p.Z), p.Z);
        switch (kind)
        {
            case BoundaryKind.Fence:
            case BoundaryKind.Rail:
            {
                var wood = kind == BoundaryKind.Fence ? palette.Trunk.Scale(1.15f) : new Color(235, 235, 230);
                var accent = kind == BoundaryKind.Fence ? palette.Trunk.Scale(0.9f) : new Color(220, 60, 40);
                int posts = Math.Max(1, (int)MathF.Round(length / 3f));
                for (int k = 0; k < posts; k++)
                {
                    var foot = Ground(a + span * (k / (float)posts));
                    near.AddBox(foot + new Vector3(0f, 0.8f, 0f), new Vector3(0.22f, 1.9f, 0.22f), rotation, accent);
                }
                var inward = -outward;
                var side = along * 0.2f;
                // Far off: the rails as one band and a post at the piece's start, flat toward the road.
                Facing(far, a + new Vector3(0f, 0.6f, 0f), b + new Vector3(0f, 0.6f, 0f), b + new Vector3(0f, 1.6f, 0f), wood, inward);
                Facing(far, a + new Vector3(0f, 0.6f, 0f), b + new Vector3(0f, 1.6f, 0f), a + new Vector3(0f, 1.6f, 0f), wood, inward);
                Facing(far, a - side - new Vector3(0f, 0.2f, 0f), a + side - new Vector3(0f, 0.2f, 0f), a + side + new Vector3(0f, 1.8f, 0f), accent, inward);
                Facing(far, a - side - new Vector3(0f, 0.2f, 0f), a + side + new Vector3(0f, 1.8f, 0f), a - side + new Vector3(0f, 1.8f, 0f), accent, inward);
                var pitch = Quaternion.CreateFromAxisAngle(Axis.Right, -MathF.Atan2(span.Y, new Vector2(span.X, span.Z).Length()));
                foreach (float h in new[] { 0.75f, 1.45f })
                    near.AddBox((a + b) * 0.5f + new Vector3(0f, h, 0f), new Vector3(0.1f, 0.16f, length + 0.1f), rotation * pitch, wood);
                break;
            }
            case BoundaryKind.Trees:
            {
                var crowns = kinds.Contains(TreeKind.SnowPine) ? Color.Lerp(palette.Foliage, new Color(240, 244, 248), 0.3f) : palette.Foliage;
                Band(far, a, b, outward, 8f, 4.5f, crowns.Scale(0.9f), ref seed);
                int count = Math.Max(1, (int)(length / 3.2f));
                for (int k = 0; k < count; k++)
                for (int row = 0; row < 2; row++)
                {
                    var p = Ground(a + span * ((k + Next(ref seed)) / count) + outward * (row * 3.5f + Next(ref seed) * 1.5f));
                    float scale = 0.9f + Next(ref seed) * 0.7f;
                    var tree = kinds.Count > 0 ? kinds[(int)(Next(ref seed) * kinds.Count) % kinds.Count] : TreeKind.Pine;
                    var foliage = tree == TreeKind.SnowPine ? Color.Lerp(palette.Foliage, new Color(240, 244, 248), 0.45f) : palette.Foliage;
                    foliage = foliage.Scale(0.8f + Next(ref seed) * 0.3f);
                    bool broad = tree is TreeKind.Oak or TreeKind.Birch or TreeKind.Palm or TreeKind.Bush or TreeKind.Dead;
                    near.AddPrism(p - new Vector3(0f, 0.2f, 0f), 0.25f * scale, 0.18f * scale, 3f * scale, 5, palette.Trunk);
                    if (broad) near.AddOctahedron(p + new Vector3(0f, 4.4f * scale, 0f), new Vector3(2.4f, 2.6f, 2.4f) * scale, foliage);
                    else near.AddCone(p + new Vector3(0f, 1.6f * scale, 0f), 1.9f * scale, 7f * scale, 6, foliage, foliage.Scale(1.15f));
                }
                break;
            }
            case BoundaryKind.Rocks:
            {
                Band(far, a, b, outward, 3.6f, 4.5f, palette.Rock.Scale(0.9f), ref seed);
                int count = Math.Max(1, (int)(length / 2.8f));
                for (int k = 0; k < count; k++)
                {
                    var p = Ground(a + span * ((k + 0.5f) / count) + outward * (Next(ref seed) * 2f));
                    float size = 2.2f + Next(ref seed) * 2.4f;
                    var tone = Color.Lerp(palette.Rock, palette.Dirt, Next(ref seed) * 0.3f).Scale(0.8f + Next(ref seed) * 0.3f);
                    var scale = new Vector3(size * 1.2f, size * (0.8f + Next(ref seed) * 0.5f), size);
                    near.AddBlob(p + new Vector3(0f, size * 0.3f, 0f), scale, 0.3f, seed, tone);
                }
                break;
            }
            case BoundaryKind.Bank:
            {
                // A strip of water beyond the line, a low rim of stones and reeds along it.
                var water = palette.Water.WithAlpha(255);
                var a0 = Ground(a) + new Vector3(0f, 0.15f, 0f);
                var b0 = Ground(b) + new Vector3(0f, 0.15f, 0f);
                var a1 = Ground(a + outward * 40f) + new Vector3(0f, 0.15f, 0f);
                var b1 = Ground(b + outward * 40f) + new Vector3(0f, 0.15f, 0f);
                a1.Y = b1.Y = MathF.Min(MathF.Min(a0.Y, b0.Y), MathF.Min(a1.Y, b1.Y)) + 0.1f;
                a1.Y = MathF.Max(a1.Y, a0.Y - 0.5f);
                b1.Y = MathF.Max(b1.Y, b0.Y - 0.5f);
                near.AddQuad(a0, a1, b1, b0, water);
                far.AddQuad(a0, a1, b1, b0, water);
                int count = Math.Max(1, (int)(length / 2.2f));
                for (int k = 0; k < count; k++)
                {
                    var p = Ground(a + span * ((k + Next(ref seed)) / count) - outward * Next(ref seed));
                    float size = 0.7f + Next(ref seed) * 1.1f;
                    var tone = palette.Rock.Scale(0.8f + Next(ref seed) * 0.3f);
                    near.AddBlob(p + new Vector3(0f, size * 0.2f, 0f), new Vector3(size * 1.3f, size * 0.8f, size), 0.3f, seed, tone);
                    if (k % 2 == 0) near.AddCone(p - outward * 1.2f, 0.5f, 1.8f + Next(ref seed), 4, palette.Foliage.Scale(0.9f), palette.Grass);
                }
                break;
            }
        }
    }
}
