/*
 * These static forwarders let tests call the protected static members of the document base class,
 * which C# only allows from inside a derived type. The writers turn a name and a value into text,
 * the text readers walk a document, and the binary readers work on a BinaryReader. The class keeps
 * no state of its own: progress through a text lives in the caller's `from` variable, which the
 * readers receive by reference.
 */
using Engine;

namespace Orvane.Tests.Core;

/// <summary>Opens the protected writers and readers of the document base class to the tests.</summary>
internal sealed class DocumentCodec : OrvaneDataImporterExporter
{
    /// <summary>
    /// Re-exported as constants, so tests can also use them where a compile-time value is required.
    /// </summary>
    public const string LineSeparator = DATA_LINE_SEPARATOR;
    public const string AppKey = APP_KEY_ID;

    public static string Pair(string key, string? value) => CreatePair(key, value);
    public static string Field(string name, string? value) => KeyValueToString(name, value);
    public static string Field(string name, int value) => KeyValueToString(name, value);
    public static string Field(string name, bool value) => KeyValueToString(name, value);
    public static string Field(string name, Color value) => KeyValueToString(name, value);
    public static string FileField(string name, string? path) => KeyValueToStringFile(name, path);

    public static string NextLine(string? data, ref int from) => ReadNextLineFromData(data, ref from);
    /// <summary>
    /// Shares its name with the writer above; the two out arguments select this overload.
    /// </summary>
    public static bool Pair(string? line, out string key, out string value) => ReadPairFromString(line, out key, out value);
    public static bool NextPair(string? data, ref int from, out string key, out string value) => ReadNextPairFromData(data, ref from, out key, out value);
    public static bool NextValue(string? data, string key, ref int from, out string value) => ReadNextValueFromData(data, key, ref from, out value);
    /// <summary>
    /// The type of the out argument picks the overload, so a caller that discards the value must
    /// still name the type, as in `out int _`.
    /// </summary>
    public static bool Next(string? data, string key, ref int from, out string value, string defaultValue) => ReadNextFieldFromData(data, key, ref from, out value, defaultValue);
    public static bool Next(string? data, string key, ref int from, out int value, int defaultValue) => ReadNextFieldFromData(data, key, ref from, out value, defaultValue);
    public static bool Next(string? data, string key, ref int from, out bool value, bool defaultValue) => ReadNextFieldFromData(data, key, ref from, out value, defaultValue);
    public static bool Next(string? data, string key, ref int from, out Color value, Color defaultValue) => ReadNextFieldFromData(data, key, ref from, out value, defaultValue);

    public static byte[] Bytes(BinaryReader reader, int count) => ReadBytesFromBinary(reader, count);
    public static string Text(BinaryReader reader, int count) => ReadStringFromBinary(reader, count);
    public static int BigEndianInt(BinaryReader reader) => ReadIntBigEndianFromBinary(reader);
    public static string Hex(byte[]? bytes) => HexStringFromBytes(bytes);
}
