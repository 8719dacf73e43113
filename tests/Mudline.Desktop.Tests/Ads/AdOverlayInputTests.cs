using System.Numerics;
using Mudline.Desktop.Ads;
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
}
