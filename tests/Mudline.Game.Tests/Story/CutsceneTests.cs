/*
 * Checks that a cutscene takes over the jeep, camera and sound while it plays and hands them back
 * when it ends. Both tests use the trigger in the first level of a StoryRig: one drives the jeep
 * into it and follows the clock, the other plays and stops the director directly.
 */
using System.Numerics;
using Mudline.Engine.Audio;
using Mudline.Engine.Rendering;
using Mudline.Engine.Sequencing;
using Mudline.Game.Triggers;

namespace Mudline.Game.Tests.Story;

public sealed class CutsceneTests
{
    [Fact]
    public void CutsceneEntry_HoldsTheJeepBehindTheFlyBy_AndTheEndGivesEverythingBack()
    {
        using var rig = new StoryRig();
        var trigger = rig.Controller.levels[0]!.GetComponentInChildren<timeline>()!;
        var main = rig.Host.Rendering.MainCamera;
        rig.MoveJeepTo(FixtureLevels.CutsceneOffset);
        // Taken right after the jeep enters, so the waits below are measured from the start of the
        // cutscene.
        double at = rig.Host.Time.Time;

        Assert.True(rig.JeepBody.IsFrozen);
        Assert.False(StoryRig.Shown(trigger.TOV));
        Assert.True(StoryRig.Shown(trigger.Camera) && StoryRig.Shown(trigger.Rabit) && StoryRig.Shown(trigger.Timeline));
        Assert.Same(trigger.Camera!.GetComponent<Camera>(), rig.Host.Rendering.MainCamera);
        var sound = trigger.Timeline!.GetComponent<AudioSource>()!;
        Assert.True(sound.IsPlaying);

        // Halfway the camera is between the path's two keys.
        rig.RunUntil(at, FixtureLevels.CutsceneSeconds / 2);
        var mid = rig.Start + FixtureLevels.CutsceneOffset + new Vector3(0f, 6f, 0f);
        Assert.True(Vector3.Distance(mid, trigger.Camera.Transform.Position) < 2f, $"{trigger.Camera.Transform.Position}");
        Assert.True(rig.JeepBody.IsFrozen);

        // Runs a tenth of a second past the end, so the frame that finishes the timeline has
        // surely been run.
        rig.RunUntil(at, FixtureLevels.CutsceneSeconds + 0.1);
        Assert.False(rig.JeepBody.IsFrozen);
        Assert.True(StoryRig.Shown(trigger.TOV));
        Assert.False(StoryRig.Shown(trigger.Camera) || StoryRig.Shown(trigger.Rabit) || StoryRig.Shown(trigger.Timeline));
        Assert.Same(main, rig.Host.Rendering.MainCamera);
        Assert.Equal(TimelinePlayState.Stopped, trigger.timelineDirector!.State);
        Assert.False(sound.IsPlaying);
        // A count of one shows that the sound was not started again along the way.
        Assert.Equal(1, sound.PlayCount);
    }

    [Fact]
    public void TimelineStop_FreesAJeepThatWasFrozenBeforeTheCutscene()
    {
        using var rig = new StoryRig();
        var trigger = rig.Controller.levels[0]!.GetComponentInChildren<timeline>()!;
        // Frozen by the test and not by the cutscene: stopping frees the jeep regardless, and does
        // not put back the state from before.
        rig.JeepBody.FreezeAll();
        trigger.timelineDirector!.Play();
        trigger.timelineDirector.Stop();
        Assert.False(rig.JeepBody.IsFrozen);
        Assert.True(StoryRig.Shown(trigger.TOV));
    }
}
