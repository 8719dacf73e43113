/*
 * Checks what Raycast returns for terrain, boxes, triggers and an ignored body. The rays are cast
 * straight after Load with no frame run, so dynamic bodies have not begun to fall and distances
 * can be worked out from the build positions.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using static Mudline.Engine.Tests.Physics.PhysicsScene;

namespace Mudline.Engine.Tests.Physics;

public class RaycastTests
{
    [Theory]
    [InlineData(-5f, SurfaceType.Mud)]
    [InlineData(5f, SurfaceType.Grass)]
    public void RayDown_HitsTerrain_WithTriangleSurface(float x, SurfaceType expected)
    {
        var host = Load(h => Terrain(h, 16, 1f, SurfaceType.Mud, SurfaceType.Grass));

        // The offsets 0.3 and 0.2 put the ray inside a triangle, away from grid lines and from the
        // cell's diagonal, where the two fractions would add up to 1.
        bool hit = host.Physics.Raycast(new Vector3(x + 0.3f, 5f, 0.2f), new Vector3(0f, -1f, 0f), 20f, out var result);

        Assert.True(hit);
        Assert.Equal(expected, result.Surface);
        Assert.Equal(5f, result.Distance, 3);
        Assert.Equal(0f, result.Point.Y, 3);
        Assert.True(result.Normal.Y > 0.99f);
        Assert.IsType<MeshCollider>(result.Collider);
    }

    [Fact]
    public void Ray_SkipsIgnoredBody_AndTriggers()
    {
        RigidBody jeep = null!;
        var host = Load(h =>
        {
            Terrain(h, 8, 1f, SurfaceType.Sand, SurfaceType.Sand);
            StaticBox(h, "Zone", new Vector3(0f, 2f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
            jeep = DynamicBox(h, "Jeep", new Vector3(0f, 4f, 0f), new Vector3(2f, 1f, 2f));
        });

        // The direction has length 2, yet the distance must be in metres: from y = 10 to the
        // jeep's top at 4.5 is 5.5, not half of it.
        Assert.True(host.Physics.Raycast(new Vector3(0.3f, 10f, 0.2f), new Vector3(0f, -2f, 0f), 20f, out var first));
        Assert.Same(jeep.SceneObject, first.Collider.SceneObject);
        Assert.Equal(5.5f, first.Distance, 3);

        // Straight down a shared vertex of the grid: must not slip between the triangles.
        Assert.True(host.Physics.Raycast(new Vector3(0f, 10f, 0f), new Vector3(0f, -1f, 0f), 20f, out var past, jeep));
        Assert.Equal(SurfaceType.Sand, past.Surface);
        // With the jeep ignored, the ray also has to pass the trigger zone between y = 1.5 and 2.5
        // to cover the full 10 m.
        Assert.Equal(10f, past.Distance, 3);
    }

    [Fact]
    public void Ray_BeyondMaxDistance_Misses()
    {
        var host = Load(h => Terrain(h, 4, 1f, SurfaceType.Rock, SurfaceType.Rock));
        // The terrain is 5 m below the start, just past the 4.9 m limit.
        Assert.False(host.Physics.Raycast(new Vector3(0f, 5f, 0f), new Vector3(0f, -1f, 0f), 4.9f, out _));
        // A zero direction counts as a miss.
        Assert.False(host.Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.Zero, 100f, out _));
    }

    [Fact]
    public void Ray_StartingInsideABox_SeesWhatLiesBeyond()
    {
        var host = Load(h =>
        {
            Terrain(h, 8, 1f, SurfaceType.Mud, SurfaceType.Mud);
            StaticBox(h, "Crate", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        });

        Assert.True(host.Physics.Raycast(new Vector3(0.3f, 1f, 0.2f), new Vector3(0f, -1f, 0f), 5f, out var hit));

        // The crate's underside is at y = 0 too, level with the terrain, so the distance of 1
        // cannot tell them apart; the surface does.
        Assert.Equal(SurfaceType.Mud, hit.Surface);
        Assert.Equal(1f, hit.Distance, 3);
    }
}
