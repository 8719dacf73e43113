/*
 * Tests sequences, the iterator routines that a Behaviour starts with StartSequence and that
 * RunFrame carries on. The first step runs inside StartSequence; after that a yielded null waits
 * one frame, a Wait counts scaled seconds, and a yielded iterator or sequence holds the routine
 * until it has ended. Runner's routines add marks to Steps, mostly with the frame number, and the
 * tests compare them after stepping a headless host. Load leaves the host at frame 1 and 0.1 s,
 * which is where the expected frame numbers count from.
 */
using System.Collections;
using Mudline.Engine.Scenes;
using Mudline.Engine.Tests.Support;
using Mudline.Engine.Timing;

namespace Mudline.Engine.Tests.Timing;

public class SequenceTests
{
    const float Frame = 0.1f;

    sealed class Runner : Behaviour
    {
        public List<string> Steps = new();

        public IEnumerator FrameSteps()
        {
            Steps.Add($"a{Time.FrameCount}");
            yield return null;
            Steps.Add($"b{Time.FrameCount}");
            yield return null;
            Steps.Add($"c{Time.FrameCount}");
        }

        public IEnumerator TimedSteps()
        {
            Steps.Add($"start{Time.FrameCount}");
            yield return new Wait(0.3f);
            Steps.Add($"after0.3:{Time.FrameCount}");
            yield return new Wait(1f);
            Steps.Add($"after1.3:{Time.FrameCount}");
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer");
            // The bare iterator is yielded without being started, so it runs as part of this
            // sequence.
            yield return Inner();
            Steps.Add($"outer again {Time.FrameCount}");
        }

        IEnumerator Inner()
        {
            yield return new Wait(0.2f);
            Steps.Add($"inner {Time.FrameCount}");
        }

        public IEnumerator WaitsForAnother()
        {
            // Unlike in Outer, the other routine is started as a sequence of its own, and this one
            // only waits for it to finish.
            var other = StartSequence(TimedSteps());
            yield return other;
            Steps.Add($"joined{Time.FrameCount}");
        }

        /// <summary>
        /// Has no end of its own, so the number of ticks tells how long the host let it run.
        /// </summary>
        public IEnumerator Endless()
        {
            while (true)
            {
                Steps.Add($"tick{Time.FrameCount}");
                yield return null;
            }
        }

