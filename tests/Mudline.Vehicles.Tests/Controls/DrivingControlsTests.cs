/*
 * Builds a small world with a jeep, a canvas and DrivingControls, then works it through the host's
 * input and checks what reaches the jeep's Input or how the controls show themselves. Input set by
 * a test is only seen when a frame runs, so each step sets the state, runs frames and then
 * asserts. Screen sets up the world, CentreOf finds where to press and Pointer performs one mouse
 * step. Presses stay down until a later Pointer call lifts them.
 */
using System.Numerics;
using Mudline.Engine.Scenes;
using Mudline.Engine.Ui;
using Mudline.Vehicles.Controls;

namespace Mudline.Vehicles.Tests.Controls;

/// <summary>The on-screen controls, pressed and dragged with the pointer as the mouse would.</summary>
public class DrivingControlsTests
{
    /// <summary>
    /// Builds the world for one control scheme. The jeep and controls are created inside the scene
    /// callback, which Create runs while loading the scene, so both locals are set by the time they
    /// are returned.
    /// </summary>
    static (EngineHost Host, VehicleController Jeep, DrivingControls Controls) Screen(int scheme)
    {
        VehicleController? jeep = null;
        DrivingControls? controls = null;
        var host = TestWorld.Create(h =>
        {
            // The scheme is chosen before the controls are added, so they come up with it and no
            // test sees a switch by accident.
            VehicleController.SetControlScheme(scheme);
            jeep = TestWorld.PlaceJeep(h, 0, Vector3.Zero);
            var canvas = h.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>(r => r.Stretch());
            var holder = canvas.CreateChild("Controls");
            controls = holder.AddComponent<DrivingControls>();
        });
        // Two frames run before anything is looked up, so that tests start from a screen that has
        // been updated and laid out.
        host.RunFrames(2, TestWorld.FrameDelta);
        return (host, jeep!, controls!);
    }

    /// <summary>
    /// Middle of the named element in screen coordinates, worked out from its current rectangle.
    /// The element must exist and carry a UiRect, so call it for something in the layout on show; a
    /// missing one fails here with a null reference.
    /// </summary>
    static Vector2 CentreOf(EngineHost host, string name)
    {
        var rect = host.Find(name)!.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
    }

    /// <summary>
    /// Sets the pointer and runs one frame with it. Calling it with down true and then false
    /// therefore makes a press and a release on separate frames, which a click needs.
    /// </summary>
    static void Pointer(EngineHost host, Vector2 at, bool down)
    {
        host.Input.SetPointer(at, down);
        host.RunFrame(TestWorld.FrameDelta);
    }

    [Theory]
    [InlineData(0, "Scheme Buttons")]
    [InlineData(1, "Scheme Tilt")]
    [InlineData(2, "Scheme Wheel")]
    [InlineData(3, "Scheme Joystick")]
    public void ChosenScheme_ShowsOnlyItsLayout(int scheme, string layout)
    {
        var (host, _, controls) = Screen(scheme);
        Assert.Equal(scheme, controls.ShownScheme);
        // All four names are checked in every case, so a leftover layout fails the test as surely
        // as a missing one.
        foreach (var name in new[] { "Scheme Buttons", "Scheme Tilt", "Scheme Wheel", "Scheme Joystick" })
            Assert.Equal(name == layout, host.Find(name) != null);
    }

    [Fact]
    public void Switching_Scheme_SwapsTheLayout()
    {
        var (host, _, controls) = Screen(0);
        // The change is made with the controls already running, and one frame must be enough to
        // swap the layouts.
        VehicleController.SetControlScheme(3);
        host.RunFrame(TestWorld.FrameDelta);
        Assert.Equal(3, controls.ShownScheme);
        Assert.Null(host.Find("Scheme Buttons"));
        Assert.NotNull(host.Find("Scheme Joystick"));
    }

