using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Rendering;

/// <summary>
/// Builds the meshes scenes are made of, on the CPU and without any drawing library, so scenes build headless.
/// Shapes are centred on the origin with +Y up unless said otherwise. Triangles wind clockwise seen from
/// outside (our left-handed axes); every vertex carries a colour so merged static batches keep their looks.
/// </summary>
public static partial class MeshFactory
{
    /// <summary>Collects vertices and triangles; the shapes below write through it.</summary>
    sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Color> Colors = new();
        public readonly List<int> Indices = new();

        public int Count => Positions.Count;

        public int Vertex(Vector3 position, Vector3 normal, Color color)
        {
            Positions.Add(position);
            Normals.Add(normal);
            Colors.Add(color);
            return Positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            Indices.Add(a);
            Indices.Add(b);
            Indices.Add(c);
        }

        /// <summary>Quad a-b-c-d given clockwise seen from its front.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>A flat-shaded triangle with its own three vertices; the normal follows the winding.</summary>
        public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
        {
            var n = FaceNormal(a, b, c);
            int i = Vertex(a, n, color);
            Vertex(b, n, color);
            Vertex(c, n, color);
            Triangle(i, i + 1, i + 2);
        }

        public Mesh Build() => new(Positions.ToArray(), Normals.ToArray(), Indices.ToArray(), Colors.ToArray());
    }

    /// <summary>Outward normal of a triangle wound clockwise seen from outside in left-handed axes.</summary>
    static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Axis.Up;
    }

    /// <summary>A box of <paramref name="size"/> with one flat normal per face.</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new Builder();
        AddBox(b, Vector3.Zero, size * 0.5f, color ?? Color.White);
        return b.Build();
    }

    static void AddBox(Builder b, Vector3 center, Vector3 half, Color color)
    {
        ReadOnlySpan<Vector3> normals = [Axis.Right, -Axis.Right, Axis.Up, -Axis.Up, Axis.Forward, -Axis.Forward];
        foreach (var n in normals)
        {
            // Two axes spanning the face, chosen so the corners run clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Axis.Right : Axis.Up;
            var v = Vector3.Cross(n, u);
            var c = center + n * half;
            var hu = u * Vector3.Dot(half, Abs(u));
            var hv = v * Vector3.Dot(half, Abs(v));
            int i0 = b.Vertex(c - hu - hv, n, color);
            int i1 = b.Vertex(c + hu - hv, n, color);
            int i2 = b.Vertex(c + hu + hv, n, color);
            int i3 = b.Vertex(c - hu + hv, n, color);
            AddQuadFacing(b, i0, i1, i2, i3, n);
        }
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>Adds a quad, flipping its order when needed so the winding agrees with <paramref name="normal"/>.</summary>
    static void AddQuadFacing(Builder b, int i0, int i1, int i2, int i3, Vector3 normal)
    {
        var face = FaceNormal(b.Positions[i0], b.Positions[i1], b.Positions[i2]);
        if (Vector3.Dot(face, normal) >= 0) b.Quad(i0, i1, i2, i3);
        else b.Quad(i0, i3, i2, i1);
    }

    static void AddTriangleFacing(Builder b, int i0, int i1, int i2, Vector3 normal)
    {
        var face = FaceNormal(b.Positions[i0], b.Positions[i1], b.Positions[i2]);
        if (Vector3.Dot(face, normal) >= 0) b.Triangle(i0, i1, i2);
        else b.Triangle(i0, i2, i1);
    }

    /// <summary>An upright cylinder of <paramref name="height"/> centred on the origin, with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, Color? color = null)
    {
        var b = new Builder();
        AddFrustum(b, Vector3.Zero, radius, radius, height, segments, color ?? Color.White, caps: true);
        return b.Build();
    }

    /// <summary>A cone standing on its base, base centre at y = -height/2 and tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, Color? color = null)
    {
        var b = new Builder();
        AddFrustum(b, Vector3.Zero, radius, 0f, height, segments, color ?? Color.White, caps: true);
        return b.Build();
    }

    /// <summary>A round frustum (cylinder when the radii match, cone when the top is 0) around the Y axis.</summary>
    static void AddFrustum(Builder b, Vector3 center, float bottomRadius, float topRadius, float height, int segments,
        Color color, bool caps)
    {
        segments = Math.Max(3, segments);
        float half = height * 0.5f;
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        int start = b.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            b.Vertex(center + dir * bottomRadius + new Vector3(0, -half, 0), n, color);
            b.Vertex(center + dir * topRadius + new Vector3(0, half, 0), n, color);
        }
        for (int i = 0; i < segments; i++)
        {
            int a0 = start + i * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
            float a = MathF.Tau * (i + 0.5f) / segments;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            if (topRadius <= 0f) AddTriangleFacing(b, a0, b0, a1, outward);
            else AddQuadFacing(b, a0, b0, b1, a1, outward);
        }
        if (!caps) return;
        AddDisc(b, center + new Vector3(0, -half, 0), bottomRadius, segments, -Axis.Up, color);
        if (topRadius > 0f) AddDisc(b, center + new Vector3(0, half, 0), topRadius, segments, Axis.Up, color);
    }

    static void AddDisc(Builder b, Vector3 center, float radius, int segments, Vector3 normal, Color color)
    {
        int c = b.Vertex(center, normal, color);
        int first = b.Count;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            b.Vertex(center + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius, normal, color);
        }
        for (int i = 0; i < segments; i++)
            AddTriangleFacing(b, c, first + i, first + (i + 1) % segments, normal);
    }

    /// <summary>A smooth sphere of latitude rings.</summary>
    public static Mesh Sphere(float radius, int rings = 12, int segments = 16, Color? color = null)
    {
        var b = new Builder();
        AddSphere(b, Vector3.Zero, radius, 0f, rings, segments, color ?? Color.White);
        return b.Build();
    }

    /// <summary>A capsule standing on Y: <paramref name="height"/> is the full length including both caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, Color? color = null)
    {
        var b = new Builder();
        float straight = MathF.Max(0f, height - 2f * radius);
        AddSphere(b, Vector3.Zero, radius, straight, Math.Max(4, segments / 2 * 2), segments, color ?? Color.White);
        return b.Build();
    }

    /// <summary>A sphere, or with <paramref name="stretch"/> &gt; 0 a capsule whose hemispheres are pulled apart.</summary>
    static void AddSphere(Builder b, Vector3 center, float radius, float stretch, int rings, int segments, Color color)
    {
        rings = Math.Max(2, rings / 2 * 2);
        segments = Math.Max(3, segments);
        int start = b.Count;
        int rows = 0;
        for (int r = 0; r <= rings; r++)
        {
            // The equator row appears twice: once for each hemisphere, so a capsule gets its straight middle.
            bool upper = r * 2 <= rings, lower = r * 2 >= rings;
            if (upper) { AddSphereRow(b, center + new Vector3(0, stretch * 0.5f, 0), radius, r, rings, segments, color); rows++; }
            if (lower && (stretch > 0f || !upper)) { AddSphereRow(b, center - new Vector3(0, stretch * 0.5f, 0), radius, r, rings, segments, color); rows++; }
        }
        for (int r = 0; r + 1 < rows; r++)
            for (int s = 0; s < segments; s++)
            {
                int a0 = start + r * (segments + 1) + s;
                int b0 = a0 + segments + 1;
                AddSphereQuad(b, a0, a0 + 1, b0 + 1, b0);
            }
    }

    static void AddSphereRow(Builder b, Vector3 center, float radius, int ring, int rings, int segments, Color color)
    {
        float phi = MathF.PI * ring / rings;
        float y = MathF.Cos(phi), size = MathF.Sin(phi);
        for (int s = 0; s <= segments; s++)
        {
            float theta = MathF.Tau * s / segments;
            var n = new Vector3(size * MathF.Cos(theta), y, size * MathF.Sin(theta));
            b.Vertex(center + n * radius, n, color);
        }
    }

    static void AddSphereQuad(Builder b, int a0, int a1, int b1, int b0)
    {
        var outward = b.Normals[a0] + b.Normals[a1] + b.Normals[b0] + b.Normals[b1];
        // Rings at the poles collapse to a point: one of the two triangles is degenerate and skipped.
        if (Vector3.DistanceSquared(b.Positions[a0], b.Positions[a1]) < 1e-12f) AddTriangleFacing(b, a0, b1, b0, outward);
        else if (Vector3.DistanceSquared(b.Positions[b0], b.Positions[b1]) < 1e-12f) AddTriangleFacing(b, a0, a1, b0, outward);
        else AddQuadFacing(b, a0, a1, b1, b0, outward);
    }

    /// <summary>A flat grid on the XZ plane facing up, <paramref name="cellsX"/> × <paramref name="cellsZ"/> quads.</summary>
    public static Mesh PlaneGrid(float width, float depth, int cellsX = 1, int cellsZ = 1, Color? color = null)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new Builder();
        var c = color ?? Color.White;
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
                b.Vertex(new Vector3(width * (x / (float)cellsX - 0.5f), 0f, depth * (z / (float)cellsZ - 0.5f)), Axis.Up, c);
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int i0 = z * (cellsX + 1) + x;
                int i1 = i0 + 1, i2 = i0 + cellsX + 2, i3 = i0 + cellsX + 1;
                AddQuadFacing(b, i0, i1, i2, i3, Axis.Up);
            }
        return b.Build();
    }
}
