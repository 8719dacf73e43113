using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest rigid body on its object or above;
/// without one it is static. A trigger collider reports overlaps with solid colliders instead of pushing back
/// (two triggers do not report each other, nor a static trigger a static collider).
/// </summary>
public abstract class Collider : Component
{
    Vector3 center;
    bool isTrigger;

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ShapeChanged();
        }
    }

    public SurfaceType Surface { get; set; } = SurfaceType.Default;
    public float Friction { get; set; } = 0.8f;
    public float Restitution { get; set; }

    RigidBody? attachedBody;

    /// <summary>Rigid body this collider moves with, if any.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            // Membership settles lazily; a script asking right after the scene was built gets the settled answer.
            if (WorldHandle != null) Host.Physics.Settle();
            return attachedBody;
        }
        internal set => attachedBody = value;
    }

    /// <summary>Engine-side handle for the physics world's own bookkeeping.</summary>
    internal object? WorldHandle { get; set; }

    /// <summary>Geometry changed: a collider already in the world is rebuilt before the next step.</summary>
    private protected void ShapeChanged()
    {
        if (WorldHandle != null) Host.Physics.ShapeChanged(this);
    }

    internal override void Attached() => Host.Physics.Register(this);
    internal override void Detached() => Host.Physics.Unregister(this);
    internal override void HierarchyActiveChanged(bool active) => Host.Physics.ActiveChanged(this, active);
}
