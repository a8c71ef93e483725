using System.Reflection;

namespace Jaxtor.Profile;

/// <summary>
/// The games service's identifiers of the leaderboard and the achievements. The values are build
/// settings (GamesServiceIds.props, built in as assembly metadata "gpgs.NAME"), read once when the
/// class is first used; the launcher touches it at start-up so a build that lacks one fails there.
/// </summary>
public static class GPGSIds
{
    public const string MetadataPrefix = "gpgs.";

    // Declared first: the fields below are initialised in order and read it.
    private static readonly Dictionary<string, string?> Built = ReadMetadata(typeof(GPGSIds).Assembly);

    public static readonly string leaderboard_top_scores = Lookup(Built, nameof(leaderboard_top_scores));
    public static readonly string achievement_step_by_step = Lookup(Built, nameof(achievement_step_by_step));
    public static readonly string achievement_28_levels_later = Lookup(Built, nameof(achievement_28_levels_later));
    public static readonly string achievement_area_51 = Lookup(Built, nameof(achievement_area_51));
    public static readonly string achievement_summer_of_69 = Lookup(Built, nameof(achievement_summer_of_69));
    public static readonly string achievement_the_hateful_eighty = Lookup(Built, nameof(achievement_the_hateful_eighty));
    public static readonly string achievement_friday_the_130th = Lookup(Built, nameof(achievement_friday_the_130th));
    public static readonly string achievement_200_levels_under_the_sea = Lookup(Built, nameof(achievement_200_levels_under_the_sea));
    public static readonly string achievement_300 = Lookup(Built, nameof(achievement_300));
    public static readonly string achievement_fahrenheit_451 = Lookup(Built, nameof(achievement_fahrenheit_451));
    public static readonly string achievement_edge_of_tomorrow = Lookup(Built, nameof(achievement_edge_of_tomorrow));
    public static readonly string achievement_murder_at_1600 = Lookup(Built, nameof(achievement_murder_at_1600));
    public static readonly string achievement_buy_buy_miss_american_pie = Lookup(Built, nameof(achievement_buy_buy_miss_american_pie));
    public static readonly string achievement_2_fast_2_furious = Lookup(Built, nameof(achievement_2_fast_2_furious));
    public static readonly string achievement_fast_and_furious_3 = Lookup(Built, nameof(achievement_fast_and_furious_3));
    public static readonly string achievement_catchem_all_10 = Lookup(Built, nameof(achievement_catchem_all_10));
    public static readonly string achievement_catchem_all_20 = Lookup(Built, nameof(achievement_catchem_all_20));

    /// <summary>
    /// Makes sure every identifier is in the build. Throws <see cref="InvalidOperationException"/>
    /// naming the first one missing, instead of the type-initialiser wrapper a later use would throw.
    /// </summary>
    public static void EnsureLoaded()
    {
        try
        {
            _ = leaderboard_top_scores;
        }
        catch (TypeInitializationException e) when (e.InnerException is InvalidOperationException missing)
        {
            throw missing;
        }
    }

    /// <summary>The "gpgs." metadata of an assembly, by identifier name.</summary>
    internal static Dictionary<string, string?> ReadMetadata(Assembly assembly)
    {
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (AssemblyMetadataAttribute entry in assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (entry.Key.StartsWith(MetadataPrefix, StringComparison.Ordinal))
                values[entry.Key.Substring(MetadataPrefix.Length)] = entry.Value;
        }
        return values;
    }

    /// <summary>The value built in for <paramref name="name"/>; a missing or empty one is a broken build, said so by name.</summary>
    internal static string Lookup(IReadOnlyDictionary<string, string?> metadata, string name)
    {
        if (metadata.TryGetValue(name, out string? value) && !string.IsNullOrWhiteSpace(value)) return value;
        string problem = metadata.ContainsKey(name) ? "has an empty value for" : "has no value for";
        throw new InvalidOperationException(
            $"The build {problem} the games service identifier '{name}': add <AssemblyMetadata Include=\"{MetadataPrefix}{name}\" Value=\"...\" /> " +
            "to src/Jaxtor/GamesServiceIds.props (or to the file passed with -p:GamesServiceIdsFile).");
    }
}
