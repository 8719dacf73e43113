namespace Mudline.Engine.Input;

/// <summary>What the player used last: the keyboard, a gamepad, or the pointer.</summary>
public enum InputDevice { Pointer, Keys, Pad }
