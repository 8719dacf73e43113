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

    /// <param name="groundDistance">how far out the ground is drawn this frame</param>
    /// <returns>the triangles drawn</returns>
    public static int Draw(Backdrop? backdrop, in ViewProjection view, int width, int height, float groundDistance)
    {
        if (backdrop == null) return 0;
        float depth = backdrop.DepthFor(view.Eye.Y, groundDistance);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        // The far layer only down to the near one's skyline: the near layer covers the rest (its base too), and
        // software GL pays for every pixel filled twice.
        int triangles = Layer(backdrop.Far, backdrop.Near, backdrop.FarColor, backdrop.BaseColor, 0f, view, width, height);
        triangles += Layer(backdrop.Near, null, backdrop.NearColor, backdrop.BaseColor, depth, view, width, height);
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

    /// <param name="cover">the skyline of the layer drawn over this one: this one stops there</param>
    /// <param name="depth">how far under the horizon the base reaches; 0 for none</param>
    static int Layer(float[] skyline, float[]? cover, Color top, Color base_, float depth, in ViewProjection view, int width, int height)
    {
        var flat = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        if (flat.LengthSquared() < 1e-6f) return 0;
        flat = Vector3.Normalize(flat);
        int triangles = 0;
        // Far enough to be past anything, near enough for the far plane.
        float far = view.Far * 0.5f;
        for (int c = 0; c < Backdrop.Columns; c++)
        {
            int d = (c + 1) % Backdrop.Columns;
            if (Vector3.Dot(Direction(c, 0f), flat) < InFront || Vector3.Dot(Direction(d, 0f), flat) < InFront) continue;
            // Where a cover stands above this skyline, the strip closes to a point there.
            float lowC = cover == null ? 0f : Math.Clamp(cover[c], 0f, skyline[c]), lowD = cover == null ? 0f : Math.Clamp(cover[d], 0f, skyline[d]);
            if (!Screen(view, c, skyline[c], far, width, height, out var a0) || !Screen(view, d, skyline[d], far, width, height, out var b0) ||
                !Screen(view, c, lowC, far, width, height, out var a1) || !Screen(view, d, lowD, far, width, height, out var b1)) continue;
            // The gradient keeps its colour at each height however high the strip now stops.
            var colourC = Color.Lerp(top, base_, skyline[c] > 0f ? 1f - lowC / skyline[c] : 1f);
            var colourD = Color.Lerp(top, base_, skyline[d] > 0f ? 1f - lowD / skyline[d] : 1f);
            Vertex(a0, top); Vertex(b0, top); Vertex(b1, colourD);
            Vertex(a0, top); Vertex(b1, colourD); Vertex(a1, colourC);
            triangles += 2;
            if (depth <= 0f) continue;
            if (!Screen(view, c, -depth, far, width, height, out var a2) || !Screen(view, d, -depth, far, width, height, out var b2)) continue;
            Quad(a1, b1, b2, a2, base_, base_);
            triangles += 2;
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
