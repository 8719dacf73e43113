/*
 * Drives the settings panel through a FrontendRig as a player would, with button presses, key
 * taps, pad presses and pointer moves, and checks what reaches the running game. Each test loads
 * the main menu without the splash and presses SettingsButton before touching the panel; the
 * binding tests then open ControlsTab. UiStep turns a row's caption into its index and presses
 * that row's arrow, while Cell reads the label of a binding cell. Both find objects by name under
 * SettingsCanvas, so renaming those objects breaks the tests.
 */
using Mudline.Engine.Input;
using Mudline.Engine.Rendering;
using Mudline.Engine.Ui;
using Mudline.Game.Frontend;
using Mudline.Game.Settings;
using Mudline.Game.Tests.Frontend;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Tests.Settings;

/// <summary>The settings panel from the main menu: each step applies to the running game at once.</summary>
public class SettingsPanelTests
{
    [Fact]
    public void Steps_ApplyAtOnce_ToVolumesSteeringAndQuality_AndDefaultsPutThemBack()
    {
        var rig = new FrontendRig().LoadMenuWithoutSplash();
        rig.Press("SettingsButton");
        var menu = rig.Host.FindAll<SettingsMenu>()[0];
        Assert.True(menu.IsOpen);

        UiStep(rig, "MUSIC VOLUME", less: true);
        UiStep(rig, "MASTER VOLUME", less: true);
        UiStep(rig, "KEY STEERING", less: true);
        UiStep(rig, "QUALITY", less: true);
        // The default is High, as the check after DefaultsButton shows, and two steps down end at
        // Low.
        UiStep(rig, "QUALITY", less: true);
        Assert.Equal(0.5f, rig.Host.Audio.MusicVolume, 3);
        // The gain is master times music, so one step down on each gives 0.9 × 0.5 = 0.45.
        Assert.Equal(0.9f * 0.5f, rig.Host.Audio.MusicGain, 3);
        Assert.Equal(0.9f, DriveInput.Of(rig.Host).KeySteerSensitivity, 3);
        Assert.Same(RenderDetail.Low, rig.Host.Rendering.Detail);

        rig.Press("DefaultsButton");
        Assert.Equal(0.6f, rig.Host.Audio.MusicVolume, 3);
        Assert.Same(RenderDetail.High, rig.Host.Rendering.Detail);
        rig.Press("SettingsBackButton");
        Assert.False(menu.IsOpen);
        Assert.True(FrontendRig.Shown(rig.Menu.mainPanel));
    }

    [Fact]
    public void ControlsDefaults_PutTheBindingsBack_AndLeaveTheOtherSettings()
    {
        var rig = new FrontendRig().LoadMenuWithoutSplash();
        rig.Press("SettingsButton");
        var menu = rig.Host.FindAll<SettingsMenu>()[0];
        var settings = menu.settings!;
        // Changed first so that the test can tell a reset of the bindings from a reset of
        // everything: the volume must still be 50 at the end, one step below the default 60.
        UiStep(rig, "MUSIC VOLUME", less: true);
        rig.Press("ControlsTab");
        // Cell names are the action followed by a slot: 0 and 1 are its keys and 2 is its pad
        // button.
        rig.Press("BindHorn0");
        rig.Tap(Key.J);
        // B normally backs out, so a waiting pad cell has to take the press as a binding before
        // the panel sees it.
        rig.Press("BindEngineStart2");
        rig.Pad(PadButton.B);
        Assert.Equal((Key.J, PadButton.B), (settings.Current.Bindings.KeyOf(DriveAction.Horn, 0), settings.Current.Bindings.PadOf(DriveAction.EngineStart)));
        Assert.True(menu.IsOpen, "the B the pad cell took did not close the panel");

        // With the controls tab open this button resets only the bindings; on the settings page
        // the same button resets the values there.
        rig.Press("DefaultsButton");
        Assert.Equal((Key.H, PadButton.Y), (settings.Current.Bindings.KeyOf(DriveAction.Horn, 0), settings.Current.Bindings.PadOf(DriveAction.EngineStart)));
        // The running game's input must hold the restored bindings as well, not only the stored
        // settings.
        Assert.Equal((Key.H, PadButton.Y), (DriveInput.Of(rig.Host).Bindings.KeyOf(DriveAction.Horn, 0), DriveInput.Of(rig.Host).Bindings.PadOf(DriveAction.EngineStart)));
        Assert.Equal(50, settings.Current.MusicVolume);
        Assert.Equal("-", Cell(rig, "BindHorn1"));
        Assert.Equal("H", Cell(rig, "BindHorn0"));
    }

