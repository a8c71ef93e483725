namespace Jaxtor.Profile;

/// <summary>The games service's identifiers of the leaderboard and the achievements.</summary>
public static class GPGSIds
{
    public const string leaderboard_top_scores = "leaderboard_top_scores";
    public const string achievement_step_by_step = "achievement_step_by_step";
    public const string achievement_28_levels_later = "achievement_28_levels_later";
    public const string achievement_area_51 = "achievement_area_51";
    public const string achievement_summer_of_69 = "achievement_summer_of_69";
    public const string achievement_the_hateful_eighty = "achievement_the_hateful_eighty";
    public const string achievement_friday_the_130th = "achievement_friday_the_130th";
    public const string achievement_200_levels_under_the_sea = "achievement_200_levels_under_the_sea";
    public const string achievement_300 = "achievement_300";
    public const string achievement_fahrenheit_451 = "achievement_fahrenheit_451";
    public const string achievement_edge_of_tomorrow = "achievement_edge_of_tomorrow";
    public const string achievement_murder_at_1600 = "achievement_murder_at_1600";
    public const string achievement_buy_buy_miss_american_pie = "achievement_buy_buy_miss_american_pie";
    public const string achievement_2_fast_2_furious = "achievement_2_fast_2_furious";
    public const string achievement_fast_and_furious_3 = "achievement_fast_and_furious_3";
    public const string achievement_catchem_all_10 = "achievement_catchem_all_10";
    public const string achievement_catchem_all_20 = "achievement_catchem_all_20";
}
