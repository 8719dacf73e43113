using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Cameras;

/// <summary>Keeps the camera above and behind the story jeep that the story controller has in use.</summary>
public sealed class GAmeplaySmooth : Behaviour, IFollowCamera, ICameraOffset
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
            var controller = game_play_s.instance;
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
}
