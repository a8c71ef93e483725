namespace Engine;

public enum CameraClearFlags
{
    /// <summary>Fill the viewport with the background colour before drawing.</summary>
    SolidColor,
    /// <summary>Draw over whatever earlier cameras left.</summary>
    Nothing,
}

/// <summary>
/// An orthographic camera looking down the world's z axis. Its view is centred on the transform's
/// position; rotation is not applied. Screen points are pixels with y down, world points have y up.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float orthographicSize = 5f;
    private RectF viewport = new(0, 0, 1, 1);
    internal readonly long creationOrder = RenderOrder.Next();

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "An orthographic size is half the view height and must be a positive number.");
    }

    public Color BackgroundColor { get; set; } = Color.Black;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    /// <summary>Cameras draw in increasing depth; a later camera draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the screen this camera draws into, in 0..1 of the screen, origin top-left, y down.</summary>
    public RectF Viewport
    {
        get => viewport;
        set => viewport = value.Width > 0 && value.Height > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A camera viewport needs a positive width and height (fractions of the screen).");
    }

    /// <summary>The enabled camera tagged "MainCamera", or else the first enabled camera; null when there is none.</summary>
    public static Camera? Main => EngineRuntime.Current.Renderer.FindMainCamera();

    /// <summary>The viewport in screen pixels for the current screen.</summary>
    public RectF PixelRect
    {
        get
        {
            IRenderBackend b = EngineRuntime.Current.Backend;
            return ToPixels(b.ScreenWidth, b.ScreenHeight);
        }
    }

    internal RectF ToPixels(float screenWidth, float screenHeight)
        => new(viewport.X * screenWidth, viewport.Y * screenHeight, viewport.Width * screenWidth, viewport.Height * screenHeight);

    /// <summary>Screen pixels per world unit on the current screen.</summary>
    public float PixelsPerUnit => PixelRect.Height / (2f * orthographicSize);

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float Aspect
    {
        get
        {
            RectF r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen) => ViewFor(Transform.Position).ScreenToWorld(screen);

    public Vector2 WorldToScreenPoint(Vector2 world) => ViewFor(Transform.Position).WorldToScreen(world);

    /// <summary>The world rectangle the camera sees (min corner bottom-left, y up).</summary>
    public RectF WorldBounds
    {
        get
        {
            CameraView v = ViewFor(Transform.Position);
            float halfW = v.Pixels.Width / v.PixelsPerUnit * 0.5f;
            return new RectF(v.Center.X - halfW, v.Center.Y - orthographicSize, halfW * 2f, orthographicSize * 2f);
        }
    }

    private CameraView ViewFor(Vector2 center)
    {
        IRenderBackend b = EngineRuntime.Current.Backend;
        return new CameraView(ToPixels(b.ScreenWidth, b.ScreenHeight), center, orthographicSize);
    }

    internal override void EngineEnable() => EngineRuntime.Current.Renderer.AddCamera(this);
    internal override void EngineDisable() => EngineRuntime.Current.Renderer.RemoveCamera(this);
}

/// <summary>One camera's mapping between world units and screen pixels for one frame.</summary>
public readonly struct CameraView
{
    public readonly RectF Pixels;
    public readonly Vector2 Center;
    public readonly float PixelsPerUnit;

    public CameraView(RectF pixels, Vector2 center, float orthographicSize)
    {
        Pixels = pixels;
        Center = center;
        PixelsPerUnit = pixels.Height / (2f * orthographicSize);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        Vector2 c = Pixels.Center;
        return new Vector2(c.X + (world.X - Center.X) * PixelsPerUnit, c.Y - (world.Y - Center.Y) * PixelsPerUnit);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        Vector2 c = Pixels.Center;
        return new Vector2(Center.X + (screen.X - c.X) / PixelsPerUnit, Center.Y - (screen.Y - c.Y) / PixelsPerUnit);
    }
}

/// <summary>A global creation sequence for renderers and cameras: the last tiebreak of every draw order.</summary>
internal static class RenderOrder
{
    private static long next;
    public static long Next() => Interlocked.Increment(ref next);
}
