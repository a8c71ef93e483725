using Engine;

namespace Orvane;

/// <summary>
/// The one place the framework asks for adverts. No advertising service is connected: every
/// request does nothing and every query answers false. It exists because the shell's banner rule
/// checks for it and the consent screen reports to it.
/// </summary>
public sealed class AdManager : Behaviour
{
    private static SingleInstance<AdManager> single;

    public static AdManager? Instance => single.Instance;

    internal static void ForgetInstance() => single.Set(null);

    protected override void Awake() => single.TryClaim(this);

    public static void UpdateAdManagerStatus() { }

    public static void ManageBannerState(bool shouldHaveBanner, bool shouldHaveBannerNow) { }

    public static void InitializeAdmobBanner(string bannerSize, string bannerPosition, string adUnitIdBannerAndroid, string adUnitIdBannerIos) { }

    public static void DestroyBanner() { }

    public static void UpdateAdsState() { }

    /// <summary>False: no interstitial was shown.</summary>
    public static bool ShowInterstitialIfNeeded(bool needed) => false;

    public static bool IsVideoRewardInitialized() => false;

    public static bool IsWatchingRewardVideoAd() => false;

    /// <summary>Nothing is requested, so the failure callback never runs.</summary>
    public static void RequestRewardedVideo(Action? onRewardFailed) { }

    /// <summary>False: no video was shown and neither callback runs, so no reward is ever granted.</summary>
    public static bool ShowRewardedAd(Action? onReward, Action? onVideoClosed) => false;
}
