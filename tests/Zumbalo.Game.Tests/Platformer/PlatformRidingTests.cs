/*
 * Checks that a player standing on a moving object is carried by it, and that the object is told
 * it is stood on. OnPlank builds the shared scene: a plank on the Platform layer, a player settled
 * on top and a StandCounter that counts callbacks. The tests then move or turn the plank by hand
 * between frames and compare the player's movement with it. The last test uses a trigger volume
 * instead, which carries the player by becoming his transform parent.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

public class PlatformRidingTests
{
    private sealed class StandCounter : Behaviour, IPlayerStandOn
    {
        public int Calls;
        public void OnPlayerStandOn() => Calls++;
    }

    /// <summary>A plank 4 wide centred under the player, its top at y = 2; its pivot <paramref name="pivotOffset"/> to the player's left.</summary>
    private static PlatformerFixture OnPlank(out SceneObject plank, float pivotOffset = 0)
    {
        // A lambda cannot capture an out parameter, so the plank goes through this local and is
        // handed out after the level is built.
        SceneObject made = null!;
        var f = TraversalFixture.Level(_ =>
        {
            // The player counts as grounded here only because the setup below adds Platform to his
            // ground mask.
            made = new SceneObject("Plank") { Layer = Layers.NameToLayer("Platform") };
            made.Transform.Position = new Vector3(-pivotOffset, 1.75f, 0);
            var box = made.AddBehaviour<BoxCollider>();
            box.Size = new Vector3(4, 0.5f, 4);
            // The box centre cancels the shifted pivot, so the plank lies under x = 0 for any
            // offset and only the point it turns about moves.
            box.Center = new Vector3(pivotOffset, 0, 0);
            made.AddBehaviour<StandCounter>();
        }, start: new Vector3(0, 2.1f, 0), setup: p => p.layerAsGround = Layers.GetMask("Ground", "Platform"));
        plank = made;
        f.Step(10);
        Assert.True(f.Player.isGrounded);
        return f;
    }

    [Theory]
    [InlineData(0.1f, 0f)]   // sideways
    [InlineData(0f, 0.05f)]  // up
    [InlineData(0f, -0.05f)] // down
    [InlineData(0.08f, 0.04f)]
    public void ThePlayerRidesAMovingPlankWithoutSlidingOrLosingTheGround(float dx, float dy)
    {
        using var f = OnPlank(out var plank);
        var p = f.Player;
        var offset = f.Pos() - plank.Transform.Position;
        for (var i = 0; i < 40; i++)
        {
            // The plank moves before the step, so the player has to catch up within that same
            // frame. Over 40 frames at -0.05 its top sinks from 2 to 0, the height of the floor,
            // so a longer run would let the floor hold the player up.
            plank.Transform.Position += new Vector3(dx, dy, 0);
            var before = f.Pos();
            f.Step();
            // A plank that starts to sink leaves the player a frame's fall behind, once.
            if (i > 1) Assert.True(p.isGrounded, $"grounded on frame {i}");
            if (i > 1 && dy == 0) Assert.Equal(dx, f.Pos().X - before.X, 4);
        }
        var drift = f.Pos() - plank.Transform.Position - offset;
        Assert.True(MathF.Abs(drift.X) < 0.12f && MathF.Abs(drift.Y) < 0.12f, $"drift {drift}");
        Assert.True(p.IsOnPlatform);
    }

    [Fact]
    public void APlankThatJumpsFarInOneFrameLeavesThePlayerBehind()
    {
        using var f = OnPlank(out var plank);
        var x = f.Pos().X;
        // The plank is 4 wide, so it now spans x = 3 to 7 and no longer lies under the player.
        plank.Transform.Position += new Vector3(5, 0, 0);
        f.Step();
        Assert.Equal(x, f.Pos().X, 3);
    }

    [Fact]
    public void APlankTurningAboutTheVerticalCarriesThePlayerRoundItsCentreAndTurnsIt()
    {
        // Standing 2 units from a pivot turning 90° per second.
        using var f = OnPlank(out var plank, pivotOffset: 2);
        var p = f.Player;
        plank.Transform.Rotate(Vector3.UnitY, 1.5f);
        f.Step();
        Assert.Equal(1.5f, p.DeltaYAngle, 3);
        // One frame's arc step of a point 2 from the pivot: length r·Δ, square to the radius.
        Assert.Equal(2 * 1.5f * MathF.PI / 180, p.DeltaPos.Length(), 3);
        // The radius runs along x, so a small step square to it is almost wholly along z.
        Assert.True(MathF.Abs(p.DeltaPos.Z) > MathF.Abs(p.DeltaPos.X));
    }

    [Fact]
    public void WhatThePlayerStandsOnHearsAboutItEveryFrameAndNotInTheAir()
    {
        using var f = OnPlank(out var plank);
        var counter = plank.GetBehaviour<StandCounter>()!;
        var start = counter.Calls;
        f.Step(20);
        Assert.Equal(20, counter.Calls - start);
        f.Press(Key.Space);
        // Three frames take the player off the plank before the count is noted; the next 20 all
        // fall within the jump.
        f.Step(3);
        var inAir = counter.Calls;
        f.Step(20);
        Assert.Equal(inAir, counter.Calls);
    }

    [Fact]
    public void AParentHelperVolumeCarriesThePlayerWhileInside()
    {
        SceneObject cage = null!;
        using var f = TraversalFixture.Level(_ =>
        {
            cage = TraversalFixture.Volume("TriggerPlayer", new Vector3(4, 1, 0), new Vector3(2, 2, 2), "Cage");
            cage.AddBehaviour<ParentHelper>();
        });
        f.Press(Key.D);
        // StepUntil gives up silently after its limit, so the assertion that follows is what
        // catches a missed parenting.
        f.StepUntil(() => f.Player.Transform.Parent != null, 120);
        Assert.Same(cage.Transform, f.Player.Transform.Parent);
        f.StepUntil(() => f.Player.Transform.Parent == null, 120);
        Assert.True(f.Pos().X > 5);
    }
}
