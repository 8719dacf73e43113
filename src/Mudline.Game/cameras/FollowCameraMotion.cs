using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Cameras;

/// <summary>
/// The motion both follow cameras share: ease toward a point above and behind the car, then turn to look
/// at it, eased or at once.
/// </summary>
internal static class FollowCameraMotion
{
    public static void Step(Transform camera, Transform car, float distance, float height, float damping,
        bool smoothRotation, float rotationDamping, float dt)
    {
        var wanted = car.TransformPoint(new Vector3(0f, height, -distance));
        var current = camera.Position;
        camera.Position = current + (wanted - current) * Math.Clamp(dt * damping, 0f, 1f);

        var look = car.Position - camera.Position;
        if (look.LengthSquared() < 1e-10f) return;
        var goal = MathUtil.LookRotation(look, car.Up);
        camera.Rotation = smoothRotation
            ? Quaternion.Slerp(camera.Rotation, goal, Math.Clamp(dt * rotationDamping, 0f, 1f))
            : goal;
    }
}
