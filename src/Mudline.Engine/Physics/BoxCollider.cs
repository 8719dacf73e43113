using System.Numerics;

namespace Mudline.Engine.Physics;

/// <summary>Box of full extents <see cref="Size"/>, scaled by its object's world scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
