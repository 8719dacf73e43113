using System.Numerics;
using System.Runtime.CompilerServices;

namespace Mudline.Game.Content.Levels;

/// <summary>A river crossing placed in the world: its centre on the road, its direction and cross-section.</summary>
public sealed class RiverChannel
{
    public RiverChannel(RiverCrossing spec, RouteCurve route)
    {
        Spec = spec;
        RoadDistance = spec.At * route.Length;
        Center = route.PointAt(RoadDistance);
        var t = route.TangentAt(RoadDistance);
        // The channel runs at Angle degrees from the road's heading (90 = straight across).
        float a = spec.Angle * MathF.PI / 180f;
        Direction = Vector2.Normalize(new Vector2(t.X * MathF.Cos(a) + t.Y * MathF.Sin(a), -t.X * MathF.Sin(a) + t.Y * MathF.Cos(a)));
        Bank = MathF.Max(3f, spec.Depth * 1.2f);
        float sin = MathF.Max(0.3f, MathF.Abs(MathF.Sin(a)));
        // Half the stretch of road the channel and its banks take, measured along the road.
        RoadHalfSpan = (spec.Width * 0.5f + Bank) / sin + 2f;
    }

    public RiverCrossing Spec { get; }
    public float RoadDistance { get; }
    public Vector2 Center { get; }
    public Vector2 Direction { get; }
    public float Bank { get; }
    public float RoadHalfSpan { get; }
    public float HalfWidth => Spec.Width * 0.5f;

    /// <summary>Yaw in degrees of the channel's flow direction.</summary>
    public float Yaw => MathF.Atan2(Direction.X, Direction.Y) * 180f / MathF.PI;

    /// <summary>Along-river and across-river coordinates of a ground point.</summary>
    public (float Along, float Across) Local(float x, float z)
    {
        var d = new Vector2(x, z) - Center;
        return (Vector2.Dot(d, Direction), Vector2.Dot(d, RouteCurve.Right(Direction)));
    }

    /// <summary>How far the channel lowers the ground at a point (0 outside it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Cut(float x, float z)
    {
        var (along, across) = Local(x, z);
        float half = Spec.Length * 0.5f;
        float a = MathF.Abs(along);
        if (a > half) return 0f;
        float ends = Shape.SmoothStep(half, half - 20f, a);
        float c = MathF.Abs(across);
        float profile = Shape.SmoothStep(HalfWidth + Bank, HalfWidth * 0.5f, c);
        return Spec.Depth * profile * ends;
    }

    public bool Contains(float x, float z, float margin)
    {
        var (along, across) = Local(x, z);
        return MathF.Abs(along) <= Spec.Length * 0.5f && MathF.Abs(across) <= HalfWidth + margin;
    }
}
