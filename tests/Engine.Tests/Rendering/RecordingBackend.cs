/*
 * Stands in for a real renderer and turns each draw call into a DrawCall record that tests can
 * compare. A frame starts with BeginFrame, which empties the list and the clip stack; the drawing
 * methods then append in call order, each noting the clip at the top of the stack. Nothing is
 * cleared at the end of a frame, so the calls stay readable until the next one begins.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public enum DrawKind { FillRect, FillRoundedRect, FillCircle, FillPolygon, DrawLine, DrawTexture, DrawText }

/// <summary>One recorded draw call, with the clip rectangle that was in force.</summary>
public sealed record DrawCall(DrawKind Kind, Color Color, RectF? Clip)
{
    /// <summary>
    /// Set for rectangles, rounded rectangles and texture destinations. The other kinds leave it at
    /// its default, so check Kind before reading it.
    /// </summary>
    public RectF Rect { get; init; }
    /// <summary>
    /// Holds a circle's centre, a line's start or a text's top-left corner; B is used only for a
    /// line's end.
    /// </summary>
    public Vector2 A { get; init; }
    public Vector2 B { get; init; }
    /// <summary>Corner radius, circle radius, line thickness or font size.</summary>
    public float Size { get; init; }
    public float Rotation { get; init; }
    public string? Text { get; init; }
    public Vector2[]? Points { get; init; }
    public Texture? Texture { get; init; }
}

/// <summary>
/// A backend that records what the engine draws in the last frame. Text is measured like the null
/// backend: every character advances half the font size, a line is one font size high.
/// </summary>
public sealed class RecordingBackend(int width, int height) : IRenderBackend
{
    /// <summary>
    /// Each entry is already cut down by those below it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<RectF> clips = new();

    public int ScreenWidth { get; set; } = width;
    public int ScreenHeight { get; set; } = height;
    public float Dpi { get; set; } = 96f;
    public Color ClearColor { get; private set; }
    public List<DrawCall> Calls { get; } = new();
    public int MaxClipDepth { get; private set; }
    /// <summary>
    /// Read after a frame, this is the number of pushes that had no matching pop.
    /// </summary>
    public int UnbalancedClips => clips.Count;

    /// <summary>
    /// Null means that no clip was pushed, which differs from an empty clip rectangle.
    /// </summary>
    private RectF? Clip => clips.Count == 0 ? null : clips.Peek();

    public void BeginFrame(Color clear)
    {
        ClearColor = clear;
        Calls.Clear();
        clips.Clear();
        MaxClipDepth = 0;
    }

    public void EndFrame() { }

    public void FillRect(RectF rect, Color color) => Calls.Add(new DrawCall(DrawKind.FillRect, color, Clip) { Rect = rect });
    public void FillRoundedRect(RectF rect, float cornerRadius, Color color)
        => Calls.Add(new DrawCall(DrawKind.FillRoundedRect, color, Clip) { Rect = rect, Size = cornerRadius });
    public void FillCircle(Vector2 center, float radius, Color color)
        => Calls.Add(new DrawCall(DrawKind.FillCircle, color, Clip) { A = center, Size = radius });
    /// <summary>
    /// A span cannot be stored in a record, and its memory may be reused after the call, so the
    /// points are copied.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
        => Calls.Add(new DrawCall(DrawKind.FillPolygon, color, Clip) { Points = points.ToArray() });
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
        => Calls.Add(new DrawCall(DrawKind.DrawLine, color, Clip) { A = from, B = to, Size = thickness });
    /// <summary>
    /// The tint is recorded as the call's Color; the source rectangle is not recorded.
    /// </summary>
    public void DrawTexture(Texture texture, RectF source, RectF destination, float rotationDegrees, Color tint)
        => Calls.Add(new DrawCall(DrawKind.DrawTexture, tint, Clip) { Rect = destination, Rotation = rotationDegrees, Texture = texture });

    /// <summary>
    /// Three characters at size 24 measure 3 * 24 * 0.5 = 36 by 24. Line breaks are not treated
    /// specially, so callers measure line by line.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
        => Calls.Add(new DrawCall(DrawKind.DrawText, color, Clip) { A = topLeft, Size = fontSize, Text = text.ToString() });

    public void PushClip(RectF rect)
    {
        RectF r = clips.Count == 0 ? rect : clips.Peek().Intersect(rect);
        clips.Push(r);
        MaxClipDepth = Math.Max(MaxClipDepth, clips.Count);
    }

    /// <summary>
    /// A pop without a push throws from the stack, so that mistake fails at once instead of showing
    /// in UnbalancedClips.
    /// </summary>
    public void PopClip() => clips.Pop();

    public IEnumerable<DrawCall> OfKind(DrawKind kind) => Calls.Where(c => c.Kind == kind);
}
