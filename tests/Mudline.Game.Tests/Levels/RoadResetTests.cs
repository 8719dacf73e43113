/*
 * Drives real levels in simulated time and judges RoadReset from outside, by its Offered and Busy
 * flags, the answer of Request and where the jeep ends up. Most tests stand the jeep on the road,
 * let it run, move it into trouble, let time pass and then press the reset control. Input takes
 * effect in the frames that run after it, so a press is followed by frames before its result is
 * checked. The cargo test uses CargoRig instead, because it needs the opening cutscene running
 * over the driving view.
 */
using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Content.Driving;
using Mudline.Game.Content.Levels;
using Mudline.Game.Tests.Cargo;
using Mudline.Game.Tests.Story;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Tests.Levels;

/// <summary>Getting a stranded jeep back to the road on a real level: on its roof, stuck off the road, during the
/// cooldown, falling towards a fail volume, and its keys under the cargo opening.</summary>
public sealed class RoadResetTests
{
    static RoadReset ResetOf(RealLevelRig rig) => rig.Host.FindAll<RoadReset>().Single();

    /// <summary>
    /// Expects the jeep BackMetres before near, give or take 3 m, within 1 m of the centre line and
    /// nearly upright: an up component of 0.95 allows about 18 degrees of tilt.
    /// </summary>
    static void AssertBackOnTheRoad(RealLevelRig rig, float near)
    {
        var (along, sideways) = rig.OnRoute();
        Assert.True(Vector3.Dot(rig.Jeep.Transform.Up, Axis.Up) > 0.95f, $"jeep up {rig.Jeep.Transform.Up}");
        Assert.True(MathF.Abs(sideways) < 1f, $"{sideways:F1} m off the centre line");
        Assert.InRange(along, near - RoadReset.BackMetres - 3f, near - RoadReset.BackMetres + 3f);
    }

    [Fact]
    public void OnItsRoof_TheButtonAppears_AndPressingItStandsTheJeepOnTheRoadBehind()
    {
        var rig = new RealLevelRig(0);
        var reset = ResetOf(rig);
        rig.Place(200f);
        rig.Seconds(1f);
        Assert.False(reset.Offered);
        // Upside down, the jeep is lifted 1.5 m instead of the usual 0.4 m so that it drops onto
        // its roof rather than starting in the ground. The 2.5 s cover both the fall and the wait
        // for the button.
        rig.Place(203f, rollDegrees: 180f, lift: 1.5f);
        rig.Seconds(2.5f);
        Assert.True(reset.Offered);
        var button = rig.Host.Find("ResetButton")!.GetComponent<UiButton>()!;
        Assert.True(PointerDriver.Click(rig.Host, button, RealLevelRig.Frame));
        // The screen goes dark before the jeep moves.
        Assert.True(reset.Busy);
        // Leaves time for two fades plus 0.6 s of slack, after which the reset must have finished
        // by itself.
        rig.Seconds(RoadReset.FadeSeconds * 2f + 0.6f);
        Assert.False(reset.Busy);
        // Measured from the 200 m where the jeep last stood upright, not from the 203 m where it
        // was turned over.
        AssertBackOnTheRoad(rig, 200f);
    }

    [Fact]
    public void StillOffTheRoad_TheButtonAppearsAfterFiveSeconds_AndR_Resets_ButNotAgainDuringTheCooldown()
    {
        var rig = new RealLevelRig(1);
        var reset = ResetOf(rig);
        rig.Place(300f);
        rig.Seconds(1f);
        rig.Place(300f, offset: 16f);
        // The two waits bracket the limit: nothing is offered 1 s before StillSeconds, and the
        // button is there 0.5 s after it. Both follow the constant, so a changed limit moves the
        // test with it.
        rig.Seconds(RoadReset.StillSeconds - 1f);
        Assert.False(reset.Offered);
        rig.Seconds(1.5f);
        Assert.True(reset.Offered);

        rig.Host.Input.Tap(Key.R);
        rig.Seconds(1f);
        AssertBackOnTheRoad(rig, 300f);

        // Straight off the road again: R does nothing until the cooldown is over.
        rig.Place(280f, offset: 16f);
        // Two frames let the new place off the road register before the key arrives, so a refusal
        // can only come from the cooldown.
        rig.Frames(2);
        rig.Host.Input.Tap(Key.R);
        rig.Frames(2);
        Assert.False(reset.Busy);
        // Part of the cooldown has already run, so waiting its full length again is certain to
        // pass the end.
        rig.Seconds(RoadReset.CooldownSeconds);
        rig.Host.Input.Tap(Key.R);
        rig.Frames(2);
        Assert.True(reset.Busy);
    }

