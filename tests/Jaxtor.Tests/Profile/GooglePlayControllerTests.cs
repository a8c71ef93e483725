/*
 * Drives the static GooglePlayController against the harness's recording service, which writes
 * down its calls as lines of text. A test starts the controller signed in or signed out, reports
 * something, and compares the recorded lines, so content and order are checked together. The log
 * is cleared after StartUp, which keeps the start-up calls out of the expected lists.
 */
using Jaxtor.Profile;

namespace Jaxtor.Tests.Profile;

public class GooglePlayControllerTests : IDisposable
{
    private readonly ProfileHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// SignInSucceeds has to be set before StartUp, because the recording service answers a sign-in
    /// at once with its current value.
    /// </summary>
    private void SignIn()
    {
        harness.Games.SignInSucceeds = true;
        GooglePlayController.StartUp();
        harness.Games.Calls.Clear();
    }

    [Fact]
    public void SignedOutNothingIsSentWhateverTheGameReports()
    {
        // SignInSucceeds is still false, so the sign-in at start-up fails and the controller stays
        // signed out.
        GooglePlayController.StartUp();
        harness.Games.Calls.Clear();

        GooglePlayController.OnGameOver(500, 40, 3);
        GooglePlayController.OnBuyExtraBall();
        GooglePlayController.UnlockAchievement(GPGSIds.achievement_300);
        GooglePlayController.UnlockCatchThemAll(GPGSIds.achievement_catchem_all_10);
        GooglePlayController.UnlockFastLevelUp(GPGSIds.achievement_2_fast_2_furious);
        GooglePlayController.ShowLeaderBoard();
        GooglePlayController.ShowAchievements();

        Assert.False(GooglePlayController.IsAuthenticated());
        Assert.Empty(harness.Games.Calls);
    }

    [Fact]
    public void TheSignedOutStandInNeverSignsAnyoneIn()
    {
        GooglePlayController.Service = new SignedOutGamesService();
        GooglePlayController.StartUp();
        Assert.False(GooglePlayController.IsAuthenticated());
    }

    [Fact]
    public void AGameOverAtLevel70ReportsTheScoreThenTheLevelAchievementsThenTheTwoIncrements()
    {
        SignIn();

        // The score also serves as the level reached, and 70 unlocks four level achievements. The
        // other two arguments leave no trace in the expected lines. The identifiers can be written
        // out as plain names because the shipped values equal the field names.
        GooglePlayController.OnGameOver(70, 12, 4);

        Assert.Equal(new[]
        {
            "score leaderboard_top_scores 70",
            "progress achievement_step_by_step 100",
            "progress achievement_28_levels_later 100",
            "progress achievement_area_51 100",
            "progress achievement_summer_of_69 100",
            "increment achievement_edge_of_tomorrow 1",
            "increment achievement_murder_at_1600 1",
        }, harness.Games.Calls);
    }

    // The identifiers are build settings, not constants, so the cases are data rather than attributes.
    public static readonly TheoryData<int, string[]> LevelThresholdCases = new()
    {
        { 14, Array.Empty<string>() },
        { 15, new[] { GPGSIds.achievement_step_by_step } },
        { 50, new[] { GPGSIds.achievement_step_by_step, GPGSIds.achievement_28_levels_later } },
        {
            451, new[]
            {
                GPGSIds.achievement_step_by_step, GPGSIds.achievement_28_levels_later, GPGSIds.achievement_area_51,
                GPGSIds.achievement_summer_of_69, GPGSIds.achievement_the_hateful_eighty, GPGSIds.achievement_friday_the_130th,
                GPGSIds.achievement_200_levels_under_the_sea, GPGSIds.achievement_300, GPGSIds.achievement_fahrenheit_451,
            }
        },
    };

    /// <summary>
    /// Level 14 is one below the first threshold and 15 is exactly on it, so reaching a threshold
    /// is enough. Level 451 repeats this at the top of the table, where all nine listed
    /// achievements are sent.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelThresholdCases))]
    public void EveryLevelThresholdReachedIsUnlockedInAscendingOrder(int level, string[] unlocked)
    {
        SignIn();

        // Called directly rather than through OnGameOver, so no score or increment lines mix with
        // the achievements.
        GooglePlayController.UpdateLevelAchievements(level);

        Assert.Equal(Array.ConvertAll(unlocked, id => $"progress {id} 100"), harness.Games.Calls);
    }

    [Fact]
    public void SignedInTheOtherReportsAndScreensReachTheService()
    {
        SignIn();

        GooglePlayController.OnBuyExtraBall();
        GooglePlayController.UnlockFastLevelUp(GPGSIds.achievement_fast_and_furious_3);
        GooglePlayController.ShowLeaderBoard();
        GooglePlayController.ShowAchievements();
        // Shutdown signs out, so the second ShowAchievements must add nothing: the expected list
        // has one achievements screen and ends with the sign-out.
        GooglePlayController.Shutdown();
        GooglePlayController.ShowAchievements();

        Assert.Equal(new[]
        {
            "increment achievement_buy_buy_miss_american_pie 1",
            "progress achievement_fast_and_furious_3 100",
            "leaderboard screen",
            "achievements screen",
            "sign out",
        }, harness.Games.Calls);
        Assert.False(GooglePlayController.IsAuthenticated());
    }
}
