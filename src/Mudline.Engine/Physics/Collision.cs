using System.Numerics;

namespace Mudline.Engine.Physics;

/// <summary>
/// What a collision report tells: the other collider, where and how hard. One report is made when two bodies (or a
/// body and a static collider) begin to touch, however many of their colliders meet. A value, so a bump while
/// driving allocates nothing.
/// </summary>
public readonly struct Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    public Collider Other { get; } = other;
    public RigidBody? OtherBody => Other.AttachedBody;
    public Vector3 Point { get; } = point;
    /// <summary>Contact normal pointing from the other body toward this one.</summary>
    public Vector3 Normal { get; } = normal;
    /// <summary>This side's velocity relative to the other's at the contact point, just before the impact.</summary>
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
