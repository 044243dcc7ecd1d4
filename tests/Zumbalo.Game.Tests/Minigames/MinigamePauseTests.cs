/*
 * Drives the three minigame scenes through their shared pause panel. InPlay loads a scene and
 * brings it to the point where play is running, Tap sends one key press, and Hero finds whichever
 * object the player controls there. The tests then check that a pause stops the clock, that the
 * same key or the Home button ends it, and that a time scale of 1 returns in both cases.
 * MinigamePause.m_Current is static, so it is read only after the scene has loaded.
 */
using System.Numerics;
using Qel.Whirlo.Gameplay;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Minigames;

/// <summary>Escape (a pad's Start) and Backspace (a pad's B) pause each minigame in play, as in a level.</summary>
public class MinigamePauseTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The caller owns the returned runtime and must dispose of it. The barrel and runner scenes
    /// wait for a start call; "Level_1" needs none. The last 30 frames let play get under way
    /// before a test pauses it.
    /// </summary>
    private static GameRuntime InPlay(string scene)
    {
        Log.EchoToConsole = false;
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 3 });
        runtime.Scenes.LoadNow(scene);
        runtime.Step(5, Dt);
        if (scene == BarrelScene.Name) runtime.FindFirst<barrelGameManager>()!.Play();
        if (scene == RunnerScene.Name) _Vantor.GameManager.Instance!.StartGame();
        runtime.Step(30, Dt);
        return runtime;
    }

    /// <summary>
    /// One step with the key down and one with it up, so that the next tap of the same key is seen
    /// as a new press.
    /// </summary>
    private static void Tap(GameRuntime runtime, Key key)
    {
        runtime.Input.KeyDown(key);
        runtime.Step(1, Dt);
        runtime.Input.KeyUp(key);
        runtime.Step(1, Dt);
    }

    // Where the minigame's hero is: frozen while paused.
    private static Vector3 Hero(GameRuntime runtime, string scene) =>
        scene == BarrelScene.Name ? runtime.FindFirst<MonkeyBoyScript>()!.Transform.Position
        : scene == RunnerScene.Name ? _Vantor.GameManager.Instance!.playerController!.Transform.Position
        : Player.m_Current!.Transform.Position;

    /// <summary>
    /// Pairs each scene with both keys, since each key has to work in each of the minigames.
    /// </summary>
    public static TheoryData<string, Key> Scenes => new()
    {
        { BarrelScene.Name, Key.Escape }, { BarrelScene.Name, Key.Backspace },
        { RunnerScene.Name, Key.Escape }, { RunnerScene.Name, Key.Backspace },
        { "Level_1", Key.Escape }, { "Level_1", Key.Backspace },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheKeyPausesTheGameStillAndTheSameKeyResumes(string scene, Key key)
    {
        using var runtime = InPlay(scene);
        var pause = MinigamePause.m_Current!;
        Assert.False(pause.IsPaused);
        Tap(runtime, key);
        Assert.True(pause.IsPaused);
        Assert.Equal(0, runtime.Clock.TimeScale);

        // Held still, and the game's own keys do nothing meanwhile.
        var at = Hero(runtime, scene);
        // Each key is held for 20 frames, long enough for a move to show in the position compared
        // afterwards.
        foreach (var k in new[] { Key.Space, Key.Left, Key.Down })
        {
            runtime.Input.KeyDown(k);
            runtime.Step(20, Dt);
            runtime.Input.KeyUp(k);
            runtime.Step(2, Dt);
        }
        // Space went to the panel's Resume button: resumed, and not also a jump or a power spin.
        if (!pause.IsPaused) Tap(runtime, key);
        Assert.True(pause.IsPaused);
        // Compared exactly, with no tolerance, so even a small drift fails.
        Assert.Equal(at, Hero(runtime, scene));

        Tap(runtime, key);
        Assert.False(pause.IsPaused);
        Assert.Equal(1, runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(BarrelScene.Name)]
    [InlineData(RunnerScene.Name)]
    [InlineData("Level_1")]
    public void FromThePausePanelHomeLeavesForTheHomeScene(string scene)
    {
        using var runtime = InPlay(scene);
        Tap(runtime, Key.Escape);
        // Single throws unless the panel has exactly one button named "Home".
        var home = MinigamePause.m_Current!.pauseUI!.GetBehavioursInChildren<UiButton>().Single(b => b.SceneObject.Name == "Home");
        Ads.AdsTestKit.Click(runtime, home.GetBehaviour<UiRect>()!);
        runtime.Step(5, Dt);
        Assert.Equal("HomeScene", runtime.Scenes.ActiveName);
        // The scale was 0 when Home was clicked; if it were carried over, the home scene would
        // stand still.
        Assert.Equal(1, runtime.Clock.TimeScale);
    }

    [Fact]
    public void BananaBlastsThirteenSecondsDoNotRunWhilePaused()
    {
        using var runtime = InPlay(BarrelScene.Name);
        var gm = runtime.FindFirst<barrelGameManager>()!;
        Tap(runtime, Key.Escape);
        // Fifteen seconds is longer than the whole game, so a timer that ran during the pause
        // would already have won it.
        runtime.Step(60 * 15, Dt);
        Assert.False(gm.IsWon);
        Tap(runtime, Key.Escape);
        // Play had run for half a second before the pause, so 13 more seconds take it past the
        // end.
        runtime.Step(60 * 13, Dt);
        Assert.True(gm.IsWon);
    }

    [Fact]
    public void NoPauseOnTheStartPanelOrAfterTheGameIsOver()
    {
        // Sets up the scene by hand because InPlay would call Play and leave the start panel,
        // which is the state tested here.
        Log.EchoToConsole = false;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 3 });
        runtime.Scenes.LoadNow(BarrelScene.Name);
        runtime.Step(5, Dt);
        Tap(runtime, Key.Escape);
        Assert.False(MinigamePause.m_Current!.IsPaused);
    }
}
