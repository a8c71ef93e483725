/*
 * Looks up display texts in two static tables, one keyed by the games service's identifiers and
 * one by label keys, and picks the language anew at each call. The tables are filled once, when
 * the class is first used. Filling them reads GPGSIds, so that class initialises first, and an
 * identifier missing from the build makes the first use of this class fail as well. Unknown
 * identifiers and keys get a fallback instead of an exception.
 */
using Orvane;

namespace Jaxtor.Profile;

/// <summary>
/// The games service's texts in English and Spanish: a title and a one-line description for each
/// identifier, and the labels of the service's screens. Same language rule as the other game texts.
/// </summary>
public static class GamesTexts
{
    /// <summary>
    /// Keyed by the identifier values built into the assembly, not by the field names, so callers
    /// must pass GPGSIds.achievement_300 itself rather than the text "achievement_300". The indexer
    /// form lets a later entry silently replace an earlier one, so two identifiers with the same
    /// value would share the later texts. The levels named in the descriptions, 15 up to 451,
    /// repeat the thresholds in GooglePlayController.LevelAchievements and must be changed together
    /// with them; the step counts come from LocalGamesBridge constants and follow by themselves.
    /// </summary>
    private static readonly Dictionary<string, (string TitleEn, string DescriptionEn, string TitleEs, string DescriptionEs)> identifiers = new(StringComparer.Ordinal)
    {
        [GPGSIds.leaderboard_top_scores] = ("Top Scores", "The highest level reached in a run.", "Mejores puntuaciones", "El nivel más alto alcanzado en una partida."),
        [GPGSIds.achievement_step_by_step] = ("Step by Step", "Reach level 15 in a run.", "Paso a paso", "Llega al nivel 15 en una partida."),
        [GPGSIds.achievement_28_levels_later] = ("28 Levels Later", "Reach level 28 in a run.", "28 niveles después", "Llega al nivel 28 en una partida."),
        [GPGSIds.achievement_area_51] = ("Area 51", "Reach level 51 in a run.", "Área 51", "Llega al nivel 51 en una partida."),
        [GPGSIds.achievement_summer_of_69] = ("Summer of '69", "Reach level 69 in a run.", "El verano del 69", "Llega al nivel 69 en una partida."),
        [GPGSIds.achievement_the_hateful_eighty] = ("The Hateful Eighty", "Reach level 80 in a run.", "Los ochenta odiosos", "Llega al nivel 80 en una partida."),
        [GPGSIds.achievement_friday_the_130th] = ("Friday the 130th", "Reach level 130 in a run.", "Viernes 130", "Llega al nivel 130 en una partida."),
        [GPGSIds.achievement_200_levels_under_the_sea] = ("200 Levels Under the Sea", "Reach level 200 in a run.", "200 niveles de viaje submarino", "Llega al nivel 200 en una partida."),
        [GPGSIds.achievement_300] = ("300", "Reach level 300 in a run.", "300", "Llega al nivel 300 en una partida."),
        [GPGSIds.achievement_fahrenheit_451] = ("Fahrenheit 451", "Reach level 451 in a run.", "Fahrenheit 451", "Llega al nivel 451 en una partida."),
        [GPGSIds.achievement_edge_of_tomorrow] = ("Edge of Tomorrow", $"Play {LocalGamesBridge.EdgeOfTomorrowSteps} games to the end.", "Al filo del mañana", $"Juega {LocalGamesBridge.EdgeOfTomorrowSteps} partidas hasta el final."),
        [GPGSIds.achievement_murder_at_1600] = ("Murder at 1600", $"Play {LocalGamesBridge.MurderAt1600Steps} games to the end.", "Asesinato en la Casa Blanca", $"Juega {LocalGamesBridge.MurderAt1600Steps} partidas hasta el final."),
        [GPGSIds.achievement_buy_buy_miss_american_pie] = ("Buy Buy Miss American Pie", $"Buy {LocalGamesBridge.AmericanPieSteps} extra balls.", "Compra compra Miss American Pie", $"Compra {LocalGamesBridge.AmericanPieSteps} bolas extra."),
        [GPGSIds.achievement_2_fast_2_furious] = ("2 Fast 2 Furious", "Climb 5 levels in under 10 seconds.", "2 Fast 2 Furious", "Sube 5 niveles en menos de 10 segundos."),
        [GPGSIds.achievement_fast_and_furious_3] = ("Fast and Furious 3", "Climb 10 levels in under 25 seconds.", "Fast and Furious 3", "Sube 10 niveles en menos de 25 segundos."),
        [GPGSIds.achievement_catchem_all_10] = ("Catch 'em All 10", "Catch every diamond of the first 10 levels.", "Atrápalos todos 10", "Recoge todos los diamantes de los 10 primeros niveles."),
        [GPGSIds.achievement_catchem_all_20] = ("Catch 'em All 20", "Catch every diamond of the first 20 levels.", "Atrápalos todos 20", "Recoge todos los diamantes de los 20 primeros niveles."),
    };

    /// <summary>
    /// Keys are compared ordinally, so case matters: "GamesBack" finds its pair while "gamesback"
    /// falls through to the empty result of Label.
    /// </summary>
    private static readonly Dictionary<string, (string English, string Spanish)> labels = new(StringComparer.Ordinal)
    {
        ["GamesAchievements"] = ("ACHIEVEMENTS", "LOGROS"),
        ["GamesLeaderboard"] = ("LEADERBOARD", "CLASIFICACIÓN"),
        ["GamesBack"] = ("Back", "Volver"),
        ["GamesUnlocked"] = ("Achievement unlocked", "Logro desbloqueado"),
        ["GamesNoScores"] = ("No scores yet: play a game!", "Aún no hay puntuaciones: ¡juega una partida!"),
        ["GamesMedal"] = ("MEDALS", "LOGROS"),
        ["GamesTrophy"] = ("RANKING", "RANKING"),
    };

    /// <summary>
    /// Evaluated on every lookup, so a language change shows in the next text fetched, while
    /// strings already handed out stay as they were. With no app instance the pattern does not
    /// match and the texts are English.
    /// </summary>
    private static bool IsSpanish => OrvaneApp.Instance is OrvaneApp app && app.Language == OrvaneLanguage.Spanish;

    /// <summary>The identifiers that have texts, in the order of <see cref="GPGSIds"/>.</summary>
    public static IEnumerable<string> Identifiers => identifiers.Keys;

    /// <summary>The title of a leaderboard or achievement; the identifier itself when it has none.</summary>
    public static string Title(string id) => identifiers.TryGetValue(id, out var t) ? (IsSpanish ? t.TitleEs : t.TitleEn) : id;

    /// <summary>
    /// An unknown identifier gives an empty description, whereas Title echoes the identifier. A
    /// null one throws in TryGetValue, unlike AppTextProvider.GetAppSpecificText, which accepts
    /// null.
    /// </summary>
    public static string Description(string id) => identifiers.TryGetValue(id, out var t) ? (IsSpanish ? t.DescriptionEs : t.DescriptionEn) : "";

    /// <summary>A label of the service's screens; "" for a key it does not have.</summary>
    public static string Label(string key) => labels.TryGetValue(key, out var pair) ? (IsSpanish ? pair.Spanish : pair.English) : "";
}
