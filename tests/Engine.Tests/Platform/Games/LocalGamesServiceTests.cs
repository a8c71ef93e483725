/*
 * Exercises a games service that keeps achievements and scores in local settings: when sign-in
 * answers, what reports store, and when screens are requested. The constructor points the global
 * PlayerPrefs store and wall clock at this instance's own store and time, and Dispose replaces
 * them again. xUnit creates a new instance for each test, so fields start fresh. Tests that report
 * first call SignIn, then use Report to turn the service's callback into a return value, and
 * finally inspect the loaded state, the unlock list or the written keys.
 */
namespace Engine.Tests.Platform.Games;

public sealed class LocalGamesServiceTests : IDisposable
{
    private const string Board = "board";
    private const string Once = "once";
    private const string Steps = "steps";

    private readonly HeadlessHost host = new() { RenderEveryFrame = false };
    private readonly WrittenKeysStore store = new();
    private readonly List<string> unlocked = new();
    /// <summary>
    /// The time the service sees. Tests move it by assigning this field.
    /// </summary>
    private DateTime now = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private LocalGamesService service;

    public LocalGamesServiceTests()
    {
        PlayerPrefs.Store = store;
        // The lambda reads the field on each call, so a later change to the time takes effect
        // without setting the clock again.
        WallClock.Set(() => now);
        service = NewService();
    }

    public void Dispose()
    {
        // The clock and the store are static and outlive this instance, so they are reset here;
        // otherwise later tests would read this test's time and data.
        host.Dispose();
        WallClock.Set(null);
        PlayerPrefs.Store = new MemorySettingsStore();
    }

    /// <summary>
    /// Also called in mid-test to imitate a restart: the new instance shares the store but none of
    /// the old one's memory. One achievement is plain, the other takes 5 steps, and unlocks from
    /// all instances land in the same list.
    /// </summary>
    private LocalGamesService NewService()
    {
        var s = new LocalGamesService(new[] { new GamesAchievementDefinition(Once), new GamesAchievementDefinition(Steps, 5) }, new[] { Board })
        {
            DesktopUserName = () => "ada",
        };
        s.AchievementUnlocked += unlocked.Add;
        return s;
    }

    /// <summary>
    /// Activation has to come before authentication, and the answer needs a later frame, hence the
    /// steps. The assertion stops a test here if its precondition is not met.
    /// </summary>
    private void SignIn()
    {
        service.Activate();
        service.Authenticate(static _ => { });
        host.Step(2);
        Assert.True(service.IsAuthenticated);
    }

    private bool Report(Action<Action<bool>> call)
    {
        // Nullable, so that a callback that never came is told apart from one that answered false.
        // The check right after the call requires the answer before the call returns.
        bool? outcome = null;
        call(ok => outcome = ok);
        Assert.True(outcome.HasValue, "every report answers at once");
        return outcome!.Value;
    }

    [Fact]
    public void SignInCompletesOnALaterFrameAsTheDesktopUser()
    {
        var outcomes = new List<bool>();
        service.Activate();
        service.Authenticate(outcomes.Add);

        // Checked before any frame has run: the answer must not arrive inside the Authenticate
        // call itself.
        Assert.Empty(outcomes);
        Assert.False(service.IsAuthenticated);

        host.RunUntil(() => outcomes.Count > 0, 5, "the sign-in has answered");
        Assert.Equal(new[] { true }, outcomes);
        Assert.Equal("ada", service.PlayerName);
    }

    [Fact]
    public void SignInRequestedWhileAFrameRunsDoesNotAnswerInThatFrame()
    {
        var outcomes = new List<int>();
        var caller = new GameObject("caller").AddComponent<CallOnFirstUpdate>();
        // Runs inside Update, in the middle of a frame. The stored number is the count of frames
        // between request and answer, so 0 would mean that both fell in the same frame.
        caller.Action = () =>
        {
            service.Activate();
            int requested = Time.FrameCount;
            service.Authenticate(_ => outcomes.Add(Time.FrameCount - requested));
        };
        host.Step(4);
        Assert.Single(outcomes);
        Assert.True(outcomes[0] >= 1, "answered in the frame it was asked");
    }

