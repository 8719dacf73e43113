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

    public void Draw(EngineHost host, RenderStats stats)
    {
        var bodies = host.FindAll<RigidBody>();
        if (bodies.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        foreach (var body in bodies)
        {
            if (body.IsDestroyed || !body.SceneObject.ActiveInHierarchy || body.IsKinematic) continue;
            var obj = body.SceneObject;
            float radius = FootprintRadius(obj);
            if (radius <= 0f) continue;
            var origin = obj.Transform.Position;
            if (!host.Physics.Raycast(origin, new Vector3(0, -1, 0), MaxHeight, out var hit, body)) continue;
            float fade = 1f - Math.Clamp(hit.Distance / MaxHeight, 0f, 1f);
            DrawDisc(hit.Point + hit.Normal * 0.04f, hit.Normal, radius * (1f + 0.3f * (1f - fade)), (byte)(150 * fade));
        }
        Rlgl.SetTexture(0);
        _ = stats;
    }

    static float FootprintRadius(SceneObject obj)
    {
        float best = 0f;
        foreach (var r in obj.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh == null || !r.CastsShadow) continue;
            var box = r.Mesh.Bounds.Transformed(r.Transform.WorldMatrix);
            best = MathF.Max(best, MathF.Max(box.Size.X, box.Size.Z) * 0.75f);
        }
        return best;
    }

    static void DrawDisc(Vector3 center, Vector3 normal, float radius, byte alpha)
    {
        var helper = MathF.Abs(normal.Y) < 0.9f ? new Vector3(0, 1, 0) : new Vector3(1, 0, 0);
        var u = Vector3.Normalize(Vector3.Cross(normal, helper));
        var v = Vector3.Cross(normal, u);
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
