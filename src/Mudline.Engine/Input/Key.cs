namespace Mudline.Engine.Input;

/// <summary>Keyboard keys the game reads. Each name matches the device key of the same name in the window.</summary>
public enum Key
{
    None, Up, Down, Left, Right, W, A, S, D, Space, Enter, Escape, H, P, R, C, E, F, M, Tab, LeftShift, F1, F2, F12, LeftAlt, LeftControl,
    B, G, I, J, K, L, N, O, Q, T, U, V, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    RightShift, RightControl, RightAlt, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Minus, Equal, Grave, Backslash,
    F3, F4, F5, F6, F7, F8, F9, F10,
}
