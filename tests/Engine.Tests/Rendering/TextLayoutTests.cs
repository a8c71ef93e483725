/*
 * Checks how text is broken into lines, aligned in a box, drawn in coloured pieces and cached
 * between updates. Lay runs one Update with a fixed font size of 20 and returns the layout, whose
 * lines, offsets and block size are then compared with values worked out by hand. Measuring goes
 * through the recording backend, so widths depend only on the number of characters and not on a
 * font.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>With the recording backend a character is half the font size wide: at 20 px, 10 px per character.</summary>
public sealed class TextLayoutTests
{
    private readonly RecordingBackend backend = new(1000, 1000);

    /// <summary>
    /// Rich text is on here, so colour tags in the test strings are parsed and take up no width.
    /// </summary>
    private TextLayout Lay(string text, float width, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = true, float height = 100, float spacing = 1f)
    {
        var layout = new TextLayout();
        layout.Update(backend, text, true, 20f, new Vector2(width, height), wrap, alignment, spacing);
        return layout;
    }

    /// <summary>
    /// Lines point into the plain characters left after parsing, not into the source string, so
    /// slicing the source would give wrong text once it has tags.
    /// </summary>
    private static string[] LineTexts(TextLayout l) => l.Lines.Select(x => l.Plain.Chars.Slice(x.Start, x.Length).ToString()).ToArray();

    /// <summary>
    /// "one two" needs exactly 70 px, so it fits at 70 and breaks at 69. Spaces at a break belong
    /// to neither line, an overlong word is cut every four characters at 40 px, an empty line is
    /// kept, and a carriage return is dropped.
    /// </summary>
    [Theory]
    [InlineData("one two three", 200, new[] { "one two three" })]
    [InlineData("one two three", 70, new[] { "one two", "three" })]
    [InlineData("one two three", 69, new[] { "one", "two", "three" })]
    [InlineData("one   two", 40, new[] { "one", "two" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]
    [InlineData("a\nb c\n\nd", 200, new[] { "a", "b c", "", "d" })]
    [InlineData("line\r\nnext", 200, new[] { "line", "next" })]
    [InlineData("<color=red>one two</color> three", 70, new[] { "one two", "three" })]
    public void Words_wrap_at_spaces_and_overlong_words_split(string text, float width, string[] expected)
        => Assert.Equal(expected, LineTexts(Lay(text, width)));

    [Fact]
    public void Without_word_wrap_only_line_breaks_start_new_lines()
        => Assert.Equal(["one two three", "four"], LineTexts(Lay("one two three\nfour", 30, wrap: false)));

    /// <summary>
    /// The free width for "ab" is 160 - 20 = 140 and the free height is 100 - 40 = 60. Centring
    /// takes half of each, 70 and 30; right and lower take all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.UpperCenter, 70, 0)]
    [InlineData(TextAnchor.UpperRight, 140, 0)]
    [InlineData(TextAnchor.MiddleLeft, 0, 30)]
    [InlineData(TextAnchor.MiddleCenter, 70, 30)]
    [InlineData(TextAnchor.LowerRight, 140, 60)]
    public void Alignment_places_each_line_and_the_block_in_the_box(TextAnchor alignment, float firstX, float firstY)
    {
        // "ab" is 20 px and "abcd" 40 px wide in a 160 × 100 box; two 20 px lines make a 40 px block.
        TextLayout layout = Lay("ab\nabcd", 160, alignment);
        // The second line is 20 px longer, so its left edge moves left by 0, 10 or 20 px for left,
        // centre or right.
        float shorterBy = 20 * alignment.HorizontalFraction();

        Assert.Equal(new Vector2(firstX, firstY), layout.Lines[0].Offset);
        Assert.Equal(new Vector2(firstX - shorterBy, firstY + 20), layout.Lines[1].Offset);
        Assert.Equal(new Vector2(40, 40), layout.BlockSize);
    }

    [Fact]
    public void Line_spacing_spreads_lines_by_the_font_size_times_the_factor()
    {
        TextLayout layout = Lay("a\nb\nc", 100, spacing: 1.5f);
        // Line tops are 20 * 1.5 = 30 px apart. The last line adds only its own 20 px, so the
        // block is 2 * 30 + 20 = 80 px high.
        Assert.Equal([0f, 30f, 60f], layout.Lines.Select(l => l.Offset.Y));
        Assert.Equal(80f, layout.BlockSize.Y);
    }

    [Fact]
    public void Coloured_runs_are_drawn_where_their_characters_are()
    {
        // "abcde" takes 50 px and "abcde fg" would take 80, so the line breaks at the space. This
        // cuts the untagged run "e fg" in two, and the space itself is not drawn.
        TextLayout layout = Lay("ab<color=#FF0000>cd</color>e fg<color=blue>h</color>", 60);
        // The last argument tints tagged and default colours alike, here halving their alpha.
        layout.Draw(backend, new Vector2(100, 200), Color.White, new Color(1, 1, 1, 0.5f));

        Assert.Equal(
            [("ab", new Vector2(100, 200), Color.White.WithAlpha(0.5f)),
             ("cd", new Vector2(120, 200), Color.Red.WithAlpha(0.5f)),
             ("e", new Vector2(140, 200), Color.White.WithAlpha(0.5f)),
             ("fg", new Vector2(100, 220), Color.White.WithAlpha(0.5f)),
             ("h", new Vector2(120, 220), Color.Blue.WithAlpha(0.5f))],
            backend.Calls.Select(c => (c.Text!, c.A, c.Color)));
    }

    [Fact]
    public void The_layout_is_rebuilt_only_when_an_input_changes()
    {
        var layout = new TextLayout();
        // Joined at run time to get a different instance from the literal "score"; a comparison by
        // reference would rebuild here.
        string text = string.Concat("sco", "re");
        Vector2 box = new(100, 50);
        layout.Update(backend, text, true, 20, box, true, TextAnchor.UpperLeft, 1);
        layout.Update(backend, "score", true, 20, box, true, TextAnchor.UpperLeft, 1); // equal text, another instance
        Assert.Equal(1, layout.Rebuilds);

        // Width, font size and text change one at a time, each forcing one rebuild: 1 + 3 = 4.
        layout.Update(backend, "score", true, 20, box with { X = 90 }, true, TextAnchor.UpperLeft, 1);
        layout.Update(backend, "score", true, 24, box with { X = 90 }, true, TextAnchor.UpperLeft, 1);
        layout.Update(backend, "score!", true, 24, box with { X = 90 }, true, TextAnchor.UpperLeft, 1);
        Assert.Equal(4, layout.Rebuilds);
    }
}
