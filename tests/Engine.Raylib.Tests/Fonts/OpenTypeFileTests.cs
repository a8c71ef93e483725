/*
 * Checks the OpenType reader against fonts built in memory by SyntheticFont. The same two faces,
 * one with a format 4 character map and one with format 12, are read alone and as a collection, so
 * names, style, coverage and metrics can be compared across both layouts. Damaged or unsuitable
 * input must raise InvalidDataException.
 */
namespace Engine.Raylib.Tests;

public class OpenTypeFileTests
{
    private static readonly SyntheticFont.Face Latin =
        new("Test Sans", "Bold", 700, 5, false, 900, -300, SyntheticFont.Format4Cmap());
    /// <summary>
    /// Width class 3 is what makes this face condensed. Its first group starts at glyph 0, so
    /// U+4E00 counts as missing, while U+4E01 maps to glyph 1.
    /// </summary>
    private static readonly SyntheticFont.Face Cjk =
        new("Test Sans CJK", "Condensed Italic", 400, 3, true, 1100, -400, SyntheticFont.Format12Cmap((0x4E00, 0x4E10, 0), (0x20000, 0x20001, 40)));

    private static FontFaceMetrics Metrics(byte[] file, int face = 0) =>
        OpenTypeFile.ReadMetrics(new MemoryStream(file), face, "test.ttf");

    /// <summary>
    /// 'a' falls between two segments and '@' just before the first. U+FFFF is in the closing
    /// segment, but its delta of 1 wraps it to glyph 0.
    /// </summary>
    [Theory]
    [InlineData('A', true)]
    [InlineData('Z', true)]
    [InlineData('a', false)]
    [InlineData('@', false)]
    [InlineData(0xE0, true)]
    [InlineData(0xE1, false)] // inside the segment but mapped to the missing glyph
    [InlineData(0xE3, true)]
    [InlineData(0xFFFF, false)]
    public void FormatFourCoverageHoldsExactlyTheCodePointsWithRealGlyphs(int codepoint, bool covered) =>
        Assert.Equal(covered, Metrics(SyntheticFont.Single(Latin)).Coverage.Contains(codepoint));

    [Theory]
    [InlineData(0x4E00, false)] // the group's first code maps to glyph 0
    [InlineData(0x4E01, true)]
    [InlineData(0x4E10, true)]
    [InlineData(0x4E11, false)]
    [InlineData(0x20001, true)]
    public void FormatTwelveCoverageIncludesSupplementaryPlanesAndSkipsTheMissingGlyph(int codepoint, bool covered) =>
        Assert.Equal(covered, Metrics(SyntheticFont.Single(Cjk)).Coverage.Contains(codepoint));

    [Fact]
    public void FacesOfACollectionReportTypographicNamesWeightAndStyle()
    {
        IReadOnlyList<FontFaceInfo> faces = OpenTypeFile.ReadFaces(new MemoryStream(SyntheticFont.Collection(Latin, Cjk)), "test.ttc");

        Assert.Equal(2, faces.Count);
        Assert.Equal(new FontFaceInfo("Test Sans", "Bold", 700, false, false, 0), faces[0]);
        Assert.Equal(new FontFaceInfo("Test Sans CJK", "Condensed Italic", 400, true, true, 1), faces[1]);
    }

    /// <summary>
    /// The descender is stored as -300, so the line height is 900 + 300 = 1200 and the ratio 0.75.
    /// </summary>
    [Fact]
    public void BaselineRatioIsTheAscenderShareOfTheLineHeight() =>
        Assert.Equal(900f / 1200f, Metrics(SyntheticFont.Single(Latin)).BaselineRatio, 5);

    [Fact]
    public void AFaceCutOutOfACollectionIsAStandaloneFileWithTheSameFaceAndCoverage()
    {
        byte[] collection = SyntheticFont.Collection(Latin, Cjk);

        // Table offsets in a collection count from the start of the whole file, so the cut face
        // needs a directory with new offsets to be readable alone.
        byte[] extracted = OpenTypeFile.ExtractFace(collection, 1, "test.ttc");

        IReadOnlyList<FontFaceInfo> faces = OpenTypeFile.ReadFaces(new MemoryStream(extracted), "cut.otf");
        Assert.Equal("Test Sans CJK", Assert.Single(faces).Family);
        FontFaceMetrics cut = Metrics(extracted);
        Assert.True(cut.Coverage.Contains(0x20000));
        // 'A' is only in the other face, so finding it would mean the wrong character map was
        // copied.
        Assert.False(cut.Coverage.Contains('A'));
        Assert.Equal(Metrics(collection, 1).Ascender, cut.Ascender);
    }

    [Fact]
    public void ExtractingFromASingleFaceFileReturnsTheFileUnchanged()
    {
        byte[] single = SyntheticFont.Single(Latin);
        // Same, not Equal: the caller gets its own array back without a copy.
        Assert.Same(single, OpenTypeFile.ExtractFace(single, 0, "test.ttf"));
    }

    [Fact]
    public void ATruncatedFileIsRejectedWithItsName()
    {
        byte[] file = SyntheticFont.Single(Latin);
        // Sixty bytes hold the 12-byte header and three of the four 16-byte table records, so the
        // file ends inside its directory.
        var e = Assert.Throws<InvalidDataException>(() => OpenTypeFile.ReadMetrics(new MemoryStream(file[..60]), 0, "broken.ttf"));
        Assert.Contains("broken.ttf", e.Message);
    }

    [Fact]
    public void AFileThatIsNotAFontIsRejected() =>
        Assert.Throws<InvalidDataException>(() => OpenTypeFile.ReadFaces(new MemoryStream(new byte[64]), "notes.txt"));

    [Fact]
    public void AskingForAFaceTheCollectionDoesNotHaveNamesTheCount()
    {
        // The collection has faces 0 and 1, so index 5 is out of range.
        var e = Assert.Throws<InvalidDataException>(() => OpenTypeFile.ExtractFace(SyntheticFont.Collection(Latin, Cjk), 5, "test.ttc"));
        Assert.Contains("2 face", e.Message);
    }
}
