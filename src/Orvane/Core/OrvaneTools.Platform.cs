using Engine;

namespace Orvane;

/// <summary>This part: requests to the platform (mail, rating) and facts about the device.</summary>
public static partial class OrvaneTools
{
    /// <summary>
    /// Reads a static int field of a Java class (class name in JNI form, field name) through the
    /// platform's Java bridge. Off Android there is no bridge, so the call fails as it would there;
    /// an Android platform bridge replaces it.
    /// </summary>
    public static Func<string, string, int> JavaStaticIntField { get; set; } = NoJavaBridge;

    /// <summary>
    /// Sets the app's entry in the recent-apps list (label, colour as 0xAARRGGBB) through the
    /// Android task description. Off Android there is no such entry and the call fails; the shell
    /// swallows the failure.
    /// </summary>
    public static Action<string, int> RecentAppsEntry { get; set; } = NoRecentAppsEntry;

    /// <summary>
    /// Gives the address of the app's rating page (the shell's <c>GetAppRateLink</c>); the shell sets it at
    /// start-up. Until then there is no rating page to open.
    /// </summary>
    public static Func<string>? AppRateLinkSource { get; set; }

    /// <summary>Opens the mail program with a new message to <paramref name="email"/>.</summary>
    public static void RequestSendEmail(string email, string subject, string body)
    {
        if (!IsPlainEmailAddress(email))
        {
            // A '?', '&' or '#' in the address would add fields (cc, attachments) to the message.
            Log.Warning($"Not composing a mail to '{email}': an address may not contain spaces, control characters, '?', '&' or '#'.");
            return;
        }
        Application.OpenURL("mailto:" + email + "?subject=" + EscapeURL(subject) + "&body=" + EscapeURL(body));
    }

    /// <summary>Opens the app's rating page, when the shell gives one.</summary>
    public static void RequestRate()
    {
        string link = AppRateLinkSource?.Invoke() ?? "";
        if (link != "") Application.OpenURL(link);
    }

    /// <summary>The Android SDK level (Build.VERSION.SDK_INT); -1 off Android or when the bridge fails.</summary>
    public static int GetAndroidSdkLevel()
    {
        try
        {
            return JavaStaticIntField("android/os/Build$VERSION", "SDK_INT");
        }
        catch (Exception e)
        {
            // The one place where a failing bridge is absorbed: the answer is simply "not Android".
            Log.Debug($"Android SDK level unavailable: {e.Message}");
            return -1;
        }
    }

    /// <summary>False: this system never runs on iOS.</summary>
    public static bool IsIosWithAppTrackingTransparencySupport() => false;

    private static int NoJavaBridge(string className, string fieldName) =>
        throw new PlatformNotSupportedException($"There is no Java bridge on this platform to read {className}.{fieldName}.");

    private static void NoRecentAppsEntry(string label, int argb) =>
        throw new PlatformNotSupportedException($"There is no recent-apps task description on this platform to show '{label}' in.");

    private static bool IsPlainEmailAddress(string? email)
    {
        if (string.IsNullOrEmpty(email)) return false;
        foreach (char c in email)
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c == '?' || c == '&' || c == '#') return false;
        return true;
    }
}
