namespace Engine;

/// <summary>
/// The one place where desktop devices become what game code sees: touches and keys.
/// The left mouse button is a touch where the mouse is; Left, A, Z or left Shift (or the gamepad's
/// left shoulder or trigger) is a held touch in the left half; Right, D, / or right Shift (or the right
/// shoulder or trigger) one in the right half; real touch points pass through; gamepad B is the back key.
/// </summary>
public sealed class DesktopInputMapper
{
    public const int MouseFingerId = 0;
    public const int LeftSideFingerId = 1;
    public const int RightSideFingerId = 2;
    /// <summary>Touch-screen points get ids from here up, so they never collide with the mapped ones.</summary>
    public const int TouchScreenFingerBase = 10;

    private static readonly KeyCode[] LeftKeys = [KeyCode.Left, KeyCode.A, KeyCode.Z, KeyCode.LeftShift];
    private static readonly KeyCode[] RightKeys = [KeyCode.Right, KeyCode.D, KeyCode.Slash, KeyCode.RightShift];

    private readonly Dictionary<int, Vector2> lastPositions = new();
    private readonly List<int> seenIds = new();
    private readonly List<int> endedIds = new();

    /// <summary>Turns this frame's raw devices into touches and held keys (screen of the given size).</summary>
    public void Map(RawInput raw, float screenWidth, float screenHeight, List<Touch> touches, bool[] keysDown)
    {
        touches.Clear();
        seenIds.Clear();
        Array.Copy(raw.KeysDown, keysDown, keysDown.Length);
        if (raw.PadBack) keysDown[(int)KeyCode.Escape] = true;
        if (raw.PadConfirm) keysDown[(int)KeyCode.Enter] = true;

        if (raw.MouseLeftDown) Emit(MouseFingerId, raw.MousePosition, touches);
        Vector2 mid = new(0, screenHeight * 0.5f);
        if (raw.PadLeft || AnyHeld(raw, LeftKeys)) Emit(LeftSideFingerId, mid with { X = screenWidth * 0.25f }, touches);
        if (raw.PadRight || AnyHeld(raw, RightKeys)) Emit(RightSideFingerId, mid with { X = screenWidth * 0.75f }, touches);
        for (int i = 0; i < raw.TouchPoints.Count; i++)
            Emit(TouchScreenFingerBase + raw.TouchPoints[i].Id, raw.TouchPoints[i].Position, touches);

        // A finger that was down last frame and is gone now is reported once as Ended.
        endedIds.Clear();
        foreach (KeyValuePair<int, Vector2> pair in lastPositions)
            if (!seenIds.Contains(pair.Key)) endedIds.Add(pair.Key);
        endedIds.Sort();
        for (int i = 0; i < endedIds.Count; i++)
        {
            touches.Add(new Touch(endedIds[i], lastPositions[endedIds[i]], Vector2.Zero, TouchPhase.Ended));
            lastPositions.Remove(endedIds[i]);
        }
    }

    private static bool AnyHeld(RawInput raw, KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (raw.KeysDown[(int)keys[i]]) return true;
        return false;
    }

    private void Emit(int id, Vector2 position, List<Touch> touches)
    {
        seenIds.Add(id);
        if (lastPositions.TryGetValue(id, out Vector2 last))
        {
            Vector2 delta = position - last;
            touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
        lastPositions[id] = position;
    }

    public void Reset() => lastPositions.Clear();
}
