using Engine;

namespace Orvane;

/// <summary>This part: the offered languages and the current one, chosen from the device on the first start.</summary>
public abstract partial class OrvaneApp
{
    // (store code, language) in the order the application gave them; built during initialisation.
    private static List<(string Code, OrvaneLanguage Language)> availableLanguages = new();

    public OrvaneLanguage Language
    {
        get => language;
        set
        {
            language = value;
            WriteLanguageToStore(OrvaneLanguageTools.LanguageToString(value, "en"));
        }
    }

    /// <summary>Replaces the offered languages with these, in order; repeats are kept.</summary>
    public void InitializeLanguages(List<OrvaneLanguage> languages)
    {
        ArgumentNullException.ThrowIfNull(languages);
        List<(string, OrvaneLanguage)> pairs = new(languages.Count);
        for (int i = 0; i < languages.Count; i++)
            pairs.Add((OrvaneLanguageTools.LanguageToString(languages[i], "en"), languages[i]));
        availableLanguages = pairs;
    }

    public List<(string Code, OrvaneLanguage Language)> GetAvailableLanguages() => availableLanguages;

    public bool IsLanguageSupported(OrvaneLanguage language)
    {
        for (int i = 0; i < availableLanguages.Count; i++)
            if (availableLanguages[i].Language == language) return true;
        return false;
    }

    /// <summary>The offered languages in order (languages, not codes, whatever the name says).</summary>
    public List<OrvaneLanguage> GetAvailableLanguageCodes()
    {
        List<OrvaneLanguage> result = new(availableLanguages.Count);
        for (int i = 0; i < availableLanguages.Count; i++) result.Add(availableLanguages[i].Language);
        return result;
    }

    /// <summary>
    /// The stored language when there is one (even one the app does not offer); otherwise the
    /// device's, asking the native bridge when the engine cannot name it, with the Chinese
    /// adjustment; that choice is stored. Latvian and unknown languages come back as English.
    /// </summary>
    public OrvaneLanguage GetCurrentLanguageFromSettings()
    {
        if (PlayerPrefs.HasKey(ROUTE_SETTINGS_LANGUAGE))
            return OrvaneLanguageTools.StringToLanguage(PlayerPrefs.GetString(ROUTE_SETTINGS_LANGUAGE), OrvaneLanguage.English);

        OrvaneLanguage detected = OrvaneLanguageTools.Convert(Application.SystemLanguage);
        if (detected == OrvaneLanguage.Unknown)
        {
            OrvaneLanguage extended = OrvaneToolsPlugin.GetExtendedSystemLanguage();
            detected = extended == OrvaneLanguage.Unknown ? OrvaneLanguage.English : extended;
        }
        if (detected == OrvaneLanguage.TraditionalChinese && !IsLanguageSupported(OrvaneLanguage.TraditionalChinese)
            && IsLanguageSupported(OrvaneLanguage.SimplifiedChinese))
            detected = OrvaneLanguage.SimplifiedChinese;
        else if (detected == OrvaneLanguage.SimplifiedChinese && !IsLanguageSupported(OrvaneLanguage.SimplifiedChinese)
            && IsLanguageSupported(OrvaneLanguage.TraditionalChinese))
            detected = OrvaneLanguage.TraditionalChinese;

        string code = OrvaneLanguageTools.LanguageToString(detected, "en");
        WriteLanguageToStore(code);
        return OrvaneLanguageTools.StringToLanguage(code, OrvaneLanguage.English);
    }

    public OrvaneLanguage GetLanguageFromSettings() => GetCurrentLanguageFromSettings();

    public static void WriteLanguageToStore(string code) => PlayerPrefs.SetString(ROUTE_SETTINGS_LANGUAGE, code);
}
