namespace Orvane;

/// <summary>
/// The framework's own texts: key → English text plus the languages whose text differs. English
/// is the fallback for a language without its own text; Latvian and Unknown always get English.
/// Keys match exactly (case-sensitive).
/// </summary>
internal static class TextCatalogue
{
    private sealed class Entry(string english)
    {
        public readonly string English = english;
        public readonly Dictionary<OrvaneLanguage, string> Translations = new();

        public Entry With(OrvaneLanguage language, string text)
        {
            Translations[language] = text;
            return this;
        }
    }

    private static readonly Dictionary<string, Entry> entries = Build();

    public static bool TryGet(string? key, OrvaneLanguage language, out string text)
    {
        if (key == null || !entries.TryGetValue(key, out Entry? entry))
        {
            text = "";
            return false;
        }
        text = entry.Translations.TryGetValue(language, out string? translated) ? translated : entry.English;
        return true;
    }

    public static bool Contains(string key) => entries.ContainsKey(key);

    private static Dictionary<string, Entry> Build()
    {
        Dictionary<string, Entry> d = new(StringComparer.Ordinal);
        d["SettingsTitle"] = new Entry("Settings")
            .With(OrvaneLanguage.Spanish, "Ajustes").With(OrvaneLanguage.French, "Paramètres")
            .With(OrvaneLanguage.German, "Einstellungen").With(OrvaneLanguage.Italian, "Impostazioni")
            .With(OrvaneLanguage.Portuguese, "Configurações").With(OrvaneLanguage.Catalan, "Configuració");
        d["SettingsLanguage"] = new Entry("Language")
            .With(OrvaneLanguage.Spanish, "Idioma").With(OrvaneLanguage.German, "Sprache")
            .With(OrvaneLanguage.Italian, "Lingua").With(OrvaneLanguage.Portuguese, "Idioma")
            .With(OrvaneLanguage.Catalan, "Idioma");
        d["Share"] = new Entry("Share")
            .With(OrvaneLanguage.Spanish, "Compartir").With(OrvaneLanguage.French, "Partager")
            .With(OrvaneLanguage.German, "Teilen").With(OrvaneLanguage.Italian, "Condividi")
            .With(OrvaneLanguage.Portuguese, "Compartilhar").With(OrvaneLanguage.Catalan, "Compartir");
        d["Yes"] = new Entry("Yes")
            .With(OrvaneLanguage.Spanish, "Sí").With(OrvaneLanguage.French, "Oui").With(OrvaneLanguage.German, "Ja")
            .With(OrvaneLanguage.Italian, "Sì").With(OrvaneLanguage.Portuguese, "Sim").With(OrvaneLanguage.Catalan, "Sí");
        d["No"] = new Entry("No")
            .With(OrvaneLanguage.French, "Non").With(OrvaneLanguage.German, "Nein").With(OrvaneLanguage.Portuguese, "Não");
        d["AboutTitle"] = new Entry("About")
            .With(OrvaneLanguage.Spanish, "Acerca de").With(OrvaneLanguage.French, "À propos")
            .With(OrvaneLanguage.German, "Über").With(OrvaneLanguage.Italian, "Informazioni")
            .With(OrvaneLanguage.Portuguese, "Sobre").With(OrvaneLanguage.Catalan, "Quant a");
        d["AboutViewDetails"] = new Entry("(view details)").With(OrvaneLanguage.Russian, "(подробнее)");
        d["AboutConflict"] = new Entry("")
            .With(OrvaneLanguage.Spanish, "En caso de discrepancia, prevalece la versión en inglés.")
            .With(OrvaneLanguage.Russian, "В случае расхождений преимущественную силу имеет английский текст.");
        d["StoreName"] = new Entry("Google Play");
        d["AppNameJaxtor"] = new Entry("Jaxtor");
        d["AppDescJaxtor"] = new Entry("Play this free game and bring the ball to the top through different levels!")
            .With(OrvaneLanguage.Spanish, "¡Juega gratis y lleva la bola a lo más alto a través de distintos niveles!");
        return d;
    }
}
