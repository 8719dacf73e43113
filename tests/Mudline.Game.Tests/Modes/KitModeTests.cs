/*
 * Runs KitModeRig's mode and checks that its triggers and camera act on the controller handed to
 * them. A test usually teleports a body into a finish or fail volume with Move, whose frames let
 * physics report the contact, then reads the controller, the saved values and the panels.
 */
using System.Numerics;
using Mudline.Game.Progress;
using Mudline.Game.Tests.Story;
using Mudline.Game.Triggers;

namespace Mudline.Game.Tests.Modes;

/// <summary>
/// The kit's finish and fail volumes and follow camera reach the controller their scene handed them, with no
/// class-wide instance: a new mode gets its win, its fail, its unlocks and its camera from the kit.
/// </summary>
public class KitModeTests
{
    /// <summary>
    /// Finishing level 3 opens level 4 only when 3 was the highest open one; with 5 already open,
    /// the value stays at 5 and is not lowered.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(5, 5)]
    public void Finish_HoldsTheJeep_OpensTheNextLevelWhenItWasTheLastOpen_AndRunsTheWin(int unlocked, int expectedUnlocked)
    {
        using var rig = new KitModeRig(null, (KitModeRig.Mode.LevelKey, 3), (KitModeRig.Mode.UnlockKey, unlocked));
        var c = rig.Controller;
        // Read before the finish, so the reward is checked as a gain of 1000 whatever the starting
        // balance.
        int coins = rig.Prefs.GetInt(ProgressKeys.Coins);

        rig.Move(rig.JeepBody, FixtureLevels.FinishOffset);

        Assert.Equal(1, c.wins);
        Assert.True(rig.JeepBody.IsFrozen);
        Assert.Equal(expectedUnlocked, rig.Prefs.GetInt(KitModeRig.Mode.UnlockKey));
        Assert.True(c.jingle!.IsPlaying);
        Assert.True(DrivingSceneRig.Shown(c.Main));
        Assert.Equal(coins + 1000, rig.Prefs.GetInt(ProgressKeys.Coins));
    }

    [Fact]
    public void Finish_LeavesABodyThatIsNotTheJeepAlone()
    {
        using var rig = new KitModeRig(null, (KitModeRig.Mode.UnlockKey, 0));
        // The crate starts 3 m short of the finish point without gravity, so it enters the volume
        // only when moved there.
        var crate = rig.Crate(FixtureLevels.FinishOffset + new Vector3(0f, 0f, -3f), gravity: false);
        rig.Move(crate.GetComponent<Engine.Physics.RigidBody>()!, FixtureLevels.FinishOffset);

        Assert.Equal(0, rig.Controller.wins);
        Assert.Equal(0, rig.Prefs.GetInt(KitModeRig.Mode.UnlockKey));
    }

    [Fact]
    public void Finish_WithAWinOperationTheControllerLacks_SaysSo_AndStillHoldsTheJeep()
    {
        using var rig = new KitModeRig(h => { foreach (var f in h.FindAll<FinishTrigger>()) f.winOperation = "FinishLine"; });
        rig.Move(rig.JeepBody, FixtureLevels.FinishOffset);

        Assert.Equal(0, rig.Controller.wins);
        Assert.True(rig.JeepBody.IsFrozen);
        // The unknown operation must be logged exactly once, and the jeep is frozen even though no
        // win runs.
        Assert.Equal(1, rig.Count("Finish: the Kit controller has no operation 'FinishLine'; the run does not end."));
    }

    [Fact]
    public void Fail_EndsTheRunWithTheFailPanel()
    {
        using var rig = new KitModeRig(null);
        rig.Move(rig.JeepBody, FixtureLevels.FailOffset);

        Assert.True(DrivingSceneRig.Shown(rig.Controller.fail_panel));
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        Assert.Equal(0, rig.Controller.wins);
    }

    [Fact]
    public void FollowCamera_FollowsTheJeepOfTheControllerItWasGiven_AndStaysPutWithoutOne()
    {
        using var rig = new KitModeRig(null, (ProgressKeys.CarSelected, 2));
        var camera = rig.Camera;
        Assert.Same(rig.Jeep.Transform, camera.CurrentTarget);
        rig.Frames(20);
        var toJeep = rig.Jeep.Transform.Position - camera.Transform.Position;
        // After 20 frames the camera has to be near the jeep but not inside it.
        Assert.InRange(toJeep.Length(), 2f, 15f);

        // Without a controller there is no target, and the camera must hold its exact position
        // rather than drift or jump.
        camera.controller = null;
        Assert.Null(camera.CurrentTarget);
        var still = camera.Transform.Position;
        rig.Frames(5);
        Assert.Equal(still, camera.Transform.Position);
    }
}