    [Theory]
    [InlineData("Gas", 1f, 0f, 0f)]
    [InlineData("Brake", 0f, 1f, 0f)]
    [InlineData("Left", 0f, 0f, -1f)]
    [InlineData("Right", 0f, 0f, 1f)]
    public void HeldButton_FeedsTheJeep_UntilReleased(string button, float throttle, float brake, float steer)
    {
        var (host, jeep, _) = Screen(0);
        var at = CentreOf(host, button);
        Pointer(host, at, true);
        // A further frame with the button still held comes before the reading, which also shows
        // that the value lasts beyond the frame of the press.
        host.RunFrame(TestWorld.FrameDelta);
        Assert.Equal(throttle, jeep.Input.ScreenThrottle);
        Assert.Equal(brake, jeep.Input.ScreenBrake);
        Assert.Equal(steer, jeep.Input.ScreenSteer);
        // The on-screen value must also come through as the jeep's final throttle. For Brake, Left
        // and Right this expects zero, so none of them may leak into the gas.
        Assert.Equal(throttle, jeep.Input.Throttle);
        Pointer(host, at, false);
        host.RunFrame(TestWorld.FrameDelta);
        Assert.Equal(0f, jeep.Input.ScreenThrottle);
        Assert.Equal(0f, jeep.Input.ScreenBrake);
        Assert.Equal(0f, jeep.Input.ScreenSteer);
    }

    [Fact]
    public void Tilt_Steers()
    {
        var (host, jeep, _) = Screen(1);
        host.Input.Tilt = -0.4f;
        host.RunFrame(TestWorld.FrameDelta);
        Assert.Equal(-0.4f, jeep.Input.ScreenSteer, 4);
    }

    [Fact]
    public void DraggingTheWheel_Clockwise_SteersRight_AndItSpringsBack()
    {
        var (host, jeep, _) = Screen(2);
        var centre = CentreOf(host, "Steering Wheel");
        // Grab the top of the rim and drag a quarter turn clockwise, in steps as a mouse moves.
        Pointer(host, centre + new Vector2(0f, -120f), true);
        for (int i = 1; i <= 9; i++)
        {
            // Screen Y grows downwards, so (sin a, -cos a) starts at the top and moves to the
            // right. Step 1 lies at about (21, -118) from the centre and step 9, at 90 degrees, at
            // (120, 0).
            float a = i * 10f * MathUtil.Deg2Rad;
            Pointer(host, centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 120f, true);
        }
        // Steering is the turned angle as a share of the full lock, so a quarter turn gives 90 /
        // WheelLockDegrees.
        Assert.Equal(90f / DrivingControls.WheelLockDegrees, jeep.Input.ScreenSteer, 2);
        // The release is at the point where the drag ended, so letting go adds no turn of its own.
        Pointer(host, centre + new Vector2(120f, 0f), false);
        TestWorld.Run(host, 1f);
        Assert.Equal(0f, jeep.Input.ScreenSteer);
    }

    [Fact]
    public void Joystick_PushedUpAndRight_AcceleratesAndSteers()
    {
        var (host, jeep, _) = Screen(3);
        var centre = CentreOf(host, "Joystick");
        Pointer(host, centre, true);
        // The direction of this offset is about (0.15, -0.99), which fits nearly full throttle
        // with only slight steering.
        Pointer(host, centre + new Vector2(60f, -400f), true);
        host.RunFrame(TestWorld.FrameDelta);
        Assert.True(jeep.Input.ScreenThrottle > 0.9f);
        Assert.Equal(0f, jeep.Input.ScreenBrake);
        Assert.InRange(jeep.Input.ScreenSteer, 0.1f, 0.3f);
        // The stick is still held and goes straight from up to down, so the gas has to give way to
        // the brake without a release between them.
        Pointer(host, centre + new Vector2(0f, 300f), true);
        host.RunFrame(TestWorld.FrameDelta);
        Assert.True(jeep.Input.ScreenBrake > 0.9f);
        Pointer(host, centre, false);
        host.RunFrame(TestWorld.FrameDelta);
        Assert.Equal(0f, jeep.Input.ScreenThrottle);
        Assert.Equal(0f, jeep.Input.ScreenBrake);
    }

    [Fact]
    public void HeldGas_DrivesTheJeepOff()
    {
        var (host, jeep, _) = Screen(0);
        jeep.StartEngine();
        // Half a second passes after the engine is started and before the gas is pressed.
        TestWorld.Run(host, 0.5f);
        Pointer(host, CentreOf(host, "Gas"), true);
        TestWorld.Run(host, 2f);
        Assert.True(jeep.SpeedKmh > 10f);
    }

