namespace Engine;

/// <summary>The keys game code may ask about. Escape stands for the device's back key.</summary>
public enum KeyCode
{
    None = 0,
    Escape, Enter, Space, Tab, Backspace,
    Left, Right, Up, Down,
    A, D, P, S, W, Z, M,
    Slash, LeftShift, RightShift, LeftAlt, RightAlt,
    F11, PageUp, PageDown, Home, End,
    Count,
}