    /// <summary>
    /// The string only picks the branch: "pad back" presses the pad button, anything else goes
    /// through the rebound key.
    /// </summary>
    [Theory]
    [InlineData("pad back")]
    [InlineData("remapped key")]
    public void ResetAction_FollowsTheBindings(string how)
    {
        var rig = new RealLevelRig(1);
        var reset = ResetOf(rig);
        rig.Place(300f);
        rig.Seconds(1f);
        rig.Place(300f, offset: 16f);
        // Only 0.04 s off the road, far less than StillSeconds, so the control has to work before
        // the button is offered.
        rig.Frames(2);
        var input = rig.Host.Input;
        if (how == "pad back")
        {
            // SetPad sets a held state, so the press needs a frame of its own and an explicit
            // release.
            input.SetPad(PadButton.Back, true);
            rig.Frames(1);
            input.SetPad(PadButton.Back, false);
        }
        else
        {
            Assert.True(DriveInput.Of(rig.Host).Bindings.TryBindKey(DriveAction.Reset, 0, Key.Home, out _));
            // The old key is tried first, while the jeep could be reset. Had R still worked, Busy
            // would be true here and the later check on Home would prove nothing.
            input.Tap(Key.R);
            rig.Frames(2);
            Assert.False(reset.Busy, "R is no longer the reset key");
            input.Tap(Key.Home);
        }
        rig.Frames(2);
        Assert.True(reset.Busy);
    }

    [Fact]
    public void FallingOffALedge_ResetIsRefused_AndTheFailVolumeEndsTheRun()
    {
        var rig = new RealLevelRig(14);
        var reset = ResetOf(rig);
        float at = rig.Route.Length * 0.45f;
        rig.Place(at);
        rig.Seconds(1f);
        // Over the drop beside the road, already falling.
        var p = rig.Route.Position(at / rig.Route.Length, 14f);
        rig.Body.Teleport(p + new Vector3(0f, 0.5f, 0f), rig.Jeep.Transform.Rotation);
        rig.Body.Velocity = new Vector3(3f, -4f, 0f);
        rig.Frames(3);
        // Both ways in are tried while the jeep falls: the direct call, which answers false, and
        // the key, which must leave Busy false.
        Assert.False(reset.Request());
        rig.Host.Input.Tap(Key.R);
        rig.Frames(1);
        Assert.False(reset.Busy);
        rig.Seconds(3f);
        Assert.True(StoryRig.Shown(rig.Controller.fail_panel));
    }

    [Fact]
    public void PinnedAgainstATreeAtFullThrottle_TheButtonAppears_AndTheResetFreesTheJeep()
    {
        var rig = new RealLevelRig(0);
        var reset = ResetOf(rig);
        // A tree trunk 10-25 m beside the road, on fairly level ground.
        var (tree, along) = TreeBesideTheRoad(rig);
        var flat = new Vector2(tree.X, tree.Z);
        // Starts 6 m from the trunk on its road side and faces the trunk, so full throttle drives
        // the jeep away from the road and into the tree.
        var approach = flat + Vector2.Normalize(rig.Route.PointAt(along) - flat) * 6f;
        var heading = Vector2.Normalize(flat - approach);
        var start = new Vector3(approach.X, rig.Built.Ground.HeightAt(approach.X, approach.Y) + 0.5f, approach.Y);
        // The flat vectors keep world Z in their Y. The yaw is therefore atan2(x, z): a heading of
        // (0, 1) gives 0 degrees and (1, 0) gives 90.
        rig.Body.Teleport(start, MathUtil.FromEulerDegrees(new Vector3(0f, MathF.Atan2(heading.X, heading.Y) * MathUtil.Rad2Deg, 0f)));
        rig.Host.Input.Tap(Key.Enter);
        rig.Seconds(1.2f);
        Assert.True(rig.Vehicle.EngineRunning);

        rig.Host.Input.SetKey(Key.W, true);
        rig.Seconds(3f);
        var p = rig.Jeep.Transform.Position;
        // Starting 6 m out, the jeep must have closed at least 2 m and then stopped. Without both
        // checks, a jeep that never set off would also count as still.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), flat) < 4f, $"the jeep did not reach the tree: {p}");
        Assert.True(rig.Vehicle.SpeedKmh < 3f, $"still moving at {rig.Vehicle.SpeedKmh:F1} km/h");
        // W stays down through the wait, so the button has to appear although the driver is still
        // on the throttle.
        rig.Seconds(RoadReset.StillSeconds + 1f);
        Assert.True(reset.Offered, "no way back offered to a jeep pinned against a tree");

        rig.Host.Input.Tap(Key.R);
        rig.Seconds(1f);
        rig.Host.Input.SetKey(Key.W, false);
        var (back, sideways) = rig.OnRoute();
        Assert.True(MathF.Abs(sideways) < 1f, $"{sideways:F1} m off the centre line");
        Assert.True(back < along + 1f, $"put back at {back:F0} m, past where the jeep left the road at {along:F0} m");
        Assert.False(reset.Offered);
    }

