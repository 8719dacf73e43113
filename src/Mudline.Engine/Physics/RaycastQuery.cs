using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mudline.Engine.Physics;

/// <summary>
/// Nearest solid hit along a ray. Mesh triangles are tested here with edges included, so a ray straight down a
/// shared vertex of the terrain grid still hits; other shapes use the world's own test. The filter delegate is
/// made once, so a query does not allocate.
/// </summary>
internal sealed class RaycastQuery
{
    const float EdgeTolerance = 1e-5f;

    readonly World world;
    readonly PhysicsMembership membership;
    readonly DynamicTree.RayCastFilterPre accept;
    readonly DynamicTree.RayCastFilterPost outsideStart;
    SimulatedBody? ignored;
    Vector3 rayOrigin, rayDirection;
    float triangleDistance;
    Vector3 triangleNormal;
    ShapeInfo triangleInfo;

    public RaycastQuery(World world, PhysicsMembership membership)
    {
        this.world = world;
        this.membership = membership;
        accept = Accept;
        outsideStart = StartsOutside;
    }

    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignore)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        Vector3 unit = direction / length;
        ignored = ignore?.WorldHandle as SimulatedBody;
        rayOrigin = origin;
        rayDirection = unit;
        triangleDistance = maxDistance;
        triangleInfo = default;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try
        {
            found = world.DynamicTree.RayCast(origin, unit, maxDistance, accept, outsideStart, out proxy, out normal, out lambda);
        }
        finally
        {
            ignored = null;
        }

        bool triangleHit = triangleInfo.Binding != null;
        if (triangleHit && (!found || triangleDistance <= lambda))
        {
            hit = new RaycastHit(origin + unit * triangleDistance, triangleNormal, triangleDistance,
                triangleInfo.Binding!.Collider, triangleInfo.Surface);
            return true;
        }
        if (!found || proxy is not RigidBodyShape shape || !membership.TryGetShape(shape.ShapeId, out var info)) return false;
        hit = new RaycastHit(origin + unit * lambda, normal, lambda, info.Binding.Collider, info.Surface);
        return true;
    }

    bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is TriangleShape triangle)
        {
            // A wheel ray passes by many ground triangles and hits one: the geometry is tested before the shape is
            // looked up, so the misses cost no lookup.
            triangle.GetWorldVertices(out var a, out var b, out var c);
            if (!HitTriangle(a, b, c, out float distance, out var normal) || distance >= triangleDistance) return false;
            if (!membership.TryGetShape(triangle.ShapeId, out var hitInfo)) return false;
            if (ignored != null && hitInfo.Binding.Owner == ignored) return false;
            triangleDistance = distance;
            triangleNormal = normal;
            triangleInfo = hitInfo;
            return false;
        }
        if (proxy is not RigidBodyShape shape || !membership.TryGetShape(shape.ShapeId, out var info)) return false;
        return ignored == null || info.Binding.Owner != ignored;
    }

    /// <summary>A ray that starts inside a shape does not hit it (a wheel probe inside a crate must see the
    /// ground below, not a hit at distance zero); the library reports such hits with no normal.</summary>
    static bool StartsOutside(DynamicTree.RayCastResult result)
    {
        Vector3 normal = result.Normal;
        return normal.LengthSquared() > 1e-12f;
    }

    /// <summary>Front-face ray test against one triangle; points on its edges count as inside.</summary>
    bool HitTriangle(Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 ab = b - a, ac = c - a;
        Vector3 face = Vector3.Cross(ab, ac);
        float facing = Vector3.Dot(face, rayDirection);
        if (facing >= -1e-12f) return false;
        Vector3 p = Vector3.Cross(rayDirection, ac);
        float det = Vector3.Dot(ab, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        Vector3 s = rayOrigin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        Vector3 q = Vector3.Cross(s, ab);
        float v = Vector3.Dot(rayDirection, q) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        distance = Vector3.Dot(ac, q) * inv;
        if (distance < 0f) return false;
        normal = Vector3.Normalize(face);
        return true;
    }
}
