using Mudline.Game.Content.Levels;

namespace Mudline.Game.Gameplay.Autopilot;

/// <summary>
/// The speed the autopilot aims for at every sample of a level's road: a cruise speed, less in bends (by their
/// curvature), on ledges, fords, bridges, ramps and mud, and eased so it brakes in time for each slow part.
/// </summary>
public sealed class RouteSpeedPlan
{
    public const float Cruise = 13.5f;

    readonly float[] speeds;

    public RouteSpeedPlan(LevelShape shape, RouteSpeedLimits? limits = null)
    {
        var l = limits ?? RouteSpeedLimits.Story;
        float cruise = l.Cruise, lateralGrip = l.LateralGrip, deceleration = l.Deceleration, acceleration = l.Acceleration;
        var route = shape.Route;
        var level = shape.Level;
        int n = route.Count;
        speeds = new float[n];
        float spacing = route.SampleSpacing;
        int reach = Math.Max(1, (int)(5f / spacing));
        for (int i = 0; i < n; i++)
        {
            var a = route.Tangent(Math.Max(0, i - reach));
            var b = route.Tangent(Math.Min(n - 1, i + reach));
            float turn = MathF.Acos(Math.Clamp(a.X * b.X + a.Y * b.Y, -1f, 1f));
            float curvature = turn / (2 * reach * spacing);
            float v = curvature > 1e-4f ? MathF.Sqrt(lateralGrip / curvature) : cruise;
            speeds[i] = Math.Clamp(v, MathF.Min(4.5f, cruise), cruise);
        }
        void Limit(float fromS, float toS, float v)
        {
            int i0 = Math.Clamp((int)(fromS / spacing), 0, n - 1), i1 = Math.Clamp((int)(toS / spacing), 0, n - 1);
            for (int i = i0; i <= i1; i++) speeds[i] = MathF.Min(speeds[i], v);
        }
        float length = route.Length;
        foreach (var side in level.Terrain.Sides)
            if (side.Height < 0f) Limit(side.From * length - 10f, side.To * length + 5f, 9f);
        foreach (var river in shape.Rivers)
            Limit(river.RoadDistance - river.RoadHalfSpan - 6f, river.RoadDistance + river.RoadHalfSpan + 4f, river.Spec.Bridge ? 8f : 7f);
        foreach (var ramp in level.Ramps)
            Limit(ramp.At * length - 6f, ramp.At * length + ramp.Length + 12f, 7f);
        // Mud is taken with momentum: slowing down in it is how a jeep gets stuck.
        foreach (var stretch in level.Road.Surfaces)
            if (stretch.Surface != Engine.Physics.SurfaceType.Mud) Limit(stretch.From * length, stretch.To * length, 9.5f);
        foreach (var w in level.Road.Washboards)
            Limit(w.From * length - 8f, w.To * length, l.WashboardSpeed);
        // Held scenes stop the jeep dead: roll into them slowly so nothing is thrown about.
        foreach (var piece in level.SetPieces)
            Limit(piece.At * length - 6f, piece.At * length + 2f, l.SetPieceSpeed);
        // Steep descents: a load pushes on a braking jeep, so keep them slow.
        if (!float.IsPositiveInfinity(l.SteepSpeed))
        {
            int reachGrade = Math.Max(1, (int)(6f / spacing));
            for (int i = 0; i + reachGrade < n; i++)
            {
                float drop = route.Height(i) - route.Height(i + reachGrade);
                if (drop / (reachGrade * spacing) > l.SteepGrade) Limit(i * spacing - 8f, (i + reachGrade) * spacing, l.SteepSpeed);
            }
        }
        // Start and finish gently; let the jeep roll into the gate.
        Limit(length - 25f, length, l.FinishSpeed);
        // Brake in time: no sample asks for more than the next one allows after braking over the gap.
        for (int i = n - 2; i >= 0; i--)
            speeds[i] = MathF.Min(speeds[i], MathF.Sqrt(speeds[i + 1] * speeds[i + 1] + 2f * deceleration * spacing));
        speeds[0] = MathF.Max(speeds[0], 3f);
        for (int i = 1; i < n; i++)
            speeds[i] = MathF.Min(speeds[i], MathF.Sqrt(speeds[i - 1] * speeds[i - 1] + 2f * acceleration * spacing) + 0.5f);
        Spacing = spacing;
    }

    public float Spacing { get; }

    /// <summary>Target speed in m/s at a distance along the road.</summary>
    public float At(float distance)
    {
        int i = Math.Clamp((int)(distance / Spacing), 0, speeds.Length - 1);
        return speeds[i];
    }
}
