/*
 * Builds vertex-coloured meshes for plain solids: a cylinder, a flat ring, a box and a cone hill.
 * Each builder collects positions, normals and triangle indices, repeating a corner wherever
 * neighbouring faces need different normals or colours, and hands them to Outward. That last step
 * settles the winding from the normals, so a builder must get its normals right but may list a
 * triangle's corners in either order. Nothing is kept between calls.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Frontend;

/// <summary>Simple solids for the showroom and the splash backdrop, built once per scene.</summary>
public static class ShowroomMeshes
{
    /// <summary>An upright cylinder standing on y = 0, with capped ends.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, Color side, Color top)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        for (int i = 0; i < segments; i++)
        {
            // Both angles come from the index rather than a running sum, so one segment's end
            // matches the next one's start. With 4 segments the first wall runs from angle 0 (+Z)
            // to a quarter turn (+X).
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            int b = positions.Count;
            positions.AddRange([d0 * radius, d1 * radius, d1 * radius + new Vector3(0, height, 0), d0 * radius + new Vector3(0, height, 0)]);
            // Neighbouring walls have the same outward normal at their common edge, which shades
            // the side as round rather than faceted.
            normals.AddRange([d0, d1, d1, d0]);
            colors.AddRange([side, side, side, side]);
            indices.AddRange([b, b + 2, b + 1, b, b + 3, b + 2]);
            // The rim points are stored again for the top, because a vertex carries one normal and
            // one colour; shared with the wall, they would smear its shading over the edge.
            int t = positions.Count;
            positions.AddRange([new Vector3(0, height, 0), d0 * radius + new Vector3(0, height, 0), d1 * radius + new Vector3(0, height, 0)]);
            normals.AddRange([Axis.Up, Axis.Up, Axis.Up]);
            colors.AddRange([top, top, top]);
            indices.AddRange([t, t + 1, t + 2]);
        }
        return Outward([.. positions], [.. normals], [.. indices], [.. colors]);
    }

    /// <summary>A flat ring on y = 0 between two radii (the turntable's light strip).</summary>
    public static Mesh Ring(float inner, float outer, int segments, Color color)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        // One pair more than there are segments: the last repeats the first at a full turn, so no
        // index has to wrap. With 4 segments there are 10 vertices, and the last quad starts at b
        // = 6 and uses 6 to 9.
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            positions.Add(d * inner);
            positions.Add(d * outer);
        }
        for (int i = 0; i < segments; i++)
        {
            int b = i * 2;
            indices.AddRange([b, b + 1, b + 3, b, b + 3, b + 2]);
        }
        var normals = Enumerable.Repeat(Axis.Up, positions.Count).ToArray();
        return Outward([.. positions], normals, [.. indices], Enumerable.Repeat(color, positions.Count).ToArray());
    }

    /// <summary>An axis-aligned box centred on the origin.</summary>
    public static Mesh Box(Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Vector3[] axes = [Axis.Right, -Axis.Right, Axis.Up, -Axis.Up, Axis.Forward, -Axis.Forward];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to n, or the cross product would be zero and
            // the face would collapse to a line.
            var u = MathF.Abs(n.Y) > 0.5f ? Axis.Right : Axis.Up;
            var v = Vector3.Cross(n, u);
            int b = positions.Count;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                // The three axes differ, so each component of the sum is +1 or -1 and the product
                // with h lands on a corner. For size (2, 4, 6), h is (1, 2, 3), and the right face
                // has x = 1, y = ±2, z = ±3.
                positions.Add((n + u * su + v * sv) * h);
                normals.Add(n);
            }
            indices.AddRange([b, b + 2, b + 1, b, b + 3, b + 2]);
        }
        return Outward([.. positions], [.. normals], [.. indices], Enumerable.Repeat(color, positions.Count).ToArray());
    }

    /// <summary>A rough cone hill for the horizon, base on y = 0.</summary>
    public static Mesh Hill(float radius, float height, int segments, Color foot, Color peak)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        var top = new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * radius;
            var p1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * radius;
            var n = Vector3.Normalize(Vector3.Cross(top - p0, p1 - p0));
            // The cross product's sign depends on the corner order, and a hill's slope must face
            // up, so a downward normal is turned round before Outward relies on it.
            if (n.Y < 0f) n = -n;
            int b = positions.Count;
            positions.AddRange([p0, top, p1]);
            normals.AddRange([n, n, n]);
            colors.AddRange([foot, peak, foot]);
            indices.AddRange([b, b + 1, b + 2]);
        }
        return Outward([.. positions], [.. normals], [.. indices], [.. colors]);
    }

    /// <summary>
    /// Builds the mesh with every triangle wound clockwise seen from the side its normals point to, the engine's
    /// front face; the window draws front faces only.
    /// </summary>
    static Mesh Outward(Vector3[] positions, Vector3[] normals, int[] indices, Color[] colors)
    {
        // Swapping two corners reverses a triangle's face direction without touching its vertices.
        // The three normals are summed so that a curved wall is judged by its average direction; a
        // triangle with no area gives 0 and stays as it is.
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var face = Vector3.Cross(positions[indices[i + 1]] - a, positions[indices[i + 2]] - a);
            var normal = normals[indices[i]] + normals[indices[i + 1]] + normals[indices[i + 2]];
            if (Vector3.Dot(face, normal) < 0f) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
        return new Mesh(positions, normals, indices, colors);
    }
}
