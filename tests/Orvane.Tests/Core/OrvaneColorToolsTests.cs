/*
 * Checks the conversions between float colours, byte colours and hexadecimal text, then colour
 * comparison, palette lookup and the choice of black or white for contrast. Writing a float
 * channel multiplies by 255 and cuts off the fraction, while reading divides by 255. Some cases
 * run under the Turkish culture to show that the results do not depend on culture. Contrast
 * answers are kept in a static cache that outlives a single test, so the cache test measures
 * growth instead of a total.
 */
using Engine;

namespace Orvane.Tests.Core;

public class OrvaneColorToolsTests
{
    /// <summary>
    /// Absorbs float rounding while staying far below one byte step, 1/255 or about 0.0039, so a
    /// channel that is off by one still fails.
    /// </summary>
    private const float Epsilon = 1e-6f;

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, Epsilon);
        Assert.Equal(expected.G, actual.G, Epsilon);
        Assert.Equal(expected.B, actual.B, Epsilon);
        Assert.Equal(expected.A, actual.A, Epsilon);
    }

    [Theory]
    [InlineData("131823", 19, 24, 35, 255)]
    [InlineData("ff7f00", 255, 127, 0, 255)]
    [InlineData("FF7F00", 255, 127, 0, 255)]
    [InlineData("aBcDeF", 0xAB, 0xCD, 0xEF, 255)]
    [InlineData("FF000080", 255, 0, 0, 255)] // alpha digits are ignored: the colour is opaque
    [InlineData("", 0, 0, 0, 0)]
    [InlineData("12345", 0, 0, 0, 0)]
    [InlineData("zz", 0, 0, 0, 0)] // short texts are transparent black before any digit is looked at
    public void StringToColorReadsSixDigitsInEitherCaseAndShortTextsAsTransparentBlack(string text, int r, int g, int b, int a)
    {
        // Each row runs under both cultures; the scope is disposed at the end of each pass, before
        // the next culture is set.
        foreach (string culture in new[] { "en-US", "tr-TR" })
        {
            using CultureScope scope = new(culture);
            AssertColor(new Color(r / 255f, g / 255f, b / 255f, a / 255f), OrvaneColorTools.StringToColor(text));
        }
    }

    [Theory]
    [InlineData("GG0000")]
    [InlineData("12 456")]
    [InlineData("0x1234")]
    [InlineData("#FF0000")]
    [InlineData("-10000")]
    [InlineData("12345٣")] // an Arabic-Indic digit is not a hexadecimal digit
    public void StringToColorReportsTextsThatAreNotHexadecimal(string text)
    {
        // The rows all have at least six characters, so the short-text rule cannot hide the error.
        // Signs, blanks and prefixes are refused although more lenient number parsers accept some
        // of them.
        FormatException error = Assert.Throws<FormatException>(() => OrvaneColorTools.StringToColor(text));
        Assert.Contains("hexadecimal", error.Message);
        Assert.Contains(text, error.Message);
    }

    [Theory]
    [InlineData("FF008040", 255, 0, 128, 64)]
    [InlineData("ff008040", 255, 0, 128, 64)]
    [InlineData("FF00804", 0, 0, 0, 0)]
    [InlineData("", 0, 0, 0, 0)]
    public void StringToColor32ReadsEightDigitsAndShortTextsAsAllZero(string text, int r, int g, int b, int a)
    {
        // Here the limit is eight digits: the seven of "FF00804" already count as short and give
        // four zero bytes.
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), OrvaneColorTools.StringToColor32(text));
    }

    [Fact]
    public void StringToColor32ReportsNonHexadecimalAlphaDigits()
    {
        // The text is long enough and its colour digits are valid, so the error can only come from
        // the alpha pair, which StringToColor would ignore.
        Assert.Throws<FormatException>(() => OrvaneColorTools.StringToColor32("FF0080XY"));
    }

    [Theory]
    [InlineData(1f, 0.5f, 0f, "FF7F00")] // 127.5 truncates to 127
    [InlineData(0.999f, 0.004f, 0.0039f, "FE0100")]
    [InlineData(1.2f, -0.1f, float.NaN, "FF0000")] // out of range is clamped, not wrapped to the low 8 bits
    public void ColorToStringTruncatesEachChannelAndClampsOutOfRangeValues(float r, float g, float b, string expected)
    {
        // 0.999 * 255 = 254.7 gives FE, 0.004 * 255 = 1.02 gives 01 and 0.0039 * 255 = 0.99 gives
        // 00. Not-a-number also ends as 00, and the alpha of 0.3 leaves no trace in the text.
        Assert.Equal(expected, OrvaneColorTools.ColorToString(new Color(r, g, b, 0.3f)));
    }

    [Fact]
    public void ColorToColor32TruncatesRedGreenBlueAndTakesTheGivenAlpha()
    {
        // The colour's own alpha of 1 is replaced by 42, which is taken as a byte and not scaled.
        Assert.Equal(new Color32(255, 127, 0, 42), OrvaneColorTools.ColorToColor32(new Color(1f, 0.5f, 0f, 1f), 42));
    }

    [Fact]
    public void Color32TextsRoundTripAndPackRedInTheLowestByte()
    {
        Color32 color = new(255, 0, 128, 64);
        Assert.Equal("FF008040", OrvaneColorTools.Color32ToString(color));
        Assert.Equal(color, OrvaneColorTools.StringToColor32(OrvaneColorTools.Color32ToString(color)));
        // From high to low the bytes are alpha 40, blue 80, green 00 and red FF, the reverse of
        // the order in the text form.
        Assert.Equal(0x408000FFu, color.Packed);
        Assert.Equal(color, Color32.FromPacked(color.Packed));
    }

    [Fact]
    public void Color32ToColorDropsAlpha()
    {
        // The source alpha is 0 and the result is still opaque, so a round trip through Color
        // loses transparency.
        AssertColor(new Color(1f, 0f, 128 / 255f, 1f), OrvaneColorTools.Color32ToColor(new Color32(255, 0, 128, 0)));
    }

    [Theory]
    [InlineData(0, 0, 0, 0, true)]
    [InlineData(0, 0, 0, 1, false)]
    [InlineData(1, 0, 0, 0, false)]
    public void Color32Is0000OnlyWhenEveryByteIsZero(int r, int g, int b, int a, bool expected)
    {
        Assert.Equal(expected, OrvaneColorTools.Color32Is0000(new Color32((byte)r, (byte)g, (byte)b, (byte)a)));
    }

    [Theory]
    [InlineData("ff0000", true)]
    [InlineData("FF0000", true)]
    [InlineData("FF0001", false)]
    [InlineData("FF000080", false)]
    public void IsSameColorComparesTheNameInEitherCaseWithTheSixDigitForm(string name, bool expected)
    {
        using CultureScope turkish = new("tr-TR");
        // The colour's alpha of 0.5 plays no part, because its text form has six digits. For the
        // same reason an eight-digit name never matches, even when its first six digits do.
        Assert.Equal(expected, OrvaneColorTools.IsSameColor(new Color(1, 0, 0, 0.5f), name));
    }

    [Fact]
    public void IsSameColorOfA32BitColourComparesTheEightDigitForm()
    {
        Assert.True(OrvaneColorTools.IsSameColor(new Color32(255, 0, 128, 64), "ff008040"));
        Assert.False(OrvaneColorTools.IsSameColor(new Color32(255, 0, 128, 64), "ff0080"));
    }

    [Fact]
    public void GetColorIndexFindsTheFirstColourWithinTheToleranceOrAnswersMinusOne()
    {
        List<Color> palette = new() { new(0, 0, 1), new(1, 0, 0), new(1, 0, 0) };
        // Entries 1 and 2 are equal, so the answer 1 shows that the first match wins. A deviation
        // of 1e-6 is accepted, 1e-4 is not, and a differing alpha alone also rules out a match.
        Assert.Equal(1, OrvaneColorTools.GetColorIndex(new Color(1f, 1e-6f, 0f), palette));
        Assert.Equal(-1, OrvaneColorTools.GetColorIndex(new Color(1f, 1e-4f, 0f), palette));
        Assert.Equal(-1, OrvaneColorTools.GetColorIndex(new Color(1f, 0f, 0f, 0.5f), palette));
    }

    [Theory]
    [InlineData("FFFFFF", 0f)]
    [InlineData("000000", 1f)]
    [InlineData("858585", 1f)] // luminance about 0.2346: still white text
    [InlineData("868686", 0f)] // luminance about 0.2384: black text
    [InlineData("3880FF", 1f)] // luminance 0.23499
    [InlineData("2E81FF", 0f)] // luminance 0.23501
    [InlineData("00FF00", 0f)]
    [InlineData("0000FF", 1f)]
    public void TheContrastColourIsBlackFromLuminance0235AndWhiteBelow(string background, float expectedChannel)
    {
        // Luminance is not the plain channel value: grey 0x85 is 133/255 = 0.52 but has a
        // luminance of about 0.235. Green also weighs far more than blue, so pure green gets black
        // text and pure blue gets white.
        Color expected = new(expectedChannel, expectedChannel, expectedChannel, 1f);
        AssertColor(expected, OrvaneColorTools.GetSuitableContrastedColor(background));
        AssertColor(expected, OrvaneColorTools.GetContrastColor(background));
    }

    [Fact]
    public void TheContrastCacheAnswersByExactTextAndIsConsultedBeforeComputing()
    {
        // A planted answer shows the cache is read first; the lower-case name is a separate entry.
        OrvaneColorTools.CacheAdd("C0FFEE", new Color(0.25f, 0.5f, 0.75f, 1f));
        // The planted colour is neither black nor white, so it cannot be a computed answer.
        AssertColor(new Color(0.25f, 0.5f, 0.75f, 1f), OrvaneColorTools.GetContrastColor("C0FFEE"));

        // Taken after planting, so the difference below counts only "c0ffee": the first request
        // adds an entry and the second reuses it.
        int before = OrvaneColorTools.CacheCount;
        AssertColor(Color.Black, OrvaneColorTools.GetContrastColor("c0ffee"));
        AssertColor(Color.Black, OrvaneColorTools.GetContrastColor("c0ffee"));
        Assert.Equal(before + 1, OrvaneColorTools.CacheCount);
        Assert.True(OrvaneColorTools.CacheGet("c0ffee", out Color cached));
        AssertColor(Color.Black, cached);
        // A text that was never requested is reported as missing; the lookup itself computes
        // nothing.
        Assert.False(OrvaneColorTools.CacheGet("C0FFEF", out _));
    }
}
