/*
 * Checks the game's shell, JaxtorApp: its defaults, how profile values are stored and read back,
 * the order of start-up, its fixed answers and the audio manager. A test prepares the in-memory
 * store first, then StartGame creates the shell and steps the one frame in which it initialises.
 * Restart stands for a later process on the same store, which is how persistence is shown.
 * ProfileKeys, Writes and Read cover the same eight keys and have to change together.
 */
using Jaxtor.Audio;
using Jaxtor.Profile;
using Orvane;

namespace Jaxtor.Tests.Profile;

public class ProfileTests : IDisposable
{
    private readonly ProfileHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Tests use this list to prove that a key was not written, so a key left out of it would go
    /// unchecked.
    /// </summary>
    private static readonly string[] ProfileKeys =
    {
        JaxtorApp.ROUTE_SETTINGS_SHOWHELP, JaxtorApp.ROUTE_SETTINGS_GPGS, JaxtorApp.ROUTE_ENDLESS_HIGHEST_SCORE,
        JaxtorApp.ROUTE_ENDLESS_NUMGAMEOVERS, JaxtorApp.ROUTE_ENDLESS_TOTALLEVELCOUNT, JaxtorApp.ROUTE_INVENTORY_DIAMONDS,
        JaxtorApp.ROUTE_MISC_TOTALEXTRABALLS, JaxtorApp.ROUTE_MISC_TOTALPICKEDDIAMONDS,
    };

    [Fact]
    public void AGameShellAloneInASceneRegistersTheGameAndInitialisesOnItsFirstFrame()
    {
        JaxtorApp app = harness.StartGame();

        Assert.Same(app, JaxtorApp.Instance);
        Assert.True(app.IsInitialized());
        Assert.Equal(new[] { OrvaneLanguage.English, OrvaneLanguage.Spanish }, app.GetAvailableLanguageCodes());
        Assert.Equal(OrvaneLanguage.English, app.Language);
    }

    [Fact]
    public void ACleanStoreGivesTheDefaultsWritesNoProfileKeyAndDoesNotStartTheGamesService()
    {
        JaxtorApp app = harness.StartGame();
        harness.Host.Step(3);

        Assert.True(app.ShowHelp);
        Assert.False(app.EnableGPGS);
        Assert.Equal(0, app.HighestScore + app.NumTotalGameOvers + app.TotalLevelCount + app.NumDiamonds + app.TotalExtraBalls + app.TotalPickedDiamonds);
        // Reading a default must not store it. HasKey tells an absent key from one that holds the
        // default value.
        foreach (string key in ProfileKeys) Assert.False(harness.Store.HasKey(key), key);
        Assert.Empty(harness.Games.Calls);
    }

    /// <summary>
    /// ShowHelp is true when its key is absent, so the false results show that a stored value other
    /// than yes does not fall back to the default. The comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("yes", true)]
    [InlineData("YES", false)]
    [InlineData("Yes", false)]
    [InlineData("no", false)]
    [InlineData("1", false)]
    public void AStoredProfileBooleanIsTrueOnlyForExactlyYes(string stored, bool expected)
    {
        harness.Store.SetString(JaxtorApp.ROUTE_SETTINGS_GPGS, stored);
        harness.Store.SetString(JaxtorApp.ROUTE_SETTINGS_SHOWHELP, stored);

        JaxtorApp app = harness.StartGame();

        Assert.Equal(expected, app.EnableGPGS);
        Assert.Equal(expected, app.ShowHelp);
    }

