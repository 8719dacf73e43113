using System.Numerics;

namespace Mudline.Engine.Physics;

/// <summary>Convex hull of points in the object's local space.</summary>
public sealed class ConvexHullCollider : Collider
{
    public Vector3[] Points { get; set; } = [];
}
