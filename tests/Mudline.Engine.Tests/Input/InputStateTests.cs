/*
 * Checks how raw pointer, scroll and key events become per-frame input. Events arrive between
 * frames and build up pressed, released and movement values. RunFrame closes the frame and clears
 * those values, while held state lasts until a release. The order of events and RunFrame calls is
 * therefore what each of the host-based tests is about.
 */
using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Tests.Support;

namespace Mudline.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void OneFingerDrag_DrivesButtonZero_AndTheMouseAxes()
    {
        var host = TestHost.Create(out _);
        var input = host.Input;
        input.SetPointer(new Vector2(500f, 500f), true);
        // Ends the frame of the press, so the button-down edge is gone and later movement is
        // measured from (500, 500).
        host.RunFrame(0.1f);
        // Two touch moves within one frame add up.
        input.SetPointer(new Vector2(520f, 490f), true);
        input.SetPointer(new Vector2(530f, 480f), true);

        Assert.True(input.GetPointerButton(0));
        Assert.False(input.GetPointerButtonDown(0));
        // The pointer went 30 pixels right and 20 up in total, and an axis reads a tenth of the
        // pixels: 3 and 2.
        Assert.Equal(3f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, input.GetAxis("Mouse Y"), 4); // upward on screen is positive
        host.RunFrame(0.1f);
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        // Passing the current position back changes only the button, so the release adds no
        // movement.
        input.SetPointer(input.Pointer, false);
        Assert.True(input.GetPointerButtonUp(0));
        Assert.False(input.GetPointerButton(0));
    }

    [Theory]
    [InlineData("Mouse ScrollWheel", 0.2f)]
    [InlineData("Mouse X", 0f)]
    [InlineData("mouse x", 0f)] // names are exact
    [InlineData("Nonsense", 0f)]
    public void NamedAxes_ReadTheirSource(string axis, float expected)
    {
        var input = new InputState { Scroll = 2f };
        Assert.Equal(expected, input.GetAxis(axis), 4);
    }

    [Fact]
    public void MiddleButtonAndModifierKeys_AreReadable()
    {
        var input = new InputState();
        input.SetPointerButton(2, true);
        input.SetKey(Key.LeftAlt, true);
        input.SetKey(Key.LeftControl, true);
        Assert.True(input.GetPointerButton(2) && input.MiddleButtonHeld);
        Assert.False(input.GetPointerButton(1));
        Assert.True(input.IsHeld(Key.LeftAlt) && input.IsHeld(Key.LeftControl));
        Assert.True(input.WasPressed(Key.LeftAlt));
    }

    [Fact]
    public void KeyTap_WithinOneFrame_ReadsAsPressedForThatFrameOnly()
    {
        var host = TestHost.Create(out _);
        var input = host.Input;
        input.Tap(Key.Tab);
        Assert.True(input.WasPressed(Key.Tab) && input.WasReleased(Key.Tab));
        // The press and release both happened inside the frame, so the edges are seen but the key
        // isn't left held.
        Assert.False(input.IsHeld(Key.Tab));
        host.RunFrame(0.1f);
        Assert.False(input.WasPressed(Key.Tab));

        // A tap reported for a key already held adds no second press.
        input.SetKey(Key.C, true);
        host.RunFrame(0.1f);
        input.Tap(Key.C);
        Assert.False(input.WasPressed(Key.C));
        Assert.True(input.IsHeld(Key.C));
    }
}
