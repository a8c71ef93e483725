/*
 * Runs the real about scene in the harness's host and checks its list of text blocks, the details
 * overlay, key scrolling and the way back to settings. The constructor registers the scenes and
 * loads the about scene, so each test starts with the list already built, and Dispose tears the
 * harness down. Tests act through held keys or a row's OnClick, then step frames before they read
 * the result.
 */
using Jaxtor.Scenes;
using Jaxtor.Tests.Profile;
using Orvane;

namespace Jaxtor.Tests.Screens;

public class AboutScreenTests : IDisposable
{
    private readonly ProfileHarness harness = new();

    public AboutScreenTests()
    {
        SceneRegistry scenes = harness.Host.Runtime.Scenes;
        scenes.Register(SceneCatalog.About, AboutScene.Build);
        // A marker object is enough here, since the back test reads only the active scene's name.
        scenes.Register(SceneCatalog.Settings, static () => new GameObject("SettingsMarker"));
        harness.Host.LoadScene(SceneCatalog.About);
        harness.Host.Step(2);
    }

    public void Dispose() => harness.Dispose();

    private static AboutBlockManager Manager() => EngineObject.FindObjectOfType<AboutBlockManager>()!;

    private void PressBack()
    {
        // The key is down for a single frame, so one call counts as one press. The two frames
        // after the release let a scene change take effect before the caller asserts.
        harness.Host.Hold(KeyCode.Escape);
        harness.Host.Step();
        harness.Host.Release(KeyCode.Escape);
        harness.Host.Step(2);
    }

    [Fact]
    public void TheListShowsTheFrameworkBlocksAroundTheGamesCreditsInOrder()
    {
        IReadOnlyList<AboutBlockController> rows = Manager().Rows;
        // The rows are addressed by fixed index here and in the tests below, so adding or moving a
        // block means updating those indexes too.
        Assert.Equal(17, rows.Count);
        Assert.StartsWith("Jaxtor " + Application.Version + "\n© ", rows[0].Text!.Value);
        Assert.StartsWith("Found a bug?", rows[1].Text!.Value);
        Assert.Equal("This app uses:", rows[2].Text!.Value);
        Assert.Equal("· Roboto font - <color=aqua>(view details)</color>", rows[6].Text!.Value);
        Assert.StartsWith("GAMING SERVICES", rows[14].Text!.Value);
        Assert.Equal("", rows[16].Text!.Value);
    }

    [Fact]
    public void RowsGrowWithTheirWrappedTextSoLongParagraphsAreTallerThanShortOnes()
    {
        IReadOnlyList<AboutBlockController> rows = Manager().Rows;
        float warranty = rows[15].GetComponent<LayoutElement>()!.PreferredHeight;
        float shortLine = rows[2].GetComponent<LayoutElement>()!.PreferredHeight;
        Assert.True(warranty > 2 * shortLine, $"warranty row {warranty}, short row {shortLine}");
    }

    [Fact]
    public void TouchingABlockWithDetailsOpensTheOverlayWithItsLicenceAndBackClosesItBeforeLeaving()
    {
        AboutBlockManager manager = Manager();
        // Row 6 is the font row with "(view details)". OnClick is called directly, so hit testing
        // plays no part.
        manager.Rows[6].OnClick();
        harness.Host.Step();
        Assert.True(manager.IsShowingDetailsOverlay());
        Assert.StartsWith("Apache License\nVersion 2.0", manager.TextDetails!.Value);

        // The first press must be used up by the overlay and leave the scene alone; only the
        // second one leaves.
        PressBack();
        Assert.False(manager.IsShowingDetailsOverlay());
        Assert.Equal(SceneCatalog.About, SceneManager.ActiveSceneName);

        PressBack();
        Assert.Equal(SceneCatalog.Settings, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void TheDownKeyScrollsTheListAndStopsAtItsEnd()
    {
        RectTransform content = Manager().Content!;
        float top = content.AnchoredPosition.Y;
        harness.Host.Hold(KeyCode.Down);
        harness.Host.Step(10);
        float moved = content.AnchoredPosition.Y;
        Assert.True(moved > top, "the list did not move down");
        // This is long enough to reach the end. The ten further frames with the key still held
        // must then move nothing.
        harness.Host.Step(2000);
        float end = content.AnchoredPosition.Y;
        harness.Host.Step(10);
        Assert.Equal(end, content.AnchoredPosition.Y);
        harness.Host.Release(KeyCode.Down);
        harness.Host.Hold(KeyCode.Up);
        harness.Host.Step(2000);
        Assert.Equal(top, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TheSettingsScreensAboutButtonIsBackedByARegisteredAboutScene()
    {
        // A fresh registry is needed, because the constructor has already registered About by hand
        // in the harness's own.
        SceneRegistry scenes = new();
        SceneCatalog.RegisterAll(scenes);
        Assert.True(scenes.IsRegistered(SceneCatalog.About));
    }
}
