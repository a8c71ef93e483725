/*
 * Runs the application shell, OrvaneApp, through a test subclass inside a headless host. The
 * harness owns the host and the settings store and is rebuilt for each test case; stored values
 * that a start should see are written before StartShell, and effects are read back from the store
 * or from the calls that the test classes record. Initialisation needs a frame, so a shell that is
 * only spawned stays uninitialised until the host steps. OrvaneApp.Instance and
 * OrvaneAudioManager.Instance are static, and several tests check which object holds them when
 * there is more than one.
 */
using Orvane.Tests.Support;

namespace Orvane.Tests.Core;

public class ShellTests : IDisposable
{
    private readonly ShellHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void AFirstStartOnACleanStoreRecordsTheVersionAndOneStartAndWritesNoDefaults()
    {
        TestApp app = harness.StartShell();

        Assert.True(app.IsInitialized());
        Assert.Same(app, OrvaneApp.Instance);
        Assert.Equal("1.1", harness.Store.GetString(OrvaneApp.ROUTE_MISC_VERSION));
        Assert.Equal(1, harness.Store.GetInt(OrvaneApp.ROUTE_MISC_NUMAPPSTARTS));
        Assert.Equal(1, app.NumAppStarts);
        // Both settings read as true although their keys are absent below: defaults are supplied
        // on reading and not stored. The language is different, as "en" is written at the first
        // start.
        Assert.True(app.SoundEnabled);
        Assert.True(app.ShowAskFeedback);
        Assert.False(harness.Store.HasKey(OrvaneApp.ROUTE_SETTINGS_SOUND));
        Assert.False(harness.Store.HasKey(OrvaneApp.ROUTE_MISC_SHOWASKFEEDBACK));
        Assert.Equal("en", harness.Store.GetString(OrvaneApp.ROUTE_SETTINGS_LANGUAGE));
        Assert.DoesNotContain(app.Calls, c => c.StartsWith("update", StringComparison.Ordinal));
        Assert.Equal(new[] { "specific" }, app.Calls);
    }

    [Fact]
    public void InitialisationWaitsForTheFirstFrameAndRunsOnce()
    {
        TestApp app = ShellHarness.Spawn<TestApp>();
        // Spawning alone does neither the initialisation nor the start count; both wait for a
        // frame. The four further steps would show a repeated run as a higher count.
        Assert.False(app.IsInitialized());
        Assert.False(harness.Store.HasKey(OrvaneApp.ROUTE_MISC_NUMAPPSTARTS));

        harness.Host.Step(5);

        Assert.True(app.IsInitialized());
        Assert.Equal(1, harness.Store.GetInt(OrvaneApp.ROUTE_MISC_NUMAPPSTARTS));
        Assert.Equal(new[] { "specific" }, app.Calls);
    }

    [Theory]
    [InlineData("1.0", true)]
    [InlineData("1.1", false)]
    [InlineData("", false)]
    public void AnUpdateIsReportedOnlyWhenAnEarlierStoredVersionDiffers(string stored, bool reported)
    {
        // An empty value stands for a store without a version, which is a first start and not an
        // update.
        if (stored != "") harness.Store.SetString(OrvaneApp.ROUTE_MISC_VERSION, stored);

        TestApp app = harness.StartShell();

        Assert.Equal(reported, app.Calls.Contains($"update {stored} -> 1.1"));
        Assert.Equal(reported ? 2 : 1, app.Calls.Count);
        Assert.Equal("1.1", app.Version);
    }

    [Fact]
    public void TheUpdateIsReportedBeforeTheVersionIsRewrittenAndBeforeLanguagesAndSettingsAreRead()
    {
        harness.Store.SetString(OrvaneApp.ROUTE_MISC_VERSION, "1.0");

        TestApp app = harness.StartShell();

        // The state was recorded during the update callback: the version was still 1.0 and the
        // last number 0, while eight languages are available after the start. Code that handles an
        // update can therefore compare with the old version but cannot rely on languages yet.
        Assert.Equal(("1.0", false, 0), app.StateAtUpdate);
        Assert.Equal(new[] { "update 1.0 -> 1.1", "specific" }, app.Calls);
        Assert.Equal("1.1", harness.Store.GetString(OrvaneApp.ROUTE_MISC_VERSION));
        Assert.Equal(8, app.GetAvailableLanguages().Count);
    }

    [Fact]
    public void EachStartCountsOneMore()
    {
        harness.Store.SetInt(OrvaneApp.ROUTE_MISC_NUMAPPSTARTS, 41);
        TestApp app = harness.StartShell();
        // Three more frames must not add to the count, which goes up once per start, from 41 to
        // 42.
        harness.Host.Step(3);
        Assert.Equal(42, app.NumAppStarts);
        Assert.Equal(42, harness.Store.GetInt(OrvaneApp.ROUTE_MISC_NUMAPPSTARTS));
    }

