using System.Numerics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Vehicles.Visuals;

/// <summary>
/// Collects flat-shaded, vertex-coloured low-poly parts (boxes, tapered boxes, cylinders) into one mesh.
/// Each face gets its own vertices so edges stay crisp.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();

    /// <summary>A flat polygon (convex, vertices in order); its normal follows the winding.</summary>
    public void AddFace(Color color, params ReadOnlySpan<Vector3> corners)
    {
        if (corners.Length < 3) return;
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        if (normal.LengthSquared() < 1e-12f && corners.Length > 3) normal = Vector3.Cross(corners[2] - corners[0], corners[3] - corners[0]);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Axis.Up;
        int start = positions.Count;
        foreach (var c in corners)
        {
            positions.Add(c);
            normals.Add(normal);
            colors.Add(color);
        }
        for (int i = 1; i < corners.Length - 1; i++)
        {
            indices.Add(start);
            indices.Add(start + i);
            indices.Add(start + i + 1);
        }
    }

    /// <summary>Axis-aligned box around <paramref name="center"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color) => AddTaperedBox(center, size, size.X, size.Z, 0f, color);

    /// <summary>Box whose top face is <paramref name="topWidth"/> × <paramref name="topLength"/> and moved forward by
    /// <paramref name="topShift"/>: hoods, slanted cabins, windscreens.</summary>
    public void AddTaperedBox(Vector3 center, Vector3 size, float topWidth, float topLength, float topShift, Color color)
    {
        var h = size * 0.5f;
        float tw = topWidth * 0.5f, tl = topLength * 0.5f;
        var b0 = center + new Vector3(-h.X, -h.Y, -h.Z);
        var b1 = center + new Vector3(h.X, -h.Y, -h.Z);
        var b2 = center + new Vector3(h.X, -h.Y, h.Z);
        var b3 = center + new Vector3(-h.X, -h.Y, h.Z);
        var t0 = center + new Vector3(-tw, h.Y, -tl + topShift);
        var t1 = center + new Vector3(tw, h.Y, -tl + topShift);
        var t2 = center + new Vector3(tw, h.Y, tl + topShift);
        var t3 = center + new Vector3(-tw, h.Y, tl + topShift);
        AddHexahedron(b0, b1, b2, b3, t0, t1, t2, t3, color);
    }

    /// <summary>Any six-faced solid from its bottom corners (b0..b3) and top corners (t0..t3), each ring going
    /// back-left, back-right, front-right, front-left.</summary>
    public void AddHexahedron(Vector3 b0, Vector3 b1, Vector3 b2, Vector3 b3, Vector3 t0, Vector3 t1, Vector3 t2, Vector3 t3, Color color)
    {
        // Windings face outwards for the engine's axes (+X right, +Y up, +Z forward).
        AddFace(color, t0, t3, t2, t1);          // top
        AddFace(color, b0, b1, b2, b3);          // bottom
        AddFace(color, b3, b2, t2, t3);          // front
        AddFace(color, b1, b0, t0, t1);          // back
        AddFace(color, b2, b1, t1, t2);          // right
        AddFace(color, b0, b3, t3, t0);          // left
    }

    /// <summary>Cylinder along the X axis (wheels, lamps, tubes laid sideways).</summary>
    public void AddCylinderX(Vector3 center, float radius, float width, int sides, Color side, Color cap) =>
        AddCylinder(center, radius, width, sides, side, cap, Axis.Right, Axis.Up, Axis.Forward);

    /// <summary>Cylinder along the Z axis (headlights facing forward, exhausts).</summary>
    public void AddCylinderZ(Vector3 center, float radius, float length, int sides, Color side, Color cap) =>
        AddCylinder(center, radius, length, sides, side, cap, Axis.Forward, Axis.Right, Axis.Up);

    /// <summary>Cylinder along the Y axis (posts, snorkels).</summary>
    public void AddCylinderY(Vector3 center, float radius, float height, int sides, Color side, Color cap) =>
        AddCylinder(center, radius, height, sides, side, cap, Axis.Up, Axis.Forward, Axis.Right);

    void AddCylinder(Vector3 center, float radius, float length, int sides, Color side, Color cap, Vector3 axis, Vector3 u, Vector3 v)
    {
        var half = axis * (length * 0.5f);
        Span<Vector3> ring = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            ring[i] = (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
        }
        for (int i = 0; i < sides; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % sides];
            AddFace(side, center - half + p, center - half + q, center + half + q, center + half + p);
        }
        var plus = new Vector3[sides];
        var minus = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            plus[i] = center + half + ring[i];
            minus[sides - 1 - i] = center - half + ring[i];
        }
        AddFace(cap, plus);
        AddFace(cap, minus);
    }

    /// <summary>Straight tube between two points with a square section (roll cages, bars).</summary>
    public void AddBar(Vector3 from, Vector3 to, float thickness, Color color)
    {
        var dir = to - from;
        float length = dir.Length();
        if (length < 1e-5f) return;
        dir /= length;
        var side = MathF.Abs(Vector3.Dot(dir, Axis.Up)) > 0.9f ? Axis.Right : Vector3.Normalize(Vector3.Cross(Axis.Up, dir));
        var up = Vector3.Cross(dir, side);
        float h = thickness * 0.5f;
        Vector3 C(Vector3 at, float s, float u) => at + side * s * h + up * u * h;
        AddHexahedron(C(from, -1, -1), C(from, 1, -1), C(to, 1, -1), C(to, -1, -1),
            C(from, -1, 1), C(from, 1, 1), C(to, 1, 1), C(to, -1, 1), color);
    }

    /// <summary>Mesh of everything added so far.</summary>
    public Mesh Build() => new(positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray());
}
