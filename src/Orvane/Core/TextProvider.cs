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

    /// <summary>The store the app is rated and shared in.</summary>
    public static string StoreName { get; set; } = "Google Play";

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
    /// the key has no text in that language), with its placeholders resolved now, else the
    /// application's own text for the key.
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
        if (idText == "AboutInfoGdprConsent") return BuildConsentState(app, language);
        if (OrvaneTools.IsIosWithAppTrackingTransparencySupport()
            && (idText == "ConsentPanelCanTailorAds" || idText == "ConsentPanelAcceptPersonalized"))
            idText += ".Att";
        if (!TextCatalogue.TryGet(idText, language, out string template)) return app.GetAppText(idText);
        return template.IndexOf('{') < 0 ? template : TextTemplate.Resolve(template, app, language);
    }

    /// <summary>The consent line of the about screen: the state, the date when one is stored, and how to change it.</summary>
    private static string BuildConsentState(OrvaneApp app, OrvaneLanguage language)
    {
        GdprStatus status = Gdpr.GetGdprStatus();
        string state = status switch
        {
            GdprStatus.Personalized => "AboutInfoGdprConsent.Personalized",
            GdprStatus.Nonpersonalized => "AboutInfoGdprConsent.Nonpersonalized",
            _ => "AboutInfoGdprConsent.None",
        };
        string text = Part(state, app, language);
        DateTime? date = Gdpr.GetGdprDate();
        if (date != null && status != GdprStatus.Unknown)
            text += date.Value.ToString("yyyy/MM/dd HH:mm", System.Globalization.CultureInfo.InvariantCulture) + "\n";
        if (Gdpr.AllowChangeConsent()) text += Part("AboutInfoGdprConsent.Change", app, language);
        return text;
    }

    private static string Part(string key, OrvaneApp app, OrvaneLanguage language)
    {
        TextCatalogue.TryGet(key, language, out string template);
        return TextTemplate.Resolve(template, app, language);
    }

    public static string FormatLink(string text) => "<color=aqua>" + text + "</color>";

    /// <summary>The copyright notice of the Apache licence's appendix, with its placeholders left for the owner to fill.</summary>
    public const string APACHE_PLACEHOLDER_COPYRIGHT = "Copyright [yyyy] [name of copyright owner]";

    /// <summary>The copyright line of the Google Play Games plugin's licence.</summary>
    public const string GOOGLE_PLAY_GAMES_PLUGIN_COPYRIGHT = "Copyright (C) 2014 Google Inc.";

    private static string? apacheTerms;
    private static string? openFontLicense;

    /// <summary>The Apache License 2.0: title, terms 1 to 9, the given copyright line, then the licence's notice for applying it.</summary>
    public static string GetApache20LicenseText(string copyright)
    {
        apacheTerms ??= TextCatalogue.LoadLicence("Apache-2.0.txt");
        return apacheTerms + "\n\n" + copyright + "\n\n"
            + "Licensed under the Apache License, Version 2.0 (the \"License\"); you may not use this file except in compliance with the License. You may obtain a copy of the License at\n\n"
            + "http://www.apache.org/licenses/LICENSE-2.0\n\n"
            + "Unless required by applicable law or agreed to in writing, software distributed under the License is distributed on an \"AS IS\" BASIS, WITHOUT WARRANTIES OR CONDITIONS OF ANY KIND, either express or implied. See the License for the specific language governing permissions and limitations under the License.";
    }

    /// <summary>The SIL Open Font License 1.1 in its published wording.</summary>
    public static string GetOpenFontLicenseText() => openFontLicense ??= TextCatalogue.LoadLicence("OFL-1.1.txt");

    private const string MitPermission = "Permission is hereby granted, free of charge, to any person obtaining a copy of this software and associated documentation files (the \"Software\"), to deal in the Software without restriction, including without limitation the rights to use, copy, modify, merge, publish, distribute, sublicense, and/or sell copies of the Software, and to permit persons to whom the Software is furnished to do so, subject to the following conditions:";
    private const string MitNotice = "The above copyright notice and this permission notice shall be included in all copies or substantial portions of the Software.";
    private const string MitWarranty = "THE SOFTWARE IS PROVIDED \"AS IS\", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM, OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE SOFTWARE.";

    public static string GetMitLicenseText(string title, string copyright) =>
        title + "\n\n" + copyright + "\n\n" + MitPermission + "\n\n" + MitNotice + "\n\n" + MitWarranty + "\n\n";

    /// <summary>Laid out like the MIT text and with the same three paragraphs.</summary>
    public static string GetBSDLicenseText(string title, string copyright) => GetMitLicenseText(title, copyright);

    /// <summary>The framework's blocks of the about screen around the application's own blocks.</summary>
    public static List<AboutBlock> GetAboutBlocks(string appName, string thanks, List<AboutBlock>? extraBlocksContent)
    {
        _ = appName; // the copyright block asks the application for its name itself
        List<AboutBlock> blocks = new() { new AboutBlock(GetText("AboutCopyright")) };
        if (thanks != "") blocks.Add(new AboutBlock(thanks));
        blocks.Add(new AboutBlock(GetText("AboutHelpUs")));
        if (OrvaneApp.Instance?.IsDebugLogEnabled() == true)
            blocks.Add(new AboutBlock(GetText("CopyLogToClipboard"), AboutBlockManager.COPY_LOG));
        blocks.Add(new AboutBlock(GetText("AboutThisAppUses")));
        blocks.Add(new AboutBlock(GetText("AboutContentGooglePlayGamesPlugin"), GetApache20LicenseText(GOOGLE_PLAY_GAMES_PLUGIN_COPYRIGHT)));
        blocks.Add(new AboutBlock(GetText("AboutContentOpenSans"), GetApache20LicenseText(APACHE_PLACEHOLDER_COPYRIGHT)));
        blocks.Add(new AboutBlock(GetText("AboutContentSarabun"), GetOpenFontLicenseText()));
        if (extraBlocksContent != null) blocks.AddRange(extraBlocksContent);
        blocks.Add(new AboutBlock(GetText("AboutGpgs"), "", GetText("AboutGpgsActualUrl")));
        blocks.Add(new AboutBlock(GetText("AboutWarranty")));
        blocks.Add(new AboutBlock(GetText("AboutConflict")));
        return blocks;
    }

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
