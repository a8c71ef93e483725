using Engine;

namespace Orvane;

/// <summary>
/// The framework's localisation service. As a component next to a text label it shows the text of
/// its key on the label's first frame and again on <see cref="UpdateText"/>; the static
/// <see cref="GetText"/> turns a key into the text of the current language, handing every key the
/// framework's catalogue does not hold to the application (<see cref="OrvaneApp.GetAppText"/>).
/// </summary>
public sealed class TextProvider : Behaviour
{
    private static bool warnedAboutMissingShell;

    private string idText = "";
    private Text? textComponent;

    /// <summary>The key of the text to show.</summary>
    public string IdText
    {
        get => idText;
        set => idText = value ?? "";
    }

    protected override void Awake() => textComponent = GetComponent<Text>();

    protected override void Start() => UpdateText();

    /// <summary>Writes the key's text into the label, when there is one.</summary>
    public void UpdateText()
    {
        textComponent ??= GetComponent<Text>();
        if (textComponent != null) textComponent.Value = GetText(idText);
    }

    /// <summary>
    /// The text of <paramref name="idText"/> in the current language: the catalogue's (English when
    /// the key has no text in that language), else the application's own text for the key.
    /// </summary>
    public static string GetText(string idText)
    {
        OrvaneApp? app = OrvaneApp.Instance;
        if (app == null)
        {
            // Texts are looked up only once a shell exists; absorbed here so a label never breaks a scene.
            if (!warnedAboutMissingShell)
            {
                warnedAboutMissingShell = true;
                Log.Warning($"Text '{idText}' asked for before any OrvaneApp exists; put the shell object in the scene. Using English catalogue texts and no application texts.");
            }
            return TextCatalogue.TryGet(idText, OrvaneLanguage.English, out string early) ? early : "";
        }
        OrvaneLanguage language = app.Language;
        return TextCatalogue.TryGet(idText, language, out string text) ? text : app.GetAppText(idText);
    }

    public static string FormatLink(string text) => "<color=aqua>" + text + "</color>";

    /// <summary>The language's own name; "English" for English, Latvian, Unknown and values out of range.</summary>
    public static string GetLanguageName(OrvaneLanguage language) => language switch
    {
        OrvaneLanguage.Bulgarian => "Български",
        OrvaneLanguage.Catalan => "Català",
        OrvaneLanguage.SimplifiedChinese => "中文（简体）",
        OrvaneLanguage.TraditionalChinese => "中文（正體）",
        OrvaneLanguage.Croatian => "Hrvatski",
        OrvaneLanguage.Czech => "Čeština",
        OrvaneLanguage.Dutch => "Nederlands",
        OrvaneLanguage.French => "Français",
        OrvaneLanguage.German => "Deutsch",
        OrvaneLanguage.Greek => "Ελληνική",
        OrvaneLanguage.Hindi => "हिन्दी",
        OrvaneLanguage.Hungarian => "Magyar",
        OrvaneLanguage.Indonesian => "Bahasa Indonesia",
        OrvaneLanguage.Italian => "Italiano",
        OrvaneLanguage.Japanese => "日本語",
        OrvaneLanguage.Korean => "한국어",
        OrvaneLanguage.Norwegian => "Norsk",
        OrvaneLanguage.Polish => "Polski",
        OrvaneLanguage.Portuguese => "Português",
        OrvaneLanguage.Romanian => "Română",
        OrvaneLanguage.Russian => "Русский",
        OrvaneLanguage.Serbian => "Srpski",
        OrvaneLanguage.Slovak => "Slovenčina",
        OrvaneLanguage.Spanish => "Español",
        OrvaneLanguage.Thai => "ไทย",
        OrvaneLanguage.Turkish => "Türkçe",
        OrvaneLanguage.Ukrainian => "Українська",
        _ => "English",
    };
}
