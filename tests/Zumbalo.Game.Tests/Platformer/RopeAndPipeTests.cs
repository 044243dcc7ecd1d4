/*
 * Checks three ways of travelling that take over from normal movement: swinging on a rope point,
 * passing through a pipe and hanging from an overhead pipe. Each test places one such object near
 * the player, brings him to it with keys, and watches the player's state flags, position and
 * velocity frame by frame. The order of presses matters: a rope is grabbed by a new press in the
 * air and let go by releasing it, and a pipe is entered by the key that matches its direction.
 * During a pipe passage the game state is Waiting, and it returns to Playing some time after the
 * player has come out.
 */
using System.Numerics;
using Zumbalo.Engine;
using static Zumbalo.Game.Tests.Platformer.PlatformerFixture;

namespace Zumbalo.Game.Tests.Platformer;

public class RopeAndPipeTests
{
    private static readonly Vector3 RopeAt = new(6, 5, 0);

    [Fact]
    public void ARopeBehindThePlayerIsOutOfReachAndAJumpOnTheGroundInReachDoesNothing()
    {
        using var f = TraversalFixture.Level(_ => TraversalFixture.Rope(RopeAt), start: new Vector3(8, 0.1f, 0));
        var p = f.Player;
        f.Step();
        Assert.Null(p.currentAvailableRope);
        // The player starts at x = 8 facing right, with the rope at x = 6 behind him. Turning
        // round is the only change, so facing alone decides whether the rope is available.
        p.Flip();
        f.Step();
        Assert.NotNull(p.currentAvailableRope);

        // With a rope available, Space on the ground must neither grab nor jump, so the vertical
        // speed stays exactly 0.
        f.Press(Key.Space);
        f.Step(5);
        Assert.True(p.isGrounded);
        Assert.False(p.isGrabingRope);
        Assert.Equal(0, p.velocity.Y);
    }

    [Fact]
    public void ARopeInReachIsGrabbedInTheAirSwungOnAtItsLengthAndFlingsThePlayerOnRelease()
    {
        RopePoint rope = null!;
        using var f = TraversalFixture.Level(_ => rope = TraversalFixture.Rope(RopeAt), start: new Vector3(1, 0.1f, 0));
        var p = f.Player;
        f.Step();
        Assert.Null(p.currentAvailableRope);
        f.Press(Key.Space);
        f.StepUntil(() => p.currentAvailableRope != null);
        // One more frame lets the rope point swap its idle and active markers after it has become
        // available.
        f.Step();
        Assert.True(rope.activeObj!.ActiveSelf);
        Assert.False(rope.idleObj!.ActiveSelf);
        f.Release(Key.Space);
        f.Step();
        // The first press was spent on the jump, so the key is released and pressed again to grab
        // the rope in the air.
        f.Press(Key.Space);
        f.Step();
        Assert.True(p.isGrabingRope);

        // The rope length is whatever distance the player has at the moment of the grab, so it is
        // measured here and must then hold for the whole swing.
        var length = Vector2.Distance(new Vector2(f.Pos().X, f.Pos().Y), new Vector2(RopeAt.X, RopeAt.Y));
        float minX = f.Pos().X, maxX = minX;
        var turned = false;
        for (var i = 0; i < 200; i++)
        {
            var right = p.isFacingRight;
            f.Step();
            // Facing is compared across a single step, so a turn is noticed even if the player has
            // turned back by the end of the loop.
            turned |= right != p.isFacingRight;
            Assert.Equal(length, Vector2.Distance(new Vector2(f.Pos().X, f.Pos().Y), new Vector2(RopeAt.X, RopeAt.Y)), 2);
            // Turns back a tenth of the length below the point (give or take one frame's swing).
            Assert.True(f.Pos().Y <= RopeAt.Y - length / 10 + 0.2f, $"y={f.Pos().Y}");
            minX = MathF.Min(minX, f.Pos().X);
            maxX = MathF.Max(maxX, f.Pos().X);
        }
        Assert.True(turned, "the swing turns back");
        Assert.True(minX < RopeAt.X && maxX > RopeAt.X, "it swings to both sides");

        // Let go on the forward swing while rising past the bottom: flung forward and up at the release speed.
        f.StepUntil(() => p.isFacingRight && f.Pos().X > RopeAt.X + 1);
        // Space is still down from the grab; releasing it is what lets go of the rope.
        f.Release(Key.Space);
        f.Step();
        Assert.False(p.isGrabingRope);
        Assert.True(p.isJumpingOutFromRope);
        Assert.Equal(p.releaseForce, p.velocity.Length(), 1);
        Assert.True(p.velocity.X > 0 && p.velocity.Y > 0, $"forward and up, {p.velocity}");

        // The same point cannot be grabbed again before landing.
        f.Press(Key.Space);
        f.Step(3);
        Assert.False(p.isGrabingRope);
        Assert.Null(p.currentAvailableRope);
    }

    /// <summary>A pipe whose mouth is at (5, 1), leading to (20, 3).</summary>
    private static PipeController Pipe(PipeController.PipeDirection direction)
    {
        // The block's top lies at y = 1 and its left face at x = 4.3, which is where the two mouth
        // positions below are placed.
        Ground(new Vector3(5, 0.5f, 0), new Vector3(1.4f, 1, 4));
        var exit = new SceneObject("PipeExit");
        exit.Transform.Position = new Vector3(20, 3, 0);
        var mouth = new SceneObject("Pipe");
        // A horizontal pipe is entered from the side, so its mouth sits on the left face just
        // under the top; any other direction uses the middle of the top.
        mouth.Transform.Position = direction == PipeController.PipeDirection.Left2Right ? new Vector3(4.3f, 0.9f, 0) : new Vector3(5, 1, 0);
        var pipe = mouth.AddBehaviour<PipeController>();
        pipe.pipeDirection = direction;
        pipe.nextPoint = exit.Transform;
        pipe.playerLayer = Layers.GetMask("Player");
        return pipe;
    }

