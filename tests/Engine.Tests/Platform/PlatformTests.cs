/*
 * Checks how the engine deals with the operating system: which addresses it hands on, how it
 * rotates log files and how it maps an OS culture to a device language. The code under test keeps
 * its settings in static members, so each test that changes one restores it in a finally block,
 * even when an assertion throws. The tests replace the outside world with substitutes: a headless
 * platform that records addresses and a clock set by the test.
 */
using System.Globalization;

namespace Engine.Tests.Platform;

public sealed class PlatformTests
{
    /// <summary>
    /// The scheme decides: http, https and mailto pass, while other schemes, plain text and the
    /// empty string must return false.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app#privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:help@example.org?subject=Jaxtor", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("xdg-open --help", false)]
    [InlineData("not an address", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_reach_the_desktop(string address, bool opened)
    {
        // OpenedUrls shows whether the address really got through, so the return value and the
        // side effect are checked separately.
        var platform = new HeadlessPlatformServices();
        IPlatformServices saved = Application.Platform;
        bool echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        try
        {
            Application.Platform = platform;
            Assert.Equal(opened, Application.OpenURL(address));
            Assert.Equal(opened ? 1 : 0, platform.OpenedUrls.Count);
        }
        finally
        {
            Application.Platform = saved;
            Log.EchoToStandardError = echo;
        }
    }

    [Fact]
    public void Each_run_writes_its_own_log_file_and_only_the_newest_five_are_kept()
    {
        string folder = Directory.CreateTempSubdirectory("jaxtor-logs-").FullName;
        DateTime start = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        try
        {
            for (int run = 0; run < 7; run++)
            {
                // Declared inside the loop so that each lambda captures its own time. Runs are one
                // minute apart, from 03:04:05 to 03:10:05, and so can be told apart.
                DateTime now = start.AddMinutes(run);
                WallClock.Set(() => now);
                Log.OpenFile(folder);
                Log.Warning($"run {run}");
                Log.CloseFile();
            }
            // Ordinal name order has to match time order here. Seven runs with five kept leave
            // runs 2 to 6, so the first file is run 2 and the last is run 6.
            string[] kept = Directory.GetFiles(folder, "*.log").Order(StringComparer.Ordinal).ToArray();
            Assert.Equal(Log.KeptLogFiles, kept.Length);
            Assert.Contains("run 2", File.ReadAllText(kept[0]));
            Assert.Contains("run 6", File.ReadAllText(kept[^1]));
        }
        finally
        {
            WallClock.Set(null);
            // Closes the file a failed run may have left open.
            Log.CloseFile();
        }
    }

    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("es-MX", SystemLanguage.Spanish)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("hr-HR", SystemLanguage.SerboCroatian)]
    [InlineData("lv", SystemLanguage.Latvian)]
    [InlineData("hi-IN", SystemLanguage.Unknown)]
    public void The_OS_culture_names_the_device_language(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguages.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void The_device_language_also_comes_as_a_three_letter_code()
    {
        string savedIso3 = Application.SystemLanguageIso3;
        SystemLanguage saved = Application.SystemLanguage;
        try
        {
            // Hindi has no enum value of its own here, so the enum gives Unknown while the ISO
            // code still identifies the language.
            Application.SetLanguageFromCulture(CultureInfo.GetCultureInfo("hi-IN"));
            Assert.Equal("hin", Application.SystemLanguageIso3);
            Assert.Equal(SystemLanguage.Unknown, Application.SystemLanguage);
        }
        finally
        {
            Application.SystemLanguageIso3 = savedIso3;
            Application.SystemLanguage = saved;
        }
    }
}
