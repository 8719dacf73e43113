namespace Mudline.Vehicles.Models;

/// <summary>
/// Speed-sensitive steering: full lock at walking pace, a much smaller angle at speed, and a steering rate
/// that is quicker back to centre than away from it.
/// </summary>
public sealed class SteeringModel(float maxAngleDegrees, float highSpeedAngleDegrees, float referenceSpeed)
{
    public float MaxAngleDegrees { get; } = maxAngleDegrees;
    public float HighSpeedAngleDegrees { get; } = highSpeedAngleDegrees;

    /// <summary>Speed in m/s at which the lock is down to the high-speed angle.</summary>
    public float ReferenceSpeed { get; } = referenceSpeed;

    /// <summary>Degrees per second the wheels turn away from centre.</summary>
    public const float TurnRate = 110f;

    /// <summary>Degrees per second the wheels come back.</summary>
    public const float ReturnRate = 180f;

    /// <summary>Lock, in degrees, at a forward speed in m/s.</summary>
    public float LockAt(float speed)
    {
        float t = Math.Clamp(MathF.Abs(speed) / ReferenceSpeed, 0f, 1f);
        // Ease so the lock shrinks quickly from walking pace and levels off at speed.
        t = t * (2f - t);
        return MaxAngleDegrees + (HighSpeedAngleDegrees - MaxAngleDegrees) * t;
    }

    /// <summary>Next steering angle in degrees (positive right) for a steer input -1..1.</summary>
    public float Step(float currentDegrees, float input, float speed, float dt)
    {
        float target = Math.Clamp(input, -1f, 1f) * LockAt(speed);
        bool returning = currentDegrees != 0f && (MathF.Abs(target) < MathF.Abs(currentDegrees) || MathF.Sign(target) != MathF.Sign(currentDegrees));
        float rate = (returning ? ReturnRate : TurnRate) * dt;
        float delta = target - currentDegrees;
        if (MathF.Abs(delta) <= rate) return target;
        return currentDegrees + MathF.Sign(delta) * rate;
    }
}
