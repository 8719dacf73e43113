namespace Mudline.Engine.Rendering;

/// <summary>What the window draws: every live mesh renderer and camera.</summary>
public sealed class RenderRegistry
{
    readonly List<MeshRenderer> renderers = new();
    readonly List<Camera> cameras = new();
    readonly List<ParticleEmitter> emitters = new();
    readonly Queue<Mesh> prepared = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>How much to draw (the graphics quality); the renderer and the level culler read it each frame, the
    /// level builder when a level is built.</summary>
    public RenderDetail Detail { get; set; } = RenderDetail.High;

    /// <summary>False on a host nobody looks at (a headless re-simulation of a replay): what only drawing needs,
    /// such as the finer meshes of far ground, is left unmade. Set before the scene is loaded.</summary>
    public bool Drawn { get; set; } = true;

    /// <summary>
    /// Asks the window to upload <paramref name="mesh"/> before any renderer shows it (a detail level the camera
    /// will come to), a few a frame, so the frame that first draws it does not pay for the upload.
    /// </summary>
    public void Prepare(Mesh mesh) => prepared.Enqueue(mesh);

    /// <summary>Meshes asked for by <see cref="Prepare"/> and not yet taken.</summary>
    public int PreparedCount => prepared.Count;

    /// <summary>The window takes the next mesh to upload ahead.</summary>
    public bool TryTakePrepared(out Mesh mesh) => prepared.TryDequeue(out mesh!);

    /// <summary>A new scene drops what the old one asked to upload (headless, nobody takes it).</summary>
    internal void ClearPrepared() => prepared.Clear();

    internal void Add(MeshRenderer r) => renderers.Add(r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(ParticleEmitter e) => emitters.Add(e);
    internal void Remove(ParticleEmitter e) => emitters.Remove(e);

    /// <summary>The camera that draws the frame: active, highest depth, latest added on ties.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy && (best == null || c.Depth >= best.Depth)) best = c;
            return best;
        }
    }
}
