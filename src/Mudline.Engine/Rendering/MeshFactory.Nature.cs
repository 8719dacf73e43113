/*
 * Builds rocks and trees out of two shapes, frustums for trunks and cones and lumpy blobs for
 * stone and crowns, all added to one Builder that yields a single mesh. A blob starts as a unit
 * icosphere whose points are pushed in or out, stretched to its radii and emitted as flat-shaded
 * triangles. Variation comes from Hash01 fed with the seed and an index, so the seed selects the
 * look.
 */
using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Rendering;

public static partial class MeshFactory
{
    /// <summary>A faceted rock: a noisy icosphere, a little flattened, sitting on its centre.</summary>
    public static Mesh Rock(float radius, int seed = 0, Color? color = null, int detail = 1)
    {
        var b = new Builder();
        // The origin is the rock's middle, so about half of it lies below ground when placed at
        // ground height.
        AddBlob(b, Vector3.Zero, new Vector3(radius, radius * 0.7f, radius), seed, 0.28f, detail, color ?? new Color(132, 128, 120), shade: 0.12f);
        return b.Build();
    }

    /// <summary>A pine: a trunk and three stacked cones. The base of the trunk is at the origin.</summary>
    public static Mesh PineTree(float height = 6f, int seed = 0, Color? foliage = null, Color? trunk = null)
    {
        var b = new Builder();
        var bark = trunk ?? new Color(96, 66, 44);
        // A hash between 0 and 1 scales the foliage by 0.9 to 1.1, so trees with different seeds
        // differ slightly in tone.
        var green = (foliage ?? new Color(46, 96, 52)).Scale(0.9f + 0.2f * Hash01(seed, 7, 3));
        float trunkHeight = height * 0.35f;
        AddFrustum(b, new Vector3(0, trunkHeight * 0.5f, 0), height * 0.05f, height * 0.035f, trunkHeight, 6, bark, caps: false);
        for (int i = 0; i < 3; i++)
        {
            // Each layer starts below the tip of the one beneath, which hides the joins. At height
            // 6 the cones span 1.32 to 3.84, 2.64 to 4.80 and 3.96 to 5.76, so the tip ends at 96%
            // of the height; the trunk stops at 2.1, inside the first cone.
            float layerHeight = height * (0.42f - i * 0.06f);
            float baseY = height * (0.22f + i * 0.22f);
            float radius = height * (0.26f - i * 0.06f);
            AddFrustum(b, new Vector3(0, baseY + layerHeight * 0.5f, 0), radius, 0f, layerHeight, 8, green.Scale(1f + i * 0.06f), caps: true);
        }
        return b.Build();
    }

    /// <summary>A broadleaf tree: a trunk carrying a lumpy crown of three blobs. The base is at the origin.</summary>
    public static Mesh BroadleafTree(float height = 5f, int seed = 0, Color? foliage = null, Color? trunk = null)
    {
        var b = new Builder();
        var bark = trunk ?? new Color(104, 74, 50);
        var green = (foliage ?? new Color(72, 118, 48)).Scale(0.9f + 0.2f * Hash01(seed, 11, 5));
        float trunkHeight = height * 0.5f;
        AddFrustum(b, new Vector3(0, trunkHeight * 0.5f, 0), height * 0.06f, height * 0.04f, trunkHeight, 6, bark, caps: false);
        // At height 5 this is 1.4: the main blob spans about 2.21 to 4.59 before its bumps, so it
        // swallows the trunk's end at 2.5.
        float r = height * 0.28f;
        AddBlob(b, new Vector3(0, height * 0.68f, 0), new Vector3(r, r * 0.85f, r), seed, 0.18f, 1, green, shade: 0.1f);
        // Each blob gets its own seed; with a shared one all three would carry the same bumps.
        AddBlob(b, new Vector3(r * 0.6f, height * 0.58f, r * 0.2f), new Vector3(r * 0.7f), seed + 1, 0.18f, 1, green.Scale(0.92f), shade: 0.1f);
        AddBlob(b, new Vector3(-r * 0.5f, height * 0.6f, -r * 0.35f), new Vector3(r * 0.65f), seed + 2, 0.18f, 1, green.Scale(1.06f), shade: 0.1f);
        return b.Build();
    }

    /// <summary>A flat-shaded noisy icosphere with radii <paramref name="radii"/>.</summary>
    static void AddBlob(Builder b, Vector3 center, Vector3 radii, int seed, float roughness, int detail, Color color, float shade)
    {
        // Every level multiplies the triangles by four, from 20 at detail 0 to 1280 at 3, so the
        // clamp bounds the mesh size.
        var (points, triangles) = Icosphere(Math.Clamp(detail, 0, 3));
        for (int i = 0; i < points.Count; i++)
        {
            // With roughness 0.28 and a hash between 0 and 1, a point moves to 0.72 to 1.28 of its
            // radius. Bumping the shared points, not the triangle corners, keeps neighbouring
            // faces joined.
            float bump = 1f + roughness * (Hash01(i, seed, 17) * 2f - 1f);
            points[i] = points[i] * bump;
        }
        for (int t = 0; t < triangles.Count; t += 3)
        {
            var p0 = center + points[triangles[t]] * radii;
            var p1 = center + points[triangles[t + 1]] * radii;
            var p2 = center + points[triangles[t + 2]] * radii;
            // Keyed by triangle, so each facet gets one tone; a shade of 0.1 allows 0.9 to 1.1
            // times the colour.
            var c = color.Scale(1f - shade + 2f * shade * Hash01(t, seed, 29));
            var outward = (p0 + p1 + p2) / 3f - center;
            var face = FaceNormal(p0, p1, p2);
            // A face whose normal points towards the centre has two corners swapped, so it is not
            // lost when only fronts are drawn.
            if (Vector3.Dot(face, outward) >= 0) b.FlatTriangle(p0, p1, p2, c);
            else b.FlatTriangle(p0, p2, p1, c);
        }
    }

    /// <summary>Unit icosphere: shared points and triangle indices.</summary>
    static (List<Vector3> Points, List<int> Triangles) Icosphere(int subdivisions)
    {
        // The golden ratio: with it the twelve points below are the corners of a regular
        // icosahedron, which normalising puts on the unit sphere.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        var tris = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int s = 0; s < subdivisions; s++)
        {
            // Two triangles share each edge, and the cache gives both the same midpoint. Separate
            // copies would get different bumps in AddBlob and open cracks.
            var cache = new Dictionary<long, int>();
            int Mid(int a, int c)
            {
                // The smaller index goes in the high half, so edge 3-7 and edge 7-3 make the same
                // key.
                long key = a < c ? ((long)a << 32) | (uint)c : ((long)c << 32) | (uint)a;
                if (cache.TryGetValue(key, out int m)) return m;
                points.Add(Vector3.Normalize((points[a] + points[c]) * 0.5f));
                cache[key] = points.Count - 1;
                return points.Count - 1;
            }
            var next = new List<int>(tris.Count * 4);
            for (int i = 0; i < tris.Count; i += 3)
            {
                int a = tris[i], bb = tris[i + 1], c = tris[i + 2];
                int ab = Mid(a, bb), bc = Mid(bb, c), ca = Mid(c, a);
                // Three corner triangles and the middle one, all in the parent's winding. One
                // level takes 12 points and 20 triangles to 42 and 80.
                next.AddRange([a, ab, ca, bb, bc, ab, c, ca, bc, ab, bc, ca]);
            }
            tris = next;
        }
        return (points, tris);
    }
}
