using System.Numerics;

namespace Mudline.Engine.Input;

/// <summary>
/// Input as the scripts see it: keys, the pointer in UI reference pixels (1920×1080) and a gamepad.
/// The window fills it before each frame; tests set it directly.
/// </summary>
public sealed class InputState
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Named axis: horizontal pointer movement this frame, right positive.</summary>
    public const string MouseX = "Mouse X";
    /// <summary>Named axis: vertical pointer movement this frame, up positive.</summary>
    public const string MouseY = "Mouse Y";
    /// <summary>Named axis: wheel movement this frame, away from the player positive.</summary>
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>Axis units per reference pixel of pointer movement.</summary>
    public const float MouseAxisPerPixel = 0.1f;
    /// <summary>Axis units per wheel notch.</summary>
    public const float ScrollAxisPerNotch = 0.1f;

    readonly HashSet<Key> held = new();
    readonly HashSet<Key> pressed = new();
    readonly HashSet<Key> released = new();
    readonly HashSet<PadButton> padHeld = new();
    readonly HashSet<PadButton> padPressed = new();
    readonly HashSet<PadButton> padReleased = new();

    /// <summary>Pointer position in UI reference pixels, origin top left.</summary>
    public Vector2 Pointer { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Middle mouse button held (the orbit camera's keyboard-and-mouse zoom); pointer button 2.</summary>
    public bool MiddleButtonHeld { get; set; }

    /// <summary>Secondary (right) mouse button held; pointer button 1.</summary>
    public bool SecondaryButtonHeld { get; set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float Scroll { get; set; }

    /// <summary>Pointer movement this frame in reference pixels.</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>Gamepad steering stick, -1..1 each axis (Y up positive).</summary>
    public Vector2 GamepadStick { get; set; }
    /// <summary>Right trigger travel, 0..1.</summary>
    public float GamepadThrottle { get; set; }
    /// <summary>Left trigger travel, 0..1.</summary>
    public float GamepadBrake { get; set; }

    /// <summary>Whether the game's window has the system's focus (always true headless unless a test says otherwise).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True in the frame the window lost the focus.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>True in the frame the window got the focus back.</summary>
    public bool FocusGained { get; private set; }

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        if (focused) FocusGained = true;
        else FocusLost = true;
    }

    /// <summary>Device tilt, -1 (left) to 1 (right); on the desktop taken from the pointer or arrow keys.</summary>
    public float Tilt { get; set; }

    public bool IsHeld(Key key) => held.Contains(key);
    public bool WasPressed(Key key) => pressed.Contains(key);
    public bool WasReleased(Key key) => released.Contains(key);

    /// <summary>Keys that went down this frame (a remap screen waits for one).</summary>
    public IReadOnlyCollection<Key> PressedKeys => pressed;

    public bool IsPadHeld(PadButton button) => padHeld.Contains(button);
    public bool WasPadPressed(PadButton button) => padPressed.Contains(button);
    public bool WasPadReleased(PadButton button) => padReleased.Contains(button);

    /// <summary>Pad buttons that went down this frame.</summary>
    public IReadOnlyCollection<PadButton> PressedPadButtons => padPressed;

    public void SetPad(PadButton button, bool down)
    {
        if (down)
        {
            if (padHeld.Add(button)) padPressed.Add(button);
        }
        else if (padHeld.Remove(button)) padReleased.Add(button);
    }

    /// <summary>Takes this frame's press of <paramref name="key"/> away from later readers: the UI used it.</summary>
    public void Consume(Key key) => pressed.Remove(key);

    /// <summary>Takes this frame's press of <paramref name="button"/> away from later readers.</summary>
    public void ConsumePad(PadButton button) => padPressed.Remove(button);

    /// <summary>How far <paramref name="button"/> is pushed, 0..1: a trigger's travel; 0 for any other button.</summary>
    public float PadTravel(PadButton button)
    {
        float travel = button switch
        {
            PadButton.RightTrigger => GamepadThrottle,
            PadButton.LeftTrigger => GamepadBrake,
            _ => 0f,
        };
        return Math.Clamp(travel, 0f, 1f);
    }

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (held.Add(key)) pressed.Add(key);
        }
        else if (held.Remove(key)) released.Add(key);
    }

    /// <summary>A key that went down and up again within one frame: it reads as pressed and released this
    /// frame though it was never seen held, so a quick tap is not lost.</summary>
    public void Tap(Key key)
    {
        if (held.Contains(key)) return;
        pressed.Add(key);
        released.Add(key);
    }

    /// <summary>Moves the primary pointer (mouse or one finger) and sets button 0. Movement adds up over the frame,
    /// so a finger dragged across the screen drives "Mouse X" and "Mouse Y" just as the mouse does.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerDelta += position - Pointer;
        Pointer = position;
        if (down && !PointerHeld) PointerPressed = true;
        if (!down && PointerHeld) PointerReleased = true;
        PointerHeld = down;
    }

    /// <summary>A press and release of pointer button 0 within one frame, where the pointer is now: it reads as
    /// pressed and released this frame, so a tap shorter than a frame still clicks.</summary>
    public void TapPointer()
    {
        if (PointerHeld) return;
        PointerPressed = true;
        PointerReleased = true;
    }

    /// <summary>Sets pointer button 1 (secondary) or 2 (middle); button 0 follows <see cref="SetPointer"/>.</summary>
    public void SetPointerButton(int button, bool down)
    {
        switch (button)
        {
            case 0: SetPointer(Pointer, down); break;
            case 1: SecondaryButtonHeld = down; break;
            case 2: MiddleButtonHeld = down; break;
        }
    }

    /// <summary>True while pointer button 0 (primary, or a finger), 1 (secondary) or 2 (middle) is held.</summary>
    public bool GetPointerButton(int button) => button switch
    {
        0 => PointerHeld,
        1 => SecondaryButtonHeld,
        2 => MiddleButtonHeld,
        _ => false,
    };

    /// <summary>True in the frame pointer button 0 went down.</summary>
    public bool GetPointerButtonDown(int button) => button == 0 && PointerPressed;

    /// <summary>True in the frame pointer button 0 went up.</summary>
    public bool GetPointerButtonUp(int button) => button == 0 && PointerReleased;

    /// <summary>A named pointer axis: "Mouse X", "Mouse Y" (pointer movement this frame, up positive) or
    /// "Mouse ScrollWheel". Unknown names read 0.</summary>
    public float GetAxis(string name) => name switch
    {
        MouseX => PointerDelta.X * MouseAxisPerPixel,
        MouseY => -PointerDelta.Y * MouseAxisPerPixel,
        MouseScrollWheel => Scroll * ScrollAxisPerNotch,
        _ => 0f,
    };

    /// <summary>True for the names <see cref="GetAxis"/> knows.</summary>
    public static bool IsAxisName(string name) => name is MouseX or MouseY or MouseScrollWheel;

    /// <summary>The device the player pressed or moved last, up to the previous frame; it outlives scene loads.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Whether the keys or a gamepad drove the jeep last (rather than the on-screen controls). The driving
    /// view keeps its on-screen controls away while it holds; it outlives scene loads, so they stay away on the
    /// next level too.</summary>
    public bool KeysDrive { get; set; }

    /// <summary>A stick pushed or a trigger pulled this far counts as using the pad.</summary>
    const float PadUseThreshold = 0.3f;

    /// <summary>Clears the one-frame edges; called by the host at the end of each frame.</summary>
    internal void EndFrame()
    {
        if (padPressed.Count > 0 || GamepadStick.LengthSquared() > PadUseThreshold * PadUseThreshold
            || GamepadThrottle > PadUseThreshold || GamepadBrake > PadUseThreshold) LastDevice = InputDevice.Pad;
        else if (pressed.Count > 0) LastDevice = InputDevice.Keys;
        else if (PointerPressed) LastDevice = InputDevice.Pointer;
        pressed.Clear();
        released.Clear();
        padPressed.Clear();
        padReleased.Clear();
        FocusLost = false;
        FocusGained = false;
        PointerPressed = false;
        PointerReleased = false;
        Scroll = 0f;
        PointerDelta = Vector2.Zero;
    }
}
