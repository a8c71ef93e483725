/*
 * Feeds thousands of generated texts to the parsers and checks three kinds of promise: no
 * exception at all, no exception other than FormatException, and a document cursor that moves on
 * with every read until the text is used up. Each test passes its own fixed seed to RandomTexts,
 * so a failing text comes back on the next run. Where both outcomes are legal, counters prove that
 * the texts really reached them.
 */
using System.Numerics;
using System.Text;
using Engine;

namespace Orvane.Tests.Core;

/// <summary>Random and malformed texts: where failures are absorbed, nothing may throw.</summary>
public class FuzzTests
{
    /// <summary>
    /// Mixes digits, hexadecimal letters and separators with look-alikes such as the no-break space
    /// and the U+2212 minus. The last two entries are halves of a surrogate pair and are drawn
    /// singly, so unpaired surrogates occur.
    /// </summary>
    private const string Alphabet = "0123456789abcdefABCDEFxyz:,;- .+eE\n\r\t\u00A0\u2212\u3002\uFF0C」中\uD800\uDC00";

    private static IEnumerable<string> RandomTexts(int seed, int count)
    {
        Random random = new(seed);
        for (int i = 0; i < count; i++)
        {
            // The upper bound is exclusive: lengths run from 0 to 39, so the empty text is among
            // the inputs.
            int length = random.Next(0, 40);
            StringBuilder text = new(length);
            for (int c = 0; c < length; c++)
                text.Append(random.Next(10) == 0 ? (char)random.Next(0, 0xFFFF) : Alphabet[random.Next(Alphabet.Length)]);
            yield return text.ToString();
        }
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void NumberAndVectorParsersNeverThrow(string culture)
    {
        using CultureScope scope = new(culture);
        // The results are dropped on purpose: any exception that escapes fails the test.
        foreach (string text in RandomTexts(1, 3000))
        {
            Conversions.StringToInt(text, 0);
            Conversions.StringToVector3(text, Vector2.Zero);
            Conversions.StringToVector3(text, Vector3.One);
            Conversions.StringToQuaternion(text, Quaternion.Identity);
            OrvaneTools.ExplodeIntegerList(',', text);
            OrvaneTools.FromBase64(text);
            OrvaneTools.FormatChineseOrJapaneseText(text, text.Length % 5);
            new OrderList().LoadFromString(4, text);
        }
    }

    [Fact]
    public void ColourParsersOnlyEverReportAFormatError()
    {
        int reported = 0;
        foreach (string text in RandomTexts(2, 3000))
        {
            // Only FormatException is caught, so any other type fails the test. The two calls have
            // separate try blocks, so a failure in the first does not skip the second.
            try { OrvaneColorTools.StringToColor(text); }
            catch (FormatException) { reported++; }
            try { OrvaneColorTools.StringToColor32(text); }
            catch (FormatException) { reported++; }
            OrvaneColorTools.GetColorIndex(Color.Red, new[] { Color.Blue });
        }
        Assert.True(reported > 0, "the random texts should include some that are not hexadecimal");
    }

    [Fact]
    public void DocumentReadersWalkAnyTextToItsEndWithoutThrowing()
    {
        string[] keys = { "a", "b", "" };
        foreach (string text in RandomTexts(3, 2000))
        {
            // The reader cycles with period 4 and the key with period 3, so twelve reads in a row
            // pair each keyed reader with each key, the empty key included.
            int from = 0, reads = 0;
            while (from < text.Length)
            {
                int before = from;
                switch (reads % 4)
                {
                    case 0: DocumentCodec.Next(text, keys[reads % 3], ref from, out int _, 0); break;
                    case 1: DocumentCodec.Next(text, keys[reads % 3], ref from, out string _, ""); break;
                    case 2: DocumentCodec.Next(text, keys[reads % 3], ref from, out bool _, false); break;
                    default: DocumentCodec.NextPair(text, ref from, out _, out _); break;
                }
                // Besides checking progress, this stops a reader that stands still from looping
                // forever.
                Assert.True(from > before, "every read must move the cursor on");
                reads++;
            }
            // A last line without a newline counts as if it had one: "a:1" ends at 4, one past its
            // length, and "a:1\n" also ends at 4. The empty text never enters the loop and stays
            // at 0.
            Assert.Equal(text.Length + (text.Length > 0 && text[^1] != '\n' ? 1 : 0), from);
        }
    }

    [Fact]
    public void AColourFieldOfAnyDocumentEitherReadsOrReportsAFormatError()
    {
        int read = 0, reported = 0;
        foreach (string text in RandomTexts(4, 2000))
        {
            int from = 0;
            string document = "c:" + text;
            try
            {
                DocumentCodec.Next(document, "c", ref from, out Color _, Color.Clear);
                read++;
            }
            catch (FormatException) { reported++; }
            // The cursor is passed by reference, so an advance made before the exception is still
            // visible here.
            Assert.True(from > 0, "the colour line is consumed whether or not it reads");
        }
        Assert.True(read > 0 && reported > 0, $"{read} read and {reported} reported: the inputs should reach both outcomes");
    }
}
