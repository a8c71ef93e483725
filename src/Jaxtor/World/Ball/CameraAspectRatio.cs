using Engine;

namespace Jaxtor.World;

/// <summary>Fits the camera's viewport to 9:16 once, with bands above and below or left and right.</summary>
public class CameraAspectRatio : Behaviour
{
    public const float TargetAspect = 9f / 16f;

    protected override void Start()
    {
        Camera? camera = GetComponent<Camera>();
        if (camera == null) return;
        camera.Viewport = ViewportFor(Screen.Width, Screen.Height);
    }

    /// <summary>The viewport (fractions of the screen) that shows 9:16 on a screen of this size.</summary>
    public static RectF ViewportFor(float screenWidth, float screenHeight)
    {
        float s = screenWidth / screenHeight / TargetAspect;
        if (s < 1f) return new RectF(0f, (1f - s) / 2f, 1f, s);
        float w = 1f / s;
        return new RectF((1f - w) / 2f, 0f, w, 1f);
    }
}
