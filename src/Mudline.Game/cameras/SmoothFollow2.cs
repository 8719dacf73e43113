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

        FollowCameraMotion.Step(Transform, car!.Transform, distance, height, damping, smoothRotation, rotationDamping, Time.DeltaTime);
    }
}
