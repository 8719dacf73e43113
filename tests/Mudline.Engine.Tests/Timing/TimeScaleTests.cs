/*
 * Checks what Time.TimeScale governs: physics steps, scheduled calls and timed waits stand still
 * at zero, while the unscaled clock goes on. Clocks counts all three kinds of work on one object,
 * so a test can compare the counts before and after a stretch of frames. The other tests cover how
 * frame lengths turn into physics steps and which values the scale keeps.
 */
using System.Collections;
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Tests.Support;
using Mudline.Engine.Timing;

namespace Mudline.Engine.Tests.Timing;

public class TimeScaleTests
{
    sealed class Clocks : Behaviour
    {
        public int PhysicsSteps, Calls, WaitsDone;
        protected internal override void OnPhysicsStep() => PhysicsSteps++;
        void Tick() => Calls++;

        public IEnumerator Waiting()
        {
            yield return new Wait(0.5f);
            WaitsDone++;
        }
    }

    [Fact]
    public void TimeScaleZero_HoldsWaitsCallsAndPhysics_WhileUnscaledTimeRuns()
    {
        Clocks clocks = null!;
        RigidBody body = null!;
        var host = TestHost.Load(h =>
        {
            var obj = h.CreateObject("Falling");
            obj.Transform.Position = new Vector3(0f, 10f, 0f);
            obj.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            body = obj.AddComponent<RigidBody>(b => b.Mass = 1f);
            clocks = obj.AddComponent<Clocks>();
        }, out _);
        host.RunFrame(0.1f);
        // The call and the wait are both pending when time stops, so the frozen frames have
        // something to hold back.
        clocks.ScheduleCall("Tick", 0.2f);
        clocks.StartSequence(clocks.Waiting());
        int stepsBefore = clocks.PhysicsSteps;
        float heightBefore = body.Transform.Position.Y;
        double scaledBefore = host.Time.Time;

        host.Time.TimeScale = 0f;
        host.RunFrames(100, 0.1f);

        Assert.Equal(stepsBefore, clocks.PhysicsSteps);
        Assert.Equal(heightBefore, body.Transform.Position.Y);
        Assert.Equal((0, 0), (clocks.Calls, clocks.WaitsDone));
        Assert.Equal(scaledBefore, host.Time.Time);
        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(0.1f, host.Time.UnscaledDeltaTime);
        // The 100 frozen frames and the one before them make 101 × 0.1 s.
        Assert.Equal(10.1, host.Time.UnscaledTime, 5);

        host.Time.TimeScale = 1f;
        // Five frames give 0.5 s: enough for the 0.2 s call, just enough for the 0.5 s wait, and
        // 50 physics steps of 0.01 s.
        host.RunFrames(5, 0.1f);
        Assert.Equal(stepsBefore + 50, clocks.PhysicsSteps);
        Assert.True(body.Transform.Position.Y < heightBefore);
        Assert.Equal((1, 1), (clocks.Calls, clocks.WaitsDone));
    }

    /// <summary>Physics runs 0.01 s steps from an accumulator, capped so a long stall cannot spiral.</summary>
    [Theory]
    [InlineData(1f / 60f, 60, 100)]
    [InlineData(0.1f, 10, 100)]
    [InlineData(0.005f, 10, 5)]
    [InlineData(1f, 3, 30)] // each frame feeds at most 0.1 s
    public void PhysicsSteps_FollowScaledTime(float frame, int frames, int expectedSteps)
    {
        Clocks clocks = null!;
        var host = TestHost.Load(h => clocks = h.CreateObject("C").AddComponent<Clocks>(), out _);
        // For example, 10 frames of 0.005 s make 0.05 s, so 5 steps, with half a step carried over
        // between frames.
        host.RunFrames(frames, frame);
        Assert.Equal(expectedSteps, clocks.PhysicsSteps);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void TimeScale_NeverGoesNegative(float set, float expected)
    {
        var host = TestHost.Create(out _);
        // NaN needs its own case because each ordered comparison with it is false, so a plain test
        // for less than zero would let it through.
        host.Time.TimeScale = set;
        Assert.Equal(expected, host.Time.TimeScale);
    }
}
