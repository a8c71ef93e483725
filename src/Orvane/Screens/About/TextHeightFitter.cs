using System.Numerics;
using Engine;

namespace Orvane;

/// <summary>
/// Gives a wrapped text in a layout group the height its lines need, so a long text (a licence)
/// scrolls as a whole. Measures again only when the text or the width changes.
/// </summary>
public sealed class TextHeightFitter : Behaviour
{
    private readonly TextLayout measure = new();
    private string measuredText = "";
    private float measuredWidth = -1f;

    public Text? Text { get; set; }

    protected override void Update()
    {
        if (Text == null || !EngineRuntime.HasCurrent) return;
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect == null) return;
        float width = rect.SizeDelta.X;
        if (width <= 0f || (width == measuredWidth && ReferenceEquals(measuredText, Text.Value))) return;
        measuredWidth = width;
        measuredText = Text.Value;
        measure.Update(EngineRuntime.Current.Backend, Text.Value, Text.RichText, Text.FontSize, new Vector2(width, 0f), true, Text.Alignment, Text.LineSpacing);
        LayoutElement element = GetComponent<LayoutElement>() ?? GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = measure.BlockSize.Y;
    }
}
