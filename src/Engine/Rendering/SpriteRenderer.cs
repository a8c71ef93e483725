namespace Engine;

public enum SpriteShape
{
    /// <summary>A rectangle of <see cref="SpriteRenderer.Size"/>.</summary>
    Box,
    /// <summary>A rectangle with rounded corners of <see cref="SpriteRenderer.CornerRadius"/>.</summary>
    RoundedBox,
    /// <summary>A circle whose diameter is Size.X.</summary>
    Circle,
    /// <summary>A convex polygon through <see cref="SpriteRenderer.Points"/>.</summary>
    Polygon,
    /// <summary>A polyline through <see cref="SpriteRenderer.Points"/>, <see cref="SpriteRenderer.LineWidth"/> thick.</summary>
    Line,
}

/// <summary>
/// Draws a procedural shape or a texture at the object's render pose (the interpolated physics pose
/// when it has one), centred on the transform. Sizes and points are local world units, scaled by the transform.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private const int ArcSegmentsPerCorner = 6;

    public SpriteShape Shape { get; set; } = SpriteShape.Box;
    /// <summary>When set, the texture is drawn instead of the shape, tinted by <see cref="Renderer.Color"/>.</summary>
    public Texture? Texture { get; set; }
    /// <summary>The part of the texture to draw in texels; empty means all of it.</summary>
    public RectF TextureRect { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    public float CornerRadius { get; set; }
    /// <summary>Polygon corners or line points, in local units.</summary>
    public Vector2[] Points { get; set; } = [];
    public float LineWidth { get; set; } = 0.1f;

    internal override void Draw(IRenderBackend backend, in CameraView view, RenderScratch scratch)
    {
        Transform.GetRenderPose(out Vector2 position, out float rotation, out Vector2 scale);
        Vector2 center = view.WorldToScreen(position);
        float ppu = view.PixelsPerUnit;
        Vector2 absScale = Vector2.Abs(scale);
        Vector2 sizePx = Size * absScale * ppu;
        Color color = Color;

        if (Texture != null)
        {
            RectF source = TextureRect.Width > 0 && TextureRect.Height > 0 ? TextureRect : new RectF(0, 0, Texture.Width, Texture.Height);
            RectF dest = new(center.X - sizePx.X * 0.5f, center.Y - sizePx.Y * 0.5f, sizePx.X, sizePx.Y);
            backend.DrawTexture(Texture, source, dest, rotation, color);
            return;
        }

        switch (Shape)
        {
            case SpriteShape.Box:
                if (IsAxisAligned(rotation)) backend.FillRect(CenteredRect(center, sizePx), color);
                else DrawRoundedPolygon(backend, scratch, position, rotation, scale, view, 0f, 1);
                break;
            case SpriteShape.RoundedBox:
                float radiusPx = CornerRadius * MathF.Min(absScale.X, absScale.Y) * ppu;
                if (IsAxisAligned(rotation)) backend.FillRoundedRect(CenteredRect(center, sizePx), radiusPx, color);
                else DrawRoundedPolygon(backend, scratch, position, rotation, scale, view, CornerRadius, ArcSegmentsPerCorner);
                break;
            case SpriteShape.Circle:
                backend.FillCircle(center, sizePx.X * 0.5f, color);
                break;
            case SpriteShape.Polygon:
            {
                if (Points.Length < 3) return;
                Span<Vector2> pts = scratch.Points(Points.Length);
                for (int i = 0; i < pts.Length; i++) pts[i] = view.WorldToScreen(position + Mathf.Rotate(Points[i] * scale, rotation));
                backend.FillPolygon(pts, color);
                break;
            }
            case SpriteShape.Line:
            {
                float thickness = LineWidth * (absScale.X + absScale.Y) * 0.5f * ppu;
                Vector2 previous = default;
                for (int i = 0; i < Points.Length; i++)
                {
                    Vector2 p = view.WorldToScreen(position + Mathf.Rotate(Points[i] * scale, rotation));
                    if (i > 0) backend.DrawLine(previous, p, thickness, color);
                    previous = p;
                }
                break;
            }
        }
    }

    private static bool IsAxisAligned(float rotation) => MathF.Abs(rotation % 360f) < 0.001f;

    private static RectF CenteredRect(Vector2 center, Vector2 size) => new(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);

    /// <summary>A rotated box (radius 0, one point per corner) or rounded box as a convex polygon.</summary>
    private void DrawRoundedPolygon(IRenderBackend backend, RenderScratch scratch, Vector2 position, float rotation, Vector2 scale,
        in CameraView view, float radius, int pointsPerCorner)
    {
        Vector2 half = Size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Span<Vector2> pts = scratch.Points(4 * pointsPerCorner);
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Corners counter-clockwise from bottom-right; each arc sweeps 90 degrees.
            float sx = corner is 0 or 1 ? 1 : -1, sy = corner is 1 or 2 ? 1 : -1;
            Vector2 arcCenter = new(sx * (half.X - radius), sy * (half.Y - radius));
            float startAngle = corner * 90f - 90f;
            for (int k = 0; k < pointsPerCorner; k++)
            {
                float t = pointsPerCorner == 1 ? 0.5f : k / (float)(pointsPerCorner - 1);
                float a = (startAngle + 90f * t) * Mathf.Deg2Rad;
                Vector2 local = radius > 0 ? arcCenter + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius : new Vector2(sx * half.X, sy * half.Y);
                pts[n++] = view.WorldToScreen(position + Mathf.Rotate(local * scale, rotation));
            }
        }
        backend.FillPolygon(pts[..n], Color);
    }
}
