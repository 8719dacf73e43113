using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Cameras;

/// <summary>Keeps the camera above and behind the jeep that the parking controller has in use.</summary>
public sealed class PArkingSmooth : Behaviour, IFollowCamera
{
    public Transform? target;
    public Transform?[] targetarr = [];
    public float distance = 3f;
    public float height = 3f;
    public float damping = 5f;
    public bool smoothRotation = true;
    public float rotationDamping = 10f;

    protected override void OnFrame()
    {
        var car = CurrentTarget;
        if (car == null || car.SceneObject.IsDestroyed) return;

        FollowCameraMotion.Step(Transform, car, distance, height, damping, smoothRotation, rotationDamping, Time.DeltaTime);
    }

    public Transform? CurrentTarget
    {
        get
        {
            var controller = Parking_Play.instance;
            if (controller == null || controller.SceneObject.IsDestroyed) return null;
            int index = controller.selectedcar;
            return index < 0 || index >= targetarr.Length ? null : targetarr[index];
        }
    }

    float IFollowCamera.Distance => distance;
    float IFollowCamera.Height => height;
}
