using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Cameras;

/// <summary>
/// The motion both follow cameras share: ease toward a point above and behind the car, then turn to look
/// at it, eased or at once. A car tipped far over (on its side, on its roof) is followed in the world's
/// upright frame along its heading, so the view does not roll over with it; an upright car is followed in its
/// own frame exactly.
/// </summary>
internal static class FollowCameraMotion
{
    /// <summary>Tilt, as the cosine between the car's up and the world's, from which the upright frame starts to
    /// take over (about 50°) and where it has taken over fully (about 80°).</summary>
    const float TippingFrom = 0.64f, TippedAt = 0.17f;

    public static void Step(Transform camera, Transform car, float distance, float height, float damping,
        bool smoothRotation, float rotationDamping, float dt)
    {
        var (wanted, up) = Goal(car, distance, height);
        var current = camera.Position;
        camera.Position = current + (wanted - current) * Math.Clamp(dt * damping, 0f, 1f);

        var look = car.Position - camera.Position;
        if (look.LengthSquared() < 1e-10f) return;
        var goal = MathUtil.LookRotation(look, up);
        camera.Rotation = smoothRotation
            ? Quaternion.Slerp(camera.Rotation, goal, Math.Clamp(dt * rotationDamping, 0f, 1f))
            : goal;
    }

    /// <summary>Where the camera aims to sit and the up it keeps, for a car upright or tipped over.</summary>
    public static (Vector3 Position, Vector3 Up) Goal(Transform car, float distance, float height)
    {
        var own = car.TransformPoint(new Vector3(0f, height, -distance));
        float upright = Vector3.Dot(car.Up, Axis.Up);
        float tipped = Math.Clamp((TippingFrom - upright) / (TippingFrom - TippedAt), 0f, 1f);
        if (tipped <= 0f) return (own, car.Up);

        // The heading along the ground: the nose, or the roof's direction when the nose points up or down.
        var flat = new Vector3(car.Forward.X, 0f, car.Forward.Z);
        if (flat.LengthSquared() < 0.04f) flat = new Vector3(-car.Up.X, 0f, -car.Up.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Axis.Forward;
        flat = Vector3.Normalize(flat);
        // The offsets keep the car's scale, as they do upright.
        float up2 = Vector3.Distance(car.TransformPoint(new Vector3(0f, height, 0f)), car.Position);
        float back = Vector3.Distance(car.TransformPoint(new Vector3(0f, 0f, -distance)), car.Position);
        var world = car.Position + Axis.Up * up2 - flat * back;
        var up = Vector3.Normalize(Vector3.Lerp(car.Up, Axis.Up, tipped));
        if (up.LengthSquared() < 1e-6f) up = Axis.Up;
        return (Vector3.Lerp(own, world, tipped), up);
    }
}
