using Engine;
using Jaxtor.World;
using Jaxtor.World.UI;
using Orvane;

namespace Jaxtor.Screens;

/// <summary>
/// The game scene's screen controller. Besides the base back-key handling it gives a desktop player
/// keyboard shortcuts that press the on-screen buttons: P the pause button, Enter or Space the panel's
/// main button, Escape the way back. A shortcut presses a button only while that button can be pressed.
/// </summary>
public sealed class InterfaceEndless : InterfaceScene
{
    public UIController? Controller { get; set; }

    private Button? pause, gotIt, resume, extraBall, gameOverRestart, gameOverHome;

    protected override void Awake()
    {
        Transform root = Transform;
        pause = FindButton(root, InGameInterface.PauseButton);
        gotIt = FindButton(root, InGameInterface.GotItButton);
        resume = FindButton(root, InGameInterface.ResumeButton);
        extraBall = FindButton(root, InGameInterface.ExtraBallButton);
        gameOverRestart = FindButton(root, InGameInterface.GameOverRestartButton);
        gameOverHome = FindButton(root, InGameInterface.GameOverHomeButton);
    }

    private static Button? FindButton(Transform root, string path) => root.Find(path)?.GameObject.GetComponent<Button>();

    protected override void Update()
    {
        // The games service's screen covers the menus; its keys are its own until it is gone.
        if (GamesServiceScreens.Instance?.HoldsBackKey == true) return;
        base.Update();
        if (Input.GetKeyDown(KeyCode.P)) Press(pause);
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space)) Press(MainButton());
    }

    /// <summary>The button Enter presses: the only one of the how-to panel, Resume, or the offer when it can be paid and Restart otherwise.</summary>
    public Button? MainButton()
    {
        if (IsPressable(gotIt)) return gotIt;
        if (IsPressable(resume)) return resume;
        if (IsPressable(extraBall) && Controller != null && !Controller.IsExtraBallOfferDisabled) return extraBall;
        if (IsPressable(gameOverRestart)) return gameOverRestart;
        return null;
    }

    /// <summary>Back: pauses a run, resumes a paused one, leaves the how-to panel, goes home from the game-over menu.</summary>
    public override void OnSceneBack()
    {
        if (IsPressable(pause)) Press(pause);
        else if (IsPressable(resume)) Press(resume);
        else if (IsPressable(gotIt)) Press(gotIt);
        else if (IsPressable(gameOverHome)) Press(gameOverHome);
    }

    private static bool IsPressable(Button? button) => button != null && button.GameObject.ActiveInHierarchy && button.Interactable;

    private static void Press(Button? button)
    {
        if (IsPressable(button)) button!.OnClick.Invoke();
    }
}
