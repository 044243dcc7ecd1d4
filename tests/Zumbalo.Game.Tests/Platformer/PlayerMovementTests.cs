/*
 * Drives the shipped hero with simulated keys over the fixture's flat ground, or over ground a
 * test adds, and checks jumping, running, slopes and ledges through the player's public state.
 * Each test creates its own PlatformerFixture, whose constructor has already stepped 15 frames, so
 * the player normally stands on the ground when the test begins. Keys act only once a frame is
 * stepped, so the number of frames between presses is part of what is tested. Speeds are checked
 * against narrow ranges after enough frames for the acceleration to finish.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

public class PlayerMovementTests
{
    /// <summary>
    /// JumpPeak stops after 120 frames, so a release at 1000 is never reached and the key stays
    /// down for the whole jump. A release at 1 comes after exactly one frame with the key held.
    /// </summary>
    [Theory]
    [InlineData(1000, 2.85f, 3.15f)] // held: a full jump of maxJumpHeight
    [InlineData(1, 0.9f, 1.5f)]      // tapped: cut to minJumpHeight after the first frame's full-speed rise
    public void JumpHeightDependsOnHowLongJumpIsHeld(int releaseAfter, float min, float max)
    {
        using var f = new PlatformerFixture();
        Assert.True(f.Player.isGrounded);
        var peak = f.JumpPeak(releaseAfter);
        Assert.InRange(peak, min, max);
        // JumpPeak also returns when its frames run out, so this confirms that the jump really
        // ended in a landing.
        Assert.True(f.Player.isGrounded);
    }

    [Fact]
    public void TheHerosAnimatorKnowsEveryParameterTheControllerSets()
    {
        // Cleared before the fixture is built, so that messages from loading and spawning the hero
        // are kept and checked too.
        Log.Clear();
        using var f = new PlatformerFixture();
        f.Runtime.Step(30, PlatformerFixture.Dt);
        Assert.DoesNotContain(Log.History, e => e.Message.Contains("Animator on"));
    }

    [Fact]
    public void EveryCopyOfTheHeroKeepsItsOwnModeState()
    {
        using var f = new PlatformerFixture();
        var template = f.Runtime.FindFirst<CharacterHolder>()!.Characters[0];
        // Set on the template before spawning: the copy must start with 2, while the later change
        // to 4 on the copy must not travel back.
        template.jetpackRemainTime = 2;
        var other = f.Runtime.Spawn(template.SceneObject, new Vector3(5, 0.1f, 0), Quaternion.Identity).GetBehaviour<PlayerController>()!;
        Assert.Equal(2, other.jetpackRemainTime);

        // A copy's rope, wall, pipe, jetpack, zone and riding state is its own, never the template's or a sibling's.
        other.isGrabingRope = other.isWallSliding = other.isHangingTopPipe = other.isUsingPatachute = true;
        other.jetpackRemainTime = 4;
        other.m_LastGroundPos = Vector3.One;
        foreach (var p in new[] { template, f.Player })
        {
            Assert.False(p.isGrabingRope || p.isWallSliding || p.isHangingTopPipe || p.isUsingPatachute);
            Assert.NotEqual(4, p.jetpackRemainTime);
            Assert.NotEqual(Vector3.One, p.m_LastGroundPos);
        }
    }

    [Fact]
    public void ReleasingJumpWhileFallingChangesNothingAndAirJumpsAreRefused()
    {
        using var f = new PlatformerFixture();
        f.Press(Key.Space);
        // Half a second is long enough to pass the top of the jump even with the key held.
        f.Step(30);
        var vy = f.Player.velocity.Y;
        Assert.True(vy < 0, "falling by now");
        f.Release(Key.Space);
        f.Step();
        // Falling strictly faster shows that gravity went on and that the release did not reset
        // the vertical speed.
        Assert.True(f.Player.velocity.Y < vy);
        f.Press(Key.Space);
        f.Step();
        Assert.True(f.Player.velocity.Y < 0, "a jump in the air does nothing");
    }

    [Fact]
    public void DoubleTapRunsAndReleasingStops()
    {
        using var f = new PlatformerFixture();
        // The second press comes 6 frames after the first, about 0.1 s, which is well inside the
        // double-tap limit.
        f.Press(Key.D); f.Step(); f.Release(Key.D); f.Step(5);
        f.Press(Key.D); f.Step();
        Assert.True(f.Player.isRunning);
        f.Step(90);
        Assert.InRange(f.Player.velocity.X, 5.9f, 6.01f);
        f.Release(Key.D); f.Step();
        Assert.False(f.Player.isRunning);

        // Taps more than 0.5 s apart only walk.
        f.Step(60);
        // Here the presses are 41 frames apart, about 0.68 s, so the second one starts a walk that
        // levels off near 5 instead of the run's 6.
        f.Press(Key.D); f.Step(); f.Release(Key.D); f.Step(40);
        f.Press(Key.D); f.Step(90);
        Assert.False(f.Player.isRunning);
        Assert.InRange(f.Player.velocity.X, 4.9f, 5.01f);
    }

    [Fact]
    public void WalkingUpASlopeKeepsHorizontalSpeedAlongTheSurface()
    {
        // The ramp's low end is buried, and its surface rises out of the ground at about x = 7.6,
        // so the player meets a slope and no step.
        using var f = new PlatformerFixture(_ => PlatformerFixture.Ground(new Vector3(8, 0, 0), new Vector3(6, 0.4f, 4), 30));
        f.Press(Key.D);
        f.Step(120);
        var p = f.Player;
        Assert.True(p.Transform.Position.Y > 0.5f, $"climbed the ramp, y={p.Transform.Position.Y}");
        Assert.InRange(MathF.Abs(p.velocity.X), 4.9f, 5.01f);
    }

    [Fact]
    public void StopFromTheOtherDirectionDoesNotStopAHeldMove()
    {
        using var f = new PlatformerFixture();
        f.Press(Key.D);
        f.Step(10);
        // The argument is the direction being let go. Letting go of left must leave a held right
        // move alone, and only the matching direction clears the input. No frame is stepped, so
        // the change has to be immediate.
        ControllerInput.Instance!.StopMove(-1);
        Assert.Equal(1, f.Player.input.X);
        ControllerInput.Instance.StopMove(1);
        Assert.Equal(0, f.Player.input.X);
    }

    /// <summary>
    /// The flip is applied to the template before it is spawned, so the player already faces left
    /// when he first touches the rim.
    /// </summary>
    [Theory]
    [InlineData(false, true)]  // facing away from the edge: pushed off
    [InlineData(true, false)]  // facing the edge: pushed back on
    public void RestingOnARimIsPushedTheWayThePlayerFaces(bool faceLeft, bool fallsOff)
    {
        // Ground ends at x = 0; the capsule centre overhangs the edge by 0.25.
        using var f = new PlatformerFixture(_ => PlatformerFixture.Ground(new Vector3(-5, -0.5f, 0), new Vector3(10, 1, 4)),
            start: new Vector3(0.25f, 0.05f, 0), defaultGround: false, setup: p => { if (faceLeft) p.Flip(); });
        // A second and a half gives the push time to finish: either he has dropped well below the
        // ground's top at y = 0, or he has been moved from x = 0.25 back to under 0.2 and still
        // stands.
        f.Step(90);
        var p = f.Player.Transform.Position;
        if (fallsOff) Assert.True(p.Y < -1, $"fell off, y={p.Y}");
        else Assert.True(p.Y > -0.1f && p.X < 0.2f, $"stayed on, at {p}");
    }
}
