/*
 * Exercises the runner's menu features against a running scene and checks both the live objects
 * and the stored preferences behind them. Each test builds its own RunnerFixture, often seeding
 * preferences through the constructor callback so that the scene starts from them, then acts on
 * the managers or feeds pointer and key input. Steps of Dt let animations and input take effect
 * before the asserts. The gift tests also replace the time service, so their waiting periods
 * follow a clock that stands still until the test moves it.
 */
using System.Globalization;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Runner;

using _Vantor;

/// <summary>The runner's meta-game: the daily gift and its timer, the new-best badge, buying and picking flyers.</summary>
public class RunnerMenuTests
{
    private const float Dt = RunnerFixture.Dt;
    /// <summary>
    /// Tests seed and read the stored moment directly under this key, so it has to match the one
    /// the game uses.
    /// </summary>
    private const string RewardKey = "VORNA_NEXT_DAILY_REWARD_TIME";

    private static UIManager Ui(RunnerFixture f) => f.Runtime.FindFirst<UIManager>()!;

    /// <summary>A wall clock the test moves by hand.</summary>
    private sealed class TestClock : TimeProvider
    {
        /// <summary>
        /// Stepping the runtime leaves this value alone, so game time and gift time move
        /// independently.
        /// </summary>
        public DateTimeOffset Utc = new(2026, 3, 14, 9, 30, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => Utc;
    }

