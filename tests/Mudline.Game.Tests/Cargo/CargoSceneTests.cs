/*
 * Checks the cargo scene from its opening cutscene to the start of driving, and how it picks the
 * route, the car and the load from stored values. Each test builds its own rig on the fixture
 * routes, passes stored values in before the scene starts or changes them afterwards, then runs
 * frames or presses buttons and looks at which objects are shown. Bad indexes are followed through
 * the log: a bad value at scene start is wrapped with an error line, while one met later by the
 * cutscene calls gives the out-of-range line.
 */
using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Cargo;
using Mudline.Game.Progress;
using Mudline.Game.Tests.Story;
using Mudline.Game.Gameplay;
using DriveType = Mudline.Vehicles.DriveType;

namespace Mudline.Game.Tests.Cargo;

public sealed class CargoSceneTests
{
    [Fact]
    public void FreshInstall_StartsRouteZero_ControlsHiddenUntilTheOpeningCutsceneEnds()
    {
        using var rig = new CargoRig();
        var c = rig.Controller;
        Assert.True(CargoRig.Shown(c.levels[0]));
        Assert.All(c.levels.Skip(1), l => Assert.False(CargoRig.Shown(l)));
        Assert.Same(c.player_cars[0], rig.Jeep);
        Assert.True(Vector3.Distance(CargoFixtureLevels.StartOf(0), rig.Jeep.Transform.Position) < 0.3f);
        // The rig has already run two frames, so 0.3 of movement under physics is allowed here and
        // for the jeep.
        Assert.True(Vector3.Distance(c.Trailerstart_points[0]!.Transform.Position, c.Trailor!.Transform.Position) < 0.3f);
        Assert.True(CargoRig.Shown(c.Tov));
        Assert.False(CargoRig.Shown(c.ControllerBtns));
        Assert.True(CargoRig.Shown(c.Cutscenes[0]));
        Assert.False(CargoRig.Shown(c.SkipBtn));
        Assert.False(CargoRig.Shown(c.TrailerObjects[0]));
        // The only skip here is the cutscene's: a level-skip video would skip a story level.
        Assert.DoesNotContain(rig.Host.Roots.SelectMany(r => r.GetComponentsInChildren<Engine.Ui.UiButton>(true)), b => b.SceneObject.Name == "SkipLevelButton");

        rig.RunUntil(0, CargoOpening.SkipButtonAt + 0.1);
        Assert.True(CargoRig.Shown(c.SkipBtn));
        Assert.True(CargoRig.Shown(c.TrailerObjects[0]));
        Assert.False(CargoRig.Shown(c.ControllerBtns));

        // Counted from time zero like the wait above, so this runs only the rest of the 9.2
        // seconds and lets the cutscene end by itself.
        rig.RunUntil(0, 9.2);
        Assert.False(CargoRig.Shown(c.Cutscenes[0]));
        Assert.False(CargoRig.Shown(c.SkipBtn));
        Assert.True(CargoRig.Shown(c.ControllerBtns));
        Assert.Equal(6, rig.Load.OnBed);
        Assert.Equal("CARGO 6/6", rig.Host.Find("CargoCount")!.GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.Equal(0, rig.Count(CargoRig.OutOfRange));
    }

    [Fact]
    public void SkipButton_EndsTheCutscene_AndTheEngineButtonGivesWayToTheBrake()
    {
        using var rig = new CargoRig();
        var c = rig.Controller;
        rig.RunUntil(0, 1.0);
        rig.Press("SkipBtn");
        Assert.False(CargoRig.Shown(c.Cutscenes[0]));
        Assert.False(CargoRig.Shown(c.SkipBtn));
        Assert.True(CargoRig.Shown(c.ControllerBtns));
        Assert.False(CargoRig.Shown(c.Brakebtn));
        rig.Press("StartEngine");
        // Taken after the press, so the second that follows is counted from the engine start and
        // not from the scene start.
        double at = rig.Host.Time.Time;
        Assert.True(c.carScript!.EngineRunning);
        rig.RunUntil(at, 1.0);
        Assert.False(CargoRig.Shown(c.Enginestart));
        Assert.True(CargoRig.Shown(c.Brakebtn));
    }

    /// <summary>
    /// Index 3 of five is valid, so that cutscene alone is hidden. Index 5 of five is one past the
    /// end, and with no cutscenes even index 0 is out of range; both log once and leave the
    /// controls hidden.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(0, 0, true)]
    public void SkipButton_WithFiveCutscenes(int stored, int cutscenes, bool outOfRange)
    {
        var scenes = new SceneObject?[cutscenes];
        using var rig = new CargoRig(h =>
        {
            // Runs on the built scene before its scripts are created, so the controller starts
            // with this array in place of the scene's own cutscenes.
            for (int i = 0; i < cutscenes; i++) scenes[i] = h.CreateObject("Cutscene" + i);
            h.FindAll<OffRoad>().Single().Cutscenes = scenes;
        }, (ProgressKeys.OffroadSelectedLevel, stored));
        rig.Controller.Skip_Button();
        Assert.Equal(outOfRange ? 1 : 0, rig.Count(CargoRig.OutOfRange));
        Assert.Equal(!outOfRange, CargoRig.Shown(rig.Controller.ControllerBtns));
        for (int i = 0; i < cutscenes; i++) Assert.Equal(outOfRange || i != stored, CargoRig.Shown(scenes[i]));
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(9, 1)]
    public void CutsceneCalls_ShowTheSelectedLoad_OrLogOutOfRange(int stored, int errors)
    {
        using var rig = new CargoRig();
        var c = rig.Controller;
        var content = c.Cutscenes[0]!.GetComponent<Triggers.DeactivateObject>()!;
        // Changed after the scene has started, so the wrapping done at load no longer applies and
        // 9, one past the last route, reaches the cutscene calls as it is.
        rig.Prefs.SetInt(ProgressKeys.OffroadSelectedLevel, stored);
        content.SkipButtonApper();
        Assert.True(CargoRig.Shown(c.SkipBtn));
        Assert.Equal(errors, rig.Count(CargoRig.OutOfRange));
        content.DeactivateGameObject();
        Assert.False(CargoRig.Shown(c.SkipBtn));
        Assert.True(CargoRig.Shown(c.ControllerBtns));
        Assert.False(CargoRig.Shown(c.Cutscenes[0]));
        // Both calls look up the load, and each logs for itself: 9 gives one line after the first
        // and two after the second, while 2 gives none.
        Assert.Equal(errors * 2, rig.Count(CargoRig.OutOfRange));
        for (int i = 0; i < c.TrailerObjects.Length; i++) Assert.Equal(i == stored, CargoRig.Shown(c.TrailerObjects[i]));
    }

    [Fact]
    public void APieceOffTheBed_CountsAsLost_AndStaysBehindWhenTheTrailerIsFetched()
    {
        using var rig = new CargoRig();
        rig.RunUntil(0, CargoOpening.SkipButtonAt + 0.1);
        rig.Press("SkipBtn");
        rig.Frames(4);
        Assert.Equal(6, rig.Load.OnBed);
        var piece = rig.Load.pieces[0];
        var aside = rig.Start + new Vector3(6f, 0.5f, 0f);
        piece.Teleport(aside, piece.Transform.Rotation);
        // The count follows the pieces' positions, so a few frames must run before the teleported
        // piece shows as lost.
        rig.Frames(4);
        Assert.Equal(5, rig.Load.OnBed);

        // The jeep put somewhere else (a reset): the trailer comes round behind it with what it still carries.
        rig.Move(rig.JeepBody, new Vector3(0f, 0.25f, 30f), frames: 6);
        Assert.True(Vector3.Distance(rig.Jeep.Transform.Position, rig.Controller.Trailor!.Transform.Position) < 8f);
        Assert.True(Vector3.Distance(aside, piece.Transform.Position) < 1.5f, $"the lost piece moved to {piece.Transform.Position}");
        Assert.Equal(5, rig.Load.OnBed);
    }

    /// <summary>
    /// There are nine routes, so 12 becomes 12 - 9 = 3 and -2 becomes -2 + 9 = 7; a negative value
    /// wraps from the end and is not clamped to 0.
    /// </summary>
    [Theory]
    [InlineData(12, 3)]
    [InlineData(-2, 7)]
    public void StoredRouteOutsideTheList_WrapsWithAnErrorLine(int stored, int played)
    {
        using var rig = new CargoRig((ProgressKeys.OffroadSelectedLevel, stored), (ProgressKeys.CarSelected, 14));
        Assert.True(CargoRig.Shown(rig.Controller.levels[played]));
        // The wrapped index is also written back, so code that reads the stored value later finds
        // a valid one; the zero out-of-range lines at the end depend on this.
        Assert.Equal(played, rig.Prefs.GetInt(ProgressKeys.OffroadSelectedLevel));
        Assert.Same(rig.Controller.player_cars[4], rig.Jeep);
        Assert.Equal(1, rig.Lines.Errors.Count(e => e.Contains($"\"{ProgressKeys.OffroadSelectedLevel}\" = {stored}", StringComparison.Ordinal)));
        Assert.Equal(1, rig.Lines.Errors.Count(e => e.Contains($"\"{ProgressKeys.CarSelected}\" = 14", StringComparison.Ordinal)));
        rig.RunUntil(0, 9.2);
        Assert.True(CargoRig.Shown(rig.Controller.TrailerObjects[played]));
        Assert.Equal(0, rig.Count(CargoRig.OutOfRange));
    }

    [Fact]
    public void NextMain_OnTheLastRoute_WrapsToTheFirst()
    {
        using var rig = new CargoRig((ProgressKeys.OffroadSelectedLevel, 8));
        rig.Controller.Next();
        rig.RunUntil(0, 3.2);
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.OffroadSelectedLevel));
        Assert.Equal(CargoScene.Name, rig.Host.ActiveScene);
        // The rig reads the controller through the static instance at each use, so this asks the
        // scene that is active now and not the one Next was called on.
        Assert.True(CargoRig.Shown(rig.Controller.levels[0]));
    }

    [Fact]
    public void DriveTypeButtons_CycleRwdFwdAwd_AndStayAwd()
    {
        using var rig = new CargoRig();
        var c = rig.Controller;
        rig.Controller.Skip_Button();
        var jeep = c.carScript!;
        // Each entry is the button to press, and the one after it is the button that must then
        // appear. The fourth press, on "newstate", keeps AWD but brings the RWD button back, so
        // the row of labels is one longer than the row of types.
        string[] shown = ["RWD", "FWD", "AWD", "newstate", "RWD"];
        DriveType[] types = [DriveType.RWD, DriveType.FWD, DriveType.AWD, DriveType.AWD];
        for (int i = 0; i < types.Length; i++)
        {
            rig.Press(shown[i]);
            Assert.Equal(types[i], jeep.DriveType);
            Assert.True(CargoRig.Shown(rig.Host.Find(shown[i + 1])));
        }
    }
}
