using System.Numerics;

namespace Mudline.Engine.Physics;

/// <summary>What a collision report tells: the other collider, where and how hard.</summary>
public sealed class Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    public Collider Other { get; } = other;
    public RigidBody? OtherBody => Other.AttachedBody;
    public Vector3 Point { get; } = point;
    /// <summary>Contact normal pointing from the other body toward this one.</summary>
    public Vector3 Normal { get; } = normal;
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
