using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.Services;

public sealed class StandInAdvertisingTests : IDisposable
{
    private const float Dt = 0.1f;
    private static readonly AdTimings Timings = new()
    {
        InitializeSeconds = 0.5f, InterstitialLoadSeconds = 1, RewardedLoadSeconds = 1, AppOpenLoadSeconds = 1,
        InterstitialCountdown = 2, AppOpenCountdown = 1, RewardedVideoLength = 3,
    };

    private readonly TestScene scene = new();
    private readonly StandInAdvertising ads;
    private readonly List<bool> focusMoments = new();
    private GameStub game = null!;

    public StandInAdvertisingTests()
    {
        ads = new StandInAdvertising(scene.Runtime, Timings);
        scene.Runtime.Scenes.LoadFromCode("Test", _ =>
        {
            game = new SceneObject("Game").AddBehaviour<GameStub>();
            game.FocusMoments = focusMoments;
        });
    }

    public void Dispose() => scene.Dispose();

    private void Seconds(float s) => scene.Step((int)MathF.Round(s / Dt), Dt);

    /// <summary>Notes its focus moments and runs one action in its next frame, as game code does.</summary>
    private sealed class GameStub : Behaviour
    {
        public List<bool> FocusMoments = new();
        public Action? NextFrame;

        protected internal override void OnFocusChanged(bool hasFocus) => FocusMoments.Add(hasFocus);

        protected internal override void OnFrame()
        {
            var action = NextFrame;
            NextFrame = null;
            action?.Invoke();
        }
    }

    [Fact]
    public void StartsAfterItsDelayAndCallsEveryInitializerBackOnce()
    {
        var calls = 0;
        ads.Initialize(() => calls++);
        ads.ShowBanner(BannerPosition.Top);
        Seconds(0.3f);
        Assert.False(ads.IsInitialized);
        Assert.False(ads.IsBannerVisible);
        Seconds(0.3f);
        Assert.True(ads.IsInitialized);
        Assert.True(ads.IsBannerVisible);
        Assert.Equal(1, calls);

        // Asked again once ready (the next scene's ad service), it answers again on the next frame.
        ads.Initialize(() => calls++);
        Seconds(Dt);
        Assert.Equal(2, calls);
        ads.HideBanner();
        Assert.False(ads.IsBannerVisible);
    }

    [Fact]
    public void AnInterstitialLoadsPausesTheGameUntilClosedAfterItsCountdownThenLoadsAgain()
    {
        var closed = 0;
        ads.Initialize(null);
        ads.ShowInterstitial(() => closed++);
        Seconds(1);
        Assert.False(ads.IsInterstitialAvailable());
        Assert.Null(ads.Showing);
        Seconds(0.7f);
        Assert.True(ads.IsInterstitialAvailable());

        scene.Runtime.Clock.TimeScale = 0.5f;
        ads.ShowInterstitial(() => closed++);
        var ad = ads.Showing!;
        Assert.Equal(AdKind.Interstitial, ad.Kind);
        Assert.Equal(0, scene.Runtime.Clock.TimeScale);
        Assert.False(scene.Runtime.HasFocus);
        Assert.Equal([false], focusMoments);

        // The game resuming itself under the ad (a death sets the scale to 1) waits for the ad to close.
        var gameTime = scene.Runtime.Clock.Time;
        game.NextFrame = () => Time.TimeScale = 1;
        Seconds(1);
        Assert.Equal(gameTime, scene.Runtime.Clock.Time);
        Assert.False(ad.CanClose);
        Assert.False(ad.Close());
        Assert.Equal(0, closed);

        Seconds(1.1f);
        Assert.True(ad.Close());
        Assert.Null(ads.Showing);
        Assert.Equal(1, closed);
        Assert.Equal(1, scene.Runtime.Clock.TimeScale);
        Assert.Equal([false, true], focusMoments);
        Assert.False(ad.Close());

        Assert.False(ads.IsInterstitialAvailable());
        Seconds(1.1f);
        Assert.True(ads.IsInterstitialAvailable());
    }

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(3.2f, true)]
    public void ARewardedVideoReportsWhetherItWasWatchedToTheEnd(float watchedSeconds, bool expected)
    {
        var results = new List<bool>();
        ads.Initialize(null);
        Seconds(1.6f);
        ads.ShowRewardedVideo(results.Add);
        Assert.True(ads.Showing!.CanClose);
        Seconds(watchedSeconds);
        Assert.True(ads.Showing.Close());
        Assert.Equal([expected], results);
        Assert.Equal(1, scene.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void NothingShowsAndNothingCallsBackWithoutALoadedAdOrWhileAnotherIsUp()
    {
        var calls = 0;
        ads.ShowInterstitial(() => calls++);
        ads.ShowRewardedVideo(_ => calls++);
        Assert.Null(ads.Showing);

        ads.Initialize(null);
        Seconds(1.6f);
        ads.ShowAppOpenAd();
        Assert.Equal(AdKind.AppOpen, ads.Showing!.Kind);
        Assert.False(ads.IsRewardedVideoAvailable());
        ads.ShowRewardedVideo(_ => calls++);
        Assert.Equal(AdKind.AppOpen, ads.Showing.Kind);
        Seconds(1.1f);
        ads.Showing.Close();
        Assert.Equal(0, calls);
        Assert.True(scene.Runtime.HasFocus);
    }
}
