using System.Text;
using System.Text.Json;
using Jaxtor.Tests.Profile;
using Engine.Raylib;
using Orvane;

namespace Jaxtor.Tests.Screens;

/// <summary>
/// Every text of the catalogue, in every language, can be drawn by the fonts the window would choose
/// on a device in that language: no character falls back to '?'.
/// </summary>
public class CatalogueGlyphTests : IDisposable
{
    private readonly ProfileHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>The catalogue's keys, read from the English file embedded in the framework.</summary>
    private static IReadOnlyList<string> CatalogueKeys()
    {
        using Stream stream = typeof(OrvaneApp).Assembly.GetManifestResourceStream("Orvane.Texts.en.json")!;
        using JsonDocument document = JsonDocument.Parse(stream);
        List<string> keys = new();
        foreach (JsonProperty property in document.RootElement.EnumerateObject()) keys.Add(property.Name);
        return keys;
    }

    // The faces that Latin, Greek, Cyrillic, Chinese, Japanese, Korean, Thai and Devanagari need (fonts-noto-core, fonts-noto-cjk).
    private static readonly string[] RequiredFamilies = ["Noto Sans", "Noto Sans CJK JP", "Noto Sans Thai", "Noto Sans Devanagari"];

    private static readonly Lazy<IReadOnlyList<FontCandidate>> installed = new(FontDiscovery.FindInstalled);

    // Each font file is read once for all the device languages.
    private static readonly Dictionary<(string, int), FontFace> openedFaces = new();

    public static TheoryData<OrvaneLanguage> Languages()
    {
        TheoryData<OrvaneLanguage> data = new();
        foreach (OrvaneLanguage language in Enum.GetValues<OrvaneLanguage>())
            if (language != OrvaneLanguage.Unknown) data.Add(language);
        return data;
    }

    private static SystemLanguage DeviceLanguageFor(OrvaneLanguage language) => language switch
    {
        OrvaneLanguage.SimplifiedChinese => SystemLanguage.ChineseSimplified,
        OrvaneLanguage.TraditionalChinese => SystemLanguage.ChineseTraditional,
        OrvaneLanguage.Japanese => SystemLanguage.Japanese,
        OrvaneLanguage.Korean => SystemLanguage.Korean,
        _ => SystemLanguage.Unknown,
    };

    private static FontFace? Open(FontCandidate candidate)
    {
        if (openedFaces.TryGetValue((candidate.Path, candidate.FaceIndex), out FontFace? face)) return face;
        FontFaceMetrics metrics = OpenTypeFile.ReadMetrics(candidate.Path, candidate.FaceIndex);
        face = new FontFace(candidate.Family, candidate.Path, candidate.FaceIndex, metrics.Coverage, metrics.BaselineRatio);
        openedFaces[(candidate.Path, candidate.FaceIndex)] = face;
        return face;
    }

    private static void SkipWithoutTheNotoFonts()
    {
        List<string> missing = new();
        foreach (string family in RequiredFamilies)
            if (FontChainPlan.BestFace(installed.Value, family) == null) missing.Add(family);
        Skip.If(missing.Count > 0, $"Fonts not installed: {string.Join(", ", missing)}; install Debian's fonts-noto-core and fonts-noto-cjk (as .ci/run does).");
    }

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void EveryCatalogueTextOfTheLanguageHasGlyphsInTheChosenFonts(OrvaneLanguage language)
    {
        SkipWithoutTheNotoFonts();
        FontLibrary fonts = FontLibrary.FromCandidates(installed.Value, DeviceLanguageFor(language), Open);

        // Through the shell, so the texts built at lookup time (copyright, links, consent) are checked as shown.
        OrvaneApp app = harness.StartGame();
        app.Language = language;
        IReadOnlyList<string> keys = CatalogueKeys();
        Assert.NotEmpty(keys);
        StringBuilder missing = new();
        foreach (string key in keys) CollectMissing(fonts, key, TextProvider.GetText(key), missing);
        CollectMissing(fonts, "language name", TextProvider.GetLanguageName(language), missing);

        Assert.True(missing.Length == 0, $"Characters without a glyph in {language}:{missing}");
    }

    private static void CollectMissing(FontLibrary fonts, string key, string text, StringBuilder missing)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            // Line breaks and tabs are laid out, never drawn.
            if (rune.Value is '\n' or '\r' or '\t') continue;
            fonts.Resolve(rune.Value, out int drawn);
            if (drawn != rune.Value) missing.Append($" U+{rune.Value:X4} in '{key}';");
        }
    }
}
