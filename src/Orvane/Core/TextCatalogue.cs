using System.Reflection;
using System.Text.Json;

namespace Orvane;

/// <summary>
/// The framework's own texts, kept as one embedded file per language (Core/Texts/&lt;store code&gt;.json,
/// English as en.json) so that a translator edits data, not code. English is the fallback for a
/// language without its own text; Latvian and Unknown have no file and always get English. Keys
/// match exactly (case-sensitive). Texts may hold placeholders in braces, resolved by
/// <see cref="TextProvider.GetText"/> at lookup time.
/// </summary>
internal static class TextCatalogue
{
    private const string ResourcePrefix = "Orvane.Texts.";

    private static readonly Dictionary<string, string> english = Load("en")
        ?? throw new InvalidOperationException("The English catalogue Core/Texts/en.json is not embedded in Orvane; keep it as an EmbeddedResource in Orvane.csproj.");
    private static readonly Dictionary<string, string>?[] translations = LoadTranslations();
    private static readonly List<string> keys = new(english.Keys);

    /// <summary>Every key of the catalogue, in the order of the English file.</summary>
    public static IReadOnlyList<string> Keys => keys;

    /// <summary>The raw text (placeholders unresolved) of a key in a language, English when the language has none.</summary>
    public static bool TryGet(string? key, OrvaneLanguage language, out string text)
    {
        if (key == null || !english.TryGetValue(key, out string? englishText))
        {
            text = "";
            return false;
        }
        Dictionary<string, string>? own = OwnTexts(language);
        text = own != null && own.TryGetValue(key, out string? translated) ? translated : englishText;
        return true;
    }

    public static bool Contains(string key) => english.ContainsKey(key);

    /// <summary>Whether the language's file holds its own text for the key (English counts as its own).</summary>
    public static bool HasOwnText(string key, OrvaneLanguage language)
    {
        if (language == OrvaneLanguage.English) return english.ContainsKey(key);
        Dictionary<string, string>? own = OwnTexts(language);
        return own != null && own.ContainsKey(key);
    }

    /// <summary>The keys a language's file holds, in file order; empty for languages without a file.</summary>
    public static IEnumerable<string> OwnKeys(OrvaneLanguage language) =>
        language == OrvaneLanguage.English ? english.Keys : (IEnumerable<string>?)OwnTexts(language)?.Keys ?? Array.Empty<string>();

    private static Dictionary<string, string>? OwnTexts(OrvaneLanguage language)
    {
        int index = (int)language;
        return index >= 0 && index < translations.Length ? translations[index] : null;
    }

    private static Dictionary<string, string>?[] LoadTranslations()
    {
        OrvaneLanguage[] languages = Enum.GetValues<OrvaneLanguage>();
        Dictionary<string, string>?[] result = new Dictionary<string, string>?[languages.Length];
        for (int i = 0; i < languages.Length; i++)
        {
            OrvaneLanguage language = languages[i];
            string code = OrvaneLanguageTools.LanguageToString(language, "");
            if (code == "") continue; // English, Latvian, Unknown
            Dictionary<string, string>? texts = Load(code);
            if (texts == null) continue;
            foreach (string key in texts.Keys)
                if (!english.ContainsKey(key))
                    throw new InvalidOperationException($"Catalogue file {code}.json has the key '{key}', which en.json lacks; every key needs its English text first, so add it to en.json or fix the spelling.");
            result[(int)language] = texts;
        }
        return result;
    }

    private static Dictionary<string, string>? Load(string code)
    {
        using Stream? stream = typeof(TextCatalogue).Assembly.GetManifestResourceStream(ResourcePrefix + code + ".json");
        if (stream == null) return null;
        try
        {
            Dictionary<string, string>? texts = JsonSerializer.Deserialize<Dictionary<string, string>>(stream);
            if (texts == null) throw new InvalidOperationException($"Catalogue file {code}.json is empty; it must hold one JSON object of key → text.");
            return new Dictionary<string, string>(texts, StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"Catalogue file {code}.json is not a JSON object of key → text (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }

    /// <summary>A licence text embedded under Core/Texts/Licences.</summary>
    public static string LoadLicence(string fileName)
    {
        using Stream stream = typeof(TextCatalogue).Assembly.GetManifestResourceStream(ResourcePrefix + "Licences." + fileName)
            ?? throw new InvalidOperationException($"The licence text {fileName} is not embedded in Orvane; keep Core/Texts/Licences/{fileName} as an EmbeddedResource.");
        using StreamReader reader = new(stream);
        return reader.ReadToEnd().Replace("\r\n", "\n").TrimEnd('\n');
    }
}
