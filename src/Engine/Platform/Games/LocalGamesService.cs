using System.Globalization;

namespace Engine;

/// <summary>
/// A games service for a desktop, where no online one exists. The player signs in as the desktop user;
/// sign-in completes on a later frame, as a real service answers over the network. Scores and
/// achievement states live in the settings store under "gamesservice/…" keys. Unlocking is
/// idempotent, increments stop at the achievement's step count, and nothing is reported while signed
/// out. The service draws nothing: it raises events, and the game shows its own screens and notices.
/// </summary>
public sealed class LocalGamesService
{
    public const string KeyPrefix = "gamesservice/";
    /// <summary>How many of the best reports each leaderboard keeps.</summary>
    public const int ScoresKept = 10;

    private readonly GamesAchievementDefinition[] achievements;
    private readonly string[] leaderboards;
    private readonly List<Action<bool>> pendingSignIns = new();
    private int signInRequestedFrame;
    private bool activated;
    private bool signedOutWhilePending;
    private LocalGamesDriver? driver;
    private EngineRuntime? driverRuntime;

    public LocalGamesService(IReadOnlyList<GamesAchievementDefinition> achievements, IReadOnlyList<string> leaderboards)
    {
        this.achievements = new GamesAchievementDefinition[achievements.Count];
        for (int i = 0; i < achievements.Count; i++)
        {
            GamesAchievementDefinition a = achievements[i];
            if (string.IsNullOrWhiteSpace(a.Id) || a.TotalSteps < 0)
                throw new ArgumentException($"Achievement #{i} needs an identifier and a step count of 0 (unlock) or more (incremental).", nameof(achievements));
            for (int j = 0; j < i; j++)
                if (this.achievements[j].Id == a.Id)
                    throw new ArgumentException($"Achievement '{a.Id}' is defined twice; each identifier is defined once.", nameof(achievements));
            this.achievements[i] = a;
        }
        this.leaderboards = new string[leaderboards.Count];
        for (int i = 0; i < leaderboards.Count; i++) this.leaderboards[i] = leaderboards[i];
    }

    /// <summary>The desktop user, or null while nobody is signed in.</summary>
    public string? PlayerName { get; private set; }
    public bool IsAuthenticated => PlayerName != null;
    public bool IsActivated => activated;
    public IReadOnlyList<GamesAchievementDefinition> Achievements => achievements;
    public IReadOnlyList<string> Leaderboards => leaderboards;

    /// <summary>An achievement that became unlocked now (never for one already unlocked).</summary>
    public event Action<string>? AchievementUnlocked;
    public event Action<bool>? SignInChanged;
    public event Action<string>? LeaderboardScreenRequested;
    public event Action? AchievementsScreenRequested;

    /// <summary>The desktop user's name, read once per sign-in; replaceable by tests.</summary>
    public Func<string> DesktopUserName { get; set; } = static () => Environment.UserName;

    public void Activate() => activated = true;

    /// <summary>Signs the desktop user in; <paramref name="onComplete"/> runs on a later frame (false when not activated).</summary>
    public void Authenticate(Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        EnsureDriver();
        signInRequestedFrame = Time.FrameCount;
        signedOutWhilePending = false; // the newest wish wins
        pendingSignIns.Add(onComplete);
    }

    /// <summary>Called by the driver every frame: answers the sign-ins requested on an earlier frame.</summary>
    internal void CompletePendingSignIns(int frame)
    {
        if (pendingSignIns.Count == 0 || frame <= signInRequestedFrame) return;
        bool success = activated && !signedOutWhilePending;
        signedOutWhilePending = false;
        if (!activated) Log.Warning("Games service sign-in failed: the client must be activated before signing in.");
        else if (success && PlayerName == null)
        {
            string name = DesktopUserName();
            PlayerName = string.IsNullOrWhiteSpace(name) ? "Player" : name;
            SignInChanged?.Invoke(true);
        }
        // Callbacks may sign in or out again; answer only the ones waiting now.
        int count = pendingSignIns.Count;
        for (int i = 0; i < count; i++) pendingSignIns[i](success);
        pendingSignIns.RemoveRange(0, count);
    }

