using Engine;

namespace Orvane;

/// <summary>
/// Colours and their text forms (hexadecimal digits without "#": RRGGBB or RRGGBBAA), and the
/// readable text colour for a background.
/// </summary>
public static class OrvaneColorTools
{
    private const string HexDigits = "0123456789ABCDEF";
    private const float LuminanceThreshold = 0.235f;
    private const float SameColorTolerance = 1e-10f;

    // Lives for the whole process and only grows: one entry per distinct background text.
    private static List<KeyValuePair<string, Color>>? cacheContrastColors;

    public static Color GetColor(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// RRGGBB (further characters ignored) to an opaque colour; shorter texts give transparent black.
    /// Throws <see cref="FormatException"/> when the first six characters are not hexadecimal.
    /// </summary>
    public static Color StringToColor(string? hex)
    {
        if (hex == null || hex.Length < 6) return new Color(0, 0, 0, 0);
        return GetColor(ParseHexByte(hex, 0), ParseHexByte(hex, 2), ParseHexByte(hex, 4));
    }

    /// <summary>
    /// RRGGBBAA to a 32-bit colour; shorter texts give all four bytes 0.
    /// Throws <see cref="FormatException"/> when the first eight characters are not hexadecimal.
    /// </summary>
    public static Color32 StringToColor32(string? hex)
    {
        if (hex == null || hex.Length < 8) return new Color32(0, 0, 0, 0);
        return new Color32((byte)ParseHexByte(hex, 0), (byte)ParseHexByte(hex, 2), (byte)ParseHexByte(hex, 4), (byte)ParseHexByte(hex, 6));
    }

    /// <summary>RRGGBB, each channel × 255 truncated toward zero; alpha is not written.</summary>
    public static string ColorToString(Color color) => string.Create(6, color, static (span, c) =>
    {
        WriteHexByte(span, 0, TruncatedByte(c.R));
        WriteHexByte(span, 2, TruncatedByte(c.G));
        WriteHexByte(span, 4, TruncatedByte(c.B));
    });

    /// <summary>RRGGBBAA of the four bytes.</summary>
    public static string Color32ToString(Color32 color) => string.Create(8, color, static (span, c) =>
    {
        WriteHexByte(span, 0, c.R);
        WriteHexByte(span, 2, c.G);
        WriteHexByte(span, 4, c.B);
        WriteHexByte(span, 6, c.A);
    });

    /// <summary>Red, green and blue × 255 truncated toward zero; the alpha byte is the one given.</summary>
    public static Color32 ColorToColor32(Color color, byte alpha) =>
        new(TruncatedByte(color.R), TruncatedByte(color.G), TruncatedByte(color.B), alpha);

    /// <summary>An opaque colour; the 32-bit colour's alpha is dropped.</summary>
    public static Color Color32ToColor(Color32 color) => new(color.R / 255f, color.G / 255f, color.B / 255f, 1f);

    public static bool Color32Is0000(Color32 color) => color.Packed == 0;

    /// <summary>Whether <paramref name="colorName"/>, in either case, is the RRGGBB form of the colour.</summary>
    public static bool IsSameColor(Color color, string? colorName) =>
        colorName != null && string.Equals(colorName.ToUpperInvariant(), ColorToString(color), StringComparison.Ordinal);

    /// <summary>Whether <paramref name="colorName"/>, in either case, is the RRGGBBAA form of the colour.</summary>
    public static bool IsSameColor(Color32 color, string? colorName) =>
        colorName != null && string.Equals(colorName.ToUpperInvariant(), Color32ToString(color), StringComparison.Ordinal);

    /// <summary>Index of the first entry equal to the colour (squared channel distance below 1e-10), or -1.</summary>
    public static int GetColorIndex(Color color, IReadOnlyList<Color> colorList)
    {
        for (int i = 0; i < colorList.Count; i++)
        {
            Color other = colorList[i];
            float dr = color.R - other.R, dg = color.G - other.G, db = color.B - other.B, da = color.A - other.A;
            if (dr * dr + dg * dg + db * db + da * da < SameColorTolerance) return i;
        }
        return -1;
    }

    /// <summary>Black or white, whichever reads on the background; remembered per background text.</summary>
    public static Color GetContrastColor(string backgroundColorName)
    {
        if (CacheGet(backgroundColorName, out Color cached)) return cached;
        Color result = GetSuitableContrastedColor(backgroundColorName);
        CacheAdd(backgroundColorName, result);
        return result;
    }

    /// <summary>Black when the background's relative luminance (WCAG 2.0) is at least 0.235, else white.</summary>
    public static Color GetSuitableContrastedColor(string backgroundColorName)
    {
        Color background = StringToColor(backgroundColorName);
        double luminance = 0.2126 * Linear(background.R) + 0.7152 * Linear(background.G) + 0.0722 * Linear(background.B);
        return luminance >= LuminanceThreshold ? new Color(0, 0, 0, 1) : new Color(1, 1, 1, 1);
    }

    public static void EnsureCache() => cacheContrastColors ??= new List<KeyValuePair<string, Color>>();

    public static void CacheAdd(string backgroundColorName, Color foregroundColor)
    {
        EnsureCache();
        cacheContrastColors!.Add(new KeyValuePair<string, Color>(backgroundColorName, foregroundColor));
    }

    /// <summary>The colour of the first pair whose text equals the name exactly (case-sensitive).</summary>
    public static bool CacheGet(string backgroundColorName, out Color foregroundColor)
    {
        EnsureCache();
        List<KeyValuePair<string, Color>> cache = cacheContrastColors!;
        for (int i = 0; i < cache.Count; i++)
        {
            if (string.Equals(cache[i].Key, backgroundColorName, StringComparison.Ordinal))
            {
                foregroundColor = cache[i].Value;
                return true;
            }
        }
        foregroundColor = default;
        return false;
    }

    internal static int CacheCount => cacheContrastColors?.Count ?? 0;

    private static double Linear(float channel) =>
        channel <= 0.03928f ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    // Channels outside 0..1 are clamped: keeping only the low 8 bits would turn a bright 1.2 into a dark 0x32.
    private static byte TruncatedByte(float channel)
    {
        float scaled = channel * 255f;
        if (!(scaled > 0f)) return 0; // also NaN
        return scaled >= 255f ? (byte)255 : (byte)scaled;
    }

    private static int ParseHexByte(string text, int start) => HexValue(text, start) * 16 + HexValue(text, start + 1);

    private static int HexValue(string text, int index)
    {
        char c = text[index];
        if (c >= '0' && c <= '9') return c - '0';
        if (c >= 'A' && c <= 'F') return c - 'A' + 10;
        if (c >= 'a' && c <= 'f') return c - 'a' + 10;
        throw new FormatException(
            $"Colour text '{text}' has '{c}' at position {index + 1}: a colour is written as hexadecimal digits RRGGBB or RRGGBBAA (0-9, A-F), without '#'.");
    }

    private static void WriteHexByte(Span<char> span, int at, byte value)
    {
        span[at] = HexDigits[value >> 4];
        span[at + 1] = HexDigits[value & 0xF];
    }
}
