/*
 * Exercises the table that ties a game's actions to keys and pad buttons, using a small enum in
 * place of a real game's. One test edits bindings step by step and checks who holds what after
 * each change. Another feeds key, button and trigger states into an InputState and reads them back
 * through the bindings. The last checks that an enum with gaps in its numbering is turned down.
 */
using Mudline.Engine.Input;

namespace Mudline.Engine.Tests.Input;

public class InputBindingsTests
{
    /// <summary>A game's own actions, as the engine sees them: nothing but an enum.</summary>
    public enum Act { Jump, Fire, Crouch, Menu }

    /// <summary>
    /// The arguments after the action are its key in slot 0, its key in slot 1 and its pad button.
    /// </summary>
    static readonly ActionDefault<Act>[] defaults =
    [
        new(Act.Jump, Key.Space, Key.None, PadButton.A),
        new(Act.Fire, Key.F, Key.Enter, PadButton.RightTrigger),
        new(Act.Crouch, Key.C, Key.None, PadButton.B),
        // Menu is left out: it starts unbound.
    ];

    [Fact]
    public void AKeyOrButtonAnotherActionHolds_IsRefused_AndNamesThatAction()
    {
        var b = new InputBindings<Act>(defaults);
        // Menu is listed although it has no default, and reading its bindings gives None.
        Assert.Equal([Act.Jump, Act.Fire, Act.Crouch, Act.Menu], InputBindings<Act>.Actions);
        Assert.Equal((Key.None, PadButton.None), (b.KeyOf(Act.Menu, 0), b.PadOf(Act.Menu)));

        Assert.False(b.TryBindKey(Act.Crouch, 0, Key.F, out var holder));
        Assert.Equal(Act.Fire, holder);
        // A refused bind leaves the old key in place.
        Assert.Equal(Key.C, b.KeyOf(Act.Crouch, 0));
        Assert.False(b.TryBindPad(Act.Crouch, PadButton.A, out holder));
        Assert.Equal(Act.Jump, holder);

        Assert.True(b.TryBindKey(Act.Crouch, 0, Key.G, out holder));
        Assert.Null(holder);
        Assert.Equal(Act.Crouch, b.ActionOfKey(Key.G));
        // G replaced C in slot 0, so C belongs to no action now.
        Assert.Null(b.ActionOfKey(Key.C));
        // Its own key in its other slot moves over rather than counting twice.
        Assert.True(b.TryBindKey(Act.Fire, 0, Key.Enter, out _));
        Assert.Equal((Key.Enter, Key.None), (b.KeyOf(Act.Fire, 0), b.KeyOf(Act.Fire, 1)));
        // KeySlots is one past the last slot. K is free, so the slot number alone causes the
        // refusal, which comes as false and not as an exception.
        Assert.False(b.TryBindKey(Act.Fire, InputBindings<Act>.KeySlots, Key.K, out _));

        // Starts from the defaults, where G is unbound, so finding G on Crouch proves the copy.
        var copy = new InputBindings<Act>(defaults);
        copy.CopyFrom(b);
        Assert.Equal(Act.Crouch, copy.ActionOfKey(Key.G));
        b.ResetToDefaults();
        Assert.Equal((Key.C, Key.F, Key.Enter), (b.KeyOf(Act.Crouch, 0), b.KeyOf(Act.Fire, 0), b.KeyOf(Act.Fire, 1)));
    }

    [Fact]
    public void Reads_FollowTheBoundKeysAndButton_AndATriggersTravel()
    {
        var b = new InputBindings<Act>(defaults);
        var input = new InputState();
        // Enter is Fire's second key, so this read has to look beyond slot 0.
        input.SetKey(Key.Enter, true);
        Assert.True(b.IsHeld(input, Act.Fire) && b.WasPressed(input, Act.Fire));
        Assert.False(b.IsHeld(input, Act.Jump));
        input.SetKey(Key.Enter, false);
        Assert.True(b.WasReleased(input, Act.Fire));

        // Fire's default button is the right trigger, whose travel is read from GamepadThrottle. A
        // value of 3 below must come out limited to 1.
        input.GamepadThrottle = 0.4f;
        Assert.Equal(0.4f, b.Amount(input, Act.Fire), 3);
        input.GamepadThrottle = 3f;
        Assert.Equal(1f, b.Amount(input, Act.Fire), 3);
        Assert.True(b.TryBindPad(Act.Fire, PadButton.LeftStick, out _));
        // The throttle still stands at 3, but Fire no longer listens to the trigger. A plain
        // button then counts as 0 or 1.
        Assert.Equal(0f, b.Amount(input, Act.Fire));
        input.SetPad(PadButton.LeftStick, true);
        Assert.Equal(1f, b.Amount(input, Act.Fire));

        input.SetPad(PadButton.A, true);
        Assert.True(b.WasPressed(input, Act.Jump));
        // A button bound to nothing drives no action; the unbound action reads nothing.
        input.SetPad(PadButton.Start, true);
        Assert.False(b.IsHeld(input, Act.Menu));
    }

    /// <summary>
    /// Third is the second value but is numbered 2, so a value's number does not match its place in
    /// the list.
    /// </summary>
    enum Gapped { First = 0, Third = 2 }

    [Fact]
    public void AnEnumNotNumberedInOrder_IsRefusedAtOnce()
    {
        // The defaults are empty, so the enum itself must cause the failure. An exception thrown
        // in a static initialiser arrives wrapped in a TypeInitializationException, hence the look
        // at the inner one first.
        var failure = Record.Exception(() => new InputBindings<Gapped>([]));
        Assert.IsType<NotSupportedException>(failure?.InnerException ?? failure);
    }
}
