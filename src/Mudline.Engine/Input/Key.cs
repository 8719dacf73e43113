namespace Mudline.Engine.Input;

/// <summary>Keyboard keys the game reads.</summary>
public enum Key
{
    None, Up, Down, Left, Right, W, A, S, D, Space, Enter, Escape, H, P, R, C, E, F, M, Tab, LeftShift, F1, F2, F3, F12, LeftAlt, LeftControl,
}
