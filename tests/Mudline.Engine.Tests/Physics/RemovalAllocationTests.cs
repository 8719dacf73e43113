using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using static Mudline.Engine.Tests.Physics.PhysicsScene;

namespace Mudline.Engine.Tests.Physics;

public class RemovalAllocationTests
{
    /// <summary>Counts its own destruction, so the test sees the hooks ran.</summary>
    sealed class GoneCounter : Behaviour
    {
        public static int Destroyed;
        protected internal override void OnDestroyed() => Destroyed++;
    }

    /// <summary>A route switches checkpoint arches off as the jeep passes and gates remove themselves when it
    /// leaves them. Neither may allocate while driving: switching a fixed collider off takes its body out of the
    /// physics world (whose spare islands are kept in a pool that grew on use), and destroying an object used to
    /// copy its children and components into new arrays. Two stretches are measured and the smaller must be 0,
    /// so a one-off runtime allocation cannot fail it.</summary>
    [Fact]
    public void SwitchingFixedCollidersOffAndDestroyingObjects_WhileABodyMoves_AllocatesNothing()
    {
        const int Pairs = 12;
        var arches = new List<SceneObject>();
        var gates = new List<SceneObject>();
        RigidBody ball = null!;
        var host = Load(h =>
        {
            Ground(h);
            for (int i = 0; i < Pairs; i++)
            {
                arches.Add(StaticBox(h, "Arch" + i, new Vector3(-10f + i, 1f, 5f), Vector3.One, trigger: true));
                var gate = StaticBox(h, "Gate" + i, new Vector3(-10f + i, 1f, -5f), Vector3.One, trigger: true);
                gate.AddComponent<GoneCounter>();
                var post = h.CreateObject("Post", gate);
                post.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 2f, 0.2f));
                post.AddComponent<GoneCounter>();
                gates.Add(gate);
            }
            ball = DynamicSphere(h, "Ball", new Vector3(0f, 0.5f, 0f), 0.4f);
        });
        // The first pair goes before measuring, so the first use of each path is not counted.
        RemovePair(host, arches, gates, 0, ball);
        GoneCounter.Destroyed = 0;

        long first = BytesOverRemovals(host, arches, gates, 1, ball);
        long second = BytesOverRemovals(host, arches, gates, 6, ball);

        Assert.Equal(20, GoneCounter.Destroyed);
        Assert.Equal(1, host.Physics.BodyCount);
        Assert.True(Math.Min(first, second) == 0, $"{first} and {second} bytes allocated over five arches switched off and five gates destroyed");
    }

    /// <summary>Bytes allocated by switching five arches off and destroying five gates, each pair in one frame:
    /// the frame that takes them out of the world and destroys them is measured, the settling frames after not.</summary>
    static long BytesOverRemovals(EngineHost host, List<SceneObject> arches, List<SceneObject> gates, int from, RigidBody ball)
    {
        long bytes = 0;
        for (int i = from; i < from + 5; i++) bytes += RemovePair(host, arches, gates, i, ball);
        return bytes;
    }

    static long RemovePair(EngineHost host, List<SceneObject> arches, List<SceneObject> gates, int i, RigidBody ball)
    {
        ball.AddForce(new Vector3(0.5f, 0f, 0f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        arches[i].SetActive(false);
        gates[i].Destroy();
        host.RunFrame(StepFrame);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        for (int frame = 0; frame < 2; frame++) host.RunFrame(StepFrame);
        return bytes;
    }
}