    /// <summary>Waiting for a key: Escape and the pad's B give up, Delete clears the slot; none of them leaves the panel.</summary>
    [Theory]
    [InlineData("escape", "H")]
    [InlineData("pad b", "H")]
    [InlineData("delete", "-")]
    public void WaitingForAKey_CanBeCancelledFromEitherDevice_OrCleared(string press, string after)
    {
        var rig = new FrontendRig().LoadMenuWithoutSplash();
        rig.Press("SettingsButton");
        var menu = rig.Host.FindAll<SettingsMenu>()[0];
        rig.Press("ControlsTab");
        rig.Press("BindHorn0");
        Assert.True(menu.IsCapturing);
        Assert.Equal("...", Cell(rig, "BindHorn0"));
        switch (press)
        {
            case "escape": rig.Tap(Key.Escape); break;
            // A key cell cannot take a pad button, so here B cancels, whereas in a pad cell it is
            // bound.
            case "pad b": rig.Pad(PadButton.B); break;
            case "delete": rig.Tap(Key.Delete); break;
        }
        Assert.False(menu.IsCapturing);
        // The UI's own capture flag must drop together with the menu's, or keys would go on being
        // held back from the panel.
        Assert.False(rig.Host.Ui.CapturingKeys);
        Assert.True(menu.IsOpen);
        Assert.Equal(after, Cell(rig, "BindHorn0"));
        // The panel answers the focus and the back key again.
        rig.Tap(Key.Escape);
        // The first Escape only ended the wait; it takes this second one to close the panel.
        Assert.False(menu.IsOpen);
    }

    /// <summary>A click whose press and release both fall between two frames (a touchpad tap) starts the wait for a
    /// key like a slow click does; only a later click elsewhere gives it up.</summary>
    [Fact]
    public void ATapOnACell_WaitsForTheKey_AndALaterClickCancels()
    {
        var rig = new FrontendRig().LoadMenuWithoutSplash();
        rig.Press("SettingsButton");
        var menu = rig.Host.FindAll<SettingsMenu>()[0];
        rig.Press("ControlsTab");
        TapAt(rig, "BindHorn1");
        Assert.True(menu.IsCapturing, "the tap that chose the cell gave up the wait at once");
        // Idle frames after the tap must not end the wait, so the key pressed afterwards is still
        // taken.
        rig.Frames(2);
        rig.Tap(Key.J);
        Assert.Equal("J", Cell(rig, "BindHorn1"));

        TapAt(rig, "BindHorn1");
        Assert.True(menu.IsCapturing);
        TapAt(rig, "ControlsTab");
        Assert.False(menu.IsCapturing);
        // Giving up the wait leaves the earlier binding in place.
        Assert.Equal("J", Cell(rig, "BindHorn1"));
    }

    /// <summary>
    /// Places the pointer at the button's centre, queues press and release together, and then runs
    /// a single frame, so the UI meets the whole click at once and never sees the button held.
    /// </summary>
    static void TapAt(FrontendRig rig, string name)
    {
        var rect = rig.Button(name).SceneObject.GetComponent<UiRect>()!.ScreenRect;
        rig.Host.Input.SetPointer(rect.Center, false);
        rig.Host.Input.TapPointer();
        rig.Frames(1);
    }

