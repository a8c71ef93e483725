/*
 * Drives scene changes on the headless engine, where frames pass only when the host is stepped.
 * The constructor registers the scenes, StartFadingShell puts up the Start screen and then the
 * shell, and the flow tests call OrvaneApp.LoadAppScene, step some frames and read the active
 * scene, the recorded loads and the fade objects. A screen reports itself to the shell from its
 * Start method, so the shell has to exist before the first step. The other tests question
 * SceneTransition.Matches and ShouldFade directly, with no load at all.
 */
using Orvane.Tests.Support;

namespace Orvane.Tests.Screens;

/// <summary>Scene changes through the shell: the transition record, the fade list and the fade-out → load → fade-in sequence.</summary>
public class SceneNavigationTests : IDisposable
{
    /// <summary>
    /// Long enough for a fade to be still running one step after it begins, which the sequence test
    /// asserts, and short enough to end within the RunUntil limits.
    /// </summary>
    private const float FadeSeconds = 0.1f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so no
    /// case sees the engine or the store of another.
    /// </summary>
    private readonly ShellHarness harness = new();

    public SceneNavigationTests()
    {
        // Each framework screen is a canvas whose controller reports its start to the shell.
        harness.Host.Runtime.Scenes.Register("About", static () => BuildScreen("About"));
        harness.Host.Runtime.Scenes.Register("Feedback", static () => BuildScreen("Feedback"));
        // A game screen: it never reports its start.
        harness.Host.Runtime.Scenes.Register("Game", static () => new GameObject("GameRoot"));
    }

    public void Dispose() => harness.Dispose();

    /// <summary>A shell that fades between the scenes it lists, or every change when asked to.</summary>
    private sealed class FadingApp : TestApp
    {
        /// <summary>
        /// GetFadeSceneTransitions hands out this same list, not a copy, so pairs added after the
        /// component was created still reach whoever holds the list.
        /// </summary>
        public List<SceneTransition> Fades { get; } = new();
        public bool FadeAll { get; set; }
        public List<string> Loads { get; } = new();
        public override List<SceneTransition> GetFadeSceneTransitions() => Fades;
        public override bool ShouldFadeInAllSceneTransitions() => FadeAll;
        /// <summary>
        /// Records the name as the load is announced; an empty list therefore shows that a change
        /// is still waiting for its fade-out.
        /// </summary>
        public override void OnBeforeLoadScene(string sceneName) => Loads.Add(sceneName);
    }

    private sealed class ReportingScreen : InterfaceScene
    {
        /// <summary>
        /// The null-conditional call lets a screen start without a shell; it then reports to
        /// nobody.
        /// </summary>
        protected override void Start() => OrvaneApp.Instance?.OnSceneStarted(this);
    }

    private static void BuildScreen(string name)
    {
        GameObject canvasObject = new(name + "Canvas");
        canvasObject.AddComponent<RectTransform>();
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<ReportingScreen>().MainCanvas = canvas;
    }

    /// <summary>
    /// Leaves a shell that has already taken the Start screen as its current one. The pairs and
    /// templates are set after AddComponent but before the first step, so they are in place when
    /// the screen reports its start.
    /// </summary>
    private FadingApp StartFadingShell(params (string From, string To)[] fades)
    {
        harness.Host.LoadScene("Start");
        // The harness registers Start with an empty builder, so the canvas and its controller have
        // to be built by hand after the load.
        BuildScreen("Start");
        FadingApp app = new GameObject("Shell").AddComponent<FadingApp>();
        for (int i = 0; i < fades.Length; i++) app.Fades.Add(new SceneTransition(fades[i].From, fades[i].To));
        app.TemplateFadeOut = FadeTemplates.CreateFadeOut(Color.Black, FadeSeconds);
        app.TemplateFadeIn = FadeTemplates.CreateFadeIn(Color.Black, FadeSeconds);
        harness.Host.Step();
        return app;
    }

