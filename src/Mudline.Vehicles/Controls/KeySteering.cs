namespace Mudline.Vehicles.Controls;

/// <summary>
/// Turns all-or-nothing steering (keys, on-screen arrows) into a steering input a player can hold through a
/// bend. Holding a key builds the turn up over a moment and releasing it brings the wheels back, both quickly at
/// walking pace and gently at speed; at speed a full key asks for no more than a comfortable sideways pull, so
/// how long the key is held, not the key alone, sets how hard the jeep turns.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Up to this speed (m/s, about 11 km/h) keys act at their quickest.</summary>
    public const float SlowSpeed = 3f;
    /// <summary>From this speed (m/s, about 50 km/h) keys act at their gentlest.</summary>
    public const float FastSpeed = 14f;

    /// <summary>Share of the key's full turn gained per second while held, at walking pace and at speed.</summary>
    public const float SlowTurnRate = 8f, FastTurnRate = 2f;
    /// <summary>Share of the full turn given back per second once released, at walking pace and at speed.</summary>
    public const float SlowReturnRate = 10f, FastReturnRate = 3.2f;

    /// <summary>Sideways pull, m/s², that a fully held key asks of the tyres at speed.</summary>
    public const float FullKeyLateralAcceleration = 6.5f;

    float share;

    /// <summary>How far the held key has built up: -1 full left, 1 full right.</summary>
    public float Share => share;

    /// <summary>The steering input, -1..1, after one step.</summary>
    /// <param name="keys">-1, 0 or 1 (values between count as that much of a key).</param>
    /// <param name="speed">Forward speed, m/s.</param>
    /// <param name="lockDegrees">The wheels' lock at this speed.</param>
    /// <param name="wheelbase">Metres between the axles.</param>
    public float Step(float keys, float speed, float lockDegrees, float wheelbase, float dt)
    {
        float target = Math.Clamp(keys, -1f, 1f);
        float t = Math.Clamp((MathF.Abs(speed) - SlowSpeed) / (FastSpeed - SlowSpeed), 0f, 1f);
        bool returning = MathF.Abs(target) < MathF.Abs(share) || (share != 0f && MathF.Sign(target) != MathF.Sign(share));
        float rate = returning ? Lerp(SlowReturnRate, FastReturnRate, t) : Lerp(SlowTurnRate, FastTurnRate, t);
        share = MoveTowards(share, target, rate * dt);
        return share * Reach(speed, lockDegrees, wheelbase);
    }

    public void Reset() => share = 0f;

    /// <summary>Share of the lock a full key may use: all of it at low speed, less as the speed makes the same
    /// angle pull harder.</summary>
    public static float Reach(float speed, float lockDegrees, float wheelbase)
    {
        float v2 = speed * speed;
        if (v2 < 1e-3f || lockDegrees <= 0f) return 1f;
        float comfortable = MathF.Atan(FullKeyLateralAcceleration * wheelbase / v2) * (180f / MathF.PI);
        return Math.Clamp(comfortable / lockDegrees, 0f, 1f);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
