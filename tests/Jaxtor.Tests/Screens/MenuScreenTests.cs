/*
 * Drives the start and settings screens with simulated clicks and the back key, then checks the
 * active scene, the stored settings and the calls made to the games service. The constructor
 * registers both screens with their real builders and uses marker objects for the game and about
 * scenes. A test first puts values in the store, then loads a scene and steps two frames, then
 * acts through the click helpers. Settings edits stay on the screen until Back stores them, and
 * several tests depend on that.
 */
using Jaxtor.Profile;
using Jaxtor.Scenes;
using Jaxtor.Screens;
using Jaxtor.Tests.Profile;
using Orvane;

namespace Jaxtor.Tests.Screens;

public class MenuScreenTests : IDisposable
{
    private readonly ProfileHarness harness = new();

    public MenuScreenTests()
    {
        SceneRegistry scenes = harness.Host.Runtime.Scenes;
        scenes.Register(SceneCatalog.Settings, SettingsScene.Build);
        scenes.Register(SceneCatalog.Endless, static () => new GameObject("EndlessMarker"));
        scenes.Register(SceneCatalog.About, static () => new GameObject("AboutMarker"));
        // The real start screen gets a name of its own here. Tests that go back from settings
        // check only that SceneCatalog.Start became the active name.
        scenes.Register("StartForTest", StartScene.Build);
    }

    public void Dispose() => harness.Dispose();

    private void Load(string scene) => harness.Host.LoadScene(scene);

