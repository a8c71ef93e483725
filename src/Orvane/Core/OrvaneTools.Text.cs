using System.Net;
using System.Numerics;
using System.Text;

namespace Orvane;

/// <summary>This part: trimming, paths, URL escaping, angles and line breaking for Chinese and Japanese.</summary>
public static partial class OrvaneTools
{
    /// <summary>Punctuation that must not start a line of Chinese or Japanese text.</summary>
    public const string CLOSING_PUNCTUATION = "\u3002\uFF0C\u201D\uFF09\u300B\u2022\u300D\u3001";

    public static string RemovePrefix(string text, string? prefix) =>
        !string.IsNullOrEmpty(prefix) && text.StartsWith(prefix, StringComparison.Ordinal) ? text[prefix.Length..] : text;

    public static string RemoveSuffix(string text, string? suffix) =>
        !string.IsNullOrEmpty(suffix) && text.EndsWith(suffix, StringComparison.Ordinal) ? text[..^suffix.Length] : text;

    public static string RemovePrefixAndSuffix(string text, string? prefix, string? suffix) =>
        RemoveSuffix(RemovePrefix(text, prefix), suffix);

    /// <summary>The part after the last '/' or '\', so paths from any platform give the same name.</summary>
    public static string GetFileNameFromPath(string path)
    {
        int last = path.LastIndexOfAny(PathSeparators);
        return last < 0 ? path : path[(last + 1)..];
    }

    private static readonly char[] PathSeparators = { '/', '\\' };

    /// <summary>UTF-8 percent-encoding with spaces written as "%20" (a "+" in the text becomes "%2B").</summary>
    public static string EscapeURL(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        return WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);
    }

    /// <summary>
    /// The signed angle in degrees (-180 to 180) from <paramref name="from"/> to <paramref name="to"/>:
    /// negative when <paramref name="to"/> lies clockwise. 0 when either vector is zero.
    /// </summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (!(denominator > 1e-15f)) return 0f;
        float cos = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        float unsigned = MathF.Acos(cos) * (180f / MathF.PI);
        float cross = from.X * to.Y - from.Y * to.X;
        return cross < 0f ? -unsigned : unsigned;
    }

    /// <summary>
    /// Breaks the text every <paramref name="charsPerLine"/> characters, keeping closing punctuation
    /// on the line before it. A surrogate pair counts as one character and is never split.
    /// With <paramref name="charsPerLine"/> ≤ 0 the text is returned unchanged.
    /// </summary>
    public static string FormatChineseOrJapaneseText(string? text, int charsPerLine)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (charsPerLine <= 0) return text;
        StringBuilder result = new(text.Length + text.Length / charsPerLine + 1);
        bool pending = false;
        int shift = 0;
        int position = 0; // characters seen so far, a surrogate pair being one
        for (int i = 0; i < text.Length; position++)
        {
            int width = CharacterWidthAt(text, i);
            result.Append(text, i, width);
            int next = i + width;
            bool breakDue = pending || (position - shift) % charsPerLine == charsPerLine - 1;
            bool postponed = false;
            if (breakDue)
            {
                if (next < text.Length && CLOSING_PUNCTUATION.Contains(text[next]))
                {
                    shift++;
                    pending = true;
                    postponed = true;
                }
                else
                {
                    result.Append('\n');
                }
            }
            if (!postponed) pending = false;
            i = next;
        }
        return result.ToString();
    }

    private static int CharacterWidthAt(string text, int i) =>
        char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
}
