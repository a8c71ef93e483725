namespace Engine;

/// <summary>
/// A vertical scroll view: dragging or the mouse wheel moves <see cref="Content"/> inside
/// <see cref="Viewport"/>, clamped so the content never leaves a gap at the top or bottom; content
/// shorter than the viewport stays at the top. The viewport clips its content (a
/// <see cref="RectMask2D"/> is added to it). After a drag the content glides on and slows down.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;

    public RectTransform? Content { get; set; }
    /// <summary>Defaults to this object's own rect.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Inertia { get; set; } = true;
    /// <summary>The fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 Velocity => velocity;

    private RectTransform? ViewRect => Viewport ?? GetComponent<RectTransform>();

    protected internal override void Awake()
    {
        RectTransform? view = ViewRect;
        if (view != null && view.GameObject.GetComponent<RectMask2D>() == null) view.GameObject.AddComponent<RectMask2D>();
    }

    /// <summary>1 at the top, 0 at the bottom; 1 when everything fits.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content == null || !Bounds(out float min, out float max) || max <= min) return 1f;
            return 1f - Mathf.Clamp01((Content.AnchoredPosition.Y - min) / (max - min));
        }
        set
        {
            if (Content == null || !Bounds(out float min, out float max)) return;
            SetContentY(min + (1f - Mathf.Clamp01(value)) * (max - min), min, max);
            velocity = Vector2.Zero;
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        // Screen y grows downwards, the rect's y upwards: a finger moving down pulls the content down.
        float dy = -eventData.Delta.Y / ContentParentScale();
        MoveBy(dy);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0) velocity = new Vector2(0, Mathf.Lerp(velocity.Y, dy / dt, 0.5f));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (!Inertia) velocity = Vector2.Zero;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        velocity = Vector2.Zero;
        // A wheel turned away from the user shows what is above: the content moves down.
        MoveBy(-eventData.ScrollDelta.Y * ScrollSensitivity);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null || !Bounds(out float min, out float max)) return;
        float y = Content.AnchoredPosition.Y;
        if (!dragging && Inertia && velocity.Y != 0f)
        {
            float dt = Time.UnscaledDeltaTime;
            y += velocity.Y * dt;
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity.Y) < 1f) velocity = Vector2.Zero;
        }
        float clamped = Math.Clamp(y, min, max);
        if (clamped != y) velocity = Vector2.Zero;
        SetContentY(clamped, min, max);
    }

    private void MoveBy(float dy)
    {
        if (!Bounds(out float min, out float max))
        {
            Content!.AnchoredPosition += new Vector2(0, dy);
            return;
        }
        SetContentY(Content!.AnchoredPosition.Y + dy, min, max);
    }

    private void SetContentY(float y, float min, float max)
    {
        float clamped = Math.Clamp(y, min, max);
        Vector2 p = Content!.AnchoredPosition;
        if (p.Y != clamped) Content.AnchoredPosition = new Vector2(p.X, clamped);
    }

    /// <summary>
    /// The content's anchored y at the top (<paramref name="min"/>) and at the bottom
    /// (<paramref name="max"/>) of the scroll range, worked out from the last layout.
    /// </summary>
    public bool Bounds(out float min, out float max)
    {
        min = max = 0;
        RectTransform? view = ViewRect;
        if (Content == null || view == null || !Content.hasLayout || !view.hasLayout) return false;
        float scale = ContentParentScale();
        RectF c = Content.ScreenRect, v = view.ScreenRect;
        // At the anchored y it was laid out with, the content's top was at c.Y; raising y by 1 lifts it by `scale` pixels.
        float a0 = Content.laidOutAnchoredPosition.Y;
        min = a0 + (c.Y - v.Y) / scale;
        max = c.Height > v.Height ? a0 + (c.Y - v.Y + c.Height - v.Height) / scale : min;
        return true;
    }

    private float ContentParentScale()
    {
        float s = Content!.parentPixelScale;
        return s > 0 ? s : 1f;
    }
}
