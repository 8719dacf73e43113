namespace Mudline.Engine.Input;

/// <summary>Gamepad buttons by position (the bottom face button is <see cref="A"/> on every pad). The triggers
/// count as buttons too, held past half travel, and also give their travel as an amount.</summary>
public enum PadButton
{
    None, A, B, X, Y, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