    [Fact]
    public void ACopyOfTheShellInALaterSceneDestroysItselfAndChangesNothing()
    {
        harness.Host.Runtime.Scenes.Register("WithShell", static () => new GameObject("Shell copy").AddComponent<TestApp>());
        TestApp app = harness.StartShell();
        // Taken before the scene change, so that a line logged by the copy would show up as a
        // difference.
        string log = app.GetLogContents();

        harness.Host.LoadScene("WithShell");
        harness.Host.Step(2);

        Assert.Same(app, OrvaneApp.Instance);
        Assert.True(app.IsAlive);
        // The copy removes its whole game object, not just the component, and the first shell
        // outlives the scene change.
        Assert.Null(GameObject.Find("Shell copy"));
        Assert.Equal(1, app.NumAppStarts);
        Assert.Equal(1, harness.Store.GetInt(OrvaneApp.ROUTE_MISC_NUMAPPSTARTS));
        Assert.Equal(log, app.GetLogContents());
    }

    [Fact]
    public void TwoShellsInTheFirstSceneKeepTheFirstAndNeitherCopyInitialises()
    {
        TestApp first = ShellHarness.Spawn<TestApp>("First");
        TestApp second = ShellHarness.Spawn<TestApp>("Second");
        // Both shells exist before the first frame. The start count of 1 and the single log line
        // show that the second one drops out before it counts or logs anything.
        harness.Host.Step(2);

        Assert.Same(first, OrvaneApp.Instance);
        Assert.False(second.IsAlive);
        Assert.False(second.IsInitialized());
        Assert.Equal(1, harness.Store.GetInt(OrvaneApp.ROUTE_MISC_NUMAPPSTARTS));
        Assert.Equal("[OrvaneApp.Awake] Enters", first.GetLogContents());
    }

    [Fact]
    public void AShellLeftInAnEarlierRuntimeDoesNotBlockTheShellOfANewOne()
    {
        TestApp old = harness.StartShell();
        using HeadlessHost next = new();

        TestApp fresh = ShellHarness.Spawn<TestApp>();
        next.Step();

        // The old shell is still alive, so being alive is not enough to hold Instance: a shell
        // from another runtime has to give way. Otherwise the new one would take itself for a copy
        // and vanish.
        Assert.True(old.IsAlive);
        Assert.Same(fresh, OrvaneApp.Instance);
        Assert.True(fresh.IsInitialized());
    }

    [Theory]
    [InlineData("yes", true)]
    [InlineData("Yes", false)]
    [InlineData("YES", false)]
    [InlineData("no", false)]
    [InlineData("", false)]
    public void AStoredBooleanIsTrueOnlyForExactlyYes(string stored, bool expected)
    {
        // An empty stored value is false, although a missing key reads as true; the default
        // applies only when nothing is stored. The comparison is case-sensitive.
        harness.Store.SetString(OrvaneApp.ROUTE_SETTINGS_SOUND, stored);
        harness.Store.SetString(OrvaneApp.ROUTE_MISC_SHOWASKFEEDBACK, stored);

        TestApp app = harness.StartShell();

        Assert.Equal(expected, app.SoundEnabled);
        Assert.Equal(expected, app.ShowAskFeedback);
    }

    [Fact]
    public void SettingTheFrameworkPropertiesWritesThemThrough()
    {
        TestApp app = harness.StartShell();

        app.SoundEnabled = false;
        app.ShowAskFeedback = false;
        app.NumExternalAddedSounds = 3;
        app.Language = OrvaneLanguage.Spanish;

        // The store is read directly, so a value kept only in the property would fail here.
        // Booleans are stored as yes or no and the language as its code.
        Assert.Equal("no", harness.Store.GetString(OrvaneApp.ROUTE_SETTINGS_SOUND));
        Assert.Equal("no", harness.Store.GetString(OrvaneApp.ROUTE_MISC_SHOWASKFEEDBACK));
        Assert.Equal(3, harness.Store.GetInt(OrvaneApp.ROUTE_MISC_NUMEXTERNALADDEDSOUNDS));
        Assert.Equal("es", harness.Store.GetString(OrvaneApp.ROUTE_SETTINGS_LANGUAGE));
        Assert.False(app.SoundEnabled);
    }

    [Fact]
    public void AWidthChangeIsReportedOnceOnTheFirstFrameThatSeesItAndAHeightChangeNever()
    {
        TestApp app = harness.StartShell();
        // Frames without a change report nothing, so the initial width must not count as one.
        harness.Host.Step(3);
        Assert.Equal(0, app.ResolutionChanges);

        harness.Host.Backend.ScreenWidth = 960;
        harness.Host.Backend.ScreenHeight = 540;
        harness.Host.Step();
        Assert.Equal(1, app.ResolutionChanges);
        harness.Host.Step(5);
        Assert.Equal(1, app.ResolutionChanges);

        // Only the height differs now, and the count stays at 1. Code that depends on the height
        // gets no notice from this callback.
        harness.Host.Backend.ScreenHeight = 700;
        harness.Host.Step(3);
        Assert.Equal(1, app.ResolutionChanges);
    }

