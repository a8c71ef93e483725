/*
 * Tests scrolling by finger, mouse wheel, code and inertia through a headless scene. The
 * constructor builds the view, its content and the rows, then runs one frame; each test feeds
 * input or sets a position, steps the scene and reads the content's anchored y or the recorded
 * draw calls. Input is given in screen pixels but positions are in reference units, so at canvas
 * scale 0.5 every pixel of finger travel counts as two units.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Rendering;

namespace Engine.Tests.UI;

/// <summary>
/// A 400 × 400 viewport (screen 170..370 × 380..580) over ten 100-high rows: 1000 of content, so the
/// content's anchored y runs from 0 (top) to 600 (bottom).
/// </summary>
public sealed class ScrollRectTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly List<int> clickedRows = new();
    private static readonly RectF ViewportOnScreen = new(170, 380, 200, 200);

    /// <summary>
    /// The order matters at the end: the last step lays out the rows, so the content already has
    /// its height of 1000 when a test starts.
    /// </summary>
    public ScrollRectTests()
    {
        Canvas canvas = scene.CreateCanvas();
        RectTransform view = UiScene.Rect("Scroll", canvas, Vector2.Zero, new Vector2(400, 400));
        UiScene.AddImage(view, Color.Gray);
        scroll = view.GameObject.AddComponent<ScrollRect>();
        // With inertia off the content stays where the finger left it, so the tests can expect
        // exact positions; the flick test turns it on again.
        scroll.Inertia = false;
        content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        // Anchors and pivot at the top edge make anchored y 0 mean "content top on viewport top".
        // The width follows the view, while the height is left to the layout group, which gives
        // the scroll range 1000 - 400 = 600.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.GameObject.AddComponent<VerticalLayoutGroup>().FitHeightToChildren = true;
        scroll.Content = content;
        for (int i = 0; i < 10; i++)
        {
            RectTransform row = UiScene.Rect($"Row{i}", content, Vector2.Zero, new Vector2(0, 100));
            Button b = UiScene.AddButton(row);
            ((Image)b.TargetGraphic!).Color = new Color(i / 10f, 1, 1);
            // The lambda needs its own copy: a for loop has one shared variable, so without it
            // every row would report 10.
            int index = i;
            b.OnClick.AddListener(() => clickedRows.Add(index));
        }
        // The mouse rests off the list so no row is tinted by hovering.
        scene.Host.Input.MousePosition = new Vector2(10, 10);
        scene.Step();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Presses, moves in equal parts and releases, with one frame for each action. Screen y grows
    /// downwards, so toY below fromY pushes the content up. The last part lands exactly on toY.
    /// </summary>
    private void Drag(float fromY, float toY, int steps = 4)
    {
        scene.Press(new Vector2(270, fromY));
        for (int i = 1; i <= steps; i++) scene.MoveTo(new Vector2(270, fromY + (toY - fromY) * i / steps));
        scene.Release();
    }

    /// <summary>
    /// Tells rows apart by colour: row i has i / 10 as its first component and 1 for the others.
    /// Row 7 comes back as round(0.7 × 10) = 7, where rounding absorbs float error. A hover tint
    /// would break this decoding.
    /// </summary>
    private IEnumerable<int> DrawnRows() => scene.Backend.OfKind(DrawKind.FillRect)
        .Where(c => c.Color.G == 1 && c.Color.B == 1 && c.Color.R < 1)
        .Select(c => (int)MathF.Round(c.Color.R * 10));

    /// <summary>
    /// The finger travels 100 pixels up, which is 200 units, and the release over a row must not
    /// count as a click.
    /// </summary>
    [Fact]
    public void Dragging_moves_the_content_with_the_finger_and_gives_no_click()
    {
        Drag(560, 460);

        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
        Assert.Empty(clickedRows);
    }

    /// <summary>
    /// The first case drags 580 pixels, or 1160 units, and is held at 600; the second pulls down
    /// from the top and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(560f, 380f - 400f, 600f)]
    [InlineData(400f, 560f, 0f)]
    public void The_content_stops_at_the_ends(float fromY, float toY, float expected)
    {
        Drag(fromY, toY, steps: 8);
        Assert.Equal(expected, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_over_the_view_and_is_clamped()
    {
        scene.Host.Input.MouseWheel = -1;
        scene.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y); // the mouse is not over the view

        // Two notches down move 120 units, so one notch is worth 60. The five notches up that
        // follow would reach 120 - 300 = -180 and are held at 0.
        scene.Host.Input.MousePosition = new Vector2(270, 400);
        scene.Host.Input.MouseWheel = -2;
        scene.Step();
        Assert.Equal(120f, content.AnchoredPosition.Y, 3);

        scene.Host.Input.MouseWheel = 5;
        scene.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Content_is_clipped_to_the_viewport_in_drawing_and_in_hits()
    {
        // The first rectangle is the view's own background, which is exempt from the clip check;
        // the rows after it must carry the viewport as their clip.
        Assert.All(scene.Backend.OfKind(DrawKind.FillRect).Skip(1), c => Assert.Equal(ViewportOnScreen, c.Clip));
        Assert.DoesNotContain(9, DrawnRows());
        Assert.Contains(0, DrawnRows());
        // Row 5 lies below the viewport: the point is not inside anything.
        Assert.Null(EventSystem.Raycast(new Vector2(270, 380 + 5 * 50 + 25)));
        Assert.Equal(0, scene.Backend.UnbalancedClips);

        scroll.VerticalNormalizedPosition = 0;
        scene.Step();
        Assert.Contains(9, DrawnRows());
        Assert.DoesNotContain(0, DrawnRows());
    }

    [Fact]
    public void The_normalized_position_runs_from_one_at_the_top_to_zero_at_the_bottom()
    {
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        // A quarter from the bottom gives y = (1 - 0.25) × 600 = 450.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(450f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void A_row_is_still_clicked_by_a_press_without_a_drag()
    {
        scroll.VerticalNormalizedPosition = 0;
        scene.Step();
        // At the bottom, the viewport shows rows 6..9; the last 50 px of screen are row 9.
        scene.Press(new Vector2(270, 560));
        scene.Release();
        Assert.Equal([9], clickedRows);
    }

    [Fact]
    public void After_a_flick_the_content_glides_on_slows_down_and_stays_in_range()
    {
        scroll.Inertia = true;
        Drag(560, 500, steps: 2);
        float atRelease = content.AnchoredPosition.Y;

        // Ten frames catch the content while it still glides; 600 more let it come to rest, so the
        // velocity must reach exactly zero and not merely become small.
        scene.Step(10);
        float gliding = content.AnchoredPosition.Y;
        scene.Step(600);

        Assert.True(gliding > atRelease, $"kept moving: {atRelease} -> {gliding}");
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, gliding, 600f);
    }
}
