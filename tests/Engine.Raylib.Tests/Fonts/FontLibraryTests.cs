/*
 * Checks how FontLibrary picks a face for each code point and gathers the glyphs that each face
 * must load. The tests build libraries from faces that have only a name and a coverage, placed in
 * one chain per script. Resolve returns a slot, which is an index into Faces or the built-in slot,
 * and the code point to draw; Collect does this for a whole text and records requests on the
 * faces. Tests that watch warnings subscribe to the static Log and must unsubscribe afterwards.
 */
namespace Engine.Raylib.Tests;

public class FontLibraryTests
{
    /// <summary>
    /// The path is empty because no font file is opened; the coverage ranges alone decide what a
    /// face can draw.
    /// </summary>
    private static FontFace Face(string name, params (int First, int Last)[] ranges) =>
        new(name, "", 0, CodepointCoverage.FromRanges(ranges), 0.75f);

    private static readonly (int, int) Ascii = (0x20, 0x7E);
    private static readonly (int, int) Greek = (0x0370, 0x03FF);
    private static readonly (int, int) Han = (0x4E00, 0x9FFF);
    private static readonly (int, int) Thai = (0x0E00, 0x0E7F);

    /// <summary>One chain per script, in FontScript order; scripts not given get an empty chain.</summary>
    private static FontLibrary Library(params (FontScript Script, FontFace[] Faces)[] chains)
    {
        // Every script needs an entry, since the chain's position is the script's number; the
        // constructor rejects a list of another length.
        var all = new List<IReadOnlyList<FontFace>>();
        for (int s = 0; s < FontScripts.Count; s++) all.Add([]);
        foreach (var (script, faces) in chains) all[(int)script] = faces;
        return new FontLibrary(all);
    }

    /// <summary>
    /// The built-in slot is tested first because it stands for no entry in Faces.
    /// </summary>
    private static string FaceName(FontLibrary library, int slot) => slot == FontLibrary.BuiltInSlot ? "built-in" : library.Faces[slot].Name;

