using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest rigid body on its object or above;
/// without one it is static. A trigger collider reports overlaps instead of pushing back.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center { get; set; }
    public bool IsTrigger { get; set; }
    public SurfaceType Surface { get; set; } = SurfaceType.Default;
    public float Friction { get; set; } = 0.8f;
    public float Restitution { get; set; }

    /// <summary>Rigid body this collider moves with, if any.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>Engine-side handle for the physics world's own bookkeeping.</summary>
    internal object? WorldHandle { get; set; }

    internal override void Attached() => Host.Physics.Register(this);
    internal override void Detached() => Host.Physics.Unregister(this);
    internal override void HierarchyActiveChanged(bool active) => Host.Physics.ActiveChanged(this, active);
}
