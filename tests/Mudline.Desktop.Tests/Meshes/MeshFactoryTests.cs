/*
 * Checks generated meshes by their geometry: winding, normals, bounds, vertex counts and colours.
 * Shape() builds the named solids that two theories share, so its dimensions and the expected half
 * sizes in the test data must change together. The terrain tests compare chunks cut from one
 * height grid, and the merge tests transform boxes whose results can be worked out by hand. Near
 * supplies the tolerant vector comparison for the bounds.
 */
using System.Numerics;
using Mudline.Engine.Rendering;

namespace Mudline.Desktop.Tests.Meshes;

public class MeshFactoryTests
{
    public static TheoryData<string> ConvexShapes => new() { "box", "cylinder", "cone", "sphere", "capsule" };

    /// <summary>
    /// The sizes are full extents, while the size theory expects half of them: a 2×4×6 box reaches
    /// (1, 2, 3), and a capsule of radius 0.5 and height 3 reaches 1.5 up, caps included.
    /// </summary>
    static Mesh Shape(string name) => name switch
    {
        "box" => MeshFactory.Box(new Vector3(2, 4, 6)),
        "cylinder" => MeshFactory.Cylinder(1f, 3f, 12),
        "cone" => MeshFactory.Cone(1f, 2f, 10),
        "sphere" => MeshFactory.Sphere(1.5f, 8, 12),
        "capsule" => MeshFactory.Capsule(0.5f, 3f, 12),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void ConvexShape_FacesPointOutward_AndAgreeWithTheirNormals(string name)
    {
        var mesh = Shape(name);
        var center = mesh.Bounds.Center;
        // Twelve indices are four triangles, the fewest that can close a solid; the check also
        // stops an empty mesh from passing because the loop had nothing to test.
        Assert.True(mesh.Indices.Length >= 12);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // The cross product follows the winding order and its length is twice the triangle's
            // area, so a near-zero length means collapsed corners.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{name}: degenerate triangle {t / 3}");
            // The vector from the mesh centre to the triangle's centroid points outward only
            // because the shape is convex; a concave mesh could fail here with correct faces.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - center) > 0f, $"{name}: triangle {t / 3} faces inward");
            // A positive dot product means the corner's normal lies within 90° of the face, which
            // leaves room for smooth normals shared across a curved surface.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t + k]]) > 0f, $"{name}: normal disagrees at triangle {t / 3}");
        }
    }

    [Theory]
    [InlineData("box", 1f, 2f, 3f)]
    [InlineData("cylinder", 1f, 1.5f, 1f)]
    [InlineData("capsule", 0.5f, 1.5f, 0.5f)]
    [InlineData("sphere", 1.5f, 1.5f, 1.5f)]
    public void Shape_IsCentredWithTheAskedSize(string name, float x, float y, float z)
    {
        var bounds = Shape(name).Bounds;
        Assert.Equal(new Vector3(x, y, z), bounds.Max, new Near(0.02f));
        Assert.Equal(-new Vector3(x, y, z), bounds.Min, new Near(0.02f));
    }

    [Fact]
    public void TerrainChunks_ShareTheirEdge_AndCoarserStepsUseFewerVertices()
    {
        var heights = new float[33, 33];
        for (int x = 0; x < 33; x++)
            for (int z = 0; z < 33; z++)
                heights[x, z] = MathF.Sin(x * 0.4f) + MathF.Cos(z * 0.3f);
        // The 33 samples per side span 32 cells of size 2. The left chunk covers cells 0 to 15 and
        // the right one 16 to 31, so they meet at x = 16 × 2 = 32.
        var left = MeshFactory.TerrainChunk(heights, 2f, Vector3.Zero, 0, 0, 16, 16);
        var right = MeshFactory.TerrainChunk(heights, 2f, Vector3.Zero, 16, 0, 16, 16, step: 2);
        Assert.Equal(17 * 17, left.Positions.Length);
        // With step 2 the 16 cells become 8, which gives 9 vertices per side instead of 17.
        Assert.Equal(9 * 9, right.Positions.Length);
        // Every sample the coarse chunk keeps on the shared edge is a vertex of the fine one too.
        var leftEdge = left.Positions.Where(p => MathF.Abs(p.X - 32f) < 1e-4f).ToHashSet();
        var rightEdge = right.Positions.Where(p => MathF.Abs(p.X - 32f) < 1e-4f).ToList();
        Assert.Equal(9, rightEdge.Count);
        Assert.All(rightEdge, p => Assert.Contains(p, leftEdge));
        // Sample [5, 7] sits at x = 5 × 2 = 10 and z = 7 × 2 = 14, which proves that the first
        // index runs along X and the second along Z.
        Assert.Equal(heights[5, 7], left.Positions.First(p => p.X == 10f && p.Z == 14f).Y);
    }

