/*
 * Plays one cargo route from the menu's list through FrontendRig, wins it by placing the jeep at
 * the finish, and returns home to see which buttons of the list have opened.
 */
using Mudline.Game.Content.Levels;
using Mudline.Game.Gameplay;
using Mudline.Game.Progress;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Frontend;

/// <summary>From the cargo level list into "OffRoad" and back: the chosen route is played, and its first win opens
/// the next route in the list.</summary>
public sealed class CargoJourneyTests
{
    [Fact]
    public void CargoList_StartsTheChosenRoute_AndAWinOpensTheNextOne()
    {
        var rig = new FrontendRig();
        // Two finished routes leave list places 0 to 2 open, so "CargoLevel3", which is levels[2],
        // can be pressed while button 3 is still locked. Winning it stores 3.
        rig.Prefs.SetInt(ProgressKeys.OffroadUnlockedLevels, 2);
        rig.StartAtMenu();
        rig.Menu.mainPanel!.SetActive(false);
        rig.Menu.FailNewofroad();
        Assert.False(rig.Menu.NewOffRoadBtns[3]!.Interactable);
        rig.Press("CargoLevel3");
        rig.Frames(320);
        Assert.Equal("OffRoad", rig.Host.ActiveScene);
        var cargo = OffRoad.instance!;
        Assert.True(cargo.levels[2]!.ActiveSelf);
        Assert.All(cargo.levels.Where((_, i) => i != 2), l => Assert.False(l!.ActiveSelf));

        rig.Frames(60);
        rig.Press("SkipBtn");
        var finish = cargo.levels[2]!.GetComponent<LevelBuilder>()!.Built!.Finish;
        var jeep = cargo.cube[0]!.GetComponent<Engine.Physics.RigidBody>()!;
        jeep.Teleport(finish.Transform.Position + new System.Numerics.Vector3(0f, 0.3f, 0f), finish.Transform.Rotation);
        // The win panel comes up some time after the finish, so 370 frames, a little over six
        // seconds at 60 fps, are run before looking for it.
        rig.Frames(6 * 60 + 10);
        Assert.True(cargo.win_panel!.ActiveSelf);
        Assert.Equal(3, rig.Prefs.GetInt(ProgressKeys.OffroadUnlockedLevels));

        rig.Press("HomeButton");
        rig.Frames(2);
        Assert.Equal("MainScene", rig.Host.ActiveScene);
        rig.Menu.mainPanel!.SetActive(false);
        rig.Menu.FailNewofroad();
        Assert.True(rig.Menu.NewOffRoadBtns[3]!.Interactable);
        Assert.False(rig.Menu.NewOffRoadBtns[4]!.Interactable);
    }
}
