/*
 * Loads a real level, brings one panel or a stacked pair to the front, and drives a simulated
 * pointer over the buttons to see which of them report a click. Each test builds its runtime
 * through Level, reaches its state through MenuManager or by killing the player, and then swaps
 * the buttons' handlers for recorders before any pointer input, because a real handler could
 * change the scene under test. Pointer events are queued on the runtime's input and take effect as
 * frames are stepped, so input and stepping alternate throughout. Visible, Centre and Path work
 * out a button's expected state, its click point and its name in failure messages.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Game.Tests.Ads;

namespace Zumbalo.Game.Tests.Platformer;

/// <summary>
/// The UI's press rule over the level's real panels: with each panel shown, hidden or covered, a
/// click at the middle of every button in the level (shown or not) reaches only a shown button of
/// the panel on top, and the one clicked when it is one of them; and a press let go over another
/// button clicks neither.
/// </summary>
public class PanelPressRuleTests
{
    private const float Dt = AdsTestKit.Dt;

    /// <summary>
    /// StoreOverPause opens two panels at once, and there the store is expected to take the clicks,
    /// not the pause panel beneath it.
    /// </summary>
    public enum Phase { Playing, Paused, Store, ContinueOffer, GameOver, Finish, StoreOverPause }

    [Theory]
    [InlineData(Phase.Playing, null)]
    [InlineData(Phase.Paused, "Pause")]
    [InlineData(Phase.Store, "Store")]
    [InlineData(Phase.ContinueOffer, "AskForContinue")]
    [InlineData(Phase.GameOver, "GameOver")]
    [InlineData(Phase.Finish, "Finish")]
    [InlineData(Phase.StoreOverPause, "Store")]
    public void AClickReachesOnlyAShownButtonOfThePanelOnTop(Phase phase, string? top)
    {
        using var runtime = Level();
        var menu = MenuManager.Instance!;
        switch (phase)
        {
            case Phase.Paused: menu.Pause(true); break;
            case Phase.Store: menu.open_storeUI(); break;
            case Phase.StoreOverPause: menu.Pause(true); menu.open_storeUI(); break;
            case Phase.ContinueOffer:
                // The large timer keeps the offer's countdown from running out during the frames
                // stepped here. The offer follows the death with a delay, hence the 70 frames and
                // the check that it really is showing.
                menu.askForContinue!.GetBehaviour<Menu_AskSaveMe>()!.timer = 1000;
                runtime.FindFirst<PlayerController>()!.Die(false);
                runtime.Step(70, Dt);
                Assert.True(menu.askForContinue.ActiveSelf);
                break;
            case Phase.GameOver: menu.GameOverCo(); break;
            case Phase.Finish: menu.FinishCo(); break;
        }
        // The panel just opened gets two frames before any button's state or rectangle is read.
        runtime.Step(2, Dt);
        // Null means no panel is open, and later checks then accept a button under any parent.
        // Names not listed fall through to the finish panel, so a new panel needs its own arm
        // here.
        var topPanel = top switch
        {
            null => null,
            "Pause" => menu.pauseUI!.Transform,
            "Store" => menu.STORE_UI!.Transform,
            "AskForContinue" => menu.askForContinue!.Transform,
            "GameOver" => menu.gameOver!.Transform,
            _ => menu.finish!.Transform,
        };

        // Every button only notes its clicks, so no click changes the scene under the test.
        var clicked = new List<UiButton>();
        // Inactive buttons are included so that clicks also land where hidden ones lie. The "or"
        // joins the two name patterns only, so a button under either canvas must still have a
        // UiRect.
        var buttons = runtime.FindAll<UiButton>(includeInactive: true)
            .Where(b => b.GetBehaviour<UiRect>() is not null && b.GetBehaviourInParent<Canvas>() is { } c && c.SceneObject.Name is "Menu" or "Controller")
            .ToList();
        // Guards against a list without hidden buttons, which would make the test prove little. As
        // && binds before ||, the game over and finish phases accept any button and so only
        // require a list that is not empty.
        Assert.Contains(buttons, b => b.SceneObject.Name == "Restart" && !b.SceneObject.ActiveInHierarchy || phase is Phase.GameOver or Phase.Finish);
        foreach (var b in buttons)
        {
            // The old handlers go first, so a click on Restart, for example, is noted without
            // restarting anything. The loop variable is fresh on each pass, so each lambda records
            // its own button.
            b.RemoveAllClickHandlers();
            b.Clicked += () => clicked.Add(b);
        }

        foreach (var b in buttons)
        {
            clicked.Clear();
            // Being active is not enough to count as shown: the button must also accept
            // interaction, and no canvas group above it may hide it or let the pointer through.
            var shown = b.SceneObject.ActiveInHierarchy && b.CanInteract && Visible(b);
            var onTop = topPanel is null || b.Transform.IsChildOf(topPanel);
            Click(runtime, Centre(b));
            var where = $"{phase}: a click on {Path(b)} ({(shown ? "shown" : "hidden")}, {(onTop ? "on the top panel" : "not on top")})";
            // An empty list passes here, since a click over a hidden or covered button may hit
            // nothing. It may also hit a different button lying at the same point, provided that
            // one is active and belongs to the top panel.
            foreach (var got in clicked)
                Assert.True(got.SceneObject.ActiveInHierarchy && (topPanel is null || got.Transform.IsChildOf(topPanel)),
                    $"{where} reached {Path(got)}, which is not a shown button of the panel on top");
            // The stricter demand, exactly one click and on this very button, applies only when a
            // panel is open. During plain play only the check above holds.
            if (shown && onTop && topPanel is not null) Assert.True(clicked.SequenceEqual(new[] { b }), $"{where} clicks it (got [{string.Join(", ", clicked.Select(Path))}])");
        }
    }

    [Fact]
    public void APressLetGoOverAnotherButtonClicksNeither()
    {
        using var runtime = Level();
        var menu = MenuManager.Instance!;
        menu.askForContinue!.GetBehaviour<Menu_AskSaveMe>()!.timer = 1000;
        runtime.FindFirst<PlayerController>()!.Die(false);
        runtime.Step(70, Dt);
        var revive = runtime.Find("SaveByHeart")!.GetBehaviour<UiButton>()!;
        var watch = runtime.Find("WatchVideo")!.GetBehaviour<UiButton>()!;
        var clicked = new List<string>();
        foreach (var b in new[] { revive, watch })
        {
            b.RemoveAllClickHandlers();
            b.Clicked += () => clicked.Add(b.SceneObject.Name);
        }
        // The press starts on one button, is dragged to the other and ends there, with frames
        // between so that each stage is processed separately. Neither the button pressed nor the
        // one released over may count it as a click.
        runtime.Input.Pointer(0, Centre(watch), TouchPhase.Began);
        runtime.Step(3, Dt);
        runtime.Input.Pointer(0, Centre(revive), TouchPhase.Moved);
        runtime.Step(3, Dt);
        runtime.Input.Pointer(0, Centre(revive), TouchPhase.Ended);
        runtime.Step(3, Dt);
        Assert.Empty(clicked);

        // Pressed on Watch while the offer shows, let go over the same spot after the game over replaced it: nothing.
        runtime.Input.Pointer(0, Centre(watch), TouchPhase.Began);
        runtime.Step(2, Dt);
        menu.askForContinue.SetActive(false);
        menu.GameOverCo();
        // Restart's own handler is replaced before the release, so a wrongly delivered click shows
        // up in the list instead of acting on the level.
        var restart = menu.gameOver!.Transform.Find("Game Over Panel/Body/Restart")!.SceneObject.GetBehaviour<UiButton>()!;
        restart.RemoveAllClickHandlers();
        restart.Clicked += () => clicked.Add("Restart");
        runtime.Step(2, Dt);
        runtime.Input.Pointer(0, Centre(watch), TouchPhase.Ended);
        runtime.Step(3, Dt);
        Assert.Empty(clicked);
    }

    /// <summary>
    /// Walks from the button up to the root, because a group on any ancestor affects it: a panel
    /// with alpha 0 hides a button whose own object is active. Disabled groups are passed over.
    /// </summary>
    private static bool Visible(UiButton b)
    {
        for (var t = b.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetBehaviour<CanvasGroup>() is { Enabled: true } g && (g.Alpha <= 0 || !g.BlocksPointer)) return false;
        return true;
    }

    /// <summary>
    /// The rectangle is used directly as pointer coordinates: X 100 with Width 40 gives 120.
    /// </summary>
    private static Vector2 Centre(UiButton b)
    {
        var r = b.GetBehaviour<UiRect>()!.Rect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// The frame between press and release lets the press be handled before the release arrives,
    /// and the last frame delivers the click before the caller reads its list.
    /// </summary>
    private static void Click(GameRuntime runtime, Vector2 at)
    {
        runtime.Input.Pointer(0, at, TouchPhase.Began);
        runtime.Step(1, Dt);
        runtime.Input.Pointer(0, at, TouchPhase.Ended);
        runtime.Step(1, Dt);
    }

    /// <summary>
    /// Each ancestor is inserted at the front, so the path reads from the root down to the button.
    /// </summary>
    private static string Path(UiButton b)
    {
        var names = new List<string>();
        for (var t = b.Transform; t is not null; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join("/", names);
    }

    /// <summary>
    /// The ad services and the saved lives are set before the scene loads, so the level starts with
    /// them in place. The huge interstitial load time keeps such an ad from becoming ready during a
    /// test. The caller owns the runtime and must dispose it.
    /// </summary>
    private static GameRuntime Level()
    {
        Log.EchoToConsole = false;
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        AdsTestKit.Install(runtime, timings: AdsTestKit.Instant with { InterstitialLoadSeconds = 1e6f });
        runtime.Prefs.SetInt("SavedLive", 40);
        runtime.Scenes.LoadNow("Level 2");
        runtime.Step(5, Dt);
        return runtime;
    }
}
