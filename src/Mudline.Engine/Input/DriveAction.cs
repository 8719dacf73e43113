namespace Mudline.Engine.Input;

/// <summary>The driving actions a player can bind to keys and gamepad buttons.</summary>
public enum DriveAction
{
    Throttle, Brake, SteerLeft, SteerRight, Handbrake, Horn, EngineStart, DriveType, Camera, Pause, Reset,
}
