namespace Mudline.Vehicles.Models;

/// <summary>How a ground surface treats a tyre.</summary>
/// <param name="Grip">Friction coefficient of a good tyre on it.</param>
/// <param name="RollingResistance">Rolling resistance as a fraction of the wheel load.</param>
/// <param name="Looseness">0 for firm ground whose grip falls off past the peak slip, 1 for loose ground that
/// keeps biting as the tyre digs in (mud, sand).</param>
/// <param name="Drag">Speed-proportional drag per wheel, in newtons per (m/s) per tonne of load: deep mud and water hold a wheel back.</param>
public readonly record struct SurfaceTraits(float Grip, float RollingResistance, float Looseness, float Drag);
