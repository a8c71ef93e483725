/*
 * Checks two achievement trackers by calling their event methods directly, without a running
 * world. FastLevelUpAchievement records when each level was entered and compares the time taken
 * with a limit; most of its tests replace the clock with the now field. CatchThemAllAchievement is
 * told how many diamonds each level gets and which are picked up, and unlocks when every level of
 * the goal has been filled and cleared. Both are components, so the host has to exist before the
 * helpers create their game objects.
 */
using Jaxtor.World;

namespace Jaxtor.Tests.World;

public sealed class AchievementTrackerTests : IDisposable
{
    private readonly HeadlessHost host = new() { RenderEveryFrame = false };
    private float now;

    public void Dispose() => host.Dispose();

    private FastLevelUpAchievement Fast(int levels, float seconds)
    {
        var tracker = new GameObject("Fast").AddComponent<FastLevelUpAchievement>();
        tracker.numLevels = levels;
        tracker.seconds = seconds;
        // The lambda reads the field on each call, so changing now later moves the tracker's
        // clock.
        tracker.Clock = () => now;
        return tracker;
    }

    private void Enter(FastLevelUpAchievement tracker, int level, float at)
    {
        // The time is set first, because the tracker reads its clock while handling the level.
        now = at;
        tracker.OnLevelReached(level);
    }