    [Theory]
    [InlineData(Mudline.Engine.Input.Key.D, "Right")]
    [InlineData(Mudline.Engine.Input.Key.Left, "Left")]
    [InlineData(Mudline.Engine.Input.Key.W, "Gas")]
    [InlineData(Mudline.Engine.Input.Key.S, "Brake")]
    [InlineData(Mudline.Engine.Input.Key.Space, "Handbrake")]
    public void KeyHeld_LightsItsOnScreenButton_UntilLetGo(Mudline.Engine.Input.Key key, string button)
    {
        var (host, _, controls) = Screen(0);
        host.Input.SetKey(key, true);
        host.RunFrame(TestWorld.FrameDelta);
        Assert.True(controls.IsLit(button));
        // Counting the lit buttons catches a key that lights a second one as well as its own.
        Assert.Equal(1, new[] { "Gas", "Brake", "Left", "Right", "Handbrake" }.Count(controls.IsLit));
        host.Input.SetKey(key, false);
        host.RunFrame(TestWorld.FrameDelta);
        Assert.False(controls.IsLit(button));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DrivingWithKeys_SendsTheControlsAway_AndAPressOnTheViewBringsThemBack_UnlessTheyAreKept(bool fade)
    {
        var (host, _, controls) = Screen(0);
        controls.FadeWhenKeysDrive = fade;
        host.Input.SetKey(Mudline.Engine.Input.Key.W, true);
        // The fade time is turned into whole frames, and two more cover the rounding down and the
        // frame on which the key is first seen. The key stays held throughout.
        host.RunFrames((int)(DrivingControls.FadeSeconds / TestWorld.FrameDelta) + 2, TestWorld.FrameDelta);
        Assert.Equal(fade ? DrivingControls.FadedOpacity : 1f, controls.Opacity, 3);
        Assert.Equal(fade, controls.Away);
        // Away, the pedals are off: a press where the gas was is not a pedal press.
        var layout = controls.SceneObject.FindChild("Scheme Buttons")!;
        // With fading off, the same key press must leave the layout active and the opacity at 1.
        Assert.Equal(!fade, layout.ActiveSelf);

        host.Input.SetKey(Mudline.Engine.Input.Key.W, false);
        // The pointer is first moved over the view without a press, and three frames later the
        // controls must still be away: moving alone does not bring them back.
        host.Input.SetPointer(new Vector2(900f, 500f), false);
        host.RunFrames(3, TestWorld.FrameDelta);
        Assert.Equal(fade, controls.Away);
        Pointer(host, new Vector2(900f, 500f), true);
        Pointer(host, new Vector2(900f, 500f), false);
        host.RunFrames((int)(DrivingControls.FadeSeconds / TestWorld.FrameDelta) + 2, TestWorld.FrameDelta);
        Assert.Equal(1f, controls.Opacity, 3);
        Assert.False(controls.Away);
        Assert.True(layout.ActiveSelf);
    }

    [Fact]
    public void PressOnAPanelOverTheView_LeavesTheControlsAway_AndTheNextControlsStartAway()
    {
        var (host, _, controls) = Screen(0);
        // The panel sits on its own canvas with sort order 50 and has a button in the middle, so
        // the press at (960, 540) is meant for the button and not for the view beneath.
        var panel = host.CreateObject("PanelCanvas");
        panel.AddComponent<UiCanvas>(c => c.SortOrder = 50);
        panel.AddComponent<UiRect>(r => r.Stretch());
        var resume = panel.CreateChild("Resume");
        resume.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, 100f)));
        resume.AddComponent<UiImage>();
        resume.AddComponent<UiButton>();
        host.Input.SetKey(Mudline.Engine.Input.Key.W, true);
        host.RunFrames((int)(DrivingControls.FadeSeconds / TestWorld.FrameDelta) + 2, TestWorld.FrameDelta);
        host.Input.SetKey(Mudline.Engine.Input.Key.W, false);
        Pointer(host, new Vector2(960f, 540f), true);
        Pointer(host, new Vector2(960f, 540f), false);
        // Thirty frames are 0.6 seconds, which gives a wrongly started return time to show.
        host.RunFrames(30, TestWorld.FrameDelta);
        Assert.True(controls.Away);

        // A second set of controls on another canvas of the same host must start faded at once.
        // Two frames are run, not a whole fade, so it has to take over the away state.
        var later = host.CreateObject("Canvas2");
        later.AddComponent<UiCanvas>();
        later.AddComponent<UiRect>(r => r.Stretch());
        var next = later.CreateChild("Controls2").AddComponent<DrivingControls>();
        host.RunFrames(2, TestWorld.FrameDelta);
        Assert.True(next.Away);
        Assert.Equal(DrivingControls.FadedOpacity, next.Opacity, 3);
    }
}
