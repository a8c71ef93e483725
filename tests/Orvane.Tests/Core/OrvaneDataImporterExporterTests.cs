/*
 * Pins the text format and the binary reads of DocumentCodec. A document is a run of key:value
 * lines; writers build the lines, and readers take them back in written order through a cursor
 * that the caller owns and passes by ref. A read consumes one line whether or not it holds the
 * wanted key, so the order of reads must match the order of writes. At the end of the document the
 * cursor stays put and the caller's default comes back. The last tests cover files in Base64,
 * big-endian integers, sized reads and hex, which share no cursor with the text side.
 */
using System.Text;
using Engine;

namespace Orvane.Tests.Core;

public class OrvaneDataImporterExporterTests
{
    /// <summary>
    /// Pair ends its own line, while Field does not, so a separator follows each Field except the
    /// last. The document thus ends without a line feed, which the cursor checks of the round trip
    /// rely on.
    /// </summary>
    private static string SampleDocument(string lineEnd)
    {
        string document =
            DocumentCodec.Pair(DocumentCodec.AppKey, "jaxtor") +
            DocumentCodec.Pair("name", "a:b") +
            DocumentCodec.Field("url", "https://example.com:8080/x?y=1") + DocumentCodec.LineSeparator +
            DocumentCodec.Field("count", -42) + DocumentCodec.LineSeparator +
            DocumentCodec.Field("sound", true) + DocumentCodec.LineSeparator +
            DocumentCodec.Field("tint", new Color(1f, 0f, 0f, 0.5f)) + DocumentCodec.LineSeparator +
            DocumentCodec.Field("missing", (string?)null) + DocumentCodec.LineSeparator +
            DocumentCodec.Field("spaced", "  inner  text");
        // Rewriting the line feeds afterwards imitates a document saved with other line ends. With
        // "\r\n" a carriage return is left at the end of a line, and the reader has to trim it.
        return document.Replace("\n", lineEnd);
    }

    public static TheoryData<string, string> LineEndsAndCultures => new()
    {
        { "\n", "en-US" }, { "\r\n", "en-US" }, { "\n", "de-DE" }, { "\r\n", "tr-TR" }, { "\n", "sv-SE" },
    };

