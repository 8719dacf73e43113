using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Game.Content.Driving;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Levels;

/// <summary>Getting a stranded jeep back to the road on a real level: on its roof, stuck off the road, during the
/// cooldown, and falling towards a fail volume.</summary>
[Collection(StoryCollection.Name)]
public sealed class RoadResetTests
{
    static RoadReset ResetOf(RealLevelRig rig) => rig.Host.FindAll<RoadReset>().Single();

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
        rig.Place(203f, rollDegrees: 180f, lift: 1.5f);
        rig.Seconds(2.5f);
        Assert.True(reset.Offered);
        var button = rig.Host.Find("ResetButton")!.GetComponent<UiButton>()!;
        Assert.True(PointerDriver.Click(rig.Host, button, RealLevelRig.Frame));
        // The screen goes dark before the jeep moves.
        Assert.True(reset.Busy);
        rig.Seconds(RoadReset.FadeSeconds * 2f + 0.6f);
        Assert.False(reset.Busy);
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
        rig.Seconds(RoadReset.StillSeconds - 1f);
        Assert.False(reset.Offered);
        rig.Seconds(1.5f);
        Assert.True(reset.Offered);

        rig.Host.Input.Tap(Key.R);
        rig.Seconds(1f);
        AssertBackOnTheRoad(rig, 300f);

        // Straight off the road again: R does nothing until the cooldown is over.
        rig.Place(280f, offset: 16f);
        rig.Frames(2);
        rig.Host.Input.Tap(Key.R);
        rig.Frames(2);
        Assert.False(reset.Busy);
        rig.Seconds(RoadReset.CooldownSeconds);
        rig.Host.Input.Tap(Key.R);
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
        Assert.False(reset.Request());
        rig.Host.Input.Tap(Key.R);
        rig.Frames(1);
        Assert.False(reset.Busy);
        rig.Seconds(3f);
        Assert.True(StoryRig.Shown(rig.Controller.fail_panel));
    }
}