    /// <summary>
    /// Each row holds a key, a setter and the form expected in the store: yes or no as text for
    /// booleans, an int for the rest. The values differ from the defaults so that a write can be
    /// seen. The game-over row reads 0 and stores 1, and -25 shows that a negative diamond count is
    /// kept as it is.
    /// </summary>
    public static TheoryData<string, Action<JaxtorApp>, object> Writes() => new()
    {
        { JaxtorApp.ROUTE_SETTINGS_SHOWHELP, app => app.ShowHelp = false, "no" },
        { JaxtorApp.ROUTE_SETTINGS_GPGS, app => app.EnableGPGS = true, "yes" },
        { JaxtorApp.ROUTE_ENDLESS_HIGHEST_SCORE, app => app.HighestScore = 70, 70 },
        { JaxtorApp.ROUTE_ENDLESS_NUMGAMEOVERS, app => app.NumTotalGameOvers = app.NumTotalGameOvers + 1, 1 },
        { JaxtorApp.ROUTE_ENDLESS_TOTALLEVELCOUNT, app => app.TotalLevelCount = 123, 123 },
        { JaxtorApp.ROUTE_INVENTORY_DIAMONDS, app => app.NumDiamonds = -25, -25 },
        { JaxtorApp.ROUTE_MISC_TOTALEXTRABALLS, app => app.TotalExtraBalls = 2, 2 },
        { JaxtorApp.ROUTE_MISC_TOTALPICKEDDIAMONDS, app => app.TotalPickedDiamonds = 40, 40 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void SettingAProfileValueWritesOnlyItsOwnKeyAndTheNextStartReadsIt(string key, Action<JaxtorApp> set, object expected)
    {
        JaxtorApp app = harness.StartGame();

        set(app);

        // The type of the expected value picks the store's reader, since text and numbers are read
        // by different methods.
        object stored = expected is string ? harness.Store.GetString(key) : harness.Store.GetInt(key);
        Assert.Equal(expected, stored);
        foreach (string other in ProfileKeys)
            if (other != key) Assert.False(harness.Store.HasKey(other), other);

        // Restart disposes the runtime and resets the shell's static state but keeps the store, so
        // the new shell can match the old one only through what was stored.
        JaxtorApp next = harness.Restart();
        Assert.Equal(Read(app, key), Read(next, key));
    }

    /// <summary>
    /// The last key is handled by the default arm, so a new key needs an arm of its own or it would
    /// read the picked diamonds.
    /// </summary>
    private static object Read(JaxtorApp app, string key) => key switch
    {
        JaxtorApp.ROUTE_SETTINGS_SHOWHELP => app.ShowHelp,
        JaxtorApp.ROUTE_SETTINGS_GPGS => app.EnableGPGS,
        JaxtorApp.ROUTE_ENDLESS_HIGHEST_SCORE => app.HighestScore,
        JaxtorApp.ROUTE_ENDLESS_NUMGAMEOVERS => app.NumTotalGameOvers,
        JaxtorApp.ROUTE_ENDLESS_TOTALLEVELCOUNT => app.TotalLevelCount,
        JaxtorApp.ROUTE_INVENTORY_DIAMONDS => app.NumDiamonds,
        JaxtorApp.ROUTE_MISC_TOTALEXTRABALLS => app.TotalExtraBalls,
        _ => app.TotalPickedDiamonds,
    };

    [Fact]
    public void WithTheGamesServiceEnabledSignInStartsAfterTheSentencesAreSeeded()
    {
        harness.Store.SetString(JaxtorApp.ROUTE_SETTINGS_GPGS, "yes");
        // The desktop is English, whose lists hold 6 and 10 sentences. The expected positions are
        // drawn first and the seed is set again, so start-up must make the same two draws, with no
        // other draw before them.
        GameRandom.Seed(1234);
        int expectedRecord = GameRandom.Range(0, 6);
        int expectedNoRecord = GameRandom.Range(0, 10);
        GameRandom.Seed(1234);
        // 99 lies outside both lists, so counters left unseeded cannot match by chance.
        AppTextProvider.Counters = (99, 99);
        (int, int)? countersAtSignIn = null;
        // The counters are copied at the moment of activation. Looking only after StartGame could
        // not tell whether seeding came before sign-in or after it.
        harness.Games.OnActivate = () => countersAtSignIn = AppTextProvider.Counters;

        harness.StartGame();

        Assert.Equal(new[] { "activate", "authenticate" }, harness.Games.Calls);
        Assert.Equal((expectedRecord, expectedNoRecord), countersAtSignIn);
    }

    [Fact]
    public void TheGamesAnswersToTheShellAreItsOwn()
    {
        JaxtorApp app = harness.StartGame();

        Assert.Equal("131823", app.GetAppColor());
        Assert.Equal("Settings", app.GetSceneToReturnFromAbout());
        Assert.Equal(1, app.GetCurrentPrivacyPolicyVersion());
        Assert.Equal(OrvaneApp.ORVANE_SERVER + "/app/jaxtor#privacy", app.GetPrivacyPolicyUrl());
        Assert.EndsWith("?id=" + JaxtorApp.ANDROID_PACKAGE_NAME, app.GetAppRateLink());
        // The joined text is empty only if both out values are, so one assertion covers the two.
        app.GetShareInfo("ignored", out string shareText, out string appName);
        Assert.Equal("", shareText + appName);
        Assert.Equal(17, app.GetAppAboutBlocks().Count); // nine framework blocks around the game's eight
        Assert.Equal("", TextProvider.GetText("NoSuchKey"));
    }

    [Fact]
    public void TheGamesAudioManagerIsASingleInstanceThatTheShellInitialisesOnce()
    {
        // Both managers exist before the shell starts. The first stays the instance and the second
        // is gone afterwards. The three extra frames would let a repeated initialisation show in
        // the count.
        JaxtorAudioManager first = new GameObject("Audio").AddComponent<JaxtorAudioManager>();
        JaxtorAudioManager second = new GameObject("Audio copy").AddComponent<JaxtorAudioManager>();
        harness.StartGame();
        harness.Host.Step(3);

        Assert.Same(first, OrvaneAudioManager.Instance);
        Assert.False(second.IsAlive);
        Assert.Equal(1, first.InitializeCount);

        // The request count is static, so it is cleared before the two sounds are counted.
        JaxtorAudioManager.ClearRequests();
        JaxtorAudioManager.PlayPaddle();
        JaxtorAudioManager.PlayCountDownEnd();
        Assert.Equal(2, JaxtorAudioManager.RequestCount);
        Assert.Equal(JaxtorAudioManager.SOUND_NAME_COUNTDOWN_END, JaxtorAudioManager.LastRequest);
    }
}
