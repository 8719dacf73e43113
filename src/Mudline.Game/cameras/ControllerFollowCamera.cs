using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Cameras;

/// <summary>
/// A driving scene's follow camera: keeps above and behind the car that the scene's level controller has in use
/// (its <c>selectedcar</c> in <see cref="targetarr"/>), and stays put while there is no controller or the index is
/// outside the array.
/// </summary>
public abstract class ControllerFollowCamera : Behaviour, IFollowCamera, ICameraOffset
{
    public Transform? target;
    public Transform?[] targetarr = [];
    public float distance = 3f;
    public float height = 3f;
    public float damping = 5f;
    public bool smoothRotation = true;
    public float rotationDamping = 10f;
    bool onBonnet;

    /// <summary>The running controller this camera reads: a class-wide instance, or the field its scene set.</summary>
    protected abstract DrivingLevelController? Controller { get; }

    protected override void OnFrame()
    {
        var car = CurrentTarget;
        if (car == null || car.SceneObject.IsDestroyed) return;

        if (onBonnet)
        {
            BonnetView.Step(Transform, car, rotationDamping, Time.DeltaTime);
            return;
        }
        FollowCameraMotion.Step(Transform, car, distance, height, damping, smoothRotation, rotationDamping, Time.DeltaTime, FollowCameraMotion.LookHeight);
    }

    public Transform? CurrentTarget
    {
        get
        {
            var controller = Controller;
            if (controller == null || controller.SceneObject.IsDestroyed) return null;
            int index = controller.selectedcar;
            return index < 0 || index >= targetarr.Length ? null : targetarr[index];
        }
    }

    float IFollowCamera.Distance => distance;
    float IFollowCamera.Height => height;

    void ICameraOffset.SetOffset(float distance, float height)
    {
        this.distance = distance;
        this.height = height;
    }

    void ICameraOffset.SetBonnet(bool onBonnet) => this.onBonnet = onBonnet;
}
