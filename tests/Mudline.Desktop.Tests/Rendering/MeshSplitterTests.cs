/*
 * Checks that a mesh too large for 16-bit indices is cut into parts within the vertex limit
 * without losing or reordering triangles, and that a small mesh comes back as one part.
 */
using System.Numerics;
using Mudline.Desktop.Rendering;
using Mudline.Engine.Rendering;

namespace Mudline.Desktop.Tests.Rendering;

public class MeshSplitterTests
{
    [Fact]
    public void LargeMesh_IsSplitIntoParts_ThatKeepEveryTriangle()
    {
        // 300×300 cells: 90,601 vertices, more than 16-bit indices reach.
        var grid = MeshFactory.PlaneGrid(100f, 100f, 300, 300);
        var parts = MeshSplitter.Split(grid);
        Assert.True(parts.Count >= 2);
        Assert.All(parts, p => Assert.True(p.Positions.Length <= MeshSplitter.MaxVertices));
        Assert.Equal(grid.Indices.Length, parts.Sum(p => p.Indices.Length));
        // Same triangles in the same order, by position.
        int t = 0;
        // The counter t runs on across the parts while i restarts in each one. Positions are
        // compared rather than indices, because a part numbers its own vertices from zero.
        foreach (var part in parts)
            for (int i = 0; i < part.Indices.Length; i++, t++)
                Assert.Equal(grid.Positions[grid.Indices[t]], part.Positions[part.Indices[i]]);
    }

    [Fact]
    public void SmallMesh_StaysWhole()
    {
        var box = MeshFactory.Box(Vector3.One);
        var parts = MeshSplitter.Split(box);
        Assert.Single(parts);
        Assert.Equal(box.Positions.Length, parts[0].Positions.Length);
    }
}
