using System.Numerics;
using Mudline.Engine.Ui;
using Raylib_cs;

namespace Mudline.Desktop.Ui;

/// <summary>Filled rounded rectangles with an optional vertical gradient, and their outlines, in screen pixels.</summary>
public static class ShapePainter
{
    const int Quads = 0x0007;
    const int CornerSegments = 8;

    public static void Fill(RectF r, float radius, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        // Raylib's colour is a plain struct: its Equals boxes both sides.
        bool flat = top.R == bottom.R && top.G == bottom.G && top.B == bottom.B && top.A == bottom.A;
        if (radius < 0.5f)
        {
            var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
            if (flat) Raylib.DrawRectangleRec(rect, top);
            else Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), top, bottom);
            return;
        }
        // A fan from the centre over the rounded outline; colour is linear in y, which the triangles keep exact.
        // Two neighbouring triangles of the fan make one quad (centre and three outline points), drawn on the shapes
        // texture's white texel: the same mode and texture as text and the window's own shapes, so they all stay in
        // one draw, and no triangle is wasted.
        int segments = SegmentsFor(radius);
        var directions = Directions[segments];
        int count = directions.Length;
        Span<Vector2> outline = stackalloc Vector2[MaxOutlinePoints];
        for (int i = 0; i < count; i++)
        {
            int corner = i / (segments + 1);
            var c = corner switch
            {
                0 => new Vector2(r.Right - radius, r.Y + radius),
                1 => new Vector2(r.Right - radius, r.Bottom - radius),
                2 => new Vector2(r.X + radius, r.Bottom - radius),
                _ => new Vector2(r.X + radius, r.Y + radius),
            };
            outline[i] = c + directions[i] * radius;
        }
        var texture = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        Rlgl.SetTexture(texture.Id);
        Rlgl.CheckRenderBatchLimit(count * 2 + 4);
        Rlgl.Begin(Quads);
        Rlgl.TexCoord2f((white.X + white.Width * 0.5f) / texture.Width, (white.Y + white.Height * 0.5f) / texture.Height);
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // The outline has an even number of points, so the quads close the fan exactly.
        for (int i = 0; i < count; i += 2)
        {
            Vertex(center, r, top, bottom);
            Vertex(outline[i], r, top, bottom);
            Vertex(outline[(i + 1) % count], r, top, bottom);
            Vertex(outline[(i + 2) % count], r, top, bottom);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    const int MaxOutlinePoints = 4 * (CornerSegments + 1);

    /// <summary>For each count of segments a corner, the outline's directions from the corner centres, clockwise from
    /// the top right: worked out once instead of a sine and a cosine for every point of every shape.</summary>
    static readonly Vector2[][] Directions = BuildDirections();

    static Vector2[][] BuildDirections()
    {
        var table = new Vector2[CornerSegments + 1][];
        for (int segments = 1; segments <= CornerSegments; segments++)
        {
            table[segments] = new Vector2[4 * (segments + 1)];
            for (int corner = 0; corner < 4; corner++)
            {
                float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
                for (int s = 0; s <= segments; s++)
                {
                    float a = start + MathF.PI / 2f * s / segments;
                    table[segments][corner * (segments + 1) + s] = new Vector2(MathF.Cos(a), MathF.Sin(a));
                }
            }
        }
        return table;
    }

    /// <summary>Segments a quarter circle of <paramref name="radius"/> pixels needs to look round: a small dot needs few,
    /// and software GL pays for every triangle of the live ones each frame.</summary>
    static int SegmentsFor(float radius) => Math.Clamp((int)MathF.Round(radius / 1.5f), 2, CornerSegments);

    static void Vertex(Vector2 p, RectF r, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        // With Y 100 and height 40, a point at 110 gives 0.25, so a channel going from 200 to 100
        // becomes 175. The clamp keeps rounding errors from pushing Lerp outside a byte.
        float t = Math.Clamp((p.Y - r.Y) / r.Height, 0f, 1f);
        Rlgl.Color4ub(Lerp(top.R, bottom.R, t), Lerp(top.G, bottom.G, t), Lerp(top.B, bottom.B, t), Lerp(top.A, bottom.A, t));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    public static void Outline(RectF r, float radius, float thickness, Raylib_cs.Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        // Drawn inside the rectangle so an outline never spills onto neighbours.
        var inner = new Rectangle(r.X + thickness * 0.5f, r.Y + thickness * 0.5f, r.Width - thickness, r.Height - thickness);
        float roundness = radius <= 0 ? 0f : Math.Clamp(2f * radius / MathF.Min(inner.Width, inner.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, SegmentsFor(radius), thickness, color);
    }
}
