/*
 * Builds a post-and-rail fence on a rectangle set in from the ground's edge. Build works out the
 * corners and calls Line for each side; Line cuts the side into pieces, makes one mesh per piece
 * and adds a CullEntry for it to the caller's list, so pieces are switched by distance separately.
 * Posts take their height from the terrain grid.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Striped posts with a rail along the edge of the ground, just before the fail walls there, so the end of the
/// world is something the player sees coming rather than a fall into nothing. Drawn only when near.
/// </summary>
public sealed class EdgeMarkerBuilder(TerrainGrid grid)
{
    /// <summary>Distance in from the edge of the ground.</summary>
    public const float Inset = 8f;
    /// <summary>
    /// Segment is a whole number of post spacings (48 / 8 = 6), so a full piece ends on a post and
    /// the next starts on the same spot, leaving no gap in the rail.
    /// </summary>
    const float Segment = 48f, PostSpacing = 8f, PostHeight = 2.6f;
    static readonly Color Stripe = new(235, 90, 30), Band = new(245, 245, 240);

    public void Build(SceneObject root, List<CullEntry> cull, float range)
    {
        var parent = root.CreateChild("world_edge");
        float sizeX = grid.ChunksX * TerrainGrid.ChunkCells * TerrainGrid.Cell;
        float sizeZ = grid.ChunksZ * TerrainGrid.ChunkCells * TerrainGrid.Cell;
        float x0 = grid.OriginX + Inset, x1 = grid.OriginX + sizeX - Inset;
        float z0 = grid.OriginZ + Inset, z1 = grid.OriginZ + sizeZ - Inset;
        Line(parent, cull, range, new Vector2(x0, z0), new Vector2(x1, z0));
        Line(parent, cull, range, new Vector2(x1, z0), new Vector2(x1, z1));
        Line(parent, cull, range, new Vector2(x1, z1), new Vector2(x0, z1));
        Line(parent, cull, range, new Vector2(x0, z1), new Vector2(x0, z0));
    }

    void Line(SceneObject parent, List<CullEntry> cull, float range, Vector2 from, Vector2 to)
    {
        float length = Vector2.Distance(from, to);
        var dir = (to - from) / MathF.Max(length, 1e-3f);
        // The Vector2's Y holds world Z, so this is the angle from +Z: a side along +X gives 90
        // degrees, and a box's local Z runs along the side.
        float yaw = MathF.Atan2(dir.X, dir.Y);
        var rotation = Quaternion.CreateFromAxisAngle(Axis.Up, yaw);
        for (float a = 0f; a < length; a += Segment)
        {
            float b = MathF.Min(length, a + Segment);
            var kit = new MeshKit();
            var low = new Vector3(float.MaxValue);
            var high = new Vector3(float.MinValue);
            Vector3? previous = null;
            // The small allowance keeps the post at b when rounding puts d slightly past it.
            for (float d = a; d <= b + 0.01f; d += PostSpacing)
            {
                var p2 = from + dir * d;
                var foot = new Vector3(p2.X, grid.HeightAt(p2.X, p2.Y), p2.Y);
                kit.AddBox(foot + new Vector3(0f, PostHeight * 0.25f, 0f), new Vector3(0.35f, PostHeight * 0.5f, 0.35f), rotation, Stripe);
                kit.AddBox(foot + new Vector3(0f, PostHeight * 0.75f, 0f), new Vector3(0.35f, PostHeight * 0.5f, 0.35f), rotation, Band);
                var top = foot + new Vector3(0f, PostHeight * 0.8f, 0f);
                if (previous is { } prev)
                {
                    var mid = (prev + top) * 0.5f;
                    var span = top - prev;
                    float pitch = MathF.Atan2(span.Y, new Vector2(span.X, span.Z).Length());
                    // The pitch is applied first, in the rail's own frame, then the yaw. It is
                    // negated because a positive turn about the right axis dips the forward end. A
                    // rise of 6 over 8 gives a rail 10 long, tilted about 37 degrees.
                    var railRotation = rotation * Quaternion.CreateFromAxisAngle(Axis.Right, -pitch);
                    kit.AddBox(mid, new Vector3(0.12f, 0.25f, span.Length()), railRotation, Stripe);
                }
                previous = top;
                low = Vector3.Min(low, foot);
                high = Vector3.Max(high, foot + new Vector3(0f, PostHeight, 0f));
            }
            if (kit.IsEmpty) continue;
            var mesh = kit.ToMesh();
            var obj = parent.CreateChild("edge");
            var renderer = obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.CastsShadow = false; });
            // A sphere round the posts' bounds, with 2 to spare for the thickness of posts and
            // rails. With one mesh and one range, the piece is either drawn whole or not at all.
            cull.Add(new CullEntry((low + high) * 0.5f, Vector3.Distance(low, high) * 0.5f + 2f, renderer, [mesh], [range]));
        }
    }
}
