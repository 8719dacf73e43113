namespace Mudline.Desktop.Rendering;

/// <summary>
/// The scene's unmoving meshes (drawn where they were modelled, plain white and lit, opaque, one-sided) copied once
/// into shared arenas, so a frame draws all of them it shows in one call an arena instead of one call a mesh. Which
/// meshes a frame shows is still decided mesh by mesh; only the draws are merged. A mesh that changes after it was
/// copied stays out and is drawn alone. Placing a mesh and drawing allocate nothing: the scratch arrays are made once.
/// </summary>
public sealed class StaticGeometryPool : IDisposable
{
    /// <summary>Arenas a scene may fill (1.8 MB of vertices each); meshes past them are drawn alone.</summary>
    const int MaxArenas = 16;

    readonly List<StaticArena> arenas = new(MaxArenas);
    readonly ushort[] staging = new ushort[StaticArena.MaxIndices];
    readonly uint[] colorScratch = new uint[StaticArena.Capacity];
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

    /// <summary>Draw calls made by the last <see cref="Draw"/>.</summary>
    public int LastDraws { get; private set; }

    /// <summary>Called once a frame before any mesh is placed or drawn: a new scene starts with empty arenas.</summary>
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
        mesh.Source.Positions.Length <= StaticArena.Capacity && mesh.Source.Indices.Length is > 0 and <= StaticArena.MaxIndices;

    /// <summary>Copies <paramref name="mesh"/> into an arena if it is not there yet; false when it is not (and will not be) in one.</summary>
    public bool Place(GpuMesh mesh)
    {
        if (mesh.ArenaGeneration == generation)
        {
            if (mesh.ArenaVersion == mesh.Version) return mesh.InArena;
            // Changed since it was copied (ground being reshaped): drawn alone from now on.
            mesh.InArena = false;
            mesh.ArenaVersion = mesh.Version;
            return false;
        }
        mesh.ArenaGeneration = generation;
        mesh.ArenaVersion = mesh.Version;
        mesh.InArena = false;
        if (!Suits(mesh)) return false;
        var source = mesh.Source;
        int arena = arenas.Count - 1;
        if (arena < 0 || !arenas[arena].Fits(source.Positions.Length, source.Indices.Length))
        {
            if (arenas.Count == MaxArenas) return false;
            arenas.Add(new StaticArena(positionLocation, normalLocation, colorLocation));
            arena++;
        }
        mesh.ArenaFirstVertex = arenas[arena].Add(source, colorScratch);
        mesh.ArenaIndex = arena;
        mesh.InArena = true;
        Uploads++;
        return true;
    }

    /// <summary>Draws <paramref name="drawn"/> (meshes placed this scene) arena by arena, in their order within each,
    /// inside a run of the shader's single draws.</summary>
    public void Draw(LitShader shader, List<GpuMesh> drawn)
    {
        LastDraws = 0;
        for (int a = 0; a < arenas.Count; a++)
        {
            int count = 0;
            foreach (var mesh in drawn)
            {
                if (mesh.ArenaIndex != a) continue;
                var indices = mesh.Source.Indices;
                // A mesh drawn twice in a frame (two renderers) can overfill the staging: draw what is there first.
                if (count + indices.Length > staging.Length)
                {
                    arenas[a].Draw(shader, staging, count);
                    LastDraws++;
                    count = 0;
                }
                ushort first = (ushort)mesh.ArenaFirstVertex;
                for (int i = 0; i < indices.Length; i++) staging[count + i] = (ushort)(indices[i] + first);
                count += indices.Length;
            }
            if (count == 0) continue;
            arenas[a].Draw(shader, staging, count);
            LastDraws++;
        }
    }

    public void Dispose()
    {
        foreach (var arena in arenas) arena.Dispose();
        arenas.Clear();
    }
}
