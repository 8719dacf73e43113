/*
 * Build splits the collider-to-body matrix into scale and rotation, sizes a box, sphere or capsule
 * from them and hands it to Add, which wraps it in a transform only where it is turned or
 * off-centre. Hulls and meshes send their points through the full matrix instead. Results go to
 * two caller-owned lists that must stay aligned, so whatever appends a shape also appends its
 * surface. Input that cannot be used is logged or skipped, and nothing is kept between calls.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Mudline.Engine.Diagnostics;

namespace Mudline.Engine.Physics;

/// <summary>
/// Turns a collider into simulation shapes expressed in its body's frame. Scale is baked into the shapes,
/// because the simulated frame is rigid.
/// </summary>
internal static class ShapeBuilder
{
    /// <summary>
    /// Floor for box edges and for sphere and capsule radii, so a zero size or scale still gives a
    /// shape with some thickness.
    /// </summary>
    const float MinExtent = 1e-3f;
    const float Tiny = 1e-6f;

    /// <summary>Appends the shapes of <paramref name="collider"/>; <paramref name="toBody"/> maps the collider's
    /// local space into the body's frame. Surfaces get one entry per shape.</summary>
    public static void Build(Collider collider, in Matrix4x4 toBody, Log log, List<RigidBodyShape> shapes, List<SurfaceType> surfaces)
    {
        Decompose(toBody, out var scale, out var rotation);
        // The full matrix already scales, turns and moves the centre, so Add takes it as a
        // finished offset in the body's frame.
        var center = Vector3.Transform(collider.Center, toBody);
        switch (collider)
        {
            case BoxCollider box:
                // Abs accepts negative sizes. Size (2, 0, 1) at scale (1, 1, 3) becomes (2, 0.001,
                // 3).
                var size = Vector3.Max(Vector3.Abs(box.Size * scale), new Vector3(MinExtent));
                Add(new BoxShape(size), rotation, center, collider.Surface, shapes, surfaces);
                break;
            case SphereCollider sphere:
                // A sphere cannot stretch, so the largest axis scale wins: radius 0.5 at scale (1,
                // 2, 1) becomes 1.
                float radius = MathF.Max(MathF.Abs(sphere.Radius) * MaxComponent(scale), MinExtent);
                Add(new SphereShape(radius), Quaternion.Identity, center, collider.Surface, shapes, surfaces);
                break;
            case CapsuleCollider capsule:
                float capRadius = MathF.Max(MathF.Abs(capsule.Radius) * MathF.Max(scale.X, scale.Z), MinExtent);
                // Height counts the round caps, while the shape wants only the straight part along
                // Y. Radius 0.5 and height 2 at scale (1, 2, 1) give 4 - 1 = 3; a height below two
                // radii gives 0.
                float length = MathF.Max(MathF.Abs(capsule.Height) * scale.Y - 2f * capRadius, 0f);
                Add(new CapsuleShape(capRadius, length), rotation, center, collider.Surface, shapes, surfaces);
                break;
            case ConvexHullCollider hull:
                BuildHull(hull, toBody, log, shapes, surfaces);
                break;
            case MeshCollider mesh:
                BuildMesh(mesh, toBody, log, shapes, surfaces);
                break;
            default:
                log.Error($"Collider type {collider.GetType().Name} on '{collider.SceneObject.Name}' is not supported; it is ignored.");
                break;
        }
    }

    static void BuildHull(ConvexHullCollider hull, in Matrix4x4 toBody, Log log, List<RigidBodyShape> shapes, List<SurfaceType> surfaces)
    {
        var points = hull.Points;
        // Fewer than four points cannot enclose a volume.
        if (points.Length < 4)
        {
            log.Error($"Convex hull on '{hull.SceneObject.Name}' has {points.Length} points; at least 4 are needed. It is ignored.");
            return;
        }
        var transformed = new JVector[points.Length];
        // The centre is added before the transform, so it is scaled and turned along with the
        // points.
        for (int i = 0; i < points.Length; i++) transformed[i] = Vector3.Transform(points[i] + hull.Center, toBody);
        shapes.Add(new PointCloudShape(transformed));
        surfaces.Add(hull.Surface);
    }

    static void BuildMesh(MeshCollider mesh, in Matrix4x4 toBody, Log log, List<RigidBodyShape> shapes, List<SurfaceType> surfaces)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        string name = mesh.SceneObject.Name;
        if (indices.Length % 3 != 0)
        {
            log.Error($"Mesh collider on '{name}' has {indices.Length} indices, not a multiple of 3; the last partial triangle is ignored.");
        }
        int triangleCount = indices.Length / 3;
        var triangleSurfaces = mesh.TriangleSurfaces;
        // An empty surface array is normal and means that all triangles use the collider's
        // surface.
        if (triangleSurfaces.Length != 0 && triangleSurfaces.Length != triangleCount)
        {
            log.Error($"Mesh collider on '{name}' has {triangleSurfaces.Length} triangle surfaces for {triangleCount} triangles; missing ones use the collider's surface.");
        }

        var vertices = new JVector[positions.Length];
        for (int i = 0; i < positions.Length; i++) vertices[i] = Vector3.Transform(positions[i] + mesh.Center, toBody);

        // Degenerate and broken triangles are dropped here, so the mesh's triangle order maps back to ours.
        var kept = new List<int>(indices.Length);
        // Entry i holds the source number of the i-th kept triangle, which is needed to find its
        // surface later.
        var keptSource = new List<int>(triangleCount);
        int broken = 0;
        for (int t = 0; t < triangleCount; t++)
        {
            int a = indices[3 * t], b = indices[3 * t + 1], c = indices[3 * t + 2];
            // The cast turns a negative index into a huge one, so one comparison checks both ends
            // of the range.
            if ((uint)a >= (uint)positions.Length || (uint)b >= (uint)positions.Length || (uint)c >= (uint)positions.Length)
            {
                broken++;
                continue;
            }
            Vector3 pa = vertices[a], pb = vertices[b], pc = vertices[c];
            // The cross product's length is twice the area, so triangles under about 5e-7 in area,
            // measured after scaling, are dropped without a log entry.
            if (Vector3.Cross(pb - pa, pc - pa).LengthSquared() < 1e-12f) continue;
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
            keptSource.Add(t);
        }
        if (broken > 0) log.Error($"Mesh collider on '{name}' has {broken} triangles with out-of-range indices; they are ignored.");
        if (keptSource.Count == 0) return;

        var triangleMesh = new TriangleMesh(vertices, kept.ToArray(), false);
        for (int i = 0; i < keptSource.Count; i++)
        {
            // If triangle 1 of 0, 1, 2 was dropped, i = 1 is source 2 and takes surface 2, not
            // surface 1.
            int source = keptSource[i];
            shapes.Add(new TriangleShape(triangleMesh, i));
            surfaces.Add(source < triangleSurfaces.Length ? triangleSurfaces[source] : mesh.Surface);
        }
    }

    static void Add(RigidBodyShape shape, Quaternion rotation, Vector3 translation, SurfaceType surface,
        List<RigidBodyShape> shapes, List<SurfaceType> surfaces)
    {
        // W is the cosine of half the angle, and a quaternion and its negative are the same
        // rotation, hence Abs. Turns below roughly 0.16 degrees count as none.
        bool turned = MathF.Abs(rotation.W) < 1f - Tiny;
        bool moved = translation.LengthSquared() > Tiny * Tiny;
        RigidBodyShape result = shape;
        if (turned) result = new TransformedShape(shape, translation, JMatrix.CreateFromQuaternion(rotation));
        else if (moved) result = new TransformedShape(shape, translation);
        shapes.Add(result);
        surfaces.Add(surface);
    }

    /// <summary>Splits the linear part of an affine map into per-axis scale and a proper rotation.</summary>
    public static void Decompose(in Matrix4x4 m, out Vector3 scale, out Quaternion rotation)
    {
        // Rows are the images of the local axes. Rows (0, 2, 0), (-2, 0, 0), (0, 0, 1) give scale
        // (2, 2, 1) and a quarter turn about Z.
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        // One flat axis is enough to give up on the rotation, since dividing by its length would
        // blow up; the scale is still returned.
        if (scale.X < Tiny || scale.Y < Tiny || scale.Z < Tiny)
        {
            rotation = Quaternion.Identity;
            return;
        }
        x /= scale.X;
        y /= scale.Y;
        z /= scale.Z;
        // A mirrored object keeps a proper rotation; the shapes here are all symmetric.
        if (Vector3.Dot(Vector3.Cross(x, y), z) < 0f) z = -z;
        var rotationMatrix = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(rotationMatrix));
    }

    /// <summary>World scale of a transform's matrix, per axis.</summary>
    public static Vector3 ScaleOf(in Matrix4x4 m) =>
        new(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());

    static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
