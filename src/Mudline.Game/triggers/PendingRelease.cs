using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Triggers;

/// <summary>Frees the cargo jeep when a held scene's trigger was removed before its own release fell due, at the
/// moment that release would have come; then removes itself.</summary>
public sealed class PendingRelease : Behaviour
{
    public float seconds;
    public RigidBody? body;

    protected override void OnSceneStart() => ScheduleCall(nameof(RigidBodyOff), seconds);

    public void RigidBodyOff()
    {
        if (body != null && !body.IsDestroyed) body.Unfreeze();
        SceneObject.Destroy();
    }
}
