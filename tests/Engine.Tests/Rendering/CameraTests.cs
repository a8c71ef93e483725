/*
 * Checks cameras against exact pixel values: converting between screen and world, drawing several
 * viewports in one frame, choosing the main camera and refusing bad sizes. Each test gets a fresh
 * headless host whose backend is swapped for a recording one, makes its cameras through
 * MakeCamera, and then either calls the camera directly or steps the host and reads the recorded
 * fills. The orthographic size is half the view height in world units, and the pixel arithmetic in
 * the tests rests on that.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// Host and backend share one size, because the expected pixels are worked out for a 540 × 960
    /// screen.
    /// </summary>
    private readonly HeadlessHost host = new(540, 960);
    private readonly RecordingBackend backend = new(540, 960);

    public CameraTests() => host.Runtime.Backend = backend;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Without a viewport argument the camera keeps its default, which covers the whole screen, as
    /// the overlay camera below relies on.
    /// </summary>
    private static Camera MakeCamera(string name, Vector2 position, float size, RectF? viewport = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        Camera cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        if (viewport is RectF v) cam.Viewport = v;
        return cam;
    }

    /// <summary>
    /// The last row's viewport covers x 135 to 405 and y 96 to 384, so its point lies outside; the
    /// conversion must hold there too.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Viewports => new()
    {
        // viewport x, y, w, h; screen point x, y
        { 0, 0, 1, 1, 0, 0 },
        { 0, 0, 1, 1, 539, 959 },
        { 0, 0.5f, 1, 0.5f, 100, 700 },
        { 0.25f, 0.1f, 0.5f, 0.3f, 12.5f, 33 },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void Screen_to_world_and_back_returns_the_same_point(float vx, float vy, float vw, float vh, float sx, float sy)
    {
        Camera cam = MakeCamera("cam", new Vector2(3, -7), 4.5f, new RectF(vx, vy, vw, vh));
        Vector2 screen = new(sx, sy);

        Vector2 world = cam.ScreenToWorldPoint(screen);
        Vector2 back = cam.WorldToScreenPoint(world);

        // The round trip goes through float arithmetic, so a thousandth of a pixel is allowed
        // instead of exact equality.
        Assert.True(Vector2.Distance(screen, back) < 1e-3f, $"{screen} -> {world} -> {back}");
    }

    [Fact]
    public void The_viewport_centre_sees_the_camera_position_and_screen_y_grows_downwards()
    {
        // The lower half of the screen: 480 px tall for 2 × 2 world units, 120 px per unit.
        Camera cam = MakeCamera("cam", new Vector2(10, 20), 2f, new RectF(0, 0.5f, 1, 0.5f));

        Assert.Equal(new Vector2(10, 20), cam.ScreenToWorldPoint(new Vector2(270, 720)));
        // One unit up in the world is 120 px up on the screen: 720 - 120 = 600.
        Assert.Equal(new Vector2(270, 600), cam.WorldToScreenPoint(new Vector2(10, 21)));
        Assert.Equal(new Vector2(390, 720), cam.WorldToScreenPoint(new Vector2(11, 20)));
        // The width follows from the pixels, 540 / 120 = 4.5 units, and the height is twice the
        // size, so y runs from 18 to 22.
        Assert.Equal(new RectF(10 - 2.25f, 18, 4.5f, 4), cam.WorldBounds);
    }

    [Fact]
    public void Each_camera_clears_and_clips_to_its_viewport_in_depth_order()
    {
        Camera top = MakeCamera("top", Vector2.Zero, 5, new RectF(0, 0, 1, 0.5f));
        top.BackgroundColor = Color.Red;
        top.Depth = 1;
        // Keeps its default depth and is expected to draw before depth 1, although it is created
        // after the top camera.
        Camera bottom = MakeCamera("bottom", Vector2.Zero, 5, new RectF(0, 0.5f, 1, 0.5f));
        bottom.BackgroundColor = Color.Blue;
        Camera overlay = MakeCamera("overlay", Vector2.Zero, 5);
        overlay.ClearFlags = CameraClearFlags.Nothing;
        overlay.Depth = 2;
        // A default sprite is a white square of one unit at the origin. In the lower viewport its
        // centre is (270, 720), so its corner is (270 - 24, 720 - 24) = (246, 696).
        new GameObject("dot").AddComponent<SpriteRenderer>();

        host.Step();

        // Three cameras give five fills: the overlay clears nothing and so adds only its dot.
        var fills = backend.OfKind(DrawKind.FillRect).ToList();
        // Half-screen viewports show 10 units in 480 px (48 px per unit), the overlay 10 units in 960 px.
        Assert.Equal(
            [(Color.Blue, new RectF(0, 480, 540, 480)), (Color.White, new RectF(246, 696, 48, 48)),
             (Color.Red, new RectF(0, 0, 540, 480)), (Color.White, new RectF(246, 216, 48, 48)),
             (Color.White, new RectF(222, 432, 96, 96))],
            fills.Select(f => (f.Color, f.Rect)));
        Assert.Equal(new RectF(0, 480, 540, 480), fills[1].Clip);
        Assert.Equal(new RectF(0, 0, 540, 480), fills[3].Clip);
        Assert.Equal(0, backend.UnbalancedClips);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_or_else_the_first_enabled()
    {
        Camera first = MakeCamera("first", Vector2.Zero, 5);
        Camera second = MakeCamera("second", Vector2.Zero, 5);
        Assert.Same(first, Camera.Main);

        // The tag wins over creation order, but only while that camera is enabled. Deactivating
        // the game object rules a camera out just as disabling it does, which finally leaves null.
        second.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(second, Camera.Main);

        second.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// NaN has its own case because each ordered comparison with it is false, so a plain "size
    /// &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void An_orthographic_size_must_be_positive(float size)
    {
        Camera cam = MakeCamera("cam", Vector2.Zero, 5);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => cam.OrthographicSize = size);
        Assert.Contains("half the view height", e.Message);
    }
}
