using System.Numerics;

namespace Mudline.Engine.Physics;

/// <summary>Convex hull of points in the object's local space.</summary>
public sealed class ConvexHullCollider : Collider
{
    Vector3[] points = [];

    public Vector3[] Points
    {
        get => points;
        set
        {
            points = value;
            ShapeChanged();
        }
    }
}
