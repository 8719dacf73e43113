using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;
using Raylib_cs;

namespace Mudline.Desktop.Rendering;

/// <summary>
/// A soft dark disc on the ground under every moving body (jeeps, crates): cheap, and it tells the eye
/// where a body touches the ground, which real shadow maps would cost far more to do on software GL.
/// </summary>
public sealed class BlobShadowPainter
{
    const int Triangles = 0x0004;
    const int Segments = 16;
    const float MaxHeight = 12f;

    // Reused every frame so steady drawing allocates nothing.
    readonly List<MeshRenderer> renderers = new();

    public void Draw(EngineHost host, in Frustum frustum, RenderStats stats)
    {
        // The physics world lists every body: no walk over the scene tree each frame.
        var bodies = host.Physics.RigidBodies;
        if (bodies.Count == 0) return;
        bool begun = false;
        for (int b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b];
            if (body.IsDestroyed || body.IsKinematic || !body.SceneObject.ActiveInHierarchy) continue;
            var obj = body.SceneObject;
            if (!Footprint(obj, out var center, out var halfRight, out var halfForward)) continue;
            // A disc grows at most 30 % past the footprint and lies at most MaxHeight below it: skip it off screen
            // before paying for the ground ray.
            float reach = 1.3f * MathF.Max(halfRight, halfForward);
            var box = new Engine.Rendering.BoundingBox(center - new Vector3(reach, MaxHeight + reach, reach), center + new Vector3(reach, reach, reach));
            if (!frustum.Intersects(box)) continue;
            if (!host.Physics.Raycast(center + new Vector3(0, 0.5f, 0), new Vector3(0, -1, 0), MaxHeight, out var hit, body)) continue;
            float fade = 1f - Math.Clamp(hit.Distance / MaxHeight, 0f, 1f);
            // The ellipse follows the body's heading, flattened onto the ground under it.
            var n = hit.Normal;
            var right = obj.Transform.Right;
            right -= n * Vector3.Dot(right, n);
            if (right.LengthSquared() < 1e-6f) right = Vector3.Cross(n, new Vector3(0, 0, 1));
            right = Vector3.Normalize(right);
            var forward = Vector3.Cross(right, n);
            float grow = 1f + 0.3f * (1f - fade);
            if (!begun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                begun = true;
            }
            stats.Shadows++;
            DrawDisc(hit.Point + n * 0.04f, right * (halfRight * grow), forward * (halfForward * grow), (byte)(140 * fade));
        }
        if (begun) Rlgl.SetTexture(0);
    }

    void CollectRenderers(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer r && !r.IsDestroyed) renderers.Add(r);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) CollectRenderers(children[i]);
    }

    /// <summary>The body's drawn extent in its own axes: centre in the world and half sizes across and along it.</summary>
    bool Footprint(SceneObject obj, out Vector3 center, out float halfRight, out float halfForward)
    {
        Matrix4x4.Invert(obj.Transform.WorldMatrix, out var toLocal);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        renderers.Clear();
        CollectRenderers(obj);
        foreach (var r in renderers)
        {
            if (r.Mesh == null || !r.CastsShadow) continue;
            var b = r.Mesh.Bounds;
            var toBody = r.Transform.WorldMatrix * toLocal;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, toBody);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        center = default;
        halfRight = halfForward = 0f;
        if (min.X > max.X) return false;
        var scale = obj.Transform.LocalScale;
        center = obj.Transform.TransformPoint((min + max) * 0.5f);
        halfRight = (max.X - min.X) * 0.5f * MathF.Abs(scale.X);
        halfForward = (max.Z - min.Z) * 0.5f * MathF.Abs(scale.Z);
        return halfRight > 0.01f && halfForward > 0.01f;
    }

    static void DrawDisc(Vector3 center, Vector3 u, Vector3 v, byte alpha)
    {
        const float radius = 1f;
        const float core = 0.55f;
        Rlgl.CheckRenderBatchLimit(Segments * 9);
        Rlgl.Begin(Triangles);
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            var d0 = u * MathF.Cos(a0) + v * MathF.Sin(a0);
            var d1 = u * MathF.Cos(a1) + v * MathF.Sin(a1);
            // A dark core under the body, then a ring fading out to the rim.
            Vertex(center, alpha);
            Vertex(center + d0 * radius * core, alpha);
            Vertex(center + d1 * radius * core, alpha);
            Vertex(center + d0 * radius * core, alpha);
            Vertex(center + d0 * radius, 0);
            Vertex(center + d1 * radius, 0);
            Vertex(center + d0 * radius * core, alpha);
            Vertex(center + d1 * radius, 0);
            Vertex(center + d1 * radius * core, alpha);
        }
        Rlgl.End();
    }

    static void Vertex(Vector3 p, byte alpha)
    {
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
