using System.Numerics;
using Mudline.Engine.Input;

namespace Mudline.Engine.Ui;

/// <summary>
/// Moves a focus between the buttons a pointer press could reach, with the arrow keys, the D-pad and the left
/// stick; Enter or the pad's A presses the focused button (and the UI takes that press, so no shortcut on the
/// same key acts as well). Only buttons of canvases with <see cref="UiCanvas.KeyNavigation"/> take part, so the
/// focus stays on the panel on top. Once the player navigates with keys or pad, each newly shown panel focuses its
/// first button by itself; a pointer press ends that until the next key.
/// </summary>
internal sealed class FocusNavigator(UiSystem ui)
{
    /// <summary>Stick travel that counts as a push.</summary>
    const float StickPush = 0.5f;
    /// <summary>Seconds a held direction waits before it repeats, then between repeats.</summary>
    const float FirstRepeat = 0.4f, Repeat = 0.15f;

    readonly List<UiButton> candidates = new();
    Vector2 heldDirection;
    float repeatIn;

    public UiButton? Focused { get; private set; }

    /// <summary>True from a navigation key or pad button until the next pointer press.</summary>
    public bool Navigating { get; private set; }

    public void Focus(UiButton? button) => Focused = button;

    public void Process(InputState input, float unscaledDelta)
    {
        if (input.PointerPressed) { Navigating = false; Focused = null; }
        var direction = Direction(input, unscaledDelta);
        bool confirmKey = input.WasPressed(Key.Enter);
        bool confirmPad = input.WasPadPressed(PadButton.A);
        bool navInput = direction != Vector2.Zero || confirmKey || confirmPad || input.WasPressed(Key.Escape) ||
                        input.WasPadPressed(PadButton.B) || input.WasPadPressed(PadButton.Start);
        if (navInput) Navigating = true;
        if (!Navigating) return;

        // Only the focused button is checked each frame; the whole set is gathered when the focus must go somewhere.
        if (Focused != null && !(Navigable(Focused) && ui.Reaches(Focused))) Focused = null;
        if (Focused == null)
        {
            // While only the driving view is up (its arrows steer) there is nothing to gather.
            if (!ui.HasNavigableCanvas()) return;
            Collect();
            if (candidates.Count == 0) return;
            // A panel that just came up (or the first key) shows its first button; the key only wakes the focus.
            Focused = First();
            if (confirmPad) input.ConsumePad(PadButton.A);
            return;
        }
        if (direction != Vector2.Zero)
        {
            Collect();
            Focused = Nearest(Focused, direction) ?? Focused;
        }
        if (confirmKey || confirmPad)
        {
            if (confirmKey) input.Consume(Key.Enter);
            if (confirmPad) input.ConsumePad(PadButton.A);
            ui.Click(Focused);
        }
    }

    /// <summary>One push per press; a held direction repeats after a pause, in unscaled time so a pause panel works.</summary>
    Vector2 Direction(InputState input, float dt)
    {
        Vector2 pressed = Vector2.Zero;
        if (input.WasPressed(Key.Up) || input.WasPadPressed(PadButton.DpadUp)) pressed = new Vector2(0f, -1f);
        else if (input.WasPressed(Key.Down) || input.WasPadPressed(PadButton.DpadDown)) pressed = new Vector2(0f, 1f);
        else if (input.WasPressed(Key.Left) || input.WasPadPressed(PadButton.DpadLeft)) pressed = new Vector2(-1f, 0f);
        else if (input.WasPressed(Key.Right) || input.WasPadPressed(PadButton.DpadRight)) pressed = new Vector2(1f, 0f);
        if (pressed != Vector2.Zero)
        {
            heldDirection = pressed;
            repeatIn = FirstRepeat;
            return pressed;
        }

        var held = HeldDirection(input);
        if (held == Vector2.Zero) { heldDirection = Vector2.Zero; return Vector2.Zero; }
        if (held != heldDirection)
        {
            heldDirection = held;
            repeatIn = FirstRepeat;
            // Keys and D-pad already pushed on their press; a stick pushes when it leans over.
            return StickDirection(input) == held ? held : Vector2.Zero;
        }
        repeatIn -= dt;
        if (repeatIn > 0f) return Vector2.Zero;
        repeatIn = Repeat;
        return held;
    }

    static Vector2 HeldDirection(InputState input)
    {
        if (input.IsHeld(Key.Up) || input.IsPadHeld(PadButton.DpadUp)) return new Vector2(0f, -1f);
        if (input.IsHeld(Key.Down) || input.IsPadHeld(PadButton.DpadDown)) return new Vector2(0f, 1f);
        if (input.IsHeld(Key.Left) || input.IsPadHeld(PadButton.DpadLeft)) return new Vector2(-1f, 0f);
        if (input.IsHeld(Key.Right) || input.IsPadHeld(PadButton.DpadRight)) return new Vector2(1f, 0f);
        return StickDirection(input);
    }

    static Vector2 StickDirection(InputState input)
    {
        var s = input.GamepadStick;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < StickPush) return Vector2.Zero;
        // The stick's Y is up positive; screen Y grows downwards.
        return MathF.Abs(s.X) >= MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0f) : new Vector2(0f, -MathF.Sign(s.Y));
    }

    void Collect()
    {
        candidates.Clear();
        foreach (var button in ui.ReachableButtons(NavigableButton)) candidates.Add(button);
    }

    static readonly Func<UiButton, bool> NavigableButton = Navigable;

    static bool Navigable(UiButton button)
    {
        for (var o = button.SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<UiCanvas>() is { } canvas) return canvas.KeyNavigation;
        return true;
    }

    UiButton First()
    {
        var best = candidates[0];
        foreach (var c in candidates)
            if (c.FocusPriority > best.FocusPriority) best = c;
        return best;
    }

    /// <summary>Score added to a candidate more than 45° off the direction, so it is chosen only when nothing lies
    /// within that cone.</summary>
    const float OffConePenalty = 100000f;

    /// <summary>The candidate ahead in <paramref name="direction"/> that is closest, counting sideways distance double;
    /// one within 45° of the direction comes before any further off it.</summary>
    UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var origin = UiSystem.CentreOf(from)!.Value;
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var v = UiSystem.CentreOf(c)!.Value - origin;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            float aside = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float score = along + 2f * aside + (aside > along ? OffConePenalty : 0f);
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }
}
