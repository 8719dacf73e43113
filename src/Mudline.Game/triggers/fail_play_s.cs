using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Gameplay;

namespace Mudline.Game.Triggers;

/// <summary>A volume the jeep must not reach: its entry ends the run with the fail panel.</summary>
public sealed class fail_play_s : Behaviour
{
    readonly BodiesInside bodies = new();

    protected override void OnTriggerLeft(Collider other) => bodies.Leave(other);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!bodies.Enter(other)) return;
        if (!VehicleTag.Passes(other)) return;
        var controller = game_play_s.instance;
        if (controller == null || controller.IsDestroyed) return;
        controller.FailGame();
    }
}
