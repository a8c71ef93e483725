using System.Text;

namespace Engine.Raylib;

/// <summary>Turns UTF-16 text into code points in a reused buffer; invisible characters are dropped, broken surrogates become U+FFFD.</summary>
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
            if (!FontScripts.IsInvisible(cp)) buffer[count++] = cp;
        }
        return buffer.AsSpan(0, count);
    }
}
