/*
 * Checks that loading a scene removes the previous one's bodies and fixed colliders from physics,
 * except for objects marked with KeepThroughSceneLoads. It registers its own two scenes instead of
 * using PhysicsScene.Load, which handles just one.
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
            h.CreateObject("Floor").AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 1f, 10f));
            var obj = h.CreateObject("Keeper");
            obj.Transform.Position = new Vector3(30f, 0f, 0f);
            obj.AddComponent<SphereCollider>();
            // Without gravity the keeper stays at x = 30, where the last ray looks for it.
            keeper = obj.AddComponent<RigidBody>(b => b.UseGravity = false);
            obj.KeepThroughSceneLoads();
            var prop = h.CreateObject("Prop");
            prop.AddComponent<SphereCollider>();
            prop.AddComponent<RigidBody>();
        });
        host.Scenes.Register("Second", _ => { });
        host.LoadSceneNow("First");
        host.RunFrames(5, PhysicsScene.StepFrame);
        // Keeper and Prop; Floor has no RigidBody and is not counted.
        Assert.Equal(2, host.Physics.BodyCount);

        host.LoadSceneNow("Second");

        // No frame runs after the load, so the clearing must be complete when LoadSceneNow
        // returns.
        Assert.Equal(1, host.Physics.BodyCount);
        // This ray would have met the floor, which spans 5 m each way.
        Assert.False(host.Physics.Raycast(new Vector3(1f, 5f, 1f), -Axis.Up, 20f, out _));
        Assert.True(host.Physics.Raycast(new Vector3(30f, 5f, 0f), -Axis.Up, 20f, out var hit));
        Assert.Same(keeper, hit.Collider.AttachedBody);
    }
}
