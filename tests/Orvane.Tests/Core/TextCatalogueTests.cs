/*
 * Checks the translated texts in TextCatalogue and the finished texts TextProvider builds from
 * them. Coverage is the table that says which languages have their own text for a key; it feeds
 * the per-key theory and also the test that looks for unlisted keys, so a new plain key has to be
 * entered there. Tests that depend on the current language start the shell through the harness,
 * set the language on the TestApp and only then ask for a text. The two licence tests need no
 * running shell.
 */
using Orvane.Tests.Support;
using L = Orvane.OrvaneLanguage;

namespace Orvane.Tests.Core;

public class TextCatalogueTests : IDisposable
{
    private readonly ShellHarness harness = new();

    public void Dispose()
    {
        // The clock is replaced through a static call, so a replacement would outlast this test
        // object and reach later tests unless it is taken away here.
        WallClock.Set(null);
        harness.Dispose();
    }

    /// <summary>
    /// The languages that may have texts of their own. English is left out because it is the text
    /// the others are compared with; Latvian and Unknown appear in no list, so the theory expects
    /// them to show English for every key.
    /// </summary>
    private static readonly L[] Others = Enum.GetValues<L>().Where(l => l is not (L.English or L.Latvian or L.Unknown)).ToArray();
    private static readonly L[] ConsentSet = { L.SimplifiedChinese, L.Dutch, L.French, L.German, L.Italian, L.Japanese, L.Korean, L.Portuguese, L.Russian, L.Spanish };
    private static readonly L[] RuEs = { L.Russian, L.Spanish };
    /// <summary>
    /// Suits keys that nearly all languages translate: AllBut(L.French) for "SettingsLanguage"
    /// means French falls back to the English "Language", which a row of the lookup theory also
    /// expects. Latvian and Unknown need not be named, since Others already lacks them.
    /// </summary>
    private static L[] AllBut(params L[] except) => Others.Where(l => !except.Contains(l)).ToArray();

    /// <summary>Each key with the languages that have their own text for it; every other language shows the English one.</summary>
    public static TheoryData<string, L[]> Coverage()
    {
        TheoryData<string, L[]> d = new();
        // Makes one theory row per key, all sharing the same language list. The key goes first in
        // the row, where the test for unlisted keys reads it as row[0].
        void Add(L[] languages, params string[] keys) { foreach (string k in keys) d.Add(k, languages); }
        Add(Others, "AboutTitle", "AboutHelpUs", "AppFeedbackSubject", "FeedbackContact", "FeedbackRate", "SettingsTitle", "Yes");
        Add(AllBut(L.Czech, L.Hindi, L.Indonesian, L.Thai), "AboutThisAppUses");
        Add(new[] { L.Russian }, "AboutViewDetails", "AboutContentGoogleMobileAdsPlugin", "AboutContentOpenSans", "AboutContentRoboto", "AboutContentSarabun");
        Add(RuEs, "AboutWarranty", "AboutConflict", "AboutAds", "AboutPrivacy", "AboutPrivacyEngineAdsActualUrl",
            "AgreementAccept", "AgreementAcceptPersonalized", "AgreementAcceptNonPersonalized", "AgreementReject");
        Add(new[] { L.Spanish }, "AboutGpgs", "CopyLogToClipboard", "LogCopiedToClipboard", "AppDescJaxtor");
        // An empty list is still a check: these keys must exist, and no language may have its own
        // text for them. Leaving them out would make the test for unlisted keys fail.
        Add(Array.Empty<L>(), "AboutCopyright", "AboutPrivacyAds", "AboutPrivacyAdsActualUrl", "AboutPrivacyEngineAds", "AboutPrivacyEngineAdsUrl",
            "AboutGpgsActualUrl", "AdProviderName", "AboutContentGooglePlayGamesPlugin", "AboutContentHmsPlugin", "AboutContentNativeSharePlugin",
            "AboutContentUiExtensions", "AppEmail", "StoreName", "IosToastTitle", "AppNameJaxtor");
        Add(ConsentSet, "ConsentPanelWeCare", "ConsentPanelCanTailorAds", "ConsentPanelAcceptPersonalized", "ConsentPanelAcceptNonPersonalized",
            "ConsentPanelDiscoverPartners", "ConsentPanelCanChangeChoice", "ConsentPanelNonPersonalizedAccept", "ConsentPanelNonPersonalizedBack",
            "ConsentPanelNonPersonalizedDataUsage", "ConsentPanelNonPersonalizedUniqueIdentifier", "ConsentPanelPartnersBack",
            "ConsentPanelPartnersCanChange", "ConsentPanelPartnersCheckAdproviderList", "ConsentPanelPartnersDataUsage");
        Add(AllBut(L.Korean), "FeedbackContactDesc", "FeedbackRateDesc");
        Add(AllBut(L.French), "SettingsLanguage");
        Add(AllBut(L.Dutch, L.Norwegian, L.Serbian, L.Slovak, L.Thai), "Share");
        // Spanish is left out here because its word is also "No". A listed language must differ
        // from English, so a translation equal to the English text belongs neither in this list
        // nor in the catalogue as a separate entry.
        Add(AllBut(L.Catalan, L.Italian, L.Spanish), "No");
        Add(AllBut(L.TraditionalChinese, L.Croatian, L.Greek, L.Hindi, L.Hungarian, L.Korean, L.Thai), "ErrorBadFormat");
        Add(new[] { L.Bulgarian, L.Catalan, L.SimplifiedChinese, L.Hindi, L.Indonesian, L.Japanese, L.Korean, L.Russian, L.Serbian, L.Slovak,
            L.Spanish, L.Thai, L.Turkish, L.Ukrainian }, "SoundStock", "ColorStock");
        Add(AllBut(L.Croatian, L.Greek), "SoundUser", "ColorUser");
        Add(AllBut(L.Croatian, L.Greek, L.Hungarian), "SoundUserAdd");
        return d;
    }