    /// <summary>Signs out at once: every later report is refused and a sign-in still under way fails.</summary>
    public void SignOut()
    {
        bool wasSignedIn = PlayerName != null;
        PlayerName = null;
        if (pendingSignIns.Count > 0) signedOutWhilePending = true;
        if (wasSignedIn) SignInChanged?.Invoke(false);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onComplete)
    {
        if (!IsAuthenticated || !IsLeaderboard(leaderboardId, "report a score")) { onComplete(false); return; }
        List<GamesScoreEntry> entries = ReadScores(leaderboardId);
        int at = 0;
        while (at < entries.Count && entries[at].Score >= score) at++;
        if (at < ScoresKept)
        {
            entries.Insert(at, new GamesScoreEntry(score, WallClock.UtcNow));
            if (entries.Count > ScoresKept) entries.RemoveAt(entries.Count - 1);
            WriteScores(leaderboardId, entries, at);
        }
        onComplete(true);
    }

    /// <summary>Progress 100 or more unlocks; lower progress of an incremental achievement sets its steps (never lowers them).</summary>
    public void ReportProgress(string achievementId, double progress, Action<bool> onComplete)
    {
        if (!IsAuthenticated || !TryFind(achievementId, out GamesAchievementDefinition definition)) { onComplete(false); return; }
        if (progress >= 100.0) Unlock(definition);
        else if (definition.IsIncremental && progress > 0.0)
            AddSteps(definition, (int)(progress / 100.0 * definition.TotalSteps) - ReadSteps(definition.Id));
        onComplete(true);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool> onComplete)
    {
        if (!IsAuthenticated || !TryFind(achievementId, out GamesAchievementDefinition definition)) { onComplete(false); return; }
        if (!definition.IsIncremental || steps <= 0)
        {
            Log.Warning($"Cannot add {steps} steps to '{achievementId}': only incremental achievements take steps, and a positive number of them.");
            onComplete(false);
            return;
        }
        AddSteps(definition, steps);
        onComplete(true);
    }

    public void ShowLeaderboardUI(string leaderboardId)
    {
        if (IsAuthenticated && IsLeaderboard(leaderboardId, "show")) LeaderboardScreenRequested?.Invoke(leaderboardId);
    }

    public void ShowAchievementsUI()
    {
        if (IsAuthenticated) AchievementsScreenRequested?.Invoke();
    }

    /// <summary>The stored state of every achievement, in definition order.</summary>
    public List<GamesAchievementState> LoadAchievementStates()
    {
        var states = new List<GamesAchievementState>(achievements.Length);
        for (int i = 0; i < achievements.Length; i++) states.Add(LoadAchievementState(achievements[i].Id));
        return states;
    }

    public GamesAchievementState LoadAchievementState(string achievementId)
    {
        if (!TryFind(achievementId, out GamesAchievementDefinition definition))
            throw new ArgumentException($"Achievement '{achievementId}' is not defined with the local games service; add it to the service's achievement list.", nameof(achievementId));
        return new GamesAchievementState(definition, ReadSteps(achievementId), ReadUnlockDate(achievementId));
    }

    /// <summary>The best reported scores, highest first (the earlier report first among equal scores).</summary>
    public List<GamesScoreEntry> LoadScores(string leaderboardId) => ReadScores(leaderboardId);

