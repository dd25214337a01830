namespace Skewer.Engine;

/// <summary>Keys the game reads. Front ends map their own key codes onto these.</summary>
public enum Key
{
    None = 0,
    Escape, Enter, Space, Backspace, Tab,
    Left, Right, Up, Down,
    W, A, S, D, Q, E, R, F, C, M, P,
    F1, F2, F3, F10, F12,
    LeftShift, LeftControl,
    Count,
}
