/*
 * Checks TextProvider both as a static lookup and as a component that fills a label. The lookup
 * tries the catalogue in the current language, then in English, and hands keys the catalogue lacks
 * to the running application. The component writes the text for its IdText into the Text on the
 * same object, on its first frame and whenever texts are reloaded.
 */
using Orvane.Tests.Support;

namespace Orvane.Tests.Core;

public class TextProviderTests : IDisposable
{
    private readonly ShellHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData("Share", OrvaneLanguage.Spanish, "Compartir")]
    [InlineData("Share", OrvaneLanguage.Latvian, "Share")]
    [InlineData("Share", OrvaneLanguage.Unknown, "Share")]
    [InlineData("AboutViewDetails", OrvaneLanguage.Spanish, "(view details)")]
    [InlineData("AboutConflict", OrvaneLanguage.English, "")]
    [InlineData("SettingsTitle", OrvaneLanguage.English, "Settings")]
    public void ACatalogueKeyGivesItsTextInTheCurrentLanguageOrElseEnglish(string key, OrvaneLanguage language, string expected)
    {
        TestApp app = harness.StartShell();
        app.Language = language;
        Assert.Equal(expected, TextProvider.GetText(key));
    }

    /// <summary>
    /// "share" differs from the catalogue's "Share" only in case, so keys are case-sensitive. The
    /// empty key is passed on like any other, and the TestApp's "app:" prefix shows who answered.
    /// </summary>
    [Theory]
    [InlineData("StartTitle")]
    [InlineData("share")]
    [InlineData("")]
    public void EveryKeyTheCatalogueDoesNotHoldIsAskedOfTheApplication(string key)
    {
        harness.StartShell();
        Assert.Equal("app:" + key, TextProvider.GetText(key));
    }

    [Fact]
    public void TheTextComponentShowsItsKeysTextOnItsFirstFrameAndAgainWhenTextsAreReloaded()
    {
        TestApp app = harness.StartShell();
        app.Language = OrvaneLanguage.Spanish;
        GameObject label = new("Label");
        Text text = label.AddComponent<Text>();
        TextProvider provider = label.AddComponent<TextProvider>();
        // The key is set after the component is added but before a frame runs, which is early
        // enough for the first update to use it.
        provider.IdText = "Share";
        Assert.Equal("", text.Value);

        harness.Host.Step();
        Assert.Equal("Compartir", text.Value);

        app.Language = OrvaneLanguage.English;
        // No frame runs after this call, so the reload itself must rewrite the label.
        OrvaneLanguageTools.ReloadSceneTexts(new List<TextProvider> { provider });
        Assert.Equal("Share", text.Value);
    }

    [Fact]
    public void ATextComponentWithoutALabelDoesNothing()
    {
        harness.StartShell();
        // Spawned with no Text beside it, so both the frame update and the direct call must cope
        // with a missing label.
        TextProvider provider = ShellHarness.Spawn<TextProvider>();
        provider.IdText = "Share";
        harness.Host.Step(2);
        provider.UpdateText();
        Assert.True(provider.IsAlive);
    }

    [Fact]
    public void LinksAreWrappedInTheAquaColourMarkup()
    {
        Assert.Equal("<color=aqua>here</color>", TextProvider.FormatLink("here"));
    }
}
