/*
 * Turns the surface a wheel stands on into the four numbers that shape its tyre forces, which
 * TrailerAxle looks up for each loaded wheel.
 */
using Mudline.Engine.Physics;

namespace Mudline.Vehicles.Models;

/// <summary>Tyre behaviour per ground surface: a dirt road grips, mud and water let the jeep slither.</summary>
public static class SurfaceTable
{
    /// <summary>
    /// Fallback row: a surface without its own arm below rolls as firm ground with plain grip.
    /// </summary>
    static readonly SurfaceTraits Firm = new(1.0f, 0.015f, 0.0f, 0f);

    /// <summary>
    /// Arguments run grip, rolling resistance, looseness, drag; 3000 N on mud gives a 1380 N grip
    /// limit.
    /// </summary>
    public static SurfaceTraits For(SurfaceType surface) => surface switch
    {
        SurfaceType.DirtRoad => new SurfaceTraits(0.92f, 0.020f, 0.3f, 0f),
        SurfaceType.Grass => new SurfaceTraits(0.72f, 0.030f, 0.2f, 0f),
        SurfaceType.Mud => new SurfaceTraits(0.46f, 0.110f, 1.0f, 170f),
        SurfaceType.Rock => new SurfaceTraits(1.02f, 0.015f, 0.0f, 0f),
        SurfaceType.Sand => new SurfaceTraits(0.62f, 0.110f, 0.9f, 45f),
        SurfaceType.Water => new SurfaceTraits(0.50f, 0.060f, 0.6f, 260f),
        SurfaceType.Wood => new SurfaceTraits(0.85f, 0.015f, 0.0f, 0f),
        SurfaceType.Asphalt => new SurfaceTraits(1.05f, 0.012f, 0.0f, 0f),
        _ => Firm,
    };
}
