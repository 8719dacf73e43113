namespace Mudline.Game.Content.Levels;

/// <summary>
/// Finds the drops beside a road: walking out from the road's edge, the first stretch where the ground falls
/// steeper than a jeep can climb back, by more than a couple of metres. A wall (a rise too steep to drive)
/// ends the walk, as nothing behind it can be reached from the road.
/// </summary>
public static class DropScan
{
    /// <summary>Height per metre a jeep still climbs back up (about 37°); embankments are 1 in 1.6.</summary>
    public const float ClimbableSlope = 0.75f;
    /// <summary>A steep fall deeper than this is a drop.</summary>
    public const float DropMetres = 2.5f;
    /// <summary>How far out from the road's edge the walk goes.</summary>
    public const float Reach = 60f;

    /// <param name="start">Distance from the road centre where the steep fall begins.</param>
    /// <param name="end">Distance from the road centre where the drop's ground ends: it climbs back near the
    /// road's height, another stretch of road comes near, or the walk's reach.</param>
    /// <param name="bottom">Lowest ground between <paramref name="start"/> and <paramref name="end"/>.</param>
    public static bool Find(TerrainGrid ground, RouteCurve route, float s, int side, float halfWidth,
        out float start, out float end, out float bottom)
    {
        start = end = 0f;
        bottom = float.MaxValue;
        float fraction = s / route.Length;
        float roadY = route.HeightAt(s);
        float previous = float.NaN, fall = 0f, fallStart = 0f;
        float limit = halfWidth + Reach;
        for (float d = halfWidth; d <= limit; d += 1f)
        {
            var p = route.Position(fraction, side * d);
            float h = ground.HeightAt(p.X, p.Z);
            if (!float.IsNaN(previous))
            {
                float step = h - previous;
                if (step > ClimbableSlope) return false;
                if (step < -ClimbableSlope)
                {
                    if (fall == 0f) fallStart = d - 1f;
                    fall -= step;
                    if (fall > DropMetres)
                    {
                        start = fallStart;
                        Extent(ground, route, fraction, side, halfWidth, roadY, d, limit, out end, out bottom);
                        return true;
                    }
                }
                else fall = 0f;
            }
            previous = h;
        }
        return false;
    }

    static void Extent(TerrainGrid ground, RouteCurve route, float fraction, int side, float halfWidth, float roadY,
        float from, float limit, out float end, out float bottom)
    {
        bottom = float.MaxValue;
        end = limit;
        bool below = false;
        for (float d = from; d <= limit; d += 1f)
        {
            var p = route.Position(fraction, side * d);
            float h = ground.HeightAt(p.X, p.Z);
            bool otherRoad = ground.RoadDistanceAt(p.X, p.Z) < halfWidth + 4f && d > from + 4f;
            // The fall may start above the road (a ridge beside a cutting); the drop ends where the ground,
            // once below the road, climbs back up near it.
            if (otherRoad || (below && h > roadY - DropMetres)) { end = d; break; }
            below |= h <= roadY - DropMetres;
            bottom = MathF.Min(bottom, h);
        }
        if (bottom == float.MaxValue) bottom = roadY - DropMetres;
    }
}
