using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;

namespace Mudline.Game.Content.Driving;

/// <summary>Puts the follow camera at its resting pose behind the placed jeep when the scene starts, so the first
/// frame does not glide in from the world origin. The controller must start first (it places the jeep).</summary>
public sealed class CameraSnapToJeep : Behaviour
{
    public IFollowCamera? follow;

    protected override void OnSceneStart()
    {
        var car = follow?.CurrentTarget;
        if (car == null || car.SceneObject.IsDestroyed) return;
        Transform.Position = car.TransformPoint(new Vector3(0f, follow!.Height, -follow.Distance));
        Transform.LookAt(car.Position, car.Up);
    }
}
