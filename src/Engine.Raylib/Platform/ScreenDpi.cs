namespace Engine.Raylib;

/// <summary>Dots per inch of a monitor from its size in pixels and millimetres.</summary>
public static class ScreenDpi
{
    public const float Default = 96f;

    /// <summary>96 when the physical size is unknown or implausible (monitors that report nonsense sizes exist).</summary>
    public static float FromMonitor(int pixels, int millimetres)
    {
        if (pixels <= 0 || millimetres <= 0) return Default;
        float dpi = pixels * 25.4f / millimetres;
        return dpi is >= 48f and <= 640f ? dpi : Default;
    }
}
