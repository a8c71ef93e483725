/*
 * Builds the real settings scene and follows a click on a language pill through to the app's
 * language, the stored key and the labels on screen. OpenSettings loads the scene and returns its
 * language group, and ClickPill sends a pointer click to the middle of a pill, so layout and hit
 * testing take part. The tests rely on the app starting in English, with English as row 0 and
 * Spanish as row 1.
 */
using Jaxtor.Scenes;
using Jaxtor.Screens;
using Jaxtor.Tests.Profile;
using Orvane;

namespace Jaxtor.Tests.Screens;

/// <summary>The settings screen's language choice: one pill per offered language, applied to the visible texts and stored at once.</summary>
public class LanguageChooserTests : IDisposable
{
    private readonly ProfileHarness harness = new();

    public LanguageChooserTests()
    {
        SceneRegistry scenes = harness.Host.Runtime.Scenes;
        scenes.Register(SceneCatalog.Settings, SettingsScene.Build);
        scenes.Register(SceneCatalog.About, static () => new GameObject("AboutMarker"));
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Loads the scene anew on each call, so a group from an earlier call belongs to the scene that
    /// was replaced. One frame is stepped before the lookup.
    /// </summary>
    private LanguageGroupController OpenSettings()
    {
        harness.Host.LoadScene(SceneCatalog.Settings);
        harness.Host.Step();
        return EngineObject.FindObjectOfType<InterfaceSettings>()!.Languages!;
    }

    private void ClickPill(LanguageToggleController row)
    {
        // The rectangle is read from the row's "Card" image at the moment of the click. With X 100
        // and width 80 the click lands at 140.
        RectF rect = row.Transform.Find("Card")!.GameObject.GetComponent<Image>()!.ScreenRect;
        harness.Host.Click(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
        harness.Host.Step();
    }

    /// <summary>
    /// A path that is not found throws here instead of failing an assert, so an exception from this
    /// line points to a renamed or moved object.
    /// </summary>
    private static string TextOf(string path) => GameObject.Find(path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void TheChooserOffersTheAppsLanguagesInOrderUnderTheirOwnNamesWithTheCurrentOneOn()
    {
        LanguageGroupController group = OpenSettings();

        IReadOnlyList<LanguageToggleController> rows = group.ToggleControllers;
        Assert.Equal(2, rows.Count);
        Assert.Equal(OrvaneLanguage.English, rows[0].Language);
        Assert.Equal(OrvaneLanguage.Spanish, rows[1].Language);
        Assert.Equal("English", rows[0].TextLabel!.Value);
        Assert.Equal("Español", rows[1].TextLabel!.Value);
        Assert.True(rows[0].Toggle!.IsOn);
        Assert.False(rows[1].Toggle!.IsOn);
        // Side by side, not stacked on one another.
        Assert.True(rows[0].GetComponent<RectTransform>()!.ScreenRect.XMax <= rows[1].GetComponent<RectTransform>()!.ScreenRect.X);
    }

    [Fact]
    public void PickingALanguageShowsTheScreensTextsInItAtOnceAndStoresIt()
    {
        LanguageGroupController group = OpenSettings();
        Assert.Equal("Settings", TextOf("Canvas/Title"));

        // The scene is not loaded again after this click, so the labels checked below must change
        // in place.
        ClickPill(group.ToggleControllers[1]);

        Assert.Equal(OrvaneLanguage.Spanish, OrvaneApp.Instance!.Language);
        Assert.Equal("es", harness.Store.GetString(OrvaneApp.ROUTE_SETTINGS_LANGUAGE));
        Assert.Equal("Ajustes", TextOf("Canvas/Title"));
        Assert.Equal("Idioma", TextOf("Canvas/LanguageHeading"));
        Assert.Equal("Acerca de", TextOf("Canvas/AboutButton/Face/Label"));
        Assert.False(group.ToggleControllers[0].Toggle!.IsOn);
        Assert.True(group.ToggleControllers[1].Toggle!.IsOn);
    }

    [Fact]
    public void ClickingTheChosenLanguageAgainKeepsItOnAndChangesNothing()
    {
        LanguageGroupController group = OpenSettings();
        // With the key removed first, finding it afterwards could only mean that the click wrote
        // it.
        harness.Store.DeleteKey(OrvaneApp.ROUTE_SETTINGS_LANGUAGE);

        ClickPill(group.ToggleControllers[0]);

        // A lone toggle would switch off on a second click; here one language has to stay chosen.
        Assert.True(group.ToggleControllers[0].Toggle!.IsOn);
        Assert.Equal(OrvaneLanguage.English, OrvaneApp.Instance!.Language);
        Assert.False(harness.Store.HasKey(OrvaneApp.ROUTE_SETTINGS_LANGUAGE));
    }

    [Fact]
    public void AStoredChoiceIsShownWhenTheScreenOpensAgain()
    {
        // The harness is kept between the two loads, so this covers reopening the screen within
        // one session.
        ClickPill(OpenSettings().ToggleControllers[1]);

        LanguageGroupController reopened = OpenSettings();

        Assert.True(reopened.ToggleControllers[1].Toggle!.IsOn);
        Assert.False(reopened.ToggleControllers[0].Toggle!.IsOn);
        Assert.Equal("Ajustes", TextOf("Canvas/Title"));
    }

    [Fact]
    public void LeavingTheScreenDisablesTheRowsSoLateToggleChangesCannotChangeTheLanguage()
    {
        LanguageGroupController group = OpenSettings();
        EngineObject.FindObjectOfType<InterfaceSettings>()!.ClickAbout();

        // No frame is stepped after ClickAbout, so the rows must already be disabled when it
        // returns.
        Assert.False(group.ToggleControllers[1].IsEnabled);
        // On an enabled row this change would select Spanish.
        group.ToggleControllers[1].Toggle!.IsOn = true;

        Assert.Equal(OrvaneLanguage.English, OrvaneApp.Instance!.Language);
    }

    [Fact]
    public void ARowTurnedOffNeverChangesTheLanguage()
    {
        LanguageGroupController group = OpenSettings();
        LanguageToggleController spanish = group.ToggleControllers[1];

        // The handler also gets false when a row loses the choice to another one. Acting on that
        // call would set the language to the row just left.
        spanish.OnValueChanged(false);

        Assert.Equal(OrvaneLanguage.English, OrvaneApp.Instance!.Language);
    }
}