    /// <summary>
    /// The conditions are joined: the second and third rows meet all of them, and each other row
    /// breaks exactly one. The height limit is inclusive, so 480 passes and 479 does not.
    /// </summary>
    [Theory]
    [InlineData(479, true, true, GdprStatus.Personalized, false)]
    [InlineData(480, true, true, GdprStatus.Personalized, true)]
    [InlineData(480, true, true, GdprStatus.Nonpersonalized, true)]
    [InlineData(960, false, true, GdprStatus.Personalized, false)]
    [InlineData(960, true, false, GdprStatus.Personalized, false)]
    [InlineData(960, true, true, GdprStatus.Unknown, false)]
    public void ABannerNeedsTheAdvertManagerABannerAppKnownConsentAndAScreenAtLeast480High(
        int height, bool withAdManager, bool usesBanner, GdprStatus consent, bool expected)
    {
        TestApp app = harness.StartShell();
        app.UsesBanner = usesBanner;
        if (withAdManager) ShellHarness.Spawn<AdManager>();
        // Unknown consent is represented by saving nothing.
        if (consent != GdprStatus.Unknown) Gdpr.SaveGdprStatus(consent);
        harness.Host.Backend.ScreenHeight = height;

        Assert.Equal(expected, app.ShouldHaveBanner());
    }

    /// <summary>
    /// The stored number counts earlier starts and this start adds one, so 3 makes the fourth start
    /// and 4 the fifth, the first on which the heart may show. Declined feedback wins over any
    /// number of starts.
    /// </summary>
    [Theory]
    [InlineData(3, "yes", false)]
    [InlineData(4, "yes", true)]
    [InlineData(10, "no", false)]
    public void TheFeedbackHeartShowsFromTheFifthStartWhileFeedbackIsWanted(int earlierStarts, string askFeedback, bool expected)
    {
        harness.Store.SetInt(OrvaneApp.ROUTE_MISC_NUMAPPSTARTS, earlierStarts);
        harness.Store.SetString(OrvaneApp.ROUTE_MISC_SHOWASKFEEDBACK, askFeedback);

        TestApp app = harness.StartShell();

        Assert.Equal(expected, app.ShouldShowFeedbackHeart());
    }

    [Fact]
    public void TheLogJoinsItsLinesWithCarriageReturnLineFeedAndNothingAfterTheLast()
    {
        TestApp app = harness.StartShell();
        Assert.Equal("[OrvaneApp.Awake] Enters", app.GetLogContents());

        // Replacing the list drops the line written at start-up, so that the empty log and the
        // separator can be checked alone.
        app.DebugLogLines = new List<string>();
        Assert.Equal("", app.GetLogContents());

        app.AddLineToLog("first");
        app.AddLineToLog("second");
        Assert.Equal("first\r\nsecond", app.GetLogContents());
    }

    [Fact]
    public void TheShellInitialisesAnExistingAudioManagerOnceAndThenItsGallery()
    {
        // The audio manager has to exist before the shell starts, since the shell initialises the
        // one it finds. The extra frames show that this happens once, with the gallery second.
        TestAudioManager audio = ShellHarness.Spawn<TestAudioManager>();
        harness.StartShell();
        harness.Host.Step(3);

        Assert.Same(audio, OrvaneAudioManager.Instance);
        Assert.Equal(new[] { "initialize", "gallery" }, audio.Calls);
    }

    [Fact]
    public void ASecondAudioManagerDestroysItselfAndTheFirstStays()
    {
        TestAudioManager first = ShellHarness.Spawn<TestAudioManager>();
        TestAudioManager second = ShellHarness.Spawn<TestAudioManager>();
        harness.Host.Step();

        Assert.Same(first, OrvaneAudioManager.Instance);
        Assert.False(second.IsAlive);
    }

    [Fact]
    public void TheLinksAreBuiltFromThePackageNameAndTheAppsPathSegment()
    {
        TestApp app = harness.StartShell();
        Assert.Equal(OrvaneApp.STORE_SERVER + "/store/apps/details?id=", app.GetAppRateLink());
        // Rating and sharing use one store address. The privacy page is found by the app's own
        // path segment, here testapp.
        Assert.Equal(app.GetAppShareLink(), app.GetAppRateLink());
        Assert.Equal(OrvaneApp.ORVANE_SERVER + "/app/testapp#privacy", app.GetPrivacyPolicyUrl());
        Assert.False(app.SupportsAds());
        Assert.False(app.AskForGdprForShowingAds());
    }

    [Fact]
    public void ASteadyShellFrameAllocatesNothing()
    {
        TestApp app = harness.StartShell();
        ShellHarness.Spawn<AdManager>();
        app.UsesBanner = true;
        Gdpr.SaveGdprStatus(GdprStatus.Personalized);
        // Rendering is switched off so that only the work of the shell's frames is measured. The
        // 30 frames before the measurement let one-time allocations happen first.
        harness.Host.RenderEveryFrame = false;
        harness.Host.Step(30);

        // This counter covers the current thread only, which works because the host's steps run on
        // the thread that calls them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        harness.Host.Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Checked after the measurement so that it cannot add to it. It confirms that the frames
        // ran with the banner conditions met and not in an idle state.
        Assert.True(app.ShouldHaveBanner());
        Assert.Equal(0, allocated);
    }
}
