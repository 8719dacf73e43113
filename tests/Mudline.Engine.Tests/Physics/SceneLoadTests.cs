/*
 * Checks what loading a scene does to the physics world. SceneLoadTests loads an empty scene over
 * a populated one and uses body counts and rays to tell what was cleared from what was kept.
 * FreshWorldTests replays one scene on a host that has already simulated and unloaded it, and
 * demands the same result as on a new host. Its Drop method builds that scene and Run steps it and
 * collects the values to compare.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Tests.Physics;

public class SceneLoadTests
{
    [Fact]
    public void SceneLoad_ClearsTheWorld_ButKeepsSurvivors()
    {
        var host = new EngineHost();
        RigidBody keeper = null!;
        host.Scenes.Register("First", h =>
        {
            // Has a collider but no RigidBody, so it is missing from BodyCount; the 2 expected
            // below are Keeper and Prop.
            h.CreateObject("Floor").AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 1f, 10f));
            var obj = h.CreateObject("Keeper");
            obj.Transform.Position = new Vector3(30f, 0f, 0f);
            obj.AddComponent<SphereCollider>();
            // Without gravity it stays at x = 30, where the ray after the second load looks for
            // it, well clear of the floor.
            keeper = obj.AddComponent<RigidBody>(b => b.UseGravity = false);
            obj.KeepThroughSceneLoads();
            var prop = h.CreateObject("Prop");
            prop.AddComponent<SphereCollider>();
            prop.AddComponent<RigidBody>();
        });
        host.Scenes.Register("Second", _ => { });
        host.LoadSceneNow("First");
        host.RunFrames(5, PhysicsScene.StepFrame);
        Assert.Equal(2, host.Physics.BodyCount);

        host.LoadSceneNow("Second");

        Assert.Equal(1, host.Physics.BodyCount);
        // This ray would have struck the 10 by 10 floor, so a miss shows that fixed colliders go
        // too, which BodyCount cannot show.
        Assert.False(host.Physics.Raycast(new Vector3(1f, 5f, 1f), -Axis.Up, 20f, out _));
        Assert.True(host.Physics.Raycast(new Vector3(30f, 5f, 0f), -Axis.Up, 20f, out var hit));
        Assert.Same(keeper, hit.Collider.AttachedBody);
    }
}

public class FreshWorldTests
{
    /// <summary>A terrain, a box dropped onto it and a pair of spheres joined by a ball joint, none kept through loads.</summary>
    static void Drop(EngineHost h)
    {
        PhysicsScene.Terrain(h, 16, 1f, SurfaceType.Grass, SurfaceType.Rock);
        PhysicsScene.DynamicBox(h, "Box", new Vector3(3.2f, 2f, 2.7f), Vector3.One);
        var a = h.CreateObject("A");
        a.Transform.Position = new Vector3(8f, 3f, 8f);
        a.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        var first = a.AddComponent<RigidBody>();
        var b = h.CreateObject("B");
        b.Transform.Position = new Vector3(9f, 3f, 8f);
        b.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        b.AddComponent<RigidBody>();
        b.AddComponent<BallJoint>(j => j.ConnectedBody = first);
    }

    /// <summary>
    /// Steps the loaded scene 120 frames, then returns values that compare by content. It needs the
    /// objects named Box and B to exist.
    /// </summary>
    static (Vector3 Box, Vector3 Joined, bool Connected) Run(EngineHost host)
    {
        host.RunFrames(120, PhysicsScene.StepFrame);
        var box = host.Find("Box")!.Transform.Position;
        var joined = host.Find("B")!;
        return (box, joined.Transform.Position, joined.GetComponent<BallJoint>()!.IsConnected);
    }

    [Fact]
    public void SceneLoad_WithNothingKept_SimulatesTheSceneAgainExactlyAsAFreshHostDoes()
    {
        var fresh = PhysicsScene.Load(Drop);
        var expected = Run(fresh);

        var host = new EngineHost();
        host.Scenes.Register("Drop", Drop);
        host.Scenes.Register("Empty", _ => { });
        host.LoadSceneNow("Drop");
        // The result is dropped; this run is here to leave the world used, with contacts and a
        // joint that were simulated.
        Run(host);
        host.LoadSceneNow("Empty");
        Assert.Equal(0, host.Physics.BodyCount);
        Assert.False(host.Physics.Raycast(new Vector3(4f, 5f, 4f), -Axis.Up, 20f, out _));
        host.LoadSceneNow("Drop");
        // Loads Drop a second time straight over itself, so clearing is tried on a full world as
        // well as by way of the empty scene.
        host.LoadSceneNow("Drop");

        // The positions are compared without tolerance, so any leftover that changes even the
        // rounding of a step fails the test.
        Assert.Equal(expected, Run(host));
        // Needed on its own, because the comparison above would also pass if both joints were
        // unconnected.
        Assert.True(expected.Connected);
        // Aimed beside the box, which was dropped at x = 3.2 and reaches 3.7, so that the ray
        // meets the terrain.
        Assert.True(host.Physics.Raycast(new Vector3(4f, 5f, 4f), -Axis.Up, 20f, out var hit));
        Assert.IsType<MeshCollider>(hit.Collider);
    }
}
