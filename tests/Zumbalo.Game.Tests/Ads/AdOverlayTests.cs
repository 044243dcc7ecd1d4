/*
 * Loads Level 1 with test services and drives it frame by frame, checking what is active after
 * each press. Level sets the caller's services, loads the scene and steps five frames; the test
 * that called it then owns the runtime and disposes of it. Two tests install the ad services of
 * AdsTestKit and watch the full-screen ad and the banner, while the third sets only a rating
 * prompt. Presses go through AdsTestKit.Click, which sends real pointer input, so whatever lies on
 * top decides what is pressed.
 */
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Ads;

/// <summary>The ad overlay in a real level: what the player sees and presses while an ad or the rate popup is up.</summary>
public class AdOverlayTests
{
    /// <summary>
    /// The services are set before the scene is loaded, so the level starts with them already in
    /// place.
    /// </summary>
    private static GameRuntime Level(Action<GameRuntime> services)
    {
        Log.EchoToConsole = false;
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        services(runtime);
        runtime.Scenes.LoadNow("Level 1");
        runtime.Step(5, AdsTestKit.Dt);
        return runtime;
    }

    [Fact]
    public void AHouseAdCoversTheLevelUntilItsCloseButtonAppearsAndIsPressed()
    {
        using var runtime = Level(rt => AdsTestKit.Install(rt));
        var view = runtime.FindFirst<FullScreenAdView>()!;
        var banner = runtime.FindFirst<AdBannerView>()!.banner!.SceneObject;
        var menu = MenuManager.Instance!;
        Assert.True(banner.ActiveSelf);
        Assert.False(view.screen!.ActiveSelf);

        menu.Restart();
        runtime.Step(1, AdsTestKit.Dt);
        Assert.True(view.screen.ActiveSelf);
        Assert.False(banner.ActiveSelf);
        Assert.True(view.countdown!.ActiveSelf);
        Assert.False(view.closeButton!.SceneObject.ActiveSelf);

        // The ad takes the pointer: the level's pause button under it does nothing.
        AdsTestKit.Click(runtime, runtime.FindIncludingInactive("PauseButton")!.GetBehaviour<UiRect>()!);
        Assert.False(menu.pauseUI!.ActiveSelf);

        // The kit's interstitial countdown is 1 second. One frame after Restart, three inside
        // Click and these 60 make 64 frames of 1/60 second, so it has run out.
        runtime.Step(60, AdsTestKit.Dt);
        Assert.False(view.countdown.ActiveSelf);
        AdsTestKit.Click(runtime, view.closeButton.GetBehaviour<UiRect>()!);
        Assert.False(view.screen.ActiveSelf);
        // The scene name is the same as before, so a different MenuManager instance is what proves
        // that the level was loaded anew once the ad closed.
        Assert.NotSame(menu, MenuManager.Instance);
        Assert.Equal("Level 1", runtime.Scenes.ActiveName);
        Assert.Equal(1, runtime.Clock.TimeScale);
    }

    [Fact]
    public void ADialogHidesTheBannerSoItNeverCoversTheDialogsTitle()
    {
        using var runtime = Level(rt => AdsTestKit.Install(rt));
        var banner = runtime.FindFirst<AdBannerView>()!.banner!.SceneObject;
        var menu = MenuManager.Instance!;
        Assert.True(banner.ActiveSelf);

        menu.Pause(true);
        runtime.Step(2, AdsTestKit.Dt);
        Assert.False(banner.ActiveSelf);

        menu.Pause(false);
        runtime.Step(2, AdsTestKit.Dt);
        Assert.True(banner.ActiveSelf);
    }

    [Fact]
    public void TheRatePopupTakesStarsAndARatingAndHoldsTheLevelMeanwhile()
    {
        // The prompt needs the runtime, which is created inside Level, so the callback builds it
        // there and passes it out through this variable.
        RatingPrompt prompt = null!;
        using var runtime = Level(rt =>
        {
            prompt = new RatingPrompt(rt, new RatingRules { SessionsBeforeFirstPrompt = 1 });
            rt.Services.Set<IRatingPrompt>(prompt);
        });
        var view = runtime.FindFirst<RatingPopupView>()!;
        Assert.True(view.popup!.ActiveSelf);
        Assert.Equal(0, runtime.Clock.TimeScale);
        Assert.False(view.submit!.Interactable);

        // Stars are indexed from zero: pressing index 3 fills the fourth star, leaves index 4
        // empty and is stored as a rating of 4.
        AdsTestKit.Click(runtime, view.stars[3].GetBehaviour<UiRect>()!);
        Assert.Same(IconKit.Star, view.stars[3].Sprite);
        Assert.Same(IconKit.StarEmpty, view.stars[4].Sprite);
        AdsTestKit.Click(runtime, view.submit.GetBehaviour<UiRect>()!);

        Assert.True(prompt.HasRated);
        Assert.Equal(4, runtime.Prefs.GetInt(RatingPrompt.StarsKey));
        Assert.False(view.popup.ActiveSelf);
        Assert.True(view.thanks!.ActiveSelf);
        Assert.Equal(1, runtime.Clock.TimeScale);
    }
}
