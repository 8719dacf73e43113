using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using static Mudline.Engine.Tests.Physics.PhysicsScene;

namespace Mudline.Engine.Tests.Physics;

public class TriggerPassAllocationTests
{
    /// <summary>Holds whatever enters for a moment, as a held scene on a route does: a scheduled call per entry.</summary>
    sealed class HoldOnEntry : Behaviour
    {
        public int Entries, Releases;

        protected internal override void OnTriggerEntered(Collider other)
        {
            Entries++;
            ScheduleCall(nameof(Release), 0.05f);
        }

        public void Release() => Releases++;
    }

    /// <summary>A body driving in and out of a trigger whose entry schedules a call: the overlap bookkeeping, the
    /// reports and the scheduled call must not allocate, or every gate on a route costs garbage while driving.
    /// Two stretches are measured and the smaller must be 0, so a one-off runtime allocation cannot fail it.</summary>
    [Fact]
    public void PassingThroughATriggerThatSchedulesACall_AllocatesNothing()
    {
        HoldOnEntry gate = null!;
        SceneObject ball = null!;
        var host = Load(h =>
        {
            gate = StaticBox(h, "Gate", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true).AddComponent<HoldOnEntry>();
            ball = h.CreateObject("Ball");
            ball.Transform.Position = new Vector3(-3f, 0f, 0f);
            ball.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
            ball.AddComponent<RigidBody>(b => b.IsKinematic = true);
        });
        Shuttle(host, ball);

        long first = BytesOverShuttles(host, ball);
        long second = BytesOverShuttles(host, ball);

        Assert.Equal(gate.Entries, gate.Releases);
        Assert.Equal(10, gate.Entries);
        Assert.True(Math.Min(first, second) == 0, $"{first} and {second} bytes allocated over four passes through the trigger");
    }

    static long BytesOverShuttles(EngineHost host, SceneObject ball)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Shuttle(host, ball);
        Shuttle(host, ball);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>From x = -3 through the trigger to x = +3 and back, 0.1 m a step: two entries and two exits.</summary>
    static void Shuttle(EngineHost host, SceneObject ball)
    {
        for (int i = 0; i < 60; i++)
        {
            ball.Transform.Position += new Vector3(0.1f, 0f, 0f);
            host.RunFrame(StepFrame);
        }
        for (int i = 0; i < 60; i++)
        {
            ball.Transform.Position -= new Vector3(0.1f, 0f, 0f);
            host.RunFrame(StepFrame);
        }
    }
}
