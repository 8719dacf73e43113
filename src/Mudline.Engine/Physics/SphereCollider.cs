/*
 * Holds a sphere's radius and calls ShapeChanged whenever it is set, even to an equal value.
 */
namespace Mudline.Engine.Physics;

public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }
}
