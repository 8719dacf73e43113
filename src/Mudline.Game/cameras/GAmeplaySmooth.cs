using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Cameras;

/// <summary>Keeps the camera above and behind the story jeep that the story controller has in use.</summary>
public sealed class GAmeplaySmooth : Behaviour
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
        var controller = game_play_s.instance;
        if (controller == null || controller.SceneObject.IsDestroyed) return;
        int index = controller.selectedcar;
        if (index < 0 || index >= targetarr.Length) return;
        var car = targetarr[index];
        if (car == null || car.SceneObject.IsDestroyed) return;

        float dt = Time.DeltaTime;
        var wanted = car.TransformPoint(new Vector3(0f, height, -distance));
        float f = Math.Clamp(dt * damping, 0f, 1f);
        var p = Transform.Position;
        Transform.Position = p + (wanted - p) * f;

        if (smoothRotation)
        {
            var look = car.Position - Transform.Position;
            if (look.LengthSquared() < 1e-10f) return;
            var goal = MathUtil.LookRotation(look, car.Up);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, Math.Clamp(dt * rotationDamping, 0f, 1f));
        }
        else
        {
            Transform.LookAt(car.Position, car.Up);
        }
    }
}
