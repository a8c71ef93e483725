using System.Numerics;
using Engine;

namespace Orvane;

/// <summary>
/// The about screen: the block list in a scroll view (wheel, drag, Up/Down and Page keys) and the
/// details overlay. Back closes an open overlay first, and only then leaves for the scene the
/// application names.
/// </summary>
public sealed class InterfaceAbout : InterfaceScene
{
    /// <summary>Reference pixels moved per frame while an arrow key is held, and per Page key press.</summary>
    public const float KeyScrollStep = 24f;
    public const float PageScrollStep = 900f;

    public RectTransform? Viewport { get; set; }
    public AboutBlockManager? AboutBlockManager { get; set; }
    /// <summary>The block list's scroll view.</summary>
    public ScrollRect? ListScroll { get; set; }

    protected override void Start()
    {
        if (Viewport != null)
        {
            Viewport.AnchorMin = new Vector2(0, 0);
            Viewport.AnchorMax = new Vector2(1, 1);
            Viewport.Pivot = new Vector2(0, 1);
        }
        AboutBlockManager?.InitializeBlocks();
        OrvaneApp.Instance?.OnSceneStarted(this);
    }

    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyUp(KeyCode.Escape))
        {
            if (AboutBlockManager != null && AboutBlockManager.IsShowingDetailsOverlay()) AboutBlockManager.CloseDetailsOverlay();
            else OnClickBack();
            return;
        }
        ScrollWithKeys();
    }

    /// <summary>The keys scroll the overlay's text when it is open, else the list.</summary>
    private void ScrollWithKeys()
    {
        ScrollRect? scroll = AboutBlockManager != null && AboutBlockManager.IsShowingDetailsOverlay() ? AboutBlockManager.DetailsScroll : ListScroll;
        if (scroll == null) return;
        float step = 0f;
        if (Input.GetKey(KeyCode.Down)) step += KeyScrollStep;
        if (Input.GetKey(KeyCode.Up)) step -= KeyScrollStep;
        if (Input.GetKeyDown(KeyCode.PageDown)) step += PageScrollStep;
        if (Input.GetKeyDown(KeyCode.PageUp)) step -= PageScrollStep;
        // Raising the content shows what lies below; the scroll view clamps it to its range after Update.
        if (step != 0f && scroll.Content != null)
        {
            scroll.StopMovement();
            scroll.Content.AnchoredPosition += new Vector2(0f, step);
        }
    }

    public void OnClickBack()
    {
        OrvaneApp? app = OrvaneApp.Instance;
        OrvaneApp.LoadAppScene(app != null ? app.GetSceneToReturnFromAbout() : OrvaneApp.START_SCENE_NAME);
    }
}
