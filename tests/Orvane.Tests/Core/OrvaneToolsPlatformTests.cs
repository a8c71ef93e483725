/*
 * Pins the parts of OrvaneTools that reach outside the program: mail, the rating page and the
 * Android SDK level. These go through static hooks, so the constructor installs a platform that
 * records opened addresses, and tests set the bridge or the rate link source themselves. The
 * earlier platform and hooks are kept in fields and put back in Dispose, so that later tests do
 * not inherit them.
 */
using Engine;

namespace Orvane.Tests.Core;

public class OrvaneToolsPlatformTests : IDisposable
{
    private readonly HeadlessPlatformServices platform = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still sees the platform that the
    /// constructor then replaces.
    /// </summary>
    private readonly IPlatformServices previousPlatform = Application.Platform;
    private readonly Func<string, string, int> previousBridge = OrvaneTools.JavaStaticIntField;
    private readonly Func<string>? previousRateLink = OrvaneTools.AppRateLinkSource;

    public OrvaneToolsPlatformTests()
    {
        Application.Platform = platform;
        Log.EchoToStandardError = false;
    }

    public void Dispose()
    {
        Application.Platform = previousPlatform;
        OrvaneTools.JavaStaticIntField = previousBridge;
        OrvaneTools.AppRateLinkSource = previousRateLink;
    }

    [Fact]
    public void ARequestedEmailOpensAMailtoAddressWithEscapedSubjectAndBody()
    {
        OrvaneTools.RequestSendEmail("dev@example.com", "Jaxtor feedback", "a+b & c");

        Uri opened = Assert.Single(platform.OpenedUrls);
        // OriginalString shows the address as it was built; Uri.ToString would undo some of the
        // escapes being checked.
        Assert.Equal("mailto:dev@example.com?subject=Jaxtor%20feedback&body=a%2Bb%20%26%20c", opened.OriginalString);
    }

    /// <summary>
    /// A question mark or ampersand in the address would start further mail fields, and a hash
    /// would cut off the rest as a fragment. Such addresses are refused whole, not escaped.
    /// </summary>
    [Theory]
    [InlineData("dev@example.com?cc=other@example.com")]
    [InlineData("dev@example.com&attach=/etc/passwd")]
    [InlineData("dev@example.com#x")]
    [InlineData("dev @example.com")]
    [InlineData("")]
    public void AnAddressThatWouldAddFieldsToTheMessageIsRefused(string email)
    {
        OrvaneTools.RequestSendEmail(email, "subject", "body");
        Assert.Empty(platform.OpenedUrls);
    }

    [Fact]
    public void RequestRateOpensTheShellsRatingPageOnlyWhenThereIsOne()
    {
        // A missing source and a source that returns empty text are both treated as having no
        // rating page.
        OrvaneTools.AppRateLinkSource = null;
        OrvaneTools.RequestRate();
        OrvaneTools.AppRateLinkSource = () => "";
        OrvaneTools.RequestRate();
        Assert.Empty(platform.OpenedUrls);

        OrvaneTools.AppRateLinkSource = () => "https://play.google.com/store/apps/details?id=com.example.jaxtor";
        OrvaneTools.RequestRate();
        Assert.Equal("https://play.google.com/store/apps/details?id=com.example.jaxtor", Assert.Single(platform.OpenedUrls).OriginalString);
    }

    [Fact]
    public void TheAndroidSdkLevelIsMinusOneOffAndroid()
    {
        OrvaneTools.JavaStaticIntField = previousBridge;
        Assert.Equal(-1, OrvaneTools.GetAndroidSdkLevel());
    }

    [Fact]
    public void TheAndroidSdkLevelComesFromBuildVersionThroughTheBridgeAndAFailingBridgeGivesMinusOne()
    {
        string? asked = null;
        // The bridge receives the class name in JNI form, with slashes and a dollar sign before
        // the nested class, and the field name separately.
        OrvaneTools.JavaStaticIntField = (className, field) => { asked = className + "." + field; return 34; };
        Assert.Equal(34, OrvaneTools.GetAndroidSdkLevel());
        Assert.Equal("android/os/Build$VERSION.SDK_INT", asked);

        // An exception from the bridge does not reach the caller; it turns into -1, the same
        // answer as off Android.
        OrvaneTools.JavaStaticIntField = (_, _) => throw new InvalidOperationException("no activity");
        Assert.Equal(-1, OrvaneTools.GetAndroidSdkLevel());
    }
}
