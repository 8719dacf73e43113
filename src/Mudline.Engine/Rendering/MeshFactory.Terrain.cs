using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Rendering;

public static partial class MeshFactory
{
    /// <summary>
    /// One chunk of a heightfield terrain. <paramref name="heights"/> is indexed [x, z] with samples
    /// <paramref name="cellSize"/> apart starting at <paramref name="origin"/>. The chunk covers
    /// <paramref name="cellsX"/> × <paramref name="cellsZ"/> cells from (<paramref name="startX"/>, <paramref name="startZ"/>),
    /// taking every <paramref name="step"/>-th sample for distant levels of detail. Normals come from the full grid so
    /// neighbouring chunks light alike; a skirt hangs below the edges to hide cracks between different steps.
    /// </summary>
    public static Mesh TerrainChunk(float[,] heights, float cellSize, Vector3 origin, int startX, int startZ,
        int cellsX, int cellsZ, int step = 1, Func<Vector3, Vector3, Color>? colorAt = null, float skirtDepth = 0f)
    {
        int sizeX = heights.GetLength(0), sizeZ = heights.GetLength(1);
        step = Math.Max(1, step);
        startX = Math.Clamp(startX, 0, sizeX - 1);
        startZ = Math.Clamp(startZ, 0, sizeZ - 1);
        int endX = Math.Min(startX + cellsX, sizeX - 1), endZ = Math.Min(startZ + cellsZ, sizeZ - 1);
        var xs = Samples(startX, endX, step);
        var zs = Samples(startZ, endZ, step);
        colorAt ??= TerrainColor;
        var b = new Builder();
        foreach (int z in zs)
            foreach (int x in xs)
            {
                var p = origin + new Vector3(x * cellSize, heights[x, z], z * cellSize);
                var n = GridNormal(heights, cellSize, x, z);
                b.Vertex(p, n, colorAt(p, n));
            }
        int w = xs.Count;
        for (int j = 0; j + 1 < zs.Count; j++)
            for (int i = 0; i + 1 < w; i++)
            {
                int i0 = j * w + i;
                AddQuadFacing(b, i0, i0 + 1, i0 + w + 1, i0 + w, Axis.Up);
            }
        if (skirtDepth > 0f && w > 1 && zs.Count > 1)
        {
            var edge = new List<int>();
            for (int i = 0; i < w; i++) edge.Add(i);
            for (int j = 1; j < zs.Count; j++) edge.Add(j * w + w - 1);
            for (int i = w - 2; i >= 0; i--) edge.Add((zs.Count - 1) * w + i);
            for (int j = zs.Count - 2; j >= 0; j--) edge.Add(j * w);
            var mid = b.Positions.Count > 0 ? (b.Positions[0] + b.Positions[^1]) * 0.5f : Vector3.Zero;
            for (int k = 0; k + 1 < edge.Count; k++)
            {
                int top0 = edge[k], top1 = edge[k + 1];
                int low0 = b.Vertex(b.Positions[top0] - new Vector3(0, skirtDepth, 0), b.Normals[top0], b.Colors[top0]);
                int low1 = b.Vertex(b.Positions[top1] - new Vector3(0, skirtDepth, 0), b.Normals[top1], b.Colors[top1]);
                var outward = (b.Positions[top0] + b.Positions[top1]) * 0.5f - mid;
                outward.Y = 0;
                AddQuadFacing(b, top0, top1, low1, low0, outward);
            }
        }
        return b.Build();
    }

    static List<int> Samples(int start, int end, int step)
    {
        var list = new List<int>();
        for (int i = start; i < end; i += step) list.Add(i);
        list.Add(end);
        return list;
    }

    static Vector3 GridNormal(float[,] h, float cell, int x, int z)
    {
        int sx = h.GetLength(0), sz = h.GetLength(1);
        float l = h[Math.Max(0, x - 1), z], r = h[Math.Min(sx - 1, x + 1), z];
        float d = h[x, Math.Max(0, z - 1)], u = h[x, Math.Min(sz - 1, z + 1)];
        return Vector3.Normalize(new Vector3(l - r, 2f * cell, d - u));
    }

    /// <summary>Default terrain colouring: grass on the flat, dry earth on slopes, rock on cliffs, a little mottling.</summary>
    public static Color TerrainColor(Vector3 position, Vector3 normal)
    {
        var grass = new Color(104, 142, 62);
        var earth = new Color(140, 112, 78);
        var rock = new Color(128, 124, 118);
        float slope = 1f - normal.Y;
        var c = slope < 0.12f ? grass : slope < 0.3f ? Color.Lerp(grass, earth, (slope - 0.12f) / 0.18f)
            : Color.Lerp(earth, rock, Math.Min(1f, (slope - 0.3f) / 0.2f));
        return c.Scale(0.9f + 0.2f * Noise(position.X * 0.37f, position.Z * 0.37f));
    }

    /// <summary>Smooth value noise in 0..1 for colour variation; deterministic.</summary>
    static float Noise(float x, float z)
    {
        int xi = (int)MathF.Floor(x), zi = (int)MathF.Floor(z);
        float fx = x - xi, fz = z - zi;
        fx = fx * fx * (3 - 2 * fx);
        fz = fz * fz * (3 - 2 * fz);
        float a = Hash01(xi, zi, 0), b2 = Hash01(xi + 1, zi, 0), c = Hash01(xi, zi + 1, 0), d = Hash01(xi + 1, zi + 1, 0);
        return a + (b2 - a) * fx + (c - a) * fz + (a - b2 - c + d) * fx * fz;
    }

    static float Hash01(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