    [Theory]
    [MemberData(nameof(Coverage))]
    public void ExactlyTheListedLanguagesHaveTheirOwnTextAndItDiffersFromTheEnglishOne(string key, L[] languages)
    {
        // Checked first because a misspelt key with an empty language list could otherwise pass:
        // no language would have its own text, and two failed lookups might compare equal.
        Assert.True(TextCatalogue.Contains(key), $"{key} is missing from en.json");
        TextCatalogue.TryGet(key, L.English, out string english);
        foreach (L language in Enum.GetValues<L>())
        {
            // English is the reference, so comparing it with itself says nothing. Latvian and
            // Unknown do stay in the loop, which is how their fallback gets tested for each key.
            if (language == L.English) continue;
            bool listed = languages.Contains(language);
            // Compares both ways: a listed language without its own text fails, and so does an
            // unlisted language that has gained one. Adding a translation therefore means changing
            // Coverage as well.
            Assert.True(listed == TextCatalogue.HasOwnText(key, language), $"{key} in {language}: own text expected {listed}");
            TextCatalogue.TryGet(key, language, out string text);
            if (listed) Assert.NotEqual(english, text);
            else Assert.Equal(english, text);
        }
    }

    [Fact]
    public void TheCatalogueHoldsNoKeyOutsideTheListsExceptItsOwnPartsAndVariants()
    {
        HashSet<string> listed = Coverage().Select(row => (string)row[0]).ToHashSet();
        // Keys with a dot are let through without a row, so a new dotted key is not reported here.
        // A new key without a dot is, until Coverage lists it.
        string[] unlisted = TextCatalogue.Keys.Where(k => !listed.Contains(k) && !k.Contains('.')).ToArray();
        Assert.Empty(unlisted);
    }

    [Fact]
    public void EveryTextOfEveryLanguageResolvesAllItsPlaceholders()
    {
        TestApp app = harness.StartShell();
        // Takes the whole enum and all keys, dotted ones included, because a translation can carry
        // a placeholder that the English text lacks.
        foreach (L language in Enum.GetValues<L>())
        {
            app.Language = language;
            foreach (string key in TextCatalogue.Keys)
            {
                string text = TextProvider.GetText(key);
                Assert.DoesNotContain('{', text.Replace("{link/", ""));
                Assert.DoesNotContain('}', text);
            }
        }
    }

    /// <summary>
    /// The rows cover a language's own text, the fallback to English for Latvian, for Unknown and
    /// for the undefined value 77, and an empty English text that counts as a real result. In
    /// "About app:AppName" the "app:" prefix shows that the name was asked of the TestApp while the
    /// text was being built. AboutInfoGdprConsent has no row in Coverage, so the catalogue cannot
    /// hold it under that bare name.
    /// </summary>
    [Theory]
    [InlineData("Share", L.Spanish, "Compartir")]
    [InlineData("Share", L.Latvian, "Share")]
    [InlineData("Share", L.Unknown, "Share")]
    [InlineData("Share", (L)77, "Share")]
    [InlineData("Yes", L.Japanese, "はい")]
    [InlineData("AboutViewDetails", L.Spanish, "(view details)")]
    [InlineData("AboutViewDetails", L.Russian, "(подробнее)")]
    [InlineData("AboutConflict", L.English, "")]
    [InlineData("No", L.Spanish, "No")]
    [InlineData("SettingsLanguage", L.French, "Language")]
    [InlineData("AppNameJaxtor", L.Korean, "Jaxtor")]
    [InlineData("AboutInfoGdprConsent", L.English, "You have not agreed to Ads.")]
    [InlineData("AboutInfoGdprConsent", L.Spanish, "No has aceptado los anuncios.")]
    [InlineData("ConsentPanelCanTailorAds", L.English, "Can we use your data to tailor ads for you?")]
    [InlineData("SoundUserAdd", L.English, "Add new sound (mp3, wav, ogg)")]
    [InlineData("SoundUserAdd", L.Spanish, "Añadir nuevo sonido (mp3, wav, ogg)")]
    [InlineData("AppFeedbackSubject", L.English, "About app:AppName")]
    [InlineData("FeedbackRateDesc", L.English, "Would you like to rate the app in Google Play? It helps us improve the app and reach more people.")]
    [InlineData("CopyLogToClipboard", L.Spanish, "Toca <color=aqua>aquí</color> para copiar la información de depuración al portapapeles. Si quieres, puedes enviárnosla para ayudarte si tienes algún problema con la aplicación")]
    [InlineData("ConsentPanelCanChangeChoice", L.English, "You can change your choice anytime for app:AppName in the app settings.  Our partners will collect data and use a unique identifier on your device to show you ads.")]
    [InlineData("AboutPrivacyAds", L.English, "AdMob: <color=aqua>https://www.orvane.games/adproviders</color>")]
    public void GetTextGivesTheTextOfTheCurrentLanguageBuiltAtLookupTime(string key, L language, string expected)
    {
        TestApp app = harness.StartShell();
        // Set after the shell has started, so a text chosen once at startup would fail the rows
        // for other languages.
        app.Language = language;
        Assert.Equal(expected, TextProvider.GetText(key));
    }

