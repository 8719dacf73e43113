using System.Numerics;
using Mudline.Engine.Rendering;
using Raylib_cs;
using Color = Mudline.Engine.Rendering.Color;

namespace Mudline.Desktop.Rendering;

/// <summary>Draws a scene's <see cref="Backdrop"/> on the screen over the sky: each layer a strip of quads from its
/// skyline down past the horizon, only the columns in front of the camera. Nothing is allocated.</summary>
public static class BackdropPainter
{
    const float Deg = MathF.PI / 180f;
    /// <summary>Columns turned further than this from the view (cosine) are off any screen.</summary>
    const float InFront = 0.2f;

    public static int Draw(Backdrop? backdrop, in ViewProjection view, int width, int height)
    {
        if (backdrop == null) return 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        int triangles = Layer(backdrop.Far, backdrop.FarColor, backdrop.BaseColor, backdrop.Depth, view, width, height)
            + Layer(backdrop.Near, backdrop.NearColor, backdrop.BaseColor, backdrop.Depth, view, width, height);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        return triangles;
    }

    static Vector3 Direction(int column, float elevation)
    {
        float az = column * (MathF.Tau / Backdrop.Columns), el = elevation * Deg;
        return new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
    }

    static int Layer(float[] skyline, Color top, Color base_, float depth, in ViewProjection view, int width, int height)
    {
        var flat = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        if (flat.LengthSquared() < 1e-6f) return 0;
        int triangles = 0;
        flat = Vector3.Normalize(flat);
        // Far enough to be past anything, near enough for the far plane.
        float far = view.Far * 0.5f;
        for (int c = 0; c < Backdrop.Columns; c++)
        {
            int d = (c + 1) % Backdrop.Columns;
            if (Vector3.Dot(Direction(c, 0f), flat) < InFront || Vector3.Dot(Direction(d, 0f), flat) < InFront) continue;
            if (!Screen(view, c, skyline[c], far, width, height, out var a0) || !Screen(view, d, skyline[d], far, width, height, out var b0) ||
                !Screen(view, c, 0f, far, width, height, out var a1) || !Screen(view, d, 0f, far, width, height, out var b1) ||
                !Screen(view, c, -depth, far, width, height, out var a2) || !Screen(view, d, -depth, far, width, height, out var b2)) continue;
            Quad(a0, b0, b1, a1, top, base_);
            Quad(a1, b1, b2, a2, base_, base_);
            triangles += 4;
        }
        return triangles;
    }

    static bool Screen(in ViewProjection view, int column, float elevation, float far, int width, int height, out Vector2 point)
    {
        var p = view.ToScreen(view.Eye + Direction(column, elevation) * far, width, height);
        point = p ?? default;
        return p.HasValue;
    }

    static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color upper, Color lower)
    {
        Vertex(a, upper); Vertex(b, upper); Vertex(c, lower);
        Vertex(a, upper); Vertex(c, lower); Vertex(d, lower);
    }

    static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, (byte)255);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