    public static TheoryData<int, string> Choices => new()
    {
        { 'A', "latin" },        // the first face of its chain that has it
        { 0x03A9, "greekish" },  // Ω: not in the first general face, so the next one
        { 0x4E16, "cjk" },       // 世: its own chain first, although the general fallback also has Han
        { 0x0E2A, "cjk" },       // ส: Thai chain is empty, so any face that has it
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void EachCodePointIsDrawnWithTheFirstFaceOfItsScriptChainThatHasIt(int codepoint, string expectedFace)
    {
        // The ranges overlap so that a wrong search order gives a different name. Both greekish
        // and cjk have 0x4E16, and only trying the Cjk chain first gives cjk.
        FontLibrary library = Library(
            (FontScript.General, [Face("latin", Ascii), Face("greekish", Ascii, Greek, Han)]),
            (FontScript.Cjk, [Face("cjk", Ascii, Han, Thai)]));

        int slot = library.Resolve(codepoint, out int drawn);

        Assert.Equal(expectedFace, FaceName(library, slot));
        // The same code point coming back means that no substitute was drawn.
        Assert.Equal(codepoint, drawn);
    }

    [Fact]
    public void WithNoFontsAsciiUsesTheBuiltInFontAndEverythingElseBecomesAQuestionMark()
    {
        FontLibrary library = Library();

        Assert.Equal(FontLibrary.BuiltInSlot, library.Resolve('x', out int x));
        Assert.Equal('x', x);
        // The built-in font is trusted only with ASCII here, so the Han character keeps the slot
        // but is replaced.
        Assert.Equal(FontLibrary.BuiltInSlot, library.Resolve(0x4E16, out int han));
        Assert.Equal('?', han);
        Assert.Null(library.Primary);
    }

    [Fact]
    public void ACharacterNoFaceHasIsDrawnAsAQuestionMarkFromThePrimaryFace()
    {
        FontLibrary library = Library((FontScript.General, [Face("latin", Ascii)]));

        int slot = library.Resolve(0x1F600, out int drawn);

        Assert.Equal("latin", FaceName(library, slot));
        Assert.Equal('?', drawn);
    }

    [Fact]
    public void AMissingGlyphIsReportedInOneLogLineHoweverOftenItIsDrawn()
    {
        FontLibrary library = Library((FontScript.General, [Face("latin", Ascii)]));
        var warnings = new List<string>();
        void Capture(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Log.EchoToStandardError = false;
        Log.LineWritten += Capture;
        try
        {
            // Six misses over two different Thai code points; the single line expected below names
            // the first of them.
            for (int i = 0; i < 3; i++) { library.Resolve(0x0E01, out _); library.Resolve(0x0E02, out _); }
        }
        finally
        {
            Log.LineWritten -= Capture;
            Log.EchoToStandardError = true;
        }
        Assert.Single(warnings);
        Assert.Contains("U+0E01", warnings[0]);
    }

    [Fact]
    public void CollectingAsksEachFaceOnlyForItsOwnNewCodePoints()
    {
        FontFace latin = Face("latin", Ascii), cjk = Face("cjk", Han);
        FontLibrary library = Library((FontScript.General, [latin]), (FontScript.Cjk, [cjk]));
        // 'H' occurs twice but may be requested only once. The first two characters belong to the
        // Latin face, the two Han ones to the other.
        int[] text = ['H', 'i', 0x4E16, 'H', 0x754C];
        int[] slots = new int[text.Length], drawn = new int[text.Length];

        bool first = library.Collect(text, slots, drawn);
        // Taken after the first Collect, so the comparison at the end covers both later calls.
        int cjkVersion = cjk.RequestVersion;
        bool again = library.Collect(text, slots, drawn);
        // The slot and drawn arrays may be longer than the text: two code points go into arrays of
        // five.
        bool more = library.Collect(['H', '!'], slots, drawn);

        Assert.True(first);
        Assert.False(again);   // the same text needs no atlas reload
        Assert.True(more);
        Assert.Equal(['H', 'i', '!'], latin.RequestedCodepoints);
        Assert.Equal([0x4E16, 0x754C], cjk.RequestedCodepoints);
        Assert.Equal(cjkVersion, cjk.RequestVersion); // '!' touched only the Latin face
    }

    [Fact]
    public void AFaceInSeveralChainsIsOneFace()
    {
        FontFace shared = Face("dejavu", Ascii, (0x0590, 0x05FF));
        FontLibrary library = Library((FontScript.General, [shared]), (FontScript.Hebrew, [Face("hebrew", (0x05D0, 0x05EA)), shared]));

        // Three chain entries but two faces, because the shared one is counted once. U+05D0 is in
        // both faces, so the order of the Hebrew chain decides; U+05B0 lies outside the first
        // face's range.
        Assert.Equal(2, library.Faces.Count);
        Assert.Equal("hebrew", FaceName(library, library.Resolve(0x05D0, out _)));
        Assert.Equal("dejavu", FaceName(library, library.Resolve(0x05B0, out _))); // a point only the shared face has
    }

    [Fact]
    public void AnUnusableFaceHandsItsCodePointsToTheNextFaceInTheChain()
    {
        FontLibrary library = Library((FontScript.General, [Face("broken", Ascii), Face("backup", Ascii)]));
        // Resolving before the face is marked matters: an answer remembered from this call would
        // make the check after MarkUnusable fail.
        Assert.Equal("broken", FaceName(library, library.Resolve('A', out _)));

        library.MarkUnusable(0);

        Assert.Equal("backup", FaceName(library, library.Resolve('A', out _)));
        // The primary face moves on too, so question marks do not come from the unusable face.
        Assert.Equal("backup", library.Primary!.Name);
    }

    /// <summary>
    /// The argument is a list holding one empty chain, too short for the number of scripts.
    /// </summary>
    [Fact]
    public void ChainsMustBeGivenForEveryScript() =>
        Assert.Contains("one chain per script", Assert.Throws<ArgumentException>(() => new FontLibrary([[]])).Message);
}
