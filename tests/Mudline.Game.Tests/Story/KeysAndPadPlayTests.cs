/*
 * Plays story levels with no help but the host's input, and follows what that input changes: the
 * focused button, the panels, the bindings and the saved settings. Driving tests start the engine,
 * wait for the driving controls, and hand DriveToFinish a callback that presses or releases
 * whichever input is being tried. Remapping goes either through the settings menu or straight into
 * the bindings; in the second case Settings.Changed has to be called before the scene's captions
 * follow. The focus test compares advertisement counts to tell a new pause from one that was
 * already there.
 */
using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Game.Frontend;
using Mudline.Game.Progress;
using Mudline.Game.Settings;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Tests.Story;

/// <summary>A story level played through the host's input only: with the gamepad, with remapped keys, and what
/// losing the window's focus does.</summary>
public class KeysAndPadPlayTests
{
    /// <summary>Holds an input until the jeep is in the finish (or the time runs out).</summary>
    static void DriveToFinish(StoryRig rig, Action<bool> hold)
    {
        // The input is released whether the finish was reached or the 400 frames ran out, and
        // running out throws nothing. The caller therefore has to check that Main is shown.
        hold(true);
        for (int i = 0; i < 400 && rig.Controller.Main!.ActiveSelf == false; i++) rig.Frames(1);
        hold(false);
    }

    [Fact]
    public void GamepadOnly_StartsDrivesPausesFinishes_AndGoesToTheNextLevel()
    {
        using var rig = new StoryRig();
        var c = rig.Controller;
        rig.Pad(PadButton.Y);
        // The driving controls come one second after the engine start; 1.2 seconds is safely past
        // that.
        rig.RunUntil(rig.Host.Time.Time, 1.2);
        Assert.True(StoryRig.Shown(c.controllsbtns));

        // The trigger stays fully pulled through the pause and resume below, until DriveToFinish
        // releases it.
        rig.Host.Input.GamepadThrottle = 1f;
        rig.Frames(20);
        float z = rig.Jeep.Transform.Position.Z;
        Assert.True(z > rig.Start.Z + 1f, $"the right trigger drives the jeep forward (z {z})");
        rig.Pad(PadButton.Start);
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        // While paused the focus is on RESUME; B leaves the pause panel.
        Assert.Same(rig.Button("ResumeButton"), rig.Host.Ui.Focused);
        rig.Pad(PadButton.B);
        Assert.Equal(1f, rig.Host.Time.TimeScale);

        DriveToFinish(rig, down => rig.Host.Input.GamepadThrottle = down ? 1f : 0f);
        Assert.True(StoryRig.Shown(c.Main));
        rig.Host.Input.SetPad(PadButton.A, true); // the handbrake stops it
        // The win panel follows the finish after five seconds of game time, so the wait goes just
        // beyond that.
        rig.RunUntil(rig.Host.Time.Time, 5.2);
        // A is both the handbrake and the button that presses the focused control. It has to be up
        // for a frame before the tap below can count as a new press on NEXT.
        rig.Host.Input.SetPad(PadButton.A, false);
        rig.Frames(1);
        Assert.True(StoryRig.Shown(c.win_panel));
        Assert.Same(rig.Button("NextButton"), rig.Host.Ui.Focused);
        rig.Pad(PadButton.A);
        Assert.True(StoryRig.Shown(c.loading_panel));
        // The next level is stored three seconds after NEXT; this run began on level 0, so the
        // stored value becomes 1.
        rig.RunUntil(rig.Host.Time.Time, 3.1);
        Assert.Equal(1, rig.Prefs.GetInt(ProgressKeys.LevelSelected));
    }

    [Fact]
    public void RemapOnThePanel_BindsTheNewKey_RefusesATakenOne_AndSurvivesARestart()
    {
        var dir = Directory.CreateTempSubdirectory("mudline-remap-");
        try
        {
            var file = Path.Combine(dir.FullName, SettingsFile.FileName);
            // The inner scope disposes the first rig before the file is read again, so the second
            // half depends on what was written to disk and not on live objects.
            using (var rig = new StoryRig(null, new SettingsKeeper(file, new Engine.Diagnostics.Log())))
            {
                // Through the pause panel's settings button, with keys only.
                rig.Tap(Key.Escape);
                Assert.Same(rig.Button("ResumeButton"), rig.Host.Ui.Focused);
                // The focus starts on RESUME, and two steps down bring it to SETTINGS.
                rig.Tap(Key.Down);
                rig.Tap(Key.Down);
                Assert.Same(rig.Button("SettingsButton"), rig.Host.Ui.Focused);
                rig.Tap(Key.Enter);
                var menu = rig.Host.FindAll<SettingsMenu>()[0];
                Assert.True(menu.IsOpen);
                rig.Press("ControlsTab");
                rig.Press("BindThrottle0");
                // From here the next key is taken as the new binding instead of acting on the
                // menu.
                Assert.True(menu.IsCapturing);
                rig.Tap(Key.I);
                Assert.Equal(Key.I, rig.Settings.Current.Bindings.KeyOf(DriveAction.Throttle, 0));
                Assert.Contains("THROTTLE is now I", menu.status!.Text);

                rig.Press("BindHorn0");
                rig.Tap(Key.I);
                Assert.Equal(Key.H, rig.Settings.Current.Bindings.KeyOf(DriveAction.Horn, 0));
                Assert.Contains("I is already THROTTLE", menu.status!.Text);
                Assert.True(menu.IsOpen); // the key went to the capture, not to the panels
            }

            var log = new Engine.Diagnostics.Log();
            var lines = new Engine.Diagnostics.MemoryLogSink();
            log.Attach(lines);
            var restarted = new SettingsKeeper(file, log);
            // No error line means that the keeper accepted the saved file; the binding is then
            // checked as read from it.
            Assert.Empty(lines.Errors);
            Assert.Equal(Key.I, restarted.Current.Bindings.KeyOf(DriveAction.Throttle, 0));
            using var again = new StoryRig(null, restarted);
            // Enter was not remapped, so it still starts the engine; just the throttle has moved
            // to I.
            again.Tap(Key.Enter);
            again.RunUntil(again.Host.Time.Time, 1.2);
            DriveToFinish(again, down => again.Host.Input.SetKey(Key.I, down));
            Assert.True(StoryRig.Shown(again.Controller.Main), "the remapped key drives the jeep into the finish");
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary folder is left behind.
            dir.Delete(true);
        }
    }

