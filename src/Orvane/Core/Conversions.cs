using System.Numerics;
using System.Globalization;

namespace Orvane;

/// <summary>
/// Integers, vectors and rotations as space-separated text. Always the invariant culture, so a
/// German or Turkish desktop writes and reads the same texts as an English one.
/// </summary>
public static class Conversions
{
    public const char VALUE_SEPARATOR = ' ';

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string IntToString(int value) => value.ToString(Invariant);

    /// <summary>The integer in <paramref name="data"/>, or <paramref name="defaultValue"/> when it is not one.</summary>
    public static int StringToInt(string? data, int defaultValue) =>
        int.TryParse(data, NumberStyles.Integer, Invariant, out int value) ? value : defaultValue;

    public static string Vector2ToString(Vector2 value) => Format(value.X) + VALUE_SEPARATOR + Format(value.Y);

    /// <summary>"x y" to (x, y, 0); anything else gives (default x, default y, 0).</summary>
    public static Vector3 StringToVector3(string? data, Vector2 defaultValue)
    {
        Span<float> parts = stackalloc float[2];
        return TryParseParts(data, parts) ? new Vector3(parts[0], parts[1], 0f) : new Vector3(defaultValue.X, defaultValue.Y, 0f);
    }

    public static string Vector3ToString(Vector3 value) =>
        Format(value.X) + VALUE_SEPARATOR + Format(value.Y) + VALUE_SEPARATOR + Format(value.Z);

    /// <summary>"x y z" to a vector; anything else gives the default.</summary>
    public static Vector3 StringToVector3(string? data, Vector3 defaultValue)
    {
        Span<float> parts = stackalloc float[3];
        return TryParseParts(data, parts) ? new Vector3(parts[0], parts[1], parts[2]) : defaultValue;
    }

    public static string QuaternionToString(Quaternion value) =>
        Format(value.X) + VALUE_SEPARATOR + Format(value.Y) + VALUE_SEPARATOR + Format(value.Z) + VALUE_SEPARATOR + Format(value.W);

    /// <summary>"x y z w" to a rotation; anything else gives the default.</summary>
    public static Quaternion StringToQuaternion(string? data, Quaternion defaultValue)
    {
        Span<float> parts = stackalloc float[4];
        return TryParseParts(data, parts) ? new Quaternion(parts[0], parts[1], parts[2], parts[3]) : defaultValue;
    }

    internal static string Format(float value) => value.ToString(Invariant);

    internal static bool TryParseFloat(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out value);

    // Splits at every separator, keeping empty parts: the text must have exactly parts.Length parts.
    private static bool TryParseParts(string? data, Span<float> parts)
    {
        if (data == null) return false;
        ReadOnlySpan<char> rest = data;
        for (int i = 0; i < parts.Length; i++)
        {
            int separator = rest.IndexOf(VALUE_SEPARATOR);
            bool last = i == parts.Length - 1;
            if (last != (separator < 0)) return false;
            ReadOnlySpan<char> part = last ? rest : rest[..separator];
            if (!TryParseFloat(part, out parts[i])) return false;
            if (!last) rest = rest[(separator + 1)..];
        }
        return true;
    }
}
