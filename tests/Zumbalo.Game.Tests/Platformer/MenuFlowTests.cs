/*
 * Tests the menus around a level: the continue offer after a death, the game-over and finish
 * panels, the next-level button, and what paying with hearts or watching a video does. Level
 * builds the panels in code and wires them to a MenuManager and a Menu_AskSaveMe, returning the
 * fixture with a Menu of handles to them. The usual path is to kill the player, step until the
 * offer opens, accept it or let it run out, and then look at the player and the stored hearts. A
 * revive makes a new player object, so tests fetch the current one from GameManager.Instance
 * afterwards.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

public class MenuFlowTests
{
    private sealed class Menu
    {
        public MenuManager Manager = null!;
        public Menu_AskSaveMe Ask = null!;
        public UiText Hearts = null!, Price = null!, Timer = null!;
        public SceneObject Next = null!;
    }

    /// <summary>A level with the in-level menu's panels (no art), the continue offer included.</summary>
    private static (PlatformerFixture, Menu) Level(Action<GameRuntime>? extra = null)
    {
        // Filled in by the callback while the fixture is being built, so its members can be used
        // once Level returns.
        var menu = new Menu();
        var f = new PlatformerFixture(rt =>
        {
            // The extra set-up runs before the menu is made, so objects a test adds already exist
            // when the menu parts are created.
            extra?.Invoke(rt);
            var root = Canvas.Create("Menu").SceneObject;
            root.Tag = "Menu";
            SceneObject Panel(string name) => UiRect.CreateStretched(root, name).SceneObject;
            var m = root.AddBehaviour<MenuManager>();
            m.uI = Panel("HUD");
            m.gameOver = Panel("GameOver");
            m.finish = Panel("Finish");
            m.finish.SetActive(false);
            m.pauseUI = Panel("Pause");
            m.LoadingUI = Panel("Loading");
            m.askForContinue = Panel("Ask");
            menu.Next = UiRect.CreateStretched(m.finish, "Next").SceneObject;
            m.butNext = new[] { menu.Next };
            var ask = m.askForContinue.AddBehaviour<Menu_AskSaveMe>();
            ask.btnSaveByHeart = UiRect.CreateStretched(m.askForContinue, "Pay").AddBehaviour<UiButton>();
            ask.btnWatchVideoAd = UiRect.CreateStretched(m.askForContinue, "Video").AddBehaviour<UiButton>();
            UiText Text(string n) => UiRect.CreateStretched(m.askForContinue, n).AddBehaviour<UiText>();
            ask.currentHeart = menu.Hearts = Text("Hearts");
            ask.PriceForReviveTxt = menu.Price = Text("Price");
            ask.timerTxt = menu.Timer = Text("Timer");
            menu.Manager = m;
            menu.Ask = ask;
            PlatformerFixture.TriggerBox("Finish", new Vector3(40, 1.5f, 0), new Vector3(1, 3, 2));
        });
        // The build list holds nine levels, as the game's does.
        f.Runtime.Scenes.Catalog.Add("HomeScene", 0, _ => { });
        for (var n = 1; n <= 9; n++) f.Runtime.Scenes.Catalog.Add("Level " + n, _ => { });
        return (f, menu);
    }

    /// <summary>
    /// Gives the number of frames stepped before the condition held, 0 if it held at once, or -1 if
    /// it did not within the limit. Callers that ignore the result rely on their later checks to
    /// notice a panel that did not open.
    /// </summary>
    private static int FramesUntil(PlatformerFixture f, Func<bool> condition, int max = 600)
    {
        for (var i = 0; i < max; i++)
        {
            if (condition()) return i;
            f.Step();
        }
        return -1;
    }

    [Fact]
    public void PanelsOpenOneSecondAfterDeathAndTwoAfterTheFinish()
    {
        var (f, menu) = Level();
        using var _ = f;
        f.Player.Die(false);
        // One second is 60 frames; a frame either way is allowed for the order in which things
        // update.
        Assert.InRange(FramesUntil(f, () => menu.Manager.askForContinue!.ActiveSelf), 59, 61);
        Assert.False(menu.Manager.uI!.ActiveSelf);

        // The first fixture stays alive until the end of the method, so from here on the test
        // works through the second one, whose runtime is the latest to start.
        var (g, menu2) = Level();
        using var __ = g;
        GlobalValue.levelPlaying = 1;
        g.Manager.FinishGame();
        Assert.InRange(FramesUntil(g, () => menu2.Manager.finish!.ActiveSelf), 119, 121);
        Assert.True(menu2.Next.ActiveSelf, "a newly won level shows its next button");
    }

    /// <summary>
    /// The next level has to be both unlocked and in the list of nine. With 4 played and 4
    /// unlocked, level 5 fails the first condition; with 9 played and 10 unlocked, level 10 passes
    /// it but has no scene.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true)]   // replaying an older level
    [InlineData(4, 4, false)]  // dying on the newest unlocked level
    [InlineData(8, 10, true)]
    [InlineData(9, 10, false)] // the last level: there is no tenth to go to
    public void TheNextLevelButtonShowsOnlyWhenTheNextLevelIsOpen(int playing, int highest, bool shown)
    {
        var (f, menu) = Level();
        using var _ = f;
        GlobalValue.levelPlaying = playing;
        GlobalValue.LevelHighest = highest;
        menu.Manager.GameOverCo();
        Assert.Equal(shown, menu.Next.ActiveSelf);
        // Both panels use the same button and must decide the same way, so the check is repeated
        // after the finish.
        menu.Manager.FinishCo();
        Assert.Equal(shown, menu.Next.ActiveSelf);
    }

    [Theory]
    [InlineData(8, "Level 9")]
    [InlineData(9, "HomeScene")] // no tenth level: home rather than a loading panel that never goes
    public void NextLevelLoadsTheNextLevelOrGoesHomeAfterTheLast(int playing, string expected)
    {
        var (f, menu) = Level();
        using var _ = f;
        GlobalValue.levelPlaying = playing;
        menu.Manager.NextLevel();
        // The load is not done inside the call, so frames have to pass before the active scene
        // changes.
        f.Step(2);
        Assert.Equal(expected, f.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void RevivesCostOneTwoTwoThenGetMoreHearts()
    {
        var (f, menu) = Level();
        using var _ = f;
        // Five hearts pay for three revives: 5 - 1 = 4, 4 - 2 = 2, 2 - 2 = 0. The fourth try finds
        // none left and gets the message.
        GlobalValue.SavedLive = 5;
        var left = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            GameManager.Instance!.Player!.Die(false);
            Assert.True(FramesUntil(f, () => menu.Manager.askForContinue!.ActiveSelf) >= 0);
            f.Step();
            menu.Ask.SaveByHeart();
            // The loop stops before recording, so the list holds only the hearts left after
            // revives that were paid for.
            if (menu.Hearts.Text == "Get More Hearts") break;
            left.Add(GlobalValue.SavedLive);
            f.Step(10);
        }
        Assert.Equal(new[] { 4, 2, 0 }, left);
        Assert.Equal("Get More Hearts", menu.Hearts.Text);
        // The refused fourth try must not be added to the count of revives.
        Assert.Equal(3, f.Runtime.Prefs.GetInt("Number_of_revives"));
    }

    [Fact]
    public void TheCountdownRunsOnRealTimeEvenWhenPausedAndEndsInAFinalGameOver()
    {
        var (f, menu) = Level();
        using var _ = f;
        f.Player.Die(false);
        FramesUntil(f, () => menu.Manager.askForContinue!.ActiveSelf);
        // With the time scale at zero, game time stands still, so a countdown that goes on must be
        // running on real time.
        f.Runtime.Clock.TimeScale = 0;
        f.Step(1);
        Assert.Equal("3", menu.Timer.Text);
        f.Step(60);
        Assert.Equal("2", menu.Timer.Text);
        // This brings the total to 186 frames, just over the three seconds of the countdown.
        f.Step(125);
        Assert.False(menu.Manager.askForContinue!.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        // The game-over panel follows a second after the offer closes. The offer closed about six
        // frames before the last step ended, so fewer than 60 frames are left to wait.
        Assert.InRange(FramesUntil(f, () => menu.Manager.gameOver!.ActiveSelf), 50, 61);
    }

    [Fact]
    public void AContinueRespawnsAFreshPlayerAtTheCheckpoint()
    {
        var (f, menu) = Level(_ => PlatformerFixture.TriggerBox("Checkpoint", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 2)));
        using var _ = f;
        f.Press(Key.D);
        f.Step(60);
        var first = f.Player;
        first.Die(false);
        FramesUntil(f, () => menu.Manager.askForContinue!.ActiveSelf);
        // No ads manager was created in this level, and the video button then revives straight
        // away.
        menu.Ask.WatchVideoAd();
        f.Step(10);
        var fresh = GameManager.Instance!.Player!;
        Assert.NotSame(first, fresh);
        Assert.False(fresh.isDead);
        Assert.Equal(3, fresh.Transform.Position.X, 1);
        Assert.Equal(GameManager.GameState.Playing, GameManager.Instance.gameState);
        // The video path costs no heart, so the default of 5 is untouched.
        Assert.Equal(5, GlobalValue.SavedLive);
    }

    [Theory]
    [InlineData(0)]  // nothing picked yet
    [InlineData(42)] // an id no template has (an old or edited store)
    public void EveryContinueRespawnsAPlayerWhateverCharacterIdIsStored(int storedId)
    {
        var (f, menu) = Level();
        using var _ = f;
        GlobalValue.ChooseCharacterID = storedId;
        GlobalValue.SavedLive = 5;
        Log.Clear();
        // The second round kills the player that the first continue made, which shows that a
        // respawned player can be replaced as well.
        for (var i = 0; i < 2; i++)
        {
            GameManager.Instance!.Player!.Die(false);
            FramesUntil(f, () => menu.Manager.askForContinue!.ActiveSelf);
            f.Step();
            menu.Ask.SaveByHeart();
            f.Step(10);
            var fresh = GameManager.Instance.Player;
            Assert.NotNull(fresh);
            Assert.False(fresh.isDead);
            Assert.Equal(GameManager.GameState.Playing, GameManager.Instance.gameState);
        }
        // The two revives cost 1 and 2 hearts, leaving 2 of 5.
        Assert.Equal(2, GlobalValue.SavedLive);
        // Looking the character up says nothing per call; an unknown id is reported once.
        Assert.True(Log.History.Count(l => l.Level != LogLevel.Info && l.Message.Contains("character")) <= (storedId == 0 ? 0 : 1));
        Assert.DoesNotContain(Log.History, l => l.Message.StartsWith("ID"));
    }

    [Fact]
    public void TheRewardedResultHandlerRevivesOnceAndThenLeavesTheEvent()
    {
        AdsManager ads = null!;
        var (f, menu) = Level(_ => ads = new SceneObject("Ads").AddBehaviour<AdsManager>());
        using var _ = f;
        var first = f.Player;
        first.Die(false);
        FramesUntil(f, () => menu.Manager.askForContinue!.ActiveSelf);
        // The handler is attached by hand, as if the player had asked for a video, and the result
        // is then raised directly so that no real ad is needed. AdResult is static, so a handler
        // that stayed attached would hear later results too.
        AdsManager.AdResult += menu.Ask.AdsManager_AdResult;
        ads.AdmobController_AdResult(true);
        f.Step(10);
        Assert.NotSame(first, GameManager.Instance!.Player);

        // A later video's result must not revive a player who did not ask for it.
        var second = GameManager.Instance.Player!;
        second.Die(false);
        FramesUntil(f, () => menu.Manager.askForContinue!.ActiveSelf);
        ads.AdmobController_AdResult(true);
        f.Step(10);
        // The offer is still open and the player is the same one, so the handler had taken itself
        // off the event after the first result.
        Assert.True(menu.Manager.askForContinue!.ActiveSelf);
        Assert.Same(second, GameManager.Instance.Player);
    }
}
