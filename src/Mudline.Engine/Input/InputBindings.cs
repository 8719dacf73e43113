namespace Mudline.Engine.Input;

/// <summary>
/// Which keys and gamepad button drive each <see cref="DriveAction"/>: two key slots and one pad slot per action.
/// A key or pad button belongs to at most one action; <see cref="TryBindKey"/> and <see cref="TryBindPad"/>
/// refuse one that another action already holds and name that action.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Key slots per action.</summary>
    public const int KeySlots = 2;

    static readonly DriveAction[] actions = Enum.GetValues<DriveAction>();

    readonly Key[,] keys = new Key[actions.Length, KeySlots];
    readonly PadButton[] pads = new PadButton[actions.Length];

    public InputBindings() => ResetToDefaults();

    public static IReadOnlyList<DriveAction> Actions => actions;

    public Key KeyOf(DriveAction action, int slot) => keys[(int)action, slot];
    public PadButton PadOf(DriveAction action) => pads[(int)action];

    /// <summary>The defaults the controls table of the README lists.</summary>
    public void ResetToDefaults()
    {
        Set(DriveAction.Throttle, Key.W, Key.Up, PadButton.RightTrigger);
        Set(DriveAction.Brake, Key.S, Key.Down, PadButton.LeftTrigger);
        Set(DriveAction.SteerLeft, Key.A, Key.Left, PadButton.DpadLeft);
        Set(DriveAction.SteerRight, Key.D, Key.Right, PadButton.DpadRight);
        Set(DriveAction.Handbrake, Key.Space, Key.None, PadButton.A);
        Set(DriveAction.Horn, Key.H, Key.None, PadButton.X);
        Set(DriveAction.EngineStart, Key.Enter, Key.None, PadButton.Y);
        Set(DriveAction.DriveType, Key.F, Key.None, PadButton.LeftShoulder);
        Set(DriveAction.Camera, Key.C, Key.None, PadButton.RightShoulder);
        Set(DriveAction.Pause, Key.Escape, Key.P, PadButton.Start);
        Set(DriveAction.Reset, Key.R, Key.None, PadButton.Back);
    }

    void Set(DriveAction action, Key first, Key second, PadButton pad)
    {
        keys[(int)action, 0] = first;
        keys[(int)action, 1] = second;
        pads[(int)action] = pad;
    }

    /// <summary>The action holding <paramref name="key"/> in any slot, or null.</summary>
    public DriveAction? ActionOfKey(Key key)
    {
        if (key == Key.None) return null;
        foreach (var action in actions)
            for (int s = 0; s < KeySlots; s++)
                if (keys[(int)action, s] == key) return action;
        return null;
    }

    /// <summary>The action holding <paramref name="button"/>, or null.</summary>
    public DriveAction? ActionOfPad(PadButton button)
    {
        if (button == PadButton.None) return null;
        foreach (var action in actions)
            if (pads[(int)action] == button) return action;
        return null;
    }

    /// <summary>Puts <paramref name="key"/> in a slot of <paramref name="action"/> (<see cref="Key.None"/> clears it).
    /// Refused, with the holder in <paramref name="conflict"/>, when another action has the key.</summary>
    public bool TryBindKey(DriveAction action, int slot, Key key, out DriveAction? conflict)
    {
        conflict = ActionOfKey(key);
        if (conflict is { } other && other != action) return false;
        conflict = null;
        if (slot < 0 || slot >= KeySlots) return false;
        // The same key in the action's other slot moves here.
        for (int s = 0; s < KeySlots; s++)
            if (s != slot && key != Key.None && keys[(int)action, s] == key) keys[(int)action, s] = Key.None;
        keys[(int)action, slot] = key;
        return true;
    }

    /// <summary>Binds <paramref name="button"/> to <paramref name="action"/> (<see cref="PadButton.None"/> clears it).
    /// Refused, with the holder in <paramref name="conflict"/>, when another action has the button.</summary>
    public bool TryBindPad(DriveAction action, PadButton button, out DriveAction? conflict)
    {
        conflict = ActionOfPad(button);
        if (conflict is { } other && other != action) return false;
        conflict = null;
        pads[(int)action] = button;
        return true;
    }

    public void CopyFrom(InputBindings other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.pads, pads, pads.Length);
    }
}