    [Fact]
    public void SignInWithoutActivatingTheClientFails()
    {
        var outcomes = new List<bool>();
        service.Authenticate(outcomes.Add);
        host.Step(3);
        // The callback still comes, exactly once and with false, so a caller waiting for it is not
        // left hanging.
        Assert.Equal(new[] { false }, outcomes);
        Assert.False(service.IsAuthenticated);
    }

    [Fact]
    public void SignOutEndsReportingAtOnceAndNothingIsStored()
    {
        SignIn();
        service.SignOut();

        Assert.False(Report(cb => service.ReportScore(10, Board, cb)));
        Assert.False(Report(cb => service.ReportProgress(Once, 100, cb)));
        Assert.False(Report(cb => service.IncrementAchievement(Steps, 1, cb)));
        // The list covers the whole test, so this also shows that signing in and out writes no
        // keys.
        Assert.Empty(store.Written);
        Assert.Empty(unlocked);
    }

    [Fact]
    public void ASignInUnderWayWhenThePlayerSignsOutFails()
    {
        var outcomes = new List<bool>();
        service.Activate();
        service.Authenticate(outcomes.Add);
        // No frame has run yet, so the sign-in is still pending; its callback must then report
        // false once and not succeed later.
        service.SignOut();
        host.Step(3);
        Assert.Equal(new[] { false }, outcomes);
        Assert.False(service.IsAuthenticated);
    }

    [Fact]
    public void UnlockingTwiceKeepsTheFirstDateAndAnnouncesItOnce()
    {
        SignIn();
        Assert.True(Report(cb => service.ReportProgress(Once, 100, cb)));
        DateTime first = now;
        // Three days pass, so a second unlock that overwrote the date would be noticed. The
        // repeated report still answers true.
        now = now.AddDays(3);
        Assert.True(Report(cb => service.ReportProgress(Once, 100, cb)));

        Assert.Equal(new[] { Once }, unlocked);
        Assert.Equal(first, service.LoadAchievementState(Once).UnlockedAtUtc);
    }

    [Theory]
    [InlineData(new[] { 1, 1 }, 2, false)]
    [InlineData(new[] { 4, 1 }, 5, true)]
    [InlineData(new[] { 3, 9 }, 5, true)]
    [InlineData(new[] { 5, 5, 5 }, 5, true)]
    public void IncrementsAccumulateUpToTheStepCountAndUnlockThere(int[] increments, int expectedSteps, bool expectedUnlocked)
    {
        SignIn();
        // Each increment succeeds, even beyond the limit: 3 then 9 stops at 5 and not 12, and 5,
        // 5, 5 stays at 5 with a single unlock.
        foreach (int step in increments) Assert.True(Report(cb => service.IncrementAchievement(Steps, step, cb)));

        GamesAchievementState state = service.LoadAchievementState(Steps);
        Assert.Equal(expectedSteps, state.CurrentSteps);
        Assert.Equal(expectedUnlocked, state.IsUnlocked);
        Assert.Equal(expectedUnlocked ? new[] { Steps } : Array.Empty<string>(), unlocked);
    }

    [Theory]
    [InlineData(Once, 1)]    // not incremental
    [InlineData(Steps, 0)]   // no steps
    [InlineData(Steps, -2)]
    [InlineData("nobody", 1)] // not defined
    public void AnIncrementThatCannotApplyIsRefusedAndStoresNothing(string id, int steps)
    {
        SignIn();
        Assert.False(Report(cb => service.IncrementAchievement(id, steps, cb)));
        Assert.Empty(store.Written);
    }

    [Fact]
    public void PartialProgressOfAnIncrementalAchievementSetsItsStepsButNeverLowersThem()
    {
        SignIn();
        // Percentages turn into steps out of 5: 60 gives 3, 20 would give 1 and is ignored because
        // 3 is already reached, and 100 gives 5 and unlocks.
        Report(cb => service.ReportProgress(Steps, 60, cb));
        Assert.Equal(3, service.LoadAchievementState(Steps).CurrentSteps);
        Report(cb => service.ReportProgress(Steps, 20, cb));
        Assert.Equal(3, service.LoadAchievementState(Steps).CurrentSteps);
        Report(cb => service.ReportProgress(Steps, 100, cb));
        Assert.Equal((5, true), (service.LoadAchievementState(Steps).CurrentSteps, service.LoadAchievementState(Steps).IsUnlocked));
    }

