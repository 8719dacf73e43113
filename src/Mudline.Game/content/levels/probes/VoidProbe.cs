using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Looks for holes in the world: from points every 20 m along the road (and on the boundary beside it), at the
/// chase camera's height and at 2 m, casts view rays in 32 directions just under the horizon and counts those that
/// pass over a place with no ground (beyond the grid and the far ground) before they meet the ground or the view
/// distance. Every such ray would show sky below the horizon.
/// </summary>
public static class VoidProbe
{
    public const float Spacing = 20f;
    public const int Directions = 32;
    /// <summary>How far under the horizon the rays point (degrees): shallow, so they travel as far as any does.</summary>
    public const float Dip = 0.5f;
    public static readonly float[] Heights = [3.4f, 2f];
    const float March = 4f;

    public static int Count(BuiltLevel built)
    {
        var route = built.Route;
        float width = built.Level.Bounds.Width;
        float view = MathF.Min(built.Level.Look.FogEnd, 900f);
        int misses = 0;
        for (float s = 0f; s <= route.Length; s += Spacing)
            foreach (float offset in new[] { 0f, -width, width })
            {
                var p = route.Position(s / route.Length, offset);
                if (offset != 0f && built.Ground.RoadDistanceAt(p.X, p.Z) < width - 1.5f) continue;
                float ground = Height(built, p.X, p.Z);
                foreach (float h in Heights)
                    for (int k = 0; k < Directions; k++)
                        if (Misses(built, new Vector3(p.X, ground + h, p.Z), k * MathF.Tau / Directions, view)) misses++;
            }
        return misses;
    }

    static bool Misses(BuiltLevel built, Vector3 eye, float azimuth, float view)
    {
        float dip = Dip * MathUtil.Deg2Rad;
        var direction = new Vector3(MathF.Sin(azimuth) * MathF.Cos(dip), -MathF.Sin(dip), MathF.Cos(azimuth) * MathF.Cos(dip));
        for (float t = March; t <= view; t += March)
        {
            var q = eye + direction * t;
            if (!Covered(built, q.X, q.Z)) return true;
            if (q.Y <= Height(built, q.X, q.Z)) return false;
        }
        return false;
    }

    /// <summary>Whether ground is drawn at (x, z): the grid, or the far ground around it.</summary>
    public static bool Covered(BuiltLevel built, float x, float z) => built.Ground.DistanceOutside(x, z) <= built.FarReach;

    static float Height(BuiltLevel built, float x, float z) =>
        built.Ground.EdgeDistance(x, z) >= 0f ? built.Ground.HeightAt(x, z) : built.Shape.WithRivers(x, z);
}
