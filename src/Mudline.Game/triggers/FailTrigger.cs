using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Triggers;

/// <summary>The driving kit's fail volume, for a mode whose controller has no class-wide instance: the binder hands
/// it the scene's controller, and the jeep's entry ends the run with the fail panel.</summary>
public sealed class FailTrigger : Behaviour
{
    public DrivingLevelController? controller;

    readonly BodiesInside bodies = new();

    protected override void OnTriggerLeft(Collider other) => bodies.Leave(other);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!bodies.Enter(other) || !VehicleTag.Passes(other)) return;
        var c = controller;
        if (c == null || c.IsDestroyed) return;
        c.FailGame();
    }
}
