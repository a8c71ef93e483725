namespace Engine.Raylib;

/// <summary>
/// Which font families each script tries, best first: the faces that ship with Linux distributions,
/// Windows and macOS. Latin text prefers a clean sans face, drawn semi-bold or bold.
/// </summary>
public static class FontChainPlan
{
    /// <summary>The weight looked for in every family: bold-ish, so small HUD text stays legible.</summary>
    public const int PreferredWeight = 600;

    private static readonly string[] General =
        ["Noto Sans", "DejaVu Sans", "Liberation Sans", "Segoe UI", "Arial", "Helvetica Neue", "Helvetica", "FreeSans", "Arial Unicode MS"];
    private static readonly string[] CjkTail =
        ["Source Han Sans", "Noto Sans JP", "Noto Sans SC", "Noto Sans KR", "WenQuanYi Zen Hei", "Droid Sans Fallback",
         "Yu Gothic", "Meiryo", "Microsoft YaHei", "Malgun Gothic", "Hiragino Sans", "PingFang SC", "Apple SD Gothic Neo", "Arial Unicode MS"];
    private static readonly string[] Thai =
        ["Noto Sans Thai", "Noto Sans Thai UI", "Noto Sans Thai Looped", "Leelawadee UI", "Tahoma", "Thonburi", "Loma", "Garuda", "Waree", "FreeSerif"];
    private static readonly string[] Devanagari =
        ["Noto Sans Devanagari", "Noto Sans Devanagari UI", "Nirmala UI", "Mangal", "Kohinoor Devanagari", "Devanagari Sangam MN", "Lohit Devanagari", "FreeSans"];
    private static readonly string[] Arabic = ["Noto Sans Arabic", "Noto Naskh Arabic", "Segoe UI", "Geeza Pro", "Arial", "DejaVu Sans"];
    private static readonly string[] Hebrew = ["Noto Sans Hebrew", "Segoe UI", "Arial Hebrew", "Arial", "DejaVu Sans"];

    /// <summary>The families for a script. Han characters look different per language, so the CJK chain starts with the device language's face.</summary>
    public static IReadOnlyList<string> Families(FontScript script, SystemLanguage language = SystemLanguage.Unknown) => script switch
    {
        FontScript.General => General,
        FontScript.Cjk => [.. CjkFaces(language), .. CjkTail],
        FontScript.Thai => Thai,
        FontScript.Devanagari => Devanagari,
        FontScript.Arabic => Arabic,
        FontScript.Hebrew => Hebrew,
        _ => General,
    };

    private static string[] CjkFaces(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => ["Noto Sans CJK SC", "Noto Sans CJK TC", "Noto Sans CJK JP", "Noto Sans CJK KR"],
        SystemLanguage.ChineseTraditional => ["Noto Sans CJK TC", "Noto Sans CJK HK", "Noto Sans CJK SC", "Noto Sans CJK JP", "Noto Sans CJK KR"],
        SystemLanguage.Korean => ["Noto Sans CJK KR", "Noto Sans CJK JP", "Noto Sans CJK SC", "Noto Sans CJK TC"],
        _ => ["Noto Sans CJK JP", "Noto Sans CJK SC", "Noto Sans CJK TC", "Noto Sans CJK KR"],
    };

    /// <summary>
    /// The installed face that best stands for a family: upright, normal width, weight nearest
    /// <see cref="PreferredWeight"/> (the heavier on a tie); null when the family is not installed.
    /// </summary>
    public static FontCandidate? BestFace(IReadOnlyList<FontCandidate> installed, string family)
    {
        FontCandidate? best = null;
        int bestScore = int.MaxValue;
        for (int i = 0; i < installed.Count; i++)
        {
            FontCandidate c = installed[i];
            if (!string.Equals(c.Family, family, StringComparison.OrdinalIgnoreCase)) continue;
            int score = Math.Abs(c.Weight - PreferredWeight) * 2 + (c.Weight < PreferredWeight ? 1 : 0)
                + (c.Italic ? 10_000 : 0) + (c.Condensed ? 5_000 : 0);
            if (score < bestScore || (score == bestScore && best != null && string.CompareOrdinal(c.Path, best.Path) < 0))
            {
                best = c;
                bestScore = score;
            }
        }
        return best;
    }
}
