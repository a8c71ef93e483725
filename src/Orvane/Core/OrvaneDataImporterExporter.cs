using System.Globalization;
using System.Text;
using Engine;

namespace Orvane;

/// <summary>
/// Base of classes that write application data as a key/value text document and read it back, one
/// "key:value" line per field, in writing order. Also small big-endian binary readers.
/// </summary>
/// <remarks>
/// Readers walk the document with a cursor (a character index) that every call advances by exactly
/// one line, whether or not the field was the expected one, so a missing or reordered field costs
/// only its own default. Failures are absorbed into the caller's default, except a colour value that
/// is not hexadecimal, which is reported (<see cref="FormatException"/>).
/// </remarks>
public abstract class OrvaneDataImporterExporter
{
    protected const string DATA_LINE_SEPARATOR = "\n";
    protected const char DATA_LINE_SEPARATOR_CHAR = '\n';
    protected const string BOOL_VALUE_TRUE = "true";
    protected const string BOOL_VALUE_FALSE = "false";
    /// <summary>The key reserved for the identifier of the application that wrote a document.</summary>
    protected const string APP_KEY_ID = "app";

    private const char PairSeparator = ':';
    private static readonly char[] LineWhiteSpace = { ' ', '\t', '\r' };

    // Writers

    /// <summary>A complete line: key, ":", value and a line feed.</summary>
    protected static string CreatePair(string key, string? value) => key + PairSeparator + (value ?? "") + DATA_LINE_SEPARATOR;

    protected static string KeyValueToString(string name, string? value) => name + PairSeparator + (value ?? "");

    protected static string KeyValueToString(string name, int value) =>
        name + PairSeparator + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Eight upper-case hex digits RRGGBBAA; each channel clamped to 0..1 and rounded, halves to even.</summary>
    protected static string KeyValueToString(string name, Color value) =>
        name + PairSeparator + OrvaneColorTools.Color32ToString(new Color32(RoundedByte(value.R), RoundedByte(value.G), RoundedByte(value.B), RoundedByte(value.A)));

    protected static string KeyValueToString(string name, bool value) => name + PairSeparator + (value ? BOOL_VALUE_TRUE : BOOL_VALUE_FALSE);

    /// <summary>The whole file in Base64; "" when it cannot be read.</summary>
    protected static string KeyValueToStringFile(string name, string? filePath) => name + PairSeparator + OrvaneTools.FileToBase64(filePath);

    private static byte RoundedByte(float channel)
    {
        if (float.IsNaN(channel)) return 0;
        return (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
    }

    // Readers

    /// <summary>
    /// The line at the cursor without surrounding spaces, tabs and carriage returns; moves the cursor
    /// past its line feed. At the end of the document: "" and the cursor stays.
    /// </summary>
    protected static string ReadNextLineFromData(string? data, ref int from)
    {
        if (from < 0)
            throw new ArgumentOutOfRangeException(nameof(from), $"The read cursor is {from}; a cursor is a character index and starts at 0.");
        if (data == null || from >= data.Length) return "";
        int end = data.IndexOf(DATA_LINE_SEPARATOR_CHAR, from);
        if (end < 0) end = data.Length;
        string line = data.Substring(from, end - from);
        from = end + 1;
        return line.Trim(LineWhiteSpace);
    }

    /// <summary>Splits at the first ":"; false with both parts "" when the line has none.</summary>
    protected static bool ReadPairFromString(string? line, out string key, out string value)
    {
        int at = line == null ? -1 : line.IndexOf(PairSeparator);
        if (at < 0)
        {
            key = "";
            value = "";
            return false;
        }
        key = line![..at];
        value = line[(at + 1)..];
        return true;
    }

    protected static bool ReadNextPairFromData(string? data, ref int from, out string key, out string value) =>
        ReadPairFromString(ReadNextLineFromData(data, ref from), out key, out value);

    /// <summary>
    /// Reads the next line; <paramref name="value"/> gets its value (also when the key differs) and the
    /// result is whether the key is exactly <paramref name="expectedKey"/>.
    /// </summary>
    protected static bool ReadNextValueFromData(string? data, string expectedKey, ref int from, out string value)
    {
        if (!ReadNextPairFromData(data, ref from, out string key, out value)) return false;
        return string.Equals(key, expectedKey, StringComparison.Ordinal);
    }

    protected static bool ReadNextFieldFromData(string? data, string expectedKey, ref int from, out string value, string defaultValue)
    {
        if (ReadNextValueFromData(data, expectedKey, ref from, out string read))
        {
            value = read;
            return true;
        }
        value = defaultValue;
        return false;
    }

    /// <summary>True is exactly "true"; any other value of a matching field reads false.</summary>
    protected static bool ReadNextFieldFromData(string? data, string expectedKey, ref int from, out bool value, bool defaultValue)
    {
        if (ReadNextValueFromData(data, expectedKey, ref from, out string read))
        {
            value = string.Equals(read, BOOL_VALUE_TRUE, StringComparison.Ordinal);
            return true;
        }
        value = defaultValue;
        return false;
    }

    /// <summary>
    /// RRGGBB of a matching field as an opaque colour (a value shorter than six characters is transparent black).
    /// Throws <see cref="FormatException"/> when those digits are not hexadecimal; the line is consumed either way.
    /// </summary>
    protected static bool ReadNextFieldFromData(string? data, string expectedKey, ref int from, out Color value, Color defaultValue)
    {
        if (ReadNextValueFromData(data, expectedKey, ref from, out string read))
        {
            value = OrvaneColorTools.StringToColor(read);
            return true;
        }
        value = defaultValue;
        return false;
    }

    /// <summary>A matching field whose value is an integer; otherwise the default and false.</summary>
    protected static bool ReadNextFieldFromData(string? data, string expectedKey, ref int from, out int value, int defaultValue)
    {
        if (ReadNextValueFromData(data, expectedKey, ref from, out string read)
            && int.TryParse(read, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
        {
            value = parsed;
            return true;
        }
        value = defaultValue;
        return false;
    }

    // Binary readers: one read request each; bytes that do not arrive stay 0.

    protected static byte[] ReadBytesFromBinary(BinaryReader reader, int numBytes)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentOutOfRangeException.ThrowIfNegative(numBytes);
        byte[] bytes = new byte[numBytes];
        reader.Read(bytes, 0, numBytes);
        return bytes;
    }

    /// <summary><paramref name="numBytes"/> bytes decoded as UTF-8.</summary>
    protected static string ReadStringFromBinary(BinaryReader reader, int numBytes) =>
        Encoding.UTF8.GetString(ReadBytesFromBinary(reader, numBytes));

    /// <summary>A signed 32-bit integer stored most significant byte first.</summary>
    protected static int ReadIntBigEndianFromBinary(BinaryReader reader) => OrvaneTools.ToIntFromBigEndian(ReadBytesFromBinary(reader, 4));

    /// <summary>Two lower-case hex digits per byte, no separators.</summary>
    protected static string HexStringFromBytes(byte[]? bytes) => bytes == null ? "" : Convert.ToHexStringLower(bytes);
}
