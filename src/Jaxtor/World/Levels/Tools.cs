using Engine;

namespace Jaxtor.World;

/// <summary>The game's colour values are 0–255 channels.</summary>
public static class Tools
{
    public static Color GetColorFromRGBA(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
