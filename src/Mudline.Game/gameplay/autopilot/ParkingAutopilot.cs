using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Vehicles;
using Mudline.Vehicles.Models;

namespace Mudline.Game.Gameplay.Autopilot;

/// <summary>
/// Parks a jeep in its yard's bay through the controls a player has: presses the engine button, then drives the
/// yard's manoeuvre leg by leg at a walking pace, forward or in reverse, following each leg with its rear axle by
/// pure pursuit and stopping dead between legs, and finally runs straight along the bay's axis until the bay
/// holds the jeep. Slow and square: a touch costs a hit.
/// </summary>
public sealed class ParkingAutopilot : Behaviour
{
    const float ForwardSpeed = 2.6f;
    const float ReverseSpeed = 1.7f;
    const float FinalSpeed = 1.3f;
    const float StoppedSpeed = 0.08f;

    /// <summary>The jeep's controller (editor data).</summary>
    public VehicleController? Vehicle;

    /// <summary>The yard's level, or the builder that will make it (editor data).</summary>
    public LevelBuilder? LevelSource;

    /// <summary>Presses the scene's engine button; without it the autopilot starts the engine itself.</summary>
    public Action? PressEngineButton;

    ManoeuvrePlan? plan;
    SteeringModel? steering;
    int legIndex;
    float along;
    bool stopping;
    float engineTimer;
    float trim;

    /// <summary>The plan being driven, once the yard exists.</summary>
    public ManoeuvrePlan? Plan => plan;

    /// <summary>Index of the leg being driven; equal to the leg count once the plan is done.</summary>
    public int Leg => legIndex;

    public static ParkingAutopilot Attach(SceneObject jeep, LevelBuilder level, Action? pressEngineButton) =>
        jeep.GetComponent<ParkingAutopilot>() ?? jeep.AddComponent<ParkingAutopilot>(a =>
        {
            a.Vehicle = jeep.GetComponent<VehicleController>();
            a.LevelSource = level;
            a.PressEngineButton = pressEngineButton;
        });

    protected override void OnSceneStart()
    {
        if (Vehicle == null || LevelSource == null)
        {
            Host.Log.Error($"Parking autopilot on '{SceneObject.Name}' has no vehicle or yard; it does nothing.");
            Enabled = false;
        }
    }

    protected override void OnDisabled()
    {
        if (Vehicle != null) PilotControls.Release(Vehicle.Input);
    }

    bool Ready(VehicleController vehicle)
    {
        if (plan != null) return true;
        var yard = LevelSource?.Built?.Level.Yard;
        if (yard == null) return false;
        steering = PilotControls.SteeringOf(vehicle.Spec);
        plan = ManoeuvrePlan.For(yard, RearAxle(vehicle), vehicle.Spec.Wheelbase);
        vehicle.Input.External = true;
        return true;
    }

    static Vector2 RearAxle(VehicleController vehicle)
    {
        var tf = vehicle.Transform;
        var p = tf.Position - tf.Forward * (vehicle.Spec.Wheelbase * 0.5f);
        return new Vector2(p.X, p.Z);
    }