    /// <summary>
    /// Tells the two halves of a fade apart by object name, FadeOut or FadeIn, and returns null
    /// when no such object is in the scene, which the tests use as proof that no fade was made or
    /// that it is gone.
    /// </summary>
    private static FadeAnimation? FindFade(string name)
    {
        List<FadeAnimation> fades = new();
        EngineObject.FindObjectsOfType(fades);
        for (int i = 0; i < fades.Count; i++)
            if (fades[i].GameObject.Name == name) return fades[i];
        return null;
    }

    /// <summary>
    /// Both ends have to match, straight or swapped: About to About shares one name with Start to
    /// About and still fails. The lower-case row shows that the comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Start", "About", "Start", "About", true)]
    [InlineData("Start", "About", "About", "Start", true)]
    [InlineData("Start", "About", "Start", "Feedback", false)]
    [InlineData("Start", "About", "About", "About", false)]
    [InlineData("Start", "About", "start", "about", false)]
    public void ATransitionMatchesTheSameChangeInEitherDirectionWithExactNames(string from, string to, string otherFrom, string otherTo, bool matches)
    {
        Assert.Equal(matches, new SceneTransition(from, to).Matches(new SceneTransition(otherFrom, otherTo)));
    }

    [Fact]
    public void ATransitionNeverMatchesNone()
    {
        Assert.False(new SceneTransition("Start", "About").Matches(null));
    }

    /// <summary>
    /// The transition is set by hand, so ShouldFade is judged alone. The list holds only Start to
    /// About: the second row matches it reversed, the third misses it, and the fourth repeats the
    /// third with FadeAll on.
    /// </summary>
    [Theory]
    [InlineData("Start", "About", false, true)]
    [InlineData("About", "Start", false, true)]
    [InlineData("Start", "Feedback", false, false)]
    [InlineData("Start", "Feedback", true, true)]
    public void AChangeFadesWhenTheListHoldsItEitherWayOrWhenEveryChangeFades(string from, string to, bool fadeAll, bool fades)
    {
        FadingApp app = StartFadingShell(("Start", "About"));
        app.FadeAll = fadeAll;
        app.CurrentSceneTransition = new SceneTransition(from, to);

        Assert.Equal(fades, app.ShouldFade());
    }

    /// <summary>
    /// A null list counts as holding nothing instead of failing, and FadeAll still decides on its
    /// own.
    /// </summary>
    [Fact]
    public void WithoutAnyFadeListOnlyFadeAllMakesAChangeFade()
    {
        FadingApp app = StartFadingShell();
        app.FadeSceneTransitions = null;
        app.CurrentSceneTransition = new SceneTransition("Start", "About");
        Assert.False(app.ShouldFade());
        app.FadeAll = true;
        Assert.True(app.ShouldFade());
    }

    [Fact]
    public void AFadingChangeFadesOutOverTheOldScreenLoadsWhenItEndsThenFadesInOverTheNewScreen()
    {
        FadingApp app = StartFadingShell(("Start", "About"));
        // Kept from before the load, because CurrentInterfaceScene points to the new screen
        // afterwards.
        InterfaceScene startScreen = app.CurrentInterfaceScene!;

        OrvaneApp.LoadAppScene("About");
        harness.Host.Step();

        // Fading out: still on the old scene, the fade drawn as the last child of the old screen's canvas.
        Assert.True(app.IsFading());
        Assert.Equal("Start", SceneManager.ActiveSceneName);
        Assert.Empty(app.Loads);
        FadeAnimation fadeOut = FindFade("FadeOut")!;
        Transform canvas = startScreen.GetMainCanvas()!.Transform;
        Assert.Same(canvas, fadeOut.Transform.Parent);
        Assert.Same(fadeOut.Transform, canvas.GetChild(canvas.ChildCount - 1));
        // Only the destination is compared here; it has to survive the fade-out, since the load
        // happens after it.
        Assert.Equal(new SceneTransition("Start", "About").SceneTo, app.CurrentSceneTransition!.SceneTo);

        harness.Host.RunUntil(() => SceneManager.ActiveSceneName == "About", 60, "the About scene loads after the fade-out");

        // Loaded, and the new screen fades in over its own canvas with the transition now cleared.
        Assert.Equal(new[] { "About" }, app.Loads);
        Assert.NotSame(startScreen, app.CurrentInterfaceScene);
        Assert.Null(app.CurrentSceneTransition);
        FadeAnimation fadeIn = FindFade("FadeIn")!;
        Assert.Same(app.CurrentInterfaceScene!.GetMainCanvas()!.Transform, fadeIn.Transform.Parent);
        Assert.True(app.IsFading());

        harness.Host.RunUntil(() => !app.IsFading(), 60, "the fade-in ends");
        // One more frame passes before the search, because the fade being over does not by itself
        // mean that its object has left the scene.
        harness.Host.Step();
        Assert.Null(FindFade("FadeIn"));
        Assert.Null(FindFade("FadeOut"));
    }

