namespace Mudline.Vehicles.Models;

/// <summary>
/// Normalised tyre force curves: force / (grip × load) for a slip ratio (longitudinal) or a slip angle (lateral).
/// The curves rise steeply, peak at a small slip and, on firm ground, fall off towards the sliding grip; loose
/// ground keeps biting. A combined slip is cut back to the friction circle.
/// </summary>
public static class TyreModel
{
    /// <summary>Slip ratio at which the longitudinal force peaks.</summary>
    public const float PeakSlipRatio = 0.12f;

    /// <summary>Slip angle in radians at which the lateral force peaks (about 8°).</summary>
    public const float PeakSlipAngle = 0.14f;

    /// <summary>Fraction of the peak that remains when the tyre slides fully on firm ground.</summary>
    public const float SlidingFraction = 0.72f;

    /// <summary>Normalised longitudinal force, -1..1, for a slip ratio (wheel surface speed minus ground speed,
    /// over ground speed).</summary>
    public static float Longitudinal(float slipRatio, float looseness) => Curve(slipRatio / PeakSlipRatio, looseness);

    /// <summary>Normalised lateral force, -1..1, for a slip angle in radians; it opposes the slide.</summary>
    public static float Lateral(float slipAngle, float looseness) => -Curve(slipAngle / PeakSlipAngle, looseness);

    /// <summary>Odd curve of a slip measured in multiples of its peak: linear-ish below 1, 1 at the peak,
    /// then easing towards the sliding fraction (firm) or staying at 1 (loose).</summary>
    public static float Curve(float x, float looseness)
    {
        float a = MathF.Abs(x);
        float y;
        if (a <= 1f)
        {
            // Smooth rise with slope 2 at zero and slope 0 at the peak.
            y = a * (2f - a);
        }
        else
        {
            float floor = SlidingFraction + (1f - SlidingFraction) * Math.Clamp(looseness, 0f, 1f);
            float fall = (a - 1f) / 3f;
            y = floor + (1f - floor) / (1f + fall * fall * 4f);
        }
        return x < 0f ? -y : y;
    }

    /// <summary>Slope of <see cref="Curve"/> for a non-negative slip, never below 0: the stiffness the wheel
    /// solver leans on (a falling curve is treated as flat so the solve stays stable).</summary>
    public static float CurveSlope(float x) => x < 1f ? 2f - 2f * MathF.Max(0f, x) : 0f;

    /// <summary>Scales a force pair down to the friction circle of radius <paramref name="limit"/>; returns the
    /// factor applied (1 inside the circle).</summary>
    public static float ClampToCircle(ref float longitudinal, ref float lateral, float limit)
    {
        float lengthSquared = longitudinal * longitudinal + lateral * lateral;
        if (limit <= 0f)
        {
            longitudinal = 0f;
            lateral = 0f;
            return 0f;
        }
        if (lengthSquared <= limit * limit) return 1f;
        float scale = limit / MathF.Sqrt(lengthSquared);
        longitudinal *= scale;
        lateral *= scale;
        return scale;
    }
}
