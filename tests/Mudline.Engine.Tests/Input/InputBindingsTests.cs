/*
 * Checks the table that ties keys and pad buttons to driving actions, and the axes that InputState
 * computes through it. A key or button belongs to one action at a time, so binding a taken one is
 * refused and reports its holder.
 */
using System.Numerics;
using Mudline.Engine.Input;

namespace Mudline.Engine.Tests.Input;

public class InputBindingsTests
{
    [Fact]
    public void AKeyOrButtonAnotherActionHolds_IsRefused_AndNamesThatAction()
    {
        var b = new InputBindings();
        Assert.False(b.TryBindKey(DriveAction.Horn, 0, Key.W, out var holder));
        Assert.Equal(DriveAction.Throttle, holder);
        // A refused binding must leave the action's old key in place.
        Assert.Equal(Key.H, b.KeyOf(DriveAction.Horn, 0));
        Assert.False(b.TryBindPad(DriveAction.Horn, PadButton.A, out holder));
        Assert.Equal(DriveAction.Handbrake, holder);

        Assert.True(b.TryBindKey(DriveAction.Horn, 0, Key.G, out holder));
        Assert.Null(holder);
        Assert.Equal(DriveAction.Horn, b.ActionOfKey(Key.G));
        Assert.Null(b.ActionOfKey(Key.H));
        // Its own key in its other slot moves over rather than counting twice.
        Assert.True(b.TryBindKey(DriveAction.Throttle, 1, Key.W, out _));
        Assert.Equal((Key.None, Key.W), (b.KeyOf(DriveAction.Throttle, 0), b.KeyOf(DriveAction.Throttle, 1)));

        b.ResetToDefaults();
        Assert.Equal(Key.H, b.KeyOf(DriveAction.Horn, 0));
    }

    [Fact]
    public void Axes_FollowTheBindings_TriggerTravel_AndSteeringSensitivity()
    {
        var input = new InputState();
        input.Bindings.TryBindKey(DriveAction.Throttle, 0, Key.I, out _);
        input.SetKey(Key.W, true);
        // Throttle's first slot now holds I, so W no longer drives it.
        Assert.Equal(0f, input.ThrottleAxis);
        input.SetKey(Key.I, true);
        Assert.Equal(1f, input.ThrottleAxis);
        input.SetKey(Key.I, false);

        input.GamepadThrottle = 0.4f;
        Assert.Equal(0.4f, input.ThrottleAxis, 3);
        Assert.True(input.Bindings.TryBindPad(DriveAction.Throttle, PadButton.LeftStick, out _));
        // The trigger still reads 0.4, but once Throttle is bound to another button its travel no
        // longer counts.
        Assert.Equal(0f, input.ThrottleAxis);
        input.SetPad(PadButton.LeftStick, true);
        Assert.Equal(1f, input.ThrottleAxis);

        input.KeySteerSensitivity = 0.5f;
        input.SetKey(Key.D, true);
        Assert.Equal(0.5f, input.SteerAxis, 3);
        input.SetKey(Key.D, false);
        input.StickSteerSensitivity = 1.5f;
        input.GamepadStick = new Vector2(-0.4f, 0f);
        // -0.4 * 1.5 = -0.6. The next reading, -0.9 * 1.5 = -1.35, must be limited to -1.
        Assert.Equal(-0.6f, input.SteerAxis, 3);
        input.GamepadStick = new Vector2(-0.9f, 0f);
        Assert.Equal(-1f, input.SteerAxis, 3);

        input.SetPad(PadButton.A, true);
        Assert.True(input.Handbrake);
        Assert.True(input.WasPressed(DriveAction.Handbrake));
    }
}
