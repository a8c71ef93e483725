/*
 * Checks that the first AdManager stays the only instance through a scene load, and that the
 * static advert calls do nothing: they report that no advert was shown and leave the callbacks
 * they are given alone.
 */
using Orvane.Tests.Support;

namespace Orvane.Tests.Platform;

public class AdManagerTests : IDisposable
{
    private readonly ShellHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void ASecondAdvertManagerDestroysItselfAndTheFirstStaysAcrossSceneLoads()
    {
        AdManager first = ShellHarness.Spawn<AdManager>();
        AdManager second = ShellHarness.Spawn<AdManager>();
        harness.Host.Step();
        harness.Host.LoadScene("Other");

        Assert.Same(first, AdManager.Instance);
        Assert.True(first.IsAlive);
        Assert.False(second.IsAlive);
    }

    [Fact]
    public void NoAdvertIsEverShownAndNoAdvertCallbackEverRuns()
    {
        int calls = 0;
        Action count = () => calls++;

        Assert.False(AdManager.ShowRewardedAd(count, count));
        AdManager.RequestRewardedVideo(count);
        Assert.False(AdManager.ShowInterstitialIfNeeded(true));
        Assert.False(AdManager.IsVideoRewardInitialized());
        Assert.False(AdManager.IsWatchingRewardVideoAd());
        // Frames run before the count is read, so a callback put off to a later frame would be
        // caught as well.
        harness.Host.Step(3);

        Assert.Equal(0, calls);
    }
}
