/*
 * Builds hosts and simple scene objects for the physics tests. Load creates a fresh host for each
 * call, so tests share no world, and runs the given callback as the scene's build step; the other
 * helpers are meant to be called from that callback. Objects without a RigidBody stay fixed, and
 * the Dynamic helpers return the body, through which callers reach the object and its collider.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes, run through a real host.</summary>
internal static class PhysicsScene
{
    /// <summary>One physics step per frame, so frame counts are step counts.</summary>
    public const float StepFrame = 0.01f;

    public static EngineHost Load(Action<EngineHost> build)
    {
        var host = new EngineHost();
        host.Scenes.Register("PhysicsTest", build);
        host.LoadSceneNow("PhysicsTest");
        return host;
    }

    public static SceneObject StaticBox(EngineHost host, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = host.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return obj;
    }

    /// <summary>
    /// The centre at -0.5 with a height of 1 puts the top face at y = 0, the level the tests
    /// measure heights from; it reaches 20 m each way in x and z.
    /// </summary>
    public static SceneObject Ground(EngineHost host) => StaticBox(host, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    public static RigidBody DynamicBox(EngineHost host, string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var obj = host.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c => c.Size = size);
        return obj.AddComponent<RigidBody>(b => b.Mass = mass);
    }

    public static RigidBody DynamicSphere(EngineHost host, string name, Vector3 position, float radius, float mass = 1f)
    {
        var obj = host.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>(c => c.Radius = radius);
        return obj.AddComponent<RigidBody>(b => b.Mass = mass);
    }

    /// <summary>A flat grid mesh at height 0 spanning cells × cellSize around the origin; the left half is
    /// <paramref name="left"/>, the right half <paramref name="right"/>.</summary>
    public static MeshCollider Terrain(EngineHost host, int cells, float cellSize, SurfaceType left, SurfaceType right,
        Func<float, float, float>? height = null)
    {
        // A row of cells needs one more vertex than it has cells: 16 cells of 2 m give 17 vertices
        // a side, 289 in all, running from -16 to 16.
        int side = cells + 1;
        float half = cells * cellSize / 2f;
        var positions = new Vector3[side * side];
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
            {
                float px = x * cellSize - half, pz = z * cellSize - half;
                // Vertices are stored row by row along x, and the index arithmetic below relies on
                // that. The height function receives centred coordinates, not grid indices;
                // without one the mesh is flat.
                positions[z * side + x] = new Vector3(px, height?.Invoke(px, pz) ?? 0f, pz);
            }
        var indices = new List<int>();
        var surfaces = new List<SurfaceType>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Corners of one cell, with c and d in the next row. For 2 cells a side, the cell
                // at x = 1, z = 0 has a = 1, b = 2, c = 4, d = 5.
                int a = z * side + x, b = a + 1, c = a + side, d = c + 1;
                // Counter-clockwise seen from above, so the faces point up.
                indices.AddRange([a, c, b, b, c, d]);
                // Integer division: with an odd cell count the middle column falls to the right
                // half.
                var surface = x < cells / 2 ? left : right;
                surfaces.Add(surface);
                // Added twice because each cell has two triangles, keeping this list in step with
                // the index triples.
                surfaces.Add(surface);
            }
        var obj = host.CreateObject("Terrain");
        return obj.AddComponent<MeshCollider>(m =>
        {
            m.Positions = positions;
            m.Indices = indices.ToArray();
            m.TriangleSurfaces = surfaces.ToArray();
            // Differs from the Mud and Grass that tests look for, so a hit reporting the
            // collider's own surface instead of the triangle's would show.
            m.Surface = SurfaceType.Rock;
        });
    }
}
