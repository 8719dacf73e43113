namespace Mudline.Desktop.Rendering;

/// <summary>
/// The scene's unmoving meshes (drawn where they were modelled, plain white and lit, opaque, one-sided) copied once
/// into shared arenas, so a frame draws all of them it shows in one call an arena instead of one call a mesh. Which
/// meshes a frame shows is still decided mesh by mesh; only the draws are merged. A mesh that changes after it was
/// copied stays out and is drawn alone.
/// </summary>
public sealed class StaticGeometryPool : IDisposable
{
    /// <summary>Arenas a scene may fill (1.8 MB of vertices each); meshes past them are drawn alone.</summary>
    const int MaxArenas = 16;

    readonly List<StaticArena> arenas = new();
    readonly int positionLocation, normalLocation, colorLocation;
    int generation = 1;
    int scene = int.MinValue;

    public StaticGeometryPool(int positionLocation, int normalLocation, int colorLocation)
    {
        this.positionLocation = positionLocation;
        this.normalLocation = normalLocation;
        this.colorLocation = colorLocation;
    }

    /// <summary>Meshes copied in so far (each a frame that paid for an upload).</summary>
    public int Uploads { get; private set; }

    /// <summary>Arenas drawn by the last <see cref="Draw"/>.</summary>
    public int LastDraws { get; private set; }

    /// <summary>Called once a frame before any mesh is queued: a new scene starts with empty arenas.</summary>
    public void BeginFrame(int sceneLoad)
    {
        if (sceneLoad == scene) return;
        scene = sceneLoad;
        foreach (var arena in arenas) arena.Dispose();
        arenas.Clear();
        generation++;
    }

    /// <summary>Whether <paramref name="mesh"/> can live in an arena at all (it is drawn by itself otherwise).</summary>
    public static bool Suits(GpuMesh mesh) =>
        mesh.Parts.Length == 1 && !mesh.HasTranslucentVertices && !mesh.Source.TwoSided &&
        mesh.Source.Positions.Length <= StaticArena.Capacity && mesh.Source.Indices.Length > 0;

    /// <summary>Copies <paramref name="mesh"/> into an arena if it is not there yet; false when it cannot be.</summary>
    public bool Place(GpuMesh mesh)
    {
        if (mesh.ArenaGeneration == generation)
        {
            if (mesh.ArenaVersion == mesh.Version) return mesh.ArenaIndices != null;
            // Changed since it was copied (ground being reshaped): drawn alone from now on.
            mesh.ArenaIndices = null;
            mesh.ArenaVersion = mesh.Version;
            return false;
        }
        mesh.ArenaGeneration = generation;
        mesh.ArenaVersion = mesh.Version;
        mesh.ArenaIndices = null;
        if (!Suits(mesh)) return false;
        var source = mesh.Source;
        int arena = arenas.Count - 1;
        if (arena < 0 || !arenas[arena].Fits(source.Positions.Length))
        {
            if (arenas.Count == MaxArenas) return false;
            arenas.Add(new StaticArena(positionLocation, normalLocation, colorLocation));
            arena++;
        }
        int first = arenas[arena].Add(source);
        var indices = new ushort[source.Indices.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)(source.Indices[i] + first);
        mesh.ArenaIndex = arena;
        mesh.ArenaIndices = indices;
        Uploads++;
        return true;
    }

    /// <summary>Queues a placed mesh's triangles for this frame; false (nothing queued) when it could not be placed.</summary>
    public bool TryQueue(GpuMesh mesh)
    {
        if (!Place(mesh)) return false;
        arenas[mesh.ArenaIndex].Queue(mesh.ArenaIndices!);
        return true;
    }

    /// <summary>Draws every arena with triangles queued, one call each, inside a run of the shader's single draws.</summary>
    public void Draw(LitShader shader)
    {
        LastDraws = 0;
        foreach (var arena in arenas)
        {
            if (arena.FrameIndexCount == 0) continue;
            arena.Draw(shader, new Engine.Rendering.Color(255, 255, 255));
            LastDraws++;
        }
    }

    public void Dispose()
    {
        foreach (var arena in arenas) arena.Dispose();
        arenas.Clear();
    }
}
