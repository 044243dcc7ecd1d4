/*
 * Checks the ad behaviour in a headless runtime against an installed ad package whose load and
 * start-up times the test picks. Two tests load bare scenes from AdsTestKit; the other two build a
 * platformer level holding an object tagged Menu that carries the behaviour. The package is
 * installed before the scene or the behaviour exists, then frames are stepped by hand and the
 * package is asked which ad is showing. Nothing advances between steps, so an assertion placed
 * directly after a call covers what that call does at once.
 */
using Zumbalo.Engine;
using Zumbalo.Game.Tests.Platformer;

namespace Zumbalo.Game.Tests.Ads;

public class MaxAdsTests
{
    /// <summary>
    /// Looks the behaviour up again on each call, so a test gets the instance of the scene loaded
    /// at that moment.
    /// </summary>
    private static maxads Ads(GameRuntime runtime) => runtime.FindFirst<maxads>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InterstitialThenLoadWaitsForAReadyAdToCloseElseLoadsAtOnce(bool ready)
    {
        using var runtime = AdsTestKit.WithScenes(("Level 1", 1), ("Level 2", 2));
        // A 60 second load cannot finish in the three steps below, so the second case asks for an
        // ad that is not ready.
        var package = AdsTestKit.Install(runtime, timings: ready ? AdsTestKit.Instant : AdsTestKit.Instant with { InterstitialLoadSeconds = 60 });
        runtime.Scenes.LoadNow("Level 1");
        runtime.Step(3, AdsTestKit.Dt);
        Assert.True(package.IsBannerVisible);

        Ads(runtime).ShowInterstitial_Then_Load("Level 2");
        Assert.False(package.IsBannerVisible);
        runtime.Step(1, AdsTestKit.Dt);
        // With a ready ad the old scene must stay, because the load waits for the close; without
        // one a single step is enough to change scene.
        Assert.Equal(ready ? "Level 1" : "Level 2", runtime.Scenes.ActiveName);
        if (!ready) return;

        // The ad stays open for 90 steps to show that only closing it, not waiting, lets the load
        // go ahead.
        var ad = package.Showing!;
        runtime.Step(90, AdsTestKit.Dt);
        Assert.Equal("Level 1", runtime.Scenes.ActiveName);
        Assert.True(ad.Close());
        runtime.Step(1, AdsTestKit.Dt);
        Assert.Equal("Level 2", runtime.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(8, false)]
    [InlineData(1, true)]
    public void TheBannerShowsEverywhereButTheHomeAndCrossPromotionScenes(int buildIndex, bool shown)
    {
        using var runtime = AdsTestKit.WithScenes(("Scene", buildIndex));
        // Start-up takes half a second here, so the banner cannot be up when the scene loads; the
        // 40 steps must outlast it.
        var package = AdsTestKit.Install(runtime, timings: AdsTestKit.Instant with { InitializeSeconds = 0.5f });
        runtime.Scenes.LoadNow("Scene");
        runtime.Step(40, AdsTestKit.Dt);
        Assert.Equal(shown, package.IsBannerVisible);

        // Whatever shows it, the next physics step takes it down again where it does not belong.
        Ads(runtime).ShowBanner();
        runtime.Step(2, AdsTestKit.Dt);
        Assert.Equal(shown, package.IsBannerVisible);
    }

    /// <summary>A seed whose first draw of 0 or 1 is <paramref name="draw"/>.</summary>
    private static int SeedDrawing(int draw) => Enumerable.Range(0, 100).First(s => new RandomSource(s).Range(0, 2) == draw);

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void HalfOfTheDeathsShowAnInterstitialThatHidesTheBannerUntilItCloses(int draw, bool interstitial)
    {
        StandInAdvertising package = null!;
        // The callback has to run inside the constructor: it assigns the package that the next
        // assertion reads.
        using var f = new PlatformerFixture(rt =>
        {
            package = AdsTestKit.Install(rt);
            new SceneObject("Menu") { Tag = "Menu" }.AddBehaviour<maxads>();
        });
        Assert.True(package.IsBannerVisible);

        // Reseeding comes directly before the death so that its draw is the first from the new
        // seed. A draw of 1 shows the ad and 0 does not; another draw in between would break the
        // link.
        f.Runtime.Random.Reseed(SeedDrawing(draw));
        f.Player.Die(false);
        Assert.True(f.Player.isDead);
        Assert.Equal(interstitial, package.Showing is { Kind: AdKind.Interstitial });
        Assert.Equal(!interstitial, package.IsBannerVisible);
        if (!interstitial) return;

        // The level is held still behind the ad: the continue offer opens only after it closes.
        f.Step(120);
        Assert.Equal(0, f.Runtime.Clock.TimeScale);
        package.Showing!.Close();
        Assert.True(package.IsBannerVisible);
        Assert.Equal(1, f.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LosingFocusSchedulesTheMenusAndTheAdServicesRemindersAndRegainingItCancelsThem(bool allowed)
    {
        using var f = new PlatformerFixture(rt =>
        {
            AdsTestKit.Install(rt, allowNotifications: allowed);
            var menu = new SceneObject("Menu") { Tag = "Menu" };
            menu.AddBehaviour<maxads>();
            menu.AddBehaviour<MenuManager>();
        });
        var notifications = f.Runtime.Services.Get<ILocalNotifications>()!;
        Assert.Equal(allowed, Ads(f.Runtime).HasPermission());
        Assert.Equal(allowed, MenuManager.Instance!.HasPermission());

        f.Runtime.SetFocus(false);
        if (allowed)
        {
            // One reminder comes from each of the two behaviours. Title and text are equal, so
            // only the small icon tells them apart; sorting null last makes the check independent
            // of scheduling order.
            Assert.Equal(2, notifications.Pending.Count);
            Assert.All(notifications.Pending, n => Assert.Equal(("Zumbalo", "Adventure awaits! Swing back into the jungle now"), (n.Title, n.Text)));
            Assert.Equal(["icon_0", null], notifications.Pending.Select(n => n.SmallIcon).OrderBy(i => i is null));
            // Due times follow the real clock, not the stepped one, so a minute of slack covers
            // the time between scheduling and this reading.
            var inADay = DateTimeOffset.UtcNow.AddDays(1);
            Assert.All(notifications.Pending, n => Assert.True((inADay - n.Due).Duration() < TimeSpan.FromMinutes(1)));
        }
        else Assert.Empty(notifications.Pending);

        f.Runtime.SetFocus(true);
        Assert.Empty(notifications.Pending);
    }
}
