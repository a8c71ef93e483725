namespace Engine;

/// <summary>
/// What a host reads from its devices once per frame, before any mapping: mouse, keys, touch points,
/// gamepad. The window host fills it from the window system; tests and the headless host script it.
/// </summary>
public sealed class RawInput
{
    public Vector2 MousePosition;
    public bool MouseLeftDown;
    public float MouseWheel;
    /// <summary>Held state per key, indexed by <see cref="KeyCode"/>.</summary>
    public readonly bool[] KeysDown = new bool[(int)KeyCode.Count];
    public readonly List<(int Id, Vector2 Position)> TouchPoints = new();
    public bool PadLeft, PadRight, PadBack, PadConfirm;

    public void SetKey(KeyCode key, bool down) => KeysDown[(int)key] = down;

    public void Clear()
    {
        MouseLeftDown = false;
        MouseWheel = 0;
        Array.Clear(KeysDown);
        TouchPoints.Clear();
        PadLeft = PadRight = PadBack = PadConfirm = false;
    }

    public void CopyFrom(RawInput other)
    {
        MousePosition = other.MousePosition;
        MouseLeftDown = other.MouseLeftDown;
        MouseWheel = other.MouseWheel;
        Array.Copy(other.KeysDown, KeysDown, KeysDown.Length);
        TouchPoints.Clear();
        TouchPoints.AddRange(other.TouchPoints);
        PadLeft = other.PadLeft; PadRight = other.PadRight; PadBack = other.PadBack; PadConfirm = other.PadConfirm;
    }
}