    [Fact]
    public void TerrainSkirt_HangsBelowTheEdge()
    {
        // The heights stay zero, so anything below y = 0 can only come from the skirt.
        var heights = new float[5, 5];
        var plain = MeshFactory.TerrainChunk(heights, 1f, Vector3.Zero, 0, 0, 4, 4);
        var skirted = MeshFactory.TerrainChunk(heights, 1f, Vector3.Zero, 0, 0, 4, 4, skirtDepth: 2f);
        Assert.Equal(0f, plain.Bounds.Min.Y);
        Assert.Equal(-2f, skirted.Bounds.Min.Y);
        Assert.True(skirted.Indices.Length > plain.Indices.Length);
    }

    [Fact]
    public void Merge_MovesParts_AndMultipliesTheirColours()
    {
        var red = new Color(255, 0, 0);
        var box = MeshFactory.Box(Vector3.One, new Color(255, 128, 255));
        var merged = MeshFactory.Merge([
            (box, Matrix4x4.CreateTranslation(10, 0, 0), red),
            (box, Matrix4x4.CreateScale(2f), Color.White),
        ]);
        Assert.Equal(box.Positions.Length * 2, merged.Positions.Length);
        Assert.Equal(box.Indices.Length * 2, merged.Indices.Length);
        // The unit box moved by 10 spans 9.5 to 10.5 in X, and the one scaled by 2 spans -1 to 1
        // on each axis; the merged bounds are the union of the two.
        Assert.Equal(new Vector3(10.5f, 1f, 1f), merged.Bounds.Max);
        Assert.Equal(new Vector3(-1f, -1f, -1f), merged.Bounds.Min);
        Assert.Equal(new Color(255, 0, 0), merged.Colors![0]);
        // Parts are appended in order, so this index is the first vertex of the second box. White
        // leaves its colour alone, while red turned the first box's 128 green into 0.
        Assert.Equal(new Color(255, 128, 255), merged.Colors![box.Positions.Length]);
    }

    [Fact]
    public void Merge_WithAMirror_KeepsFacesOutward()
    {
        // A scale of -1 on one axis reverses the winding, so the merge has to flip the triangles
        // back and mirror the normals too.
        var merged = MeshFactory.Merge([(MeshFactory.Box(Vector3.One), Matrix4x4.CreateScale(-1f, 1f, 1f))]);
        for (int t = 0; t < merged.Indices.Length; t += 3)
        {
            var a = merged.Positions[merged.Indices[t]];
            var b = merged.Positions[merged.Indices[t + 1]];
            var c = merged.Positions[merged.Indices[t + 2]];
            // The box is centred on the origin, so the sum of the corners already points outward
            // and no centre needs subtracting.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) > 0f);
            Assert.True(Vector3.Dot(merged.Normals[merged.Indices[t]], a + b + c) > 0f);
        }
    }

    [Theory]
    [InlineData("rock")]
    [InlineData("pine")]
    [InlineData("broadleaf")]
    public void NatureMeshes_AreSmall_AndColoured(string kind)
    {
        var mesh = kind switch
        {
            "rock" => MeshFactory.Rock(1f, seed: 4),
            "pine" => MeshFactory.PineTree(6f),
            _ => MeshFactory.BroadleafTree(5f),
        };
        // Trees are drawn by the dozen on software GL: a few hundred triangles at most.
        Assert.InRange(mesh.Indices.Length / 3, 20, 600);
        Assert.NotNull(mesh.Colors);
        Assert.True(mesh.Colors!.Distinct().Count() > 1);
        // Trees must stand on y = 0, to two decimals, so they can be placed by their base; the
        // rock is exempt from this check.
        if (kind != "rock") Assert.Equal(0f, mesh.Bounds.Min.Y, 2);
    }

    /// <summary>
    /// Equality within a distance has no matching hash, so a constant one keeps the rule that equal
    /// values share a hash code.
    /// </summary>
    sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
