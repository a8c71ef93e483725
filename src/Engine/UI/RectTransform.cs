namespace Engine;

/// <summary>
/// The UI placement of an object, next to its Transform. Values are in canvas units (reference
/// pixels) and, like world space, y-up: anchor (0,0) is the parent's bottom-left corner and a positive
/// AnchoredPosition.Y moves up. The anchors pick a point or stretch of the parent's rect; the offsets
/// (or AnchoredPosition and SizeDelta) place this rect relative to them. Rotation is not applied; the
/// Transform's scale scales the rect about its pivot, and its children with it.
/// The computed <see cref="ScreenRect"/> is in screen pixels, y down, as of the last layout pass.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The rect's own point that sits at the anchored position, in 0..1 of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Where the pivot sits relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>How much bigger the rect is than the span between its anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    // Results of the last layout pass.
    internal RectF localRect;
    internal Vector2 canvasOrigin;
    internal Vector2 canvasScale = Vector2.One;
    internal float parentPixelScale = 1f;
    internal Vector2 laidOutAnchoredPosition;
    internal bool hasLayout;
    internal Canvas? canvas;

    /// <summary>The rect relative to the pivot (x, y = the bottom-left corner), in this object's canvas units.</summary>
    public RectF Rect => localRect;

    /// <summary>Where the rect was drawn in the last layout pass: screen pixels, origin top-left, y down.</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>Screen pixels per canvas unit of this rect (canvas scale factor times the transform scales).</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>The canvas this rect was laid out in, once it has been.</summary>
    public Canvas? Canvas => canvas;

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            Vector2 max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            Vector2 min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>Anchors at the parent's corners with zero offsets: the rect fills its parent.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = Vector2.Zero;
        OffsetMax = Vector2.Zero;
    }

    /// <summary>Width and height in canvas units, as of the last layout pass.</summary>
    public Vector2 Size => new(localRect.Width, localRect.Height);

    /// <summary>
    /// Places this rect inside <paramref name="parentRect"/> (the parent's rect relative to its pivot)
    /// and returns this rect relative to its own pivot; <paramref name="pivotInParent"/> is where the pivot lands.
    /// </summary>
    public RectF CalculateRect(RectF parentRect, out Vector2 pivotInParent)
    {
        Vector2 parentSize = parentRect.Size;
        Vector2 anchorMinPos = parentRect.Min + AnchorMin * parentSize;
        Vector2 anchorMaxPos = parentRect.Min + AnchorMax * parentSize;
        Vector2 size = anchorMaxPos - anchorMinPos + SizeDelta;
        pivotInParent = Vector2.Lerp(anchorMinPos, anchorMaxPos, Pivot) + AnchoredPosition;
        return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>A screen point in this rect's local units (relative to the pivot, y-up), from the last layout.</summary>
    public Vector2 ScreenToLocal(Vector2 screen, float screenHeight)
    {
        Vector2 canvasPoint = new(screen.X / CanvasFactor, (screenHeight - screen.Y) / CanvasFactor);
        return new Vector2(
            canvasScale.X == 0 ? 0 : (canvasPoint.X - canvasOrigin.X) / canvasScale.X,
            canvasScale.Y == 0 ? 0 : (canvasPoint.Y - canvasOrigin.Y) / canvasScale.Y);
    }

    private float CanvasFactor => canvas == null || canvas.ScaleFactor <= 0 ? 1f : canvas.ScaleFactor;
}
