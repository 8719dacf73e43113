using Mudline.Engine.Hosting;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;

namespace Mudline.Vehicles.Controls;

/// <summary>
/// The driving actions as the keyboard and gamepad of one host push them: its <see cref="DriveBindings"/> (which the
/// settings fill), the steering sensitivities, and the axes the vehicle controller and the on-screen controls read.
/// </summary>
public sealed class DriveInput
{
    static readonly RunScoped<DriveInput?> perHost = new();

    public DriveInput(InputState devices) => Devices = devices;

    /// <summary>The driving input of <paramref name="host"/>'s run, made on first use.</summary>
    public static DriveInput Of(EngineHost host)
    {
        var input = perHost.Of(host);
        if (input == null) perHost.Set(host, input = new DriveInput(host.Input));
        return input;
    }

    /// <summary>The devices read.</summary>
    public InputState Devices { get; }

    /// <summary>Which keys and pad buttons drive each action; the axes below read through it.</summary>
    public DriveBindings Bindings { get; } = new();

    /// <summary>Multiplier on the steering that keys give (1 = as the keys are).</summary>
    public float KeySteerSensitivity { get; set; } = 1f;

    /// <summary>Multiplier on the steering that the gamepad stick gives.</summary>
    public float StickSteerSensitivity { get; set; } = 1f;

    /// <summary>True while a key or the pad button bound to <paramref name="action"/> is held.</summary>
    public bool IsHeld(DriveAction action) => Bindings.IsHeld(Devices, action);

    /// <summary>True in the frame a key or the pad button bound to <paramref name="action"/> went down.</summary>
    public bool WasPressed(DriveAction action) => Bindings.WasPressed(Devices, action);

    /// <summary>True in the frame a key or the pad button bound to <paramref name="action"/> came up.</summary>
    public bool WasReleased(DriveAction action) => Bindings.WasReleased(Devices, action);

    /// <summary>How far an action is pushed, 0..1: 1 for a held key, the trigger's travel for a trigger.</summary>
    public float Amount(DriveAction action) => Bindings.Amount(Devices, action);

    /// <summary>A named axis: "Horizontal" (steering) and "Vertical" (throttle minus brake), else the devices'
    /// pointer axes (<see cref="InputState.GetAxis"/>).</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => SteerAxis,
        "Vertical" => ThrottleAxis - BrakeAxis,
        _ => Devices.GetAxis(name),
    };

    /// <summary>Steering from the bound keys and buttons and the stick, each under its sensitivity: -1 left to 1 right.</summary>
    public float SteerAxis => Math.Clamp(KeySteerAxis + StickSteerAxis, -1f, 1f);

    /// <summary>Steering from the bound keys and buttons alone, under the key sensitivity: -1 to 1.</summary>
    public float KeySteerAxis =>
        Math.Clamp((Amount(DriveAction.SteerRight) - Amount(DriveAction.SteerLeft)) * KeySteerSensitivity, -1f, 1f);

    /// <summary>Steering from the stick alone, under the stick sensitivity: -1 to 1.</summary>
    public float StickSteerAxis => Math.Clamp(Devices.GamepadStick.X * StickSteerSensitivity, -1f, 1f);

    /// <summary>Throttle from the bound keys and pad, 0..1.</summary>
    public float ThrottleAxis => Amount(DriveAction.Throttle);

    /// <summary>Brake / reverse from the bound keys and pad, 0..1.</summary>
    public float BrakeAxis => Amount(DriveAction.Brake);

    public bool Handbrake => IsHeld(DriveAction.Handbrake);
}
