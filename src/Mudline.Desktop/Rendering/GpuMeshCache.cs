using System.Numerics;
using Raylib_cs;
using EngineMesh = Mudline.Engine.Rendering.Mesh;

namespace Mudline.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh once and again only when its version changes; meshes no renderer drew for a
/// while (the old scene's) are freed.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is freed.</summary>
    public const int IdleFramesBeforeFree = 300;

    readonly Dictionary<EngineMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> stale = new();

    public int Count => meshes.Count;
    public int Uploads { get; private set; }

    public GpuMesh Get(EngineMesh mesh, long frame)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version != mesh.Version)
            {
                Free(gpu);
                gpu.Parts = Upload(mesh);
                gpu.Version = mesh.Version;
                gpu.HasTranslucentVertices = HasTranslucentVertices(mesh);
            }
        }
        else
        {
            gpu = new GpuMesh(mesh, mesh.Version, Upload(mesh)) { HasTranslucentVertices = HasTranslucentVertices(mesh) };
            meshes.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees meshes unused for <see cref="IdleFramesBeforeFree"/> frames.</summary>
    public void Sweep(long frame)
    {
        stale.Clear();
        foreach (var (mesh, gpu) in meshes)
            if (frame - gpu.LastUsedFrame > IdleFramesBeforeFree) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            Free(meshes[mesh]);
            meshes.Remove(mesh);
        }
    }

    Raylib_cs.Mesh[] Upload(EngineMesh mesh)
    {
        Uploads++;
        return UploadParts(mesh);
    }

    /// <summary>Uploads <paramref name="mesh"/> as parts within 16-bit indices; the caller unloads them.</summary>
    public static unsafe Raylib_cs.Mesh[] UploadParts(EngineMesh mesh)
    {
        var parts = MeshSplitter.Split(mesh);
        var result = new Raylib_cs.Mesh[parts.Count];
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var m = new Raylib_cs.Mesh(part.Positions.Length, part.Indices.Length / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocIndices();
            part.Positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
            part.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
            part.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
            if (part.Colors != null)
            {
                m.AllocColors();
                var colors = m.ColorsAs<Raylib_cs.Color>();
                for (int i = 0; i < part.Colors.Length; i++)
                {
                    var c = part.Colors[i];
                    colors[i] = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
                }
            }
            Raylib.UploadMesh(ref m, false);
            result[p] = m;
        }
        return result;
    }

    static bool HasTranslucentVertices(EngineMesh mesh)
    {
        if (mesh.Colors == null) return false;
        foreach (var c in mesh.Colors)
            if (c.A < 255) return true;
        return false;
    }

    static void Free(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts) Raylib.UnloadMesh(part);
        gpu.Parts = [];
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) Free(gpu);
        meshes.Clear();
    }
}
