using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Triggers;

#pragma warning disable CS8981 // the class name is fixed by the scene data that refers to it
/// <summary>A volume beside a cargo route the jeep must not reach: its entry ends the run with the fail panel.</summary>
public sealed class offroadfail : Behaviour
{
    readonly BodiesInside bodies = new();

    protected override void OnTriggerLeft(Collider other) => bodies.Leave(other);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!bodies.Enter(other) || !VehicleTag.Passes(other)) return;
        var controller = OffRoad.instance;
        if (controller == null || controller.IsDestroyed) return;
        controller.FailGame();
    }
}
#pragma warning restore CS8981
