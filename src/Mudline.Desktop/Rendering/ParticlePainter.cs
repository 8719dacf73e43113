/*
 * Turns the particles of each active emitter into four world-space corners in raylib's batch, so
 * it must run while the 3D matrices set by SceneRenderer.Draw are still in place.
 */
using System.Numerics;
using Mudline.Engine.Scenes;
using Raylib_cs;

namespace Mudline.Desktop.Rendering;

/// <summary>Draws every live particle as a small quad facing the camera, spun by its own angle.</summary>
public sealed class ParticlePainter
{
    const int Quads = 0x0007;

    public void Draw(EngineHost host, in ViewProjection view, RenderStats stats)
    {
        var emitters = host.Rendering.Emitters;
        if (emitters.Count == 0) return;
        // Up (0, 1, 0) crossed with forward (0, 0, 1) gives right (1, 0, 0); swapping the operands
        // would mirror the quads.
        var right = Vector3.Normalize(Vector3.Cross(view.Up, view.Forward));
        var up = view.Up;
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.IsDestroyed || !emitter.SceneObject.ActiveInHierarchy) continue;
            var list = emitter.Particles;
            if (list.Length == 0) continue;
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(Quads);
            for (int i = 0; i < list.Length; i++)
            {
                // Asks for room for 1024 quads of four vertices at i = 0, 1024, 2048 and so on, so
                // a full batch is flushed between quads.
                if (i % 1024 == 0) Rlgl.CheckRenderBatchLimit(4 * 1024);
                ref readonly var p = ref list[i];
                float half = emitter.SizeAt(p.Progress) * 0.5f;
                var c = emitter.ColorOf(p);
                float cos = MathF.Cos(p.Spin), sin = MathF.Sin(p.Spin);
                // Confetti flutters: the quad's width shrinks as it spins edge-on.
                var a = (right * cos + up * sin) * half;
                // At spin 0 the factor is 1; at a quarter turn the cosine is 0 and it falls to
                // 0.35, so the quad never thins to a line.
                var b = (up * cos - right * sin) * half * (0.35f + 0.65f * MathF.Abs(cos));
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(p.Position - a - b);
                Vertex(p.Position + a - b);
                Vertex(p.Position + a + b);
                Vertex(p.Position - a + b);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            stats.Particles += list.Length;
        }
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