    [Theory]
    [InlineData(PipeController.PipeDirection.Top2Down, 0.3f, Key.S, true)]
    [InlineData(PipeController.PipeDirection.Top2Down, 0.5f, Key.S, false)] // off the pipe's axis
    [InlineData(PipeController.PipeDirection.Top2Down, 0f, Key.D, false)]   // right into a vertical pipe
    [InlineData(PipeController.PipeDirection.None, 0f, Key.S, false)]       // a pipe with no direction never reacts
    public void PressingDownOnAVerticalPipeTakesThePlayerThroughToItsExit(PipeController.PipeDirection direction, float offset, Key key, bool enters)
    {
        using var f = TraversalFixture.Level(_ => Pipe(direction), start: new Vector3(5 + offset, 1.1f, 0));
        var p = f.Player;
        f.Step(5);
        f.Press(key);
        f.Step();
        f.Release(key);
        Assert.Equal(enters, p.isMovingInPipe);
        if (!enters) return;
        // A player who pressed down 0.3 off the axis is moved onto it, from x = 5.3 to 5.
        Assert.Equal(5, f.Pos().X, 3);
        Assert.Equal(GameManager.GameState.Waiting, f.Manager.gameState);

        // Inside, the move buttons do nothing; the player sinks into the pipe.
        f.Press(Key.A);
        f.Step(30);
        Assert.Equal(5, f.Pos().X, 3);
        Assert.True(f.Pos().Y < 1);
        f.Release(Key.A);
        // With the 30 frames above this makes about one second in the pipe. The player is then at
        // the exit, but the game stays in Waiting for roughly another half second.
        f.Step(31);
        Assert.False(p.isMovingInPipe);
        Assert.Equal(20, f.Pos().X, 2);
        Assert.Equal(GameManager.GameState.Waiting, f.Manager.gameState);
        f.Step(31);
        Assert.Equal(GameManager.GameState.Playing, f.Manager.gameState);
    }

    [Theory]
    [InlineData(Key.D, true)]
    [InlineData(Key.S, false)] // down on a horizontal pipe
    public void PressingRightAtAHorizontalPipeEntersIt(Key key, bool enters)
    {
        // The player starts on the floor 0.8 left of the mouth, not on top of the block as in the
        // vertical cases.
        using var f = TraversalFixture.Level(_ => Pipe(PipeController.PipeDirection.Left2Right), start: new Vector3(3.5f, 0.1f, 0));
        f.Step(5);
        f.Press(key);
        f.Step(2);
        Assert.Equal(enters, f.Player.isMovingInPipe);
    }

    [Fact]
    public void RisingIntoATopPipeHangsFromItFacingRightAndItsEndDropsThePlayer()
    {
        using var f = TraversalFixture.Level(_ => TraversalFixture.Volume("TopPipe", new Vector3(5, 3.3f, 0), new Vector3(6, 0.2f, 1)),
            start: new Vector3(4, 0.1f, 0), setup: p => p.Flip());
        var p = f.Player;
        f.Step();
        // Starting him facing left means the right-facing check below can pass only if the grab
        // itself turns him.
        Assert.False(p.isFacingRight);
        f.Press(Key.Space);
        f.StepUntil(() => p.isHangingTopPipe, 60);
        f.Release(Key.Space);
        Assert.True(p.isHangingTopPipe);
        Assert.True(p.isFacingRight);
        // The volume is 0.2 high around y = 3.3, so its underside is at 3.2, and the player hangs
        // at his offset from there.
        Assert.Equal(3.2f + p.hangingOffset.Y, f.Pos().Y, 2);

        f.Press(Key.A);
        f.Step(20);
        Assert.True(p.isHangingTopPipe);
        Assert.True(p.isFacingRight, "moving left along the pipe keeps facing right");
        Assert.Equal(-p.hangingMoveSpeed, p.velocity.X, 2);
        Assert.Equal(3.2f + p.hangingOffset.Y, f.Pos().Y, 2);
        // The pipe runs from x = 2 to 8, so moving left from about x = 4 ends the hang near 2.
        f.StepUntil(() => !p.isHangingTopPipe, 120);
        Assert.InRange(f.Pos().X, 1.4f, 2.1f);
    }

    [Fact]
    public void FallingOntoATopPipeFromAboveDoesNotGrabIt()
    {
        using var f = TraversalFixture.Level(_ => TraversalFixture.Volume("TopPipe", new Vector3(5, 3.3f, 0), new Vector3(6, 0.2f, 1)),
            start: new Vector3(5, 6, 0));
        var grabbed = false;
        for (var i = 0; i < 90; i++)
        {
            f.Step();
            // The flag is gathered over all frames because a brief grab would be gone by the end;
            // being grounded afterwards shows that he did fall past the pipe.
            grabbed |= f.Player.isHangingTopPipe;
        }
        Assert.False(grabbed);
        Assert.True(f.Player.isGrounded);
    }
}
