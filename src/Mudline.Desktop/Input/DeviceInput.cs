using System.Numerics;
using Mudline.Desktop.Ui;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Input;
using Raylib_cs;

namespace Mudline.Desktop.Input;

/// <summary>Reads keyboard, mouse and gamepad each frame into the engine's input state.</summary>
public sealed class DeviceInput : IDisposable
{
    const float StickDeadZone = 0.15f;
    const float TiltRate = 3f;

    /// <summary>Pad buttons by position; the triggers are read from their axes.</summary>
    static readonly (PadButton Pad, GamepadButton Device)[] PadButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    // Enum.GetValues makes a new array on every call.
    static readonly PadButton[] AllPads = Enum.GetValues<PadButton>().Where(p => p != PadButton.None).ToArray();

    readonly (Key Key, KeyboardKey Device)[] keys;
    readonly Dictionary<KeyboardKey, Key> byDevice = new();
    readonly RawPointerButtons? rawButtons;
    readonly PointerEdges pointerEdges = new();
    bool fullScreenTapped;
    float keyTilt;
    bool triggersRestAtMinusOne;
    bool everFocused;

    public DeviceInput(Log log)
    {
        rawButtons = RawPointerButtons.Open(out var whyNot);
        if (rawButtons == null) log.Info($"Pointer taps shorter than a frame may be missed: {whyNot}.");
        // Engine keys map to the device key of the same name, so a key added to the engine just works.
        var list = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && Enum.TryParse<KeyboardKey>(key.ToString(), out var device)) list.Add((key, device));
        keys = list.ToArray();
        foreach (var (key, device) in keys) byDevice[device] = key;
        byDevice[KeyboardKey.KpEnter] = Key.Enter;
    }

    /// <summary>The primary button this frame, with the presses and releases the window system counted since the
    /// last poll; read once a frame, before whoever takes the input this frame (the game or the ad overlay).</summary>
    public PointerFrame ReadPointer()
    {
        int presses = 0, releases = 0;
        rawButtons?.Drain(out presses, out releases);
        // The server counts every pointer's buttons, ours or not; only those over our focused window are ours.
        if (!Raylib.IsWindowFocused() || !OverWindow(Raylib.GetMousePosition())) presses = releases = 0;
        return pointerEdges.Next(Raylib.IsMouseButtonDown(MouseButton.Left), presses, releases);
    }

    public void Fill(InputState input, UiViewport viewport, float dt, PointerFrame edges)
    {
        // A window that never had the focus (a virtual display without a window manager) has not lost it.
        bool focused = Raylib.IsWindowFocused();
        everFocused |= focused;
        input.SetFocus(focused || !everFocused);
        foreach (var (key, device) in keys)
        {
            bool down = Raylib.IsKeyDown(device);
            if (key == Key.Enter) down |= Raylib.IsKeyDown(KeyboardKey.KpEnter);
            input.SetKey(key, down);
        }
        // The device queues every press; one that was already let go by this frame is a tap the held
        // state above never saw.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (byDevice.TryGetValue((KeyboardKey)code, out var tapped)) input.Tap(tapped);
            else if ((KeyboardKey)code == KeyboardKey.F11 && !Raylib.IsKeyPressed(KeyboardKey.F11)) fullScreenTapped = true;
        }
        var pointer = viewport.ToReference(Raylib.GetMousePosition());
        input.SetPointer(pointer, edges.Down);
        if (edges.Tap) input.TapPointer();
        input.SetPointerButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetPointerButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.Scroll = Raylib.GetMouseWheelMove();

        if (Raylib.IsGamepadAvailable(0))
        {
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            input.GamepadStick = stick.Length() < StickDeadZone ? Vector2.Zero : stick;
            input.GamepadThrottle = Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger));
            input.GamepadBrake = Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger));
            foreach (var (pad, device) in PadButtons) input.SetPad(pad, Raylib.IsGamepadButtonDown(0, device));
            input.SetPad(PadButton.LeftTrigger, input.GamepadBrake > 0.5f);
            input.SetPad(PadButton.RightTrigger, input.GamepadThrottle > 0.5f);
        }
        else
        {
            input.GamepadStick = Vector2.Zero;
            input.GamepadThrottle = 0f;
            input.GamepadBrake = 0f;
            foreach (var pad in AllPads) input.SetPad(pad, false);
        }

        // Tilt: arrow keys ease it like a tilted phone; otherwise the pointer's distance from the centre.
        float target = (Raylib.IsKeyDown(KeyboardKey.Right) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.Left) ? 1f : 0f);
        bool keysHeld = target != 0f;
        keyTilt = MoveTowards(keyTilt, target, TiltRate * dt);
        if (keysHeld || keyTilt != 0f) input.Tilt = keyTilt;
        else if (Raylib.IsWindowFocused() && Raylib.GetMousePosition().X is var mouseX && mouseX >= 0 && mouseX <= Raylib.GetScreenWidth())
        {
            float width = Raylib.GetScreenWidth();
            input.Tilt = Math.Clamp((mouseX - width * 0.5f) / (width * 0.4f), -1f, 1f);
        }
        else input.Tilt = 0f;
        if (Raylib.IsGamepadAvailable(0) && input.GamepadStick.X != 0f) input.Tilt = input.GamepadStick.X;
    }

    static bool OverWindow(Vector2 mouse) =>
        mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();

    /// <summary>True once after an F11 that went down and up between two polls, which the key state never showed.</summary>
    public bool TakeFullScreenTap()
    {
        bool tapped = fullScreenTapped;
        fullScreenTapped = false;
        return tapped;
    }

    public void Dispose() => rawButtons?.Dispose();

    /// <summary>Triggers rest at -1 on most pads and at 0 on some; a trigger only counts once its rest is known.</summary>
    float Trigger(float raw)
    {
        if (raw < -0.5f) triggersRestAtMinusOne = true;
        float value = triggersRestAtMinusOne ? (raw + 1f) * 0.5f : Math.Max(0f, raw);
        return value < 0.05f ? 0f : Math.Clamp(value, 0f, 1f);
    }

    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
