using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;

namespace Mudline.Game.Content.Driving;

/// <summary>Puts the follow camera at its resting pose behind the placed jeep when the scene starts, so the first
/// frame does not glide in from the world origin. The controller must start first (it places the jeep).</summary>
public sealed class CameraSnapToJeep : Behaviour
{
    public IFollowCamera? follow;

    protected override void OnSceneStart() => Snap();

    /// <summary>Puts the camera at its resting pose behind the jeep now (after the jeep was moved).</summary>
    public void Snap()
    {
        var car = follow?.CurrentTarget;
        if (car == null || car.SceneObject.IsDestroyed) return;
        var (position, up) = FollowCameraMotion.Goal(car, follow!.Distance, follow.Height);
        Transform.Position = position;
        Transform.LookAt(FollowCameraMotion.LookPoint(car, up), up);
    }
}
