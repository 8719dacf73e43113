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
    public float GamepadThrottle { get; set; }
    public float GamepadBrake { get; set; }
    public bool GamepadHandbrake { get; set; }
    /// <summary>The gamepad's reset-to-road button went down this frame.</summary>
    public bool GamepadResetPressed { get; set; }

    /// <summary>Device tilt, -1 (left) to 1 (right); on the desktop taken from the pointer or arrow keys.</summary>
    public float Tilt { get; set; }

    public bool IsHeld(Key key) => held.Contains(key);
    public bool WasPressed(Key key) => pressed.Contains(key);
    public bool WasReleased(Key key) => released.Contains(key);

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

    /// <summary>A named input axis: "Mouse X", "Mouse Y" (pointer movement this frame, up positive) or
    /// "Mouse ScrollWheel"; also "Horizontal" (steering) and "Vertical" (throttle minus brake). Unknown names read 0.</summary>
    public float GetAxis(string name) => name switch
    {
        MouseX => PointerDelta.X * MouseAxisPerPixel,
        MouseY => -PointerDelta.Y * MouseAxisPerPixel,
        MouseScrollWheel => Scroll * ScrollAxisPerNotch,
        "Horizontal" => SteerAxis,
        "Vertical" => ThrottleAxis - BrakeAxis,
        _ => 0f,
    };

    /// <summary>True for the names <see cref="GetAxis"/> knows.</summary>
    public static bool IsAxisName(string name) =>
        name is MouseX or MouseY or MouseScrollWheel or "Horizontal" or "Vertical";

    /// <summary>Steering from keys and gamepad: -1 left to 1 right.</summary>
    public float SteerAxis => Math.Clamp(KeySteerAxis + GamepadStick.X, -1f, 1f);

    /// <summary>Steering from the keys alone: -1, 0 or 1.</summary>
    public float KeySteerAxis => (IsHeld(Key.Right) || IsHeld(Key.D) ? 1f : 0f) - (IsHeld(Key.Left) || IsHeld(Key.A) ? 1f : 0f);

    /// <summary>Throttle from keys and gamepad, 0..1.</summary>
    public float ThrottleAxis => Math.Clamp((IsHeld(Key.Up) || IsHeld(Key.W) ? 1f : 0f) + GamepadThrottle, 0f, 1f);

    /// <summary>Brake / reverse from keys and gamepad, 0..1.</summary>
    public float BrakeAxis => Math.Clamp((IsHeld(Key.Down) || IsHeld(Key.S) ? 1f : 0f) + GamepadBrake, 0f, 1f);

    public bool Handbrake => IsHeld(Key.Space) || GamepadHandbrake;

    /// <summary>Clears the one-frame edges; called by the host at the end of each frame.</summary>
    internal void EndFrame()
    {
        pressed.Clear();
        released.Clear();
        PointerPressed = false;
        PointerReleased = false;
        Scroll = 0f;
        PointerDelta = Vector2.Zero;
    }
}