    /// <summary>
    /// The grant is the drawn value rounded down to a multiple of five: 23 gives 20, not the nearer
    /// 25, and 50 stays 50.
    /// </summary>
    [Theory]
    [InlineData(23, 20)]
    [InlineData(50, 50)]
    public void TheDailyGiftIsGivenOncePerPeriodInStepsOfFive(int drawn, int granted)
    {
        using var f = new RunnerFixture();
        var clock = new TestClock();
        f.Runtime.Services.Set<TimeProvider>(clock);
        var daily = DailyRewardController.Instance!;
        // Equal bounds leave the random draw a single possible value, which makes the grant
        // predictable.
        daily.minRewardValue = daily.maxRewardValue = drawn;
        Assert.True(daily.CanRewardNow());

        Ui(f).GrabDailyReward();
        // The wait starts at the grab itself, before any frame is stepped, while the coins are
        // checked only after the reward sequence has run.
        Assert.False(daily.CanRewardNow());
        Assert.Equal(TimeSpan.FromHours(6), daily.TimeUntilReward);
        // Stored as a local moment: a binary date-time value with its top bit set.
        Assert.True(long.Parse(f.Prefs.GetString(RewardKey), CultureInfo.InvariantCulture) < 0);

        f.Runtime.Step(60 * 8, Dt);
        Assert.Equal(granted, CoinManager.Instance!.Coins);
        Assert.Equal(granted, f.Prefs.GetInt("VORNA_COINS"));
        Assert.Equal(1, f.Count("reward"));

        Ui(f).HideRewardUI();
        // One second short of six hours, a second grab must pay nothing. The steps that follow do
        // not use up that second, because the clock is not driven by frames.
        clock.Utc += TimeSpan.FromHours(6) - TimeSpan.FromSeconds(1);
        Assert.Equal(TimeSpan.FromSeconds(1), daily.TimeUntilReward);
        Ui(f).GrabDailyReward();
        f.Runtime.Step(60 * 8, Dt);
        Assert.Equal(granted, CoinManager.Instance!.Coins);
        Assert.Equal(1, f.Count("reward"));

        // The wait is now exactly zero, which already counts as available, so the total doubles,
        // for example from 20 to 40.
        clock.Utc += TimeSpan.FromSeconds(1);
        Ui(f).GrabDailyReward();
        f.Runtime.Step(60 * 8, Dt);
        Assert.Equal(2 * granted, CoinManager.Instance!.Coins);
        Assert.Equal(2, f.Count("reward"));
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void ThePeriodIsCountedFromTheStoredMoment(int hoursFromNow, bool available)
    {
        var clock = new TestClock();
        // Builds the text in the form the game stores: a local date-time turned into its binary
        // number and written with invariant digits.
        var stored = clock.Utc.UtcDateTime.ToLocalTime().AddHours(hoursFromNow).ToBinary().ToString(CultureInfo.InvariantCulture);
        using var f = new RunnerFixture(p => p.SetString(RewardKey, stored));
        // The clock is swapped in after the scene exists, and the exact hour asserted below holds
        // only if the controller reads the time service when asked.
        f.Runtime.Services.Set<TimeProvider>(clock);
        var daily = DailyRewardController.Instance!;
        Assert.Equal(available, daily.CanRewardNow());
        // A moment already past gives a negative wait, here minus one hour, so the value is not
        // clamped at zero.
        Assert.Equal(TimeSpan.FromHours(hoursFromNow), daily.TimeUntilReward);
    }

    /// <summary>
    /// Text that fails to parse must not throw or block the gift; it is treated like a first visit.
    /// </summary>
    [Fact]
    public void AStoredMomentThatIsNotANumberCountsAsNoneStored()
    {
        using var f = new RunnerFixture(p => p.SetString(RewardKey, "tomorrow"));
        Assert.True(DailyRewardController.Instance!.CanRewardNow());
    }

    /// <summary>
    /// With a stored best of 0 the short run sets a record, while 1000 is out of its reach, so only
    /// the first case shows the badge.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1000, false)]
    public void TheNewBestBadgeShowsOnlyWhenTheRunBeatTheStoredBest(int storedBest, bool badge)
    {
        using var f = new RunnerFixture(p => p.SetInt("HIGHSCORE", storedBest));
        f.ClearTunnel();
        // Clearing the tunnel and placing one obstacle gives the run a known end within the 900
        // steps allowed below.
        f.Obstacle(12);
        f.Start();
        f.Runtime.StepUntil(() => f.Game.GameState == GameState.GameOver, 900, Dt);
        // The restart button and badge are checked some frames after the game ends, once the end
        // screen has had time to appear.
        f.Runtime.Step(70, Dt);
        var ui = Ui(f);
        Assert.True(ui.restartBtn!.ActiveSelf);
        Assert.Equal(badge, ui.newBestScore!.ActiveSelf);
        // The preference keeps the larger of the two values, so a weaker run leaves the stored
        // 1000 untouched.
        Assert.Equal(Math.Max(storedBest, ScoreManager.Instance!.Score), f.Prefs.GetInt("HIGHSCORE"));
    }

    /// <summary>
    /// The price is 60, so 60 coins are just enough and leave 0, while 59 buy nothing and stay 59.
    /// </summary>
    [Theory]
    [InlineData(60, true, 0)]
    [InlineData(59, false, 59)]
    public void AFlyerIsBoughtOnlyWithEnoughCoins(int coins, bool bought, int left)
    {
        using var f = new RunnerFixture(p => p.SetInt("VORNA_COINS", coins));
        var parrot = f.Runtime.Spawn(CharacterManager.Instance!.characters[1]).GetBehaviour<Character>()!;
        Assert.Equal(60, parrot.price);
        Assert.Equal(bought, parrot.Unlock());
        Assert.Equal(bought, parrot.IsUnlocked);
        Assert.Equal(left, CoinManager.Instance!.Coins);
        // Ownership is stored as 1 under the flyer's own name and reads as 0 after a refused
        // purchase.
        Assert.Equal(bought ? 1 : 0, f.Prefs.GetInt("PARROT"));
    }

    /// <summary>
    /// The roster's sequence numbers run from 0 to 4, so 99 opens on 4, -3 opens on 0 and 2 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(99, 4)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    public void TheCarouselOpensOnTheSavedFlyerClampedToTheRoster(int saved, int shown)
    {
        using var f = new RunnerFixture(p => p.SetInt(CharacterManager.CURRENT_CHARACTER_KEY, saved));
        Ui(f).ShowCharacterSelectionScene();
        f.Runtime.Step(3, Dt);
        var scroller = f.Runtime.FindFirst<CharacterScroller>()!;
        Assert.Equal(shown, scroller.CurrentCharacter!.characterSequenceNumber);
        // The game's own flyer exists either way.
        Assert.NotNull(f.Game.playerController);
    }

    [Fact]
    public void PickingAFlyerInTheCarouselSavesItAndSwapsTheGamesFlyer()
    {
        using var f = new RunnerFixture(p => p.SetInt(CharacterManager.CURRENT_CHARACTER_KEY, 0));
        var ui = Ui(f);
        ui.ShowCharacterSelectionScene();
        f.Runtime.Step(3, Dt);
        var scroller = f.Runtime.FindFirst<CharacterScroller>()!;
        var input = f.Runtime.Input;
        // Drag left past the next flyer's half-way point, then let go: the carousel snaps onto it.
        var x = 900f;
        input.Pointer(0, new System.Numerics.Vector2(x, 400), TouchPhase.Began);
        f.Runtime.Step(1, Dt);
        // Five moves of 20 take the pointer from 900 to 800. Each move gets its own frame so the
        // carousel sees a drag and not one jump.
        for (var i = 0; i < 5; i++)
        {
            x -= 20;
            input.Pointer(0, new System.Numerics.Vector2(x, 400), TouchPhase.Moved);
            f.Runtime.Step(1, Dt);
        }
        input.Pointer(0, new System.Numerics.Vector2(x, 400), TouchPhase.Ended);
        f.Runtime.Step(40, Dt);
        Assert.Equal(1, scroller.CurrentCharacter!.characterSequenceNumber);
        // This flyer is not owned yet, so the select button stays hidden even though the carousel
        // rests on it.
        Assert.False(scroller.selectButon!.SceneObject.ActiveSelf);

        // Marking the flyer free makes it selectable without going through a purchase.
        scroller.CurrentCharacter.isFree = true;
        scroller.SelectCharacter();
        f.Runtime.Step(2, Dt);
        Assert.Equal(1, f.Prefs.GetInt(CharacterManager.CURRENT_CHARACTER_KEY));
        Assert.Equal("PARROT", f.Game.playerController!.GetBehaviour<Character>()!.characterName);
        // Just one enabled controller may remain, otherwise the replaced flyer would still be
        // active beside the new one.
        Assert.Single(f.Runtime.FindAll<PlayerController>(), p => p.Enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(9)]
    public void ShuffledIndicesHoldEveryIndexOnce(int length)
    {
        using var f = new RunnerFixture();
        var shuffled = Utilities.GenerateShuffleIndices(length);
        // Sorting the result and comparing it with 0 to length - 1 rules out both gaps and
        // repeats; length 0 must give an empty sequence.
        Assert.Equal(Enumerable.Range(0, length), shuffled.Order());
    }

    [Fact]
    public void EscapeClosesTheOpenPanelAndTheFlyerView()
    {
        using var f = new RunnerFixture();
        var ui = Ui(f);
        ui.ShowStoreUI();
        ui.ShowCharacterSelectionScene();
        f.Runtime.Step(2, Dt);
        // The flyer view was opened last and must close first, with the store still open until the
        // second Escape. The main canvas is expected to be active after each press.
        foreach (var (open, main) in new[] { (ui.characterSelectionUI!, true), (ui.storeUI!, true) })
        {
            Assert.True(open.ActiveSelf);
            f.Runtime.Input.KeyDown(Key.Escape);
            f.Runtime.Step(1, Dt);
            // The key has to be released and a frame stepped, so that the next round counts as a
            // new press.
            f.Runtime.Input.KeyUp(Key.Escape);
            f.Runtime.Step(1, Dt);
            Assert.False(open.ActiveSelf);
            Assert.Equal(main, ui.mainCanvas!.ActiveSelf);
        }
    }
}
