namespace Engine;

public enum CanvasScaleMode
{
    /// <summary>Scale so the whole reference resolution fits: min(w / refW, h / refH).</summary>
    Expand,
    /// <summary>Scale so the reference resolution covers the screen: max(w / refW, h / refH).</summary>
    Shrink,
    /// <summary>Blend (logarithmically) between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight,
    /// <summary>Use <see cref="Canvas.ScaleFactor"/> as set.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of a screen-space UI, drawn over the world. Its children are laid out in reference
/// pixels (default 1080 × 1920) and scaled to the screen; canvases draw in <see cref="SortingOrder"/>.
/// A canvas under another canvas is part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    private Vector2 referenceResolution = DefaultReferenceResolution;
    internal readonly long creationOrder = RenderOrder.Next();

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value.X > 0 && value.Y > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas reference resolution needs a positive width and height.");
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;
    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }
    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortingOrder { get; set; }
    /// <summary>Screen pixels per reference pixel, worked out from the screen each layout pass (or set, for constant pixel size).</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The canvas size in reference pixels for the last screen it was laid out on.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The scale factor for a screen of this size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        float sx = screenWidth / referenceResolution.X, sy = screenHeight / referenceResolution.Y;
        return ScaleMode switch
        {
            CanvasScaleMode.Expand => MathF.Min(sx, sy),
            CanvasScaleMode.Shrink => MathF.Max(sx, sy),
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), Mathf.Clamp01(MatchWidthOrHeight))),
            _ => ScaleFactor,
        };
    }

    internal void BeginLayout(float screenWidth, float screenHeight)
    {
        float f = ScaleFactorFor(screenWidth, screenHeight);
        ScaleFactor = f > 0 && float.IsFinite(f) ? f : 1f;
        Size = new Vector2(screenWidth / ScaleFactor, screenHeight / ScaleFactor);
    }

    /// <summary>True when no ancestor has a canvas: only root canvases lay out and draw their trees.</summary>
    internal bool IsRoot
    {
        get
        {
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    internal override void EngineEnable() => EngineRuntime.Current.Ui.AddCanvas(this);
    internal override void EngineDisable() => EngineRuntime.Current.Ui.RemoveCanvas(this);
}
