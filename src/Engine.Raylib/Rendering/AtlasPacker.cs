namespace Engine.Raylib;

/// <summary>
/// Places glyph bitmaps on shelves in one texture, growing the texture (powers of two) until all fit.
/// Raylib's own atlas sizing guesses from the font size and can leave tall glyphs (Thai, Devanagari) unplaced.
/// </summary>
public static class AtlasPacker
{
    public const int MaxSize = 4096;
    private const int MinSize = 64;

    /// <summary>
    /// Finds a position for each rectangle with <paramref name="padding"/> free pixels around it. Empty
    /// rectangles get (0, 0). False when they do not fit even in <see cref="MaxSize"/> squared.
    /// </summary>
    public static bool TryPack(ReadOnlySpan<(int Width, int Height)> sizes, int padding, Span<(int X, int Y)> positions, out int atlasWidth, out int atlasHeight)
    {
        long area = 0;
        for (int i = 0; i < sizes.Length; i++)
            if (sizes[i].Width > 0 && sizes[i].Height > 0) area += (long)(sizes[i].Width + 2 * padding) * (sizes[i].Height + 2 * padding);
        int side = MinSize;
        while ((long)side * side < area && side < MaxSize) side *= 2;

        int[] order = new int[sizes.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        int[] heights = new int[sizes.Length];
        for (int i = 0; i < heights.Length; i++) heights[i] = -sizes[i].Height;
        Array.Sort(heights, order); // tallest first keeps shelves tight

        // Try w×w/2 then w×w, doubling w, until the shelves fit.
        for (int width = Math.Max(MinSize, side / 2); width <= MaxSize; width *= 2)
        {
            for (int height = width / 2; height <= width; height *= 2)
            {
                if (Shelve(sizes, padding, order, positions, width, height))
                {
                    atlasWidth = width;
                    atlasHeight = height;
                    return true;
                }
            }
        }
        atlasWidth = atlasHeight = 0;
        return false;
    }

    private static bool Shelve(ReadOnlySpan<(int Width, int Height)> sizes, int padding, int[] order, Span<(int X, int Y)> positions, int width, int height)
    {
        int x = 0, y = 0, shelf = 0;
        for (int k = 0; k < order.Length; k++)
        {
            int i = order[k];
            (int w, int h) = sizes[i];
            if (w <= 0 || h <= 0) { positions[i] = (0, 0); continue; }
            int pw = w + 2 * padding, ph = h + 2 * padding;
            if (pw > width) return false;
            if (x + pw > width) { y += shelf; x = 0; shelf = 0; }
            if (y + ph > height) return false;
            positions[i] = (x + padding, y + padding);
            x += pw;
            if (ph > shelf) shelf = ph;
        }
        return true;
    }
}