    [Fact]
    public void DrivingView_NamesTheKeysBound_AfterARemap()
    {
        using var rig = new StoryRig();
        // The text is looked up afresh on each call. This helper reads an object that carries the
        // text itself, the next one a button whose text is on a child called Caption; the reset
        // button calls its child Label and is read directly below.
        string Caption(string name) => rig.Host.Find("Tov")!.FindChild(name)!.GetComponent<Engine.Ui.UiText>()!.Text;
        string ButtonCaption(string box) => rig.Host.Find("Tov")!.FindChild(box)!.FindChild("Caption")!.GetComponent<Engine.Ui.UiText>()!.Text;
        Assert.Equal("or press ENTER", Caption("KeyHint"));
        Assert.Equal("HORN  [H]", ButtonCaption("HornButton"));

        var bindings = rig.Settings.Current.Bindings;
        Assert.True(bindings.TryBindKey(DriveAction.Horn, 0, Key.J, out _));
        // Binding Key.None empties a slot. With the engine start's first slot empty the hint has
        // no key to name and becomes blank.
        Assert.True(bindings.TryBindKey(DriveAction.EngineStart, 0, Key.None, out _));
        Assert.True(bindings.TryBindKey(DriveAction.Camera, 0, Key.None, out _));
        // The camera's first slot is empty and V is in the second, so the caption has to take its
        // key from the second slot.
        Assert.True(bindings.TryBindKey(DriveAction.Camera, 1, Key.V, out _));
        // The bindings were changed directly, so the scene has to be told; the frame after it lets
        // the captions be rewritten.
        rig.Settings.Changed(rig.Host);
        rig.Frames(1);
        Assert.Equal("HORN  [J]", ButtonCaption("HornButton"));
        Assert.Equal("VIEW  [V]", ButtonCaption("CameraButton"));
        Assert.Equal("", Caption("KeyHint"));
        Assert.Equal("DRIVE  [F]", ButtonCaption("DriveType"));
        Assert.True(bindings.TryBindKey(DriveAction.Reset, 0, Key.Home, out _));
        rig.Settings.Changed(rig.Host);
        rig.Frames(1);
        Assert.Equal("BACK TO ROAD  [HOME]", rig.Host.Find("Tov")!.FindChild("ResetButton")!.FindChild("Label")!.GetComponent<Engine.Ui.UiText>()!.Text);
    }

    /// <summary>
    /// A running level pauses, one that is already paused, won or failed does not, and "setting
    /// off" is a running level with the pause-on-focus-loss option turned off.
    /// </summary>
    [Theory]
    [InlineData("running", true)]
    [InlineData("paused", false)]
    [InlineData("won", false)]
    [InlineData("failed", false)]
    [InlineData("setting off", false)]
    public void LosingFocus_PausesARunningLevel_ThroughItsPauseButton(string state, bool pauses)
    {
        using var rig = new StoryRig();
        var c = rig.Controller;
        switch (state)
        {
            case "paused": c.PauseGame(); break;
            case "won": c.win1(); break;
            case "failed": c.FailGame(); break;
            case "setting off": rig.Settings.Current.PauseOnFocusLoss = false; break;
        }
        rig.Frames(1);
        // Counted after the state is set up, because pausing and failing ask for an advertisement
        // themselves. In the paused case the count must stay at this value.
        int interstitials = rig.Asked(StoryRig.Interstitial);
        rig.Host.Input.SetFocus(false);
        rig.Frames(1);
        rig.Host.Input.SetFocus(true);
        rig.Frames(1);
        // Pausing again would show the pause advertisement again: it shows only when the level was running.
        Assert.Equal(pauses, rig.Asked(StoryRig.Interstitial) > interstitials);
        // The panel is up if the focus loss opened it or if the level was paused beforehand;
        // getting the focus back does not close it.
        Assert.Equal(pauses || state == "paused", StoryRig.Shown(c.pause_panel));
        // A won level must keep its clock running, since its win panel is still waiting on game
        // time.
        if (state == "won") Assert.Equal(1f, rig.Host.Time.TimeScale);
    }
}
