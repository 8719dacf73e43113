/*
 * Checks that the simulation is reproducible by running the same scene twice, each time on a new
 * host, and comparing hashes of the final poses. Run uses no random input: positions, angles,
 * shapes and masses all derive from the loop index.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using static Mudline.Engine.Tests.Physics.PhysicsScene;

namespace Mudline.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void TwoRuns_OfTwoThousandSteps_EndBitForBitEqual()
    {
        var (first, moved) = Run();
        var (second, _) = Run();

        // Two worlds in which nothing moved would also hash equal, so this guards the comparison
        // below.
        Assert.True(moved > 1f, "the bodies actually moved");
        Assert.Equal(first, second);
    }

    /// <summary>Bodies of every shape tumble down a hilly mesh and into each other; returns a hash of every pose
    /// and how far the bodies travelled in total.</summary>
    static (ulong Hash, float Moved) Run()
    {
        var bodies = new List<RigidBody>();
        var host = Load(h =>
        {
            Terrain(h, 16, 2f, SurfaceType.Grass, SurfaceType.Mud, (x, z) => 0.6f * MathF.Sin(x * 0.4f) * MathF.Cos(z * 0.3f) - 0.05f * x);
            for (int i = 0; i < 16; i++)
            {
                var obj = h.CreateObject("Body" + i);
                // Spreads the bodies over a 4 by 4 grid at rising heights: i = 5 gives x = -1.5, y
                // = 6.5, z = -1.5. The division i / 4 must stay an integer one to pick the row.
                obj.Transform.Position = new Vector3((i % 4) * 2.5f - 4f, 3f + i * 0.7f, (i / 4) * 2.5f - 4f);
                obj.Transform.EulerAngles = new Vector3(i * 17f, i * 31f, i * 7f);
                switch (i % 4)
                {
                    case 0: obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 0.6f, 1.4f)); break;
                    case 1: obj.AddComponent<SphereCollider>(c => c.Radius = 0.45f); break;
                    case 2: obj.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.4f; }); break;
                    default:
                        obj.AddComponent<ConvexHullCollider>(c => c.Points =
                        [
                            new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0f, 0f, 0.6f), new(0f, 0.8f, 0f),
                        ]);
                        break;
                }
                bodies.Add(obj.AddComponent<RigidBody>(b => b.Mass = 1f + i));
            }
        });
        // ToArray takes the positions now; a deferred Select would read them after the run and
        // make every distance 0.
        var start = bodies.Select(b => b.Transform.Position).ToArray();

        host.RunFrames(2000, StepFrame);

        ulong hash = 14695981039346656037UL;
        float moved = 0f;
        for (int i = 0; i < bodies.Count; i++)
        {
            var t = bodies[i].Transform;
            // Straight-line distance from start to end, not the length of the path.
            moved += Vector3.Distance(start[i], t.Position);
            foreach (float f in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W })
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        }
        return (hash, moved);
    }
}
