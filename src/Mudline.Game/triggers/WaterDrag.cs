using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Triggers;

/// <summary>Water current: every body inside is pushed along world −Z with a constant force, whatever its heading.</summary>
public sealed class WaterDrag : Behaviour
{
    static readonly Vector3 CurrentForce = new(0f, 0f, -3200f);

    protected override void OnTriggerStaying(Collider other)
    {
        // A collider without a body of its own or above it cannot be pushed; it is left alone.
        var body = other.AttachedBody ?? FindBody(other.SceneObject);
        body?.AddForce(CurrentForce);
    }

    static RigidBody? FindBody(SceneObject? obj)
    {
        for (; obj != null; obj = obj.Parent)
        {
            var body = obj.GetComponent<RigidBody>();
            if (body != null) return body;
        }
        return null;
    }
}
