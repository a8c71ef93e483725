namespace Orvane;

/// <summary>One paragraph of the about screen, with an optional details text or web address ("" when absent).</summary>
public sealed class AboutBlock
{
    public string Text { get; set; }
    public string DetailsText { get; }
    public string Url { get; }

    public AboutBlock(string text, string detailsText = "", string url = "")
    {
        Text = text;
        DetailsText = detailsText;
        Url = url;
    }
}
