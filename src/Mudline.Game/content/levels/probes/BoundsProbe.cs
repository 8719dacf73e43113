using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Driving;
using Mudline.Game.Gameplay;
using Mudline.Vehicles;

namespace Mudline.Game.Content.Levels;

/// <summary>
/// Drives the scene's jeep straight off the road at 40 km/h, square to it, and watches what the boundary does: the
/// countdown must bring it back to the road without a fail. A drive that falls out of the world, or fails with no
/// warning post within 30 m, is a fall.
/// </summary>
public static class BoundsProbe
{
    public const float Spacing = 50f;
    public const float Speed = 40f / 3.6f;
    /// <summary>Longest a drive runs before it is called stuck, unless it has reached the boundary ...</summary>
    const float Limit = 45f;
    /// <summary>... then it runs on this long after, well past the countdown.</summary>
    const float AfterCrossing = 15f;
    const float MarkedWithin = 30f;

    /// <param name="crossed">whether the jeep reached the boundary at all (a wall or a hill may stop it first)</param>
    /// <param name="fell">out of the world, or failed with no warning post near</param>
    /// <param name="resetSeconds">from reaching the boundary to standing on the road again (NaN: never)</param>
    /// <param name="end">where the jeep was when the drive ended</param>
    public readonly record struct Drive(float Along, int Side, bool Crossed, bool Fell, bool Failed, float ResetSeconds, Vector3 End);

    public static Drive Run(EngineHost host, ReturnToTrack watch, BuiltLevel built, float along, int side, float frame)
    {
        var reset = watch.reset!;
        var controller = reset.controller!;
        var jeep = controller.ActiveJeep!;
        var body = jeep.GetComponent<RigidBody>()!;
        var vehicle = jeep.GetComponent<VehicleController>();
        var route = built.Route;
        float f = Math.Clamp(along / route.Length, 0f, 1f);
        var start = route.Position(f) + new Vector3(0f, 0.4f, 0f);
        float yaw = route.YawAt(f) + side * 90f;
        var rotation = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f));
        body.Teleport(start, rotation);
        var outward = Vector3.Transform(Axis.Forward, rotation);
        body.Velocity = outward * Speed;
        if (vehicle != null)
        {
            vehicle.Input.External = true;
            if (!vehicle.EngineRunning) (controller.Behaviour as DrivingLevelController)?.StartEngine();
        }
        float crossedAt = float.NaN;
        bool resetSeen = false;
        // A slow climb may reach the boundary late: the countdown still gets its time.
        for (float t = 0f; t < Limit || (!float.IsNaN(crossedAt) && t < crossedAt + AfterCrossing); t += frame)
        {
            if (vehicle != null)
            {
                float speed = Vector3.Dot(body.Velocity, jeep.Transform.Forward);
                vehicle.Input.Throttle = speed < Speed - 1f ? 0.7f : speed < Speed ? 0.25f : 0f;
                vehicle.Input.Brake = speed > Speed + 2f ? 0.3f : 0f;
                vehicle.Input.Steer = 0f;
            }
            host.RunFrame(frame);
            var p = jeep.Transform.Position;
            if (controller.Behaviour is DrivingLevelController { fail_panel: { ActiveSelf: true } panel })
            {
                bool marked = Marked(built, p);
                panel.SetActive(false);
                host.Time.TimeScale = 1f;
                return new Drive(along, side, !float.IsNaN(crossedAt), !marked, true, float.NaN, p);
            }
            if (p.Y < built.Ground.MinHeight - 5f || !VoidProbe.Covered(built, p.X, p.Z))
                return new Drive(along, side, !float.IsNaN(crossedAt), true, false, float.NaN, p);
            // The first frames may still show where the last drive ended.
            if (float.IsNaN(crossedAt) && t > 0.2f && ReturnToTrack.Beyond(built, p) > 0f) crossedAt = t;
            resetSeen |= reset.Busy && t > 0.2f;
            if (resetSeen && !reset.Busy && built.Ground.RoadDistanceAt(p.X, p.Z) <= built.Shape.HalfWidth + 1f)
                return new Drive(along, side, !float.IsNaN(crossedAt), false, false, float.IsNaN(crossedAt) ? 0f : t - crossedAt, p);
        }
        return new Drive(along, side, !float.IsNaN(crossedAt), false, false, float.NaN, jeep.Transform.Position);
    }

    static bool Marked(BuiltLevel built, Vector3 p)
    {
        foreach (var post in built.DropRails)
            if (new Vector2(post.X - p.X, post.Z - p.Z).Length() <= MarkedWithin) return true;
        return false;
    }
}
