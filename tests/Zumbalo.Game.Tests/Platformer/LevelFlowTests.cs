/*
 * Tests the course of a level as the GameManager sees it: playing from the first frame, the
 * checkpoint, the finish, and death by falling. Tests either call the manager directly or walk the
 * hero into tagged trigger boxes, then read the manager's state and the stored progress. The last
 * test checks the camera's lower limit.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

public class LevelFlowTests
{
    [Fact]
    public void LevelStartsPlayingOnItsFirstFrameAndResetsTheReviveCount()
    {
        using var f = new PlatformerFixture();
        Assert.Equal(GameManager.GameState.Playing, f.Manager.gameState);
        // The fallback of -1 tells a count that was written as 0 from one that was not written.
        Assert.Equal(0, f.Runtime.Prefs.GetInt("Number_of_revives", -1));
        Assert.Equal(new Vector3(0, 0.1f, 0), f.Manager.checkPoint);
    }

    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    [InlineData(5, 3, 4)]
    [InlineData(-1, 1, 1)]
    public void FinishRaisesTheHighestLevelFromTheStoredValue(int playing, int highest, int expected)
    {
        using var f = new PlatformerFixture();
        GlobalValue.levelPlaying = playing;
        GlobalValue.LevelHighest = highest;
        f.Manager.FinishGame();
        // Finishing again must not count again: with 5 played and 3 stored, a second count would
        // give 5.
        f.Manager.FinishGame();
        Assert.Equal(expected, GlobalValue.LevelHighest);
        Assert.Equal(GameManager.GameState.Finish, f.Manager.gameState);
    }

    [Fact]
    public void CheckpointIsProjectedOntoTheGroundBelowTheTrigger()
    {
        using var f = new PlatformerFixture(_ => PlatformerFixture.TriggerBox("Checkpoint", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 2)));
        f.Press(Key.D);
        f.Step(60);
        Assert.Equal(3, f.Manager.checkPoint.X, 2);
        // The trigger's centre is at y = 1.5, but a respawn point has to be on the ground, at y =
        // 0.
        Assert.Equal(0, f.Manager.checkPoint.Y, 2);
    }

    [Fact]
    public void FinishTriggerEndsTheLevelAndStopsThePlayer()
    {
        using var f = new PlatformerFixture(_ => PlatformerFixture.TriggerBox("Finish", new Vector3(3, 1.5f, 0), new Vector3(1, 3, 2)));
        GlobalValue.levelPlaying = 1;
        f.Press(Key.D);
        f.Step(90);
        Assert.Equal(GameManager.GameState.Finish, f.Manager.gameState);
        Assert.Equal(2, GlobalValue.LevelHighest);
        var x = f.Player.Transform.Position.X;
        f.Step(30);
        // The 0.3 units leave room for the hero to come to a stop.
        Assert.True(f.Player.Transform.Position.X - x < 0.3f, "no more walking after the finish");
    }

    [Fact]
    public void FallingBelowTheCameraFloorKillsOnceAndDeathIsFinalForThatPlayer()
    {
        using var f = new PlatformerFixture(defaultGround: false);
        f.Step(120);
        Assert.True(f.Player.isDead);
        Assert.Equal(GameManager.GameState.GameOver, f.Manager.gameState);
        // A second death must leave the game-over state as it is.
        f.Player.Die(false);
        Assert.Equal(GameManager.GameState.GameOver, f.Manager.gameState);
    }

    [Fact]
    public void CameraLimitsKeepTheViewAboveTheFloorLine()
    {
        using var f = new PlatformerFixture();
        var cam = f.Camera;
        // The bottom of the view rests on limitCameraBelow when the player stands low.
        f.Step(120);
        var unity = Engine.Camera.Main!;
        // The depth passed in is the camera's distance to the plane z = 0, where the level is
        // played, so the lower screen edge is measured there.
        var bottom = unity.ScreenToWorldPoint(new Vector3(0, 0, -cam.Transform.Position.Z)).Y;
        Assert.Equal(cam.limitCameraBelow, bottom, 1);
    }
}
