using Engine;

namespace Orvane;

/// <summary>
/// The framework's calls into native code. Every call makes a new native instance, asks one member
/// and releases it; a failure gives the call's fixed answer. Only the clipboard copy lets its
/// failure reach the caller.
/// </summary>
public static class OrvaneToolsPlugin
{
    /// <summary>Makes the native instance for one call; replace it to bind another platform's class.</summary>
    public static Func<INativeToolsClass> NativeClassFactory { get; set; } = static () => new DesktopNativeToolsClass();

    /// <summary>Replaces the clipboard's content; a failure reaches the caller.</summary>
    public static void CopyToClipboard(string text) => Clipboard.SetText(text);

    public static bool IsHmsAvailable() => CallBool("IsHmsAvailable", false);

    public static bool DisableDeathOnFileUriExposure() => CallBool("DisableDeathOnFileUriExposure", false);

    public static bool IsAutoRotateEnabledInDevice() => CallBool("IsAutoRotateEnabled", true);

    public static bool IsCurrentlyPortrait() => IsOrientationCurrently(true);

    public static bool IsCurrentlyLandscape() => IsOrientationCurrently(false);

    public static void Vibrate(long milliseconds)
    {
        try
        {
            using INativeToolsClass native = NativeClassFactory();
            native.CallVoid("Vibrate", milliseconds);
        }
        catch (Exception e)
        {
            Log.Info($"Vibrate: {e.Message}");
        }
    }

    /// <summary>Hindi for "hin", Croatian for "hrv": the languages the engine cannot name. Unknown for anything else or on failure.</summary>
    public static OrvaneLanguage GetExtendedSystemLanguage()
    {
        string code;
        try
        {
            using INativeToolsClass native = NativeClassFactory();
            code = native.CallString("GetDeviceLanguage");
        }
        catch (Exception e)
        {
            Log.Debug($"Device language unavailable from the native class: {e.Message}");
            return OrvaneLanguage.Unknown;
        }
        return code switch
        {
            "hin" => OrvaneLanguage.Hindi,
            "hrv" => OrvaneLanguage.Croatian,
            _ => OrvaneLanguage.Unknown,
        };
    }

    private static bool IsOrientationCurrently(bool portrait) =>
        CallBool(portrait ? "IsCurrentlyPortrait" : "IsCurrentlyLandscape", false);

    private static bool CallBool(string member, bool fallback)
    {
        try
        {
            using INativeToolsClass native = NativeClassFactory();
            return native.CallBool(member);
        }
        catch (Exception e)
        {
            Log.Debug($"Native '{member}' failed, answering {fallback}: {e.Message}");
            return fallback;
        }
    }
}
