using System.Numerics;
using Raylib_cs;
using EngineMesh = Mudline.Engine.Rendering.Mesh;

namespace Mudline.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh once and again only when its version changes; meshes of an earlier scene that no
/// renderer drew for a while are freed. A mesh of the running scene stays however long it goes undrawn: a level
/// swaps detail meshes in and out as the camera moves, and uploading one again costs a frame its smoothness.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is freed.</summary>
    public const int IdleFramesBeforeFree = 300;

    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents keep separate GPU copies.
    /// </summary>
    readonly Dictionary<EngineMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> stale = new();

    public int Count => meshes.Count;
    public int Uploads { get; private set; }

    /// <param name="scene">Which scene load is running (any number that changes when a scene is loaded).</param>
    public GpuMesh Get(EngineMesh mesh, long frame, int scene)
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
        gpu.LastUsedScene = scene;
        return gpu;
    }

    /// <summary>Makes room for <paramref name="more"/> meshes at once, so uploading them ahead does not grow the table step by step.</summary>
    public void Reserve(int more) => meshes.EnsureCapacity(meshes.Count + more);

    /// <summary>Frees the meshes of earlier scenes unused for <see cref="IdleFramesBeforeFree"/> frames.</summary>
    public void Sweep(long frame, int scene)
    {
        stale.Clear();
        foreach (var (mesh, gpu) in meshes)
            if (gpu.LastUsedScene != scene && frame - gpu.LastUsedFrame > IdleFramesBeforeFree) stale.Add(mesh);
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
        // Most meshes fit 16-bit indices as they are: copied straight into the native buffers, nothing in between.
        if (mesh.Positions.Length <= MeshSplitter.MaxVertices) return [UploadWhole(mesh)];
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

    static unsafe Raylib_cs.Mesh UploadWhole(EngineMesh mesh)
    {
        var m = new Raylib_cs.Mesh(mesh.Positions.Length, mesh.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        var indices = m.IndicesAs<ushort>();
        var source = mesh.Indices;
        for (int i = 0; i < source.Length; i++) indices[i] = (ushort)source[i];
        if (mesh.Colors != null)
        {
            m.AllocColors();
            var colors = m.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < mesh.Colors.Length; i++)
            {
                var c = mesh.Colors[i];
                colors[i] = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
            }
        }
        Raylib.UploadMesh(ref m, false);
        return m;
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
