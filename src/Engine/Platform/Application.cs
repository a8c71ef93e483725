using System.Globalization;

namespace Engine;

/// <summary>Facts about the application and the device, and the few things the game may ask of the OS.</summary>
public static class Application
{
    private static IPlatformServices platform = new HeadlessPlatformServices();

    public static string ProductName { get; set; } = "Jaxtor";
    public static string Version { get; set; } = "1.0.0";
    /// <summary>The device language; the host sets it from the OS culture or the --language option.</summary>
    public static SystemLanguage SystemLanguage { get; set; } = SystemLanguages.FromCulture(CultureInfo.CurrentUICulture);
    /// <summary>The device language as an ISO 639-2 three-letter code ("eng", "hin", "hrv").</summary>
    public static string SystemLanguageIso3 { get; set; } = CultureInfo.CurrentUICulture.ThreeLetterISOLanguageName;
    /// <summary>The folder where this run keeps its data.</summary>
    public static string DataPath { get; set; } = "";
    public static bool IsQuitRequested { get; private set; }

    public static IPlatformServices Platform
    {
        get => platform;
        set => platform = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Sets the device language from a culture name ("es", "pt-BR").</summary>
    public static void SetLanguageFromCulture(CultureInfo culture)
    {
        SystemLanguage = SystemLanguages.FromCulture(culture);
        SystemLanguageIso3 = culture.ThreeLetterISOLanguageName;
    }

    /// <summary>
    /// Opens a web or "mailto:" address in the user's browser or mail program. Other schemes and
    /// malformed addresses are refused (logged, false), so outside text can never run a program.
    /// </summary>
    public static bool OpenURL(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            Log.Warning($"Refused to open '{address}': only http, https and mailto addresses are opened.");
            return false;
        }
        bool opened = platform.OpenUrl(uri);
        if (!opened) Log.Warning($"Nothing on this system could open {uri.AbsoluteUri}.");
        return opened;
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => IsQuitRequested = true;

    /// <summary>Hosts clear the quit request when they start.</summary>
    public static void ResetQuit() => IsQuitRequested = false;
}

/// <summary>The screen the game is drawn on.</summary>
public static class Screen
{
    public static int Width => EngineRuntime.Current.Backend.ScreenWidth;
    public static int Height => EngineRuntime.Current.Backend.ScreenHeight;
    public static float Dpi => EngineRuntime.Current.Backend.Dpi;
}

/// <summary>The system clipboard.</summary>
public static class Clipboard
{
    public static string? GetText() => Application.Platform.GetClipboardText();
    /// <summary>Throws <see cref="InvalidOperationException"/> when the clipboard cannot be written.</summary>
    public static void SetText(string text) => Application.Platform.SetClipboardText(text);
}
