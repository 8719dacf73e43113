/*
 * Presses the story scene's buttons and checks what each does to the controller, the jeep, the
 * clock, the advertisements and the stored progress. Most tests build a rig, press by button name
 * and assert at once or after some frames; a few call the controller directly where a case has no
 * button to press. Delayed effects are measured with RunUntil from a time noted at the press,
 * stopping one frame before and then exactly at the moment of change. Some results outlive the
 * scene, so they are read from the prefs or carried into a second rig.
 */
using Mudline.Engine.Platform.Ads;
using Mudline.Game.Progress;
using Mudline.Vehicles;
using DriveType = Mudline.Vehicles.DriveType;

namespace Mudline.Game.Tests.Story;

public sealed class StoryButtonTests
{
    /// <summary>
    /// D is a press and U a release. A release without a press does nothing, a second press while
    /// the horn sounds does not start it again, and only a press after a release counts as a new
    /// play: DD gives 1, DUD gives 2.
    /// </summary>
    [Theory]
    [InlineData("U", 0, false)]
    [InlineData("D", 1, true)]
    [InlineData("DD", 1, true)]
    [InlineData("DU", 1, false)]
    [InlineData("DUU", 1, false)]
    [InlineData("DUD", 2, true)]
    public void Horn_PlaysOncePerPress_AndStopsOnRelease(string steps, int plays, bool playingAfter)
    {
        using var rig = new StoryRig();
        var c = rig.Controller;
        foreach (char step in steps)
        {
            if (step == 'D') c.OnPointerDown();
            else c.OnPointerUp();
            rig.Frames(1);
        }
        Assert.Equal(plays, c.hornSound!.PlayCount);
        Assert.Equal(playingAfter, c.hornSound.IsPlaying);
        Assert.Equal(playingAfter, c.isHornPlaying);
    }

    [Fact]
    public void HornButton_SoundsWhileHeld()
    {
        using var rig = new StoryRig();
        var light = rig.Button("HornButton").SceneObject.GetComponent<Mudline.Game.Content.Driving.HornLight>()!;
        rig.Hold("HornButton");
        rig.Frames(10);
        Assert.True(rig.Controller.hornSound!.IsPlaying);
        Assert.True(light.Sounding);
        rig.Release("HornButton");
        // No frames are run by the test after the release, so the horn and its light must already
        // be off when the call returns.
        Assert.False(rig.Controller.hornSound.IsPlaying);
        Assert.False(light.Sounding);
        // The H key sounds it too, and the button shows it.
        rig.Host.Input.SetKey(Mudline.Engine.Input.Key.H, true);
        rig.Frames(2);
        Assert.True(rig.Controller.hornSound.IsPlaying);
        Assert.True(light.Sounding);
        rig.Host.Input.SetKey(Mudline.Engine.Input.Key.H, false);
        rig.Frames(2);
        Assert.False(light.Sounding);
    }

    [Fact]
    public void DriveTypeButtons_CycleRwdFwdNewstate_WhileTheDriveAlternatesRwdAndAwd()
    {
        using var rig = new StoryRig();
        var c = rig.Controller;
        var jeep = c.player_cars[0]!.GetComponent<VehicleController>()!;
        (string Pressed, DriveType Drive, string ShownAfter)[] cycle =
        [
            ("RWD", DriveType.RWD, "FWD"),
            ("FWD", DriveType.AWD, "newstate"),
            ("newstate", DriveType.AWD, "RWD"),
            ("RWD", DriveType.RWD, "FWD"),
            ("FWD", DriveType.AWD, "newstate"),
        ];
        // All four buttons are watched, so the comparisons below prove that exactly one is
        // showing, and that the AWD button never is during the cycle.
        var buttons = new[] { c.RWD!, c.FWD!, c.AWD!, c.newstate! };
        // Three presses make a full round: RWD sets rear drive, FWD sets AWD, and newstate leaves
        // AWD as it is. The fourth and fifth steps show that the round starts over.
        foreach (var (pressed, drive, shownAfter) in cycle)
        {
            Assert.Equal([pressed], buttons.Where(b => b.ActiveSelf).Select(b => b.Name));
            rig.Press(pressed);
            Assert.Equal(drive, jeep.DriveType);
            Assert.Equal([shownAfter], buttons.Where(b => b.ActiveSelf).Select(b => b.Name));
        }
    }

    [Fact]
    public void ControlSchemeButtons_SelectTheirScheme_AndFourIsIgnored()
    {
        using var rig = new StoryRig();
        rig.Press("Scheme2");
        Assert.Equal(2, VehicleController.ControlScheme);
        // Scheme 2 is chosen first, so that ignoring the 4 can be told from falling back to 0.
        rig.Controller.SetControlls(4);
        Assert.Equal(2, VehicleController.ControlScheme);
        rig.Press("Scheme0");
        Assert.Equal(0, VehicleController.ControlScheme);
    }

