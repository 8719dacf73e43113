using System.Numerics;

namespace Mudline.Engine.Physics;

/// <summary>Static triangle mesh (terrain, rocks). Triangles may carry their own surface.</summary>
public sealed class MeshCollider : Collider
{
    Vector3[] positions = [];
    int[] indices = [];
    SurfaceType[] triangleSurfaces = [];

    public Vector3[] Positions
    {
        get => positions;
        set
        {
            positions = value;
            ShapeChanged();
        }
    }

    public int[] Indices
    {
        get => indices;
        set
        {
            indices = value;
            ShapeChanged();
        }
    }

    /// <summary>Optional surface per triangle; when empty every triangle has <see cref="Collider.Surface"/>.</summary>
    public SurfaceType[] TriangleSurfaces
    {
        get => triangleSurfaces;
        set
        {
            triangleSurfaces = value;
            ShapeChanged();
        }
    }
}
