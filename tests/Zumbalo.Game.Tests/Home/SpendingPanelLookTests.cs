using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Game.Tests.Ads;

namespace Zumbalo.Game.Tests.Home;

/// <summary>
/// What a player sees on the panels that spend, in the real scenes: Revive greyed out with too few
/// hearts while the countdown runs on, the touch buttons gone behind the offer, a price the player
/// cannot pay on the characters' cards refused with a shake, and hats tried on the monkey the player owns.
/// </summary>
public class SpendingPanelLookTests
{
    private const float Dt = AdsTestKit.Dt;

    private static GameRuntime Runtime(string scene, Action<IPreferenceStore> prefs)
    {
        Log.EchoToConsole = false;
        var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        AdsTestKit.Install(rt, timings: AdsTestKit.Instant with { InterstitialLoadSeconds = 1e6f });
        prefs(rt.Prefs);
        rt.Scenes.LoadNow(scene);
        rt.Step(5, Dt);
        return rt;
    }

    [Fact]
    public void WithTooFewHeartsReviveIsGreyedARefusedPressShakesItAndTheCountdownRunsOn()
    {
        using var rt = Runtime("Level 2", p => p.SetInt("SavedLive", 0));
        // A mouse player: the touch buttons show in play.
        Click(rt, new Vector2(640, 400));
        rt.Step(20, Dt);
        var pad = rt.FindFirst<OnScreenControls>()!.GetBehaviour<CanvasGroup>()!;
        Assert.Equal(1, pad.Alpha);

        rt.FindFirst<PlayerController>()!.Die(false);
        rt.Step(70, Dt);
        var menu = MenuManager.Instance!;
        Assert.True(menu.askForContinue!.ActiveSelf);
        rt.Step(20, Dt);
        Assert.Equal(0, pad.Alpha);
        Assert.False(pad.BlocksPointer, "the touch buttons are gone behind the offer");

        var revive = rt.Find("SaveByHeart")!.GetBehaviour<UiButton>()!;
        Assert.False(revive.CanInteract, "Revive is greyed out with no heart to pay");
        var refused = 0;
        revive.Refused += () => refused++;
        Click(rt, Centre(revive));
        Assert.Equal(1, refused);
        var timer = menu.askForContinue.GetBehaviour<Menu_AskSaveMe>()!.timerTxt!;
        Assert.Equal("3", timer.Text);
        rt.Step(70, Dt);
        Assert.Equal("2", timer.Text);
        rt.Step(200, Dt);
        Assert.True(menu.gameOver!.ActiveSelf, "the offer ran out as it would have untouched");
        Assert.Equal(0, rt.Prefs.GetInt("SavedLive"));
    }

    [Fact]
    public void AStoppedCountdownHidesItsDigits()
    {
        using var rt = Runtime("Level 2", p => p.SetInt("SavedLive", 0));
        rt.FindFirst<PlayerController>()!.Die(false);
        rt.Step(70, Dt);
        var ask = MenuManager.Instance!.askForContinue!.GetBehaviour<Menu_AskSaveMe>()!;
        Assert.True(ask.timerTxt!.SceneObject.ActiveInHierarchy);
        ask.SaveByHeart(); // too few hearts: the offer waits for a button, with no countdown
        rt.Step(2, Dt);
        Assert.False(ask.timerTxt.SceneObject.ActiveInHierarchy, "no digits stand frozen");
        Assert.Equal("Get More Hearts", ask.currentHeart!.Text);
    }

    [Fact]
    public void ACharacterPriceThePlayerCannotPayShakesWithAWarningAndHatsAreTriedOnTheOwnedMonkey()
    {
        using var rt = Runtime("HomeScene", p => p.SetInt("SavedCoins", 10));
        Click(rt, rt.Find("CharactersButton")!.GetBehaviour<UiButton>()!);
        Click(rt, rt.Find("Next")!.GetBehaviour<UiButton>()!);
        rt.Step(40, Dt);
        var card = rt.FindAll<MainMenu_ChracterChoose>().Single(c => c.characterID == 2);
        Assert.False(card.isUnlock);
        var buy = card.UnlockButton!.Transform.Find("Buy")!.SceneObject.GetBehaviour<UiButton>()!;
        Assert.False(buy.CanInteract, "a price above the coins is greyed out");
        var refused = 0;
        buy.Refused += () => refused++;
        Click(rt, buy);
        Assert.Equal(1, refused);
        Assert.Equal(10, rt.Prefs.GetInt("SavedCoins"));

        // The locked monkey stands in the clearing while its card shows; the hats page puts the player's own there.
        string OnStage() => rt.FindFirst<HatManager>()!.Transform.Root.SceneObject.Name;
        Assert.Equal(CharacterCatalog.Get(card.characterID - 1).Name, OnStage());
        Click(rt, rt.Find("HatsTab")!.GetBehaviour<UiButton>()!);
        Assert.Equal(CharacterCatalog.Get(CharacterCatalog.HeroId).Name, OnStage());
    }

    private static Vector2 Centre(UiButton b)
    {
        var r = b.GetBehaviour<UiRect>()!.Rect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    private static void Click(GameRuntime rt, UiButton b) => Click(rt, Centre(b));

    private static void Click(GameRuntime rt, Vector2 at)
    {
        rt.Input.Pointer(0, at, TouchPhase.Began);
        rt.Step(2, Dt);
        rt.Input.Pointer(0, at, TouchPhase.Ended);
        rt.Step(2, Dt);
    }
}
