/*
 * Drives pointer input through a headless UI scene and checks which object receives it and which
 * events, clicks and tints follow. A test builds canvases with UiScene, moves or presses the
 * pointer, and then reads an EventRecorder's log, the click list from MakeButton or the colour
 * that was drawn. Layout is given in reference units with y up, input in screen pixels with y
 * down, and the Screen helper converts between them. The cases run from hit testing through
 * clicks, drags, bubbling, hover and touch to button states and presses that are cut short.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>The screen is 540 × 960, half the reference size: a reference offset (x, y) from the centre is screen (270 + x/2, 480 - y/2).</summary>
public sealed class EventSystemTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Halves the offset and flips y: (150, 150) becomes pixel (345, 405), which is right of the
    /// centre and above it.
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(270 + x / 2, 480 - y / 2);

    /// <summary>
    /// Points are reference offsets, and null means nothing is hit. The circle has radius 50 around
    /// (300, 0): (345, 45) is about 64 away from its centre, yet still within its 100 × 100 square.
    /// </summary>
    public static TheoryData<float, float, string?> HitCases => new()
    {
        { 0, 0, "Front" },          // a later sibling is on top of an earlier one, and the graphic that ignores rays is skipped
        { 150, 150, "BackChild" },  // a child is on top of its parent
        { -150, 150, "Back" },
        { -150, -150, "Popup" },    // a canvas with a higher sorting order is on top, though created first
        { 0, 300, null },
        { 300, 0, "RoundButton" },  // inside the circle
        { 345, 45, null },          // inside the circle's square but outside the circle
    };

    [Theory]
    [MemberData(nameof(HitCases))]
    public void The_topmost_raycast_target_under_the_pointer_is_hit(float x, float y, string? expected)
    {
        Canvas top = scene.CreateCanvas("Top", sortingOrder: 1);
        UiScene.AddImage(UiScene.Rect("Popup", top, new Vector2(-150, -150), new Vector2(100, 100)));
        Canvas main = scene.CreateCanvas("Main");
        RectTransform back = UiScene.Rect("Back", main, Vector2.Zero, new Vector2(400, 400));
        UiScene.AddImage(back);
        UiScene.AddImage(UiScene.Rect("BackChild", back, new Vector2(150, 150), new Vector2(100, 100)));
        UiScene.AddImage(UiScene.Rect("Front", main, Vector2.Zero, new Vector2(200, 200)));
        // Last sibling and exactly over Front, so it would win the hit at the centre if it took
        // rays.
        UiScene.AddImage(UiScene.Rect("Ghost", main, Vector2.Zero, new Vector2(200, 200))).RaycastTarget = false;
        Image round = UiScene.AddImage(UiScene.Rect("RoundButton", main, new Vector2(300, 0), new Vector2(100, 100)));
        round.Shape = ImageShape.Circle;

        // Runs a frame so that the rects are laid out before the raycast reads them.
        scene.Step();

        Assert.Equal(expected, EventSystem.Raycast(Screen(x, y))?.Name);
    }

    /// <summary>
    /// Adds a button to the given parent, or to a new canvas if there is none. Each click appends
    /// its frame number, so the length of the list is the number of clicks.
    /// </summary>
    private (Button Button, List<int> Clicks) MakeButton(Vector2 center, Vector2 size, Component? parent = null)
    {
        parent ??= scene.CreateCanvas();
        Button button = UiScene.AddButton(UiScene.Rect("Button", parent, center, size));
        var clicks = new List<int>();
        button.OnClick.AddListener(() => clicks.Add(Time.FrameCount));
        return (button, clicks);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    [InlineData(40f, false)]
    public void A_press_clicks_only_while_it_has_moved_less_than_the_drag_threshold(float moved, bool clicks)
    {
        (_, List<int> clickFrames) = MakeButton(Vector2.Zero, new Vector2(400, 200));
        scene.Step();

        scene.Press(Screen(0, 0));
        // The distance is added after the conversion, so it is in screen pixels and not in
        // reference units.
        scene.MoveTo(Screen(0, 0) + new Vector2(moved, 0));
        // Back to the start before the release: a press that once reached the threshold stays a
        // drag, however close it ends. 9.9 still clicks, 10 does not.
        scene.MoveTo(Screen(0, 0));
        scene.Release();

        Assert.Equal(clicks ? 1 : 0, clickFrames.Count);
    }

    [Fact]
    public void The_drag_threshold_is_settable()
    {
        (_, List<int> clickFrames) = MakeButton(Vector2.Zero, new Vector2(400, 200));
        // A move of 40 pixels cancels the click at the default threshold. The button reaches 100
        // pixels to either side, so the release still lands on it.
        EventSystem.DragThreshold = 50;
        scene.Press(Screen(0, 0));
        scene.MoveTo(Screen(0, 0) + new Vector2(40, 0));
        scene.Release();

        Assert.Single(clickFrames);
        Assert.Throws<ArgumentOutOfRangeException>(() => EventSystem.DragThreshold = -1);
    }

    [Fact]
    public void A_click_needs_the_release_on_the_pressed_object()
    {
        (_, List<int> clickFrames) = MakeButton(Vector2.Zero, new Vector2(10, 10));
        // A drag threshold this big leaves only "released elsewhere" to stop the click.
        EventSystem.DragThreshold = 1000;
        // The button is only 5 × 5 pixels on screen, and the pointer moves 100 pixels away from
        // it.
        scene.Press(Screen(0, 0));
        scene.MoveTo(Screen(200, 0));
        scene.Release();
        Assert.Empty(clickFrames);

        // The other way round: a press that starts on empty space and ends on the button does not
        // click either.
        scene.Press(Screen(200, 0));
        scene.MoveTo(Screen(0, 0));
        scene.Release();
        Assert.Empty(clickFrames);
    }

    [Fact]
    public void A_drag_gets_begin_drag_and_end_drag_and_no_click()
    {
        Canvas canvas = scene.CreateCanvas();
        RectTransform rt = UiScene.Rect("Target", canvas, Vector2.Zero, new Vector2(400, 400));
        UiScene.AddImage(rt);
        EventRecorder rec = rt.GameObject.AddComponent<EventRecorder>();
        // Parks the mouse in the screen corner, outside the target, so the first frame records
        // nothing.
        scene.Host.Input.MousePosition = new Vector2(0, 0);
        scene.Step();

        scene.Press(Screen(0, 0));
        scene.MoveTo(Screen(0, 0) + new Vector2(0, 30));
        scene.MoveTo(Screen(0, 0) + new Vector2(0, 40));
        scene.Release();

        // The first move passes the threshold and gives both begin-drag and drag, the second only
        // drag. The release reports up before end-drag.
        Assert.Equal(["enter", "down", "begin-drag", "drag", "drag", "up", "end-drag"], rec.Events);
    }

    [Fact]
    public void Events_bubble_to_the_first_ancestor_that_handles_them()
    {
        Canvas canvas = scene.CreateCanvas();
        RectTransform panel = UiScene.Rect("Panel", canvas, Vector2.Zero, new Vector2(400, 400));
        EventRecorder panelRec = panel.GameObject.AddComponent<EventRecorder>();
        RectTransform row = UiScene.Rect("Row", panel, Vector2.Zero, new Vector2(300, 100));
        RectTransform label = UiScene.Rect("Label", row, Vector2.Zero, new Vector2(200, 50));
        label.GameObject.AddComponent<Text>().Value = "press me";
        scene.Host.Input.MouseWheel = 1;
        scene.Host.Input.MousePosition = Screen(0, 0);
        scene.Step();
        scene.Press(Screen(0, 0));
        scene.Release();

        // The label is hit; it and its row handle nothing, so the panel gets the events (enter and exit are per object).
        Assert.Equal(["enter", "scroll", "down", "up", "click"], panelRec.Events);
    }

    [Fact]
    public void The_mouse_enters_and_leaves_objects_as_it_hovers_without_a_button()
    {
        var log = new List<string>();
        Canvas canvas = scene.CreateCanvas();
        RectTransform panel = UiScene.Rect("Panel", canvas, Vector2.Zero, new Vector2(400, 400));
        UiScene.AddImage(panel);
        // One log for all three recorders keeps the order of events between objects, which
        // separate logs would lose.
        panel.GameObject.AddComponent<EventRecorder>().SharedLog = log;
        RectTransform child = UiScene.Rect("Child", panel, new Vector2(100, 0), new Vector2(100, 100));
        UiScene.AddImage(child);
        child.GameObject.AddComponent<EventRecorder>().SharedLog = log;
        RectTransform sibling = UiScene.Rect("Sibling", panel, new Vector2(-100, 0), new Vector2(100, 100));
        UiScene.AddImage(sibling);
        sibling.GameObject.AddComponent<EventRecorder>().SharedLog = log;

        // The path goes from outside to the bare panel, child, sibling, bare panel and outside
        // again.
        scene.MoveTo(Screen(0, 300));
        scene.MoveTo(Screen(0, 150));
        scene.MoveTo(Screen(100, 0));
        scene.MoveTo(Screen(-100, 0));
        scene.MoveTo(Screen(0, 150));
        scene.MoveTo(Screen(0, 300));

        // Moving onto a child does not leave the panel, because the pointer is still inside its
        // hierarchy. The panel therefore enters once and exits once, at the very end.
        Assert.Equal(
            ["Panel:enter", "Child:enter", "Child:exit", "Sibling:enter", "Sibling:exit", "Panel:exit"],
            log);
    }

    [Fact]
    public void A_touch_screen_finger_enters_on_press_and_leaves_on_release()
    {
        Canvas canvas = scene.CreateCanvas();
        RectTransform rt = UiScene.Rect("Target", canvas, Vector2.Zero, new Vector2(400, 400));
        UiScene.AddImage(rt);
        EventRecorder rec = rt.GameObject.AddComponent<EventRecorder>();
        // Keeps the mouse off the target, so the events below come from the finger alone.
        scene.Host.Input.MousePosition = new Vector2(0, 0);

        scene.Host.Input.TouchPoints.Add((3, Screen(0, 0)));
        scene.Step();
        // Touch point 3 shows up under its own id plus the touch screen base, which sets it apart
        // from the mouse and the keyboard fingers.
        Assert.True(EventSystem.IsPointerOverGameObject(DesktopInputMapper.TouchScreenFingerBase + 3));
        scene.Host.Input.TouchPoints.Clear();
        scene.Step();

        // A lifted finger no longer hovers, so exit follows the click although the finger never
        // moved off the target.
        Assert.Equal(["enter", "down", "up", "click", "exit"], rec.Events);
        Assert.False(EventSystem.IsPointerOverGameObject(DesktopInputMapper.TouchScreenFingerBase + 3));
    }

    [Theory]
    [InlineData(KeyCode.Left, DesktopInputMapper.LeftSideFingerId)]
    [InlineData(KeyCode.Right, DesktopInputMapper.RightSideFingerId)]
    public void Keyboard_mapped_fingers_never_press_the_ui(KeyCode key, int fingerId)
    {
        // Buttons over both halves, where the mapped fingers land.
        (_, List<int> clickFrames) = MakeButton(Vector2.Zero, new Vector2(1080, 400));
        scene.Host.Input.MousePosition = new Vector2(0, 0);

        scene.Host.Hold(key);
        scene.Step(2);
        // Proves that the key really produced a finger. Without this the checks below would pass
        // even if no input had arrived.
        Assert.Contains(scene.Host.Runtime.Input.Touches, t => t.FingerId == fingerId);
        Assert.False(EventSystem.IsPointerOverGameObject(fingerId));
        Assert.False(EventSystem.IsPointerOverUi);
        scene.Host.Release(key);
        scene.Step();

        Assert.Empty(clickFrames);
    }

    [Fact]
    public void The_pointer_is_over_ui_only_above_a_raycast_target()
    {
        MakeButton(Vector2.Zero, new Vector2(200, 200));
        scene.MoveTo(Screen(0, 0));
        Assert.True(EventSystem.IsPointerOverUi);
        Assert.True(EventSystem.IsPointerOverGameObject(DesktopInputMapper.MouseFingerId));

        // 500 units up is pixel y 230, still on the screen but above the button, whose top edge is
        // at 430.
        scene.MoveTo(Screen(0, 500));
        Assert.False(EventSystem.IsPointerOverUi);
    }

    [Fact]
    public void A_button_tints_its_graphic_for_hover_press_and_disabled()
    {
        (Button button, _) = MakeButton(Vector2.Zero, new Vector2(200, 200));
        // The state colour multiplies the image's own colour channel by channel: highlighted green
        // is 0.5 × 0.9 = 0.45, and the disabled alpha is 1 × 0.5 = 0.5.
        button.Colors = new ColorBlock(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.5f, 0.5f, 0.5f), new Color(0.2f, 0.2f, 0.2f, 0.5f));
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(1, 0.5f, 1);

        scene.MoveTo(Screen(0, 500));
        Assert.Equal((SelectionState.Normal, new Color(1, 0.5f, 1)), (button.State, DrawnFill()));
        scene.MoveTo(Screen(0, 0));
        Assert.Equal((SelectionState.Highlighted, new Color(0.9f, 0.45f, 0.9f)), (button.State, DrawnFill()));
        scene.Press(Screen(0, 0));
        Assert.Equal((SelectionState.Pressed, new Color(0.5f, 0.25f, 0.5f)), (button.State, DrawnFill()));
        scene.Release();
        button.Interactable = false;
        // The tint is checked on what was drawn, so a frame has to run after the button is
        // disabled.
        scene.Step();
        Assert.Equal((SelectionState.Disabled, new Color(0.2f, 0.1f, 0.2f, 0.5f)), (button.State, DrawnFill()));
    }

    /// <summary>
    /// Single fails unless exactly one filled rect was drawn, so this suits only scenes with one
    /// image.
    /// </summary>
    private Color DrawnFill() => scene.Backend.OfKind(Rendering.DrawKind.FillRect).Single().Color;

    [Fact]
    public void A_disabled_button_does_not_click_and_does_not_let_the_click_through()
    {
        Canvas canvas = scene.CreateCanvas();
        RectTransform panel = UiScene.Rect("Panel", canvas, Vector2.Zero, new Vector2(400, 400));
        // Sits on the button's parent and would receive the press if a disabled button let it
        // bubble up.
        EventRecorder behind = panel.GameObject.AddComponent<EventRecorder>();
        (Button button, List<int> clicks) = MakeButton(Vector2.Zero, new Vector2(200, 200), panel);
        button.Interactable = false;

        scene.Press(Screen(0, 0));
        scene.Release();

        Assert.Empty(clicks);
        Assert.DoesNotContain("click", behind.Events);
        Assert.DoesNotContain("down", behind.Events);

        // The same press clicks once the button is enabled, so the earlier silence came from the
        // disabled state and not from a miss.
        button.Interactable = true;
        scene.Press(Screen(0, 0));
        scene.Release();
        Assert.Single(clicks);
    }

    [Fact]
    public void A_click_that_hides_its_own_panel_leaves_the_pointer_free()
    {
        Canvas canvas = scene.CreateCanvas();
        RectTransform panel = UiScene.Rect("Panel", canvas, Vector2.Zero, new Vector2(400, 400));
        (Button close, _) = MakeButton(Vector2.Zero, new Vector2(200, 200), panel);
        close.OnClick.AddListener(() => panel.GameObject.SetActive(false));
        (_, List<int> behindClicks) = MakeButton(Vector2.Zero, new Vector2(600, 600), canvas);
        behindClicks.Clear();
        // The large button was added to the canvas after the panel and would cover it, so the
        // panel has to move to the top to receive the first click.
        panel.Transform.SetAsLastSibling();

        scene.Press(Screen(0, 0));
        scene.Release();
        Assert.False(panel.GameObject.ActiveInHierarchy);
        // The button is hidden in the middle of its own click and must not stay highlighted or
        // pressed.
        Assert.Equal(SelectionState.Normal, close.State);

        // Same point, but the panel is gone: the press must reach the button behind and not the
        // hidden one.
        scene.Press(Screen(0, 0));
        scene.Release();
        Assert.Single(behindClicks);
    }

    [Fact]
    public void Losing_focus_mid_press_lets_go_without_a_click()
    {
        (Button button, List<int> clicks) = MakeButton(Vector2.Zero, new Vector2(200, 200));
        scene.Press(Screen(0, 0));
        Assert.Equal(SelectionState.Pressed, button.State);

        // The press has to end here without a click, and the real release that follows must not
        // produce one late.
        scene.Host.Runtime.SetFocus(false);
        scene.Release();

        Assert.Empty(clicks);
        // Only pressed is ruled out; whether the button ends up normal or highlighted is left
        // open.
        Assert.NotEqual(SelectionState.Pressed, button.State);
    }

    [Fact]
    public void A_press_that_begins_again_after_an_input_reset_releases_the_old_press_first()
    {
        var log = new List<string>();
        Canvas canvas = scene.CreateCanvas();
        RectTransform rt = UiScene.Rect("Target", canvas, Vector2.Zero, new Vector2(400, 400));
        UiScene.AddImage(rt);
        rt.GameObject.AddComponent<EventRecorder>().SharedLog = log;
        scene.Press(Screen(0, 0));

        // Focus lost and regained with the button still held: the mapper reports a fresh Began.
        scene.Host.Runtime.SetFocus(false);
        scene.Host.Runtime.SetFocus(true);
        scene.Step();
        scene.Release();

        // The first up has no click because its press was cut off. The second press is complete
        // and clicks. Enter appears once, since the pointer stayed on the target throughout.
        Assert.Equal(["Target:enter", "Target:down", "Target:up", "Target:down", "Target:up", "Target:click"], log);
    }
}
