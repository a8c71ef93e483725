using Engine;

namespace Orvane;

/// <summary>
/// This part: how the framework's screens change scene. Every change is recorded as a
/// <see cref="SceneTransition"/>; the game's own screens load their scenes directly and so never
/// record one. A change that is in the fade list fades out over the current framework screen,
/// loads when that animation ends and fades in when the next framework screen starts; without
/// the fade templates the change loads at once.
/// </summary>
public abstract partial class OrvaneApp
{
    private string sceneToReturnFromApps = "";
    private bool fadingIn;
    private bool fadingOut;
    private bool firstTimeStartCover = true;

    /// <summary>Copied over the current screen's canvas when a fading change begins; none means no fade-out.</summary>
    public Prefab? TemplateFadeOut { get; set; }

    /// <summary>Copied over the new screen's canvas when a faded change ends; none means no fade-in.</summary>
    public Prefab? TemplateFadeIn { get; set; }

    /// <summary>The cover that hides the first scene until a screen removes it; none in this game.</summary>
    public StartCoverController? StartCover { get; set; }

    public string SceneToReturnFromApps
    {
        get => sceneToReturnFromApps;
        set => sceneToReturnFromApps = value;
    }

    /// <summary>The controller of the framework screen now shown.</summary>
    public InterfaceScene? CurrentInterfaceScene { get; set; }

    /// <summary>The scene change now under way.</summary>
    public SceneTransition? CurrentSceneTransition { get; set; }

    /// <summary>The scene changes that fade; filled at initialisation.</summary>
    public List<SceneTransition>? FadeSceneTransitions { get; set; }

    public static void LoadAppScene(string sceneName)
    {
        OrvaneApp? instance = Instance;
        if (instance == null)
        {
            FinalLoadScene(sceneName);
            return;
        }
        instance.CurrentSceneTransition = new SceneTransition(SceneManager.ActiveSceneName, sceneName);
        if (instance.ShouldFade() && instance.CurrentInterfaceScene != null && instance.TemplateFadeOut != null) instance.StartFadeOut(sceneName);
        else FinalLoadScene(sceneName);
    }

    public static void FinalLoadScene(string sceneName)
    {
        Instance?.OnBeforeLoadScene(sceneName);
        SceneManager.LoadScene(sceneName);
    }

    public bool ShouldFade()
    {
        if (ShouldFadeInAllSceneTransitions()) return true;
        if (FadeSceneTransitions == null) return false;
        for (int i = 0; i < FadeSceneTransitions.Count; i++)
            if (FadeSceneTransitions[i].Matches(CurrentSceneTransition)) return true;
        return false;
    }

    public bool IsFading() => fadingIn || fadingOut;

    /// <summary>
    /// Draws the fade-out over the current screen; the next scene loads when it ends. The copy is
    /// left to disappear with the old scene. A second request during a fade starts a second fade.
    /// </summary>
    public void StartFadeOut(string sceneName)
    {
        fadingOut = true;
        OrvaneAnimationController controller = CreateFade(TemplateFadeOut!);
        controller.InitializeAnimation(finished => OnFinishFadeOut(sceneName, finished));
    }

    public void OnFinishFadeOut(string sceneName, GameObject finished)
    {
        fadingOut = false;
        FinalLoadScene(sceneName);
    }

    public void StartFadeIn()
    {
        fadingIn = true;
        OrvaneAnimationController controller = CreateFade(TemplateFadeIn!);
        controller.InitializeAnimation(OnFinishFadeIn);
    }

    public void OnFinishFadeIn(GameObject finished)
    {
        fadingIn = false;
        Destroy(finished);
    }

    private OrvaneAnimationController CreateFade(Prefab template)
    {
        Canvas? canvas = CurrentInterfaceScene!.GetMainCanvas();
        GameObject fade = Instantiate(template, canvas?.Transform);
        return fade.GetComponent<OrvaneAnimationController>() ?? throw new InvalidOperationException(
            $"The fade template '{template.Name}' has no OrvaneAnimationController: add one whose animation calls OnAnimationFinished at its end, or the change never finishes.");
    }

    /// <summary>Called by each framework screen at the end of its start-up; fades in when the change that led here fades.</summary>
    public virtual void OnSceneStarted(InterfaceScene sceneInterface)
    {
        CurrentInterfaceScene = sceneInterface;
        if (TemplateFadeIn != null && CurrentInterfaceScene != null && ShouldFade()) StartFadeIn();
        CurrentSceneTransition = null;
        ClickCorrector.Instance?.Initialize();
        if (OrvaneSimulator.IsAvailable()) OrvaneSimulator.Instance?.OnSceneLoaded(sceneInterface);
    }

    /// <summary>Shows the start cover when the shell is created with one.</summary>
    protected void ShowStartCoverOnCreation() => StartCover?.Show();

    /// <summary>
    /// The first call arms the cover's callback for the next frame; every later call only hides the
    /// cover. Without a cover no callback ever runs.
    /// </summary>
    public void ManageStartCover(Action<StartCoverController>? callback)
    {
        if (!firstTimeStartCover)
        {
            HideStartCover();
            return;
        }
        InitializeStartCover(cover =>
        {
            if (callback != null) callback(cover);
        });
        firstTimeStartCover = false;
    }

    public void InitializeStartCover(Action<StartCoverController> callback)
    {
        StartCoverController? cover = StartCover;
        if (cover == null) return;
        cover.InitializeCallback(() => callback(cover));
    }

    public void HideStartCover() => StartCover?.Hide();

    public bool IsInAgreementScene() => CurrentInterfaceScene != null && CurrentInterfaceScene.IsAgreementScreen;

    public void LoadFeedbackScene() => LoadAppScene(FEEDBACK_SCENE_NAME);

    public void LoadKnowOurAppsScene(string sceneToReturn)
    {
        sceneToReturnFromApps = sceneToReturn;
        LoadAppScene(APPS_SCENE_NAME);
    }
}

/// <summary>A scene change (from, to) that matches the same change in either direction.</summary>
public sealed class SceneTransition
{
    public string SceneFrom { get; private set; }
    public string SceneTo { get; private set; }

    public SceneTransition(string sceneFrom, string sceneTo)
    {
        SceneFrom = sceneFrom;
        SceneTo = sceneTo;
    }

    public bool Matches(SceneTransition? other)
    {
        if (other == null) return false;
        return (string.Equals(SceneFrom, other.SceneFrom, StringComparison.Ordinal) && string.Equals(SceneTo, other.SceneTo, StringComparison.Ordinal))
            || (string.Equals(SceneTo, other.SceneFrom, StringComparison.Ordinal) && string.Equals(SceneFrom, other.SceneTo, StringComparison.Ordinal));
    }
}
