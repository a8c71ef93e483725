using Engine;

namespace Orvane;

/// <summary>
/// One paragraph of the about screen, with an optional details text (or one of the special
/// markers of <see cref="AboutBlockManager"/>) or web address; "" when absent. A block with details
/// shows the link-coloured "(view details)" after its text.
/// </summary>
public sealed class AboutBlock
{
    public string Text { get; set; }
    public string DetailsText { get; set; }
    public string Url { get; set; }

    public AboutBlock(string text, string detailsText = "", string url = "")
    {
        Text = text;
        DetailsText = detailsText;
        if (detailsText != "" && detailsText != AboutBlockManager.DETAILS_GDPR && detailsText != AboutBlockManager.COPY_LOG)
            Text += " - " + TextProvider.FormatLink(TextProvider.GetText("AboutViewDetails"));
        Url = url;
        // Touching such a block opens the details and never the address; kept, but told.
        if (DetailsText != "" && Url != "") Log.Error("AboutBlock. Error for " + text);
    }
}
