using Mudline.Engine.Scenes;
using Mudline.Game.Cameras;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Content.Cargo;

/// <summary>Keeps the camera above and behind the jeep the cargo controller has in use, far enough back to keep
/// the trailer and its load in view; the same motion as the story's follow camera.</summary>
public sealed class CargoFollowCamera : Behaviour, IFollowCamera
{
    public Transform?[] targetarr = [];
    public float distance = 11f;
    public float height = 4.6f;
    public float damping = 4f;
    public bool smoothRotation = true;
    public float rotationDamping = 7f;

    public Transform? CurrentTarget
    {
        get
        {
            var controller = OffRoad.instance;
            if (controller == null || controller.SceneObject.IsDestroyed) return null;
            int index = controller.selectedcar;
            return index < 0 || index >= targetarr.Length ? null : targetarr[index];
        }
    }

    float IFollowCamera.Distance => distance;
    float IFollowCamera.Height => height;

    protected override void OnFrame()
    {
        var car = CurrentTarget;
        if (car == null || car.SceneObject.IsDestroyed) return;
        FollowCameraMotion.Step(Transform, car, distance, height, damping, smoothRotation, rotationDamping, Time.DeltaTime, FollowCameraMotion.LookHeight);
    }
}
