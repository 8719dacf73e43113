/*
 * Turns waypoints into evenly spaced points and unit tangents, then answers queries by distance,
 * by fraction of the length or by nearest ground point. The constructor splines the waypoints into
 * a dense polyline, measures it, and resamples it by arc length. Distance queries share Locate,
 * which picks a segment and a blend within it. Heights stay zero until SetHeights supplies the
 * profile, so HeightAt and Position depend on that call coming first. A Vector2's Y holds world Z
 * throughout.
 */
using System.Numerics;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// The road's centre line: a smooth curve through the waypoints, resampled every <see cref="Spacing"/> metres,
/// with the road height at each sample once <see cref="SetHeights"/> has run.
/// </summary>
public sealed class RouteCurve
{
    public const float Spacing = 2f;

    readonly Vector2[] points;
    readonly Vector2[] tangents;
    float[] heights;

    public RouteCurve(IReadOnlyList<RouteWaypoint> waypoints)
    {
        if (waypoints.Count < 2) throw new ArgumentException("A route needs two waypoints.", nameof(waypoints));
        var dense = Densify(waypoints);
        var cumulative = new float[dense.Count];
        for (int i = 1; i < dense.Count; i++) cumulative[i] = cumulative[i - 1] + Vector2.Distance(dense[i - 1], dense[i]);
        Length = cumulative[^1];
        // Rounding up keeps steps at or below Spacing: 101 m gives 52 samples about 1.98 m apart.
        // The minimum of two leaves at least one segment to interpolate on.
        int count = Math.Max(2, (int)MathF.Ceiling(Length / Spacing) + 1);
        points = new Vector2[count];
        tangents = new Vector2[count];
        // Carried across samples because s only grows; it stops at the second-last dense point so
        // j + 1 stays valid.
        int j = 0;
        for (int i = 0; i < count; i++)
        {
            float s = Math.Min(Length, i * Length / (count - 1));
            while (j < dense.Count - 2 && cumulative[j + 1] < s) j++;
            float span = cumulative[j + 1] - cumulative[j];
            float t = span > 1e-5f ? (s - cumulative[j]) / span : 0f;
            points[i] = Vector2.Lerp(dense[j], dense[j + 1], t);
        }
        for (int i = 0; i < count; i++)
        {
            // Central difference between neighbours; the clamped indices make it one-sided at both
            // ends.
            var d = points[Math.Min(count - 1, i + 1)] - points[Math.Max(0, i - 1)];
            tangents[i] = d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : new Vector2(0, 1);
        }
        heights = new float[count];
    }

    public float Length { get; }
    public int Count => points.Length;
    /// <summary>
    /// The real step, which can be shorter than Spacing; conversions between index and distance
    /// must use this one.
    /// </summary>
    public float SampleSpacing => Length / (points.Length - 1);

    public Vector2 Point(int i) => points[i];
    public Vector2 Tangent(int i) => tangents[i];
    public float Height(int i) => heights[i];

    /// <summary>
    /// Keeps the caller's array itself, which needs one height per sample.
    /// </summary>
    internal void SetHeights(float[] profile) => heights = profile;

    /// <summary>Sample index and blend for a distance along the road.</summary>
    void Locate(float distance, out int i, out float t)
    {
        float f = Math.Clamp(distance, 0f, Length) / SampleSpacing;
        // Capped so i + 1 exists: at the full Length this gives the last segment with t = 1.
        i = Math.Min((int)f, points.Length - 2);
        t = f - i;
    }

    public Vector2 PointAt(float distance)
    {
        Locate(distance, out int i, out float t);
        return Vector2.Lerp(points[i], points[i + 1], t);
    }

    public Vector2 TangentAt(float distance)
    {
        Locate(distance, out int i, out float t);
        var v = Vector2.Lerp(tangents[i], tangents[i + 1], t);
        // Blending two unit tangents shortens the result, and opposed ones can cancel out, hence
        // the fallback.
        return v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : tangents[i];
    }

