using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Vehicles;
using Mudline.Vehicles.Models;

namespace Mudline.Game.Gameplay.Autopilot;

/// <summary>
/// Drives a jeep along a level's road through the controls a player has (throttle, brake, steering): it presses
/// the engine button first, follows the road by looking a speed-dependent distance ahead, slows for bends and
/// the hard parts, holds still while the jeep is frozen (a cutscene), and backs up a little when stuck.
/// </summary>
public sealed class Autopilot : Behaviour
{
    const float StuckSeconds = 2.5f;
    const float ReverseSeconds = 1.6f;

    /// <summary>The jeep's controller (editor data).</summary>
    public VehicleController? Vehicle;

    /// <summary>The level whose road to follow (editor data), or the builder that will make it.</summary>
    public LevelShape? Shape;

    /// <summary>Where to take <see cref="Shape"/> from once the level is built, when it is not set directly.</summary>
    public LevelBuilder? LevelSource;

    /// <summary>Presses the scene's engine button; without it the autopilot starts the engine itself.</summary>
    public Action? PressEngineButton;

    /// <summary>Presses the scene's all-wheel-drive button once the engine runs; without it the autopilot sets the
    /// drive type itself, as the button would.</summary>
    public Action? PressAllWheelDriveButton;

    /// <summary>How hard to drive (the story's brisk limits unless a scene sets others before the level is read).</summary>
    public RouteSpeedLimits Limits = RouteSpeedLimits.Story;

    bool driveChosen;

    RouteSpeedPlan? plan;
    SteeringModel? steering;
    float progress;
    float bestProgress;
    float stuckTimer;
    float reverseTimer;
    float engineTimer;
    int recoveries;

    /// <summary>Distance along the road the jeep has reached, in metres.</summary>
    public float Progress => progress;

    /// <summary>How many times the autopilot backed up to get free.</summary>
    public int Recoveries => recoveries;

    /// <summary>Attaches an autopilot to <paramref name="jeep"/> for the given level.</summary>
    public static Autopilot Attach(SceneObject jeep, LevelShape shape, Action? pressEngineButton, Action? pressAllWheelDrive = null) =>
        Attach(jeep, shape, null, pressEngineButton, pressAllWheelDrive);

    /// <summary>Attaches an autopilot that follows the level <paramref name="level"/> builds (now or later).</summary>
    public static Autopilot Attach(SceneObject jeep, LevelBuilder level, Action? pressEngineButton, Action? pressAllWheelDrive = null) =>
        Attach(jeep, null, level, pressEngineButton, pressAllWheelDrive);

    static Autopilot Attach(SceneObject jeep, LevelShape? shape, LevelBuilder? source, Action? pressEngineButton, Action? pressAllWheelDrive)
    {
        var vehicle = jeep.GetComponent<VehicleController>();
        return jeep.GetComponent<Autopilot>() ?? jeep.AddComponent<Autopilot>(a =>
        {
            a.Vehicle = vehicle;
            a.Shape = shape;
            a.LevelSource = source;
            a.PressEngineButton = pressEngineButton;
            a.PressAllWheelDriveButton = pressAllWheelDrive;
        });
    }

    protected override void OnSceneStart()
    {
        if (Vehicle == null || (Shape == null && LevelSource == null))
        {
            Host.Log.Error($"Autopilot on '{SceneObject.Name}' has no vehicle or level; it does nothing.");
            Enabled = false;
        }
    }

    /// <summary>Reads the level once it exists (a level is built when its root is first activated).</summary>
    bool Ready()
    {
        if (plan != null) return true;
        Shape ??= LevelSource?.Built?.Shape;
        if (Shape == null || Vehicle == null) return false;
        plan = new RouteSpeedPlan(Shape, Limits);
        steering = PilotControls.SteeringOf(Vehicle.Spec);
        var p = Vehicle.Transform.Position;
        progress = Shape.Route.Nearest(new Vector2(p.X, p.Z), 0f, 0f);
        bestProgress = progress;
        Vehicle.Input.External = true;
        return true;
    }

