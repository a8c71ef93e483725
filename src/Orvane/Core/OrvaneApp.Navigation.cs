using Engine;

namespace Orvane;

/// <summary>
/// This part: how the framework's screens change scene. Every change is recorded as a
/// <see cref="SceneTransition"/>; the game's own screens load their scenes directly and so never
/// record one. Fade animations come with the fade templates; without them a change loads at once.
/// </summary>
public abstract partial class OrvaneApp
{
    private string sceneToReturnFromApps = "";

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
        if (instance != null) instance.CurrentSceneTransition = new SceneTransition(SceneManager.ActiveSceneName, sceneName);
        FinalLoadScene(sceneName);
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

    /// <summary>Called by each framework screen at the end of its start-up.</summary>
    public virtual void OnSceneStarted(InterfaceScene sceneInterface)
    {
        CurrentInterfaceScene = sceneInterface;
        CurrentSceneTransition = null;
        ClickCorrector.Instance?.Initialize();
        if (OrvaneSimulator.IsAvailable()) OrvaneSimulator.Instance?.OnSceneLoaded(sceneInterface);
    }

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
