using Engine;

namespace Orvane;

/// <summary>Conversions between languages, their codes and the device's system language.</summary>
public static class OrvaneLanguageTools
{
    /// <summary>
    /// The code stored under "settings/language"; <paramref name="defaultValue"/> for English, Latvian,
    /// Unknown and values out of range (so they are all read back as the reader's default).
    /// </summary>
    public static string LanguageToString(OrvaneLanguage language, string defaultValue) => language switch
    {
        OrvaneLanguage.Bulgarian => "bg",
        OrvaneLanguage.Catalan => "ca",
        OrvaneLanguage.SimplifiedChinese => "zhHans",
        OrvaneLanguage.TraditionalChinese => "zhHant",
        OrvaneLanguage.Croatian => "hr",
        OrvaneLanguage.Czech => "cs",
        OrvaneLanguage.Dutch => "nl",
        OrvaneLanguage.French => "fr",
        OrvaneLanguage.German => "de",
        OrvaneLanguage.Greek => "el",
        OrvaneLanguage.Hindi => "hi",
        OrvaneLanguage.Hungarian => "hu",
        OrvaneLanguage.Indonesian => "id",
        OrvaneLanguage.Italian => "it",
        OrvaneLanguage.Japanese => "ja",
        OrvaneLanguage.Korean => "ko",
        OrvaneLanguage.Norwegian => "no",
        OrvaneLanguage.Polish => "pl",
        OrvaneLanguage.Portuguese => "pt",
        OrvaneLanguage.Romanian => "ro",
        OrvaneLanguage.Russian => "ru",
        OrvaneLanguage.Serbian => "sr",
        OrvaneLanguage.Slovak => "sk",
        OrvaneLanguage.Spanish => "es",
        OrvaneLanguage.Thai => "th",
        OrvaneLanguage.Turkish => "tr",
        OrvaneLanguage.Ukrainian => "uk",
        _ => defaultValue,
    };

    /// <summary>
    /// The language whose stored code is exactly <paramref name="language"/> ("zh" is also read as
    /// Simplified Chinese); <paramref name="defaultLanguage"/> for anything else, "en" included.
    /// </summary>
    public static OrvaneLanguage StringToLanguage(string? language, OrvaneLanguage defaultLanguage)
    {
        if (language == "zh") return OrvaneLanguage.SimplifiedChinese;
        for (int value = 0; value < (int)OrvaneLanguage.Unknown; value++)
        {
            string code = LanguageToString((OrvaneLanguage)value, "");
            if (code != "" && string.Equals(code, language, StringComparison.Ordinal)) return (OrvaneLanguage)value;
        }
        return defaultLanguage;
    }

    /// <summary>The framework language of the device's system language; Unknown for the ones the framework does not name.</summary>
    public static OrvaneLanguage Convert(SystemLanguage language) => language switch
    {
        SystemLanguage.Bulgarian => OrvaneLanguage.Bulgarian,
        SystemLanguage.Catalan => OrvaneLanguage.Catalan,
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => OrvaneLanguage.SimplifiedChinese,
        SystemLanguage.ChineseTraditional => OrvaneLanguage.TraditionalChinese,
        SystemLanguage.Czech => OrvaneLanguage.Czech,
        SystemLanguage.Dutch => OrvaneLanguage.Dutch,
        SystemLanguage.English => OrvaneLanguage.English,
        SystemLanguage.French => OrvaneLanguage.French,
        SystemLanguage.German => OrvaneLanguage.German,
        SystemLanguage.Greek => OrvaneLanguage.Greek,
        SystemLanguage.Hungarian => OrvaneLanguage.Hungarian,
        SystemLanguage.Indonesian => OrvaneLanguage.Indonesian,
        SystemLanguage.Italian => OrvaneLanguage.Italian,
        SystemLanguage.Japanese => OrvaneLanguage.Japanese,
        SystemLanguage.Korean => OrvaneLanguage.Korean,
        SystemLanguage.Latvian => OrvaneLanguage.Latvian,
        SystemLanguage.Norwegian => OrvaneLanguage.Norwegian,
        SystemLanguage.Polish => OrvaneLanguage.Polish,
        SystemLanguage.Portuguese => OrvaneLanguage.Portuguese,
        SystemLanguage.Romanian => OrvaneLanguage.Romanian,
        SystemLanguage.Russian => OrvaneLanguage.Russian,
        SystemLanguage.SerboCroatian => OrvaneLanguage.Serbian,
        SystemLanguage.Slovak => OrvaneLanguage.Slovak,
        SystemLanguage.Spanish => OrvaneLanguage.Spanish,
        SystemLanguage.Thai => OrvaneLanguage.Thai,
        SystemLanguage.Turkish => OrvaneLanguage.Turkish,
        SystemLanguage.Ukrainian => OrvaneLanguage.Ukrainian,
        _ => OrvaneLanguage.Unknown,
    };

    /// <summary>Whether the shell's current language is written in ideograms (Chinese or Japanese; not Korean).</summary>
    public static bool IsCurrentlyIdeogram() => OrvaneApp.Instance is OrvaneApp app && IsIdeogram(app.Language);

    public static bool IsIdeogram(OrvaneLanguage language) =>
        language is OrvaneLanguage.SimplifiedChinese or OrvaneLanguage.TraditionalChinese or OrvaneLanguage.Japanese;

    /// <summary>Shows each text component's text again in the current language, in order.</summary>
    public static void ReloadSceneTexts(List<TextProvider> sceneTexts)
    {
        ArgumentNullException.ThrowIfNull(sceneTexts);
        for (int i = 0; i < sceneTexts.Count; i++) sceneTexts[i].UpdateText();
    }

    /// <summary>The code used in the iOS application property list; "" for languages it does not list.</summary>
    public static string GetPListLanguageCode(OrvaneLanguage language) => language switch
    {
        OrvaneLanguage.Catalan => "ca",
        OrvaneLanguage.SimplifiedChinese => "zh-Hans",
        OrvaneLanguage.TraditionalChinese => "zh-Hant",
        OrvaneLanguage.Croatian => "hr",
        OrvaneLanguage.Czech => "cs",
        OrvaneLanguage.Dutch => "nl",
        OrvaneLanguage.English => "en",
        OrvaneLanguage.French => "fr",
        OrvaneLanguage.German => "de",
        OrvaneLanguage.Greek => "el",
        OrvaneLanguage.Hindi => "hi",
        OrvaneLanguage.Hungarian => "hu",
        OrvaneLanguage.Indonesian => "id",
        OrvaneLanguage.Italian => "it",
        OrvaneLanguage.Japanese => "ja",
        OrvaneLanguage.Korean => "ko",
        OrvaneLanguage.Norwegian => "nb",
        OrvaneLanguage.Polish => "pl",
        OrvaneLanguage.Portuguese => "pt",
        OrvaneLanguage.Romanian => "ro",
        OrvaneLanguage.Russian => "ru",
        OrvaneLanguage.Slovak => "sk",
        OrvaneLanguage.Spanish => "es",
        OrvaneLanguage.Thai => "th",
        OrvaneLanguage.Turkish => "tr",
        OrvaneLanguage.Ukrainian => "uk",
        _ => "", // Bulgarian, Serbian, Latvian, Unknown and values out of range
    };
}
