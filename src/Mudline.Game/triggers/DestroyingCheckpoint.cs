using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Triggers;

/// <summary>A route marker that leaves the scene when the jeep drives through it.</summary>
public sealed class DestroyingCheckpoint : Behaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (!VehicleTag.Passes(other)) return;
        SceneObject.Destroy();
    }
}
