/*
 * Checks the things a jeep drives through on a story level: water that pushes bodies, the splash
 * effect of the jeep in use, and markers that vanish when passed. Each test places a crate or the
 * jeep at a fixture offset and runs a few frames, so that physics can report the contact before
 * the result is read. Crates stand in for bodies that are not the player's vehicle.
 */
using System.Numerics;
using Mudline.Engine.Physics;
using Mudline.Engine.Scenes;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Story;

public sealed class StorySetPieceTests
{
    [Theory]
    [InlineData(3f)]
    [InlineData(-3f)]
    [InlineData(0f)]
    public void Water_PushesABodyOf1600kgAt2PerSecondSquared_TowardsMinusZ(float startSpeedZ)
    {
        using var rig = new StoryRig();
        // Without gravity the push of the water is the only thing meant to change the speed.
        var body = rig.Crate(FixtureLevels.WaterOffset, "Untagged", mass: 1600f, gravity: false).GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0f, 0f, startSpeedZ);
        // The body gets two frames to be noticed by the water before measuring starts.
        rig.Frames(2);
        float before = body.Velocity.Z;
        double from = rig.Host.Time.Time;
        rig.Frames(10);
        float seconds = (float)(rig.Host.Time.Time - from);
        // The change of speed over the elapsed time is compared, so the starting speed drops out
        // and all three rows expect -2.
        Assert.Equal(-2f, (body.Velocity.Z - before) / seconds, 2);
        Assert.Equal(0f, body.Velocity.X, 3);
    }

    /// <summary>
    /// An expected index of -1 matches no splash. Stored car 10 is outside the ten jeeps, so jeep 0
    /// is placed, yet no splash may come on for it.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(0, 0)]
    [InlineData(10, -1)]
    public void WaterSplash_OfTheJeepInUse_IsOnInsideAndOffOutside(int carSelected, int splashIndex)
    {
        using var rig = new StoryRig((ProgressKeys.CarSelected, carSelected));
        var splashes = rig.Controller.particlesObject;
        rig.MoveJeepTo(FixtureLevels.WaterOffset);
        for (int k = 0; k < splashes.Length; k++) Assert.Equal(k == splashIndex, splashes[k]!.ActiveSelf);
        rig.MoveJeepTo(new Vector3(0f, 0f, 5f));
        Assert.All(splashes, s => Assert.False(s!.ActiveSelf));
    }

    [Fact]
    public void WaterSplash_IgnoresBodiesWithoutTheVehicleTag()
    {
        using var rig = new StoryRig();
        rig.Crate(FixtureLevels.WaterOffset, "Untagged", gravity: false);
        rig.Frames(3);
        Assert.All(rig.Controller.particlesObject, s => Assert.False(s!.ActiveSelf));
    }

    [Fact]
    public void Markers_VanishWhenTheJeepPasses_OneSwitchedOffAndOneRemoved()
    {
        using var rig = new StoryRig();
        var level = rig.Controller.levels[0]!;
        var switchMarker = level.FindChild("SwitchMarker")!;
        var removeMarker = level.FindChild("RemoveMarker")!;
        // Crates go onto both markers first, to show that a body other than the jeep leaves them
        // alone.
        rig.Crate(FixtureLevels.SwitchMarkerOffset, gravity: false);
        rig.Crate(FixtureLevels.RemoveMarkerOffset, gravity: false);
        rig.Frames(2);
        Assert.True(switchMarker.ActiveSelf);
        Assert.False(removeMarker.IsDestroyed);

        rig.MoveJeepTo(FixtureLevels.SwitchMarkerOffset);
        Assert.False(switchMarker.ActiveSelf);
        // The two markers end differently: this one is switched off but still exists, the other is
        // destroyed.
        Assert.False(switchMarker.IsDestroyed);
        rig.MoveJeepTo(FixtureLevels.RemoveMarkerOffset);
        Assert.True(removeMarker.IsDestroyed);
    }
}