    // The monitor's size (0 × 0: no window, every size offered), the window's size, the sizes the right arrow steps through.
    [Theory]
    [InlineData(1920, 1080, "1280x720", "1600x900 1920x1080 1280x720")]
    [InlineData(2560, 1440, "1920x1080", "2560x1440 1280x720")]
    [InlineData(0, 0, "1920x1080", "2560x1440 1280x720")]
    [InlineData(1920, 1080, "2560x1440", "1920x1080 1280x720")]   // saved on a larger monitor: the nearest that fits first
    [InlineData(1024, 768, "1280x720", "1280x720 1280x720")]       // nothing fits: the smallest stays offered
    public void WindowSize_OffersOnlySizesUpToTheMonitor(int monitorWidth, int monitorHeight, string from, string steps)
    {
        var rig = new FrontendRig().LoadMenuWithoutSplash();
        rig.Press("SettingsButton");
        var settings = rig.Host.FindAll<SettingsMenu>()[0].settings!;
        // Set after the panel has opened, so the sizes on offer must follow the monitor known at
        // the time of the step.
        settings.Current.Monitor = monitorWidth == 0 ? null : (monitorWidth, monitorHeight);
        var size = from.Split('x').Select(int.Parse).ToArray();
        (settings.Current.WindowWidth, settings.Current.WindowHeight) = (size[0], size[1]);
        var seen = new List<string>();
        // Takes one step per expected size. On a 1920x1080 monitor from 1280x720 that gives
        // 1600x900, then 1920x1080, then a wrap to 1280x720, since nothing larger fits.
        foreach (var _ in steps.Split(' '))
        {
            UiStep(rig, "WINDOW SIZE", less: false);
            seen.Add($"{settings.Current.WindowWidth}x{settings.Current.WindowHeight}");
        }
        Assert.Equal(steps, string.Join(' ', seen));
    }

    [Fact]
    public void WindowLine_FollowsAChangeMadeOutsideThePanel_AsF11Makes()
    {
        var rig = new FrontendRig().LoadMenuWithoutSplash();
        rig.Press("SettingsButton");
        var menu = rig.Host.FindAll<SettingsMenu>()[0];
        // The same index serves SettingRows.All and menu.values, so both must stay in one order.
        int row = Array.FindIndex(SettingRows.All, r => r.Caption == "WINDOW");
        Assert.Equal("WINDOWED", menu.values[row]!.Text);
        menu.settings!.Current.WindowMode = WindowMode.Borderless;
        // Goes around the panel's arrows: the mode is set directly and announced through Changed,
        // and the frame that follows gives the panel its chance to rewrite the label.
        menu.settings.Changed(rig.Host);
        rig.Frames(1);
        Assert.Equal("BORDERLESS", menu.values[row]!.Text);
    }

    [Fact]
    public void UiScaleArrows_HoldTheLayoutWhileThePointerIsOnThem_AndLetGoWhenItLeaves()
    {
        var rig = new FrontendRig().LoadMenuWithoutSplash();
        rig.Press("SettingsButton");
        int row = Array.FindIndex(SettingRows.All, r => r.Caption == "UI SCALE");
        var less = rig.Host.Find("SettingsCanvas")!.FindChild("Row" + row)!.FindChild("Less")!;
        var centre = less.GetComponent<UiRect>()!.ScreenRect.Center;
        // The pointer only hovers here; the hold must begin before a press, or the first change of
        // scale could move the arrow from under it.
        rig.Host.Input.SetPointer(centre, false);
        rig.Frames(1);
        Assert.True(rig.Host.Ui.HoldScreenSize);
        rig.Press(less.GetComponent<UiButton>()!);
        rig.Press(less.GetComponent<UiButton>()!);
        Assert.Equal(90, rig.Host.FindAll<SettingsMenu>()[0].settings!.Current.UiScale);
        // The hold must outlast the presses, as the scale has changed by now and the pointer is
        // still on the arrow.
        Assert.True(rig.Host.Ui.HoldScreenSize);
        rig.Host.Input.SetPointer(centre + new System.Numerics.Vector2(0f, 200f), false);
        rig.Frames(1);
        Assert.False(rig.Host.Ui.HoldScreenSize);
        rig.Host.Input.SetPointer(centre, false);
        rig.Frames(1);
        // Closes the panel with the pointer still on the arrow: the hold must end although the
        // pointer never left.
        rig.Press("SettingsBackButton");
        Assert.False(rig.Host.Ui.HoldScreenSize);
    }

    static string Cell(FrontendRig rig, string name) =>
        rig.Host.Find("SettingsCanvas")!.FindChild("ControlsPage")!.FindChild(name)!.FindChild("Label")!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Presses the left or right arrow of the row with this caption. MUSIC VOLUME is at index 9, so
    /// its object is "Row9". An unknown caption gives index -1, no such row is found, and the test
    /// fails with a null reference.
    /// </summary>
    static void UiStep(FrontendRig rig, string caption, bool less)
    {
        int row = Array.FindIndex(SettingRows.All, r => r.Caption == caption);
        var line = rig.Host.Find("SettingsCanvas")!.FindChild("Row" + row)!;
        rig.Press(line.FindChild(less ? "Less" : "More")!.GetComponent<Engine.Ui.UiButton>()!);
    }
}
