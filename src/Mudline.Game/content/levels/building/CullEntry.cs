using System.Numerics;
using Mudline.Engine.Rendering;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Something the culler switches by distance: a renderer and its meshes from finest to coarsest, each used up to
/// its distance; past the last one the renderer draws nothing.
/// </summary>
public sealed class CullEntry(Vector3 center, float radius, MeshRenderer renderer, Mesh[] meshes, float[] ranges, CullEntry[]? parts = null)
{
    /// <summary>Smaller pieces drawn instead of this entry while it is at its finest detail, each choosing for itself.</summary>
    public CullEntry[]? Parts { get; } = parts;

    public Vector3 Center { get; } = center;
    public float Radius { get; } = radius;
    public MeshRenderer Renderer { get; } = renderer;
    public Mesh[] Meshes { get; } = meshes;
    public float[] Ranges { get; } = ranges;
    internal int Current { get; set; } = -2;
}
