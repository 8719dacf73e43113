using System.Numerics;

namespace Mudline.Engine.Rendering;

/// <summary>
/// Triangle mesh kept on the CPU; the window uploads it once and again whenever
/// <see cref="Version"/> changes. Vertex colours multiply the renderer's tint.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("One normal per position is needed.");
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException("One colour per position is needed.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must form triangles.");
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Bounds = BoundingBox.Of(positions);
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[]? Colors { get; }
    public int[] Indices { get; }
    public BoundingBox Bounds { get; private set; }

    /// <summary>Seen from both sides (flat cards, open shells); every other mesh is drawn from the front only.</summary>
    public bool TwoSided { get; set; }

    /// <summary>Raised by <see cref="MarkChanged"/>; the window re-uploads on change.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Bounds = BoundingBox.Of(Positions);
        Version++;
    }
}
