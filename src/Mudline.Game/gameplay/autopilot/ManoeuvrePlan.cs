using System.Numerics;
using Mudline.Game.Content.Levels;

namespace Mudline.Game.Gameplay.Autopilot;

/// <summary>
/// The parking autopilot's way into a yard's bay: legs of waypoints on the ground (x, z) for the jeep's rear axle,
/// each driven forward or in reverse with a stop between them. The last leg ends on the bay's axis: lined up some
/// metres out on the side the jeep enters from (behind the bay when it drives in nose first, in front of it when it
/// backs in), then through the bay's centre and on, so the jeep is square in the lines when it arrives.
/// </summary>
public sealed class ManoeuvrePlan
{
    /// <summary>How far past the bay's centre the last leg aims, so the steering stays calm on the way in.</summary>
    public const float Overrun = 3f;

    ManoeuvrePlan(List<PlannedLeg> legs, Vector2 bayCenter, Vector2 bayHeading)
    {
        Legs = legs;
        BayCenter = bayCenter;
        BayHeading = bayHeading;
    }

    public IReadOnlyList<PlannedLeg> Legs { get; }
    public Vector2 BayCenter { get; }
    public Vector2 BayHeading { get; }

    /// <summary>Plans the way from a jeep whose rear axle stands at <paramref name="rearAxle"/>, for a jeep of the
    /// given wheelbase.</summary>
    public static ManoeuvrePlan For(YardSpec yard, Vector2 rearAxle, float wheelbase)
    {
        var bay = yard.Bay;
        var center = new Vector2(bay.X, bay.Z);
        var heading = YardGeometry.Heading(bay.Yaw);
        var legs = new List<PlannedLeg>();
        var from = rearAxle;
        for (int i = 0; i < yard.Manoeuvre.Count; i++)
        {
            var leg = yard.Manoeuvre[i];
            var points = new List<Vector2> { from };
            points.AddRange(leg.Points);
            if (i == yard.Manoeuvre.Count - 1)
            {
                // Nose first the jeep travels along the bay's heading; backing in, against it. The rear axle of a
                // parked jeep sits half a wheelbase behind the centre.
                var travel = leg.Reverse ? -heading : heading;
                var parkedAxle = center - heading * (wheelbase * 0.5f);
                if (leg.Approach > 0f) points.Add(parkedAxle - travel * (bay.Length * 0.5f + leg.Approach));
                points.Add(parkedAxle);
                points.Add(parkedAxle + travel * Overrun);
            }
            legs.Add(new PlannedLeg(leg.Reverse, Dedupe(points), i == yard.Manoeuvre.Count - 1));
            from = points[^1];
        }
        return new ManoeuvrePlan(legs, center, heading);
    }

    static List<Vector2> Dedupe(List<Vector2> points)
    {
        var result = new List<Vector2>(points.Count);
        foreach (var p in points)
            if (result.Count == 0 || Vector2.Distance(result[^1], p) > 0.3f) result.Add(p);
        if (result.Count == 1) result.Add(result[0] + new Vector2(0f, 0.31f));
        return result;
    }
}
