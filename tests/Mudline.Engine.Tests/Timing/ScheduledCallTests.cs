/*
 * Tests calls that a Behaviour schedules by method name and that the host runs once scaled time
 * reaches them. Load builds a scene with one Target and runs frame 1, so with the 0.1 s frames
 * used here frame n stands at n × 0.1 s while the time scale is 1. Target notes the name and frame
 * of each call, and the tests compare that list after a fixed number of frames.
 */
using Mudline.Engine.Scenes;
using Mudline.Engine.Tests.Support;

namespace Mudline.Engine.Tests.Timing;

public class ScheduledCallTests
{
    const float Frame = 0.1f;

    sealed class Target : Behaviour
    {
        public List<(string Name, long Frame)> Calls = new();
        public void ClearGame() => Calls.Add(("ClearGame", Time.FrameCount));
        public void clearGame() => Calls.Add(("clearGame", Time.FrameCount));
        void NextMain() => Calls.Add(("NextMain", Time.FrameCount));
    }

    static EngineHost Load(out Target target, out Diagnostics.MemoryLogSink log)
    {
        // A lambda cannot capture an out parameter, so the component passes through a local that
        // the scene builder fills.
        Target t = null!;
        var host = TestHost.Load(h => t = h.CreateObject("Controller").AddComponent<Target>(), out log);
        host.RunFrame(Frame); // frame 1: the scene starts
        target = t;
        return host;
    }

    /// <summary>Scheduled at the end of frame 1 (time 0.1 s); 100 ms frames; due calls run in the frame that reaches them.</summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.1f, 2)]
    [InlineData(0.2f, 3)]
    [InlineData(1f, 11)]
    [InlineData(2f, 21)]
    [InlineData(5f, 51)]
    public void Call_RunsOnce_AtItsExactTime(float delay, long expectedFrame)
    {
        var host = Load(out var target, out _);
        // A delay of 0.2 s is due at 0.3 s, which is frame 3. A delay of 0 lands in frame 2,
        // because frame 1 is already over.
        target.ScheduleCall("ClearGame", delay);

        host.RunFrames(60, Frame);

        Assert.Equal([("ClearGame", expectedFrame)], target.Calls);
    }

    [Fact]
    public void Calls_ResolveExactCaseSensitiveNames_IncludingPrivateOnes()
    {
        var host = Load(out var target, out _);
        // The calls are scheduled out of order on purpose: they must run by due time, not in the
        // order they were added.
        target.ScheduleCall("clearGame", 0.2f);
        target.ScheduleCall("ClearGame", 0.1f);
        target.ScheduleCall("NextMain", 0.3f);
        host.RunFrames(5, Frame);
        Assert.Equal([("ClearGame", 2L), ("clearGame", 3L), ("NextMain", 4L)], target.Calls);
    }

    [Fact]
    public void UnknownName_IsAClearErrorLine_AndTheFrameGoesOn()
    {
        var host = Load(out var target, out var log);
        target.ScheduleCall("Cleargame", 0.1f);
        // Due in the same frame as the unknown name, so it shows that one failed call does not
        // stop the next.
        target.ScheduleCall("ClearGame", 0.1f);
        host.RunFrames(3, Frame);
        Assert.Equal(["Scheduled call 'Cleargame' has no operation of that name on Target."], log.Errors);
        Assert.Equal([("ClearGame", 2L)], target.Calls);
    }

    [Fact]
    public void TimeScaleZero_HoldsCalls_UntilTimeRunsAgain()
    {
        var host = Load(out var target, out _);
        // Due at 0.4 s. Frame 2 brings the time to 0.2 s, frames 3 to 52 add nothing, and frames
        // 53 and 54 add the rest.
        target.ScheduleCall("ClearGame", 0.3f);
        host.RunFrame(Frame);
        host.Time.TimeScale = 0f;
        host.RunFrames(50, Frame);
        Assert.Empty(target.Calls);
        host.Time.TimeScale = 1f;
        host.RunFrames(2, Frame);
        Assert.Equal([("ClearGame", 54L)], target.Calls);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("cancel")]
    [InlineData("scene load")]
    public void Calls_EndWithTheirObject_OrWhenCancelled(string how)
    {
        var host = Load(out var target, out _);
        host.Scenes.Register("Other", _ => { });
        target.ScheduleCall("ClearGame", 0.5f);
        switch (how)
        {
            case "destroy": target.SceneObject.Destroy(); break;
            case "cancel": target.CancelScheduledCall("ClearGame"); break;
            case "scene load": host.LoadScene("Other"); break;
        }
        host.RunFrames(10, Frame);
        Assert.Empty(target.Calls);
        // An empty queue shows that the call was removed, not just skipped when it came due.
        Assert.Equal(0, host.Calls.Count);
    }

    [Fact]
    public void Calls_StillRun_WhileTheirObjectIsInactive()
    {
        var host = Load(out var target, out _);
        target.ScheduleCall("ClearGame", 0.2f);
        // Being inactive does not drop a scheduled call, whereas it does end a running sequence.
        target.SceneObject.SetActive(false);
        host.RunFrames(3, Frame);
        Assert.Equal([("ClearGame", 3L)], target.Calls);
    }
}