    /// <summary>
    /// Aims at the button's "Face" child, which carries the image, and steps a frame so that the
    /// button's action has run before the caller asserts.
    /// </summary>
    private void ClickButton(string path)
    {
        GameObject? face = GameObject.Find(path + "/Face");
        Assert.NotNull(face);
        RectF rect = face!.GetComponent<Image>()!.ScreenRect;
        harness.Host.Click(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
        harness.Host.Step();
    }

    /// <summary>
    /// Steps no frame of its own, unlike ClickButton. Callers read the check box straight
    /// afterwards, so the host's Click has to deliver the whole click.
    /// </summary>
    private void ClickRow(string name)
    {
        GameObject? card = GameObject.Find("Canvas/Panel/" + name + "/Card");
        Assert.NotNull(card);
        RectF rect = card!.GetComponent<Image>()!.ScreenRect;
        harness.Host.Click(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
    }

    private void HoldBack()
    {
        harness.Host.Hold(KeyCode.Escape);
        harness.Host.Step();
        harness.Host.Release(KeyCode.Escape);
        harness.Host.Step();
    }

    /// <summary>
    /// Looked up on each call, because loading the scene again replaces the component.
    /// </summary>
    private static InterfaceSettings Settings() => EngineObject.FindObjectOfType<InterfaceSettings>()!;

    /// <summary>
    /// Zero counts as no record and leaves the label empty; 1 is the lowest score that is shown.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "Best Score: 1")]
    [InlineData(57, "Best Score: 57")]
    public void TheStartScreenShowsTheBestScoreOnlyOnceThereIsOne(int best, string expected)
    {
        // The score goes into the store before the scene is loaded, so it is there when the screen
        // reads it.
        harness.Store.SetInt(JaxtorApp.ROUTE_ENDLESS_HIGHEST_SCORE, best);
        Load("StartForTest");
        harness.Host.Step(2);

        Assert.Equal(expected, GameObject.Find("Canvas/Record")!.GetComponent<Text>()!.Value);
        Assert.Equal("How far can you get?", GameObject.Find("Canvas/Subtitle")!.GetComponent<Text>()!.Value);
        Assert.True(EngineObject.FindObjectOfType<InterfaceStart>()!.IsInterfaceStart());
    }

    [Fact]
    public void PlayLoadsTheGameSceneAndSettingsTheSettingsScene()
    {
        Load("StartForTest");
        harness.Host.Step(2);
        ClickButton("Canvas/PlayButton");
        Assert.Equal(SceneCatalog.Endless, SceneManager.ActiveSceneName);

        // The first click left the start screen, so it has to be loaded again before the second
        // button can be found.
        Load("StartForTest");
        harness.Host.Step(2);
        ClickButton("Canvas/SettingsButton");
        Assert.Equal(SceneCatalog.Settings, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void TheBackKeyOnTheStartScreenQuits()
    {
        Load("StartForTest");
        harness.Host.Step(2);
        // Rules out a quit request left from before the key press.
        Assert.False(Application.IsQuitRequested);

        HoldBack();

        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void EveryMenuSceneBringsItsOwnShellSoItCanBeStartedAlone()
    {
        // Settings is the first scene this test loads, with no start screen before it.
        Load(SceneCatalog.Settings);
        harness.Host.Step(2);

        Assert.NotNull(JaxtorApp.Instance);
        Assert.True(JaxtorApp.Instance!.IsInitialized());
        Assert.Equal("Settings", GameObject.Find("Canvas/Title")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheCheckBoxesShowTheStoredValues()
    {
        // The two values are opposite, so a screen that showed one default for both boxes would
        // fail.
        harness.Store.SetString(JaxtorApp.ROUTE_SETTINGS_GPGS, "yes");
        harness.Store.SetString(OrvaneApp.ROUTE_SETTINGS_SOUND, "no");
        Load(SceneCatalog.Settings);
        harness.Host.Step(2);

        Assert.True(Settings().CheckBoxGooglePlayServices!.IsOn);
        Assert.False(Settings().CheckBoxSound!.IsOn);
    }

    [Fact]
    public void BackStoresTheCheckBoxesStartsTheGamesServiceWhenSwitchedOnAndReturnsToStart()
    {
        Load(SceneCatalog.Settings);
        harness.Host.Step(2);
        // With nothing stored, the games service starts off and sound starts on, so one click on
        // each gives "yes" and "no" below.
        ClickRow("GooglePlayServices");
        ClickRow("Sound");
        Assert.True(Settings().CheckBoxGooglePlayServices!.IsOn);
        // Ticking the box alone must not contact the service; that waits until the screen is left.
        Assert.Empty(harness.Games.Calls);

        ClickButton("Canvas/BackButton");

        Assert.Equal("yes", harness.Store.GetString(JaxtorApp.ROUTE_SETTINGS_GPGS));
        Assert.Equal("no", harness.Store.GetString(OrvaneApp.ROUTE_SETTINGS_SOUND));
        // The comparison includes the order: the service is activated before it authenticates.
        Assert.Equal(new[] { "activate", "authenticate" }, harness.Games.Calls);
        Assert.Equal(SceneCatalog.Start, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void SwitchingTheGamesServiceOffSignsOutAndOffThenOnAgainDoesNeither()
    {
        harness.Store.SetString(JaxtorApp.ROUTE_SETTINGS_GPGS, "yes");
        Load(SceneCatalog.Settings);
        harness.Host.Step(2);
        // Drops calls made while loading with the service already on, so that only those caused by
        // the clicks and Back remain.
        harness.Games.Calls.Clear();

        // Two clicks bring the box back to its stored value. Leaving must look at the net change,
        // not at each click, and so call nothing.
        ClickRow("GooglePlayServices");
        ClickRow("GooglePlayServices");
        HoldBack();
        Assert.Empty(harness.Games.Calls);
        Assert.Equal(SceneCatalog.Start, SceneManager.ActiveSceneName);

        Load(SceneCatalog.Settings);
        harness.Host.Step(2);
        // A single click is a real change from "yes" to "no", which signs out once.
        ClickRow("GooglePlayServices");
        HoldBack();
        Assert.Equal(new[] { "sign out" }, harness.Games.Calls);
        Assert.Equal("no", harness.Store.GetString(JaxtorApp.ROUTE_SETTINGS_GPGS));
    }

    [Fact]
    public void AboutLeavesWithoutStoringAndTheScreenShowsTheStoredValuesOnReturn()
    {
        Load(SceneCatalog.Settings);
        harness.Host.Step(2);
        ClickRow("GooglePlayServices");

        ClickButton("Canvas/AboutButton");
        Assert.Equal(SceneCatalog.About, SceneManager.ActiveSceneName);
        // The key must be missing altogether, not stored as "no", which shows that this way out
        // writes nothing.
        Assert.False(harness.Store.HasKey(JaxtorApp.ROUTE_SETTINGS_GPGS));

        Load(SceneCatalog.Settings);
        harness.Host.Step(2);
        // The tick made before leaving is gone, because the new screen is filled from the store.
        Assert.False(Settings().CheckBoxGooglePlayServices!.IsOn);
        Assert.Empty(harness.Games.Calls);
    }

    [Fact]
    public void AButtonFaceSinksWhilePressedAndRisesWhenReleased()
    {
        Load("StartForTest");
        harness.Host.Step(2);
        RectTransform face = GameObject.Find("Canvas/PlayButton/Face")!.GetComponent<RectTransform>()!;
        RectF rect = face.GameObject.GetComponent<Image>()!.ScreenRect;
        // The centre is taken while the face is at rest, before the press moves it.
        Vector2 center = new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);

        harness.Host.Pointer(center, true);
        harness.Host.Step(2);
        Assert.True(face.AnchoredPosition.Y < 0f);

        // The pointer slides to the corner while still pressed and is released there, so the face
        // must rise again without the button counting as clicked. The scene name below confirms
        // that Play did not run.
        harness.Host.Pointer(new Vector2(2, 2), true);
        harness.Host.Step(2);
        harness.Host.Pointer(new Vector2(2, 2), false);
        harness.Host.Step(2);
        Assert.Equal(0f, face.AnchoredPosition.Y);
        Assert.Equal("StartForTest", SceneManager.ActiveSceneName);
    }
}
