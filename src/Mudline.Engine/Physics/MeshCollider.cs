using System.Numerics;

namespace Mudline.Engine.Physics;

/// <summary>Static triangle mesh (terrain, rocks). Triangles may carry their own surface.</summary>
public sealed class MeshCollider : Collider
{
    public Vector3[] Positions { get; set; } = [];
    public int[] Indices { get; set; } = [];
    /// <summary>Optional surface per triangle; when empty every triangle has <see cref="Collider.Surface"/>.</summary>
    public SurfaceType[] TriangleSurfaces { get; set; } = [];
}
