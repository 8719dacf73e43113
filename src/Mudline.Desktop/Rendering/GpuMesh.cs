namespace Mudline.Desktop.Rendering;

/// <summary>A mesh as uploaded: one or more parts, each within the 65,535 vertices of 16-bit indices.</summary>
public sealed class GpuMesh(Engine.Rendering.Mesh source, int version, Raylib_cs.Mesh[] parts)
{
    public Engine.Rendering.Mesh Source { get; } = source;
    public int Version { get; set; } = version;
    public Raylib_cs.Mesh[] Parts { get; set; } = parts;
    public long LastUsedFrame { get; set; }
    /// <summary>The scene load that last drew it.</summary>
    public int LastUsedScene { get; set; }

    /// <summary>True when some vertex colour is see-through, so the mesh must be drawn with blending.</summary>
    public bool HasTranslucentVertices { get; set; }

    /// <summary>Where the static pool put it (when <see cref="InArena"/>): which arena and its first vertex there, and
    /// the pool's generation and the mesh version that placement was made for.</summary>
    public bool InArena { get; set; }
    public int ArenaIndex { get; set; }
    public int ArenaFirstVertex { get; set; }
    public int ArenaGeneration { get; set; }
    public int ArenaVersion { get; set; }
    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var p in Parts) n += p.TriangleCount;
            return n;
        }
    }
}
