namespace Orvane;

/// <summary>Conversions between languages and their codes.</summary>
public static class OrvaneLanguageTools
{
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
