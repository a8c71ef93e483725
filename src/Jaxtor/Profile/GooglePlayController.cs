namespace Jaxtor.Profile;

/// <summary>The game's only contact with the games service. Every report does nothing while nobody is signed in.</summary>
public static class GooglePlayController
{
    public static void StartUp() { }
    public static void Shutdown() { }
    public static bool IsAuthenticated() => false;
    public static void OnGameOver(int maxLevelReached, int numLevelsLastGame, int numDiamondsInThisGame) { }
    public static void OnBuyExtraBall() { }
    public static void UnlockAchievement(string achievementID) { }
    public static void UnlockCatchThemAll(string gpgsId) => UnlockAchievement(gpgsId);
    public static void UnlockFastLevelUp(string gpgsId) => UnlockAchievement(gpgsId);
    public static void ShowLeaderBoard() { }
    public static void ShowAchievements() { }
}
