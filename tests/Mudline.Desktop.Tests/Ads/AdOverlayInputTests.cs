using System.Numerics;
using Mudline.Desktop.Ads;
using Mudline.Desktop.Input;
using Mudline.Engine.Input;
using Mudline.Vehicles.Controls;

namespace Mudline.Desktop.Tests.Ads;

public sealed class AdOverlayInputTests
{
    [Fact]
    public void UnderAnAd_TheGameSeesEveryKeyAndButtonLetGo()
    {
        var input = new InputState();
        var drive = new DriveInput(input);
        input.SetKey(Key.W, true);
        input.SetKey(Key.Space, true);
        input.SetPad(PadButton.A, true);
        input.SetPad(PadButton.RightTrigger, true);
        input.SetPointer(new Vector2(300f, 900f), true);
        input.GamepadThrottle = 1f;
        input.GamepadStick = new Vector2(0.5f, 0f);
        input.Tilt = 0.7f;
        AdOverlay.Silence(input);
        Assert.False(input.IsHeld(Key.W));
        Assert.False(input.IsHeld(Key.Space));
        Assert.True(input.WasReleased(Key.W));
        Assert.False(input.PointerHeld);
        Assert.False(input.IsPadHeld(PadButton.A));
        Assert.True(input.WasPadReleased(PadButton.A));
        Assert.Equal((0f, 0f, 0f, 0f, 0f), (drive.ThrottleAxis, drive.BrakeAxis, drive.SteerAxis, input.Tilt, input.GamepadStick.X));
        Assert.False(drive.Handbrake);
    }

    /// <summary>The consent dialog's and an ad's buttons take the same joined edges as the game: a press and release
    /// between two polls is a click. Frames as in the pointer-edge table: polled state (D down, u up), then the
    /// presses and releases the window system counted.</summary>
    [Theory]
    [InlineData("u00 u11 u00", 1)]          // a 0 ms tap on AGREE
    [InlineData("u00 u11 u11 u00", 2)]
    [InlineData("u00 D10 D00 u01 u00", 1)]  // an ordinary click
    [InlineData("u00 D10 D11 D00 u01", 2)]  // a quick double click between polls
    [InlineData("u00 D00 D00 D00", 1)]      // held down: one press, not one a frame
    [InlineData("u00 u00 u00", 0)]
    public void OverlayClicks_CountTapsShorterThanAFrame(string frames, int clicks)
    {
        var edges = new PointerEdges();
        bool wasDown = false;
        int seen = 0;
        foreach (var frame in frames.Split(' '))
        {
            var step = edges.Next(frame[0] == 'D', frame[1] - '0', frame[2] - '0');
            if (AdOverlay.Clicked(step, wasDown)) seen++;
            wasDown = step.Down;
        }
        Assert.Equal(clicks, seen);
    }
}
