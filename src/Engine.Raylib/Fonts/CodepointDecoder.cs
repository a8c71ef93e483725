using System.Text;

namespace Engine.Raylib;

/// <summary>
/// Turns UTF-16 text into code points in a reused buffer, in the order their glyphs are drawn: invisible
/// characters are dropped, broken surrogates become U+FFFD, and Devanagari's vowel sign I moves in front of
/// its consonant cluster (glyphs are drawn one by one, without a shaping engine to reorder them).
/// </summary>
public sealed class CodepointDecoder
{
    private int[] buffer = new int[256];

    /// <summary>The code points of the last decoded text (valid until the next call).</summary>
    public ReadOnlySpan<int> Decode(ReadOnlySpan<char> text)
    {
        if (buffer.Length < text.Length) buffer = new int[Math.Max(text.Length, buffer.Length * 2)];
        int count = 0;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out Rune rune, out int used);
            text = text[used..];
            int cp = rune.Value;
            if (FontScripts.IsInvisible(cp)) continue;
            buffer[count++] = cp;
            if (cp == DevanagariVowelSignI) MoveBeforeCluster(buffer, count - 1);
        }
        return buffer.AsSpan(0, count);
    }

    private const int DevanagariVowelSignI = 0x093F, DevanagariVirama = 0x094D, DevanagariNukta = 0x093C;

    private static bool IsDevanagariConsonant(int cp) => cp is >= 0x0915 and <= 0x0939 or >= 0x0958 and <= 0x095F;

    /// <summary>Moves the sign at <paramref name="at"/> in front of the consonants it follows (क, क़, or a cluster joined by virama).</summary>
    private static void MoveBeforeCluster(int[] text, int at)
    {
        int start = at - 1;
        if (start >= 0 && text[start] == DevanagariNukta) start--;
        if (start < 0 || !IsDevanagariConsonant(text[start])) return;
        while (start >= 2 && text[start - 1] == DevanagariVirama && IsDevanagariConsonant(text[start - 2])) start -= 2;
        int sign = text[at];
        Array.Copy(text, start, text, start + 1, at - start);
        text[start] = sign;
    }
}