    private void Unlock(GamesAchievementDefinition definition)
    {
        if (ReadUnlockDate(definition.Id).HasValue) return;
        if (definition.IsIncremental) PlayerPrefs.SetInt(StepsKey(definition.Id), definition.TotalSteps);
        PlayerPrefs.SetString(UnlockedKey(definition.Id), WallClock.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        AchievementUnlocked?.Invoke(definition.Id);
    }

    private void AddSteps(GamesAchievementDefinition definition, int steps)
    {
        if (steps <= 0 || ReadUnlockDate(definition.Id).HasValue) return;
        int current = ReadSteps(definition.Id);
        int next = steps >= definition.TotalSteps - current ? definition.TotalSteps : current + steps;
        PlayerPrefs.SetInt(StepsKey(definition.Id), next);
        if (next == definition.TotalSteps) Unlock(definition);
    }

    private static int ReadSteps(string id) => Math.Max(0, PlayerPrefs.GetInt(StepsKey(id)));

    private static DateTime? ReadUnlockDate(string id)
    {
        string text = PlayerPrefs.GetString(UnlockedKey(id));
        if (text.Length == 0) return null;
        // A damaged date still counts as unlocked: unlocking is never taken back.
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime date)
            ? date.ToUniversalTime() : DateTime.UnixEpoch;
    }

    private static List<GamesScoreEntry> ReadScores(string leaderboardId)
    {
        int count = Math.Clamp(PlayerPrefs.GetInt(ScoreCountKey(leaderboardId)), 0, ScoresKept);
        var entries = new List<GamesScoreEntry>(count + 1);
        for (int i = 0; i < count; i++)
        {
            string text = PlayerPrefs.GetString(ScoreKey(leaderboardId, i));
            int split = text.IndexOf(';');
            if (split > 0
                && long.TryParse(text.AsSpan(0, split), NumberStyles.Integer, CultureInfo.InvariantCulture, out long score)
                && DateTime.TryParse(text.AsSpan(split + 1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime date))
                entries.Add(new GamesScoreEntry(score, date.ToUniversalTime()));
            else
                Log.Warning($"Skipped the unreadable score '{text}' under {ScoreKey(leaderboardId, i)}: scores are stored as \"score;date\".");
        }
        return entries;
    }

    private static void WriteScores(string leaderboardId, List<GamesScoreEntry> entries, int from)
    {
        for (int i = from; i < entries.Count; i++)
            PlayerPrefs.SetString(ScoreKey(leaderboardId, i), entries[i].Score.ToString(CultureInfo.InvariantCulture) + ";"
                + entries[i].ReportedAtUtc.ToString("o", CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(ScoreCountKey(leaderboardId), entries.Count);
    }

    private bool TryFind(string id, out GamesAchievementDefinition definition)
    {
        for (int i = 0; i < achievements.Length; i++)
            if (achievements[i].Id == id) { definition = achievements[i]; return true; }
        Log.Warning($"Achievement '{id}' is not defined with the local games service; add it to the service's achievement list.");
        definition = default;
        return false;
    }

    private bool IsLeaderboard(string id, string what)
    {
        for (int i = 0; i < leaderboards.Length; i++) if (leaderboards[i] == id) return true;
        Log.Warning($"Cannot {what} on leaderboard '{id}': it is not defined with the local games service; add it to the service's leaderboard list.");
        return false;
    }

    private void EnsureDriver()
    {
        if (driver != null && driver.IsAlive && driverRuntime == EngineRuntime.Current) return;
        var host = new GameObject("LocalGamesService");
        EngineObject.DontDestroyOnLoad(host);
        driver = host.AddComponent<LocalGamesDriver>();
        driver.Service = this;
        driverRuntime = EngineRuntime.Current;
    }

    public static string StepsKey(string achievementId) => KeyPrefix + "achievement/" + achievementId + "/steps";
    public static string UnlockedKey(string achievementId) => KeyPrefix + "achievement/" + achievementId + "/unlocked";
    public static string ScoreCountKey(string leaderboardId) => KeyPrefix + "leaderboard/" + leaderboardId + "/count";
    public static string ScoreKey(string leaderboardId, int rank) => KeyPrefix + "leaderboard/" + leaderboardId + "/" + rank.ToString(CultureInfo.InvariantCulture);
}
