namespace Zumbalo.Engine;

/// <summary>
/// An advertising package as the game sees it: a banner, interstitials, rewarded videos and
/// app-open ads. Operations never throw; an ad that is not available shows nothing and calls
/// nothing back. The state below is what a host's UI draws.
/// </summary>
public interface IAdvertising
{
    /// <summary>True once the package has finished starting up.</summary>
    bool IsInitialized { get; }

    /// <summary>Start the package; <paramref name="completed"/> is called once it is ready (again on every call).</summary>
    void Initialize(Action? completed);

    /// <summary>Show the banner at <paramref name="position"/> until it is hidden.</summary>
    void ShowBanner(BannerPosition position);

    void HideBanner();

    /// <summary>True while a banner is on screen (asked for, and the package is ready).</summary>
    bool IsBannerVisible { get; }

    /// <summary>The edge the banner was last asked for.</summary>
    BannerPosition BannerPosition { get; }

    /// <summary>True only if an interstitial can be shown now.</summary>
    bool IsInterstitialAvailable();

    /// <summary>Show an interstitial; <paramref name="closed"/> comes when the user dismisses it.</summary>
    void ShowInterstitial(Action? closed);

    /// <summary>True only if a rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>Show a rewarded video; <paramref name="completed"/> tells whether it was watched to the end.</summary>
    void ShowRewardedVideo(Action<bool>? completed);

    /// <summary>Show an app-open ad if one is loaded.</summary>
    void ShowAppOpenAd();

    /// <summary>The full-screen ad on screen now, or null.</summary>
    FullScreenAd? Showing { get; }
}
