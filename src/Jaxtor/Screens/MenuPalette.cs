using Engine;

namespace Jaxtor.Screens;

/// <summary>The menus' colours: the game's colour behind everything and the obstacle palette for accents.</summary>
public static class MenuPalette
{
    public static readonly Color Background = Color.FromRgb(0x131823);
    public static readonly Color Card = Color.FromRgb(0x1D2432);
    public static readonly Color CardEdge = Color.FromRgb(0x0C1017);
    public static readonly Color Blue = Color.FromRgb(0x659CD6);
    public static readonly Color Pink = Color.FromRgb(0xEE499A);
    public static readonly Color Green = Color.FromRgb(0xA4D937);
    public static readonly Color Coral = Color.FromRgb(0xE88A91);
    public static readonly Color Teal = Color.FromRgb(0x21B997);
    public static readonly Color Yellow = Color.FromRgb(0xF7E79A);
    public static readonly Color Text = Color.White;
    public static readonly Color MutedText = Color.FromRgb(0x9AA3B5);

    /// <summary>The same colour darkened, for the lower edge that makes a button look raised.</summary>
    public static Color Darker(Color color, float factor = 0.62f) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    /// <summary>The same colour moved towards white by <paramref name="amount"/> (0..1).</summary>
    public static Color Lighter(Color color, float amount = 0.4f) => Color.Lerp(color, Color.White, amount).WithAlpha(color.A);
}
