namespace Engine;

/// <summary>One laid-out line: a span of the plain characters and its width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, Vector2 Offset);

/// <summary>A piece of one line in one colour, placed relative to the box's top-left corner.</summary>
public readonly record struct TextSegment(int Start, int Length, Vector2 Offset, bool HasColor, Color Color);

/// <summary>
/// Lays a text out in a box: rich-text colours, line breaks, optional word wrap, 9-way alignment.
/// The result is cached; <see cref="Update"/> rebuilds only when an input changed, so a steady text
/// costs nothing and allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly RichTextBuffer parsed = new();
    private readonly List<TextLine> lines = new(4);
    private readonly List<TextSegment> segments = new(4);

    private string? source;
    private bool rich;
    private float fontSize = -1f;
    private Vector2 box;
    private bool wrap;
    private TextAnchor anchor;
    private float lineSpacing;
    private IRenderBackend? measuredWith;

    /// <summary>How many times the layout was rebuilt (for tests and profiling).</summary>
    public int Rebuilds { get; private set; }
    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public Vector2 BlockSize { get; private set; }
    public float FontSize => fontSize;
    public IReadOnlyList<TextLine> Lines => lines;
    public IReadOnlyList<TextSegment> Segments => segments;
    public RichTextBuffer Plain => parsed;

    /// <summary>
    /// Brings the layout up to date. A box dimension of 0 means "as big as the text" (world text);
    /// wrapping needs a box width.
    /// </summary>
    public bool Update(IRenderBackend backend, string? text, bool richText, float pixelFontSize, Vector2 boxSize,
        bool wordWrap, TextAnchor alignment, float lineSpacingFactor)
    {
        text ??= "";
        if (ReferenceEquals(backend, measuredWith) && string.Equals(text, source, StringComparison.Ordinal) && richText == rich
            && pixelFontSize == fontSize && boxSize == box && wordWrap == wrap && alignment == anchor && lineSpacingFactor == lineSpacing)
            return false;
        measuredWith = backend;
        source = text;
        rich = richText;
        fontSize = pixelFontSize;
        box = boxSize;
        wrap = wordWrap;
        anchor = alignment;
        lineSpacing = lineSpacingFactor;
        Build(backend);
        Rebuilds++;
        return true;
    }

    /// <summary>Forces the next <see cref="Update"/> to rebuild (after a font change in the backend).</summary>
    public void Invalidate() => measuredWith = null;

    public void Draw(IRenderBackend backend, Vector2 boxTopLeft, Color defaultColor, Color multiplier)
    {
        ReadOnlySpan<char> chars = parsed.Chars;
        for (int i = 0; i < segments.Count; i++)
        {
            TextSegment s = segments[i];
            Color c = (s.HasColor ? s.Color : defaultColor) * multiplier;
            if (c.A <= 0f) continue;
            backend.DrawText(chars.Slice(s.Start, s.Length), boxTopLeft + s.Offset, fontSize, c);
        }
    }

    private void Build(IRenderBackend backend)
    {
        RichText.Parse(source, rich, parsed);
        lines.Clear();
        segments.Clear();
        ReadOnlySpan<char> chars = parsed.Chars;
        float maxWidth = wrap && box.X > 0 ? box.X : float.PositiveInfinity;

        int paragraphStart = 0;
        for (int i = 0; i <= chars.Length; i++)
        {
            if (i < chars.Length && chars[i] != '\n') continue;
            int end = i > paragraphStart && chars[i - 1] == '\r' ? i - 1 : i;
            BreakParagraph(backend, chars, paragraphStart, end, maxWidth);
            paragraphStart = i + 1;
        }

        float lineHeight = fontSize * lineSpacing;
        float blockWidth = 0f;
        for (int i = 0; i < lines.Count; i++) blockWidth = MathF.Max(blockWidth, lines[i].Width);
        float blockHeight = lines.Count == 0 ? 0f : (lines.Count - 1) * lineHeight + fontSize;
        BlockSize = new Vector2(blockWidth, blockHeight);

        float boxWidth = box.X > 0 ? box.X : blockWidth;
        float boxHeight = box.Y > 0 ? box.Y : blockHeight;
        float top = (boxHeight - blockHeight) * anchor.VerticalFraction();
        float across = anchor.HorizontalFraction();
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine line = lines[i];
            Vector2 offset = new((boxWidth - line.Width) * across, top + i * lineHeight);
            lines[i] = line with { Offset = offset };
            AddSegments(backend, chars, lines[i]);
        }
    }

    /// <summary>Greedy word wrap: whole words while they fit; a word wider than the box is split by characters.</summary>
    private void BreakParagraph(IRenderBackend backend, ReadOnlySpan<char> chars, int start, int end, float maxWidth)
    {
        if (start >= end || float.IsPositiveInfinity(maxWidth))
        {
            AddLine(backend, chars, start, end - start);
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int fitEnd = lineStart;
            while (true)
            {
                int j = fitEnd;
                while (j < end && chars[j] == ' ') j++;
                while (j < end && chars[j] != ' ') j++;
                float width = Measure(backend, chars, lineStart, j - lineStart);
                if (width <= maxWidth)
                {
                    fitEnd = j;
                    if (j == end) break;
                    continue;
                }
                if (fitEnd == lineStart) fitEnd = SplitLongWord(backend, chars, lineStart, j, maxWidth);
                break;
            }
            AddLine(backend, chars, lineStart, fitEnd - lineStart);
            lineStart = fitEnd;
            while (lineStart < end && chars[lineStart] == ' ') lineStart++;
        }
    }

    private int SplitLongWord(IRenderBackend backend, ReadOnlySpan<char> chars, int start, int wordEnd, float maxWidth)
    {
        int cut = start + 1;
        while (cut < wordEnd && Measure(backend, chars, start, cut + 1 - start) <= maxWidth) cut++;
        return cut;
    }

    private void AddLine(IRenderBackend backend, ReadOnlySpan<char> chars, int start, int length)
        => lines.Add(new TextLine(start, length, Measure(backend, chars, start, length), Vector2.Zero));

    private float Measure(IRenderBackend backend, ReadOnlySpan<char> chars, int start, int length)
        => length <= 0 ? 0f : backend.MeasureText(chars.Slice(start, length), fontSize).X;

    private void AddSegments(IRenderBackend backend, ReadOnlySpan<char> chars, TextLine line)
    {
        int lineEnd = line.Start + line.Length;
        List<TextRun> runs = parsed.runs;
        for (int r = 0; r < runs.Count; r++)
        {
            TextRun run = runs[r];
            int from = Math.Max(run.Start, line.Start);
            int to = Math.Min(run.Start + run.Length, lineEnd);
            if (to <= from) continue;
            float x = Measure(backend, chars, line.Start, from - line.Start);
            segments.Add(new TextSegment(from, to - from, line.Offset + new Vector2(x, 0), run.HasColor, run.Color));
        }
    }
}
