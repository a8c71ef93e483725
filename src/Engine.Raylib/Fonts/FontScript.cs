namespace Engine.Raylib;

/// <summary>The groups of writing systems that get their own font chain. Everything not listed uses <see cref="General"/>.</summary>
public enum FontScript
{
    /// <summary>Latin, Greek, Cyrillic, digits, punctuation and symbols.</summary>
    General,
    /// <summary>Chinese, Japanese and Korean: Han, kana, Hangul, CJK punctuation and full-width forms.</summary>
    Cjk,
    Thai,
    Devanagari,
    Arabic,
    Hebrew,
}

public static class FontScripts
{
    public const int Count = 6;

    public static FontScript Of(int codepoint) => codepoint switch
    {
        >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F => FontScript.Hebrew,
        >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF
            or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF => FontScript.Arabic,
        >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF => FontScript.Devanagari,
        >= 0x0E00 and <= 0x0E7F => FontScript.Thai,
        >= 0x1100 and <= 0x11FF or >= 0x2E80 and <= 0x2FDF or >= 0x3000 and <= 0x303F
            or >= 0x3040 and <= 0x33FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
            or >= 0xA960 and <= 0xA97F or >= 0xAC00 and <= 0xD7FF or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF => FontScript.Cjk,
        _ => FontScript.General,
    };

    /// <summary>Code points that take no room and draw nothing here (controls, joiners, variation selectors).</summary>
    public static bool IsInvisible(int codepoint) =>
        codepoint < 0x20 || codepoint is >= 0x7F and <= 0x9F or >= 0x200B and <= 0x200F or >= 0x2060 and <= 0x2064
            or >= 0xFE00 and <= 0xFE0F or 0xFEFF;
}
