using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Shop;

/// <summary>An advertising package whose rewarded video always plays and reports back only when the test says.</summary>
internal sealed class DeferredVideoAds : IAdvertising
{
    private Action<bool>? pending;

    public int VideosShown { get; private set; }

    /// <summary>End the video on screen: watched to the end or not.</summary>
    public void Finish(bool watched)
    {
        var done = pending;
        pending = null;
        done?.Invoke(watched);
    }

    public bool IsInitialized => true;
    public void Initialize(Action? completed) => completed?.Invoke();
    public void ShowBanner(BannerPosition position) { }
    public void HideBanner() { }
    public bool IsBannerVisible => false;
    public BannerPosition BannerPosition => BannerPosition.Top;
    public bool IsInterstitialAvailable() => false;
    public void ShowInterstitial(Action? closed) { }
    public bool IsRewardedVideoAvailable() => true;

    public void ShowRewardedVideo(Action<bool>? completed)
    {
        VideosShown++;
        pending = completed;
    }

    public void ShowAppOpenAd() { }
    public FullScreenAd? Showing => null;
}
