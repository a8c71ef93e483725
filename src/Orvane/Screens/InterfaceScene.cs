using Engine;

namespace Orvane;

/// <summary>
/// The base of every menu scene's one controller: the back key (Escape) cancels the top pop-up,
/// open pop-ups close in reverse order, and the scene's main canvas is at hand. A derived screen's
/// per-frame hook runs this one first, then its own back-key handling.
/// </summary>
public abstract class InterfaceScene : Behaviour
{
    // Open pop-ups, the most recently shown last.
    private readonly List<PopUpController> popUps = new();

    /// <summary>The scene's main canvas; when not set, the first canvas of the loaded scenes is used.</summary>
    public Canvas? MainCanvas { get; set; }

    /// <summary>True only for the consent agreement screen's controller.</summary>
    public virtual bool IsAgreementScreen => false;

    public int PopUpCount => popUps.Count;

    protected override void Update()
    {
        if (!Input.GetKeyUp(KeyCode.Escape)) return;
        if (IsPopUpVisible()) CancelCurrentPopUp();
        else OnSceneBack();
    }

    public virtual bool IsInterfaceStart() => false;

    public virtual void OnSceneResolutionChanged() { }

    public virtual void OnSceneBack() { }

    public bool IsPopUpVisible() => popUps.Count > 0;

    /// <summary>Cancels the top pop-up when it allows it; a pop-up that does not stays open and on the stack.</summary>
    public void CancelCurrentPopUp()
    {
        if (popUps.Count == 0) return;
        PopUpController top = popUps[^1];
        if (top.IsCancelablePopUp()) top.OnPopUpCancel();
    }

    public void RegisterPopUp(PopUpController popUpController)
    {
        ArgumentNullException.ThrowIfNull(popUpController);
        popUps.Add(popUpController);
    }

    /// <summary>Removes the top entry: pop-ups close in the reverse order in which they were shown.</summary>
    public void OnPopUpClosed()
    {
        if (popUps.Count > 0) popUps.RemoveAt(popUps.Count - 1);
    }

    /// <summary>A pop-up that closes while others lie above it leaves only its own entry.</summary>
    internal void OnPopUpClosed(PopUpController closing)
    {
        int at = popUps.LastIndexOf(closing);
        if (at < 0) return;
        if (at == popUps.Count - 1) OnPopUpClosed();
        else popUps.RemoveAt(at);
    }

    public Canvas? GetMainCanvas() => MainCanvas ?? FindObjectOfType<Canvas>();
}
