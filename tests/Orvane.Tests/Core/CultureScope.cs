using System.Globalization;

namespace Orvane.Tests.Core;

/// <summary>Runs a block under another user culture and restores the previous one.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;
    private readonly CultureInfo previousUi = CultureInfo.CurrentUICulture;

    public CultureScope(string name)
    {
        CultureInfo culture = CultureInfo.GetCultureInfo(name);
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = previous;
        CultureInfo.CurrentUICulture = previousUi;
    }

    /// <summary>Cultures whose number or case rules differ from English: decimal comma, dotted/dotless i, Unicode minus sign.</summary>
    public static TheoryData<string> UserCultures => new() { "en-US", "de-DE", "tr-TR", "sv-SE" };
}

public class CultureScopeTests
{
    [Fact]
    public void TheMachineReallyFormatsNumbersDifferentlyInGermanAndTurkish()
    {
        // Without culture data every culture test below would pass trivially.
        using (new CultureScope("de-DE")) Assert.Equal("1,5", 1.5f.ToString());
        using (new CultureScope("tr-TR")) Assert.Equal("İ", "i".ToUpper());
    }
}
