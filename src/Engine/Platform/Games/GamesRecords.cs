namespace Engine;

/// <summary>
/// An achievement the local games service knows. <see cref="TotalSteps"/> is 0 for one that is simply
/// unlocked, and the number of steps to reach for an incremental one.
/// </summary>
public readonly record struct GamesAchievementDefinition(string Id, int TotalSteps = 0)
{
    public bool IsIncremental => TotalSteps > 0;
}

/// <summary>One stored state of an achievement: steps reached (incremental ones) and when it was unlocked.</summary>
public readonly record struct GamesAchievementState(GamesAchievementDefinition Definition, int CurrentSteps, DateTime? UnlockedAtUtc)
{
    public bool IsUnlocked => UnlockedAtUtc.HasValue;
}

/// <summary>One reported score on a leaderboard, with the moment it was reported.</summary>
public readonly record struct GamesScoreEntry(long Score, DateTime ReportedAtUtc);
