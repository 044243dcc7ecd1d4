/*
 * Follows the runner across scene loads, checking which state is rebuilt and which survives. One
 * test crashes a run and restarts it; the other leaves for the home scene and returns. After each
 * load the tests step a few frames and look scene objects up again, since those from the earlier
 * load are gone, whereas the coin manager must remain the same single instance.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Runner;

using _Vantor;

/// <summary>Leaving and re-entering the runner: restart without the play button, home and back, one set of services.</summary>
public class RunnerSceneFlowTests
{
    private const float Dt = RunnerFixture.Dt;

    [Fact]
    public void ARestartReloadsTheSceneAndTheNewRunStartsByItself()
    {
        using var f = new RunnerFixture();
        f.ClearTunnel();
        f.Obstacle(6);
        f.Start();
        f.Runtime.StepUntil(() => f.Game.GameState == GameState.GameOver, 600, Dt);
        f.Runtime.Step(70, Dt);
        var coins = CoinManager.Instance;
        f.Runtime.FindFirst<UIManager>()!.RestartGame();
        f.Runtime.Step(30, Dt);
        // The first load and the reload make two; the new run is already playing, with the play
        // button hidden.
        Assert.Equal(2, f.Count("scene:" + Zumbalo.Content.RunnerScene.Name));
        Assert.Equal(GameState.Playing, f.Game.GameState);
        Assert.False(f.Runtime.FindFirst<UIManager>()!.playBtn!.ActiveSelf);
        Assert.Same(coins, CoinManager.Instance);
        Assert.Single(f.Runtime.FindAll<CoinManager>());
        Assert.Single(f.Runtime.FindAll<_Vantor.SoundManager>());
    }

    [Fact]
    public void TheHomeButtonGoesHomeAndTheHomeMenuComesBackToAFreshRun()
    {
        using var f = new RunnerFixture(p => p.SetInt("HIGHSCORE", 7));
        f.Runtime.FindFirst<UIManager>()!.Back_to_home_scene();
        f.Runtime.Step(5, Dt);
        Assert.Equal("HomeScene", f.Runtime.Scenes.ActiveName);
        // The game manager belongs to the runner scene and must not linger at home.
        Assert.Null(GameManager.Instance);

        f.Runtime.FindFirst<HomeMenu>()!.CaveEscapeScene();
        f.Runtime.Step(5, Dt);
        Assert.Equal(Zumbalo.Content.RunnerScene.Name, f.Runtime.Scenes.ActiveName);
        // Coming back through the menu waits in Prepare, unlike a restart, so the run has to be
        // started by hand.
        Assert.Equal(GameState.Prepare, f.Game.GameState);
        Assert.Single(f.Runtime.FindAll<CharacterManager>());
        Assert.Equal(7, ScoreManager.Instance!.HighScore);
        f.Start();
        f.Runtime.Step(60, Dt);
        Assert.True(f.Flyer.Distance > 2);
    }
}
