using Engine;

namespace Orvane;

/// <summary>One pop-up panel: shown over the scene's controller, closed by OK, cancel or the back key.</summary>
public class PopUpController : Behaviour
{
    /// <summary>The scene in which the pop-up was shown; set by <see cref="ShowPopUp"/>.</summary>
    public InterfaceScene? InterfaceScene { get; set; }

    /// <summary>Whether closing also destroys the pop-up's object.</summary>
    public bool DestroyWhenClosed { get; set; } = true;

    public virtual bool IsCancelablePopUp() => true;

    public virtual void OnBeforePopUpClosed(bool ok) { }

    /// <summary>Registers with the first scene controller found and shows the panel.</summary>
    public void ShowPopUp()
    {
        InterfaceScene = FindObjectOfType<InterfaceScene>();
        InterfaceScene?.RegisterPopUp(this);
        GameObject.SetActive(true);
    }

    public void OnPopUpOk()
    {
        OnBeforePopUpClosed(true);
        ClosePopUp();
    }

    public void OnPopUpCancel()
    {
        OnBeforePopUpClosed(false);
        ClosePopUp();
    }

    public void ClosePopUp()
    {
        GameObject.SetActive(false);
        if (DestroyWhenClosed) Destroy(GameObject);
        // A pop-up never shown has no scene to tell.
        InterfaceScene?.OnPopUpClosed(this);
    }
}