    protected override void OnDisabled()
    {
        if (Vehicle != null) PilotControls.Release(Vehicle.Input);
    }

    protected override void OnPhysicsStep()
    {
        var vehicle = Vehicle;
        if (vehicle == null || vehicle.IsDestroyed || !Ready() || Shape == null || plan == null || steering == null) return;
        var input = vehicle.Input;
        input.External = true;
        float dt = Engine.Timing.GameTime.PhysicsStep;
        var body = vehicle.GetComponent<Engine.Physics.RigidBody>();
        if (!vehicle.EngineRunning)
        {
            PilotControls.WaitForEngine(vehicle, ref engineTimer, PressEngineButton, handbrake: false);
            return;
        }
        if (!driveChosen)
        {
            // Mud and fords ask for all four wheels, as any careful driver would choose.
            driveChosen = true;
            if (PressAllWheelDriveButton != null) PressAllWheelDriveButton();
            else vehicle.DriveType = Vehicles.DriveType.AWD;
        }
        if (body == null || body.IsFrozen || body.IsKinematic)
        {
            // A cutscene or the finish holds the jeep: wait with the pedals up.
            PilotControls.Release(input);
            stuckTimer = 0f;
            return;
        }

        var route = Shape.Route;
        var tf = vehicle.Transform;
        var position = tf.Position;
        var flat = new Vector2(position.X, position.Z);
        progress = route.Nearest(flat, progress, 40f);
        float speed = vehicle.ForwardSpeed;
        var forward = tf.Forward;
        var right = tf.Right;

        float offRoad = Vector2.Distance(route.PointAt(progress), flat);
        float lookAhead = Math.Clamp(5f + MathF.Abs(speed) * 0.75f, 6f, 18f);
        if (offRoad > 6f) lookAhead = MathF.Max(5f, lookAhead - offRoad * 0.4f);
        var target = route.PointAt(progress + lookAhead);
        var to = new Vector3(target.X - position.X, 0f, target.Y - position.Z);
        float lateral = Vector3.Dot(to, right);
        float ahead = Vector3.Dot(to, forward);
        float steer = PilotControls.PursuitSteer(lateral, ahead, 1f, vehicle.Spec.Wheelbase, steering, speed);

        if (reverseTimer > 0f)
        {
            reverseTimer -= dt;
            input.Throttle = 0f;
            input.Brake = 1f;
            input.Steer = -steer;
            input.Handbrake = false;
            if (reverseTimer <= 0f) stuckTimer = 0f;
            return;
        }

        float wanted = plan.At(progress + MathF.Max(0f, speed) * 0.6f);
        if (offRoad > 4f) wanted = MathF.Min(wanted, 7f);
        float error = wanted - speed;
        float throttle = 0f, brake = 0f;
        if (error > 0f) throttle = Math.Clamp(0.25f + error * 0.35f, 0f, 1f);
        else if (error < -1.2f && speed > 1f) brake = Math.Clamp(-error * 0.25f, 0f, 1f);
        else throttle = Math.Clamp(0.15f + error * 0.2f, 0f, 0.3f);
        // Steering hard at speed: ease off so the tyres keep biting.
        if (MathF.Abs(steer) > 0.7f && speed > 8f) throttle *= 0.5f;

        input.Throttle = throttle;
        input.Brake = brake;
        input.Steer = steer;
        input.Handbrake = false;

        if (progress > bestProgress + 1f)
        {
            bestProgress = progress;
            stuckTimer = 0f;
        }
        else if (throttle > 0.2f && MathF.Abs(speed) < 1f)
        {
            stuckTimer += dt;
            if (stuckTimer >= StuckSeconds)
            {
                reverseTimer = ReverseSeconds + MathF.Min(recoveries, 4) * 0.3f;
                recoveries++;
                stuckTimer = 0f;
            }
        }
    }
}
