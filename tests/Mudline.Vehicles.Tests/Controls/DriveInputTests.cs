/*
 * Drives DriveInput from a bare InputState: keys, pad buttons and stick are set by hand and the
 * axes read straight back, with no frame run in between. The first test is one long sequence in
 * which bindings, held keys and sensitivities carry over from step to step, so its order matters.
 * The second builds two hosts to show that each keeps its own bindings.
 */
using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Vehicles.Controls;

namespace Mudline.Vehicles.Tests.Controls;

/// <summary>The driving actions read from the keys and the pad through the bindings.</summary>
public class DriveInputTests
{
    [Fact]
    public void Axes_FollowTheBindings_TriggerTravel_AndSteeringSensitivity()
    {
        var input = new InputState();
        var drive = new DriveInput(input);
        drive.Bindings.TryBindKey(DriveAction.Throttle, 0, Key.I, out _);
        input.SetKey(Key.W, true);
        // W is down but reads zero, because slot 0 of Throttle was just rebound to I.
        Assert.Equal(0f, drive.ThrottleAxis);
        input.SetKey(Key.I, true);
        Assert.Equal(1f, drive.ThrottleAxis);
        input.SetKey(Key.I, false);

        input.GamepadThrottle = 0.4f;
        Assert.Equal(0.4f, drive.ThrottleAxis, 3);
        Assert.Equal(0.4f, drive.GetAxis("Vertical"), 3);
        Assert.True(drive.Bindings.TryBindPad(DriveAction.Throttle, PadButton.LeftStick, out _));
        // The trigger still stands at 0.4, yet the axis drops to zero once Throttle is bound to a
        // pad button.
        Assert.Equal(0f, drive.ThrottleAxis);
        input.SetPad(PadButton.LeftStick, true);
        Assert.Equal(1f, drive.ThrottleAxis);

        drive.KeySteerSensitivity = 0.5f;
        input.SetKey(Key.D, true);
        Assert.Equal(0.5f, drive.SteerAxis, 3);
        input.SetKey(Key.D, false);
        drive.StickSteerSensitivity = 1.5f;
        input.GamepadStick = new Vector2(-0.4f, 0f);
        Assert.Equal(-0.6f, drive.SteerAxis, 3);
        Assert.Equal(-0.6f, drive.GetAxis("Horizontal"), 3);
        // At sensitivity 1.5 this gives -1.35, which must be held at -1, whereas -0.4 gave -0.6
        // untouched.
        input.GamepadStick = new Vector2(-0.9f, 0f);
        Assert.Equal(-1f, drive.SteerAxis, 3);

        input.SetPad(PadButton.A, true);
        Assert.True(drive.Handbrake);
        Assert.True(drive.WasPressed(DriveAction.Handbrake));
        input.Scroll = 2f;
        Assert.Equal(input.GetAxis(InputState.MouseScrollWheel), drive.GetAxis(InputState.MouseScrollWheel));
    }

    [Fact]
    public void EachHost_HasOneDriveInputOfItsOwn_OverItsDevices()
    {
        var first = new EngineHost();
        var second = new EngineHost();
        Assert.Same(DriveInput.Of(first), DriveInput.Of(first));
        Assert.NotSame(DriveInput.Of(first), DriveInput.Of(second));
        Assert.Same(first.Input, DriveInput.Of(first).Devices);
        DriveInput.Of(first).Bindings.TryBindKey(DriveAction.Horn, 0, Key.J, out _);
        Assert.Equal(Key.H, DriveInput.Of(second).Bindings.KeyOf(DriveAction.Horn, 0));
    }
}
