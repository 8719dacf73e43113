using System.Runtime.CompilerServices;

namespace Mudline.Game.Content.Levels;

/// <summary>Small easing helpers for shaping the ground.</summary>
public static class Shape
{
    /// <summary>0 at <paramref name="edge0"/>, 1 at <paramref name="edge1"/>, smooth between (either order).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        if (MathF.Abs(edge1 - edge0) < 1e-6f) return x >= edge1 ? 1f : 0f;
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
