/*
 * Gathers vertices and triangle indices in lists and turns them into one Mesh. The box, prism,
 * blob and octahedron methods work out corners and pass them down through AddFlatTriangle to
 * AddVertex and AddTriangle, while AddCone writes its vertices itself to get smooth sides. Shapes
 * append to what is already there, in the coordinates the caller passes, so one kit can hold many.
 * Call ToMesh once the shapes are in; Clear empties the kit for another mesh.
 */
using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Collects triangles of simple shapes (boxes, prisms, cones, lumpy rocks) in one vertex list, so many small
/// things become one mesh and one draw. Faces are flat-shaded for a clean low-poly look.
/// </summary>
public sealed class MeshKit
{
    /// <summary>
    /// Positions, normals and colors run in parallel: entry i in all three is vertex i, so they
    /// must grow together. Indices holds vertex numbers in threes, one triple per triangle.
    /// </summary>
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();

    public int TriangleCount => indices.Count / 3;
    public bool IsEmpty => indices.Count == 0;

    /// <summary>
    /// Vertex numbers handed out by AddVertex before this call mean nothing afterwards, since
    /// numbering restarts at 0.
    /// </summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>
    /// The order of a, b, c sets which way the triangle faces; the numbers are not checked against
    /// the vertex list.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat triangle facing where cross(b - a, c - a) points; every mesh of the levels keeps that rule.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        // A triangle with coinciding corners has a cross product of about zero, and normalizing
        // that would give NaN; it gets an upward normal instead.
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Axis.Up;
        int i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>
    /// Corners go round the edge in order. The quad is split along a-c and each half gets its own
    /// normal, so corners that are not in one plane show a crease.
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddFlatTriangle(a, b, c, color);
        AddFlatTriangle(a, c, d, color);
    }

    /// <summary>A box of full <paramref name="size"/> turned by <paramref name="rotation"/> about its centre.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var h = size * 0.5f;
        // Takes -1 or 1 per axis and gives that corner: for a size of 2 x 4 x 6, P(1, -1, 1) is
        // (1, -2, 3) before rotation.
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        Vector3 p000 = P(-1, -1, -1), p100 = P(1, -1, -1), p010 = P(-1, 1, -1), p110 = P(1, 1, -1);
        Vector3 p001 = P(-1, -1, 1), p101 = P(1, -1, 1), p011 = P(-1, 1, 1), p111 = P(1, 1, 1);
        // The shades belong to the box's own faces, not to world directions, so a box turned over
        // carries its dark bottom with it.
        AddQuad(p010, p011, p111, p110, color);             // top
        AddQuad(p000, p100, p101, p001, color.Scale(0.7f)); // bottom
        AddQuad(p000, p010, p110, p100, color.Scale(0.9f)); // back (-z)
        AddQuad(p001, p101, p111, p011, color.Scale(0.9f)); // front (+z)
        AddQuad(p000, p001, p011, p010, color.Scale(0.85f)); // left
        AddQuad(p100, p110, p111, p101, color.Scale(0.85f)); // right
    }

    /// <summary>An upright prism (trunk, post) from <paramref name="bottom"/> up by <paramref name="height"/>.</summary>
    public void AddPrism(Vector3 bottom, float radius, float topRadius, float height, int sides, Color color, bool cap = false)
    {
        var top = bottom + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            // Sides run from +Z towards +X, which makes the quads face outwards and the cap face
            // up. The bottom stays open.
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            AddQuad(bottom + d0 * radius, bottom + d1 * radius, top + d1 * topRadius, top + d0 * topRadius, color);
            if (cap) AddFlatTriangle(top, top + d0 * topRadius, top + d1 * topRadius, color);
        }
    }

    /// <summary>A cone standing on a ring at <paramref name="bottom"/>, with smooth side normals.</summary>
    public void AddCone(Vector3 bottom, float radius, float height, int sides, Color color, Color tipColor)
    {
        var tip = bottom + new Vector3(0, height, 0);
        // The normal leans up by radius / height: with radius 1 and height 2 it is 1 outwards and
        // 0.5 up, at right angles to a side that goes in 1 while rising 2. Height must not be
        // zero.
        float slope = radius / height;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides, am = (a0 + a1) * 0.5f;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var dm = new Vector3(MathF.Sin(am), 0, MathF.Cos(am));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var nm = Vector3.Normalize(dm + new Vector3(0, slope, 0));
            int a = AddVertex(bottom + d0 * radius, n0, color);
            int b = AddVertex(bottom + d1 * radius, n1, color);
            // The tip is added again for each side with the normal of that side's middle; one
            // shared tip could hold just one normal for the whole ring.
            int c = AddVertex(tip, nm, tipColor);
            AddTriangle(a, b, c);
        }
    }

    /// <summary>A lumpy twenty-faced blob (rock, bush, round crown), squashed by <paramref name="scale"/>.</summary>
    public void AddBlob(Vector3 center, Vector3 scale, float lumpiness, uint seed, Color color)
    {
        Span<Vector3> v = stackalloc Vector3[12];
        // The golden ratio, which makes the twelve points below the corners of a regular
        // icosahedron.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] basis =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        // The jitter comes from the seed alone, so equal arguments give an equal blob on each
        // build.
        uint h = seed * 2654435761u + 1013904223u;
        for (int i = 0; i < 12; i++)
        {
            h ^= h << 13; h ^= h >> 17; h ^= h << 5;
            // The low ten bits become -1 to 1, so lumpiness 0.2 puts a corner at 0.8 to 1.2 of its
            // normal distance.
            float jitter = 1f + lumpiness * ((h & 1023) / 511.5f - 1f);
            // Directions are made unit length first, so scale is the half-extent on each axis, not
            // the full size.
            v[i] = center + Vector3.Normalize(basis[i]) * jitter * scale;
        }
        ReadOnlySpan<int> faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        for (int f = 0; f < faces.Length; f += 3)
        {
            var a = v[faces[f]];
            var b = v[faces[f + 1]];
            var c = v[faces[f + 2]];
            // Gives 1.0 for a face looking up, 0.88 sideways and 0.76 straight down.
            float shade = 0.88f + 0.12f * Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y;
            AddFlatTriangle(a, b, c, color.Scale(shade));
        }
    }

    /// <summary>An eight-faced blob: the far stand-in for crowns, bushes and rocks.</summary>
    public void AddOctahedron(Vector3 center, Vector3 scale, Color color)
    {
        // Scale is a half-extent as in AddBlob, so the two match in size for the same scale, with
        // eight triangles instead of twenty.
        var top = center + new Vector3(0, scale.Y, 0);
        var bottom = center - new Vector3(0, scale.Y, 0);
        Span<Vector3> ring = [center + new Vector3(scale.X, 0, 0), center + new Vector3(0, 0, scale.Z),
            center - new Vector3(scale.X, 0, 0), center - new Vector3(0, 0, scale.Z)];
        for (int i = 0; i < 4; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % 4];
            AddFlatTriangle(a, top, b, color);
            AddFlatTriangle(a, b, bottom, color.Scale(0.8f));
        }
    }

    /// <summary>
    /// The spreads copy the lists, so the kit can be cleared and refilled without touching a mesh
    /// already made.
    /// </summary>
    public Mesh ToMesh() => new([.. positions], [.. normals], [.. indices], [.. colors]);
}