        public IEnumerator Failing()
        {
            // Waiting a frame first makes the exception arise inside RunFrame and not in the
            // StartSequence call.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    static EngineHost Load(out Runner runner, out Diagnostics.MemoryLogSink log)
    {
        Runner r = null!;
        var host = TestHost.Load(h => r = h.CreateObject("Runner").AddComponent<Runner>(), out log);
        host.RunFrame(Frame); // frame 1
        runner = r;
        return host;
    }

    [Fact]
    public void FrameWaits_ResumeOnceEachFollowingFrame()
    {
        var host = Load(out var runner, out _);
        var sequence = runner.StartSequence(runner.FrameSteps());
        Assert.Equal(["a1"], runner.Steps); // runs to its first wait at once
        host.RunFrame(Frame);
        Assert.Equal(["a1", "b2"], runner.Steps);
        Assert.False(sequence.IsFinished);
        // One frame is enough for the last step; the other two show that nothing runs after the
        // end.
        host.RunFrames(3, Frame);
        Assert.Equal(["a1", "b2", "c3"], runner.Steps);
        Assert.True(sequence.IsFinished);
    }

    [Fact]
    public void TimedWaits_CountScaledSeconds_FrameByFrame()
    {
        var host = Load(out var runner, out _);
        runner.StartSequence(runner.TimedSteps());
        host.RunFrames(2, Frame);
        Assert.Equal(["start1"], runner.Steps);
        host.RunFrame(Frame); // time 0.4 = 0.1 + 0.3
        Assert.Equal(["start1", "after0.3:4"], runner.Steps);
        // The second wait began in frame 4. At half speed a frame adds 0.05 s, so 19 frames give
        // 0.95 s and the twentieth, frame 24, completes the second.
        host.Time.TimeScale = 0.5f;
        host.RunFrames(19, Frame);
        Assert.Equal(2, runner.Steps.Count);
        host.RunFrame(Frame); // 20 frames at half speed is 1 scaled second
        Assert.Equal(["start1", "after0.3:4", "after1.3:24"], runner.Steps);
    }

    [Fact]
    public void TimeScaleZero_HoldsTimedWaits_ButNotFrameWaits()
    {
        var host = Load(out var runner, out _);
        runner.StartSequence(runner.TimedSteps());
        // A second Runner on the same object has its own Steps list, so both kinds of wait are
        // seen under the same frozen time.
        var frames = new Runner();
        runner.SceneObject.AddComponent(frames);
        frames.StartSequence(frames.FrameSteps());
        host.Time.TimeScale = 0f;
        host.RunFrames(30, Frame);
        Assert.Equal(["start1"], runner.Steps);
        Assert.Equal(["a1", "b2", "c3"], frames.Steps);
    }

    [Fact]
    public void NestedRoutine_RunsToItsEnd_BeforeTheOuterGoesOn()
    {
        var host = Load(out var runner, out _);
        runner.StartSequence(runner.Outer());
        host.RunFrames(4, Frame);
        // Inner starts at 0.1 s and is done at 0.3 s, in frame 3. The outer routine goes on in
        // that same frame, with no extra wait.
        Assert.Equal(["outer", "inner 3", "outer again 3"], runner.Steps);
    }

    [Fact]
    public void YieldingASequence_WaitsUntilItEnds()
    {
        var host = Load(out var runner, out _);
        runner.StartSequence(runner.WaitsForAnother());
        host.RunFrames(30, Frame);
        // The waits end at 0.4 s and 1.4 s, in frames 4 and 14. Joining a separate sequence shows
        // one frame later, in 15, unlike the nested iterator.
        Assert.Equal(["start1", "after0.3:4", "after1.3:14", "joined15"], runner.Steps);
    }

    /// <summary>
    /// All three cases have the tick from StartSequence. Only a destroyed object gets a second one,
    /// because it still lives through the next frame.
    /// </summary>
    [Theory]
    [InlineData("destroy", 2)]
    [InlineData("deactivate", 1)]
    [InlineData("stop", 1)]
    public void Sequences_EndWithTheirObject(string how, int ticksSeen)
    {
        var host = Load(out var runner, out _);
        var sequence = runner.StartSequence(runner.Endless());
        switch (how)
        {
            case "destroy": runner.SceneObject.Destroy(); break; // at the end of the next frame
            case "deactivate": runner.SceneObject.SetActive(false); break;
            case "stop": runner.StopSequence(sequence); break;
        }
        host.RunFrames(5, Frame);
        Assert.Equal(ticksSeen, runner.Steps.Count);
        Assert.True(sequence.IsFinished);
        // The host must let go of the sequence too, or ended ones would pile up in its list.
        Assert.Equal(0, host.Sequences.Count);
    }

    [Fact]
    public void FailingSequence_IsAnErrorLine_AndEnds()
    {
        var host = Load(out var runner, out var log);
        var sequence = runner.StartSequence(runner.Failing());
        // The routine throws in frame 2, and the exception must not come out of this call.
        host.RunFrames(3, Frame);
        Assert.True(sequence.IsFinished);
        Assert.Single(log.Errors, e => e.StartsWith("Sequence on 'Runner' failed") && e.Contains("boom"));
    }

    [Fact]
    public void StartingOnAnInactiveObject_IsRefusedWithAnErrorLine()
    {
        var host = Load(out var runner, out var log);
        runner.SceneObject.SetActive(false);
        // A refused start still returns a sequence, already finished, so the caller can test
        // IsFinished without a null check.
        var sequence = runner.StartSequence(runner.FrameSteps());
        host.RunFrames(2, Frame);
        Assert.True(sequence.IsFinished);
        Assert.Empty(runner.Steps);
        Assert.Single(log.Errors);
    }
}
