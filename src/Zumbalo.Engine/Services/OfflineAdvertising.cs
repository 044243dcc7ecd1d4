namespace Zumbalo.Engine;

/// <summary>
/// The advertising package with no ads to fill: it starts at once and keeps the banner state,
/// but never has an interstitial, rewarded video or app-open ad, so nothing covers the game.
/// The headless host uses it, so scripted runs never wait behind an ad.
/// </summary>
public sealed class OfflineAdvertising : IAdvertising
{
    private bool bannerRequested;

    public bool IsInitialized { get; private set; }

    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Top;

    public bool IsBannerVisible => bannerRequested && IsInitialized;

    public FullScreenAd? Showing => null;

    public void Initialize(Action? completed)
    {
        IsInitialized = true;
        completed?.Invoke();
    }

    public void ShowBanner(BannerPosition position)
    {
        bannerRequested = true;
        BannerPosition = position;
    }

    public void HideBanner() => bannerRequested = false;

    public bool IsInterstitialAvailable() => false;

    public bool IsRewardedVideoAvailable() => false;

    public void ShowInterstitial(Action? closed) { }

    public void ShowRewardedVideo(Action<bool>? completed) { }

    public void ShowAppOpenAd() { }
}
