using System.Numerics;

namespace Mudline.Game.Content.Levels;

/// <summary>Flat geometry of a yard's rectangles (centre, yaw in degrees, size across × long).</summary>
public static class YardGeometry
{
    /// <summary>The unit vector along a yaw (0 = +Z, 90 = +X), on the ground plane as (x, z).</summary>
    public static Vector2 Heading(float yawDegrees)
    {
        float a = yawDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>The right of a heading, as (x, z).</summary>
    public static Vector2 RightOf(Vector2 heading) => new(heading.Y, -heading.X);

    /// <summary>Separating-axis test of two turned rectangles.</summary>
    public static bool RectanglesOverlap(Vector2 centerA, float yawA, Vector2 sizeA, Vector2 centerB, float yawB, Vector2 sizeB)
    {
        Span<Vector2> axes = [RightOf(Heading(yawA)), Heading(yawA), RightOf(Heading(yawB)), Heading(yawB)];
        var d = centerB - centerA;
        foreach (var axis in axes)
        {
            float ra = Extent(axis, yawA, sizeA), rb = Extent(axis, yawB, sizeB);
            if (MathF.Abs(Vector2.Dot(d, axis)) >= ra + rb) return false;
        }
        return true;
    }

    static float Extent(Vector2 axis, float yaw, Vector2 size)
    {
        var f = Heading(yaw);
        var r = RightOf(f);
        return MathF.Abs(Vector2.Dot(axis, r)) * size.X * 0.5f + MathF.Abs(Vector2.Dot(axis, f)) * size.Y * 0.5f;
    }

    /// <summary>Whether <paramref name="point"/> lies inside the turned rectangle.</summary>
    public static bool Contains(Vector2 center, float yaw, Vector2 size, Vector2 point)
    {
        var f = Heading(yaw);
        var d = point - center;
        return MathF.Abs(Vector2.Dot(d, RightOf(f))) <= size.X * 0.5f && MathF.Abs(Vector2.Dot(d, f)) <= size.Y * 0.5f;
    }
}
