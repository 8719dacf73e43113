/*
 * Turns a driving action, a keyboard key or a pad button into the short capital text shown to the
 * player. The argument's type picks one of three independent switches, which share no state. Each
 * switch lists the values that need their own wording and sends the rest to the enum name in
 * capitals, so a newly added value still gets a caption.
 */
using Mudline.Engine.Input;
using Mudline.Vehicles.Controls;

namespace Mudline.Game.Settings;

/// <summary>How actions, keys and pad buttons read on the remap screen.</summary>
public static class BindingNames
{
    /// <summary>
    /// Without its own line an action shows its enum name run together, so SteerLeft would read
    /// STEERLEFT.
    /// </summary>
    public static string Of(DriveAction action) => action switch
    {
        DriveAction.Throttle => "THROTTLE",
        DriveAction.Brake => "BRAKE / REVERSE",
        DriveAction.SteerLeft => "STEER LEFT",
        DriveAction.SteerRight => "STEER RIGHT",
        DriveAction.Handbrake => "HANDBRAKE",
        DriveAction.Horn => "HORN",
        DriveAction.EngineStart => "START ENGINE",
        DriveAction.DriveType => "DRIVE TYPE",
        DriveAction.Camera => "CAMERA VIEW",
        DriveAction.Pause => "PAUSE",
        DriveAction.Reset => "RESET TO ROAD",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Digits are listed because the enum spells them out: Key.One would otherwise read ONE, while
    /// Key.G needs no line.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        Key.Zero => "0", Key.One => "1", Key.Two => "2", Key.Three => "3", Key.Four => "4",
        Key.Five => "5", Key.Six => "6", Key.Seven => "7", Key.Eight => "8", Key.Nine => "9",
        Key.Escape => "ESC",
        Key.LeftShift => "L SHIFT", Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL", Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT", Key.RightAlt => "R ALT",
        Key.PageUp => "PG UP", Key.PageDown => "PG DN",
        _ => key.ToString().ToUpperInvariant(),
    };

    public static string Of(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.LeftShoulder => "LB", PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT", PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L STICK", PadButton.RightStick => "R STICK",
        PadButton.DpadUp => "D-PAD UP", PadButton.DpadDown => "D-PAD DOWN",
        PadButton.DpadLeft => "D-PAD LEFT", PadButton.DpadRight => "D-PAD RIGHT",
        _ => button.ToString().ToUpperInvariant(),
    };
}
