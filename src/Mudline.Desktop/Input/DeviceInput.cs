using System.Numerics;
using Mudline.Desktop.Ui;
using Mudline.Engine.Input;
using Raylib_cs;

namespace Mudline.Desktop.Input;

/// <summary>Reads keyboard, mouse and gamepad each frame into the engine's input state.</summary>
public sealed class DeviceInput
{
    const float StickDeadZone = 0.15f;
    const float TiltRate = 3f;

    readonly (Key Key, KeyboardKey Device)[] keys;
    readonly Dictionary<KeyboardKey, Key> byDevice = new();
    float keyTilt;
    bool triggersRestAtMinusOne;

    public DeviceInput()
    {
        // Engine keys map to the device key of the same name, so a key added to the engine just works.
        var list = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && Enum.TryParse<KeyboardKey>(key.ToString(), out var device)) list.Add((key, device));
        keys = list.ToArray();
        foreach (var (key, device) in keys) byDevice[device] = key;
        byDevice[KeyboardKey.KpEnter] = Key.Enter;
    }

    public void Fill(InputState input, UiViewport viewport, float dt)
    {
        foreach (var (key, device) in keys)
        {
            bool down = Raylib.IsKeyDown(device);
            if (key == Key.Enter) down |= Raylib.IsKeyDown(KeyboardKey.KpEnter);
            input.SetKey(key, down);
        }
        // The device queues every press; one that was already let go by this frame is a tap the held
        // state above never saw.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (byDevice.TryGetValue((KeyboardKey)code, out var tapped)) input.Tap(tapped);
        var pointer = viewport.ToReference(Raylib.GetMousePosition());
        input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetPointerButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetPointerButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.Scroll = Raylib.GetMouseWheelMove();

        if (Raylib.IsGamepadAvailable(0))
        {
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            input.GamepadStick = stick.Length() < StickDeadZone ? Vector2.Zero : stick;
            input.GamepadThrottle = Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger));
            input.GamepadBrake = Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger));
            input.GamepadHandbrake = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            input.GamepadResetPressed = Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceUp);
        }
        else
        {
            input.GamepadStick = Vector2.Zero;
            input.GamepadThrottle = 0f;
            input.GamepadBrake = 0f;
            input.GamepadHandbrake = false;
            input.GamepadResetPressed = false;
        }

        // Tilt: arrow keys ease it like a tilted phone; otherwise the pointer's distance from the centre.
        float target = (Raylib.IsKeyDown(KeyboardKey.Right) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.Left) ? 1f : 0f);
        bool keysHeld = target != 0f;
        keyTilt = MoveTowards(keyTilt, target, TiltRate * dt);
        if (keysHeld || keyTilt != 0f) input.Tilt = keyTilt;
        else if (Raylib.IsWindowFocused() && pointer.X >= 0 && pointer.X <= InputState.ReferenceWidth)
            input.Tilt = Math.Clamp((pointer.X - InputState.ReferenceWidth * 0.5f) / (InputState.ReferenceWidth * 0.4f), -1f, 1f);
        else input.Tilt = 0f;
        if (Raylib.IsGamepadAvailable(0) && input.GamepadStick.X != 0f) input.Tilt = input.GamepadStick.X;
    }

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
