/*
 * Runs an arena scene with the test ad services and collects the titles the player sees, first on
 * the banner over a minute, then on three full-screen ads in a row. Neither may show the arena's
 * own title.
 */
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Ads;

/// <summary>The stand-in ads never advertise the game the player is in.</summary>
public class HouseAdChoiceTests
{
    // The spin arena is the minigame that carries ads.
    [Theory]
    [InlineData("Level_1")]
    [InlineData("Level_6")]
    public void InTheArenaNeitherTheBannerNorAFullScreenAdShowsTheArena(string scene)
    {
        const string game = "Spin Arena";
        Log.EchoToConsole = false;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        AdsTestKit.Install(runtime);
        runtime.Scenes.LoadNow(scene);
        runtime.Step(5, AdsTestKit.Dt);
        var banner = runtime.FindFirst<AdBannerView>()!;
        runtime.Services.Get<IAdvertising>()!.ShowBanner(BannerPosition.Top);
        var shown = new HashSet<string>();
        // Five turns of the banner, twelve seconds each.
        for (var s = 0; s < 60; s++)
        {
            // Each pass is one second, so the 60 passes sample every twelve-second turn several
            // times.
            runtime.Step(60, AdsTestKit.Dt);
            if (banner.banner!.SceneObject.ActiveSelf) shown.Add(banner.title!.Text);
        }
        // Expecting exactly two titles also keeps the next check from passing on an empty set, as
        // it would if the banner had never shown.
        Assert.Equal(2, shown.Count);
        Assert.DoesNotContain(game, shown);

        var view = runtime.FindFirst<FullScreenAdView>()!;
        var ads = runtime.Services.Get<IAdvertising>()!;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(ads.IsInterstitialAvailable());
            ads.ShowInterstitial(null);
            runtime.Step(2, AdsTestKit.Dt);
            Assert.True(view.screen!.ActiveSelf);
            Assert.NotEqual(game, view.title!.Text);
            // 90 frames are 1.5 seconds, longer than the kit's 1-second countdown. With a load
            // time of zero, the next ad is available again after the two frames that follow
            // closing.
            runtime.Step(90, AdsTestKit.Dt);
            view.CloseAd();
            runtime.Step(2, AdsTestKit.Dt);
        }
    }
}