    [Theory]
    [MemberData(nameof(LineEndsAndCultures))]
    public void ADocumentReadsBackEveryFieldWithColonsInValuesAnyLineEndAndAnyCulture(string lineEnd, string culture)
    {
        using CultureScope scope = new(culture);
        string document = SampleDocument(lineEnd);
        int from = 0;

        // One cursor runs through all eight reads, so their order must be that of SampleDocument;
        // a swapped pair would give two defaults.
        Assert.True(DocumentCodec.Next(document, "app", ref from, out string app, ""));
        Assert.True(DocumentCodec.Next(document, "name", ref from, out string name, ""));
        Assert.True(DocumentCodec.Next(document, "url", ref from, out string url, ""));
        Assert.True(DocumentCodec.Next(document, "count", ref from, out int count, 0));
        Assert.True(DocumentCodec.Next(document, "sound", ref from, out bool sound, false));
        Assert.True(DocumentCodec.Next(document, "tint", ref from, out Color tint, Color.Clear));
        Assert.True(DocumentCodec.Next(document, "missing", ref from, out string missing, "default"));
        Assert.True(DocumentCodec.Next(document, "spaced", ref from, out string spaced, ""));

        Assert.Equal(("jaxtor", "a:b", "https://example.com:8080/x?y=1", -42, true), (app, name, url, count, sound));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), tint); // alpha is not read back
        // A null is written as a key with nothing after the colon. The key is found on reading, so
        // the result is empty text and not the default; null and empty cannot be told apart
        // afterwards.
        Assert.Equal("", missing);
        // Trimming works on the whole line. The leading spaces of this value stand behind the
        // colon, inside the line, and so survive.
        Assert.Equal("  inner  text", spaced);
        // The last line has no line feed, yet the cursor moves as if it had one and lands one past
        // the length. A further read must accept that position and leave it unchanged.
        Assert.Equal(document.Length + 1, from);
        Assert.False(DocumentCodec.Next(document, "after", ref from, out string after, "end"));
        Assert.Equal("end", after);
        Assert.Equal(document.Length + 1, from);
    }

    /// <summary>
    /// Swedish culture data can use U+2212 as the minus sign, so the int.MinValue case shows that
    /// numbers are written with a plain ASCII hyphen whatever the user's culture.
    /// </summary>
    [Fact]
    public void WritersProduceTheDocumentedLines()
    {
        using CultureScope swedish = new("sv-SE");
        Assert.Equal("name:a:b\n", DocumentCodec.Pair("name", "a:b"));
        Assert.Equal("k:\n", DocumentCodec.Pair("k", null));
        Assert.Equal("n:-2147483648", DocumentCodec.Field("n", int.MinValue));
        Assert.Equal("b:false", DocumentCodec.Field("b", false));
        Assert.Equal("c:FF000080", DocumentCodec.Field("c", new Color(1f, 0f, 0f, 0.5f)));
    }

    /// <summary>
    /// Each channel is clamped, multiplied by 255 and rounded. In the second row 0.5 goes to 0, 1.5
    /// to 2 and 2.5 also to 2; in the third, 1.7 becomes FF while -3 and NaN become 00.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, "80808080")] // 127.5 rounds to even 128 here, while ColorToString truncates to 7F
    [InlineData(0.5f / 255f, 1.5f / 255f, 2.5f / 255f, 1f, "000202FF")] // halves go to even
    [InlineData(1.7f, -3f, float.NaN, 2f, "FF0000FF")] // clamped to 0..1
    public void AColourFieldRoundsEachClampedChannelHalvesToEven(float r, float g, float b, float a, string digits)
    {
        Assert.Equal("c:" + digits, DocumentCodec.Field("c", new Color(r, g, b, a)));
        Assert.Equal("7F7F7F", OrvaneColorTools.ColorToString(new Color(0.5f, 0.5f, 0.5f)));
    }

    /// <summary>
    /// In the first row the read of b meets c:3 and uses that line up, so the read of c then meets
    /// b:2 and both give defaults. The fifth row shows that keys are case-sensitive, that a space
    /// before a number is accepted, and that 2147483648, one above int.MaxValue, counts as not
    /// found.
    /// </summary>
    public static TheoryData<string, string[]> MisplacedFields => new()
    {
        // written order a, b, c; each read consumes exactly one line whatever it finds there
        { "a:1\nc:3\nb:2\n", new[] { "a=1", "b=default", "c=default" } },
        { "a:1\nb:12x\nc:3\n", new[] { "a=1", "b=default", "c=3" } },
        { "a:1\n\nb:2\n", new[] { "a=1", "b=default", "c=default" } },
        { "a:1\nno pair here\nc:3", new[] { "a=1", "b=default", "c=3" } },
        { "A:1\nb: 2\nc:2147483648\n", new[] { "a=default", "b=2", "c=default" } },
        { "a:1", new[] { "a=1", "b=default", "c=default" } },
    };

    [Theory]
    [MemberData(nameof(MisplacedFields))]
    public void AMissingOrReorderedFieldGivesItsDefaultAndConsumesExactlyOneLine(string document, string[] expected)
    {
        int from = 0;
        List<string> read = new();
        foreach (string key in new[] { "a", "b", "c" })
        {
            int lineStart = from;
            bool found = DocumentCodec.Next(document, key, ref from, out int value, -1);
            read.Add(key + "=" + (found ? value.ToString() : "default"));
            // A failed read hands back the caller's default, here -1, and no half-parsed number
            // such as the 12 of "12x".
            if (!found) Assert.Equal(-1, value);
            Assert.Equal(CursorAfterOneLine(document, lineStart), from);
        }
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// Works out the expected cursor independently of the codec. For "a:1" the first read goes from
    /// 0 to 4, which is the length plus one; the next starts beyond the text and stays at 4.
    /// </summary>
    private static int CursorAfterOneLine(string document, int lineStart)
    {
        if (lineStart >= document.Length) return lineStart;
        int lineFeed = document.IndexOf('\n', lineStart);
        return lineFeed >= 0 ? lineFeed + 1 : document.Length + 1;
    }

    /// <summary>
    /// Unlike Next, NextValue has no default to fall back on. It returns false for the wrong key
    /// but still hands over the text it found, or empty text when the line has no colon.
    /// </summary>
    [Fact]
    public void ReadNextValueReportsAnotherKeyButStillGivesItsValue()
    {
        int from = 0;
        Assert.False(DocumentCodec.NextValue("other:42\n", "expected", ref from, out string value));
        Assert.Equal("42", value);

        from = 0;
        Assert.False(DocumentCodec.NextValue("just text\n", "expected", ref from, out value));
        Assert.Equal("", value);
    }

    /// <summary>
    /// The ends of the line are trimmed before the split, but the parts are not trimmed after it.
    /// "key : value" therefore keeps the space at the end of its key and at the start of its value.
    /// </summary>
    [Theory]
    [InlineData("  key:value \t\r", "key", "value")]
    [InlineData("key : value", "key ", " value")]
    [InlineData(":value", "", "value")]
    [InlineData("key:", "key", "")]
    [InlineData("k:a:b:c", "k", "a:b:c")]
    [InlineData("k:v\u00A0", "k", "v\u00A0")] // only spaces, tabs and carriage returns are trimmed
    public void LinesAreTrimmedAndSplitAtTheFirstColon(string line, string key, string value)
    {
        int from = 0;
        Assert.True(DocumentCodec.NextPair(line + "\nnext:1", ref from, out string readKey, out string readValue));
        Assert.Equal((key, value), (readKey, readValue));
        // The cursor advances by the raw length of the line, including the characters that were
        // trimmed, plus one for the line feed.
        Assert.Equal(line.Length + 1, from);
    }

    [Fact]
    public void ALineWithoutAColonIsNotAPair()
    {
        Assert.False(DocumentCodec.Pair("no colon", out string key, out string value));
        Assert.Equal(("", ""), (key, value));
    }

    [Fact]
    public void AtTheEndOfTheDocumentTheCursorStaysAndLinesAreEmpty()
    {
        // The text is five characters long, so 5 is already the end. A null document acts like an
        // empty one, while a negative cursor is a caller's mistake and throws.
        int from = 5;
        Assert.Equal("", DocumentCodec.NextLine("a:1\nb", ref from));
        Assert.Equal(5, from);
        from = 0;
        Assert.Equal("", DocumentCodec.NextLine(null, ref from));
        Assert.Equal(0, from);
        Assert.Throws<ArgumentOutOfRangeException>(() => { int bad = -1; DocumentCodec.NextLine("a:1", ref bad); });
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void ABooleanFieldIsTrueOnlyForExactlyTrue(string text, bool expected)
    {
        int from = 0;
        // The default passed in is the opposite of the expected value, so a read that fell back on
        // it would fail. Text other than "true" is a found false, whereas a malformed integer
        // gives the default.
        Assert.True(DocumentCodec.Next("flag:" + text, "flag", ref from, out bool value, !expected));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void AShortColourValueIsTransparentBlackAndANonHexOneIsReportedAfterConsumingItsLine()
    {
        int from = 0;
        const string document = "c:FFF\nd:GG0000\ne:00FF00";
        Assert.True(DocumentCodec.Next(document, "c", ref from, out Color shortColour, Color.White));
        Assert.Equal(Color.Clear, shortColour);

        // The cursor has already moved when the exception leaves Next: it stands at 15, the start
        // of "e:", after lines of 6 and 9 characters. A caller can catch the error and go on with
        // the next field.
        Assert.Throws<FormatException>(() => DocumentCodec.Next(document, "d", ref from, out Color _, Color.White));
        Assert.Equal(document.IndexOf("e:", StringComparison.Ordinal), from);

        Assert.True(DocumentCodec.Next(document, "e", ref from, out Color green, Color.White));
        Assert.Equal(Color.Green, green);
    }

    [Fact]
    public void AFileFieldHoldsTheFileInBase64OrNothingWhenItCannotBeRead()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
            Assert.Equal("icon:AQID", DocumentCodec.FileField("icon", path));
        }
        finally { File.Delete(path); }
        // The file has been deleted by now, so this is the unreadable case. The key is still
        // written, which keeps the line count and the order of fields intact.
        Assert.Equal("icon:", DocumentCodec.FileField("icon", path));
        Assert.Equal("icon:", DocumentCodec.FileField("icon", null));
    }

    /// <summary>
    /// The third row puts its two bytes at the top, 0x01020000, because the missing low bytes count
    /// as 0. A truncated file thus gives a number and no exception.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x00, 0x00, 0x01, 0x02 }, 258)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFE }, -2)]
    [InlineData(new byte[] { 0x01, 0x02 }, 0x01020000)] // bytes that do not arrive stay 0
    [InlineData(new byte[0], 0)]
    public void BigEndianIntegersAreReadMostSignificantByteFirst(byte[] file, int expected)
    {
        using BinaryReader reader = new(new MemoryStream(file));
        Assert.Equal(expected, DocumentCodec.BigEndianInt(reader));
    }

    [Fact]
    public void BinaryBytesAndTextsAreReadInSequence()
    {
        byte[] file = [.. Encoding.UTF8.GetBytes("RIFFé"), 0x00, 0x00, 0x00, 0x07, 0xAB];
        using BinaryReader reader = new(new MemoryStream(file));
        Assert.Equal("RIFF", DocumentCodec.Text(reader, 4));
        // The length counts bytes, not characters: é takes two bytes in UTF-8.
        Assert.Equal("é", DocumentCodec.Text(reader, 2));
        Assert.Equal(7, DocumentCodec.BigEndianInt(reader));
        // Only one byte is left, but the array still has the requested length of 3, filled up with
        // zeros.
        Assert.Equal(new byte[] { 0xAB, 0, 0 }, DocumentCodec.Bytes(reader, 3));
    }

    [Theory]
    [InlineData(new byte[] { 0x0A, 0xFF }, "0aff")]
    [InlineData(new byte[] { 0x00, 0x10, 0xC3 }, "0010c3")]
    [InlineData(new byte[0], "")]
    public void HexStringsHaveTwoLowerCaseDigitsPerByte(byte[] bytes, string expected)
    {
        using CultureScope turkish = new("tr-TR");
        Assert.Equal(expected, DocumentCodec.Hex(bytes));
    }
}
