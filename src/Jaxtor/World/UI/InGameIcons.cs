using Engine;
using Jaxtor.Screens;

namespace Jaxtor.World.UI;

/// <summary>
/// Button icons drawn from the UI's rectangles and circles, so they need no font glyphs or textures.
/// Slanted edges are stacks of thin slices, which read as a clean edge at button size.
/// </summary>
public static class InGameIcons
{
    private const int Slices = 9;

    public static void Pause(Transform parent, float size, Color color)
    {
        float barWidth = size * 0.24f;
        MenuWidgets.CreateImage(parent, "BarLeft", new Vector2(-size * 0.2f, 0f), new Vector2(barWidth, size * 0.72f), color, ImageShape.RoundedRectangle, barWidth * 0.3f);
        MenuWidgets.CreateImage(parent, "BarRight", new Vector2(size * 0.2f, 0f), new Vector2(barWidth, size * 0.72f), color, ImageShape.RoundedRectangle, barWidth * 0.3f);
    }

    /// <summary>A triangle pointing right.</summary>
    public static void Play(Transform parent, Vector2 center, float size, Color color)
    {
        float sliceWidth = size / Slices;
        float left = center.X - size * 0.42f;
        for (int i = 0; i < Slices; i++)
        {
            float height = size * (1f - (i + 0.5f) / Slices);
            MenuWidgets.CreateImage(parent, "Slice" + i, new Vector2(left + (i + 0.5f) * sliceWidth, center.Y), new Vector2(sliceWidth + 1f, height), color, ImageShape.Rectangle);
        }
    }

    /// <summary>A ring with a gap and an arrowhead at the gap.</summary>
    public static void Restart(Transform parent, Vector2 center, float size, Color color, Color background)
    {
        MenuWidgets.CreateImage(parent, "Ring", center, new Vector2(size, size), color, ImageShape.Circle);
        MenuWidgets.CreateImage(parent, "Hole", center, new Vector2(size * 0.56f, size * 0.56f), background, ImageShape.Circle);
        // The gap is cut on the right, below the button's shine: painted in the button's colour, a gap
        // reaching the top of the ring would cut a notch into the shine.
        MenuWidgets.CreateImage(parent, "Gap", center + new Vector2(size * 0.36f, size * 0.05f), new Vector2(size * 0.36f, size * 0.38f), background, ImageShape.Rectangle);
        // Arrowhead on the ring's upper end, pointing down into the gap: slices narrowing downwards.
        float tipX = center.X + size * 0.29f, topY = center.Y + size * 0.30f, sliceHeight = size * 0.34f / Slices;
        for (int i = 0; i < Slices; i++)
        {
            float width = size * 0.42f * (1f - (i + 0.5f) / Slices);
            MenuWidgets.CreateImage(parent, "Head" + i, new Vector2(tipX, topY - i * sliceHeight), new Vector2(width, sliceHeight + 1f), color, ImageShape.Rectangle);
        }
    }

    /// <summary>A house: a roof, the walls and a door.</summary>
    public static void Home(Transform parent, Vector2 center, float size, Color color, Color background)
    {
        float roofHeight = size * 0.45f, sliceHeight = roofHeight / Slices;
        float roofBase = center.Y + size * 0.02f;
        for (int i = 0; i < Slices; i++)
        {
            float width = size * (1f - (i + 0.5f) / Slices);
            MenuWidgets.CreateImage(parent, "Roof" + i, new Vector2(center.X, roofBase + (i + 0.5f) * sliceHeight), new Vector2(width, sliceHeight + 1f), color, ImageShape.Rectangle);
        }
        MenuWidgets.CreateImage(parent, "Walls", new Vector2(center.X, center.Y - size * 0.22f), new Vector2(size * 0.7f, size * 0.48f), color, ImageShape.Rectangle);
        MenuWidgets.CreateImage(parent, "Door", new Vector2(center.X, center.Y - size * 0.3f), new Vector2(size * 0.2f, size * 0.32f), background, ImageShape.Rectangle);
    }

    /// <summary>A loudspeaker; with <paramref name="on"/> two sound bars beside it, otherwise a slash of dots across it.</summary>
    public static void Speaker(Transform parent, float size, Color color, bool on, Color slash)
    {
        float x = -size * 0.18f;
        MenuWidgets.CreateImage(parent, "Box", new Vector2(x - size * 0.16f, 0f), new Vector2(size * 0.2f, size * 0.3f), color, ImageShape.Rectangle);
        float sliceWidth = size * 0.24f / Slices;
        for (int i = 0; i < Slices; i++)
        {
            float height = size * (0.3f + 0.36f * (i + 0.5f) / Slices);
            MenuWidgets.CreateImage(parent, "Cone" + i, new Vector2(x - size * 0.06f + (i + 0.5f) * sliceWidth, 0f), new Vector2(sliceWidth + 1f, height), color, ImageShape.Rectangle);
        }
        if (on)
        {
            MenuWidgets.CreateImage(parent, "WaveNear", new Vector2(size * 0.2f, 0f), new Vector2(size * 0.08f, size * 0.3f), color, ImageShape.RoundedRectangle, size * 0.04f);
            MenuWidgets.CreateImage(parent, "WaveFar", new Vector2(size * 0.34f, 0f), new Vector2(size * 0.08f, size * 0.52f), color, ImageShape.RoundedRectangle, size * 0.04f);
            return;
        }
        const int dots = 7;
        for (int i = 0; i < dots; i++)
        {
            float t = i / (dots - 1f) - 0.5f;
            MenuWidgets.CreateImage(parent, "Slash" + i, new Vector2(t * size * 0.62f, -t * size * 0.62f), new Vector2(size * 0.11f, size * 0.11f), slash, ImageShape.Circle);
        }
    }

    /// <summary>The diamond as a gem: a cut face over a darker rim.</summary>
    public static void Diamond(Transform parent, Vector2 center, float size)
    {
        MenuWidgets.CreateImage(parent, "Rim", center, new Vector2(size, size), MenuPalette.Darker(MenuPalette.Teal, 0.7f), ImageShape.RoundedRectangle, size * 0.28f);
        MenuWidgets.CreateImage(parent, "Face", center + new Vector2(0f, size * 0.05f), new Vector2(size * 0.72f, size * 0.72f), MenuPalette.Teal, ImageShape.RoundedRectangle, size * 0.2f);
        MenuWidgets.CreateImage(parent, "Glint", center + new Vector2(-size * 0.14f, size * 0.18f), new Vector2(size * 0.2f, size * 0.2f), new Color(1f, 1f, 1f, 0.7f), ImageShape.Circle);
    }
}