    protected override void OnPhysicsStep()
    {
        var vehicle = Vehicle;
        if (vehicle == null || vehicle.IsDestroyed || !Ready(vehicle) || plan == null || steering == null) return;
        var input = vehicle.Input;
        input.External = true;
        const float dt = Engine.Timing.GameTime.PhysicsStep;
        if (!vehicle.EngineRunning)
        {
            PilotControls.WaitForEngine(vehicle, ref engineTimer, PressEngineButton, handbrake: true);
            return;
        }
        var body = vehicle.GetComponent<RigidBody>();
        if (body == null || body.IsFrozen || body.IsKinematic || legIndex >= plan.Legs.Count)
        {
            PilotControls.Release(input, handbrake: true);
            return;
        }

        var leg = plan.Legs[legIndex];
        float speed = vehicle.ForwardSpeed;
        float travel = leg.Reverse ? -speed : speed;
        if (stopping)
        {
            // Between legs: come to rest, then take the next leg from where the jeep stands.
            PilotControls.Release(input);
            StopPedal(input, vehicle, leg.Reverse);
            if (MathF.Abs(speed) < StoppedSpeed)
            {
                stopping = false;
                legIndex++;
                along = 0f;
                trim = 0f;
                var p = vehicle.Transform.Position;
                Host.Log.Info($"Parking autopilot: leg {legIndex + 1} of {plan.Legs.Count} from ({p.X:F1}, {p.Z:F1}).");
            }
            return;
        }

        var axle = RearAxle(vehicle);
        along = leg.Nearest(axle, along);
        float remaining = leg.Length - along;
        if (!leg.IntoBay && remaining < 0.25f)
        {
            stopping = true;
            return;
        }

        float lookAhead = leg.IntoBay ? 3.2f : 2.6f;
        var target = leg.PointAt(along + lookAhead + MathF.Abs(speed) * 0.4f);
        var tf = vehicle.Transform;
        var to = new Vector3(target.X - axle.X, 0f, target.Y - axle.Y);
        float lateral = Vector3.Dot(to, tf.Right);
        float ahead = Vector3.Dot(to, tf.Forward) * (leg.Reverse ? -1f : 1f);
        input.Steer = PilotControls.PursuitSteer(lateral, ahead, 0.5f, vehicle.Spec.Wheelbase, steering, MathF.Abs(speed));
        input.Handbrake = false;

        float cruise = leg.Reverse ? ReverseSpeed : ForwardSpeed;
        // Ease down towards a stop, or on the way into the bay towards a crawl; turning hard, go slower still.
        float wanted = leg.IntoBay
            ? MathF.Min(cruise, FinalSpeed + MathF.Max(0f, remaining - ManoeuvrePlan.Overrun - 2f) * 0.4f)
            : MathF.Min(cruise, 0.5f + remaining * 0.6f);
        wanted *= 1f - 0.4f * MathF.Abs(input.Steer);
        // A ramp needs more pedal than the flat for the same pace: the shortfall builds up a trim.
        trim = Math.Clamp(trim + (wanted - travel) * dt * 0.4f, 0f, 0.5f);
        Drive(input, vehicle, leg.Reverse, travel, wanted, trim);
    }

    /// <summary>Drives at <paramref name="wanted"/> m/s in the leg's direction with the pedals the gearbox expects:
    /// in reverse gear the brake pedal drives and the accelerator brakes.</summary>
    static void Drive(VehicleInput input, VehicleController vehicle, bool reverse, float travel, float wanted, float trim)
    {
        bool inReverse = vehicle.Direction < 0;
        if (reverse != inReverse)
        {
            // Wrong gear: at a standstill the pedal for the other way selects it.
            if (reverse) { input.Throttle = 0f; input.Brake = 1f; }
            else { input.Brake = 0f; input.Throttle = 0.3f; }
            return;
        }
        float error = wanted - travel;
        float drive = 0f, brake = 0f;
        if (error > 0f) drive = Math.Clamp(0.12f + trim + error * 0.45f, 0f, 0.8f);
        else if (error > -0.25f) drive = trim;
        else if (error < -0.25f) brake = Math.Clamp(-error * 0.6f, 0f, 1f);
        if (reverse) { input.Brake = drive; input.Throttle = brake; }
        else { input.Throttle = drive; input.Brake = brake; }
    }

    static void StopPedal(VehicleInput input, VehicleController vehicle, bool reverse)
    {
        // The pedal that brakes in the current gear; at rest nothing, so the gear is not changed by accident.
        if (MathF.Abs(vehicle.ForwardSpeed) < StoppedSpeed) return;
        if (vehicle.Direction < 0) input.Throttle = 1f;
        else input.Brake = 1f;
    }
}
