using System.Numerics;

namespace Mudline.Game.Gameplay.Autopilot;

/// <summary>A leg of a <see cref="ManoeuvrePlan"/>: a polyline for the rear axle and the way the jeep faces along it.</summary>
public sealed class PlannedLeg
{
    readonly Vector2[] points;
    readonly float[] along;

    public PlannedLeg(bool reverse, IReadOnlyList<Vector2> path, bool intoBay)
    {
        Reverse = reverse;
        IntoBay = intoBay;
        points = [.. path];
        along = new float[points.Length];
        for (int i = 1; i < points.Length; i++) along[i] = along[i - 1] + Vector2.Distance(points[i - 1], points[i]);
    }

    public bool Reverse { get; }

    /// <summary>The last leg: it runs through the bay and on, and the bay stops the jeep.</summary>
    public bool IntoBay { get; }

    public float Length => along[^1];
    public IReadOnlyList<Vector2> Points => points;

    /// <summary>The point <paramref name="distance"/> metres along; beyond the ends the end segments carry on straight.</summary>
    public Vector2 PointAt(float distance)
    {
        if (distance <= 0f) return points[0] + Direction(0) * distance;
        for (int i = 1; i < points.Length; i++)
            if (distance <= along[i])
            {
                float t = (distance - along[i - 1]) / MathF.Max(along[i] - along[i - 1], 1e-4f);
                return Vector2.Lerp(points[i - 1], points[i], t);
            }
        return points[^1] + Direction(points.Length - 2) * (distance - along[^1]);
    }

    Vector2 Direction(int segment) => Vector2.Normalize(points[segment + 1] - points[segment]);

    /// <summary>Distance along the leg of the point nearest <paramref name="p"/>, searched from
    /// <paramref name="hint"/> on (the jeep never goes back along a leg).</summary>
    public float Nearest(Vector2 p, float hint)
    {
        float best = hint, bestDistance = float.MaxValue;
        for (int i = 1; i < points.Length; i++)
        {
            if (along[i] < hint - 0.5f) continue;
            var a = points[i - 1];
            var d = points[i] - a;
            float len2 = MathF.Max(d.LengthSquared(), 1e-6f);
            float t = Math.Clamp(Vector2.Dot(p - a, d) / len2, 0f, 1f);
            float dist = Vector2.DistanceSquared(a + d * t, p);
            float at = along[i - 1] + t * (along[i] - along[i - 1]);
            if (dist < bestDistance && at >= hint - 0.5f)
            {
                bestDistance = dist;
                best = at;
            }
        }
        // Past the end: keep measuring along the last segment's line.
        var last = points[^1];
        var dir = Direction(points.Length - 2);
        float beyond = Vector2.Dot(p - last, dir);
        if (beyond > 0f && best >= along[^1] - 0.01f) best = along[^1] + beyond;
        return MathF.Max(best, hint);
    }
}