    /// <summary>
    /// The limit is exclusive. From level 0 at 0 s to level 3, 9.9 s is under 10 and unlocks, while
    /// exactly 10.0 s does not.
    /// </summary>
    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10.0f, false)]
    [InlineData(10.1f, false)]
    public void Three_levels_within_ten_seconds_unlock_only_when_strictly_under_the_limit(float enteredLevel3At, bool unlocked)
    {
        FastLevelUpAchievement tracker = Fast(3, 10f);
        Enter(tracker, 0, 0f);
        Enter(tracker, 1, 3f);
        Enter(tracker, 2, 6f);
        Enter(tracker, 3, enteredLevel3At);
        Assert.Equal(unlocked, tracker.achieved);
    }

    [Fact]
    public void Falling_back_into_a_level_overwrites_its_time_so_the_latest_entry_counts()
    {
        FastLevelUpAchievement tracker = Fast(2, 5f);
        Enter(tracker, 0, 0f);
        Enter(tracker, 1, 4f);
        Enter(tracker, 0, 20f); // fell back
        Enter(tracker, 1, 21f);
        Assert.False(tracker.achieved); // level 2 not yet entered
        // Measured from the first entry at 0 s this would be 24 s, far over the limit of 5.
        Enter(tracker, 2, 24f);
        Assert.True(tracker.achieved);  // 24 − 20 < 5, measured from the re-entry into level 0
        Assert.Equal(20f, tracker.levelTimes[0]);
    }

    [Fact]
    public void Once_achieved_the_tracker_ignores_further_levels()
    {
        FastLevelUpAchievement tracker = Fast(1, 5f);
        Enter(tracker, 0, 0f);
        Enter(tracker, 1, 1f);
        Assert.True(tracker.achieved);
        Enter(tracker, 2, 2f);
        // Only levels 0 and 1 are recorded; the entry into level 2 comes after the unlock and adds
        // nothing.
        Assert.Equal(2, tracker.levelTimes.Count);
    }

    [Fact]
    public void The_clock_is_real_time_so_time_spent_paused_counts_against_the_limit()
    {
        // Built without the Fast helper, so the tracker keeps its own default clock.
        var tracker = new GameObject("Fast").AddComponent<FastLevelUpAchievement>();
        tracker.numLevels = 1;
        tracker.seconds = 2f;
        tracker.OnLevelReached(0);
        Time.TimeScale = 0f; // paused
        host.RunSeconds(3f);
        // TimeScale is static, so it is put back before the test goes on. A clock in scaled time
        // would have seen almost no time pass and unlocked.
        Time.TimeScale = 1f;
        tracker.OnLevelReached(1);
        Assert.False(tracker.achieved);
        Assert.True(tracker.levelTimes[1] - tracker.levelTimes[0] >= 2.9f);
    }

    private CatchThemAllAchievement Catch(int levels)
    {
        var tracker = new GameObject("Catch").AddComponent<CatchThemAllAchievement>();
        tracker.numLevels = levels;
        return tracker;
    }

    private static DiamondController DiamondOf(int level)
    {
        var d = new GameObject("Diamond").AddComponent<DiamondController>();
        d.levelIndex = level;
        return d;
    }

    [Fact]
    public void Picking_up_the_last_diamond_of_the_first_ten_levels_unlocks_once_all_ten_are_filled()
    {
        CatchThemAllAchievement tracker = Catch(10);
        // Level 4 gets two diamonds, odd levels one and the other levels none: 5 + 2 = 7 in all.
        // Every level is filled before the first pick-up.
        for (int level = 0; level < 10; level++) tracker.OnFillLevelDiamonds(level, level == 4 ? 2 : level % 2);
        Assert.Equal(0, tracker.UnlockCount);
        for (int level = 0; level < 10; level++)
            for (int i = 0; i < (level == 4 ? 2 : level % 2); i++)
                tracker.OnDiamondCollected(DiamondOf(level));
        Assert.Equal(1, tracker.UnlockCount);
    }

    [Fact]
    public void When_every_earlier_level_is_cleared_an_empty_last_level_unlocks_as_it_is_filled()
    {
        CatchThemAllAchievement tracker = Catch(3);
        // Level 0 is filled and cleared before the others are filled. Having no diamonds left at
        // that point must not unlock, as only one of three levels is known.
        tracker.OnFillLevelDiamonds(0, 1);
        tracker.OnDiamondCollected(DiamondOf(0));
        tracker.OnFillLevelDiamonds(1, 0);
        Assert.Equal(0, tracker.UnlockCount);
        // No pick-up follows, so filling the level has to run the check itself.
        tracker.OnFillLevelDiamonds(2, 0);
        Assert.Equal(1, tracker.UnlockCount);
    }

    [Fact]
    public void A_missed_diamond_makes_the_goal_impossible_for_the_rest_of_the_run()
    {
        CatchThemAllAchievement tracker = Catch(5);
        for (int level = 0; level < 5; level++) tracker.OnFillLevelDiamonds(level, 1);
        for (int level = 0; level < 5; level++) if (level != 4) tracker.OnDiamondCollected(DiamondOf(level));
        // Level 4's diamond dropped below the death line: nothing subtracts it. Later pick-ups elsewhere cannot help.
        tracker.OnFillLevelDiamonds(5, 3);
        tracker.OnDiamondCollected(DiamondOf(5));
        // Level 3's only diamond is already taken. A check on the sum would be fooled here: 5
        // filled less 4 taken leaves 1, and this extra pick-up would bring it to 0 while level 4
        // still has one left.
        tracker.OnDiamondCollected(DiamondOf(3));
        Assert.Equal(0, tracker.UnlockCount);
        Assert.False(tracker.CheckCatchThemAllDiamonds());
    }

    [Fact]
    public void Diamonds_of_levels_beyond_the_goal_are_not_counted()
    {
        CatchThemAllAchievement tracker = Catch(2);
        tracker.OnFillLevelDiamonds(0, 0);
        tracker.OnFillLevelDiamonds(1, 1);
        tracker.OnFillLevelDiamonds(2, 4);
        // Only levels 0 and 1 have an entry; level 2 lies past the goal of two levels.
        Assert.Equal(2, tracker.diamondsToGet.Count);
        tracker.OnDiamondCollected(DiamondOf(2));
        Assert.Equal(0, tracker.UnlockCount);
        tracker.OnDiamondCollected(DiamondOf(1));
        Assert.Equal(1, tracker.UnlockCount);
    }
}
