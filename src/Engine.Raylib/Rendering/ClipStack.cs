namespace Engine.Raylib;

/// <summary>A clip rectangle in whole pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static PixelRect Round(RectF r)
    {
        int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
        int x1 = (int)MathF.Round(r.XMax), y1 = (int)MathF.Round(r.YMax);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public PixelRect Intersect(PixelRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(X + Width, o.X + o.Width), y1 = Math.Min(Y + Height, o.Y + o.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

/// <summary>
/// Nested clip rectangles in game-area pixels: each pushed clip is cut down to the one around it, and the
/// outermost is the whole game area, so nothing is ever drawn into the letterbox bars.
/// </summary>
public sealed class ClipStack
{
    private readonly List<PixelRect> stack = new(16);
    private PixelRect whole;

    public int Depth => stack.Count;
    /// <summary>The rectangle drawing is limited to now.</summary>
    public PixelRect Current => stack.Count > 0 ? stack[^1] : whole;

    /// <summary>Starts a frame: no pushed clips, drawing limited to the area.</summary>
    public void Reset(int width, int height)
    {
        stack.Clear();
        whole = new PixelRect(0, 0, width, height);
    }

    public PixelRect Push(RectF rect)
    {
        PixelRect clipped = PixelRect.Round(rect).Intersect(Current);
        stack.Add(clipped);
        return clipped;
    }

    public PixelRect Pop()
    {
        if (stack.Count == 0)
            throw new InvalidOperationException("PopClip was called with no clip pushed; every PopClip must match an earlier PushClip in the same frame.");
        stack.RemoveAt(stack.Count - 1);
        return Current;
    }
}
