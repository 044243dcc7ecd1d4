using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Game.Tests.Ads;

namespace Zumbalo.Game.Tests.Platformer;

/// <summary>
/// The continue offer in a real level, answered with each device a player may hold: its Revive
/// button revives on the first offer, on one after an offer ran out and the level restarted, and
/// on one after a death's interstitial.
/// </summary>
public class ContinueOfferTests
{
    public enum Device { Mouse, Touch, Keyboard, Gamepad }

    public enum Offer { First, AfterOneRanOut, AfterAnInterstitial }

    private const float Dt = AdsTestKit.Dt;
    private const int Hearts = 40;

    public static TheoryData<Device, Offer> Cases()
    {
        var cases = new TheoryData<Device, Offer>();
        foreach (var device in Enum.GetValues<Device>())
            foreach (var offer in Enum.GetValues<Offer>())
                cases.Add(device, offer);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheReviveButtonRevivesWithEveryDeviceOnEveryOffer(Device device, Offer offer)
    {
        // Interstitials are ready at once only where the case wants one.
        var timings = offer == Offer.AfterAnInterstitial ? AdsTestKit.Instant : AdsTestKit.Instant with { InterstitialLoadSeconds = 1e6f };
        using var runtime = Level(timings);
        var ads = runtime.Services.Get<IAdvertising>()!;

        if (offer == Offer.AfterOneRanOut)
        {
            Die(runtime, interstitial: false);
            Assert.True(OfferPanel().ActiveSelf);
            runtime.Step(250, Dt); // the offer's three seconds, then the game over a second later
            Assert.True(MenuManager.Instance!.gameOver!.ActiveSelf);
            MenuManager.Instance.Restart();
            runtime.Step(5, Dt);
        }

        Die(runtime, interstitial: offer == Offer.AfterAnInterstitial);
        if (offer == Offer.AfterAnInterstitial)
        {
            Assert.Equal(AdKind.Interstitial, ads.Showing?.Kind);
            runtime.Step(70, Dt);
            AdsTestKit.Click(runtime, runtime.FindFirst<FullScreenAdView>()!.closeButton!.GetBehaviour<UiRect>()!);
            Assert.Null(ads.Showing);
            runtime.Step(70, Dt);
        }
        Assert.True(OfferPanel().ActiveSelf, "the offer opens a second after the death");

        var revive = runtime.FindIncludingInactive("SaveByHeart")!;
        Assert.True(revive.GetBehaviour<UiButton>()!.IsFocused, "the offer opens with Revive shown focused");
        Press(runtime, device, revive.GetBehaviour<UiRect>()!);
        runtime.Step(20, Dt);
        Assert.False(OfferPanel().ActiveSelf, $"{device} on Revive closes the offer");
        Assert.Equal(GameManager.GameState.Playing, GameManager.Instance!.gameState);
        Assert.False(runtime.FindFirst<PlayerController>()!.isDead);
        Assert.False(MenuManager.Instance!.gameOver!.ActiveSelf);
        Assert.Equal(Hearts - 1, runtime.Prefs.GetInt("SavedLive"));
    }

    private static GameRuntime Level(AdTimings timings)
    {
        Log.EchoToConsole = false;
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        AdsTestKit.Install(runtime, timings: timings);
        runtime.Prefs.SetInt("SavedLive", Hearts);
        runtime.Scenes.LoadNow("Level 2");
        runtime.Step(5, Dt);
        return runtime;
    }

    private static SceneObject OfferPanel() => MenuManager.Instance!.askForContinue!;

    // Half the deaths show an interstitial when one is ready: the draw is seeded to the one wanted.
    private static void Die(GameRuntime runtime, bool interstitial)
    {
        var draw = interstitial ? 1 : 0;
        runtime.Random.Reseed(Enumerable.Range(0, 100).First(s => new RandomSource(s).Range(0, 2) == draw));
        runtime.FindFirst<PlayerController>()!.Die(false);
        runtime.Step(interstitial ? 1 : 70, Dt);
    }

    // A single press as each device makes it: the mouse is pointer 0 and a touch another finger; a
    // keyboard or gamepad player finds Revive already focused, so one press must do (a gamepad's A
    // button reaches the game as Space, the key it is bound to).
    private static void Press(GameRuntime runtime, Device device, UiRect button)
    {
        var r = button.Rect;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        switch (device)
        {
            case Device.Mouse or Device.Touch:
                var finger = device == Device.Mouse ? 0 : 1;
                runtime.Input.Pointer(finger, centre, TouchPhase.Began);
                runtime.Step(6, Dt);
                runtime.Input.Pointer(finger, centre, TouchPhase.Ended);
                runtime.Step(1, Dt);
                break;
            default:
                var key = device == Device.Keyboard ? Key.Enter : Key.Space;
                runtime.Input.KeyDown(key);
                runtime.Step(6, Dt);
                runtime.Input.KeyUp(key);
                runtime.Step(1, Dt);
                break;
        }
    }
}