    [Fact]
    public void EngineButton_StartsTheEngine_AndSwapsInTheDrivingControlsOneSecondLater()
    {
        using var rig = new StoryRig();
        var c = rig.Controller;
        var jeep = c.player_cars[0]!.GetComponent<VehicleController>()!;
        rig.Press("StartEngine");
        double pressedAt = rig.Host.Time.Time; // the click lands on the release frame
        Assert.True(jeep.EngineRunning);
        Assert.True(c.EngineSound!.IsPlaying);
        // This is one frame before the swap: the engine already runs, but the start button is
        // still there.
        rig.RunUntil(pressedAt, 0.95);
        Assert.True(StoryRig.Shown(c.enginebtn));
        Assert.False(StoryRig.Shown(c.controllsbtns));
        rig.RunUntil(pressedAt, 1.0);
        Assert.False(StoryRig.Shown(c.enginebtn));
        Assert.True(StoryRig.Shown(c.controllsbtns));
    }

    [Fact]
    public void Pause_StopsTimeAndShowsAdsEveryTime_AndTheFirstFailShowsThemOnceMore()
    {
        using var rig = new StoryRig();
        var c = rig.Controller;
        // Every pause asks for its own advertisement, so the count equals the number of the round.
        for (int i = 1; i <= 3; i++)
        {
            rig.Press("PauseButton");
            Assert.Equal(0f, rig.Host.Time.TimeScale);
            Assert.True(StoryRig.Shown(c.pause_panel));
            Assert.True(rig.LargeBannerShown);
            Assert.Equal(i, rig.Asked(StoryRig.Interstitial));
            rig.Press("ResumeButton");
            Assert.Equal(1f, rig.Host.Time.TimeScale);
            Assert.False(StoryRig.Shown(c.pause_panel));
            Assert.False(rig.LargeBannerShown);
        }
        // Pausing does not use up the advertisements for the end of the run, so the fail below
        // adds one more: 3 + 1 = 4.
        Assert.False(c.ad_bool);
        rig.MoveJeepTo(FixtureLevels.FailOffset);
        Assert.Equal(4, rig.Asked(StoryRig.Interstitial));
        Assert.True(rig.LargeBannerShown);
    }

    [Theory]
    [InlineData("SkipLevelButton", "skiplevel", true)]
    [InlineData("SkipLevelButton", "skiplevel", false)]
    [InlineData(null, "doublereward", true)]
    public void RewardedButtons_StoreTheirActionAndAskForAVideo(string? button, string action, bool videoLoaded)
    {
        // The callback sets up the recording ads on the rig's host, deciding whether a rewarded
        // video is there to be shown.
        using var rig = new StoryRig(h => ((RecordingAds)h.Platform.Ads!).First.FillLoads = videoLoaded);
        // The double reward is given no button here and goes straight through the controller.
        if (button != null) rig.Press(button);
        else rig.Controller.DoubleReward();
        Assert.Equal(action, rig.Ads.rewarded_string);
        // The action is stored either way; only the count of requested videos depends on one being
        // loaded.
        Assert.Equal(videoLoaded ? 1 : 0, rig.Asked(StoryRig.Rewarded));
        // With no video to show, the press says so; with one it just plays.
        var toast = rig.Host.FindAll<Mudline.Game.Frontend.Toast>().Single();
        Assert.Equal(videoLoaded ? null : Mudline.Game.Frontend.FeedbackTexts.NoVideo, toast.Message);
    }

    /// <summary>
    /// Level 19 is followed by level 0, while 4 simply goes on to 5.
    /// </summary>
    [Theory]
    [InlineData(19, 0)]
    [InlineData(4, 5)]
    public void Next_FillsTheBar_AndLoadsTheFollowingLevelAtThreeSeconds(int level, int next)
    {
        using var rig = new StoryRig((ProgressKeys.LevelSelected, level));
        var c = rig.Controller;
        // Noted before the call, because the first step of the bar runs inside it.
        double at = rig.Host.Time.Time;
        c.Next();
        Assert.True(StoryRig.Shown(c.loading_panel));
        // The first step runs at the press with that frame's time, then one step per frame at 40 per second.
        rig.RunUntil(at, 1.0);
        // One step at the press and 20 more in the first second make 21 steps of 40 * 0.05 = 2
        // each, so the bar stands at 42.
        Assert.Equal(40f * StoryRig.Frame * 21, c.fillbar!.Value, 3);
        rig.RunUntil(at, 2.5);
        // Fifty steps of 2 fill the bar, and by now 51 have run; it must stop at 100 and not read
        // 102.
        Assert.Equal(100f, c.fillbar.Value);
        // One frame before the three seconds are up, neither the stored level nor the scene has
        // changed.
        rig.RunUntil(at, 2.95);
        Assert.Equal(level, rig.Prefs.GetInt(ProgressKeys.LevelSelected));
        Assert.Same(c, rig.Controller);
        rig.RunUntil(at, 3.0);
        Assert.Equal(next, rig.Prefs.GetInt(ProgressKeys.LevelSelected));
        // The stored level changes at three seconds, but the new scene with its own controller is
        // there only after another frame.
        rig.Frames(1);
        Assert.NotSame(c, rig.Controller);
        Assert.True(rig.Controller.levels[next]!.ActiveSelf);
    }

