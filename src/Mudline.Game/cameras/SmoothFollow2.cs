using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Frontend;

namespace Mudline.Game.Cameras;

/// <summary>
/// Keeps the camera above and behind the jeep the garage is showing (the menu's <c>carnum</c>),
/// easing its position and turning it to look at the jeep.
/// </summary>
public sealed class SmoothFollow2 : Behaviour
{
    /// <summary>The jeep followed this frame.</summary>
    public SceneObject? target;
    /// <summary>One entry per car, in car-index order.</summary>
    public SceneObject?[] targetarr = [];
    public float distance = 3f;
    public float height = 3f;
    public float damping = 5f;
    public bool smoothRotation = true;
    public float rotationDamping = 10f;

    protected override void OnFrame()
    {
        var menu = Main_Script.ins;
        if (menu == null) return;
        int index = menu.carnum;
        if (index < 0 || index >= targetarr.Length) return;
        var car = targetarr[index];
        if (SceneObject.IsGone(car)) return;
        target = car;

        var carTransform = car!.Transform;
        var wanted = carTransform.TransformPoint(new Vector3(0f, height, -distance));
        float dt = Time.DeltaTime;
        float follow = Math.Clamp(dt * damping, 0f, 1f);
        var current = Transform.Position;
        Transform.Position = current + (wanted - current) * follow;

        var look = carTransform.Position - Transform.Position;
        if (look.LengthSquared() < 1e-10f) return;
        var goal = MathUtil.LookRotation(look, carTransform.Up);
        Transform.Rotation = smoothRotation
            ? Quaternion.Slerp(Transform.Rotation, goal, Math.Clamp(dt * rotationDamping, 0f, 1f))
            : goal;
    }
}
