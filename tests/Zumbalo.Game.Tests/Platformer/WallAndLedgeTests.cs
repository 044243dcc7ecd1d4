/*
 * Checks what the player does at blocks on the Climb layer: sliding down a wall, jumping off it,
 * catching an edge, and vaulting onto a low block. TraversalFixture.Rock builds the blocks, and D
 * held to the right keeps the player pressed against them. The tests step one frame at a time and
 * watch isWallSliding and climbingState, since these states can be short. One test repeats the
 * edge scene with a plain Ground block to show that the layer decides.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

public class WallAndLedgeTests
{
    /// <summary>A tall wall whose face stands at x = 3.</summary>
    private static PlatformerFixture AtTheWall()
    {
        var f = TraversalFixture.Level(_ => TraversalFixture.Rock(new Vector3(3.5f, 5, 0), new Vector3(1, 10, 4)));
        // D is left down when this returns; the wall tests rely on it to keep pressing the player
        // toward the wall.
        f.Press(Key.D);
        f.Step(60);
        return f;
    }

    [Fact]
    public void AFallingPlayerPressingTowardAWallSlidesForTheStickTimeThenDropsStraightDown()
    {
        using var f = AtTheWall();
        var p = f.Player;
        f.Press(Key.Space);
        var slideFrames = 0;
        var slidWhileRising = false;
        float? letGoX = null;
        // The player is still on the ground when the loop begins, so landing ends it only after
        // the first 10 frames.
        for (var i = 0; i < 150 && !(i > 10 && p.isGrounded); i++)
        {
            f.Step();
            if (p.isWallSliding && p.velocity.Y > 0) slidWhileRising = true;
            if (p.isWallSliding)
            {
                slideFrames++;
                // The first slide frame is left out, and the fixed slide speed is required from
                // the second on.
                if (slideFrames > 1) Assert.Equal(-p.wallSlidingSpeed, p.velocity.Y);
            }
            else if (slideFrames > 0 && !p.isGrounded)
            {
                // The position is kept from the first frame after the slide, and D is still held,
                // so any later drift would come from that input.
                letGoX ??= f.Pos().X;
                Assert.Equal(0, p.velocity.X);
                Assert.Equal(letGoX.Value, f.Pos().X, 3);
            }
        }
        Assert.False(slidWhileRising);
        Assert.InRange(slideFrames, 14, 16); // 0.25 s at 60 frames/s
        Assert.True(p.isGrounded);
    }

    [Fact]
    public void AWallJumpRisesAboutThreeUnitsAndNoWallHoldsAgainBeforeLanding()
    {
        using var f = AtTheWall();
        var p = f.Player;
        f.Press(Key.Space);
        f.StepUntil(() => p.isWallSliding);
        // Space has to come up so that the next press counts as a new one; the slide must survive
        // the release.
        f.Release(Key.Space);
        f.Step();
        Assert.True(p.isWallSliding);
        var events = new List<string>();
        // Listening starts only once the slide is under way, so the first jump from the ground
        // cannot supply the expected event.
        f.Runtime.Trace.Noted += events.Add;
        var y0 = f.Pos().Y;
        f.Press(Key.Space);
        var peak = y0;
        var heldAgain = false;
        for (var i = 0; i < 150 && !(i > 10 && p.isGrounded); i++)
        {
            f.Step();
            peak = MathF.Max(peak, f.Pos().Y);
            // D is still held against the wall on the way down, so a second slide would begin here
            // if it were allowed before landing.
            heldAgain |= p.isWallSliding;
        }
        Assert.Contains("wallJump", events);
        Assert.InRange(peak - y0, 2.6f, 3.1f); // about three units, less the slide speed it starts from
        Assert.False(heldAgain);
        Assert.True(p.Transform.Position.X < 3, "the wall jump gives no push away from the wall");
    }

    [Theory]
    [InlineData(false, true)] // room above the edge: caught and climbed
    [InlineData(true, false)] // something just above and behind the edge: not caught
    public void AnEdgeIsCaughtOnlyOnTheWayDownAndClimbedOnto(bool blocked, bool climbs)
    {
        // A block from x = 3 to 5 whose top is 3.5 up: a full jump rises past its edge and falls back along it.
        using var f = TraversalFixture.Level(_ =>
        {
            TraversalFixture.Rock(new Vector3(4, 1.75f, 0), new Vector3(2, 3.5f, 4));
            // This block spans x = 3.2 to 3.8 and starts at y = 3.9, leaving only 0.4 of room
            // above the top at 3.5.
            if (blocked) TraversalFixture.Rock(new Vector3(3.5f, 4.2f, 0), new Vector3(0.6f, 0.6f, 4));
        });
        var p = f.Player;
        f.Press(Key.D);
        f.Step(60);
        f.Press(Key.Space);
        var grabbedRising = false;
        var grabbedFalling = false;
        for (var i = 0; i < 240; i++)
        {
            // The speed is read before the step because the catch may change it within that frame.
            var vy = p.velocity.Y;
            f.Step();
            if (p.climbingState == PlayerController.ClimbingState.ClimbingLedge)
            {
                grabbedRising |= vy > 0;
                grabbedFalling |= vy <= 0;
            }
            else if (grabbedFalling)
            {
                // The climb is over once the state leaves ClimbingLedge. D is released so the
                // player does not walk on across the top, which is only 2 wide, and a few frames
                // let him settle.
                f.Release(Key.D);
                f.Step(5);
                break;
            }
        }
        Assert.False(grabbedRising);
        Assert.Equal(climbs, grabbedFalling);
        if (climbs)
        {
            Assert.Equal(PlayerController.ClimbingState.None, p.climbingState);
            Assert.True(p.isGrounded);
            Assert.InRange(f.Pos().Y, 3.45f, 3.6f);
            Assert.True(f.Pos().X > 3, $"stands on the top, at {f.Pos()}");
        }
        else Assert.True(f.Pos().Y < 0.2f, "falls back to the floor");
    }

    [Fact]
    public void PlainGroundIsNeitherSlidDownNorClimbed()
    {
        // Same size and place as the block that is caught above, but on the Ground layer instead
        // of Climb.
        using var f = TraversalFixture.Level(_ => PlatformerFixture.Ground(new Vector3(4, 1.75f, 0), new Vector3(2, 3.5f, 4)));
        var p = f.Player;
        f.Press(Key.D);
        f.Step(60);
        f.Press(Key.Space);
        for (var i = 0; i < 120; i++)
        {
            f.Step();
            Assert.False(p.isWallSliding);
            Assert.Equal(PlayerController.ClimbingState.None, p.climbingState);
        }
    }

    [Theory]
    [InlineData(1f, 0f, true)]    // waist-high, flat: vaulted
    [InlineData(2.5f, 0f, false)] // above the probe: a wall, not a low ledge
    [InlineData(1f, 20f, false)]  // a slanted top is never a low ledge
    public void WalkingIntoAWaistHighBlockVaultsOntoIt(float height, float tilt, bool vaults)
    {
        using var f = TraversalFixture.Level(_ => TraversalFixture.Rock(new Vector3(4, height / 2, 0), new Vector3(2, height, 4), tilt));
        var p = f.Player;
        f.Press(Key.D);
        var vaulted = false;
        for (var i = 0; i < 150; i++)
        {
            f.Step();
            vaulted |= p.climbingState == PlayerController.ClimbingState.ClimbingLedge;
            // Waits for the climb to end as well as begin, so the landing height is not read
            // halfway through.
            if (vaulted && p.climbingState == PlayerController.ClimbingState.None) break;
        }
        Assert.Equal(vaults, vaulted);
        if (vaults)
        {
            // Space is never pressed, so walking alone set off the vault; stopping now keeps the
            // player on the block while his height is checked.
            f.Release(Key.D);
            f.Step(10);
            Assert.True(p.isGrounded);
            Assert.InRange(f.Pos().Y, height - 0.05f, height + 0.1f);
        }
    }
}
