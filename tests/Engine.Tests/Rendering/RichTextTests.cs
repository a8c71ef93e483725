/*
 * Checks how colour markup is split into plain characters and coloured runs. RichText.Parse fills
 * a buffer supplied by the caller, and Describe flattens that buffer into one string, so a single
 * comparison covers the text, the run boundaries and the colours.
 */
using System.Numerics;
using System.Text;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class RichTextTests
{
    /// <summary>Runs as "text" for the default colour and "text:RRGGBBAA" for a tagged one, joined by "|".</summary>
    private static string Describe(RichTextBuffer b)
    {
        var s = new StringBuilder();
        foreach (TextRun r in b.Runs)
        {
            // The separator goes before each run but the first, so an empty buffer gives an empty
            // string.
            if (s.Length > 0) s.Append('|');
            // A run stores only a start and a length into the shared characters, from which the
            // tags have been removed.
            s.Append(b.Chars.Slice(r.Start, r.Length));
            if (r.HasColor)
            {
                var (R, G, B, A) = r.Color.ToBytes();
                s.Append($":{R:X2}{G:X2}{B:X2}{A:X2}");
            }
        }
        return s.ToString();
    }

    /// <summary>
    /// Names ignore case and may be quoted, and short hex doubles each digit, so #0F8 becomes
    /// 00FF88 with full alpha. Closing an inner tag brings back the outer colour, and an unclosed
    /// tag lasts to the end. Unknown or malformed tags stay visible as text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<color=red>b</color>c", "a|b:FF0000FF|c")]
    [InlineData("<COLOR=Grey>g</Color>", "g:808080FF")]
    [InlineData("<color=\"orange\">o</color>", "o:FFA500FF")]
    [InlineData("<color=#0F8>x</color>", "x:00FF88FF")]
    [InlineData("<color=#0F88>x</color>", "x:00FF8888")]
    [InlineData("<color=#12AbEf>x</color>", "x:12ABEFFF")]
    [InlineData("<color=#12ABEF80>x</color>", "x:12ABEF80")]
    [InlineData("<color=red>r<color=blue>b</color>r</color>", "r:FF0000FF|b:0000FFFF|r:FF0000FF")]
    [InlineData("x<color=lime>to the end", "x|to the end:00FF00FF")]
    [InlineData("<b>bold</b> <size=3>s</size>", "<b>bold</b> <size=3>s</size>")]
    [InlineData("<color=nocolor>x</color>", "<color=nocolor>x</color>")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x")]
    [InlineData("stray</color>", "stray</color>")]
    [InlineData("1 < 2 <color=red", "1 < 2 <color=red")]
    [InlineData("<color=red></color>", "")]
    public void Colour_tags_become_runs_and_anything_else_stays_as_text(string source, string expected)
    {
        var buffer = new RichTextBuffer();
        RichText.Parse(source, rich: true, buffer);
        Assert.Equal(expected, Describe(buffer));
    }

    [Fact]
    public void With_rich_text_off_tags_are_plain_characters()
    {
        var buffer = new RichTextBuffer();
        RichText.Parse("<color=red>x</color>", rich: false, buffer);
        Assert.Equal("<color=red>x</color>", Describe(buffer));
    }

    [Fact]
    public void A_reused_buffer_forgets_the_previous_text()
    {
        var buffer = new RichTextBuffer();
        // The first text is longer and coloured, so leftover characters or runs would show up in
        // the second result.
        RichText.Parse("<color=red>a long first text</color>", true, buffer);
        RichText.Parse("ok", true, buffer);
        Assert.Equal("ok", Describe(buffer));
    }
}
