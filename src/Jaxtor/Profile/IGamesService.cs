namespace Jaxtor.Profile;

/// <summary>
/// The games service as the bridge uses it: sign-in, leaderboard score, achievement progress and
/// increments, sign-out and the service's own screens. Completion callbacks report success; the
/// bridge ignores them.
/// </summary>
public interface IGamesService
{
    /// <summary>Makes this the game's social platform.</summary>
    void Activate();
    void Authenticate(Action<bool> onComplete);
    bool IsAuthenticated { get; }
    void ReportScore(long score, string leaderboardId, Action<bool> onComplete);
    /// <summary>Progress 100 unlocks the achievement.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> onComplete);
    void IncrementAchievement(string achievementId, int steps, Action<bool> onComplete);
    void SignOut();
    void ShowLeaderboardUI();
    void ShowAchievementsUI();
}

/// <summary>A games service nobody can sign in to: sign-in fails, so every report is skipped.</summary>
public sealed class SignedOutGamesService : IGamesService
{
    public bool IsAuthenticated => false;
    public void Activate() { }
    public void Authenticate(Action<bool> onComplete) => onComplete(false);
    public void ReportScore(long score, string leaderboardId, Action<bool> onComplete) => onComplete(false);
    public void ReportProgress(string achievementId, double progress, Action<bool> onComplete) => onComplete(false);
    public void IncrementAchievement(string achievementId, int steps, Action<bool> onComplete) => onComplete(false);
    public void SignOut() { }
    public void ShowLeaderboardUI() { }
    public void ShowAchievementsUI() { }
}
