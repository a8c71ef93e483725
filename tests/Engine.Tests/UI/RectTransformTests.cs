/*
 * Checks how anchors, pivot, offsets and scale turn into rectangles, first as plain arithmetic on
 * single RectTransforms and then through a canvas to screen pixels. The arithmetic tests call
 * CalculateRect with a parent rect and need no scene; the others build a hierarchy, step the scene
 * once and read ScreenRect. Parent space has y up while the screen has y down, so a top edge that
 * is the larger y in one is the smaller y in the other.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The pivot lies at the anchor point plus anchoredPosition, and the size is the span between
    /// the anchors plus sizeDelta. Third row: the top-left anchor is (-200, 100), and adding (30,
    /// -40) gives (-170, 60). Sixth row: the anchors span 400 × 200, and (-40, -20) leaves 360 ×
    /// 180.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF, Vector2> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect relative to pivot, pivot in the parent
        // (the parent rect is 400 × 200 with its pivot at its centre: x -200..200, y -100..100)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 50), new(-50, -25, 100, 50), new(0, 0) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(10, 20), new(100, 50), new(0, 0, 100, 50), new(10, 20) },
        { new(0, 1), new(0, 1), new(0, 1), new(30, -40), new(100, 50), new(0, -50, 100, 50), new(-170, 60) },
        { new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(60, 60), new(-60, 0, 60, 60), new(195, -95) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(0, 0), new(-200, -100, 400, 200), new(0, 0) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -20), new(-180, -90, 360, 180), new(0, 0) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 1), new(0, 0), new(-20, 80), new(-190, -80, 380, 80), new(0, 0) },
        { new(0, 0), new(0.5f, 1), new(0, 0), new(10, 0), new(0, 0), new(0, 0, 200, 200), new(-190, -100) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_offsets_place_the_rect_in_its_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, RectF expectedRect, Vector2 expectedPivot)
    {
        var rt = new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, AnchoredPosition = anchored, SizeDelta = sizeDelta };

        // Both results are needed to place the rect: it is measured from its own pivot, and the
        // out value says where that pivot is in the parent.
        RectF rect = rt.CalculateRect(new RectF(-200, -100, 400, 200), out Vector2 pivotInParent);

        Assert.Equal(expectedRect, rect);
        Assert.Equal(expectedPivot, pivotInParent);
    }

    [Fact]
    public void Setting_the_offsets_keeps_the_opposite_corner()
    {
        // The pivot is off centre on both axes, so a setter that changed the size without
        // correcting the position would move the opposite corner.
        var rt = new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new Vector2(0.25f, 0.75f) };
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        // The size delta is OffsetMax minus OffsetMin: -30 - 10 = -40 and -40 - 20 = -60.
        Assert.Equal(new Vector2(-40, -60), rt.SizeDelta);
        // In a 400 × 200 parent this leaves 360 × 140, starting at the lower-left offset (10, 20).
        Assert.Equal(new RectF(10, 20, 360, 140), ParentSpaceRect(rt, new RectF(0, 0, 400, 200)));
    }

    /// <summary>
    /// Adds the pivot's position back, which turns a rect measured from its own pivot into one
    /// measured in the parent's space.
    /// </summary>
    private static RectF ParentSpaceRect(RectTransform rt, RectF parent)
    {
        RectF r = rt.CalculateRect(parent, out Vector2 pivot);
        return new RectF(r.X + pivot.X, r.Y + pivot.Y, r.Width, r.Height);
    }

    [Fact]
    public void Nested_rects_lay_out_inside_their_parents_on_the_y_down_screen()
    {
        Canvas canvas = scene.CreateCanvas();
        // A 600 × 400 panel in the top-left corner, 100 in from the left and 200 down from the top.
        var panel = new GameObject("Panel", canvas.Transform).AddComponent<RectTransform>();
        panel.AnchorMin = panel.AnchorMax = new Vector2(0, 1);
        panel.Pivot = new Vector2(0, 1);
        panel.AnchoredPosition = new Vector2(100, -200);
        panel.SizeDelta = new Vector2(600, 400);
        // Its bottom strip, stretched across with 20 px margins, 100 high.
        var strip = new GameObject("Strip", panel.Transform).AddComponent<RectTransform>();
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        strip.AnchoredPosition = new Vector2(0, 20);
        strip.SizeDelta = new Vector2(-40, 100);
        // A 50 × 50 square centred in the strip, the strip scaled to double size.
        strip.Transform.LocalScale = new Vector2(2, 2);
        // Has no scale of its own, so any enlargement on screen must be inherited from the strip.
        RectTransform dot = UiScene.Rect("Dot", strip, Vector2.Zero, new Vector2(50, 50));

        scene.Step();

        // Screen is half the reference size: canvas units × 0.5.
        Assert.Equal(new RectF(50, 100, 300, 200), panel.ScreenRect);
        // The strip (560 × 100) doubles about its pivot, the bottom centre at canvas (400, 1340): screen (200, 290).
        Assert.Equal(new RectF(200 - 280, 290 - 100, 560, 100), strip.ScreenRect);
        // The strip's centre is 50 units above its pivot, doubled to 100, which is 50 pixels: 290
        // - 50 = 240. The side is 50 × 2 × 0.5 = 50 pixels.
        Assert.Equal(new RectF(200 - 25, 240 - 25, 50, 50), dot.ScreenRect);
        // The canvas factor 0.5 and the strip's scale 2 cancel out.
        Assert.Equal(1f, dot.PixelScale);
    }

    /// <summary>
    /// The factor is the smaller of width / 1080 and height / 1920, and the canvas size is the
    /// screen divided by it. For 1920 × 1080 that is 0.5625, so the canvas is about 3413 × 1920 and
    /// has spare width rather than cut-off height.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Screens => new()
    {
        // screen w, h → scale factor, canvas w, h in reference pixels
        { 1080, 1920, 1f, 1080, 1920 },
        { 540, 960, 0.5f, 1080, 1920 },
        { 1080, 2400, 1f, 1080, 2400 },
        { 1200, 1920, 1f, 1200, 1920 },
        { 720, 1280, 720f / 1080, 1080, 1920 },
        { 1920, 1080, 1080f / 1920, 1920 * 1920f / 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_canvas_scales_so_the_reference_resolution_fits_the_screen(int width, int height, float factor, float canvasW, float canvasH)
    {
        // The screen size is set before the step, in which the canvas and the badge are laid out.
        scene.Backend.ScreenWidth = width;
        scene.Backend.ScreenHeight = height;
        Canvas canvas = scene.CreateCanvas();
        // A 200 × 100 badge pinned 40 units in from the top-right corner.
        var badge = new GameObject("Badge", canvas.Transform).AddComponent<RectTransform>();
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
        badge.AnchoredPosition = new Vector2(-40, -40);
        badge.SizeDelta = new Vector2(200, 100);

        scene.Step();

        // The last argument is the number of decimal places compared, since the divisions do not
        // come out exact.
        Assert.Equal(factor, canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, canvas.Size.X, 2);
        Assert.Equal(canvasH, canvas.Size.Y, 2);
        RectF r = badge.ScreenRect;
        // The margin scales with the canvas: at 540 × 960 the badge ends at 540 - 20 = 520 and
        // starts 20 pixels below the top.
        Assert.Equal(width - 40 * factor, r.XMax, 2);
        Assert.Equal(40 * factor, r.Y, 2);
        Assert.Equal(200 * factor, r.Width, 2);
    }

    /// <summary>
    /// On 1200 × 1920 the width ratio is 1.111 and the height ratio 1. Shrink takes the larger,
    /// match 0 the width and match 1 the height. Halfway is the geometric mean, √1.111 ≈ 1.0541,
    /// and not the average 1.0556.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Shrink, 0f, 1200f / 1080)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0f, 1200f / 1080)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 1f, 1f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1.0540925f)]
    public void Other_scale_modes_match_the_width_the_height_or_between(CanvasScaleMode mode, float match, float expected)
    {
        Canvas canvas = scene.CreateCanvas();
        canvas.ScaleMode = mode;
        canvas.MatchWidthOrHeight = match;
        // The screen size is passed in directly, so neither the backend's size nor a frame is
        // involved.
        Assert.Equal(expected, canvas.ScaleFactorFor(1200, 1920), 4);
    }
}
