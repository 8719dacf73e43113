using System.Runtime.CompilerServices;

namespace Mudline.Engine.Input;

/// <summary>
/// Which keys and gamepad button drive each action of a game's own action enum: two key slots and one pad slot per
/// action, filled from the defaults the game gives. A key or pad button belongs to at most one action;
/// <see cref="TryBindKey"/> and <see cref="TryBindPad"/> refuse one that another action already holds and name that
/// action. The engine only maps devices to actions; what an action does is the game's.
/// </summary>
/// <typeparam name="TAction">An enum with an <see cref="int"/> underneath and values 0, 1, 2 … in order.</typeparam>
public class InputBindings<TAction> where TAction : struct, Enum
{
    /// <summary>Key slots per action.</summary>
    public const int KeySlots = 2;

    static readonly TAction[] actions = OrderedActions();

    readonly Key[,] keys = new Key[actions.Length, KeySlots];
    readonly PadButton[] pads = new PadButton[actions.Length];
    readonly IReadOnlyList<ActionDefault<TAction>> defaults;

    /// <param name="defaults">What <see cref="ResetToDefaults"/> restores; an action missing here starts unbound.</param>
    public InputBindings(IReadOnlyList<ActionDefault<TAction>> defaults)
    {
        this.defaults = defaults;
        ResetToDefaults();
    }

    /// <summary>Every action, in the enum's order.</summary>
    public static IReadOnlyList<TAction> Actions => actions;

    public Key KeyOf(TAction action, int slot) => keys[Index(action), slot];
    public PadButton PadOf(TAction action) => pads[Index(action)];

    /// <summary>Puts back the defaults the bindings were made with.</summary>
    public void ResetToDefaults()
    {
        Array.Clear(keys);
        Array.Clear(pads);
        foreach (var d in defaults)
        {
            int a = Index(d.Action);
            keys[a, 0] = d.First;
            keys[a, 1] = d.Second;
            pads[a] = d.Pad;
        }
    }

    /// <summary>The action holding <paramref name="key"/> in any slot, or null.</summary>
    public TAction? ActionOfKey(Key key)
    {
        if (key == Key.None) return null;
        for (int a = 0; a < actions.Length; a++)
            for (int s = 0; s < KeySlots; s++)
                if (keys[a, s] == key) return actions[a];
        return null;
    }

    /// <summary>The action holding <paramref name="button"/>, or null.</summary>
    public TAction? ActionOfPad(PadButton button)
    {
        if (button == PadButton.None) return null;
        for (int a = 0; a < actions.Length; a++)
            if (pads[a] == button) return actions[a];
        return null;
    }

    /// <summary>Puts <paramref name="key"/> in a slot of <paramref name="action"/> (<see cref="Key.None"/> clears it).
    /// Refused, with the holder in <paramref name="conflict"/>, when another action has the key.</summary>
    public bool TryBindKey(TAction action, int slot, Key key, out TAction? conflict)
    {
        conflict = ActionOfKey(key);
        if (conflict is { } other && !EqualityComparer<TAction>.Default.Equals(other, action)) return false;
        conflict = null;
        if (slot < 0 || slot >= KeySlots) return false;
        int a = Index(action);
        // The same key in the action's other slot moves here.
        for (int s = 0; s < KeySlots; s++)
            if (s != slot && key != Key.None && keys[a, s] == key) keys[a, s] = Key.None;
        keys[a, slot] = key;
        return true;
    }

    /// <summary>Binds <paramref name="button"/> to <paramref name="action"/> (<see cref="PadButton.None"/> clears it).
    /// Refused, with the holder in <paramref name="conflict"/>, when another action has the button.</summary>
    public bool TryBindPad(TAction action, PadButton button, out TAction? conflict)
    {
        conflict = ActionOfPad(button);
        if (conflict is { } other && !EqualityComparer<TAction>.Default.Equals(other, action)) return false;
        conflict = null;
        pads[Index(action)] = button;
        return true;
    }

    public void CopyFrom(InputBindings<TAction> other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.pads, pads, pads.Length);
    }

    /// <summary>True while a key or the pad button bound to <paramref name="action"/> is held.</summary>
    public bool IsHeld(InputState input, TAction action) =>
        Bound(input, action, static (i, k) => i.IsHeld(k), static (i, p) => i.IsPadHeld(p));

    /// <summary>True in the frame a key or the pad button bound to <paramref name="action"/> went down.</summary>
    public bool WasPressed(InputState input, TAction action) =>
        Bound(input, action, static (i, k) => i.WasPressed(k), static (i, p) => i.WasPadPressed(p));

    /// <summary>True in the frame a key or the pad button bound to <paramref name="action"/> came up.</summary>
    public bool WasReleased(InputState input, TAction action) =>
        Bound(input, action, static (i, k) => i.WasReleased(k), static (i, p) => i.WasPadReleased(p));

    bool Bound(InputState input, TAction action, Func<InputState, Key, bool> key, Func<InputState, PadButton, bool> pad)
    {
        int a = Index(action);
        for (int s = 0; s < KeySlots; s++)
            if (keys[a, s] != Key.None && key(input, keys[a, s])) return true;
        return pads[a] != PadButton.None && pad(input, pads[a]);
    }

    /// <summary>How far <paramref name="action"/> is pushed, 0..1: 1 while held, else the travel of its pad
    /// button when that is a trigger.</summary>
    public float Amount(InputState input, TAction action) =>
        IsHeld(input, action) ? 1f : input.PadTravel(pads[Index(action)]);

    static int Index(TAction action) => Unsafe.As<TAction, int>(ref action);

    static TAction[] OrderedActions()
    {
        if (Enum.GetUnderlyingType(typeof(TAction)) != typeof(int))
            throw new NotSupportedException($"Actions of {typeof(TAction).Name} must have an int underneath.");
        var values = Enum.GetValues<TAction>();
        for (int i = 0; i < values.Length; i++)
            if (Index(values[i]) != i)
                throw new NotSupportedException($"Actions of {typeof(TAction).Name} must be numbered 0, 1, 2 … in order.");
        return values;
    }
}