    /// <summary>
    /// The list has an entry that starts from the same scene, so this also shows that a shared
    /// origin is not enough for a fade.
    /// </summary>
    [Fact]
    public void AChangeOutsideTheFadeListLoadsAtOnceWithoutAnyFade()
    {
        FadingApp app = StartFadingShell(("Start", "About"));

        OrvaneApp.LoadAppScene("Feedback");
        harness.Host.Step();

        Assert.Equal("Feedback", SceneManager.ActiveSceneName);
        Assert.Equal(new[] { "Feedback" }, app.Loads);
        Assert.False(app.IsFading());
        Assert.Null(FindFade("FadeOut"));
        Assert.Null(FindFade("FadeIn"));
    }

    /// <summary>
    /// Start to About is listed and would fade, so only the missing template can explain a load
    /// without a fade-out. The fade-in must still appear.
    /// </summary>
    [Fact]
    public void MissingTemplatesDropOnlyTheirHalfOfTheFade()
    {
        FadingApp app = StartFadingShell(("Start", "About"));
        app.TemplateFadeOut = null;

        OrvaneApp.LoadAppScene("About");
        harness.Host.Step();
        harness.Host.Step();

        Assert.Equal("About", SceneManager.ActiveSceneName);
        Assert.NotNull(FindFade("FadeIn"));
    }

    /// <summary>
    /// Start to Game is unlisted, and the Game scene never reports a start, so nothing clears the
    /// transition. The next change, Game to About, is listed; its fade-in shows that the shell
    /// judged this newer pair before clearing it.
    /// </summary>
    [Fact]
    public void AGameSceneKeepsTheTransitionUntilTheNextFrameworkScreenHasJudgedItsFadeIn()
    {
        FadingApp app = StartFadingShell(("Game", "About"));
        // Without a fade-out, both loads complete within the two steps given to them.
        app.TemplateFadeOut = null;

        OrvaneApp.LoadAppScene("Game");
        harness.Host.Step(2);
        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.NotNull(app.CurrentSceneTransition);

        OrvaneApp.LoadAppScene("About");
        harness.Host.Step(2);

        Assert.Null(app.CurrentSceneTransition);
        Assert.NotNull(FindFade("FadeIn"));
    }

    /// <summary>
    /// The harness resets OrvaneApp when it is built, so no shell from an earlier test can serve
    /// this static call.
    /// </summary>
    [Fact]
    public void WithoutAShellLoadAppSceneStillLoadsTheScene()
    {
        harness.Host.LoadScene("Start");

        OrvaneApp.LoadAppScene("Other");
        harness.Host.Step();

        Assert.Equal("Other", SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// The bare template has a RectTransform but no controller that could report the end of the
    /// animation, which the load waits for. The error has to come out of LoadAppScene itself, not
    /// on a later frame, and name both the component and the event to wire.
    /// </summary>
    [Fact]
    public void AFadeTemplateWithoutAnAnimationControllerIsRejectedWithTheFix()
    {
        FadingApp app = StartFadingShell(("Start", "About"));
        app.TemplateFadeOut = new Prefab("BareFade", static root => root.AddComponent<RectTransform>());

        InvalidOperationException error = Assert.Throws<InvalidOperationException>(() => OrvaneApp.LoadAppScene("About"));
        Assert.Contains("OrvaneAnimationController", error.Message);
        Assert.Contains("OnAnimationFinished", error.Message);
    }
}
