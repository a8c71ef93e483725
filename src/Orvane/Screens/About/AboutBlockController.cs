using System.Numerics;
using Engine;

namespace Orvane;

/// <summary>
/// One row of the about list. Its height follows its wrapped text, so long paragraphs get the
/// room they need; touching it shows the details (which win over the address) or opens the address.
/// </summary>
public sealed class AboutBlockController : Behaviour
{
    private readonly TextLayout measure = new();
    private Action<string>? onShowDetails;
    private float measuredWidth = -1f;

    public AboutBlock? Block { get; private set; }
    /// <summary>The row's label; set in the template.</summary>
    public Text? Text { get; set; }
    /// <summary>Space above and below the text inside the row, in reference pixels.</summary>
    public float VerticalPadding { get; set; } = 24f;

    public void InitializeBlock(AboutBlock aboutBlock, Action<string>? showDetails)
    {
        Block = aboutBlock;
        onShowDetails = showDetails;
        if (Text != null) Text.Value = aboutBlock.Text;
        measuredWidth = -1f;
    }

    public void OnClick()
    {
        if (Block == null) return;
        if (Block.DetailsText != "")
        {
            onShowDetails?.Invoke(Block.DetailsText);
            return;
        }
        if (Block.Url != "") Application.OpenURL(Block.Url);
    }

    protected override void Update() => FitHeightToText();

    /// <summary>Sets the row's layout height from its text wrapped at the label's width.</summary>
    public void FitHeightToText()
    {
        if (Text == null || !EngineRuntime.HasCurrent) return;
        RectTransform? label = Text.GetComponent<RectTransform>();
        RectTransform? row = GetComponent<RectTransform>();
        if (label == null || row == null) return;
        // The list sets the row's width; the label is stretched over the row with side insets.
        float width = row.SizeDelta.X + label.SizeDelta.X;
        if (width <= 0f || width == measuredWidth) return;
        measuredWidth = width;
        measure.Update(EngineRuntime.Current.Backend, Text.Value, Text.RichText, Text.FontSize, new Vector2(width, 0f), true, Text.Alignment, Text.LineSpacing);
        LayoutElement element = GetComponent<LayoutElement>() ?? GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = measure.BlockSize.Y + 2f * VerticalPadding;
    }
}
