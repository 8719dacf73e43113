using System.Numerics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Physics;

/// <summary>
/// Ties the rigid body on this object to <see cref="ConnectedBody"/> at one point, leaving every rotation free:
/// a tow hitch. The joint takes hold at the first physics step in which both bodies take part, at the point
/// where <see cref="Anchor"/> is then, and lets go while either body or this object is inactive.
/// </summary>
public sealed class BallJoint : Component
{
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>Joint point in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>True while the joint holds the two bodies together.</summary>
    public bool IsConnected => Constraint != null;

    internal Jitter2.Dynamics.Constraints.BallSocket? Constraint { get; set; }
    internal SimulatedBody? First { get; set; }
    internal SimulatedBody? Second { get; set; }

    internal override void Attached() => Host.Physics.Register(this);
    internal override void Detached() => Host.Physics.Unregister(this);
}
