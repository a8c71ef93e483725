namespace Engine;

/// <summary>
/// Text in the world (level meters, labels): drawn at the object's render position, one line per
/// "\n", with rich-text colours. Rotation is not applied.
/// </summary>
public sealed class TextMesh : Renderer
{
    private readonly TextLayout layout = new();

    public string Text { get; set; } = "";
    /// <summary>Height of one line in world units (before the transform's scale).</summary>
    public float CharacterSize { get; set; } = 1f;
    /// <summary>Which point of the text block sits on the transform's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public float LineSpacing { get; set; } = 1f;
    public bool RichText { get; set; } = true;

    internal TextLayout Layout => layout;

    internal override void Draw(IRenderBackend backend, in CameraView view, RenderScratch scratch)
    {
        if (string.IsNullOrEmpty(Text)) return;
        Transform.GetRenderPose(out Vector2 position, out _, out Vector2 scale);
        float fontPx = CharacterSize * MathF.Abs(scale.Y) * view.PixelsPerUnit;
        if (fontPx < 0.5f) return;
        layout.Update(backend, Text, RichText, fontPx, Vector2.Zero, false, TextAnchor.UpperLeft.WithAlignment(Alignment), LineSpacing);
        Vector2 anchorPoint = view.WorldToScreen(position);
        Vector2 block = layout.BlockSize;
        Vector2 topLeft = new(anchorPoint.X - block.X * Anchor.HorizontalFraction(), anchorPoint.Y - block.Y * Anchor.VerticalFraction());
        layout.Draw(backend, topLeft, Color, Color.White);
    }
}
