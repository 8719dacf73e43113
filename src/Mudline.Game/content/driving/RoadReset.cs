using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Content.Driving;

/// <summary>
/// Puts the jeep back on the road when it is stuck or on its roof: upright on the nearest point of the level's road,
/// facing along it, standing still. A frozen jeep (a cutscene, the finish) stays where it is.
/// </summary>
public sealed class RoadReset : Behaviour
{
    /// <summary>Height above the road surface the jeep is dropped from, as at the start.</summary>
    const float DropHeight = 0.25f;
    /// <summary>Lift that clears the ground when a jeep on its side is turned upright in place.</summary>
    const float UprightLift = 1f;

    public IDrivingController? controller;

    /// <summary>How often the jeep was put back this scene.</summary>
    public int Resets { get; private set; }

    /// <summary>Returns whether the jeep was moved.</summary>
    public bool PutBackOnRoad()
    {
        var jeep = controller?.ActiveJeep;
        var body = jeep?.GetComponent<RigidBody>();
        if (jeep == null || body == null || body.IsFrozen || body.IsKinematic) return false;
        var p = jeep.Transform.Position;
        if (ActiveShape() is { } shape)
        {
            var route = shape.Route;
            float fraction = route.Nearest(new Vector2(p.X, p.Z), 0f, 0f) / route.Length;
            body.Teleport(route.Position(fraction) + new Vector3(0f, DropHeight, 0f),
                MathUtil.FromEulerDegrees(new Vector3(0f, route.YawAt(fraction), 0f)));
            Host.Log.Info($"Jeep put back on the road at {fraction * route.Length:F0} m.");
        }
        else
        {
            // A level without a road of its own: upright where it stands, keeping its heading.
            var forward = jeep.Transform.Forward with { Y = 0f };
            float yaw = forward.LengthSquared() < 1e-4f ? 0f : MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            body.Teleport(p + new Vector3(0f, UprightLift, 0f), MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f)));
            Host.Log.Info("Jeep put back on its wheels.");
        }
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Resets++;
        return true;
    }

    LevelShape? ActiveShape()
    {
        foreach (var root in controller!.LevelRoots)
            if (root != null && root.ActiveSelf && root.GetComponent<LevelBuilder>()?.Built is { } built) return built.Shape;
        return null;
    }
}
