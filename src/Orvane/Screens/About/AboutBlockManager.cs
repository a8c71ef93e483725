using System.Numerics;
using Engine;

namespace Orvane;

/// <summary>
/// The block list of the about screen: one row per block of the application's list, and the
/// details overlay that shows a block's longer text; two special markers run an action instead.
/// </summary>
public sealed class AboutBlockManager : Behaviour
{
    public const string DETAILS_GDPR = "{link/gdpr}";
    public const string COPY_LOG = "{link/log}";

    /// <summary>The scroll list's container, parent of the rows.</summary>
    public RectTransform? Content { get; set; }
    /// <summary>Builds one row carrying an <see cref="AboutBlockController"/>.</summary>
    public Prefab? TemplateAboutBlock { get; set; }
    /// <summary>The details overlay; inactive at start, its close button bound to <see cref="CloseDetailsOverlay"/>.</summary>
    public GameObject? DetailsOverlay { get; set; }
    public Text? TextDetails { get; set; }
    /// <summary>The overlay's scroll view, moved back to the top whenever new details are shown.</summary>
    public ScrollRect? DetailsScroll { get; set; }

    private readonly List<AboutBlockController> rows = new();

    public IReadOnlyList<AboutBlockController> Rows => rows;

    public void InitializeBlocks()
    {
        OrvaneApp? app = OrvaneApp.Instance;
        if (app == null || Content == null || TemplateAboutBlock == null)
        {
            Log.Warning("The about list needs the shell, Content and TemplateAboutBlock; the list stays empty.");
            return;
        }
        List<AboutBlock> blocks = app.GetAppAboutBlocks();
        for (int i = 0; i < blocks.Count; i++)
        {
            GameObject row = Instantiate(TemplateAboutBlock, Content.Transform);
            row.Transform.LocalScale = Vector2.One;
            AboutBlockController? controller = row.GetComponent<AboutBlockController>();
            if (controller == null) throw new InvalidOperationException("The about block template must carry an AboutBlockController; add one to the row it builds.");
            controller.InitializeBlock(blocks[i], OnShowDetails);
            rows.Add(controller);
        }
    }

    private void OnShowDetails(string detailsText)
    {
        if (detailsText == DETAILS_GDPR)
        {
            Gdpr.ResetConsent();
            return;
        }
        if (detailsText == COPY_LOG)
        {
            OrvaneApp? app = OrvaneApp.Instance;
            OrvaneToolsPlugin.CopyToClipboard(app?.GetLogContents() ?? "");
            // No toast exists in this build; the confirmation goes to the log.
            Log.Info(TextProvider.GetText("LogCopiedToClipboard"));
            return;
        }
        if (TextDetails != null) TextDetails.Value = detailsText;
        if (DetailsOverlay != null) DetailsOverlay.SetActive(true);
        if (DetailsScroll != null) DetailsScroll.VerticalNormalizedPosition = 1f;
    }

    public bool IsShowingDetailsOverlay() => DetailsOverlay != null && DetailsOverlay.ActiveInHierarchy;

    public void CloseDetailsOverlay() => DetailsOverlay?.SetActive(false);
}
