using System.Numerics;
using System.Runtime.InteropServices;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Raylib_cs;

namespace Mudline.Desktop.Rendering;

/// <summary>
/// Draws the running scene through the main camera: sky, then every visible mesh renderer grouped by
/// mesh, tint and lit flag (one instanced draw per group of three or more; smaller groups one draw an object, in
/// runs with the shader bound once), then blob shadows and particles.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Groups this small are drawn one by one; instancing pays off above it.</summary>
    const int InstancingThreshold = 3;

    readonly record struct BatchKey(GpuMesh Mesh, Engine.Rendering.Color Tint, bool Unlit);

    readonly GpuMeshCache cache = new();
    readonly LitShader shader = new();
    readonly Dictionary<BatchKey, List<Matrix4x4>> batches = new();
    readonly List<BatchKey> opaque = new();
    readonly List<BatchKey> order = new();
    readonly List<BatchKey> translucent = new();
    readonly List<BatchKey> staleKeys = new(4 * SpareLists);
    readonly Stack<List<Matrix4x4>> spareLists = new(SpareLists);

    /// <summary>Groups made up front: driving into view of meshes not drawn before takes these instead of allocating.</summary>
    const int SpareLists = 256;
    /// <summary>Room for this many instances in each spare group (a yard of loose crates, a stand of trees) without growing.</summary>
    const int SpareListCapacity = 32;

    public SceneRenderer()
    {
        var attributes = shader.SingleAttributes;
        statics = new StaticGeometryPool(attributes.Position, attributes.Normal, attributes.Color);
        batches.EnsureCapacity(4 * SpareLists);
        for (int i = 0; i < SpareLists; i++) spareLists.Push(new List<Matrix4x4>(SpareListCapacity));
    }
    readonly StaticGeometryPool statics;
    /// <summary>The unmoving meshes the last frame drew through <see cref="statics"/>, in the order queued.</summary>
    readonly List<GpuMesh> staticDrawn = new(1024);
    readonly ParticlePainter particles = new();
    readonly BlobShadowPainter shadows = new();
    long frame;
    CameraPose lastPose;

    public RenderStats Stats { get; } = new();

    /// <summary>For a probe of holes in the world: where nothing is drawn below the horizon shows this colour instead
    /// of the fog's (see <see cref="SkyPainter.Draw"/>). Null in the game.</summary>
    public Engine.Rendering.Color? VoidMarker { get; set; }

    /// <summary>Unmoving plain meshes are drawn merged, one call an arena of them (<see cref="StaticGeometryPool"/>);
    /// false draws each by itself, as a check of the merged picture.</summary>
    public bool MergeUnmoving { get; set; } = true;

    /// <summary>False when the GL driver refused the lit shaders (raylib then draws with its default one).</summary>
    public bool ShaderReady => shader.IsReady;

    /// <summary>The view of the last frame drawn, for anything else placed in the world.</summary>
    public ViewProjection? LastView { get; private set; }

    public void Draw(EngineHost host, int width, int height)
    {
        frame++;
        Stats.Reset();
        var look = host.Look;
        var camera = host.Rendering.MainCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(ToRaylib(look.SkyHorizon));
            LastView = null;
            return;
        }
        var view = new ViewProjection(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView,
            width / (float)Math.Max(1, height), camera.Near, camera.Far);
        LastView = view;
        lastPose = new CameraPose(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.Near, camera.Far);
        // Past the end of the fog everything is fog-coloured, as is the sky band drawn behind it: skip it.
        var detail = host.Rendering.Detail;
        float reach = Math.Clamp(detail.ViewDistance, 0.1f, 1f);
        float visible = VisibleDistance(look, view, reach);
        SkyPainter.Draw(look, view, width, height, VoidMarker);
        Stats.BackdropTriangles = BackdropPainter.Draw(look.Backdrop, view, width, height, visible);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, new Vector3(0, 0, -1), new Vector3(0f, 1f, 0f), 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewProjection.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(ViewProjection.ToRaylib(view.View));
        // The view mirrors Z, so GL sees the meshes' outer faces wound clockwise, as its back faces: the faces it
        // calls front are the insides, and those are culled.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        // A lower graphics quality pulls the fog in and draws less far.
        shader.SetFrame(look, view.Eye, reach);
        var frustum = new Frustum(view.ViewProj);
        Collect(host, frustum, view.Eye, visible * visible);
        // Software GL pays for blending on every pixel; wholly opaque groups are drawn without it.
        Rlgl.DisableColorBlend();
        if (staticDrawn.Count > 0)
        {
            OpenSingles();
            statics.Draw(shader, staticDrawn);
            Stats.DrawCalls += statics.LastDraws;
        }
        foreach (var key in opaque) DrawBatch(key);
        Rlgl.EnableColorBlend();
        foreach (var key in order) DrawBatch(key);
        EndSingles();
        Rlgl.DisableBackfaceCulling();
        if (detail.Shadows) shadows.Draw(host, frustum, Stats);
        Rlgl.EnableBackfaceCulling();
        if (translucent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var key in translucent) DrawBatch(key);
            EndSingles();
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableBackfaceCulling();
        particles.Draw(host, view, Stats);
        Raylib.EndMode3D();

        UploadAhead(host);
        if (frame % 120 == 0) cache.Sweep(frame, host.SceneLoadCount);
    }

    static float VisibleDistance(SceneLook look, in ViewProjection view, float reach) =>
        look.FogEnd > look.FogStart && look.FogEnd > 0f ? MathF.Min(view.Far, look.FogEnd * reach) : view.Far * reach;

    /// <summary>Time a frame may spend uploading meshes ahead of need (0.35 ms): about a quarter of the bare frame
    /// (clear, one text, present) on software GL, about ten small meshes.</summary>
    static readonly long UploadAheadTicks = System.Diagnostics.Stopwatch.Frequency * 35 / 100_000;

    void UploadAhead(EngineHost host)
    {
        if (host.Rendering.PreparedCount == 0) return;
        cache.Reserve(host.Rendering.PreparedCount);
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + UploadAheadTicks;
        while (System.Diagnostics.Stopwatch.GetTimestamp() < until && host.Rendering.TryTakePrepared(out var mesh))
            if (mesh.Indices.Length > 0) cache.Get(mesh, frame, host.SceneLoadCount);
    }

    void Collect(EngineHost host, in Frustum frustum, Vector3 eye, float maxDistanceSquared)
    {
        statics.BeginFrame(host.SceneLoadCount);
        staticDrawn.Clear();
        foreach (var list in batches.Values) list.Clear();
        opaque.Clear();
        order.Clear();
        translucent.Clear();
        var renderers = host.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null || r.IsDestroyed || r.Tint.A == 0 || !r.SceneObject.ActiveInHierarchy || mesh.Indices.Length == 0) continue;
            Stats.Renderers++;
            var world = r.Transform.WorldMatrix;
            var bounds = mesh.Bounds.Transformed(world);
            if (!frustum.Intersects(bounds) || Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye) > maxDistanceSquared)
            {
                Stats.Culled++;
                continue;
            }
            var gpu = cache.Get(mesh, frame, host.SceneLoadCount);
            // Unmoving plain meshes go into the static pool's one draw an arena. A mesh is copied in when first drawn so,
            // before anything of the frame is drawn, and the uploads ahead keep their pace.
            if (MergeUnmoving && world.IsIdentity && r.Tint == White && !r.Unlit && statics.Place(gpu))
            {
                staticDrawn.Add(gpu);
                Stats.StaticMeshes++;
                Stats.Triangles += gpu.TriangleCount;
                continue;
            }
            var key = new BatchKey(gpu, r.Tint, r.Unlit);
            if (!batches.TryGetValue(key, out var list))
            {
                // A tint that changes (a pulsing marker) makes a new group every frame: its list comes from the spares.
                list = spareLists.Count > 0 ? spareLists.Pop() : new List<Matrix4x4>();
                batches.Add(key, list);
            }
            if (list.Count == 0) (r.Tint.A < 255 ? translucent : key.Mesh.HasTranslucentVertices ? order : opaque).Add(key);
            list.Add(ViewProjection.ToRaylib(world));
        }
        // Groups whose mesh went away are dropped so the table does not grow scene after scene.
        if (batches.Count > 2 * (opaque.Count + order.Count + translucent.Count) + SpareLists / 2)
        {
            staleKeys.Clear();
            foreach (var (key, list) in batches)
                if (list.Count == 0) staleKeys.Add(key);
            foreach (var key in staleKeys)
            {
                spareLists.Push(batches[key]);
                batches.Remove(key);
            }
        }
    }

    /// <summary>True between the first single draw of a run and <see cref="EndSingles"/>: the single shader is bound.</summary>
    bool singlesOpen;

    static readonly Engine.Rendering.Color White = new(255, 255, 255);

    void OpenSingles()
    {
        if (singlesOpen) return;
        shader.BeginSingles();
        singlesOpen = true;
    }

    void EndSingles()
    {
        if (!singlesOpen) return;
        shader.EndSingles();
        singlesOpen = false;
    }

    void DrawBatch(BatchKey key)
    {
        var transforms = batches[key];
        var parts = key.Mesh.Parts;
        bool twoSided = key.Mesh.Source.TwoSided;
        if (twoSided) Rlgl.DisableBackfaceCulling();
        int tris = key.Mesh.TriangleCount;
        if (transforms.Count >= InstancingThreshold)
        {
            EndSingles();
            var material = shader.Prepare(instancedDraw: true, key.Tint, key.Unlit);
            var span = CollectionsMarshal.AsSpan(transforms);
            fixed (Matrix4x4* ptr = span)
                foreach (var part in parts)
                {
                    Raylib.DrawMeshInstanced(part, material, ptr, span.Length);
                    Stats.DrawCalls++;
                }
        }
        else
        {
            OpenSingles();
            foreach (var m in transforms)
                foreach (var part in parts)
                {
                    shader.DrawSingle(part, m, key.Tint, key.Unlit);
                    Stats.DrawCalls++;
                }
        }
        Stats.Triangles += tris * transforms.Count;
        if (twoSided) Rlgl.EnableBackfaceCulling();
    }

    public static Raylib_cs.Color ToRaylib(Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// The floor of a scene frame: the sky, the backdrop and <paramref name="parts"/> (a baked frame, world space) drawn with the
    /// same shader as <see cref="Draw"/>, one call a part, seen from <paramref name="pose"/> (where the camera stood when the
    /// frame was baked, so the floor keeps showing what that frame showed while the game drives on).
    /// </summary>
    public void DrawBaked(EngineHost host, Raylib_cs.Mesh[] parts, in CameraPose pose, int width, int height)
    {
        var look = host.Look;
        if (pose.Rotation == default)
        {
            Raylib.ClearBackground(ToRaylib(look.SkyHorizon));
            return;
        }
        var view = new ViewProjection(pose.Position, pose.Rotation, pose.FieldOfView, width / (float)Math.Max(1, height), pose.Near, pose.Far);
        SkyPainter.Draw(look, view, width, height);
        // The skyline is drawn as the game draws it: it is part of the scene's cost, not of what we add to it.
        BackdropPainter.Draw(look.Backdrop, view, width, height, VisibleDistance(look, view, Math.Clamp(host.Rendering.Detail.ViewDistance, 0.1f, 1f)));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, new Vector3(0, 0, -1), new Vector3(0f, 1f, 0f), 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewProjection.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(ViewProjection.ToRaylib(view.View));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        shader.SetFrame(look, view.Eye, Math.Clamp(host.Rendering.Detail.ViewDistance, 0.1f, 1f));
        Rlgl.DisableColorBlend();
        var material = shader.Prepare(instancedDraw: false, White, unlit: false);
        foreach (var part in parts) Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>Meshes uploaded so far (new ones and changed ones): each is a frame that paid for an upload.</summary>
    public int MeshUploads => cache.Uploads + statics.Uploads;

    /// <summary>
    /// Every triangle the last frame drew through the scene pass, in world space, the tint folded into the vertex
    /// colours: one mesh a benchmark can draw in a single call as the floor of what that frame can cost.
    /// </summary>
    public Engine.Rendering.Mesh BakeLastFrame(out CameraPose pose)
    {
        pose = lastPose;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Engine.Rendering.Color>();
        var indices = new List<int>();
        // The merged unmoving meshes stand where they were modelled, untinted.
        foreach (var gpu in staticDrawn) Append(gpu.Source, Matrix4x4.Identity, White);
        foreach (var key in opaque.Concat(order).Concat(translucent))
            foreach (var raylibWorld in batches[key]) Append(key.Mesh.Source, Matrix4x4.Transpose(raylibWorld), key.Tint);

        void Append(Engine.Rendering.Mesh source, in Matrix4x4 world, Engine.Rendering.Color tint)
        {
            int first = positions.Count;
            for (int v = 0; v < source.Positions.Length; v++)
            {
                positions.Add(Vector3.Transform(source.Positions[v], world));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(source.Normals[v], world)));
                var c = source.Colors?[v] ?? White;
                colors.Add(new Engine.Rendering.Color((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255),
                    (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255)));
            }
            foreach (int i in source.Indices) indices.Add(first + i);
        }
        return new Engine.Rendering.Mesh(positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray());
    }

    public void Dispose()
    {
        statics.Dispose();
        cache.Dispose();
        shader.Dispose();
    }
}
