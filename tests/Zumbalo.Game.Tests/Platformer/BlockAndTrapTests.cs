/*
 * Builds one or two level pieces by hand in each test, steps the game at 60 frames a second and
 * checks the timing and effects of each piece. Helpers make the blocks, bodies and laser beams
 * inside the fixture's setup callback, and the test keeps references to them to call or inspect
 * later. Events gathers the notes the game writes to its trace, which lets a test check that
 * something happened once or not at all. Some tests move the hero with key presses, while others
 * call the piece directly to leave walking out of the timing.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

/// <summary>Blocks, laser runs, fire, falling planks, springs and jump zones, in small fixture levels.</summary>
public class BlockAndTrapTests
{
    /// <summary>Records every hit it takes.</summary>
    internal sealed class Dummy : Behaviour, ICanTakeDamage
    {
        /// <summary>
        /// Keeps the amount, force and instigator of each hit in order; the hit point is dropped.
        /// </summary>
        public readonly List<(int damage, Vector2 force, SceneObject? by)> Hits = new();
        public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) => Hits.Add((damage, force, instigator));
    }

    /// <summary>
    /// The list fills as the game runs, and notes written before this call are not in it. Call it
    /// after building the fixture and before the action under test.
    /// </summary>
    internal static List<string> Events(PlatformerFixture f)
    {
        var list = new List<string>();
        f.Runtime.Trace.Noted += list.Add;
        return list;
    }

    /// <summary>
    /// A null treasure becomes an empty array, so the block gives nothing. enemiesLayer names the
    /// layer of the bodies that are hit when they stand on top.
    /// </summary>
    private static Block MakeBlock(Vector3 at, int maxHit, SceneObject?[]? treasure = null)
    {
        var o = new SceneObject("Block") { Layer = Layers.NameToLayer("Ground") };
        o.Transform.Position = at;
        o.AddBehaviour<BoxCollider>().Size = Vector3.One;
        var b = o.AddBehaviour<Block>();
        b.maxHit = maxHit;
        b.enemiesLayer = Layers.GetMask("Enemy");
        b.Treasure = treasure ?? Array.Empty<SceneObject?>();
        return b;
    }

    [Fact]
    public void AHeadBumpHitsABlockOnceAndWalkingIntoItsSideDoesNot()
    {
        Block above = null!, side = null!;
        using var f = new PlatformerFixture(_ =>
        {
            above = MakeBlock(new Vector3(0, 3.5f, 0), 3);
            side = MakeBlock(new Vector3(3, 0.5f, 0), 3);
        });
        var events = Events(f);
        // One jump under the block, whose underside is at y = 3, must take a single hit from 3 to
        // 2, even though head and block may touch for several frames.
        f.JumpPeak(60);
        Assert.Equal(2, above.HitsLeft);
        Assert.Single(events, e => e == "block:hit");
        // The second block spans x 2.5 to 3.5 at walking height, so 90 frames to the right press
        // the hero against its side.
        f.Press(Key.D);
        f.Step(90);
        Assert.Equal(3, side.HitsLeft);
        Assert.True(f.Player.Transform.Position.X < 3, "the side of a block is solid");
    }

    /// <summary>
    /// A maxHit of -1 or 0 behaves like 1: the block still breaks on its first hit.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void ABlockBreaksOnItsLastHitAndTwoHitsInOneFrameCountOnce(int maxHit, int hitsToBreak)
    {
        Block b = null!;
        using var f = new PlatformerFixture(_ => b = MakeBlock(new Vector3(5, 4, 0), maxHit));
        for (var i = 1; i <= hitsToBreak; i++)
        {
            Assert.False(b.SceneObject.IsDestroyed);
            // Both calls land in the same frame and must cost one hit. With a maxHit of 3, the
            // block therefore survives rounds one and two and breaks on the third, not on the
            // second.
            b.BoxHit();
            b.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
            // Moves on to a later frame, so the next round's hit counts again.
            f.Step(2);
            Assert.Equal(i == hitsToBreak, b.SceneObject.IsDestroyed);
        }
    }

    [Fact]
    public void TreasurePopsUpFromAboveTheBlockAndWhatStandsOnTopIsHit()
    {
        var gem = SceneObject.CreateTemplate("Gem");
        Block b = null!;
        Dummy onTop = null!, beside = null!;
        using var f = new PlatformerFixture(_ =>
        {
            // Two hits keep the block alive after the single bump, so it can still be compared as
            // the instigator below.
            b = MakeBlock(new Vector3(5, 4, 0), 2, new SceneObject?[] { gem });
            // The body is 0.8 high around y = 4.9, so its lower edge reaches the block's top at
            // 4.5. The other body stands three units to the side at the block's own height.
            onTop = Body(new Vector3(5, 4.9f, 0));
            beside = Body(new Vector3(8, 4, 0));
        });
        var events = Events(f);
        b.BoxHit();
        // No step runs between the bump and this lookup, so the treasure has to appear within the
        // call itself.
        var copy = f.Runtime.Find("Gem")!;
        Assert.Equal(new Vector3(5, 5, 0), copy.Transform.Position);
        // The test gave its template neither a body nor a collider, so the block supplies both: an
        // upward throw and a box half a unit wide.
        Assert.InRange(copy.GetBehaviour<RigidBody>()!.Velocity.Y, 3, 6);
        Assert.Equal(new Vector3(0.5f), copy.GetBehaviour<BoxCollider>()!.Size);
        Assert.Contains("block:treasure", events);
        var hit = Assert.Single(onTop.Hits);
        Assert.Equal((10000, new Vector2(0, 7), b.SceneObject), hit);
        Assert.Empty(beside.Hits);
    }

    private static Dummy Body(Vector3 at)
    {
        var o = new SceneObject("Body") { Layer = Layers.NameToLayer("Enemy") };
        o.Transform.Position = at;
        o.AddBehaviour<BoxCollider>().Size = new Vector3(0.8f);
        return o.AddBehaviour<Dummy>();
    }

    /// <summary>
    /// Makes a flat trigger ten units wide and 0.3 high at the given height, tagged as a dead zone.
    /// The end points and warning objects are children, so they are hidden and shown along with the
    /// beam.
    /// </summary>
    private static LaserTrap Beam(SceneObject root, float height)
    {
        var o = root.CreateChild("Beam", new Vector3(0, height, 0));
        o.Tag = "Deadzone";
        o.Layer = Layers.NameToLayer("TriggerPlayer");
        var box = o.AddBehaviour<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10, 0.3f, 2);
        o.AddBehaviour<LineRenderer>();
        var t = o.AddBehaviour<LaserTrap>();
        t.point1 = o.CreateChild("P1").Transform;
        t.point2 = o.CreateChild("P2").Transform;
        t.warningFX1 = o.CreateChild("W1");
        t.warningFX2 = o.CreateChild("W2");
        return t;
    }

    [Fact]
    public void ALaserGroupWarnsFiresForItsOnTimeAndTheRunHidesTwoSecondsLater()
    {
        LaserController laser = null!;
        LaserTrap trap = null!;
        using var f = new PlatformerFixture(_ =>
        {
            var root = new SceneObject("Laser");
            laser = root.AddBehaviour<LaserController>();
            trap = Beam(root, 6);
            laser.lightningGroup = new[] { new LaserController.LightningGroup { trapGroup = new[] { trap } } };
            laser.Traps = new SceneObject?[] { trap.SceneObject };
        });
        var events = Events(f);
        // Beams listed in Traps are inactive until the run is started.
        Assert.False(trap.SceneObject.ActiveSelf);
        laser.Working();
        // A second start during a run must change nothing, which the single laser:fire note at the
        // end confirms.
        laser.Working();
        var lit = new List<float>();
        float? warned = null, stopped = null, gone = null;
        // t is the time before the step, so each reading is one frame lower than the moment it was
        // seen; the ranges below allow for that.
        for (var t = 0f; t < 5; t += PlatformerFixture.Dt)
        {
            f.Step();
            if (warned == null && trap.warningFX1!.ActiveSelf) warned = t;
            if (trap.IsLit) lit.Add(t);
            // The collider has to follow the light on every frame, or the beam would kill while
            // dark or be harmless while lit.
            Assert.Equal(trap.IsLit, trap.BeamCollider!.Enabled);
            if (stopped == null && events.Contains("laser:stop")) stopped = t;
            if (laser.IsDone && !trap.SceneObject.ActiveSelf)
            {
                gone = t;
                break;
            }
        }
        // The run goes: warning at 1 s, lit at 2 s, off at 2.2 s, and hidden two seconds after
        // that, at 4.2 s.
        Assert.InRange(warned!.Value, 0.95f, 1.05f);
        Assert.InRange(lit.First(), 1.95f, 2.05f);
        Assert.InRange(lit.Last(), 2.1f, 2.25f);
        Assert.InRange(stopped!.Value, 2.15f, 2.25f);
        Assert.InRange(gone!.Value, 4.15f, 4.25f);
        Assert.Single(events, e => e == "laser:fire");
    }

    [Fact]
    public void OnlyTheLitGroupKillsAndAnEndTriggerSwitchesEveryBeamOff()
    {
        LaserController laser = null!;
        using var f = new PlatformerFixture(_ =>
        {
            var root = new SceneObject("Laser");
            laser = root.AddBehaviour<LaserController>();
            // Groups fire in array order, so the beam at height 4 comes first and the one at
            // height 1, across the hero's body, comes second.
            var high = Beam(root, 4);
            var low = Beam(root, 1);
            laser.lightningGroup = new[]
            {
                new LaserController.LightningGroup { trapGroup = new[] { high }, timeLightning = 0.5f },
                new LaserController.LightningGroup { trapGroup = new[] { low }, timeLightning = 0.5f },
            };
        });
        laser.Working();
        // After three seconds the high beam has been lit and is out again, while the low one has
        // yet to fire. Two more seconds cover the low one.
        f.Step(60 * 3);
        Assert.False(f.Player.isDead, "the high beam passes over the hero");
        f.Step(60 * 2);
        Assert.True(f.Player.isDead, "the low beam is lit across the hero");

        LaserTrap trap = null!;
        // The second level starts while the first still exists; from here on only this one is
        // stepped.
        using var g = new PlatformerFixture(_ =>
        {
            var root = new SceneObject("Laser");
            laser = root.AddBehaviour<LaserController>();
            trap = Beam(root, 1);
            // Three seconds of light keep the beam burning well past the moment of Stop, so its
            // going out cannot be the end of its own time.
            laser.lightningGroup = new[] { new LaserController.LightningGroup { trapGroup = new[] { trap }, timeLightning = 3 } };
            laser.Traps = new SceneObject?[] { trap.SceneObject };
        });
        laser.Working();
        // Two and a half seconds in, the beam has been lit for about half a second.
        g.Step(60 * 2 + 30);
        Assert.True(trap.IsLit);
        laser.Stop();
        Assert.False(trap.IsLit);
        g.Step(60 * 2 + 5);
        Assert.False(trap.SceneObject.ActiveSelf, "the run is gone two seconds after the end trigger");
    }

    [Fact]
    public void AFireTrapBurnsFromItsFirstFrameAndIsOutForItsHideTime()
    {
        FireTrap fire = null!;
        using var f = new PlatformerFixture(_ =>
        {
            var o = new SceneObject("Fire");
            // Twenty units away, the fire cannot reach the hero, who stands near the origin.
            o.Transform.Position = new Vector3(20, 0, 0);
            o.AddBehaviour<BoxCollider>().IsTrigger = true;
            fire = o.AddBehaviour<FireTrap>();
        });
        var states = new List<bool>();
        for (var i = 0; i < 60 * 7; i++)
        {
            // Reads the state before stepping, so the first entry is the state before any frame
            // has run.
            states.Add(fire.IsBurning);
            f.Step();
        }
        var outFrames = states.Count(s => !s);
        Assert.True(states[0]);
        // A second and a half is 90 frames, so two cycles give 180, with a frame of slack at
        // either end of each.
        Assert.InRange(outFrames, 2 * 89, 2 * 91); // two cycles of 3.5 s in 7 s, each out for 1.5 s
    }

    [Fact]
    public void AFallingPlankDropsASecondAfterItIsStoodOnAndIsBackFourSecondsLater()
    {
        FallingPlatformOnStand plank = null!;
        using var f = new PlatformerFixture(_ =>
        {
            var o = new SceneObject("Plank") { Layer = Layers.NameToLayer("Ground") };
            o.Transform.Position = new Vector3(30, 5, 0);
            o.AddBehaviour<BoxCollider>().Size = new Vector3(1, 0.4f, 1);
            o.AddBehaviour<RigidBody>().IsKinematic = true;
            plank = o.AddBehaviour<FallingPlatformOnStand>();
        });
        var events = Events(f);
        // Reports the hero on the plank directly, so the one-second delay starts at a known frame.
        plank.OnPlayerStandOn();
        // 55 frames is just short of the second and the plank has not moved; ten more pass it.
        f.Step(55);
        Assert.Equal(5, plank.Transform.Position.Y, 3);
        f.Step(10);
        Assert.Contains("platform:fall", events);
        f.Step(60);
        Assert.True(plank.Transform.Position.Y < 4.5f, "it falls");
        // Standing on it again during the fall must not restart its clock. The frames add up to 55
        // + 10 + 60 + 180 = 305, just over the one second of delay plus four until its return.
        plank.OnPlayerStandOn();
        f.Step(60 * 3);
        Assert.Equal(new Vector3(30, 5, 0), plank.Transform.Position);
        Assert.False(plank.IsWorking);
        // Once back in place it accepts a new visitor, so the trap works repeatedly.
        plank.OnPlayerStandOn();
        Assert.True(plank.IsWorking);
    }

    [Fact]
    public void ASpringThrowsTheHeroToItsPushHeightWithoutAJumpSound()
    {
        using var f = new PlatformerFixture(_ =>
        {
            var o = new SceneObject("Spring") { Layer = Layers.NameToLayer("Ground") };
            // The spring's top is at y = 0.5 and the hero starts at y = 2, so he drops onto it
            // without any key press.
            o.Transform.Position = new Vector3(0, 0.25f, 0);
            o.AddBehaviour<BoxCollider>().Size = new Vector3(2, 0.5f, 1);
            o.AddBehaviour<TheSpring>().pushHeight = 5;
        }, start: new Vector3(0, 2, 0));
        var events = Events(f);
        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Step();
            peak = MathF.Max(peak, f.Player.Transform.Position.Y);
        }
        Assert.Contains("spring", events);
        Assert.DoesNotContain("jump", events);
        // Subtracting 0.55 measures the rise from about the spring's top instead of from the
        // ground.
        Assert.InRange(peak - 0.55f, 4.6f, 5.6f); // "about" the push height: the first step is taken at once
    }

    [Fact]
    public void AJumpZoneAllowsOneAirJumpAndSlowMotionEndsOnLeaving()
    {
        JumpZoneObj zone = null!;
        using var f = new PlatformerFixture(_ =>
        {
            // The zone reaches from y = 2 to y = 5, so an ordinary jump from the ground carries
            // the hero into it.
            var o = PlatformerFixture.TriggerBox("Untagged", new Vector3(0, 3.5f, 0), new Vector3(3, 3, 2));
            zone = o.AddBehaviour<JumpZoneObj>();
            zone.slowMotion = true;
        });
        var events = Events(f);
        f.Press(Key.Space);
        f.Step();
        f.Release(Key.Space);
        f.StepUntilSlow();
        Assert.True(f.Player.isInJumpZone);
        Assert.Equal(0.1f, Time.TimeScale);
        // This press comes in mid-air and is accepted only because of the zone. It uses the zone
        // up, which also brings the speed back to 1.
        f.Press(Key.Space);
        f.Step();
        f.Release(Key.Space);
        Assert.Equal(1, Time.TimeScale);
        Assert.Single(events, e => e == "jumpZone");
        Assert.False(f.Player.isInJumpZone);
        f.Step(5);
        // A third press, still in the air, finds the zone spent, so the count of jumpZone notes
        // stays at one.
        f.Press(Key.Space);
        f.Step();
        f.Release(Key.Space);
        Assert.Single(events, e => e == "jumpZone");
    }

    [Fact]
    public void ALowBubbleActsOnlyOnAHeroInTheAir()
    {
        JumpZoneObj zone = null!;
        using var f = new PlatformerFixture(_ =>
        {
            // Its bottom a unit above the ground: a hero walking under it has his head inside.
            var o = PlatformerFixture.TriggerBox("Untagged", new Vector3(4, 2.5f, 0), new Vector3(3, 3, 2));
            zone = o.AddBehaviour<JumpZoneObj>();
            zone.slowMotion = true;
        });
        var events = Events(f);
        f.Press(Key.D);
        var slowed = false;
        for (var i = 0; i < 150; i++)
        {
            f.Step();
            // Collected over all frames, so slow motion that lasted a single frame would still be
            // caught.
            slowed |= Time.TimeScale != 1 || f.Player.isInJumpZone;
        }
        f.Release(Key.D);
        // The bubble ends at x = 5.5, so passing 6 proves he walked its whole width and did not
        // stop short of it.
        Assert.True(f.Player.Transform.Position.X > 6, $"walked under the bubble and on, to {f.Player.Transform.Position}");
        Assert.False(slowed, "walking under the bubble slowed the game");

        // Back under it, a jump from inside it arms it.
        f.Player.Transform.Position = new Vector3(4, 0.05f, 0);
        // Lets him settle on the ground after being moved, so the next press is a ground jump.
        f.Step(10);
        f.Press(Key.Space);
        f.Step();
        f.Release(Key.Space);
        f.Step(3);
        Assert.True(f.Player.isInJumpZone);
        Assert.Equal(0.1f, Time.TimeScale);
        // Pressed in the air with the bubble armed, this takes the extra jump and ends the slow
        // motion.
        f.Press(Key.Space);
        f.Step();
        f.Release(Key.Space);
        Assert.Single(events, e => e == "jumpZone");
        Assert.Equal(1, Time.TimeScale);
    }
}
