/*
 * Checks the game's texts and its game-over sentences against the shell's current language. xUnit
 * builds the class anew for each case, so each gets its own harness and started shell. A test sets
 * app.Language first and then asks AppTextProvider, because the language picks both the text and
 * the sentence list. Counters is static and holds two list positions, the record one first:
 * GetNextGameOverSentence(true) uses and advances the first, and false the second.
 */
using Jaxtor.Profile;
using Orvane;

namespace Jaxtor.Tests.Profile;

public class GameTextTests : IDisposable
{
    private readonly ProfileHarness harness = new();
    private readonly JaxtorApp app;

    public GameTextTests() => app = harness.StartGame();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// French, Japanese and Korean show the fallback to English. Keys are case-sensitive:
    /// startTitle gives an empty string, just as an unknown key does, and neither throws.
    /// </summary>
    [Theory]
    [InlineData("StartTitle", OrvaneLanguage.English, "How far can you get?")]
    [InlineData("StartTitle", OrvaneLanguage.Spanish, "¿Hasta dónde puedes llegar?")]
    [InlineData("StartTitle", OrvaneLanguage.French, "How far can you get?")]
    [InlineData("CountdownGo", OrvaneLanguage.Spanish, "¡YA!")]
    [InlineData("CountdownGo", OrvaneLanguage.Japanese, "GO!")]
    [InlineData("GameOverNumDiamonds", OrvaneLanguage.English, "You have ")]
    [InlineData("GameOverExtraBallDescription", OrvaneLanguage.Spanish, "Sigue jugando el nivel ")]
    [InlineData("SettingsOptionSound", OrvaneLanguage.Spanish, "Sonido")]
    [InlineData("AppName", OrvaneLanguage.Spanish, "Jaxtor")]
    [InlineData("AppName", OrvaneLanguage.Korean, "Jaxtor")]
    [InlineData("AboutThanks", OrvaneLanguage.English, "")]
    [InlineData("startTitle", OrvaneLanguage.English, "")]
    [InlineData("NoSuchKey", OrvaneLanguage.Spanish, "")]
    public void GameTextsAreSpanishInSpanishAndEnglishInEveryOtherLanguage(string key, OrvaneLanguage language, string expected)
    {
        app.Language = language;
        Assert.Equal(expected, AppTextProvider.GetAppSpecificText(key));
    }

    [Fact]
    public void TheTextLookupFallsBackToTheGamesTexts()
    {
        app.Language = OrvaneLanguage.Spanish;
        Assert.Equal("¿Hasta dónde puedes llegar?", TextProvider.GetText("StartTitle"));
        Assert.Equal("Compartir", TextProvider.GetText("Share"));
    }

    [Fact]
    public void TheNoRecordSentencesWalkOnFromTheirPositionAndWrapAround()
    {
        app.Language = OrvaneLanguage.English;
        // The English no-record list has ten sentences, so 9 is the last. The three calls read
        // positions 9, 0 and 1 and leave 2; the record call reads 0 and leaves 1, which gives (1,
        // 2).
        AppTextProvider.Counters = (0, 9);

        Assert.Equal("Houston, we've got a problem", AppTextProvider.GetNextGameOverSentence(false));
        Assert.Equal("A hero never gives up", AppTextProvider.GetNextGameOverSentence(false));
        Assert.Equal("Fall ten times, stand up eleven", AppTextProvider.GetNextGameOverSentence(false));
        Assert.Equal("Yippie ki-yay old record!", AppTextProvider.GetNextGameOverSentence(true));
        Assert.Equal((1, 2), AppTextProvider.Counters);
    }

    [Fact]
    public void ACounterPastTheEndOfTheNewLanguagesListStartsItFromTheTop()
    {
        app.Language = OrvaneLanguage.Spanish;
        // Position 5 is valid in the Spanish record list of seven and moves on to 6. The English
        // list has six sentences, 0 to 5, so 6 is past its end and the next call reads position 0.
        AppTextProvider.Counters = (5, 0);
        Assert.Equal("¡Eres el rey del mundo!", AppTextProvider.GetNextGameOverSentence(true));

        app.Language = OrvaneLanguage.English;
        Assert.Equal("Yippie ki-yay old record!", AppTextProvider.GetNextGameOverSentence(true));
    }

    /// <summary>
    /// The counts matter beyond this test: they are the wrap points above and the ranges drawn when
    /// the counters are seeded. Adding a sentence means changing those expectations too.
    /// </summary>
    [Theory]
    [InlineData(OrvaneLanguage.English, true, 6, "Yippie ki-yay old record!")]
    [InlineData(OrvaneLanguage.English, false, 10, "A hero never gives up")]
    [InlineData(OrvaneLanguage.Spanish, true, 7, "Nada mal para haber jugado con una mano")]
    [InlineData(OrvaneLanguage.Spanish, false, 7, "Un héroe nunca se rinde")]
    [InlineData(OrvaneLanguage.German, false, 10, "A hero never gives up")]
    public void EachLanguageHasItsOwnSentenceLists(OrvaneLanguage language, bool record, int count, string first)
    {
        app.Language = language;
        List<string> sentences = AppTextProvider.GetSentencesList(record);
        Assert.Equal(count, sentences.Count);
        Assert.Equal(first, sentences[0]);
    }

    [Fact]
    public void SeedingDrawsTheRecordPositionThenTheNoRecordPositionFromTheSharedGenerator()
    {
        app.Language = OrvaneLanguage.Spanish;
        // The expected positions are drawn here, then the generator is seeded again so that the
        // provider meets the same sequence. Both Spanish lists hold seven sentences, hence the two
        // equal ranges. The order of the draws is part of what is checked.
        GameRandom.Seed(77);
        int record = GameRandom.Range(0, 7);
        int noRecord = GameRandom.Range(0, 7);
        GameRandom.Seed(77);

        AppTextProvider.InitializeFirstTime();

        Assert.Equal((record, noRecord), AppTextProvider.Counters);
    }
}
