using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Cameras;

/// <summary>Keeps the camera above and behind the jeep that the parking controller has in use.</summary>
public sealed class PArkingSmooth : Behaviour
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
        var controller = Parking_Play.instance;
        if (controller == null || controller.SceneObject.IsDestroyed) return;
        int index = controller.selectedcar;
        if (index < 0 || index >= targetarr.Length) return;
        var car = targetarr[index];
        if (car == null || car.SceneObject.IsDestroyed) return;

        FollowCameraMotion.Step(Transform, car, distance, height, damping, smoothRotation, rotationDamping, Time.DeltaTime);
    }
}
