using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the window's devices into an <see cref="RawInput"/> once per frame, in game-area pixels. Turning
/// them into touches is <see cref="DesktopInputMapper"/>'s job, not this one's.
/// </summary>
public sealed class RaylibInputReader
{
    private const int Gamepad = 0;
    private const float TriggerPressed = 0.5f;
    private static readonly Func<KeyboardKey, bool> IsKeyDown = static key => RL.IsKeyDown(key);

    public void Read(RawInput raw, GameArea area)
    {
        raw.MousePosition = area.WindowToGame(RL.GetMousePosition());
        raw.MouseLeftDown = RL.IsMouseButtonDown(MouseButton.Left);
        raw.MouseWheel = RL.GetMouseWheelMove();
        RaylibKeyMap.Read(raw.KeysDown, IsKeyDown);
        // Alt+Enter switches full screen; the game should not also see it as Enter.
        if (raw.KeysDown[(int)KeyCode.LeftAlt] || raw.KeysDown[(int)KeyCode.RightAlt]) raw.KeysDown[(int)KeyCode.Enter] = false;

        raw.TouchPoints.Clear();
        int touches = RL.GetTouchPointCount();
        Vector2 mouse = RL.GetMousePosition();
        for (int i = 0; i < touches; i++)
        {
            Vector2 p = RL.GetTouchPosition(i);
            // On desktops raylib echoes the held mouse as touch point 0; the mouse is already reported.
            if (raw.MouseLeftDown && p == mouse) continue;
            raw.TouchPoints.Add((RL.GetTouchPointId(i), area.WindowToGame(p)));
        }

        if (RL.IsGamepadAvailable(Gamepad))
        {
            raw.PadLeft = RL.IsGamepadButtonDown(Gamepad, GamepadButton.LeftTrigger1) || RL.IsGamepadButtonDown(Gamepad, GamepadButton.LeftTrigger2)
                || RL.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger) > TriggerPressed;
            raw.PadRight = RL.IsGamepadButtonDown(Gamepad, GamepadButton.RightTrigger1) || RL.IsGamepadButtonDown(Gamepad, GamepadButton.RightTrigger2)
                || RL.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger) > TriggerPressed;
            raw.PadBack = RL.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight);
            raw.PadConfirm = RL.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown);
        }
        else raw.PadLeft = raw.PadRight = raw.PadBack = raw.PadConfirm = false;
    }
}
