/*
 * Checks a time trial from the starting count to the saved result: the jeep held until the count
 * ends, splits compared with the best run, what a win stores and leaves alone, and starting over
 * with one key. Tests build a TrialRig and call PastTheCount before driving, since the clock
 * stands still until then. The story's markers serve as checkpoints and the story's finish ends
 * the run.
 */
using Mudline.Engine.Input;
using Mudline.Game.Content.Trial;
using Mudline.Game.Modes;
using Mudline.Game.Progress;
using Mudline.Game.Records;
using Mudline.Game.Tests.Story;
using Mudline.Vehicles;

namespace Mudline.Game.Tests.Trial;

public class TimeTrialTests
{
    [Fact]
    public void TheCountHoldsTheJeep_ThenTheEngineStartsAndTheClockRuns()
    {
        using var rig = new TrialRig((ProgressKeys.TimeTrialLevel, 0), (ProgressKeys.UnlockedLevels, 3));
        var c = rig.Controller;
        var vehicle = rig.Jeep.GetComponent<VehicleController>()!;
        rig.Frames(20);
        Assert.False(c.Started);
        Assert.False(vehicle.ControlEnabled);
        Assert.Equal(0, c.Elapsed);

        rig.PastTheCount();
        // PastTheCount has already run one frame of driving, so these 20 make the 21 frames that
        // the range below is worked out from (21 * 5 = 105).
        rig.Frames(20);

        Assert.True(vehicle.EngineRunning);
        Assert.True(vehicle.ControlEnabled);
        // 21 frames of 5 steps after the start of driving, give or take the step it began on.
        Assert.InRange(c.Elapsed, 100, 106);
    }

    [Fact]
    public void Splits_AreMeasuredAgainstTheBestRunsSplits()
    {
        // The callback runs before the scene is built, so the stored record and splits are there
        // when the controller reads them.
        using var rig = new TrialRig(h =>
        {
            h.Records.Set(RecordBook.Key(DrivingModes.TimeTrial, 0), new LevelRecord(9000, 1, 0).ToEntry());
            // The stored splits are picked to give both signs: 50 is too quick for the jeep to
            // match here, and 100000 is too slow for it to miss.
            h.Records.Set(TrialSplits.Key(0), "50,100000");
        }, (ProgressKeys.TimeTrialLevel, 0));
        var c = rig.Controller;
        Assert.Equal([50, 100000], c.BestSplits);
        rig.PastTheCount();
        rig.Frames(20);

        rig.MoveJeepTo(FixtureLevels.SwitchMarkerOffset);
        int first = c.Splits.Single();
        var view = c.clockView!;
        Assert.Equal($"CHECKPOINT 1   {LevelRecord.FormatTime(first)}", view.SplitText);
        int behind = first - 50;
        Assert.True(behind > 0);
        // Hundredths are split into seconds and a two-digit rest: 205 behind reads "+2.05", where
        // the 00 format keeps the zero.
        Assert.Equal($"+{behind / 100}.{behind % 100:00}", view.AgainstText);

        rig.MoveJeepTo(FixtureLevels.RemoveMarkerOffset);
        Assert.Equal(2, c.Splits.Count);
        Assert.StartsWith("-", view.AgainstText);
        // The same gate twice gives one split.
        rig.MoveJeepTo(FixtureLevels.SwitchMarkerOffset);
        Assert.Equal(2, c.Splits.Count);
    }

    [Fact]
    public void AWin_PaysNoCoins_AsksForNoAds_OpensNoLevel_AndKeepsTheBestWithItsSplits()
    {
        using var rig = new TrialRig((ProgressKeys.TimeTrialLevel, 0), (ProgressKeys.UnlockedLevels, 0), (ProgressKeys.Coins, 500));
        var c = rig.Controller;
        rig.PastTheCount();
        rig.Frames(10);
        // A pause is part of the run, so the check of the ad journal below covers pausing as well
        // as winning.
        c.PauseGame();
        rig.Frames(2);
        c.Resume();
        // One checkpoint is passed so that there is a split to be stored along with the best time.
        rig.MoveJeepTo(FixtureLevels.SwitchMarkerOffset);
        rig.MoveJeepTo(FixtureLevels.FinishOffset);
        rig.Frames(60);

        Assert.True(c.win_panel!.ActiveInHierarchy);
        Assert.Equal(500, rig.Prefs.GetInt(ProgressKeys.Coins));
        Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.UnlockedLevels));
        Assert.DoesNotContain(rig.Network.Journal, e => e.Contains("show") || e.Contains("banner"));
        Assert.True(c.Outcome!.NewBest);
        Assert.Equal(c.Outcome.Centiseconds, RecordBook.Get(rig.Host, DrivingModes.TimeTrial, 0).Centiseconds);
        // Read back from the host's records, which shows that the splits were stored and not only
        // kept in the controller.
        Assert.Equal(c.Splits, TrialSplits.Read(rig.Host, 0));
        Assert.True(c.runResult!.newBest!.ActiveSelf);
    }

    [Theory]
    [InlineData("backspace")]
    [InlineData("pad back held")]
    public void OneKey_StartsTheRunOver(string how)
    {
        using var rig = new TrialRig((ProgressKeys.TimeTrialLevel, 0));
        rig.PastTheCount();
        int loads = rig.Host.SceneLoadCount;
        if (how == "backspace") rig.Tap(Key.Backspace);
        else
        {
            // A press is the road reset; held, it starts over.
            rig.Host.Input.SetPad(PadButton.Back, true);
            rig.Frames(4);
            // Four frames of holding are still a short press, so nothing has reloaded yet; ten
            // more carry it past the limit.
            Assert.Equal(loads, rig.Host.SceneLoadCount);
            rig.Frames(10);
            rig.Host.Input.SetPad(PadButton.Back, false);
        }
        rig.Frames(2);

        // Exactly one load more: the key held on after the limit must not start the run over
        // again.
        Assert.Equal(loads + 1, rig.Host.SceneLoadCount);
        Assert.False(rig.Controller.Started);
    }
}
