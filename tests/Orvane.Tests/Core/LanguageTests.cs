/*
 * Covers how languages turn into store codes and back, how the device language is mapped, and
 * which language an app settles on when it starts. The conversion tests call the static tools
 * directly. The start tests first set the device language on Application or a code in the harness
 * store, and only then create a TestApp, because the app's choice is made from those values. They
 * then compare the app's language and, in most cases, the code left in the store.
 */
using Orvane.Tests.Support;

namespace Orvane.Tests.Core;

public class LanguageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case gets its own
    /// harness and store, released in Dispose.
    /// </summary>
    private readonly ShellHarness harness = new();

    public void Dispose() => harness.Dispose();

    public static TheoryData<OrvaneLanguage> LanguagesWithStoreCodes()
    {
        TheoryData<OrvaneLanguage> data = new();
        // Walks the enum's numbers from 0 up to, but not including, Unknown; a language numbered
        // after Unknown would not be covered. English and Latvian are left out because they have
        // no store code and are tested separately below.
        for (int value = 0; value < (int)OrvaneLanguage.Unknown; value++)
            if ((OrvaneLanguage)value is not (OrvaneLanguage.English or OrvaneLanguage.Latvian)) data.Add((OrvaneLanguage)value);
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesWithStoreCodes))]
    public void EveryLanguageWithAStoreCodeReadsBackAsItself(OrvaneLanguage language)
    {
        // "default" serves as a marker: getting it back would mean the language has no code.
        // Reading back with Unknown as the fallback works the same way, since Unknown is never
        // among the inputs.
        string code = OrvaneLanguageTools.LanguageToString(language, "default");
        Assert.NotEqual("default", code);
        Assert.Equal(language, OrvaneLanguageTools.StringToLanguage(code, OrvaneLanguage.Unknown));
    }

    [Theory]
    [InlineData(OrvaneLanguage.English)]
    [InlineData(OrvaneLanguage.Latvian)]
    [InlineData(OrvaneLanguage.Unknown)]
    [InlineData((OrvaneLanguage)99)]
    public void LanguagesWithoutAStoreCodeAreWrittenAsTheCallersDefault(OrvaneLanguage language)
    {
        // Two different defaults show that the answer follows the argument and is not a fixed
        // "en". The value 99 stands outside the named languages and is treated like the others.
        Assert.Equal("en", OrvaneLanguageTools.LanguageToString(language, "en"));
        Assert.Equal("xx", OrvaneLanguageTools.LanguageToString(language, "xx"));
        Assert.Equal("English", TextProvider.GetLanguageName(language));
    }

    [Theory]
    [InlineData("zh", OrvaneLanguage.SimplifiedChinese)]
    [InlineData("zhHans", OrvaneLanguage.SimplifiedChinese)]
    [InlineData("zhHant", OrvaneLanguage.TraditionalChinese)]
    [InlineData("no", OrvaneLanguage.Norwegian)]
    [InlineData("nb", OrvaneLanguage.Turkish)]
    [InlineData("en", OrvaneLanguage.Turkish)]
    [InlineData("", OrvaneLanguage.Turkish)]
    [InlineData("zh-Hans", OrvaneLanguage.Turkish)]
    [InlineData("ES", OrvaneLanguage.Turkish)]
    [InlineData(null, OrvaneLanguage.Turkish)]
    public void OnlyExactStoreCodesAndZhAreReadTheRestGiveTheDefault(string? code, OrvaneLanguage expected)
    {
        // Turkish is the fallback because no row expects it from a code, so a Turkish result means
        // the text was not recognised. That includes "en", the property list forms "nb" and
        // "zh-Hans", and "ES", as matching is case-sensitive.
        Assert.Equal(expected, OrvaneLanguageTools.StringToLanguage(code, OrvaneLanguage.Turkish));
    }

    [Fact]
    public void StoreAndPropertyListCodesDifferWhereTheTableSaysSo()
    {
        Assert.Equal("el", OrvaneLanguageTools.LanguageToString(OrvaneLanguage.Greek, "anything"));
        Assert.Equal("no", OrvaneLanguageTools.LanguageToString(OrvaneLanguage.Norwegian, "en"));
        Assert.Equal("nb", OrvaneLanguageTools.GetPListLanguageCode(OrvaneLanguage.Norwegian));
        Assert.Equal("zhHans", OrvaneLanguageTools.LanguageToString(OrvaneLanguage.SimplifiedChinese, "en"));
        Assert.Equal("zh-Hans", OrvaneLanguageTools.GetPListLanguageCode(OrvaneLanguage.SimplifiedChinese));
        // Serbian has a store code but no property list code, which is reported as an empty text,
        // not as a fallback language.
        Assert.Equal("", OrvaneLanguageTools.GetPListLanguageCode(OrvaneLanguage.Serbian));
        Assert.Equal("sr", OrvaneLanguageTools.LanguageToString(OrvaneLanguage.Serbian, "en"));
    }

    [Theory]
    [InlineData(SystemLanguage.Chinese, OrvaneLanguage.SimplifiedChinese)]
    [InlineData(SystemLanguage.ChineseSimplified, OrvaneLanguage.SimplifiedChinese)]
    [InlineData(SystemLanguage.ChineseTraditional, OrvaneLanguage.TraditionalChinese)]
    [InlineData(SystemLanguage.SerboCroatian, OrvaneLanguage.Serbian)]
    [InlineData(SystemLanguage.Latvian, OrvaneLanguage.Latvian)]
    [InlineData(SystemLanguage.Norwegian, OrvaneLanguage.Norwegian)]
    [InlineData(SystemLanguage.Spanish, OrvaneLanguage.Spanish)]
    [InlineData(SystemLanguage.English, OrvaneLanguage.English)]
    [InlineData(SystemLanguage.Danish, OrvaneLanguage.Unknown)]
    [InlineData(SystemLanguage.Swedish, OrvaneLanguage.Unknown)]
    [InlineData(SystemLanguage.Vietnamese, OrvaneLanguage.Unknown)]
    [InlineData(SystemLanguage.Unknown, OrvaneLanguage.Unknown)]
    public void TheDeviceLanguageMapsByTheLanguageTable(SystemLanguage device, OrvaneLanguage expected)
    {
        // Several device languages can share one result, as Chinese and ChineseSimplified do.
        // Unknown marks a device language without an entry; the first-start tests below show what
        // then happens.
        Assert.Equal(expected, OrvaneLanguageTools.Convert(device));
    }

    /// <summary>
    /// Columns are device language, three-letter code, offered languages, expected language and
    /// stored code. Chinese changes script only when the other script alone is offered; with
    /// neither or both offered, the device's script stays. Danish has no mapping, so "hin" decides
    /// and gives Hindi, while "swe" leads nowhere and gives English. French is kept although it is
    /// not offered.
    /// </summary>
    public static TheoryData<SystemLanguage, string, OrvaneLanguage[], OrvaneLanguage, string> FirstStarts() => new()
    {
        { SystemLanguage.ChineseTraditional, "", new[] { OrvaneLanguage.SimplifiedChinese }, OrvaneLanguage.SimplifiedChinese, "zhHans" },
        { SystemLanguage.ChineseSimplified, "", new[] { OrvaneLanguage.TraditionalChinese }, OrvaneLanguage.TraditionalChinese, "zhHant" },
        { SystemLanguage.ChineseTraditional, "", new[] { OrvaneLanguage.English }, OrvaneLanguage.TraditionalChinese, "zhHant" },
        { SystemLanguage.ChineseSimplified, "", new[] { OrvaneLanguage.SimplifiedChinese, OrvaneLanguage.TraditionalChinese }, OrvaneLanguage.SimplifiedChinese, "zhHans" },
        { SystemLanguage.Latvian, "lav", new[] { OrvaneLanguage.English }, OrvaneLanguage.English, "en" },
        { SystemLanguage.Danish, "hin", new[] { OrvaneLanguage.English }, OrvaneLanguage.Hindi, "hi" },
        { SystemLanguage.Afrikaans, "hrv", new[] { OrvaneLanguage.English }, OrvaneLanguage.Croatian, "hr" },
        { SystemLanguage.Swedish, "swe", new[] { OrvaneLanguage.English }, OrvaneLanguage.English, "en" },
        { SystemLanguage.French, "fra", new[] { OrvaneLanguage.English, OrvaneLanguage.Spanish }, OrvaneLanguage.French, "fr" },
    };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public void AFirstStartTakesTheDeviceLanguageAsksTheBridgeWhenUnnamedAndAdjustsChinese(
        SystemLanguage device, string iso3, OrvaneLanguage[] offered, OrvaneLanguage expected, string stored)
    {
        // Both device values must be in place before the app is spawned and initialised, since the
        // choice is made from them.
        Application.SystemLanguage = device;
        Application.SystemLanguageIso3 = iso3;
        TestApp app = ShellHarness.Spawn<TestApp>();
        app.InitializeLanguages(new List<OrvaneLanguage>(offered));

        Assert.Equal(expected, app.GetCurrentLanguageFromSettings());
        // The choice is also written to the store, so the next start finds a stored code and no
        // longer depends on the device.
        Assert.Equal(stored, harness.Store.GetString(OrvaneApp.ROUTE_SETTINGS_LANGUAGE));
    }

    [Fact]
    public void ADeviceLanguageTheBridgeCannotNameEitherBecomesEnglishWhenTheBridgeFails()
    {
        Application.SystemLanguage = SystemLanguage.Swedish;
        // With a working bridge "hin" would give Hindi, as in the Danish row above. Getting
        // English therefore proves that the failing bridge was handled and did not stop the start.
        Application.SystemLanguageIso3 = "hin";
        OrvaneToolsPlugin.NativeClassFactory = static () => new FailingNativeClass();
        TestApp app = ShellHarness.Spawn<TestApp>();

        Assert.Equal(OrvaneLanguage.English, app.GetCurrentLanguageFromSettings());
        Assert.Equal("en", harness.Store.GetString(OrvaneApp.ROUTE_SETTINGS_LANGUAGE));
    }

    [Theory]
    [InlineData("en", OrvaneLanguage.English, "en")]
    [InlineData("nb", OrvaneLanguage.English, "en")]
    [InlineData("zh", OrvaneLanguage.SimplifiedChinese, "zhHans")]
    [InlineData("fr", OrvaneLanguage.French, "fr")]
    [InlineData("es", OrvaneLanguage.Spanish, "es")]
    public void AStoredLanguageWinsOverTheDeviceAndTheStartRewritesItsCode(string storedBefore, OrvaneLanguage expected, string storedAfter)
    {
        // No row expects German, so a result that followed the device would be noticed at once.
        // Even the unreadable "nb" leads to English and not to the device language.
        Application.SystemLanguage = SystemLanguage.German;
        harness.Store.SetString(OrvaneApp.ROUTE_SETTINGS_LANGUAGE, storedBefore);

        TestApp app = harness.StartShell();

        Assert.Equal(expected, app.Language);
        // The code is written back in its standard form: "zh" becomes "zhHans", and the unreadable
        // "nb" is replaced by "en".
        Assert.Equal(storedAfter, harness.Store.GetString(OrvaneApp.ROUTE_SETTINGS_LANGUAGE));
    }

    [Fact]
    public void TheOfferedLanguagesComeFromTheFeatureSetInOrderWithRepeats()
    {
        TestApp app = harness.StartShell();

        List<OrvaneLanguage> offered = app.GetAvailableLanguageCodes();
        // The comparison is by sequence, so both the order and any repeated languages must match
        // the feature set.
        Assert.Equal(new SampleAppFeatures().GetAvailableLanguages(), offered);
        Assert.Equal(("es", OrvaneLanguage.Spanish), app.GetAvailableLanguages()[0]);
        Assert.Equal(("en", OrvaneLanguage.English), app.GetAvailableLanguages()[1]);
        // Latvian has no store code and is listed under "en" like English, so a code does not
        // identify a single entry in this list.
        Assert.Equal(("en", OrvaneLanguage.Latvian), app.GetAvailableLanguages()[2]);
        Assert.True(app.IsLanguageSupported(OrvaneLanguage.Norwegian));
        Assert.False(app.IsLanguageSupported(OrvaneLanguage.French));
    }

    [Theory]
    [InlineData(OrvaneLanguage.Japanese, true)]
    [InlineData(OrvaneLanguage.SimplifiedChinese, true)]
    [InlineData(OrvaneLanguage.TraditionalChinese, true)]
    [InlineData(OrvaneLanguage.Korean, false)]
    [InlineData(OrvaneLanguage.English, false)]
    public void OnlyChineseAndJapaneseAreIdeogramLanguages(OrvaneLanguage language, bool expected)
    {
        TestApp app = harness.StartShell();
        // IsCurrentlyIdeogram takes no argument and judges the running app's language, so the
        // shell must be started and its language set before the check.
        app.Language = language;
        Assert.Equal(expected, OrvaneLanguageTools.IsCurrentlyIdeogram());
    }
}
