namespace Blokk.Engine.Input;

/// <summary>The keys the game reads. Digits are D0..D9.</summary>
public enum Key
{
    None,
    Escape, Tab, Space, Enter, Backspace, Delete,
    Left, Right, Up, Down,
    Plus, Minus,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    LeftShift, RightShift, LeftControl, RightControl,
    LeftBracket, RightBracket,

    /// <summary>The slash key, which gives ? with Shift.</summary>
    Slash,
}
