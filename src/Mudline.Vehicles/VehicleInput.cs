using Mudline.Vehicles.Controls;

namespace Mudline.Vehicles;

/// <summary>
/// The driver's controls as the vehicle controller reads them each physics step. Normally filled from the
/// keyboard and gamepad plus the on-screen controls; with <see cref="External"/> set, only values written by
/// code count (an autopilot, a test).
/// </summary>
public sealed class VehicleInput
{
    /// <summary>Accelerator, 0..1.</summary>
    public float Throttle { get; set; }
    /// <summary>Brake pedal, 0..1; held at a standstill it engages reverse.</summary>
    public float Brake { get; set; }
    /// <summary>Steering, -1 full left to 1 full right.</summary>
    public float Steer { get; set; }
    public bool Handbrake { get; set; }

    /// <summary>When true the devices and on-screen controls are ignored.</summary>
    public bool External { get; set; }

    /// <summary>Share of the on-screen controls, written by <see cref="Controls.DrivingControls"/>.</summary>
    public float ScreenThrottle { get; set; }
    public float ScreenBrake { get; set; }
    public float ScreenSteer { get; set; }
    public bool ScreenHandbrake { get; set; }

    readonly KeySteering keySteering = new();

    /// <summary>Refreshes the controls from the devices and the screen unless driven by code. Keys and the
    /// on-screen arrows steer through <see cref="KeySteering"/>; the stick, wheel and tilt steer as they are.</summary>
    internal void Read(DriveInput devices, float forwardSpeed, float lockDegrees, float wheelbase, float dt)
    {
        if (External)
        {
            keySteering.Reset();
            return;
        }
        Throttle = Math.Clamp(devices.ThrottleAxis + ScreenThrottle, 0f, 1f);
        Brake = Math.Clamp(devices.BrakeAxis + ScreenBrake, 0f, 1f);
        bool arrows = VehicleController.ControlScheme == 0;
        float keys = Math.Clamp(devices.KeySteerAxis + (arrows ? ScreenSteer : 0f), -1f, 1f);
        float analog = devices.StickSteerAxis + (arrows ? 0f : ScreenSteer);
        Steer = Math.Clamp(keySteering.Step(keys, forwardSpeed, lockDegrees, wheelbase, dt) + analog, -1f, 1f);
        Handbrake = devices.Handbrake || ScreenHandbrake;
    }

    /// <summary>Clean values, whatever was written.</summary>
    internal void Sanitise()
    {
        Throttle = Clean(Throttle, 0f, 1f);
        Brake = Clean(Brake, 0f, 1f);
        Steer = Clean(Steer, -1f, 1f);
    }

    static float Clean(float value, float min, float max) => float.IsNaN(value) ? 0f : Math.Clamp(value, min, max);
}
