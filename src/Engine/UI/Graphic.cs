namespace Engine;

/// <summary>
/// Something a canvas draws in its rect: images and texts. A graphic with <see cref="RaycastTarget"/>
/// receives pointer hits (even when fully transparent), which then bubble up to the handlers above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    /// <summary>An extra alpha factor, for fades and a toggle's checkmark.</summary>
    public float AlphaMultiplier { get; set; } = 1f;

    /// <summary>The tint a selectable puts on its target graphic (normal, highlighted, pressed, disabled).</summary>
    internal Color tint = Color.White;
    internal RectF screenRect;
    internal RectF clipRect;
    internal float pixelScale = 1f;

    /// <summary>The rect this graphic was drawn in, in screen pixels (from the last layout pass).</summary>
    public RectF ScreenRect => screenRect;

    /// <summary>What the colour becomes after the tint and the alpha factor.</summary>
    public Color DrawnColor
    {
        get
        {
            Color c = Color * tint;
            return c.WithAlpha(c.A * AlphaMultiplier);
        }
    }

    internal Color Multiplier => tint.WithAlpha(tint.A * AlphaMultiplier);

    /// <summary>Whether a screen point hits this graphic (its clip included).</summary>
    internal virtual bool Hits(Vector2 screen) => screenRect.Contains(screen) && clipRect.Contains(screen);

    internal abstract void Draw(IRenderBackend backend);
}

public enum ImageShape { Rectangle, RoundedRectangle, Circle }

/// <summary>A filled rectangle, rounded rectangle or circle in its rect, or a texture stretched over it.</summary>
public sealed class Image : Graphic
{
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius { get; set; }
    /// <summary>When set, drawn over the rect instead of the shape, tinted by the colour.</summary>
    public Texture? Texture { get; set; }
    /// <summary>Keeps the texture's aspect ratio, centred in the rect.</summary>
    public bool PreserveAspect { get; set; }

    internal override bool Hits(Vector2 screen)
    {
        if (!clipRect.Contains(screen)) return false;
        if (Shape != ImageShape.Circle || Texture != null) return screenRect.Contains(screen);
        float r = MathF.Min(screenRect.Width, screenRect.Height) * 0.5f;
        return Vector2.DistanceSquared(screen, screenRect.Center) <= r * r;
    }

    internal override void Draw(IRenderBackend backend)
    {
        Color c = DrawnColor;
        if (c.A <= 0f) return;
        RectF r = screenRect;
        if (Texture != null)
        {
            if (PreserveAspect) r = FitAspect(r, Texture.Width / (float)Texture.Height);
            backend.DrawTexture(Texture, new RectF(0, 0, Texture.Width, Texture.Height), r, 0f, c);
            return;
        }
        switch (Shape)
        {
            case ImageShape.Rectangle:
                backend.FillRect(r, c);
                break;
            case ImageShape.RoundedRectangle:
                float radius = MathF.Min(CornerRadius * pixelScale, MathF.Min(r.Width, r.Height) * 0.5f);
                backend.FillRoundedRect(r, radius, c);
                break;
            case ImageShape.Circle:
                backend.FillCircle(r.Center, MathF.Min(r.Width, r.Height) * 0.5f, c);
                break;
        }
    }

    private static RectF FitAspect(RectF r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }
}

/// <summary>
/// A text in its rect: font size in reference pixels, 9-way alignment, optional word wrap, line
/// spacing and <c>&lt;color=…&gt;</c> rich text. The layout is cached and rebuilt only when the text,
/// the size or the rect changes.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();

    public string Value { get; set; } = "";
    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 36f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public bool RichText { get; set; } = true;

    /// <summary>The cached layout of the last draw.</summary>
    public TextLayout Layout => layout;

    internal override void Draw(IRenderBackend backend)
    {
        if (string.IsNullOrEmpty(Value)) return;
        float fontPx = FontSize * pixelScale;
        if (fontPx < 0.5f) return;
        layout.Update(backend, Value, RichText, fontPx, screenRect.Size, WordWrap, Alignment, LineSpacing);
        layout.Draw(backend, screenRect.Min, Color, Multiplier);
    }
}
