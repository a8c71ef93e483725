using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Which raylib keys stand for each engine key (the keypad's Enter counts as Enter).</summary>
public static class RaylibKeyMap
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Pairs =
    [
        (KeyCode.Escape, KeyboardKey.Escape),
        (KeyCode.Enter, KeyboardKey.Enter),
        (KeyCode.Enter, KeyboardKey.KpEnter),
        (KeyCode.Space, KeyboardKey.Space),
        (KeyCode.Tab, KeyboardKey.Tab),
        (KeyCode.Backspace, KeyboardKey.Backspace),
        (KeyCode.Left, KeyboardKey.Left),
        (KeyCode.Right, KeyboardKey.Right),
        (KeyCode.Up, KeyboardKey.Up),
        (KeyCode.Down, KeyboardKey.Down),
        (KeyCode.A, KeyboardKey.A),
        (KeyCode.D, KeyboardKey.D),
        (KeyCode.P, KeyboardKey.P),
        (KeyCode.S, KeyboardKey.S),
        (KeyCode.W, KeyboardKey.W),
        (KeyCode.Z, KeyboardKey.Z),
        (KeyCode.M, KeyboardKey.M),
        (KeyCode.Slash, KeyboardKey.Slash),
        (KeyCode.LeftShift, KeyboardKey.LeftShift),
        (KeyCode.RightShift, KeyboardKey.RightShift),
        (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        (KeyCode.RightAlt, KeyboardKey.RightAlt),
        (KeyCode.F11, KeyboardKey.F11),
        (KeyCode.PageUp, KeyboardKey.PageUp),
        (KeyCode.PageDown, KeyboardKey.PageDown),
        (KeyCode.Home, KeyboardKey.Home),
        (KeyCode.End, KeyboardKey.End),
    ];

    /// <summary>Every (engine key, raylib key) pair; an engine key may have several raylib keys.</summary>
    public static ReadOnlySpan<(KeyCode Key, KeyboardKey Raylib)> All => Pairs;

    /// <summary>Sets each engine key held when any of its raylib keys is held.</summary>
    public static void Read(bool[] keysDown, Func<KeyboardKey, bool> isDown)
    {
        Array.Clear(keysDown);
        for (int i = 0; i < Pairs.Length; i++)
            if (isDown(Pairs[i].Raylib)) keysDown[(int)Pairs[i].Key] = true;
    }
}
