/*
 * Checks how installed font candidates become the library's chains. FontChainPlan names the
 * families wanted for each script and picks the best face within a family;
 * FontLibrary.FromCandidates combines both and opens the chosen files through a callback. The
 * tests supply that callback, so no font file is read and failures can be staged.
 */
namespace Engine.Raylib.Tests;

public class FontSelectionTests
{
    /// <summary>
    /// The default path encodes family, weight, italic and condensed, so an expected path
    /// identifies the chosen candidate.
    /// </summary>
    private static FontCandidate C(string family, int weight, bool italic = false, bool condensed = false, string? path = null) =>
        new(path ?? $"/fonts/{family}-{weight}{(italic ? "i" : "")}{(condensed ? "c" : "")}.ttf", 0, family, weight, italic, condensed);

    /// <summary>
    /// Slant and width outrank weight. The italic 700 is only 100 away from the 600 target, yet the
    /// upright 400 wins at 200 away. In the tie, 500 and 700 are both 100 away. The last row shows
    /// that a family must match in full: Noto Sans Mono does not count as Noto Sans.
    /// </summary>
    public static TheoryData<FontCandidate[], string?> Faces => new()
    {
        { [C("Noto Sans", 400), C("Noto Sans", 700)], "/fonts/Noto Sans-700.ttf" },                    // bold-ish beats regular
        { [C("Noto Sans", 700), C("Noto Sans", 600), C("Noto Sans", 400)], "/fonts/Noto Sans-600.ttf" }, // semibold is the target
        { [C("Noto Sans", 500), C("Noto Sans", 700)], "/fonts/Noto Sans-700.ttf" },                    // a tie goes to the heavier
        { [C("Noto Sans", 700, italic: true), C("Noto Sans", 400)], "/fonts/Noto Sans-400.ttf" },      // upright first
        { [C("Noto Sans", 700, condensed: true), C("Noto Sans", 300)], "/fonts/Noto Sans-300.ttf" },   // normal width first
        { [C("noto sans", 700)], "/fonts/noto sans-700.ttf" },                                          // family names ignore case
        { [C("Noto Sans Mono", 700), C("DejaVu Sans", 700)], null },                                    // no such family
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void TheFaceChosenForAFamilyIsUprightNormalWidthAndNearestSemiBold(FontCandidate[] installed, string? expectedPath) =>
        Assert.Equal(expectedPath, FontChainPlan.BestFace(installed, "Noto Sans")?.Path);

    /// <summary>
    /// English has no Han face of its own, so its row pins the default, which is the Japanese face.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "Noto Sans CJK JP")]
    [InlineData(SystemLanguage.ChineseSimplified, "Noto Sans CJK SC")]
    [InlineData(SystemLanguage.ChineseTraditional, "Noto Sans CJK TC")]
    [InlineData(SystemLanguage.Korean, "Noto Sans CJK KR")]
    [InlineData(SystemLanguage.English, "Noto Sans CJK JP")]
    public void TheCjkChainStartsWithTheDeviceLanguagesFace(SystemLanguage language, string first) =>
        Assert.Equal(first, FontChainPlan.Families(FontScript.Cjk, language)[0]);

    [Fact]
    public void ChainsFollowThePlanOrderSkipMissingFamiliesAndShareFaces()
    {
        // DejaVu Sans is listed before Noto Sans so that a chain built in installed order would
        // fail the first check.
        FontCandidate[] installed =
        [
            C("DejaVu Sans", 700), C("Noto Sans", 700), C("Noto Sans Thai", 700), C("Noto Sans Hebrew", 400),
            C("Noto Sans CJK JP", 700, path: "/fonts/cjk.ttc"),
        ];
        var opened = new List<string>();
        FontLibrary library = FontLibrary.FromCandidates(installed, SystemLanguage.English, c =>
        {
            opened.Add(c.Path);
            // Empty coverage is enough, because the chains are put together from family names and
            // not from what a face can draw.
            return new FontFace(c.Family, c.Path, c.FaceIndex, CodepointCoverage.Empty, 0.8f);
        });

        Assert.Equal(["Noto Sans", "DejaVu Sans"], Names(library.ChainFor(FontScript.General)));
        Assert.Equal(["Noto Sans Thai"], Names(library.ChainFor(FontScript.Thai)));
        Assert.Equal(["Noto Sans Hebrew", "DejaVu Sans"], Names(library.ChainFor(FontScript.Hebrew)));
        Assert.Empty(library.ChainFor(FontScript.Devanagari));
        // The same object has to serve both chains; two copies of DejaVu Sans would each need
        // their own glyph requests.
        Assert.Same(library.ChainFor(FontScript.General)[1], library.ChainFor(FontScript.Hebrew)[1]);
        Assert.Equal(opened.Count, opened.Distinct().Count()); // each file read once
    }

    [Fact]
    public void AFontFileThatCannotBeReadIsSkippedAndTheNextFamilyServes()
    {
        FontCandidate[] installed = [C("Noto Sans", 700), C("DejaVu Sans", 700)];
        // The exception must be handled inside FromCandidates. InvalidDataException is also what
        // OpenTypeFile throws for damaged files.
        FontLibrary library = FontLibrary.FromCandidates(installed, SystemLanguage.English, c =>
            c.Family == "Noto Sans" ? throw new InvalidDataException("damaged") : new FontFace(c.Family, c.Path, 0, CodepointCoverage.Empty, 0.8f));

        Assert.Equal(["DejaVu Sans"], Names(library.ChainFor(FontScript.General)));
    }

    [Fact]
    public void NoInstalledFontsIsOneWarningAndTheBuiltInFontNeverACrash()
    {
        var warnings = new List<string>();
        void Capture(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Log.EchoToStandardError = false;
        Log.LineWritten += Capture;
        FontLibrary library;
        // The handler is removed before Resolve runs below, so the one warning must come from
        // building the library.
        try { library = FontLibrary.FromCandidates([], SystemLanguage.English, _ => null); }
        finally { Log.LineWritten -= Capture; Log.EchoToStandardError = true; }

        Assert.Contains("built-in font", Assert.Single(warnings));
        // Resolving still works with every chain empty.
        Assert.Equal(FontLibrary.BuiltInSlot, library.Resolve('A', out _));
    }

    private static string[] Names(IReadOnlyList<FontFace> faces) => faces.Select(f => f.Name).ToArray();
}