    [Theory]
    [InlineData("Restart", "GamePlay")]
    [InlineData("Home", "MainScene")]
    public void ExitButtons_ResetTimeAndLoadTheirScene(string operation, string scene)
    {
        using var rig = new StoryRig();
        // Pausing first gives the exit something to undo: stopped time and a visible large banner.
        rig.Press("PauseButton");
        Assert.True(rig.Controller.CallOperation(operation));
        rig.Frames(1);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.Equal(scene, rig.Host.ActiveScene);
        Assert.False(rig.LargeBannerShown);
    }

    [Fact]
    public void DesktopKeys_PressTheSameButtons()
    {
        using var rig = new StoryRig();
        var c = rig.Controller;
        // The key is down for one frame and up for the next, so a second tap of the same key
        // counts as a new press.
        void Tap(Mudline.Engine.Input.Key key)
        {
            rig.Host.Input.SetKey(key, true);
            rig.Frames(1);
            rig.Host.Input.SetKey(key, false);
            rig.Frames(1);
        }
        Tap(Mudline.Engine.Input.Key.Escape);
        Assert.True(StoryRig.Shown(c.pause_panel));
        Tap(Mudline.Engine.Input.Key.Escape);
        Assert.False(StoryRig.Shown(c.pause_panel));
        Tap(Mudline.Engine.Input.Key.Enter);
        Assert.True(c.player_cars[0]!.GetComponent<VehicleController>()!.EngineRunning);
        Tap(Mudline.Engine.Input.Key.F);
        // F presses whichever drive button is showing. That was RWD, so FWD is next.
        Assert.True(c.FWD!.ActiveSelf);
        rig.Host.Input.SetKey(Mudline.Engine.Input.Key.H, true);
        rig.Frames(3);
        Assert.True(c.hornSound!.IsPlaying);
        rig.Host.Input.SetKey(Mudline.Engine.Input.Key.H, false);
        rig.Frames(1);
        Assert.False(c.hornSound.IsPlaying);
    }

    [Fact]
    public void PauseSwitch_KeepsTheOnScreenControls_AndTheChoiceHoldsInTheNextScene()
    {
        // Looked up on each call, since the two rigs have different scenes and a kept reference
        // would belong to the first.
        var controls = (StoryRig r) => r.Host.FindAll<Mudline.Vehicles.Controls.DrivingControls>().Single();
        var prefs = new List<(string, int)>();
        using (var rig = new StoryRig())
        {
            Assert.True(controls(rig).FadeWhenKeysDrive);
            rig.Press("PauseButton");
            var label = rig.Host.Find("OnScreenControlsButton")!.GetComponentInChildren<Mudline.Engine.Ui.UiText>()!;
            Assert.Equal(Mudline.Game.Content.Driving.OnScreenControlsSetting.FadeLabel, label.Text);
            rig.Press("OnScreenControlsButton");
            Assert.Equal(Mudline.Game.Content.Driving.OnScreenControlsSetting.KeepLabel, label.Text);
            Assert.False(controls(rig).FadeWhenKeysDrive);
            Assert.Equal(1, rig.Prefs.GetInt(ProgressKeys.KeepOnScreenControls));
            // The value is taken out before the rig is disposed and handed to the second one as
            // its starting prefs.
            prefs.Add((ProgressKeys.KeepOnScreenControls, rig.Prefs.GetInt(ProgressKeys.KeepOnScreenControls)));
        }
        using (var rig = new StoryRig(prefs.ToArray()))
        {
            Assert.False(controls(rig).FadeWhenKeysDrive);
            rig.Press("PauseButton");
            // Pressing the switch again must turn the fading back on and store 0, so the saved
            // choice is not one-way.
            rig.Press("OnScreenControlsButton");
            Assert.True(controls(rig).FadeWhenKeysDrive);
            Assert.Equal(0, rig.Prefs.GetInt(ProgressKeys.KeepOnScreenControls));
        }
    }
}
