using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;
using Mudline.Game.Gameplay;
using Mudline.Game.Modes;
using Mudline.Game.Progress;

namespace Mudline.Game.Tests.Frontend;

/// <summary>CONTINUE: the mode played last, its next unfinished level (the last played once all are done), the
/// selected jeep, one press.</summary>
public class ContinueTests
{
    // lastmode (table place + 1), the mode's finished count, its stored level → the mode and level CONTINUE opens.
    [Theory]
    [InlineData(1, 3, 1, "Story", 3)]      // three story levels done: the fourth
    [InlineData(1, 0, 0, "Story", 0)]      // played, none finished yet: the first
    [InlineData(1, 20, 7, "Story", 7)]     // every story level done: the one played last
    [InlineData(2, 4, 2, "Cargo", 4)]
    [InlineData(3, 20, 25, "Parking", 5)]  // all done and a stored level past the end: wrapped, with an error line
    public void Target_IsTheNextUnfinishedLevel_OrTheLastPlayedOne(int lastMode, int finished, int stored, string mode, int level)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);
        var prefs = new PreferenceStore(log);
        prefs.SetInt(ProgressKeys.LastMode, lastMode);
        var row = DrivingModes.All[lastMode - 1];
        prefs.SetInt(row.UnlockKey, finished);
        prefs.SetInt(row.LevelKey, stored);
        var target = ContinueTarget.Find(prefs, DrivingModes.All, log);
        Assert.NotNull(target);
        Assert.Equal((mode, level), (target.Mode.Name, target.Level));
        Assert.Equal(stored >= row.LevelCount ? 1 : 0, lines.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Theory]
    [InlineData(0, false)]   // nothing played yet: no CONTINUE
    [InlineData(9, true)]    // a stored mode outside the table: no CONTINUE, an error line
    [InlineData(-1, true)]
    public void NoTarget_BeforeAnyRun_OrForAModeOutsideTheTable(int lastMode, bool logged)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);
        var prefs = new PreferenceStore(log);
        prefs.SetInt(ProgressKeys.LastMode, lastMode);
        Assert.Null(ContinueTarget.Find(prefs, DrivingModes.All, log));
        Assert.Equal(logged, lines.Lines.Any(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Continue_IsHiddenOnAFreshInstall_AndAfterARun_OpensTheNextLevelWithTheSelectedJeep_InOnePress()
    {
        var rig = new FrontendRig().LoadMenuWithoutSplash();
        Assert.False(FrontendRig.Shown(rig.Menu.continue_btn));

        // A run of cargo level 2 remembers the mode; back in the menu CONTINUE names where it goes.
        rig.Prefs.SetInt(DrivingModes.Cargo.LevelKey, 1);
        rig.Prefs.SetInt(DrivingModes.Cargo.UnlockKey, 2);
        rig.Prefs.SetInt(ProgressKeys.CarSelected, 3);
        rig.Prefs.SetInt(ProgressKeys.CarUnlocked(3), 1);
        rig.Host.LoadSceneNow(DrivingModes.Cargo.SceneName);
        rig.Frames(5);
        Assert.Equal(2, rig.Prefs.GetInt(ProgressKeys.LastMode));
        rig.Host.LoadSceneNow(Mudline.Game.Frontend.Main_Script.SceneName);
        rig.Frames(2);
        Assert.True(FrontendRig.Shown(rig.Menu.continue_btn));
        Assert.Equal("OFFROAD CARGO  ·  LEVEL 3", rig.Menu.continue_text!.Text);

        rig.Press("ContinueButton");
        Assert.True(FrontendRig.Shown(rig.Menu.loading_panel));
        for (int i = 0; i < 10 && rig.Host.ActiveScene != DrivingModes.Cargo.SceneName; i++) rig.Frames(1);
        Assert.Equal(DrivingModes.Cargo.SceneName, rig.Host.ActiveScene);
        Assert.Equal(2, rig.Prefs.GetInt(DrivingModes.Cargo.LevelKey));
        rig.Frames(3);
        var controller = rig.Host.FindAll<OffRoad>().Single();
        Assert.Equal(3, controller.selectedcar);
        Assert.Equal(0, rig.Asked(FrontendRig.Interstitial));
    }
}