    [Fact]
    public void TheLeaderboardKeepsTheBestScoresHighestFirstWithTheirDatesAcrossRestarts()
    {
        SignIn();
        var reported = new List<(long, DateTime)>();
        // Three more reports than the board keeps, so the three that rank last have to drop out.
        for (int i = 0; i < LocalGamesService.ScoresKept + 3; i++)
        {
            // Moving the clock before each report gives every entry its own date, which is what
            // settles the order of equal scores.
            now = now.AddHours(1);
            // Runs 0, 7, 3, 10, 6, 2, 9, 5, 1, 8, 4 and starts over at i = 11.
            long score = (i * 7) % 11; // scores in a shuffled order, with repeats
            reported.Add((score, now));
            Report(cb => service.ReportScore(score, Board, cb));
        }

        service = NewService(); // a later process on the same store
        // The new instance has not signed in, so stored scores must be readable without it.
        List<GamesScoreEntry> stored = service.LoadScores(Board);

        // Highest first; among equal scores the earlier report keeps its place.
        reported.Sort((a, b) => a.Item1 != b.Item1 ? b.Item1.CompareTo(a.Item1) : a.Item2.CompareTo(b.Item2));
        var expected = reported.GetRange(0, LocalGamesService.ScoresKept).ConvertAll(r => new GamesScoreEntry(r.Item1, r.Item2));
        Assert.Equal(expected, stored);
    }

    [Fact]
    public void EveryKeyTheServiceWritesIsUnderItsOwnPrefix()
    {
        SignIn();
        Report(cb => service.ReportScore(3, Board, cb));
        Report(cb => service.ReportProgress(Once, 100, cb));
        Report(cb => service.IncrementAchievement(Steps, 2, cb));

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(store.Written);
        Assert.All(store.Written, key => Assert.StartsWith(LocalGamesService.KeyPrefix, key));
    }

    [Fact]
    public void TheScreensAreRequestedOnlyWhileSignedIn()
    {
        int achievementsScreens = 0;
        var boards = new List<string>();
        service.AchievementsScreenRequested += () => achievementsScreens++;
        service.LeaderboardScreenRequested += boards.Add;

        // These two calls are made while signed out and must be dropped, not kept for later: the
        // counts at the end include only the pair made after SignIn.
        service.ShowAchievementsUI();
        service.ShowLeaderboardUI(Board);
        SignIn();
        service.ShowAchievementsUI();
        service.ShowLeaderboardUI(Board);

        Assert.Equal(1, achievementsScreens);
        Assert.Equal(new[] { Board }, boards);
    }

    [Fact]
    public void AnAchievementDefinedTwiceIsRejectedWithTheRule()
    {
        // The ids clash although one achievement is plain and the other has 3 steps, so the id
        // alone decides.
        var e = Assert.Throws<ArgumentException>(() => new LocalGamesService(
            new[] { new GamesAchievementDefinition("a"), new GamesAchievementDefinition("a", 3) }, Array.Empty<string>()));
        Assert.Contains("defined twice", e.Message);
    }

    private sealed class CallOnFirstUpdate : Behaviour
    {
        public Action? Action { get; set; }

        protected internal override void Update()
        {
            Action?.Invoke();
            // Cleared after the call so that it runs in one frame only; an action that assigned a
            // new one during the call would lose it.
            Action = null;
        }
    }

    /// <summary>
    /// Passes everything on to a memory store and notes the key of each write, in order and with
    /// repeats. Reads are not noted.
    /// </summary>
    private sealed class WrittenKeysStore : ISettingsStore
    {
        private readonly MemorySettingsStore inner = new();
        public List<string> Written { get; } = new();
        public bool HasKey(string key) => inner.HasKey(key);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetString(string key, string value) { Written.Add(key); inner.SetString(key, value); }
        public void SetInt(string key, int value) { Written.Add(key); inner.SetInt(key, value); }
        /// <summary>
        /// A deletion counts as a write, so tests that expect an empty list also fail if a key is
        /// removed.
        /// </summary>
        public void DeleteKey(string key) { Written.Add(key); inner.DeleteKey(key); }
    }
}
