namespace Jaxtor.Profile;

/// <summary>
/// The game's only contact with the games service. Stateless: whether the player is signed in is
/// asked of the service each time. Every report does nothing while nobody is signed in, and every
/// report's outcome is ignored (fire and forget).
/// </summary>
public static class GooglePlayController
{
    private static readonly Action<bool> IgnoreOutcome = static _ => { };

    // Level thresholds, ascending, with the achievement each unlocks.
    private static readonly (int Level, string Achievement)[] LevelAchievements =
    {
        (15, GPGSIds.achievement_step_by_step),
        (28, GPGSIds.achievement_28_levels_later),
        (51, GPGSIds.achievement_area_51),
        (69, GPGSIds.achievement_summer_of_69),
        (80, GPGSIds.achievement_the_hateful_eighty),
        (130, GPGSIds.achievement_friday_the_130th),
        (200, GPGSIds.achievement_200_levels_under_the_sea),
        (300, GPGSIds.achievement_300),
        (451, GPGSIds.achievement_fahrenheit_451),
    };

    /// <summary>The service the bridge talks to: the desktop's local games service unless another is plugged in.</summary>
    public static IGamesService Service { get; set; } = new LocalGamesBridge();

    /// <summary>Activates the client and starts signing in the local user; the result is ignored.</summary>
    public static void StartUp()
    {
        Service.Activate();
        Service.Authenticate(IgnoreOutcome);
    }

    public static void Shutdown() => Service.SignOut();

    public static bool IsAuthenticated() => Service.IsAuthenticated;

    /// <summary>Reports the score, the level achievements reached and the game-over counters; the other arguments are not used.</summary>
    public static void OnGameOver(int maxLevelReached, int numLevelsLastGame, int numDiamondsInThisGame)
    {
        if (!IsAuthenticated()) return;
        UpdateTopScore(maxLevelReached);
        UpdateLevelAchievements(maxLevelReached);
        UpdateGameOverAchievements();
    }

    public static void UpdateTopScore(int newScore)
    {
        if (IsAuthenticated()) Service.ReportScore(newScore, GPGSIds.leaderboard_top_scores, IgnoreOutcome);
    }

    /// <summary>Unlocks every level achievement up to the score, stopping at the first threshold not met.</summary>
    public static void UpdateLevelAchievements(int newScore)
    {
        for (int i = 0; i < LevelAchievements.Length && newScore >= LevelAchievements[i].Level; i++)
            UnlockAchievement(LevelAchievements[i].Achievement);
    }

    public static void UpdateGameOverAchievements()
    {
        Increment(GPGSIds.achievement_edge_of_tomorrow);
        Increment(GPGSIds.achievement_murder_at_1600);
    }

    public static void OnBuyExtraBall() => Increment(GPGSIds.achievement_buy_buy_miss_american_pie);

    public static void UnlockAchievement(string achievementID)
    {
        if (IsAuthenticated()) Service.ReportProgress(achievementID, 100.0, IgnoreOutcome);
    }

    public static void UnlockCatchThemAll(string gpgsId) => UnlockAchievement(gpgsId);

    public static void UnlockFastLevelUp(string gpgsId) => UnlockAchievement(gpgsId);

    public static void ShowLeaderBoard()
    {
        if (IsAuthenticated()) Service.ShowLeaderboardUI();
    }

    public static void ShowAchievements()
    {
        if (IsAuthenticated()) Service.ShowAchievementsUI();
    }

    private static void Increment(string achievementId)
    {
        if (IsAuthenticated()) Service.IncrementAchievement(achievementId, 1, IgnoreOutcome);
    }
}
