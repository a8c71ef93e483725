using System.Buffers.Binary;
using System.Security;
using System.Text;

namespace Orvane;

/// <summary>The framework's static toolbox. This part: checksums, byte order, Base64 and files.</summary>
public static partial class OrvaneTools
{
    // Reflected CRC-32 polynomial (ISO 3309, zlib).
    private const uint Crc32Polynomial = 0xEDB88320u;
    private static readonly uint[] crc32Table = BuildCrc32Table();

    // Strict: bytes that are not UTF-8 are a decoding failure, not silently replaced characters.
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The standard CRC-32 of the bytes, most significant byte first.</summary>
    public static byte[] Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        for (int i = 0; i < bytes.Length; i++)
            crc = crc32Table[(crc ^ bytes[i]) & 0xFF] ^ (crc >> 8);
        crc = ~crc;
        byte[] result = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(result, crc);
        return result;
    }

    private static uint[] BuildCrc32Table()
    {
        uint[] table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? Crc32Polynomial ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>The value with its bytes reversed on a little-endian machine; unchanged on a big-endian one.</summary>
    public static int ToBigEndian(int value) => BitConverter.IsLittleEndian ? BinaryPrimitives.ReverseEndianness(value) : value;

    /// <summary>
    /// Reads a 4-byte array most significant byte first. On a little-endian machine the whole array
    /// is reversed in place before its first four bytes are read, so the caller's array is left reversed.
    /// </summary>
    public static int ToIntFromBigEndian(byte[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length < 4)
            throw new ArgumentException($"A 32-bit integer needs 4 bytes but the array holds {value.Length}; pass at least 4 bytes.", nameof(value));
        if (BitConverter.IsLittleEndian) Array.Reverse(value);
        return BitConverter.ToInt32(value, 0);
    }

    /// <summary>The UTF-8 bytes of the text in standard Base64; "" for a missing text.</summary>
    public static string ToBase64(string? value)
    {
        if (value == null) return "";
        try { return Convert.ToBase64String(strictUtf8.GetBytes(value)); }
        catch (EncoderFallbackException) { return ""; } // a lone surrogate cannot be written as UTF-8
    }

    /// <summary>Base64 decoded and read as UTF-8; "" when it is not Base64 of UTF-8 text.</summary>
    public static string FromBase64(string? value)
    {
        if (value == null) return "";
        try { return strictUtf8.GetString(Convert.FromBase64String(value)); }
        catch (FormatException) { return ""; }
        catch (DecoderFallbackException) { return ""; }
    }

    /// <summary>The whole file in Base64; "" for a missing or empty path or a file that cannot be read.</summary>
    public static string FileToBase64(string? filePath)
    {
        if (string.IsNullOrEmpty(filePath)) return "";
        try { return Convert.ToBase64String(File.ReadAllBytes(filePath)); }
        catch (Exception e) when (IsFileFailure(e)) { return ""; }
    }

    /// <summary>
    /// Decodes Base64 and writes the bytes to the file, replacing it. False on any failure; nothing is
    /// written when decoding fails, and an existing file is replaced only once the new bytes are safely on disk.
    /// </summary>
    public static bool SaveFileFromBase64String(string? data, string? filePath)
    {
        if (data == null || string.IsNullOrEmpty(filePath)) return false;
        byte[] bytes;
        try { bytes = Convert.FromBase64String(data); }
        catch (FormatException) { return false; }

        string partial = filePath + ".partial";
        try
        {
            File.WriteAllBytes(partial, bytes);
            File.Move(partial, filePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            try { File.Delete(partial); } catch (Exception cleanup) when (IsFileFailure(cleanup)) { }
            return false;
        }
    }

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException;

    /// <summary>A new array of <paramref name="length"/> elements copied from <paramref name="data"/> at <paramref name="index"/>.</summary>
    public static T[] SubArray<T>(T[] data, int index, int length)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (index < 0 || length < 0 || index > data.Length - length)
            throw new ArgumentOutOfRangeException(nameof(index),
                $"SubArray({index}, {length}) reaches outside an array of {data.Length}; index and length must lie within the array.");
        T[] result = new T[length];
        Array.Copy(data, index, result, 0, length);
        return result;
    }
}
