/*
 * Checks the state of a story level right after its scene has started: which level and jeep are
 * active, where the jeep stands, which panels and drive buttons show, and when the loading cover
 * goes. The rig's constructor writes the saved values, builds the scene and runs its first two
 * frames, so most tests only read the controller afterwards. The cover test loads the scene again
 * and steps it frame by frame, because the rig's own start has already passed the moment it looks
 * at.
 */
using System.Numerics;
using Mudline.Game.Progress;
using Mudline.Vehicles;
using DriveType = Mudline.Vehicles.DriveType;

namespace Mudline.Game.Tests.Story;

public sealed class StorySceneStartTests
{
    [Fact]
    public void FreshInstall_ActivatesLevelZeroAndJeepZero_OnStartPointZero()
    {
        using var rig = new StoryRig();
        var c = rig.Controller;
        Assert.True(c.levels[0]!.ActiveSelf);
        Assert.All(c.levels.Skip(1), l => Assert.False(l!.ActiveSelf));
        Assert.True(c.player_cars[0]!.ActiveSelf);
        Assert.All(c.player_cars.Skip(1), j => Assert.False(j!.ActiveSelf));
        // The first entry of cube and the rb field must both point at the active jeep, since the
        // rig finds the jeep and its body through cube[0].
        Assert.Same(c.player_cars[0], c.cube[0]);
        Assert.Same(c.player_cars[0]!.GetComponent<Mudline.Engine.Physics.RigidBody>(), c.rb);
        Assert.True(Vector3.Distance(FixtureLevels.StartOf(0), c.start_points[0]!.Transform.Position) < 1e-4f);
        Assert.Equal(0, c.selectedcar);
        Assert.True(StoryRig.Shown(c.Tov));
        Assert.False(StoryRig.Shown(c.Main));
        Assert.Empty(rig.Lines.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadingCover_StaysUpUntilTheLevelsFirstFrameIsDrawn_AlsoOnRestart(bool restart)
    {
        using var rig = new StoryRig();
        if (restart)
        {
            rig.Controller.Restart();
            // The scene reloads at the end of this frame; the window then draws the new scene once before it starts.
            rig.Host.RunFrame(StoryRig.Frame);
        }
        else rig.Host.LoadSceneNow(Mudline.Game.Content.Story.StoryScene.Name);
        // Looked up after the reload, so this is the new scene's cover and not the one the rig's
        // start frames already took down.
        var cover = rig.Host.Find("LevelEntryCover");
        Assert.NotNull(cover);
        Assert.True(cover!.ActiveSelf);
        // The frame that starts the scene builds the level and is still drawn under the cover.
        rig.Host.RunFrame(StoryRig.Frame);
        Assert.True(rig.Controller.levels[0]!.ActiveSelf);
        Assert.True(cover.ActiveSelf);
        // The cover also has to keep input off the level: no button may be found at this point
        // while it is up.
        Assert.Null(rig.Host.Ui.ButtonAt(new Vector2(960f, 540f)));
        rig.Host.RunFrame(StoryRig.Frame);
        Assert.False(cover.ActiveSelf);
    }

    [Fact]
    public void SavedSelection_PlacesThatJeep_OnThatLevelsStart_AndShowsCoins()
    {
        using var rig = new StoryRig((ProgressKeys.LevelSelected, 7), (ProgressKeys.CarSelected, 4), (ProgressKeys.Coins, 2500));
        var c = rig.Controller;
        var jeep = c.player_cars[4]!;
        Assert.True(jeep.ActiveSelf);
        Assert.True(c.levels[7]!.ActiveSelf);
        Assert.Equal(4, c.selectedcar);
        var pose = jeep.Transform;
        // Physics has run since the jeep was placed, so its X is compared within 0.5 and not
        // exactly.
        Assert.True(MathF.Abs(pose.Position.X - FixtureLevels.StartOf(7).X) < 0.5f, $"jeep at {pose.Position}");
        // A quaternion and its negative are the same turn, hence the absolute value. A dot product
        // above 0.999 means the two rotations differ by less than about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotation, FixtureLevels.StartRotationOf(7))) > 0.999f);
        Assert.Equal("2500", c.Gameplaycoins!.Text);
    }

    /// <summary>
    /// An index outside the array wraps around its length in both directions. With 20 levels, 45
    /// becomes 45 - 40 = 5 and -1 becomes 19; with 10 jeeps, 13 becomes 3.
    /// </summary>
    [Theory]
    [InlineData(ProgressKeys.LevelSelected, 20, 0)]
    [InlineData(ProgressKeys.LevelSelected, -1, 19)]
    [InlineData(ProgressKeys.LevelSelected, 45, 5)]
    [InlineData(ProgressKeys.CarSelected, 10, 0)]
    [InlineData(ProgressKeys.CarSelected, 13, 3)]
    public void StoredIndexOutsideItsArray_WrapsWithOneErrorLine_AndTheLevelIsPlayable(string key, int stored, int used)
    {
        using var rig = new StoryRig((key, stored));
        var c = rig.Controller;
        var array = key == ProgressKeys.LevelSelected ? c.levels : c.player_cars;
        Assert.True(array[used]!.ActiveSelf);
        Assert.Equal(1, array.Count(o => o!.ActiveSelf));
        int count = array.Length;
        Assert.Equal([$"Stored \"{key}\" = {stored} is outside 0..{count - 1}; using {used}."], rig.Lines.Errors);
        Assert.NotNull(c.rb);
        // Only the index in use is wrapped; the stored value stays as it was.
        Assert.Equal(stored, rig.Prefs.GetInt(key));
    }

    [Fact]
    public void SavedFwdFlag_GivesRearDriveToThePlacedJeep_AndShowsTheAwdButton()
    {
        using var rig = new StoryRig(h =>
        {
            // This runs before the scripts are created, so the controller finds the flags at its
            // start. The jeep is set to AWD here so that the RWD expected below can only come from
            // that start.
            var c = h.FindAll<Mudline.Game.Gameplay.game_play_s>().Single();
            c.awd = true;
            // With both flags set it is fwd that decides: the jeep gets RWD and the AWD button is
            // the one left showing.
            c.fwd = true;
            c.player_cars[2]!.GetComponent<VehicleController>()!.DriveType = DriveType.AWD;
        }, (ProgressKeys.CarSelected, 2));
        var controller = rig.Controller;
        Assert.Equal(DriveType.RWD, controller.player_cars[2]!.GetComponent<VehicleController>()!.DriveType);
        Assert.True(controller.AWD!.ActiveSelf);
        Assert.False(controller.FWD!.ActiveSelf);
        Assert.False(controller.RWD!.ActiveSelf);
    }
}