    [Fact]
    public void TheCopyrightLineCarriesTheVersionAndTheYearOfTheMomentItIsAskedFor()
    {
        TestApp app = harness.StartShell();
        WallClock.Set(() => new DateTime(2031, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        Assert.Equal("app:AppName 1.1\n© 2031 Orvane Games.", TextProvider.GetText("AboutCopyright"));
        WallClock.Set(() => new DateTime(2032, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        Assert.EndsWith("© 2032 Orvane Games.", TextProvider.GetText("AboutCopyright"));
    }

    /// <summary>
    /// The address must come on a line of its own after the sentence in both languages, so a
    /// translation supplies the sentence without losing the address.
    /// </summary>
    [Theory]
    [InlineData(L.English, "Found a bug? Please help us fix it at\nsupport@orvane.games")]
    [InlineData(L.German, "Einen Fehler gefunden? Hilf uns, ihn zu beheben:\nsupport@orvane.games")]
    public void TheHelpTextEndsWithTheContactAddress(L language, string expected)
    {
        TestApp app = harness.StartShell();
        app.Language = language;
        Assert.Equal(expected, TextProvider.GetText("AboutHelpUs"));
    }

    [Fact]
    public void TheApacheLicenceHasItsTitleTermsOneToNineTheGivenCopyrightAndTheNotice()
    {
        string text = TextProvider.GetApache20LicenseText("Copyright 2020 Someone");
        Assert.StartsWith("Apache License\nVersion 2.0, January 2004\nhttp://www.apache.org/licenses/\n\nTERMS AND CONDITIONS FOR USE, REPRODUCTION, AND DISTRIBUTION\n\n1. Definitions.", text);
        // Zero is enough as a start, because the title occupies index 0 and the first term must
        // come after it. Each search begins where the last term was found; a missing term gives
        // -1, which fails the same comparison as one out of order.
        int at = 0;
        string[] terms = { "1. Definitions.", "2. Grant of Copyright License.", "3. Grant of Patent License.", "4. Redistribution.",
            "5. Submission of Contributions.", "6. Trademarks.", "7. Disclaimer of Warranty.", "8. Limitation of Liability.",
            "9. Accepting Warranty or Additional Liability.", "END OF TERMS AND CONDITIONS\n\nCopyright 2020 Someone\n\nLicensed under the Apache License, Version 2.0" };
        foreach (string term in terms)
        {
            int found = text.IndexOf(term, at, StringComparison.Ordinal);
            Assert.True(found > at, $"'{term}' missing or out of order");
            at = found;
        }
        Assert.EndsWith("See the License for the specific language governing permissions and limitations under the License.", text);
        // Two newlines make one blank line, the widest gap allowed, so a section joined with
        // surplus line breaks is caught here.
        Assert.DoesNotContain("\n\n\n", text);
        Assert.DoesNotContain("APPENDIX", text);
    }

    [Fact]
    public void TheOpenFontLicenceHasItsPublishedSectionsInOrder()
    {
        string text = TextProvider.GetOpenFontLicenseText();
        // Starts at -1, unlike the Apache test, because the first part is expected at index 0: the
        // search begins at -1 + 1 = 0, and a find at 0 passes 0 > -1. A missing part gives -1 and
        // fails even on the first round.
        int at = -1;
        foreach (string part in new[] { "SIL OPEN FONT LICENSE", "PREAMBLE", "DEFINITIONS", "PERMISSION & CONDITIONS", "1) Neither", "5) The Font Software",
                     "TERMINATION", "DISCLAIMER", "OTHER DEALINGS IN THE FONT SOFTWARE." })
        {
            int found = text.IndexOf(part, at + 1, StringComparison.Ordinal);
            Assert.True(found > at, $"'{part}' missing or out of order");
            at = found;
        }
        Assert.StartsWith("SIL OPEN FONT LICENSE", text);
    }
}
