namespace Mudline.Vehicles.Controls;

/// <summary>The driving actions a player can bind to keys and gamepad buttons. The names are the ones the
/// settings file keeps, so they stay as they are.</summary>
public enum DriveAction
{
    Throttle, Brake, SteerLeft, SteerRight, Handbrake, Horn, EngineStart, DriveType, Camera, Pause, Reset,
}
