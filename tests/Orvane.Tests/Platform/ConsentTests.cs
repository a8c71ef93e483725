/*
 * Checks how Gdpr keeps the user's consent in the harness's store and reads it back. A save writes
 * four entries: the status text, the date, the app version and the privacy version; a reset
 * removes them all and leads to the Agreement scene. Tests that save start the shell first, and
 * scene changes are checked only after a frame has run.
 */
using Orvane.Tests.Support;

namespace Orvane.Tests.Platform;

public class ConsentTests : IDisposable
{
    private readonly ShellHarness harness = new();

    public void Dispose()
    {
        WallClock.Set(null);
        harness.Dispose();
    }

    /// <summary>
    /// The match is exact: a capital letter already makes the status Unknown. The null row stores
    /// nothing, so it covers a key that is absent instead of empty.
    /// </summary>
    [Theory]
    [InlineData("personalized", GdprStatus.Personalized)]
    [InlineData("nonpersonalized", GdprStatus.Nonpersonalized)]
    [InlineData("", GdprStatus.Unknown)]
    [InlineData("Personalized", GdprStatus.Unknown)]
    [InlineData("yes", GdprStatus.Unknown)]
    [InlineData(null, GdprStatus.Unknown)]
    public void TheStoredConsentTextGivesTheStatusAndAnythingElseIsUnknown(string? stored, GdprStatus expected)
    {
        if (stored != null) harness.Store.SetString(Gdpr.GDPR_KEY_CONSENT, stored);
        Assert.Equal(expected, Gdpr.GetGdprStatus());
    }

    [Theory]
    [InlineData(GdprStatus.Personalized, "personalized")]
    [InlineData(GdprStatus.Nonpersonalized, "nonpersonalized")]
    [InlineData(GdprStatus.Unknown, "")]
    public void SavingAStatusWritesItsTextTheDateTheVersionAndThePrivacyVersion(GdprStatus status, string text)
    {
        harness.StartShell();

        Gdpr.SaveGdprStatus(status);

        // The "absent" default tells a stored empty text from a missing key: saving Unknown does
        // write the key.
        Assert.Equal(text, harness.Store.GetString(Gdpr.GDPR_KEY_CONSENT, "absent"));
        Assert.Equal(status, Gdpr.GetGdprStatus());
        Assert.NotNull(Gdpr.GetGdprDate());
        Assert.Equal("1.1", harness.Store.GetString(Gdpr.GDPR_KEY_VERSION));
        Assert.Equal(3, Gdpr.GetGdprPrivacyVersion());
    }

    /// <summary>
    /// The value 7 has no text to store, so the consent key is left untouched while the other
    /// entries are still written.
    /// </summary>
    [Fact]
    public void AStatusOutsideTheEnumWritesNoConsentButStillTheDateAndVersions()
    {
        harness.StartShell();
        Gdpr.SaveGdprStatus((GdprStatus)7);
        Assert.False(harness.Store.HasKey(Gdpr.GDPR_KEY_CONSENT));
        Assert.True(harness.Store.HasKey(Gdpr.GDPR_KEY_DATE));
        Assert.Equal(3, Gdpr.GetGdprPrivacyVersion());
    }

    [Fact]
    public void TheDateIsStoredAsANegativeLocalBinaryAndReadsBackAsTheSameMoment()
    {
        DateTime moment = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);
        WallClock.Set(() => moment);
        harness.StartShell();

        Gdpr.SaveGdprDate();

        string stored = harness.Store.GetString(Gdpr.GDPR_KEY_DATE);
        Assert.StartsWith("-", stored);
        long binary = long.Parse(stored, System.Globalization.CultureInfo.InvariantCulture);
        // DateTime.ToBinary keeps the kind in the top two bits and, for a local time, the UTC
        // ticks in the other 62. Local sets the highest bit, hence the minus sign; masking the
        // kind away gives the ticks of the UTC moment whatever the machine's time zone.
        Assert.Equal(moment.Ticks, binary & 0x3FFF_FFFF_FFFF_FFFFL);
        DateTime? read = Gdpr.GetGdprDate();
        Assert.Equal(DateTimeKind.Local, read!.Value.Kind);
        // DateTime equality compares ticks and ignores the kind, so the local value must be turned
        // back to UTC before comparing.
        Assert.Equal(moment, read.Value.ToUniversalTime());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    public void AnEmptyOrUnreadableDateIsNoDate(string stored)
    {
        harness.Store.SetString(Gdpr.GDPR_KEY_DATE, stored);
        Assert.Null(Gdpr.GetGdprDate());
    }

    [Fact]
    public void ResettingTheConsentRemovesAllFourKeysAndOpensTheAgreementScene()
    {
        harness.StartShell();
        Gdpr.SaveGdprStatus(GdprStatus.Personalized);

        Gdpr.ResetConsent();
        harness.Host.Step();

        Assert.Equal(GdprStatus.Unknown, Gdpr.GetGdprStatus());
        Assert.Null(Gdpr.GetGdprDate());
        // A missing privacy version reads as -1, which cannot be confused with a saved version
        // such as 3.
        Assert.Equal(-1, Gdpr.GetGdprPrivacyVersion());
        Assert.False(harness.Store.HasKey(Gdpr.GDPR_KEY_VERSION));
        Assert.Equal("Agreement", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void AnAppWithoutAdvertsIsNeverSentToTheAgreementAndMayNotChangeConsent()
    {
        harness.StartShell();
        Gdpr.SaveGdprStatus(GdprStatus.Nonpersonalized);

        Assert.False(Gdpr.EnsureGdprConsent());
        Assert.False(Gdpr.AllowChangeConsent());
        Assert.True(Gdpr.OsAllowsChangeConsent());
        // Gives a requested scene load the chance to happen; without this frame the check below
        // could pass too early.
        harness.Host.Step();
        Assert.NotEqual("Agreement", SceneManager.ActiveSceneName);
    }
}
