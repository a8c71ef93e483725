using Engine;

namespace Jaxtor.Profile;

/// <summary>
/// The game's games service on a desktop: the engine's local service, told the game's leaderboard and
/// achievements. Step counts of the incremental ones: 50 game overs for Edge of Tomorrow, 1600 game
/// overs for Murder at 1600 (its name), 10 extra balls bought for Bye Bye Miss American Pie.
/// </summary>
public sealed class LocalGamesBridge : IGamesService
{
    public const int EdgeOfTomorrowSteps = 50;
    public const int MurderAt1600Steps = 1600;
    public const int AmericanPieSteps = 10;

    public static readonly GamesAchievementDefinition[] Achievements =
    {
        new(GPGSIds.achievement_step_by_step),
        new(GPGSIds.achievement_28_levels_later),
        new(GPGSIds.achievement_area_51),
        new(GPGSIds.achievement_summer_of_69),
        new(GPGSIds.achievement_the_hateful_eighty),
        new(GPGSIds.achievement_friday_the_130th),
        new(GPGSIds.achievement_200_levels_under_the_sea),
        new(GPGSIds.achievement_300),
        new(GPGSIds.achievement_fahrenheit_451),
        new(GPGSIds.achievement_edge_of_tomorrow, EdgeOfTomorrowSteps),
        new(GPGSIds.achievement_murder_at_1600, MurderAt1600Steps),
        new(GPGSIds.achievement_buy_buy_miss_american_pie, AmericanPieSteps),
        new(GPGSIds.achievement_2_fast_2_furious),
        new(GPGSIds.achievement_fast_and_furious_3),
        new(GPGSIds.achievement_catchem_all_10),
        new(GPGSIds.achievement_catchem_all_20),
    };

    public LocalGamesBridge() => Local = new LocalGamesService(Achievements, new[] { GPGSIds.leaderboard_top_scores });

    /// <summary>The service itself, for the game's own screens and the unlock notice.</summary>
    public LocalGamesService Local { get; }

    /// <summary>The local service behind <see cref="GooglePlayController.Service"/>, or null when another service is plugged in.</summary>
    public static LocalGamesService? Current => (GooglePlayController.Service as LocalGamesBridge)?.Local;

    public bool IsAuthenticated => Local.IsAuthenticated;
    public void Activate() => Local.Activate();
    public void Authenticate(Action<bool> onComplete) => Local.Authenticate(onComplete);
    public void ReportScore(long score, string leaderboardId, Action<bool> onComplete) => Local.ReportScore(score, leaderboardId, onComplete);
    public void ReportProgress(string achievementId, double progress, Action<bool> onComplete) => Local.ReportProgress(achievementId, progress, onComplete);
    public void IncrementAchievement(string achievementId, int steps, Action<bool> onComplete) => Local.IncrementAchievement(achievementId, steps, onComplete);
    public void SignOut() => Local.SignOut();
    public void ShowLeaderboardUI() => Local.ShowLeaderboardUI(GPGSIds.leaderboard_top_scores);
    public void ShowAchievementsUI() => Local.ShowAchievementsUI();
}
