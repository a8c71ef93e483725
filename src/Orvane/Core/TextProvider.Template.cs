using System.Globalization;
using System.Text;
using Engine;

namespace Orvane;

/// <summary>
/// Resolves the placeholders of a catalogue text at lookup time, so that the app name, version,
/// year, store and consent rules are current when a label asks:
/// {appName} {version} {year} {company} {storeName} {formats} {partnersCanChange}
/// {partnersCanChangeAndSpace}, {text:Key} (another key in the same language), {link:word} (a word
/// in the link colour) and {linkText:Key} (another key's text in the link colour). An unknown
/// placeholder is left as written, which the catalogue's tests catch.
/// </summary>
internal static class TextTemplate
{
    /// <summary>The maker's line after the year of the copyright text.</summary>
    public const string COMPANY_LINE = " Orvane Games.";

    /// <summary>The file types every language appends to its "add new sound" words.</summary>
    public const string SOUND_FORMATS = " (mp3, wav, ogg)";

    public static string Resolve(string template, OrvaneApp app, OrvaneLanguage language)
    {
        StringBuilder result = new(template.Length + 32);
        int at = 0;
        while (at < template.Length)
        {
            int open = template.IndexOf('{', at);
            int close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                result.Append(template, at, template.Length - at);
                break;
            }
            result.Append(template, at, open - at);
            string name = template.Substring(open + 1, close - open - 1);
            string? value = Placeholder(name, app, language);
            result.Append(value ?? template.Substring(open, close - open + 1));
            at = close + 1;
        }
        return result.ToString();
    }

    private static string? Placeholder(string name, OrvaneApp app, OrvaneLanguage language)
    {
        int colon = name.IndexOf(':');
        if (colon >= 0)
        {
            string kind = name.Substring(0, colon);
            string argument = name.Substring(colon + 1);
            return kind switch
            {
                "text" => Nested(argument, app, language),
                "link" => TextProvider.FormatLink(argument),
                "linkText" => TextProvider.FormatLink(Nested(argument, app, language)),
                _ => null,
            };
        }
        return name switch
        {
            "appName" => app.GetAppText("AppName"),
            "version" => app.Version,
            "year" => WallClock.LocalNow.Year.ToString(CultureInfo.InvariantCulture),
            "company" => COMPANY_LINE,
            "storeName" => TextProvider.StoreName,
            "formats" => SOUND_FORMATS,
            "partnersCanChange" => Gdpr.OsAllowsChangeConsent() ? Nested("ConsentPanelPartnersCanChange", app, language) : "",
            "partnersCanChangeAndSpace" => Gdpr.OsAllowsChangeConsent() ? Nested("ConsentPanelPartnersCanChange", app, language) + " " : "",
            _ => null,
        };
    }

    private static string Nested(string key, OrvaneApp app, OrvaneLanguage language)
    {
        if (!TextCatalogue.TryGet(key, language, out string template)) return app.GetAppText(key);
        return template.IndexOf('{') < 0 ? template : Resolve(template, app, language);
    }
}
