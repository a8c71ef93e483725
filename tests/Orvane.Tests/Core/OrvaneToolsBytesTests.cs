/*
 * Pins the byte, Base64 and file helpers of OrvaneTools. Checksums and integers are checked
 * against fixed big-endian values, and Base64 by round trips and by input that cannot be decoded.
 * The file tests work in a temporary folder; xUnit builds a new instance for each test case, so
 * the cases do not see one another's files, and Dispose removes the folder. Failures in the Base64
 * and file helpers come back as empty text or false, while bad arguments to SubArray and
 * ToIntFromBigEndian throw.
 */
using System.Text;

namespace Orvane.Tests.Core;

public class OrvaneToolsBytesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orvane-tools-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// CBF43926 is the well-known CRC-32 check value for the digits 1 to 9. ToHexString prints the
    /// bytes in array order, so a result with the lowest byte first would read 2639F4CB.
    /// </summary>
    [Theory]
    [InlineData("123456789", "CBF43926")]
    [InlineData("", "00000000")]
    [InlineData("a", "E8B7BE43")]
    [InlineData("The quick brown fox jumps over the lazy dog", "414FA339")]
    public void Crc32IsTheZlibChecksumWithItsMostSignificantByteFirst(string text, string expectedHex)
    {
        Assert.Equal(expectedHex, Convert.ToHexString(OrvaneTools.Crc32(Encoding.ASCII.GetBytes(text))));
    }

    [Fact]
    public void ToBigEndianReversesTheBytesOnALittleEndianMachine()
    {
        // On a big-endian machine the expected values below would not apply, so this stops the
        // test with a clear reason first.
        Assert.True(BitConverter.IsLittleEndian, "these expectations are written for a little-endian machine");
        Assert.Equal(0x04030201, OrvaneTools.ToBigEndian(0x01020304));
        // -2 is FFFFFFFE in hex and becomes FEFFFFFF. That constant exceeds int.MaxValue, so the
        // cast compiles only as unchecked.
        Assert.Equal(unchecked((int)0xFEFFFFFF), OrvaneTools.ToBigEndian(-2));
    }

    [Theory]
    [InlineData(new byte[] { 0x00, 0x00, 0x01, 0x00 }, 256)]
    [InlineData(new byte[] { 0x00, 0x00, 0x01, 0x02 }, 258)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFE }, -2)]
    [InlineData(new byte[] { 0x80, 0x00, 0x00, 0x00 }, int.MinValue)]
    public void ToIntFromBigEndianReadsMostSignificantFirstAndLeavesTheArrayReversed(byte[] bytes, int expected)
    {
        // The conversion reverses the caller's array in place, so a copy is taken first. A caller
        // that reads the same array twice gets another number: 00 00 01 02 gives 258 and is left
        // as 02 01 00 00.
        byte[] original = (byte[])bytes.Clone();
        Assert.Equal(expected, OrvaneTools.ToIntFromBigEndian(bytes));
        Array.Reverse(original);
        Assert.Equal(original, bytes);
    }

    [Fact]
    public void ToIntFromBigEndianRefusesFewerThanFourBytesWithAClearMessage()
    {
        ArgumentException error = Assert.Throws<ArgumentException>(() => OrvaneTools.ToIntFromBigEndian(new byte[] { 1, 2 }));
        Assert.Contains("4 bytes", error.Message);
    }

    /// <summary>
    /// The last text mixes characters of two, three and four UTF-8 bytes; the final one is a
    /// surrogate pair in a .NET string.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("héllo ✓ 中文 𠀀")]
    public void Base64RoundTripsUtf8Text(string text)
    {
        Assert.Equal(text, OrvaneTools.FromBase64(OrvaneTools.ToBase64(text)));
    }

    /// <summary>
    /// Decoding can fail at the Base64 step or at the UTF-8 step, and both end in empty text. A
    /// caller cannot tell such a failure from an encoded empty text.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("QQ")] // missing padding
    [InlineData("/w==")] // the byte 0xFF is not UTF-8
    [InlineData(null)]
    public void FromBase64GivesEmptyTextForAnythingThatIsNotBase64OfUtf8(string? data)
    {
        Assert.Equal("", OrvaneTools.FromBase64(data));
    }

    [Fact]
    public void ToBase64WritesStandardPaddedBase64AndEmptyForAMissingOrUnwritableText()
    {
        // "hé" is the three bytes 68 C3 A9 and fills four digits exactly, while the single byte of
        // "a" needs two padding signs.
        Assert.Equal("aMOp", OrvaneTools.ToBase64("hé"));
        Assert.Equal("YQ==", OrvaneTools.ToBase64("a"));
        Assert.Equal("", OrvaneTools.ToBase64(null));
        Assert.Equal("", OrvaneTools.ToBase64("\uD800")); // a lone surrogate has no UTF-8 form
    }

    [Fact]
    public void AFileRoundTripsThroughBase64()
    {
        // 250 and 255 never occur in UTF-8, and 10 and 13 are line ends, so a detour through text
        // would damage this content.
        byte[] bytes = { 0, 1, 2, 250, 255, 10, 13 };
        string source = Path.Combine(folder, "source.bin");
        File.WriteAllBytes(source, bytes);
        string target = Path.Combine(folder, "target.bin");

        Assert.True(OrvaneTools.SaveFileFromBase64String(OrvaneTools.FileToBase64(source), target));

        Assert.Equal(bytes, File.ReadAllBytes(target));
        Assert.Equal(Convert.ToBase64String(bytes), OrvaneTools.FileToBase64(source));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("missing.bin")]
    [InlineData("no-such-folder/file.bin")]
    [InlineData(".")] // a folder cannot be read as a file
    public void FileToBase64GivesEmptyTextWhenThereIsNoReadableFile(string? name)
    {
        // Null and empty names are passed on as they are: Path.Combine throws on null, and an
        // empty name would turn into the folder itself.
        string? path = string.IsNullOrEmpty(name) ? name : Path.Combine(folder, name);
        Assert.Equal("", OrvaneTools.FileToBase64(path));
    }

    [Fact]
    public void SavingMalformedBase64ReportsFalseAndLeavesTheExistingFileAlone()
    {
        string target = Path.Combine(folder, "keep.bin");
        File.WriteAllBytes(target, new byte[] { 42 });

        Assert.False(OrvaneTools.SaveFileFromBase64String("%%%", target));

        Assert.Equal(new byte[] { 42 }, File.ReadAllBytes(target));
        // Besides the untouched content, the folder must hold one file, so a failed save leaves no
        // temporary file either.
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void SavingReplacesAnExistingFileAndLeavesNoPartialFileBehind()
    {
        string target = Path.Combine(folder, "replace.bin");
        // The old content is longer than the new. Overwriting without truncating would leave 2 to
        // 6 behind the 9.
        File.WriteAllBytes(target, new byte[] { 1, 2, 3, 4, 5, 6 });

        Assert.True(OrvaneTools.SaveFileFromBase64String(Convert.ToBase64String(new byte[] { 9 }), target));

        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(target));
        Assert.Equal(new[] { target }, Directory.GetFiles(folder));
    }

    [Fact]
    public void SavingIntoAFolderThatDoesNotExistReportsFalse()
    {
        // "AAAA" is valid Base64, so only the path can cause the false result. The missing folder
        // is not created on the way.
        Assert.False(OrvaneTools.SaveFileFromBase64String("AAAA", Path.Combine(folder, "absent", "file.bin")));
        Assert.False(OrvaneTools.SaveFileFromBase64String("AAAA", ""));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void SubArrayCopiesTheRangeAndRefusesARangeOutsideTheArray()
    {
        int[] data = { 1, 2, 3, 4, 5 };
        int[] part = OrvaneTools.SubArray(data, 1, 3);
        Assert.Equal(new[] { 2, 3, 4 }, part);
        // Writing to the part must not reach the source, which proves that the range is a copy and
        // not a view.
        part[0] = 99;
        Assert.Equal(2, data[1]);
        // A start equal to the length is allowed as long as nothing is taken. Start 3 with length
        // 3 would need index 5 and throws.
        Assert.Empty(OrvaneTools.SubArray(data, 5, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => OrvaneTools.SubArray(data, 3, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => OrvaneTools.SubArray(data, -1, 2));
    }
}
