/*
 * Pins the text helpers of OrvaneTools and its signed angle. These are plain functions without
 * shared state, so nearly all tests are tables of input and expected output. The line breaking
 * tables need the most care: a line is counted in whole characters, and a break that falls due
 * waits while closing punctuation follows.
 */
using System.Numerics;

namespace Orvane.Tests.Core;

public class OrvaneToolsTextTests
{
    [Theory]
    [InlineData("[abc]", "[", "]", "abc")]
    [InlineData("[abc]", "", "]", "[abc")]
    [InlineData("[abc]", "[", "", "abc]")]
    [InlineData("[abc]", "(", ")", "[abc]")]
    [InlineData("[]", "[", "]", "")]
    [InlineData("]", "]", "]", "")] // the prefix is removed first, then there is no suffix left
    [InlineData("Icon.png", "icon", ".PNG", "Icon.png")] // case matters, in every culture
    public void RemovePrefixAndSuffixRemovesEachOnlyWhenPresent(string text, string prefix, string suffix, string expected)
    {
        using CultureScope turkish = new("tr-TR");
        Assert.Equal(expected, OrvaneTools.RemovePrefixAndSuffix(text, prefix, suffix));
    }

    /// <summary>
    /// Both kinds of slash count as separators on any system, and a path that ends in one has an
    /// empty file name.
    /// </summary>
    [Theory]
    [InlineData("sounds/user/clip.ogg", "clip.ogg")]
    [InlineData("C:\\Music\\clip.ogg", "clip.ogg")]
    [InlineData("clip.ogg", "clip.ogg")]
    [InlineData("folder/", "")]
    public void GetFileNameFromPathTakesThePartAfterTheLastSeparator(string path, string expected)
    {
        Assert.Equal(expected, OrvaneTools.GetFileNameFromPath(path));
    }

    /// <summary>
    /// Spaces become %20 and not a plus sign, which mail programs would show literally. The marks !
    /// * ( ) stay unescaped, unlike with Uri.EscapeDataString.
    /// </summary>
    [Theory]
    [InlineData("a b+c", "a%20b%2Bc")]
    [InlineData("Jaxtor feedback", "Jaxtor%20feedback")]
    [InlineData("a&b=c?d#e", "a%26b%3Dc%3Fd%23e")]
    [InlineData("ä€", "%C3%A4%E2%82%AC")]
    [InlineData("safe-_.!*()", "safe-_.!*()")]
    [InlineData("100%", "100%25")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void EscapeUrlPercentEncodesUtf8AndWritesSpacesAsPercent20(string? text, string expected)
    {
        Assert.Equal(expected, OrvaneTools.EscapeURL(text));
    }

    /// <summary>
    /// Angles are positive counterclockwise with y pointing up. Lengths do not matter, opposite
    /// vectors give +180, and a zero vector gives 0 rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 90)]
    [InlineData(1, 0, 0, -1, -90)]
    [InlineData(1, 0, -1, 0, 180)]
    [InlineData(1, 1, 1, 1, 0)]
    [InlineData(2, 0, 1, -1, -45)]
    [InlineData(0, 0, 1, 0, 0)]
    public void SignedAngleIsNegativeWhenTheSecondVectorLiesClockwise(float fx, float fy, float tx, float ty, float expected)
    {
        Assert.Equal(expected, OrvaneTools.SignedAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 0.01f);
    }

    /// <summary>
    /// With two per line, the second line of the first row is full after 四, but 。 follows, so the
    /// break comes after it. A full last line also gets a break, a partial one does not.
    /// Punctuation inside a line counts like any other character, as in す、よろ with four. A width of
    /// zero or less returns the text unchanged.
    /// </summary>
    [Theory]
    [InlineData("一二三四。", 2, "一二\n三四。\n")]
    [InlineData("一二三四。五六", 2, "一二\n三四。\n五六\n")]
    [InlineData("一二三四。」五", 2, "一二\n三四。」\n五")]
    [InlineData("一二三，四五六七", 3, "一二三，\n四五六\n七")]
    [InlineData("一二三四", 2, "一二\n三四\n")]
    [InlineData("一二三", 2, "一二\n三")]
    [InlineData("一二三", 1, "一\n二\n三\n")]
    [InlineData("日本語です、よろしく", 4, "日本語で\nす、よろ\nしく")]
    [InlineData("。一二", 2, "。一\n二")]
    [InlineData("一二三", 0, "一二三")]
    [InlineData("一二三", -2, "一二三")]
    [InlineData("", 3, "")]
    public void ChineseAndJapaneseLinesBreakEveryNCharactersButNeverBeforeClosingPunctuation(string text, int perLine, string expected)
    {
        Assert.Equal(expected, OrvaneTools.FormatChineseOrJapaneseText(text, perLine));
    }

    /// <summary>
    /// Each of these ideographs takes two chars in a .NET string. Counting chars would break after
    /// every single one at a width of 2.
    /// </summary>
    [Fact]
    public void LineBreakingCountsASurrogatePairAsOneCharacterAndNeverSplitsIt()
    {
        // U+20000 and U+20001 are CJK ideographs outside the basic plane.
        Assert.Equal("\U00020000\U00020001\n\U00020002", OrvaneTools.FormatChineseOrJapaneseText("\U00020000\U00020001\U00020002", 2));
        Assert.Equal("一\U00020000。\n", OrvaneTools.FormatChineseOrJapaneseText("一\U00020000。", 2));
    }
}
