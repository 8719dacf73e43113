using Mudline.Engine.Input;

namespace Mudline.Vehicles.Controls;

/// <summary>The keys and pad buttons of the driving actions, starting from the defaults the controls table of the
/// README lists.</summary>
public sealed class DriveBindings : InputBindings<DriveAction>
{
    /// <summary>Every action's first and second key and its pad button.</summary>
    public static readonly IReadOnlyList<ActionDefault<DriveAction>> Defaults =
    [
        new(DriveAction.Throttle, Key.W, Key.Up, PadButton.RightTrigger),
        new(DriveAction.Brake, Key.S, Key.Down, PadButton.LeftTrigger),
        new(DriveAction.SteerLeft, Key.A, Key.Left, PadButton.DpadLeft),
        new(DriveAction.SteerRight, Key.D, Key.Right, PadButton.DpadRight),
        new(DriveAction.Handbrake, Key.Space, Key.None, PadButton.A),
        new(DriveAction.Horn, Key.H, Key.None, PadButton.X),
        new(DriveAction.EngineStart, Key.Enter, Key.None, PadButton.Y),
        new(DriveAction.DriveType, Key.F, Key.None, PadButton.LeftShoulder),
        new(DriveAction.Camera, Key.C, Key.None, PadButton.RightShoulder),
        new(DriveAction.Pause, Key.Escape, Key.P, PadButton.Start),
        new(DriveAction.Reset, Key.R, Key.None, PadButton.Back),
    ];

    public DriveBindings() : base(Defaults) { }
}
