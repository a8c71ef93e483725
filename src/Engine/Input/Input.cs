namespace Engine;

/// <summary>This frame's touches and keys, frozen when the frame starts.</summary>
public static class Input
{
    private static InputState S => EngineRuntime.Current.Input;

    public static int TouchCount => S.touches.Count;
    public static Touch GetTouch(int index) => S.touches[index];

    /// <summary>The pointer (mouse) position in screen pixels, even when no button is down.</summary>
    public static Vector2 PointerPosition => S.pointer;
    public static float MouseWheel => S.wheel;

    public static bool GetKey(KeyCode key) => S.down[(int)key];
    public static bool GetKeyDown(KeyCode key) => S.down[(int)key] && !S.previous[(int)key];
    public static bool GetKeyUp(KeyCode key) => !S.down[(int)key] && S.previous[(int)key];
}

/// <summary>The mapped input of one runtime for the current frame.</summary>
public sealed class InputState
{
    internal readonly List<Touch> touches = new(8);
    internal readonly bool[] down = new bool[(int)KeyCode.Count];
    internal readonly bool[] previous = new bool[(int)KeyCode.Count];
    internal Vector2 pointer;
    internal float wheel;
    private readonly DesktopInputMapper mapper = new();

    public IReadOnlyList<Touch> Touches => touches;

    internal void Update(RawInput raw, float screenWidth, float screenHeight)
    {
        Array.Copy(down, previous, down.Length);
        mapper.Map(raw, screenWidth, screenHeight, touches, down);
        pointer = raw.MousePosition;
        wheel = raw.MouseWheel;
    }

    /// <summary>Forget held keys and fingers, as when the window loses focus.</summary>
    internal void Reset()
    {
        touches.Clear();
        Array.Clear(down);
        Array.Clear(previous);
        mapper.Reset();
    }
}
