/*
 * Checks how keys, mouse, gamepad and touch screen points become one list of touches, as a game
 * made for touch expects. A test changes the raw input and calls Map once per simulated frame; the
 * mapper keeps state between calls, and from that come the phases and the movement. The last test
 * goes through a headless host and the engine's Input class instead.
 */
namespace Engine.Tests.Input;

public sealed class DesktopInputMapperTests
{
    /// <summary>
    /// The side touches are expected in the middle of each half: 400 / 4 = 100 on the left and 300
    /// on the right.
    /// </summary>
    private const float W = 400, H = 800;
    private readonly DesktopInputMapper mapper = new();
    private readonly RawInput raw = new();
    private readonly List<Touch> touches = new();
    private readonly bool[] keys = new bool[(int)KeyCode.Count];

    /// <summary>
    /// Each call stands for one frame and refills the same list, so a result must be read before
    /// the next call.
    /// </summary>
    private List<Touch> Map()
    {
        mapper.Map(raw, W, H, touches, keys);
        return touches;
    }

    [Theory]
    [InlineData(KeyCode.Left, 100f)]
    [InlineData(KeyCode.A, 100f)]
    [InlineData(KeyCode.Z, 100f)]
    [InlineData(KeyCode.LeftShift, 100f)]
    [InlineData(KeyCode.Right, 300f)]
    [InlineData(KeyCode.D, 300f)]
    [InlineData(KeyCode.Slash, 300f)]
    [InlineData(KeyCode.RightShift, 300f)]
    public void A_flipper_key_is_a_held_touch_in_its_half_of_the_screen(KeyCode key, float expectedX)
    {
        raw.SetKey(key, true);
        Touch t = Assert.Single(Map());
        Assert.Equal(new Vector2(expectedX, H / 2), t.Position);
        Assert.Equal(TouchPhase.Began, t.Phase);
        // The same input in a second frame gives Stationary. After release the touch appears once
        // more as Ended, and only the frame after that is empty.
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Map()).Phase);
        raw.SetKey(key, false);
        Assert.Equal(TouchPhase.Ended, Assert.Single(Map()).Phase);
        Assert.Empty(Map());
    }

    [Fact]
    public void Both_sides_at_once_are_two_touches_and_two_keys_of_one_side_are_one()
    {
        raw.SetKey(KeyCode.Left, true);
        raw.SetKey(KeyCode.A, true);
        raw.SetKey(KeyCode.Right, true);
        List<Touch> t = Map();
        // Three keys are down, but Left and A share one touch. The left side comes first in the
        // list.
        Assert.Equal(2, t.Count);
        Assert.True(t[0].Position.X < W / 2);
        Assert.True(t[1].Position.X > W / 2);
    }

    [Fact]
    public void The_mouse_button_is_a_touch_that_moves_with_the_mouse()
    {
        raw.MouseLeftDown = true;
        raw.MousePosition = new Vector2(10, 20);
        Assert.Equal(TouchPhase.Began, Assert.Single(Map()).Phase);
        raw.MousePosition = new Vector2(15, 20);
        Touch moved = Assert.Single(Map());
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The movement is measured from the previous call: 15 - 10 = 5 in x.
        Assert.Equal(new Vector2(5, 0), moved.DeltaPosition);
        Assert.Equal(DesktopInputMapper.MouseFingerId, moved.FingerId);
    }

    [Theory]
    [InlineData("padLeft", 100f)]
    [InlineData("padRight", 300f)]
    public void Gamepad_shoulders_hold_a_side(string pad, float expectedX)
    {
        if (pad == "padLeft") raw.PadLeft = true; else raw.PadRight = true;
        Assert.Equal(expectedX, Assert.Single(Map()).Position.X);
    }

    [Fact]
    public void Gamepad_B_is_the_back_key()
    {
        raw.PadBack = true;
        // The touches do not matter here; the call is made for the key states it writes.
        Map();
        Assert.True(keys[(int)KeyCode.Escape]);
    }

    [Fact]
    public void Touch_screen_points_keep_their_own_ids_above_the_mapped_ones()
    {
        raw.TouchPoints.Add((0, new Vector2(1, 2)));
        raw.TouchPoints.Add((1, new Vector2(3, 4)));
        List<Touch> t = Map();
        // The raw ids 0 and 1 are added to the base, so they cannot collide with the ids used for
        // mapped input.
        Assert.Equal([DesktopInputMapper.TouchScreenFingerBase, DesktopInputMapper.TouchScreenFingerBase + 1], t.Select(x => x.FingerId));
    }

    [Fact]
    public void Key_presses_are_seen_for_exactly_one_frame_through_the_engine_facade()
    {
        using var host = new HeadlessHost();
        // Hold lasts over several steps until Release, so the second step sees the key still down
        // but no longer newly pressed.
        host.Hold(KeyCode.Escape);
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Escape));
        host.Step();
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.Input.GetKey(KeyCode.Escape));
        host.Release(KeyCode.Escape);
        host.Step();
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Escape));
    }
}
