namespace Engine;

/// <summary>
/// What the engine draws with. All coordinates are screen pixels, origin top-left, y down.
/// The window host implements it on the GPU; the headless host draws nothing.
/// </summary>
public interface IRenderBackend
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    /// <summary>Dots per inch of the screen the window is on.</summary>
    float Dpi { get; }

    void BeginFrame(Color clear);
    void EndFrame();

    /// <summary>Fills the rectangle with a colour (a camera's background within its viewport).</summary>
    void FillRect(RectF rect, Color color);
    void FillRoundedRect(RectF rect, float cornerRadius, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    /// <summary>A convex polygon, points in order (either winding).</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    /// <summary>
    /// Draws the source rectangle of a texture (texel units) into a screen rectangle, turned counter-clockwise as
    /// seen on screen about its centre (the same sense as a world rotation, which is counter-clockwise with y up).
    /// </summary>
    void DrawTexture(Texture texture, RectF source, RectF destination, float rotationDegrees, Color tint);

    /// <summary>Width and height of one line of text at a pixel size.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);
    /// <summary>One line of text with its top-left corner at <paramref name="topLeft"/>.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color);

    /// <summary>Limits drawing to a rectangle until <see cref="PopClip"/> (nested clips intersect).</summary>
    void PushClip(RectF rect);
    void PopClip();
}

/// <summary>Draws nothing; measures text with a fixed advance so layout still works without fonts.</summary>
public sealed class NullRenderBackend(int width, int height, float dpi = 96f) : IRenderBackend
{
    public int ScreenWidth { get; set; } = width;
    public int ScreenHeight { get; set; } = height;
    public float Dpi { get; set; } = dpi;
    public int FramesDrawn { get; private set; }

    public void BeginFrame(Color clear) { }
    public void EndFrame() => FramesDrawn++;
    public void FillRect(RectF rect, Color color) { }
    public void FillRoundedRect(RectF rect, float cornerRadius, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    public void DrawTexture(Texture texture, RectF source, RectF destination, float rotationDegrees, Color tint) { }
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color) { }
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
