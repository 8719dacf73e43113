using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Triggers;

/// <summary>A route marker that switches itself off when the jeep drives through it.</summary>
public sealed class CheckpointOff : Behaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (!VehicleTag.Passes(other)) return;
        SceneObject.SetActive(false);
    }
}
