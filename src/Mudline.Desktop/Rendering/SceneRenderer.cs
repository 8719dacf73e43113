using System.Numerics;
using System.Runtime.InteropServices;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Raylib_cs;

namespace Mudline.Desktop.Rendering;

/// <summary>
/// Draws the running scene through the main camera: sky, then every visible mesh renderer grouped by
/// mesh, tint and lit flag (one instanced draw per group), then blob shadows and particles.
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
    readonly ParticlePainter particles = new();
    readonly BlobShadowPainter shadows = new();
    long frame;

    public RenderStats Stats { get; } = new();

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
        SkyPainter.Draw(look, view, width, height);
        BackdropPainter.Draw(look.Backdrop, view, width, height);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, new Vector3(0, 0, -1), new Vector3(0f, 1f, 0f), 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewProjection.ToRaylib(view.Projection));
        Rlgl.SetMatrixModelView(ViewProjection.ToRaylib(view.View));
        // The view mirrors Z, so GL sees the meshes' outer faces wound clockwise, as its back faces: the faces it
        // calls front are the insides, and those are culled.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        // A lower graphics quality pulls the fog in and draws less far.
        var detail = host.Rendering.Detail;
        float reach = Math.Clamp(detail.ViewDistance, 0.1f, 1f);
        shader.SetFrame(look, view.Eye, reach);

        // Past the end of the fog everything is fog-coloured, as is the sky band drawn behind it: skip it.
        float visible = look.FogEnd > look.FogStart && look.FogEnd > 0f ? MathF.Min(view.Far, look.FogEnd * reach) : view.Far * reach;
        var frustum = new Frustum(view.ViewProj);
        Collect(host, frustum, view.Eye, visible * visible);
        // Software GL pays for blending on every pixel; wholly opaque groups are drawn without it.
        Rlgl.DisableColorBlend();
        foreach (var key in opaque) DrawBatch(key);
        Rlgl.EnableColorBlend();
        foreach (var key in order) DrawBatch(key);
        Rlgl.DisableBackfaceCulling();
        if (detail.Shadows) shadows.Draw(host, frustum, Stats);
        Rlgl.EnableBackfaceCulling();
        if (translucent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var key in translucent) DrawBatch(key);
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableBackfaceCulling();
        particles.Draw(host, view, Stats);
        Raylib.EndMode3D();

        if (frame % 120 == 0) cache.Sweep(frame);
    }

    void Collect(EngineHost host, in Frustum frustum, Vector3 eye, float maxDistanceSquared)
    {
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
            var key = new BatchKey(cache.Get(mesh, frame), r.Tint, r.Unlit);
            if (!batches.TryGetValue(key, out var list))
            {
                list = new List<Matrix4x4>();
                batches.Add(key, list);
            }
            if (list.Count == 0) (r.Tint.A < 255 ? translucent : key.Mesh.HasTranslucentVertices ? order : opaque).Add(key);
            list.Add(ViewProjection.ToRaylib(world));
        }
        // Groups whose mesh went away are dropped so the table does not grow scene after scene.
        if (batches.Count > 4 * (opaque.Count + order.Count + translucent.Count) + 64)
            foreach (var stale in batches.Where(b => b.Value.Count == 0).Select(b => b.Key).ToList()) batches.Remove(stale);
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
            var material = shader.Prepare(instancedDraw: false, key.Tint, key.Unlit);
            foreach (var m in transforms)
                foreach (var part in parts)
                {
                    Raylib.DrawMesh(part, material, m);
                    Stats.DrawCalls++;
                }
        }
        Stats.Triangles += tris * transforms.Count;
        if (twoSided) Rlgl.EnableBackfaceCulling();
    }

    public static Raylib_cs.Color ToRaylib(Engine.Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        cache.Dispose();
        shader.Dispose();
    }
}
