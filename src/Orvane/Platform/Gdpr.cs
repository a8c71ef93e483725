using Engine;

namespace Orvane;

/// <summary>The stored advert-consent status. Values are stored, so they never change.</summary>
public enum GdprStatus
{
    Personalized = 0,
    Nonpersonalized = 1,
    Unknown = 2,
}

/// <summary>
/// The player's advert consent with its date, app version and privacy-policy version, kept in the
/// settings store, and the rule for when the player must be asked (again).
/// </summary>
public static class Gdpr
{
    public const string GDPR_KEY_CONSENT = "gdpr/consent";
    public const string GDPR_KEY_DATE = "gdpr/date";
    public const string GDPR_KEY_VERSION = "gdpr/version";
    public const string GDPR_KEY_PRIVACYVERSION = "gdpr/privacyversion";
    public const string GDPR_VALUE_PERSONALIZED = "personalized";
    public const string GDPR_VALUE_NONPERSONALIZED = "nonpersonalized";

    public static GdprStatus GetGdprStatus()
    {
        string stored = PlayerPrefs.GetString(GDPR_KEY_CONSENT, "");
        if (stored == GDPR_VALUE_PERSONALIZED) return GdprStatus.Personalized;
        if (stored == GDPR_VALUE_NONPERSONALIZED) return GdprStatus.Nonpersonalized;
        return GdprStatus.Unknown;
    }

    /// <summary>Writes the status (Unknown as the empty text, nothing for a value outside the enum), then always the date and both versions.</summary>
    public static void SaveGdprStatus(GdprStatus status)
    {
        switch (status)
        {
            case GdprStatus.Personalized: PlayerPrefs.SetString(GDPR_KEY_CONSENT, GDPR_VALUE_PERSONALIZED); break;
            case GdprStatus.Nonpersonalized: PlayerPrefs.SetString(GDPR_KEY_CONSENT, GDPR_VALUE_NONPERSONALIZED); break;
            case GdprStatus.Unknown: PlayerPrefs.SetString(GDPR_KEY_CONSENT, ""); break;
        }
        SaveGdprDate();
        SaveGdprVersion();
        SaveGdprPrivacyVersion();
    }

    /// <summary>
    /// Stores now as the binary form of a local date: bit 63 marks local time, the low bits count
    /// UTC ticks, so the text is a negative number and reads back as the same moment anywhere.
    /// </summary>
    public static void SaveGdprDate() =>
        PlayerPrefs.SetString(GDPR_KEY_DATE, WallClock.LocalNow.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The stored moment in local time; null when none is stored or the text is not a date.</summary>
    public static DateTime? GetGdprDate()
    {
        string stored = PlayerPrefs.GetString(GDPR_KEY_DATE, "");
        if (stored == "") return null;
        if (!long.TryParse(stored, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long binary))
        {
            Log.Warning($"The stored consent date '{stored}' is not a date; treating it as absent.");
            return null;
        }
        try
        {
            return DateTime.FromBinary(binary).ToLocalTime();
        }
        catch (ArgumentException)
        {
            Log.Warning($"The stored consent date '{stored}' is out of range; treating it as absent.");
            return null;
        }
    }

    public static void SaveGdprVersion() => PlayerPrefs.SetString(GDPR_KEY_VERSION, OrvaneApp.Instance?.Version ?? Application.Version);

    public static void SaveGdprPrivacyVersion() =>
        PlayerPrefs.SetInt(GDPR_KEY_PRIVACYVERSION, OrvaneApp.Instance?.GetCurrentPrivacyPolicyVersion() ?? -1);

    public static int GetGdprPrivacyVersion() => PlayerPrefs.GetInt(GDPR_KEY_PRIVACYVERSION, -1);

    /// <summary>For an app that shows adverts, opens the agreement screen when there is no consent under the current privacy version; true when it did.</summary>
    public static bool EnsureGdprConsent()
    {
        OrvaneApp? app = OrvaneApp.Instance;
        if (app == null) return false;
        bool showsAds = app.ShouldShowAdsInfoInLegalTerms();
        int stored = GetGdprPrivacyVersion();
        int current = app.GetCurrentPrivacyPolicyVersion();
        if (showsAds && (stored < current || GetGdprStatus() == GdprStatus.Unknown))
        {
            OrvaneApp.LoadAppScene(OrvaneApp.GDPR_SCENE_NAME);
            return true;
        }
        return false;
    }

    public static bool OsAllowsChangeConsent() => !OrvaneTools.IsIosWithAppTrackingTransparencySupport();

    public static bool AllowChangeConsent() =>
        GetGdprStatus() != GdprStatus.Unknown
        && OrvaneApp.Instance is OrvaneApp app && app.ShouldShowAdsInfoInLegalTerms()
        && OsAllowsChangeConsent();

    /// <summary>Forgets the consent (all four keys) and opens the agreement screen.</summary>
    public static void ResetConsent()
    {
        PlayerPrefs.DeleteKey(GDPR_KEY_CONSENT);
        PlayerPrefs.DeleteKey(GDPR_KEY_DATE);
        PlayerPrefs.DeleteKey(GDPR_KEY_VERSION);
        PlayerPrefs.DeleteKey(GDPR_KEY_PRIVACYVERSION);
        OrvaneApp.LoadAppScene(OrvaneApp.GDPR_SCENE_NAME);
    }
}
