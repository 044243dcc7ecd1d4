namespace Zumbalo.Engine;

/// <summary>
/// A local stand-in for the advertising package, where there is no ad network: it starts up and loads
/// its ads after the delays of <see cref="AdTimings"/> (on the game's unscaled clock) and shows the host's own
/// house ads, which the game's UI draws from <see cref="Showing"/> and the banner state. While a
/// full-screen ad is up the game is paused (<see cref="AppPause"/>) and loses focus, as an app
/// does behind an ad on a phone; closing it gives focus back, resumes the game and then calls
/// the game back. Each kind of ad loads again after one of it is shown.
/// </summary>
public sealed class StandInAdvertising : IAdvertising
{
    private readonly GameRuntime runtime;
    private readonly AdTimings timings;
    private readonly List<Action> pendingInitialized = new();
    private float startingLeft = -1;
    private float interstitialLoadLeft;
    private float rewardedLoadLeft;
    private float appOpenLoadLeft;
    private bool bannerRequested;
    private int shownCount;
    private Action? interstitialClosed;
    private Action<bool>? rewardedCompleted;

    public StandInAdvertising(GameRuntime runtime, AdTimings? timings = null)
    {
        this.runtime = runtime;
        this.timings = timings ?? new AdTimings();
        runtime.StandInAds = this;
    }

    public bool IsInitialized { get; private set; }

    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Top;

    public bool IsBannerVisible => bannerRequested && IsInitialized;

    public FullScreenAd? Showing { get; private set; }

    public void Initialize(Action? completed)
    {
        if (completed is not null) pendingInitialized.Add(completed);
        if (!IsInitialized && startingLeft < 0) startingLeft = timings.InitializeSeconds;
    }

    public void ShowBanner(BannerPosition position)
    {
        bannerRequested = true;
        BannerPosition = position;
    }

    public void HideBanner() => bannerRequested = false;

    public bool IsInterstitialAvailable() => IsLoaded(interstitialLoadLeft);

    public bool IsRewardedVideoAvailable() => IsLoaded(rewardedLoadLeft);

    public void ShowInterstitial(Action? closed)
    {
        if (!IsInterstitialAvailable()) return;
        interstitialClosed = closed;
        interstitialLoadLeft = timings.InterstitialLoadSeconds;
        Open(AdKind.Interstitial, timings.InterstitialCountdown);
    }

    public void ShowRewardedVideo(Action<bool>? completed)
    {
        if (!IsRewardedVideoAvailable()) return;
        rewardedCompleted = completed;
        rewardedLoadLeft = timings.RewardedLoadSeconds;
        Open(AdKind.RewardedVideo, timings.RewardedVideoLength);
    }

    public void ShowAppOpenAd()
    {
        if (!IsLoaded(appOpenLoadLeft)) return;
        appOpenLoadLeft = timings.AppOpenLoadSeconds;
        Open(AdKind.AppOpen, timings.AppOpenCountdown);
    }

    private bool IsLoaded(float loadLeft) => IsInitialized && Showing is null && loadLeft <= 0;

    private void Open(AdKind kind, float length)
    {
        Showing = new FullScreenAd(kind, shownCount++, length, Close);
        Log.Info($"Ad shown: {kind}");
        runtime.Trace.Event($"ad:{kind}");
        AppPause.For(runtime).Hold(this);
        runtime.SetFocus(false);
    }

    private void Close(FullScreenAd ad)
    {
        ad.IsClosed = true;
        Showing = null;
        AppPause.For(runtime).Release(this);
        runtime.SetFocus(true);
        Log.Info($"Ad closed: {ad.Kind}");
        runtime.Trace.Event($"adClosed:{ad.Kind}");
        switch (ad.Kind)
        {
            case AdKind.Interstitial:
                var closed = interstitialClosed;
                interstitialClosed = null;
                CallBack(() => closed?.Invoke());
                break;
            case AdKind.RewardedVideo:
                var completed = rewardedCompleted;
                rewardedCompleted = null;
                CallBack(() => completed?.Invoke(ad.IsFinished));
                break;
        }
    }

    internal void Tick()
    {
        var dt = runtime.Clock.UnscaledDeltaTime;
        if (Showing is { } ad) ad.Elapsed += dt;
        if (!IsInitialized && startingLeft >= 0)
        {
            startingLeft -= dt;
            if (startingLeft > 0) return;
            IsInitialized = true;
            interstitialLoadLeft = timings.InterstitialLoadSeconds;
            rewardedLoadLeft = timings.RewardedLoadSeconds;
            appOpenLoadLeft = timings.AppOpenLoadSeconds;
            Log.Info("Advertising ready.");
        }
        if (!IsInitialized) return;
        // Ads load in the background, but not while one is on screen.
        if (Showing is null)
        {
            interstitialLoadLeft -= dt;
            rewardedLoadLeft -= dt;
            appOpenLoadLeft -= dt;
        }
        if (pendingInitialized.Count == 0) return;
        var callbacks = pendingInitialized.ToArray();
        pendingInitialized.Clear();
        foreach (var callback in callbacks) CallBack(callback);
    }

    // A failing game callback is logged and does not keep the others from running, as in a behaviour's moment.
    private static void CallBack(Action callback)
    {
        try { callback(); }
        catch (Exception ex) { FaultPolicy.ReportFor(callback, "ad callback", ex); }
    }
}
