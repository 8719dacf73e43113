using Mudline.Vehicles;
using Mudline.Vehicles.Models;

namespace Mudline.Game.Gameplay.Autopilot;

/// <summary>What both autopilots do alike with a player's controls: lifting the pedals, starting the engine through
/// the scene's button, and steering towards a point by pure pursuit.</summary>
internal static class PilotControls
{
    const float EngineRetrySeconds = 1.5f;

    /// <summary>The steering both pilots assume: the jeep's own locks, down to the high-speed one at 26 m/s.</summary>
    public static SteeringModel SteeringOf(JeepSpec spec) =>
        new(spec.MaxSteerDegrees, spec.HighSpeedSteerDegrees, 26f);

    /// <summary>Pedals up, wheel straight; the handbrake as asked.</summary>
    public static void Release(VehicleInput input, bool handbrake = false)
    {
        input.Throttle = 0f;
        input.Brake = 0f;
        input.Steer = 0f;
        input.Handbrake = handbrake;
    }

    /// <summary>One physics step with the engine off: the controls released, and the engine button pressed again
    /// every 1.5 s (without a button the engine is started directly).</summary>
    public static void WaitForEngine(VehicleController vehicle, ref float retryTimer, Action? pressEngineButton, bool handbrake)
    {
        Release(vehicle.Input, handbrake);
        retryTimer -= Engine.Timing.GameTime.PhysicsStep;
        if (retryTimer > 0f) return;
        retryTimer = EngineRetrySeconds;
        if (pressEngineButton != null) pressEngineButton();
        else vehicle.StartEngine();
    }

    /// <summary>Steering input towards a point <paramref name="lateral"/> to the side and <paramref name="ahead"/>
    /// along the direction of travel: the arc through it gives the wheel angle (full lock for a point behind), as a
    /// share of the lock at <paramref name="lockSpeed"/>. <paramref name="minDistanceSquared"/> keeps a point close
    /// by from asking for more than the arc through it.</summary>
    public static float PursuitSteer(float lateral, float ahead, float minDistanceSquared, float wheelbase,
        SteeringModel steering, float lockSpeed)
    {
        float distance2 = MathF.Max(lateral * lateral + ahead * ahead, minDistanceSquared);
        float curvature = 2f * lateral / distance2;
        float wheelDegrees = MathF.Atan(curvature * wheelbase) * (180f / MathF.PI);
        if (ahead < 0f) wheelDegrees = MathF.Sign(lateral) * steering.MaxAngleDegrees;
        return Math.Clamp(wheelDegrees / steering.LockAt(lockSpeed), -1f, 1f);
    }
}
