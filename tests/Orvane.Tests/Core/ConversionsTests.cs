/*
 * Fixes the text form of integers, vectors and rotations: culture-independent numbers, single
 * spaces between components, and the caller's default for text that does not fit. Many tests run
 * inside a CultureScope, so a conversion that used the current culture would give itself away.
 * Writing and reading are checked against each other for exact equality. A failed parse returns
 * the whole default, not a mix of parsed and default components.
 */
using System.Numerics;

namespace Orvane.Tests.Core;

public class ConversionsTests
{
    [Theory]
    [MemberData(nameof(CultureScope.UserCultures), MemberType = typeof(CultureScope))]
    public void NumbersAreWrittenTheSameWayInEveryUserCulture(string culture)
    {
        using CultureScope scope = new(culture);
        Assert.Equal("-1234", Conversions.IntToString(-1234));
        Assert.Equal("1.5 -2.25", Conversions.Vector2ToString(new Vector2(1.5f, -2.25f)));
        // Negative zero keeps its sign and large values use an exponent, so the reader has to
        // accept both forms.
        Assert.Equal("0.1 -0 1E+20", Conversions.Vector3ToString(new Vector3(0.1f, -0f, 1e20f)));
        Assert.Equal("0 0 0.70710677 0.70710677", Conversions.QuaternionToString(new Quaternion(0, 0, 0.70710677f, 0.70710677f)));
    }

    [Theory]
    [MemberData(nameof(CultureScope.UserCultures), MemberType = typeof(CultureScope))]
    public void WrittenNumbersReadBackExactlyInEveryUserCulture(string culture)
    {
        using CultureScope scope = new(culture);
        // Values that lose something under careless formatting: a fraction with no exact binary
        // form, one needing eight digits, and the smallest positive float.
        Vector3 vector = new(-0.1f, 123456.79f, float.Epsilon);
        Assert.Equal(vector, Conversions.StringToVector3(Conversions.Vector3ToString(vector), Vector3.Zero));
        Quaternion rotation = new(-1f / 3f, 2f / 7f, -5e-8f, 1f);
        Assert.Equal(rotation, Conversions.StringToQuaternion(Conversions.QuaternionToString(rotation), Quaternion.Identity));
        // The smallest int has no positive counterpart, so a reader that parsed the digits first
        // and negated them afterwards would overflow.
        Assert.Equal(int.MinValue, Conversions.StringToInt(Conversions.IntToString(int.MinValue), 0));
        Assert.Equal(-7, Conversions.StringToInt("-7", 0));
    }

    /// <summary>
    /// Group separators, a decimal part and 2147483648, one above the largest int, all fall back to
    /// 7.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("-5", -5)]
    [InlineData("abc", 7)]
    [InlineData("", 7)]
    [InlineData("1,000", 7)]
    [InlineData("1.0", 7)]
    [InlineData("2147483648", 7)]
    [InlineData("\u22125", 7)] // the Unicode minus sign some cultures write is not ours
    public void StringToIntGivesTheDefaultForAnythingButAnInteger(string text, int expected)
    {
        using CultureScope swedish = new("sv-SE");
        Assert.Equal(expected, Conversions.StringToInt(text, 7));
    }

    /// <summary>
    /// The default (8, 9) has no z, so a result of (8, 9, 0) means the text was refused. Doubled,
    /// leading and trailing spaces count as errors, and null is accepted as input. "1,5 2" would be
    /// valid under the German culture used below if that culture were consulted.
    /// </summary>
    public static TheoryData<string?, Vector3> TwoDimensionalTexts => new()
    {
        { "1 2", new Vector3(1, 2, 0) },
        { "-1.5 2e3", new Vector3(-1.5f, 2000, 0) },
        { "1 2 3", new Vector3(8, 9, 0) },
        { "1  2", new Vector3(8, 9, 0) },
        { " 1 2", new Vector3(8, 9, 0) },
        { "1 2 ", new Vector3(8, 9, 0) },
        { "1,5 2", new Vector3(8, 9, 0) },
        { "1", new Vector3(8, 9, 0) },
        { "", new Vector3(8, 9, 0) },
        { null, new Vector3(8, 9, 0) },
    };

    [Theory]
    [MemberData(nameof(TwoDimensionalTexts))]
    public void ATwoDimensionalTextNeedsExactlyTwoNumbersSeparatedBySingleSpaces(string? text, Vector3 expected)
    {
        using CultureScope german = new("de-DE");
        // The type of the default picks the overload: a Vector2 asks for two numbers and a Vector3
        // for three.
        Assert.Equal(expected, Conversions.StringToVector3(text, new Vector2(8, 9)));
    }

    [Theory]
    [InlineData("1 2 3", 1, 2, 3)]
    [InlineData("1 2", 7, 8, 9)]
    [InlineData("1 2 3 4", 7, 8, 9)]
    [InlineData("1 2  3", 7, 8, 9)]
    [InlineData("1 x 3", 7, 8, 9)]
    public void AThreeDimensionalTextNeedsExactlyThreeNumbers(string text, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), Conversions.StringToVector3(text, new Vector3(7, 8, 9)));
    }

    /// <summary>
    /// The identity rotation (0, 0, 0, 1) marks a refusal. A trailing space is enough to cause one
    /// even when four valid numbers come before it.
    /// </summary>
    [Theory]
    [InlineData("1 2 3 4", 1, 2, 3, 4)]
    [InlineData("1 2 3", 0, 0, 0, 1)]
    [InlineData("1 2 3 4 ", 0, 0, 0, 1)]
    [InlineData("1 2 3 4 5", 0, 0, 0, 1)]
    public void ARotationTextNeedsExactlyFourNumbers(string text, float x, float y, float z, float w)
    {
        Assert.Equal(new Quaternion(x, y, z, w), Conversions.StringToQuaternion(text, Quaternion.Identity));
    }
}
