using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Triggers;

/// <summary>
/// A held scene on a cargo route: the jeep entering shows the scene's animation object, stops the jeep for 3 s and
/// hides the driving view; the first body to leave removes the trigger. A release still pending then is handed to
/// an object of its own, so the jeep is never left frozen.
/// </summary>
public sealed class TimelineActive : Behaviour
{
    public const float HoldSeconds = 3f;

    public SceneObject? Animation_To_Active;

    readonly BodiesInside bodies = new();
    double releaseAt = double.NaN;
    RigidBody? held;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!bodies.Enter(other) || !VehicleTag.Passes(other)) return;
        var controller = OffRoad.instance;
        if (controller == null || controller.IsDestroyed) return;
        Animation_To_Active?.SetActive(true);
        held = controller.rb;
        held?.FreezeAll();
        controller.Tov?.SetActive(false);
        ScheduleCall(nameof(RigidBodyOff), HoldSeconds);
        releaseAt = Time.Time + HoldSeconds;
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (bodies.Leave(other) && !SceneObject.IsDestroyed) SceneObject.Destroy();
    }

    public void RigidBodyOff()
    {
        releaseAt = double.NaN;
        var controller = OffRoad.instance;
        if (controller == null || controller.IsDestroyed) return;
        controller.rb?.Unfreeze();
    }

    protected override void OnDestroyed()
    {
        if (double.IsNaN(releaseAt)) return;
        float left = (float)Math.Max(0.0, releaseAt - Time.Time);
        releaseAt = double.NaN;
        if (held == null || held.IsDestroyed) return;
        var body = held;
        var holder = Host.CreateObject("PendingRelease");
        holder.AddComponent<PendingRelease>(p => { p.seconds = left; p.body = body; });
    }
}
