/*
 * Checks OrvaneToolsPlugin, whose queries go to a native class and give a fixed fallback when that
 * class fails, while a failed clipboard copy is passed on to the caller. The tests swap static
 * settings such as the platform and the device language. A log listener collects lines for the
 * length of each test, and Dispose removes it and puts the platform back.
 */
using Orvane.Tests.Support;

namespace Orvane.Tests.Platform;

public class NativeBridgeTests : IDisposable
{
    private readonly ShellHarness harness = new();
    /// <summary>
    /// Read after the harness field has been built, as field initializers run in order. Dispose
    /// goes the other way, restoring this before it disposes the harness.
    /// </summary>
    private readonly IPlatformServices savedPlatform = Application.Platform;
    private readonly List<string> logLines = new();

    public NativeBridgeTests() => Log.LineWritten += Record;

    public void Dispose()
    {
        Log.LineWritten -= Record;
        Application.Platform = savedPlatform;
        harness.Dispose();
    }

    private void Record(LogLevel level, string line) => logLines.Add(line);

    /// <summary>
    /// Only the exact lower-case three-letter codes count: "hi" and "HIN" give Unknown, and so does
    /// "eng", although English is a known language elsewhere.
    /// </summary>
    [Theory]
    [InlineData("hin", OrvaneLanguage.Hindi)]
    [InlineData("hrv", OrvaneLanguage.Croatian)]
    [InlineData("hi", OrvaneLanguage.Unknown)]
    [InlineData("HIN", OrvaneLanguage.Unknown)]
    [InlineData("eng", OrvaneLanguage.Unknown)]
    [InlineData("", OrvaneLanguage.Unknown)]
    public void TheDesktopDeviceLanguageNamesOnlyHindiAndCroatian(string iso3, OrvaneLanguage expected)
    {
        Application.SystemLanguageIso3 = iso3;
        Assert.Equal(expected, OrvaneToolsPlugin.GetExtendedSystemLanguage());
    }

    [Fact]
    public void WhenTheNativeClassFailsEveryQueryGivesItsFallback()
    {
        OrvaneToolsPlugin.NativeClassFactory = static () => new FailingNativeClass();
        // On the desktop this code gives Hindi, so the Unknown expected below can only come from
        // the failure.
        Application.SystemLanguageIso3 = "hin";

        Assert.Equal(OrvaneLanguage.Unknown, OrvaneToolsPlugin.GetExtendedSystemLanguage());
        Assert.False(OrvaneToolsPlugin.IsHmsAvailable());
        Assert.False(OrvaneToolsPlugin.DisableDeathOnFileUriExposure());
        // Auto-rotate is the one query here whose fallback is true. The two orientation queries
        // both fall back to false, so callers must not take one as the opposite of the other.
        Assert.True(OrvaneToolsPlugin.IsAutoRotateEnabledInDevice());
        Assert.False(OrvaneToolsPlugin.IsCurrentlyPortrait());
        Assert.False(OrvaneToolsPlugin.IsCurrentlyLandscape());
    }

    [Fact]
    public void OnTheDesktopTheAndroidOnlyMembersFailToTheirFallbacks()
    {
        Assert.False(OrvaneToolsPlugin.IsHmsAvailable());
        Assert.False(OrvaneToolsPlugin.DisableDeathOnFileUriExposure());
        Assert.True(OrvaneToolsPlugin.IsAutoRotateEnabledInDevice());
    }

    [Fact]
    public void TheDesktopOrientationFollowsTheWindowsShape()
    {
        // The harness's window starts taller than it is wide; the sizes set below turn it to
        // landscape, and the answers must change without a restart.
        Assert.True(OrvaneToolsPlugin.IsCurrentlyPortrait());
        Assert.False(OrvaneToolsPlugin.IsCurrentlyLandscape());

        harness.Host.Backend.ScreenWidth = 1280;
        harness.Host.Backend.ScreenHeight = 720;
        Assert.False(OrvaneToolsPlugin.IsCurrentlyPortrait());
        Assert.True(OrvaneToolsPlugin.IsCurrentlyLandscape());
    }

    [Fact]
    public void AVibrationRequestOnlyWritesTheFailureToTheLog()
    {
        OrvaneToolsPlugin.Vibrate(250);
        // The call must return normally, so the log is the only place where the failure shows.
        Assert.Contains(logLines, line => line.Contains("Vibrate", StringComparison.Ordinal));
    }

    [Fact]
    public void TheClipboardCopyReplacesTheDesktopClipboard()
    {
        Application.Platform = new HeadlessPlatformServices();
        OrvaneToolsPlugin.CopyToClipboard("debug log");
        Assert.Equal("debug log", Clipboard.GetText());
    }

    [Fact]
    public void AFailingClipboardCopyReachesTheCaller()
    {
        Application.Platform = new BrokenClipboardPlatform();
        // Unlike the queries, this call has no fallback value, and the platform's exception comes
        // out unchanged.
        Assert.Throws<InvalidOperationException>(() => OrvaneToolsPlugin.CopyToClipboard("debug log"));
    }

    private sealed class BrokenClipboardPlatform : IPlatformServices
    {
        public bool OpenUrl(Uri address) => false;
        public string? GetClipboardText() => null;
        public void SetClipboardText(string text) => throw new InvalidOperationException("no clipboard");
    }
}
