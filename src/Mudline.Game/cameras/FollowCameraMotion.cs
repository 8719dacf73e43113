using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Cameras;

/// <summary>
/// The motion both follow cameras share: ease toward a point above and behind the car, then turn to look
/// at it, eased or at once. A car tipped far over (on its side, on its roof) is followed in the world's
/// upright frame along its heading, so the view does not roll over with it; an upright car is followed in its
/// own frame exactly. The camera moves with the car before it eases, so speed does not pull it back (only a little
/// on purpose, to see further ahead), and it never ends inside anything solid: a ray from above the car to where
/// it would sit pulls it in short of a rock, a tree, a wall, the ground or a tree's crown, and it eases back out once clear.
/// </summary>
internal static class FollowCameraMotion
{
    /// <summary>Tilt, as the cosine between the car's up and the world's, from which the upright frame starts to
    /// take over (about 50°) and where it has taken over fully (about 80°).</summary>
    const float TippingFrom = 0.64f, TippedAt = 0.17f;

    /// <summary>How much further back the camera sits at <see cref="FullSpeed"/> m/s and above.</summary>
    public const float SpeedStretch = 0.12f;
    const float FullSpeed = 30f;
    /// <summary>Room kept between the camera and a surface it is pulled in short of: the camera's near plane and a little more.</summary>
    public const float Clearance = 0.45f;
    /// <summary>Height above the car's origin a driving camera looks at: over the roof, so the view runs out along
    /// the road ahead instead of down at the bonnet.</summary>
    public const float LookHeight = 1.6f;

    /// <summary>The point a driving camera looks at, above the car in the frame it keeps (<paramref name="up"/> from <see cref="Goal"/>).</summary>
    public static Vector3 LookPoint(Transform car, Vector3 up) => car.Position + up * LookHeight;

    /// <summary>Height above the car's origin the clearance ray starts from: inside the cabin, clear of the ground.</summary>
    const float PivotHeight = 1.3f;

    /// <param name="lookHeight">how far above the car the camera looks: <see cref="LookHeight"/> on the road, 0 to
    /// look at the car itself (the garage)</param>
    public static void Step(Transform camera, Transform car, float distance, float height, float damping,
        bool smoothRotation, float rotationDamping, float dt, float lookHeight = 0f)
    {
        var body = car.SceneObject.GetComponent<RigidBody>();
        var velocity = body?.Velocity ?? Vector3.Zero;
        float stretch = 1f + SpeedStretch * Math.Clamp(velocity.Length() / FullSpeed, 0f, 1f);
        var (wanted, up) = Goal(car, distance * stretch, height);
        // Carried along with the car first: the easing then only smooths turns and bumps, and never trails by speed.
        var current = camera.Position + velocity * dt;
        var eased = current + (wanted - current) * Math.Clamp(dt * damping, 0f, 1f);
        camera.Position = Clear(car, body, eased);

        var look = car.Position + up * lookHeight - camera.Position;
        if (look.LengthSquared() < 1e-10f) return;
        var goal = MathUtil.LookRotation(look, up);
        camera.Rotation = smoothRotation
            ? Quaternion.Slerp(camera.Rotation, goal, Math.Clamp(dt * rotationDamping, 0f, 1f))
            : goal;
    }

    /// <summary>
    /// <paramref name="position"/>, or the nearest point toward the car short of anything solid between them (other
    /// moving bodies, a trailer or a loose crate, do not count). The pull-in is immediate; the way back out is the
    /// easing toward the goal.
    /// </summary>
    public static Vector3 Clear(Transform car, RigidBody? body, Vector3 position)
    {
        var physics = car.SceneObject.Host.Physics;
        var pivot = car.Position + Axis.Up * PivotHeight;
        var toCamera = position - pivot;
        float length = toCamera.Length();
        if (length < 1e-4f) return position;
        var direction = toCamera / length;
        // Crowns have no body: tested apart, and the nearer of a crown and a solid thing decides.
        float limit = length;
        if (CameraObstacles.Crowns is { } crowns && crowns.Raycast(pivot, direction, length + Clearance, out float crown))
            limit = MathF.Max(0f, crown - Clearance);
        var from = pivot;
        float travelled = 0f;
        for (int i = 0; i < 4; i++)
        {
            if (!physics.Raycast(from, direction, length - travelled + Clearance, out var hit, body)) break;
            var hitBody = hit.Collider.AttachedBody;
            if (hitBody != null && !hitBody.IsKinematic && hitBody != body)
            {
                travelled += hit.Distance + 0.05f;
                from = pivot + direction * travelled;
                continue;
            }
            float reach = MathF.Max(0f, travelled + hit.Distance - Clearance);
            return pivot + direction * MathF.Min(reach, limit);
        }
        return limit < length ? pivot + direction * limit : position;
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