    /// <summary>
    /// Takes the first wooden box at least 3.5 m tall that stands 10 to 25 m from the road and 150
    /// m or more from either end of it. The spot 6 m towards the road must be within 0.6 m of the
    /// trunk's ground height: 12.0 against 12.5 passes, 12.0 against 12.7 does not.
    /// </summary>
    static (Vector3 Trunk, float Along) TreeBesideTheRoad(RealLevelRig rig)
    {
        foreach (var box in rig.Built.Root.GetComponentsInChildren<Mudline.Engine.Physics.BoxCollider>(includeInactive: true))
        {
            if (box.Surface != Mudline.Engine.Physics.SurfaceType.Wood || box.Size.Y < 3.5f) continue;
            var c = box.Center;
            var flat = new Vector2(c.X, c.Z);
            float s = rig.Route.Nearest(flat, 0f, 0f);
            if (s < 150f || s > rig.Route.Length - 150f) continue;
            float side = Vector2.Distance(flat, rig.Route.PointAt(s));
            if (side < 10f || side > 25f) continue;
            var toRoad = Vector2.Normalize(rig.Route.PointAt(s) - flat);
            var a = flat + toRoad * 6f;
            float ha = rig.Built.Ground.HeightAt(a.X, a.Y), ht = rig.Built.Ground.HeightAt(c.X, c.Z);
            if (MathF.Abs(ha - ht) > 0.6f) continue;
            return (c, s);
        }
        throw new InvalidOperationException("level 1 has no tree beside its road");
    }

    /// <summary>On a shipped cargo route the jeep stands free on the road during the opening, so only the letterbox
    /// over the pause button keeps the reset keys from moving it behind the cutscene.</summary>
    [Theory]
    [InlineData(Key.R, PadButton.None)]
    [InlineData(Key.None, PadButton.Back)]
    public void ResetKeys_DoNothingUnderTheCargoOpening_AndPutTheJeepBackOnceItIsSkipped(Key key, PadButton pad)
    {
        using var rig = new CargoRig(new LevelFileSource(LevelCatalog.Cargo));
        rig.RunUntil(0, CargoOpening.SkipButtonAt + 0.1);
        var reset = rig.Host.FindAll<RoadReset>().Single();
        PressReset(rig, key, pad);
        // Shows that the cutscene was still up when the key was pressed; otherwise the refusal
        // below would say nothing about the opening.
        Assert.True(CargoRig.Shown(rig.Controller.Cutscenes[rig.Level]));
        Assert.False(reset.Busy, "the reset key moved the jeep behind the opening cutscene");

        rig.Controller.Skip_Button();
        rig.RunUntil(rig.Host.Time.Time, 1.0);
        PressReset(rig, key, pad);
        Assert.True(reset.Busy, "the reset key did nothing on the open driving view");
    }

    /// <summary>
    /// Each data row names one control and leaves the other at None, so exactly one of them is
    /// pressed.
    /// </summary>
    static void PressReset(CargoRig rig, Key key, PadButton pad)
    {
        if (key != Key.None) rig.Tap(key);
        else rig.Pad(pad);
    }
}