    public float HeightAt(float distance)
    {
        Locate(distance, out int i, out float t);
        return heights[i] + (heights[i + 1] - heights[i]) * t;
    }

    /// <summary>World point on the road surface at a route fraction, shifted sideways by <paramref name="offset"/> (+ right).</summary>
    public Vector3 Position(float fraction, float offset = 0f)
    {
        float s = fraction * Length;
        var p = PointAt(s) + Right(TangentAt(s)) * offset;
        return new Vector3(p.X, HeightAt(s), p.Y);
    }

    /// <summary>Heading in degrees (0 toward +Z, positive turns right) at a route fraction.</summary>
    public float YawAt(float fraction)
    {
        var t = TangentAt(fraction * Length);
        return MathF.Atan2(t.X, t.Y) * 180f / MathF.PI;
    }

    /// <summary>The right-hand side of a heading on the ground plane.</summary>
    public static Vector2 Right(Vector2 tangent) => new(tangent.Y, -tangent.X);

    /// <summary>Nearest distance along the road to a ground point, searching near <paramref name="hint"/> first.</summary>
    public float Nearest(Vector2 p, float hint, float window)
    {
        // A window of zero or less searches the whole road.
        int from = 0, to = points.Length - 1;
        if (window > 0f)
        {
            from = Math.Max(0, (int)((hint - window) / SampleSpacing));
            to = Math.Min(points.Length - 1, (int)((hint + window) / SampleSpacing) + 1);
        }
        int best = from;
        float bestD = float.MaxValue;
        for (int i = from; i <= to; i++)
        {
            float d = Vector2.DistanceSquared(points[i], p);
            if (d < bestD) { bestD = d; best = i; }
        }
        // Refine on the neighbouring segments.
        float s = best * SampleSpacing;
        // The nearest sample may end one segment and start the next, so both are projected onto;
        // at the road's ends only one exists.
        for (int k = Math.Max(0, best - 1); k <= Math.Min(points.Length - 2, best); k++)
        {
            var a = points[k];
            var ab = points[k + 1] - a;
            float len2 = ab.LengthSquared();
            if (len2 < 1e-8f) continue;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            float d = Vector2.DistanceSquared(a + ab * t, p);
            // Segment index plus parameter converts to metres: k = 10, t = 0.25 at 2 m spacing
            // gives 20.5.
            if (d <= bestD) { bestD = d; s = (k + t) * SampleSpacing; }
        }
        return s;
    }

    static List<Vector2> Densify(IReadOnlyList<RouteWaypoint> w)
    {
        var list = new List<Vector2>();
        Vector2 P(int i) => new(w[Math.Clamp(i, 0, w.Count - 1)].X, w[Math.Clamp(i, 0, w.Count - 1)].Z);
        for (int i = 0; i < w.Count - 1; i++)
        {
            Vector2 p0 = P(i - 1), p1 = P(i), p2 = P(i + 1), p3 = P(i + 2);
            // Mirrors the missing neighbour through the end waypoint, so the curve leaves the
            // first and enters the last along the chord.
            if (i == 0) p0 = p1 * 2 - p2;
            if (i == w.Count - 2) p3 = p2 * 2 - p1;
            // Roughly one point per half metre of chord: 10.3 m gives 20 steps.
            int steps = Math.Max(2, (int)(Vector2.Distance(p1, p2) / 0.5f));
            for (int k = 0; k < steps; k++)
            {
                // t never reaches 1, so a shared waypoint is added once, by the next span; the
                // last is added after the loop.
                float t = k / (float)steps;
                list.Add(CatmullRom(p0, p1, p2, p3, t));
            }
        }
        list.Add(P(w.Count - 1));
        return list;
    }

    /// <summary>
    /// Passes through p1 at t = 0 and p2 at t = 1; p0 and p3 only shape the tangents there.
    /// </summary>
    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
