namespace PocketCup.Platform.Input;

/// <summary>
/// The keyboard's keys as the game knows them. Bindings are stored by these names, so new keys go
/// anywhere in the list without changing what a stored binding means.
/// </summary>
public enum Key
{
    None,
    Left, Right, Up, Down,
    Space, Enter, Escape, Backspace, Tab,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Slash, Period, Comma, Semicolon, Apostrophe, Minus, Equal, LeftBracket, RightBracket, Backslash, Grave,
    Insert, Delete, Home, End, PageUp, PageDown,
}

/// <summary>A gamepad's buttons; the left stick counts as four buttons past its dead zone.</summary>
public enum PadButton
{
    None,
    DpadLeft, DpadRight, DpadUp, DpadDown,
    StickLeft, StickRight, StickUp, StickDown,
    /// <summary>The bottom face button (A on most pads).</summary>
    FaceDown,
    /// <summary>The right face button (B on most pads).</summary>
    FaceRight,
    FaceLeft, FaceUp,
    Start, Select, LeftShoulder, RightShoulder,
}
