/*
 * Plays the runner scene frame by frame and checks its rules through game state, stored
 * preferences and the fixture's event list. Tests that need a known course empty the tunnel and
 * place their own blocks, pass lines or coins before starting the run. The others keep the
 * generated tunnel or drive the pointer directly. Events carry their frame number, which lets a
 * test check timing as well as counts.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Runner;

using _Vantor;

/// <summary>The run's rules: speed and score per mode, the best score, coins, the crash and the recycled tunnel.</summary>
public class RunnerFlowTests
{
    private const float Dt = RunnerFixture.Dt;

    [Fact]
    public void InDistanceModeSpeedGrowsWithDistanceUpToTheCapAndScoreFollowsTheDistance()
    {
        using var f = new RunnerFixture();
        f.ClearTunnel();
        f.Start();
        Assert.Equal(GameState.Playing, f.Game.GameState);
        // 900 frames are 15 seconds. Speed starts at 3 and gains 0.1 a unit, so the cap of 10
        // comes at 70 units, after about 12 seconds, which leaves time to see it hold.
        for (var i = 0; i < 900; i++)
        {
            f.Runtime.Step(1, Dt);
            var expected = Math.Clamp(3 + f.Flyer.Distance * 0.1f, 3, 10);
            // The band lies almost wholly below the expected value, because the speed may have
            // been set from a slightly shorter distance than the one read here.
            Assert.InRange(f.Flyer.speed, expected - 0.2f, expected + 1e-3f);
        }
        Assert.Equal(10, f.Flyer.speed);
        // One point per unit flown, awarded at most once a frame, so fractions are lost but never gained.
        var score = ScoreManager.Instance!.Score;
        // At full speed a frame covers 10 / 60 = 0.17 units, so a point may cost up to 1.17 units.
        // After 100 units the score must lie between 85 and 100.
        Assert.InRange(score, (int)(f.Flyer.Distance / (1 + 10 * Dt)), (int)f.Flyer.Distance);
    }

    [Fact]
    public void InObstacleModeEachObstaclePassedAddsOnePointAndSomeSpeed()
    {
        using var f = new RunnerFixture();
        f.ClearTunnel();
        f.Game._scoreMode = ScoreMode.Obstacle;
        f.Game._accelMode = AccelerationMode.Obstacle;
        // These are triggers, so the flyer goes through them and is not stopped.
        foreach (var z in new[] { 4f, 8f, 12f }) f.Obstacle(z, passLine: true);
        f.Start();
        f.Runtime.StepUntil(() => f.Flyer.Transform.Position.Z > 16, 600, Dt);
        Assert.Equal(3, ScoreManager.Instance!.Score);
        Assert.Equal(3 + 3 * 0.1f, f.Flyer.speed, 3);
        // Two more seconds of flight without lines show that distance earns nothing in this mode
        // and that no line counts twice.
        f.Runtime.Step(120, Dt);
        Assert.Equal(3, ScoreManager.Instance!.Score);
    }

    /// <summary>
    /// With 50 stored, equalling it is not a record; only 51 replaces it.
    /// </summary>
    [Theory]
    [InlineData(49, false, 50)]
    [InlineData(50, false, 50)]
    [InlineData(51, true, 51)]
    public void TheBestScoreIsKeptOnlyWhenARunBeatsIt(int runScore, bool newBest, int storedAfter)
    {
        // The fixture runs this action before it creates the runtime, so the old best is in place
        // when the scene loads.
        using var f = new RunnerFixture(p => p.SetInt("HIGHSCORE", 50));
        var scores = ScoreManager.Instance!;
        scores.Reset();
        // Points come one at a time, so in the 51 case the record falls on the last one and the
        // event is expected once.
        for (var i = 0; i < runScore; i++) scores.AddScore(1);
        Assert.Equal(newBest, scores.HasNewHighScore);
        Assert.Equal(storedAfter, f.Prefs.GetInt("HIGHSCORE"));
        Assert.Equal(newBest ? 1 : 0, f.Count("newBest"));
    }

    [Fact]
    public void TwoCoinsTakenInOneFrameEachAddOneAndAreSavedAtOnce()
    {
        using var f = new RunnerFixture(p => p.SetInt("VORNA_COINS", 5));
        f.ClearTunnel();
        // The coin comes from the road's template, since ClearTunnel has set the coin of the
        // planes it found to null.
        var coin = RunnerCoin();
        // Both coins share the same Z and sit just either side of the middle, so the flyer reaches
        // them in the same frame.
        foreach (var x in new[] { -0.1f, 0.1f }) f.Runtime.Spawn(coin, new Vector3(x, 0, 6), Quaternion.Identity);
        f.Start();
        f.Runtime.StepUntil(() => f.Flyer.Transform.Position.Z > 8, 600, Dt);
        Assert.Equal(7, CoinManager.Instance!.Coins);
        // The run is still going here, so the total must have been written on pickup and not at
        // the end of the run.
        Assert.Equal(7, f.Prefs.GetInt("VORNA_COINS"));
        var frames = f.Events.Where(e => e.name == "coin").Select(e => e.frame).ToList();
        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0], frames[1]);
    }

    /// <summary>The coin a segment holds, as the tunnel's template makes it.</summary>
    private static SceneObject RunnerCoin() =>
        RoadManager.Instance!.partOfRoad!.Transform.GetChild(0).SceneObject.GetBehaviour<PlaneController>()!.coin!;

    [Fact]
    public void ACrashEndsTheRunOnceAndTheGameOverScreenFollowsASecondLater()
    {
        using var f = new RunnerFixture();
        f.ClearTunnel();
        f.Obstacle(8);
        // Blocks are one unit deep, so these two span 7.5 to 8.5 and 8.1 to 9.1. The overlap gives
        // the flyer a second block to hit right after the first.
        f.Obstacle(8.6f);
        // The count is read from the class and not from this run, so only its increase is checked.
        var before = GameManager.GameCount;
        f.Start();
        f.Runtime.StepUntil(() => f.Game.GameState == GameState.GameOver, 600, Dt);
        var crash = f.Events.Single(e => e.name == "crash").frame;
        // A second call after the crash must change nothing: the crash event and the game count
        // below still go up by one only.
        f.Game.GameOver();
        f.Runtime.Step(90, Dt);
        Assert.Equal(1, f.Count("crash"));
        Assert.Equal(before + 1, GameManager.GameCount);
        Assert.True(f.Game.playerController == null, "the flyer is gone after its crash");
        var panel = f.Events.Single(e => e.name == "panel:gameOver").frame;
        // At 60 frames a second this is one second, with a little room for the frame in which the
        // delay starts or ends.
        Assert.InRange(panel - crash, 59, 62);
    }

    [Fact]
    public void TheTunnelRecyclesAFixedSetOfSegmentsAheadOfTheFlyer()
    {
        using var f = new RunnerFixture();
        f.Start();
        // A ghost flyer passes through obstacles, so the tunnel is seen over a long flight.
        foreach (var c in f.Flyer.SceneObject.GetBehaviours<Collider>()) c.Enabled = false;
        var road = RoadManager.Instance!;
        var segments = road.Transform.Children.Select(t => t.SceneObject).ToList();
        Assert.Equal(road.lenghtRoad, segments.Count);
        var objectsEarly = 0;
        // The tunnel is at its fullest from about fifty seconds; from then on nothing piles up.
        for (var second = 1; second <= 90; second++)
        {
            f.Runtime.Step(60, Dt);
            if (second == 60) objectsEarly = f.Runtime.Objects.Count;
            // Compares the objects themselves and their order, so destroying a segment and making
            // a new one would fail.
            Assert.Equal(segments, road.Transform.Children.Select(t => t.SceneObject));
            var z = f.Flyer.Transform.Position.Z;
            // A segment may fall at most 31 units behind the flyer before it has to be moved to
            // the front.
            Assert.All(segments, s => Assert.InRange(s.Transform.Position.Z, z - 31, z + 10 * road.lenghtRoad));
            Assert.All(segments, s =>
            {
                // A line of coins or up to four obstacles (a wall of three, or three one behind another), never both.
                var held = s.Transform.GetChild(0).Children.Select(c => c.SceneObject).ToList();
                Assert.True(held.Count <= PlaneController.CoinsInLine, $"{held.Count} things in one segment");
                // An empty segment passes too, as both conditions hold for an empty list.
                Assert.True(held.All(o => o.CompareTag("Gold")) || held.All(o => o.CompareTag("Enemy")), "coins and obstacles apart");
            });
        }
        // Reaching the cap takes 12 seconds and 70 units; the other 78 seconds at speed 10 bring
        // about 850.
        Assert.True(f.Flyer.Distance > 800);
        Assert.InRange(f.Runtime.Objects.Count, objectsEarly - 30, objectsEarly + 30);
    }

    [Fact]
    public void ADragSlidesTheFlyerOnlyAsFarAsTheSideWall()
    {
        using var f = new RunnerFixture();
        f.ClearTunnel();
        f.Start();
        var model = f.Flyer.Transform.GetChild(0).SceneObject.GetBehaviour<MeshRenderer>()!;
        // The flyer's centre must stop half a model's width short of the wall, so that its edge
        // and not its middle meets it.
        var limit = RoadManager.Instance!.tunnelWidth / 2 - model.Mesh!.BoundsMax.X;
        var input = f.Runtime.Input;
        var x = 200f;
        input.Pointer(0, new Vector2(x, 400), TouchPhase.Began);
        f.Runtime.Step(1, Dt);
        // The drag covers 120 * 8 = 960 pixels, to keep pushing after the wall is reached.
        for (var i = 0; i < 120; i++)
        {
            x += 8;
            input.Pointer(0, new Vector2(x, 400), TouchPhase.Moved);
            f.Runtime.Step(1, Dt);
            Assert.InRange(f.Flyer.Transform.Position.X, 0, limit + 1e-3f);
        }
        Assert.Equal(limit, f.Flyer.Transform.Position.X, 2);
        input.Pointer(0, new Vector2(x, 400), TouchPhase.Ended);
        f.Runtime.Step(1, Dt);
        Assert.Equal(0, InputManager.Instance!.touchX);
    }

    [Theory]
    [InlineData(0, 0f)]      // down and up in one frame: no deflection
    [InlineData(6, 0.25f)]   // a quarter of the pixels for a full deflection
    [InlineData(-12, -0.5f)]
    [InlineData(300, 1f)]    // a flick never gives more than full
    public void TheDeflectionIsThePointersMovementInTheLastFrame(float pixels, float expected)
    {
        using var f = new RunnerFixture();
        var input = f.Runtime.Input;
        var manager = InputManager.Instance!;
        // With 24 pixels for a full deflection, 6 give 6 / 24 = 0.25 and -12 give -0.5, while 300
        // would give 12.5 and is held to 1.
        manager.sensitivityX = 24;
        input.Pointer(0, new Vector2(400, 400), TouchPhase.Began);
        if (pixels == 0)
        {
            input.Pointer(0, new Vector2(400, 400), TouchPhase.Ended);
            f.Runtime.Step(1, Dt);
            Assert.Equal(0, manager.touchX);
            return;
        }
        // The press gets a frame of its own, so the next one sees only the movement.
        f.Runtime.Step(1, Dt);
        input.Pointer(0, new Vector2(400 + pixels, 400), TouchPhase.Moved);
        f.Runtime.Step(1, Dt);
        Assert.Equal(expected, manager.touchX, 4);
        // Held still, the finger steers nothing.
        f.Runtime.Step(1, Dt);
        Assert.Equal(0, manager.touchX);
    }
}
