using System.Numerics;

namespace Mudline.Engine.Physics;

/// <summary>Box of full extents <see cref="Size"/>, scaled by its object's world scale.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }
}
