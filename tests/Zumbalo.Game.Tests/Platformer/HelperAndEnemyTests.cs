/*
 * Places helpers, movers and enemies in an otherwise plain fixture level and checks where they are
 * after a counted number of frames, at 60 to the second. Distances and speeds are chosen so that
 * the expected position can be worked out from the time, with a small range for the first frame or
 * two. Pieces that only have to move are set far from the hero, so that he cannot disturb them,
 * and those that act on him stand within a short walk. Tests of resetting go through
 * DieAndContinue, which kills the hero and continues the game, and then look at what came back.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

/// <summary>Portals, reset and reveal helpers, path movers, swingers, spinners, and the fish, flower and flyer.</summary>
public class HelperAndEnemyTests
{
    /// <summary>
    /// The position is set after the parent, so it is a world position whether or not the coin
    /// belongs to a group.
    /// </summary>
    private static SceneObject Coin(Vector3 at, Transform? parent = null)
    {
        var o = new SceneObject("Coin") { Layer = Layers.NameToLayer("TriggerPlayer") };
        if (parent != null) o.Transform.SetParent(parent);
        o.Transform.Position = at;
        var c = o.AddBehaviour<SphereCollider>();
        c.Radius = 0.4f;
        c.IsTrigger = true;
        o.AddBehaviour<ItemCoin>();
        return o;
    }

    /// <summary>
    /// The key is released first, or the hero would walk on after the continue and could set off
    /// the very thing being checked. The steps in between let the death, and then the reset, run
    /// before the caller looks.
    /// </summary>
    private static void DieAndContinue(PlatformerFixture f)
    {
        f.Release(Key.D);
        f.Player.Die(false);
        f.Step(10);
        f.Manager.Continue();
        f.Step(30);
    }

    [Fact]
    public void APortalSuspendsPlayAndPutsTheHeroTwoUnitsRightHalfASecondLater()
    {
        using var f = new PlatformerFixture(_ =>
        {
            var o = PlatformerFixture.TriggerBox("Untagged", new Vector3(3, 1, 0), new Vector3(0.6f, 2, 2));
            o.AddBehaviour<TeleportPortal>();
        });
        var events = BlockAndTrapTests.Events(f);
        f.Press(Key.D);
        f.Runtime.StepUntil(() => !f.Player.IsPlaying, 120, PlatformerFixture.Dt);
        var x = f.Player.Transform.Position.X;
        // 25 frames fall short of the half second and 33 go past it, so the jump has to happen
        // within the eight frames stepped below.
        f.Step(25);
        Assert.InRange(f.Player.Transform.Position.X - x, -0.05f, 0.3f); // play is suspended: no walking on
        Assert.Equal(0, f.Player.velocity.X); // and the run-up speed is dropped
        f.Step(8);
        Assert.Contains("teleport", events);
        // The portal stands at x = 3, and two units to its right is 5.
        Assert.InRange(f.Player.Transform.Position.X, 4.9f, 5.4f);
        Assert.True(f.Player.IsPlaying);
    }

    [Fact]
    public void AResetGroupIsRestoredOnEveryContinueButAWrapperOnThePickupItselfIsNot()
    {
        using var f = new PlatformerFixture(_ =>
        {
            var group = new SceneObject("Coins");
            group.AddBehaviour<ResetObjectOnPlayerDead>();
            Coin(new Vector3(2, 0.9f, 0), group.Transform);
            // This coin carries the reset helper itself and has no group above it. Picking it up
            // takes the helper away too, so nothing is left to restore it.
            Coin(new Vector3(3, 0.9f, 0)).AddBehaviour<ResetObjectOnPlayerDead>();
        });
        var events = BlockAndTrapTests.Events(f);
        // The second round shows that a restored group can be restored again, not just once.
        for (var round = 0; round < 2; round++)
        {
            // Starts each round left of both coins, so the 60-frame walk collects them.
            f.Player.SetPosition(new Vector2(0, 0.1f));
            f.Press(Key.D);
            f.Step(60);
            f.Release(Key.D);
            Assert.Empty(f.Runtime.FindAll<ItemCoin>());
            DieAndContinue(f);
            var back = Assert.Single(f.Runtime.FindAll<ItemCoin>());
            Assert.Equal(new Vector3(2, 0.9f, 0), back.Transform.Position);
            // The coin must come back under a group of the same name, not loose in the scene.
            Assert.Equal("Coins", back.Transform.Parent!.SceneObject.Name);
        }
        Assert.Equal(2, events.Count(e => e == "reset:Coins"));
    }

    [Fact]
    public void ARevealTriggerFiresOnceForThePlayerOnlyAndRearmsAfterAContinue()
    {
        SceneObject hidden = null!;
        using var f = new PlatformerFixture(_ =>
        {
            hidden = Coin(new Vector3(10, 3, 0));
            var t = PlatformerFixture.TriggerBox("Untagged", new Vector3(4, 1, 0), new Vector3(0.6f, 2, 2));
            t.AddBehaviour<ObjectActiveTriggerHelper>().target = new SceneObject?[] { hidden };
        });
        // The helper hides its target when the level starts; the test itself never deactivates the
        // coin.
        Assert.False(hidden.ActiveSelf);
        var enemy = new SceneObject("Enemy") { Layer = Layers.NameToLayer("Enemy") };
        // The enemy stands in the middle of the trigger for five frames, and the coin must stay
        // hidden because only the player counts.
        enemy.Transform.Position = new Vector3(4, 1, 0);
        enemy.AddBehaviour<BoxCollider>();
        enemy.AddBehaviour<RigidBody>().IsKinematic = true;
        f.Step(5);
        Assert.False(hidden.ActiveSelf);
        // Removed so that it cannot stop or kill the hero on his way to the trigger.
        f.Runtime.Destroy(enemy);
        f.Press(Key.D);
        f.Step(70);
        Assert.True(hidden.ActiveSelf);
        f.Player.SetPosition(new Vector2(-4, 0.1f)); // die away from the trigger
        DieAndContinue(f);
        // The continue replaces the trigger and its target with new copies, so the old reference
        // now points to a destroyed object.
        Assert.True(hidden.IsDestroyed);
        // The fresh trigger holds its hidden coin, and so does its own spare copy.
        var left = f.Runtime.FindAll<ItemCoin>(includeInactive: true).Where(c => !c.IsDestroyed).ToList();
        Assert.Equal(2, left.Count);
        // Neither copy may be visible, or the coin would show before the hero reaches the trigger
        // again.
        Assert.All(left, c => Assert.False(c.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void ARisingObjectWaitsBelowAndRisesWhenTheHeroComesNear()
    {
        ShowUpHelper up = null!;
        using var f = new PlatformerFixture(_ =>
        {
            var o = new SceneObject("Riser");
            o.Transform.Position = new Vector3(6, 1, 0);
            up = o.AddBehaviour<ShowUpHelper>();
        });
        // Placed at y = 1, it waits one unit lower until the hero is near.
        Assert.Equal(new Vector3(6, 0, 0), up.Transform.Position);
        f.Press(Key.D);
        f.Runtime.StepUntil(() => up.Transform.Position.Y > 0, 180, PlatformerFixture.Dt);
        // The riser is at x = 6, so it starts to move when he is about three units away.
        Assert.InRange(f.Player.Transform.Position.X, 2.9f, 3.35f);
        f.Step(6);
        Assert.Equal(new Vector3(6, 1, 0), up.Transform.Position);
        f.Player.SetPosition(new Vector2(-4, 0.1f)); // die out of its reach
        DieAndContinue(f);
        // After a continue it is down again and ready for another rise.
        Assert.Equal(new Vector3(6, 0, 0), up.Transform.Position);
    }

    [Fact]
    public void AutoDestroyHidesAReusedObjectThreeSecondsAfterEachEnable()
    {
        using var f = new PlatformerFixture();
        var fx = new SceneObject("Effect");
        // Makes the helper switch the object off and keep it, so that it can be used again.
        fx.AddBehaviour<AutoDestroy>().onlyDisactive = true;
        f.Step(60);
        // Switching it off and on after one second must start a new three-second wait. The old
        // wait would have ended 120 frames from here, and the check after 175 frames would then
        // find the object hidden.
        fx.SetActive(false);
        fx.SetActive(true);
        f.Step(60 * 3 - 5);
        Assert.True(fx.ActiveSelf, "the first wait was cut short");
        f.Step(10);
        Assert.False(fx.ActiveSelf);
        Assert.False(fx.IsDestroyed);
    }

    /// <summary>Where a path mover is at each waypoint arrival (but the last of a one-way path), and where it ends.</summary>
    private static List<float> Arrivals(bool cyclic, bool loop, Vector3[] points, float seconds) => Run(cyclic, loop, points, seconds).arrived;

    /// <summary>
    /// Positions are reported relative to the start at x = 50, so they can be compared with the
    /// waypoints directly. The mover is set up before the first step, so it has its path when it
    /// begins to move.
    /// </summary>
    private static (List<float> arrived, float endX, bool moving) Run(bool cyclic, bool loop, Vector3[] points, float seconds)
    {
        using var f = new PlatformerFixture();
        var o = new SceneObject("Mover");
        o.Transform.Position = new Vector3(50, 5, 0);
        var m = o.AddBehaviour<ArrivalMover>();
        m.localWaypoints = points;
        m.speed = 4;
        m.waitTime = 0.25f;
        m.cyclic = cyclic;
        m.loop = loop;
        f.Step((int)(seconds * 60));
        return (m.Arrived.Select(p => p - 50).ToList(), o.Transform.Position.X - 50, !m.IsDestroyed);
    }

    private sealed class ArrivalMover : SimplePathedMoving
    {
        public readonly List<float> Arrived = new();
        /// <summary>
        /// Notes the place through a delayed call, not on the spot. A one-way mover has removed
        /// itself before that call at its last waypoint, which is why that arrival is missing from
        /// the list.
        /// </summary>
        public override void ReachPointEvent(int currentPoint) => CallDelayed(nameof(Note), 0);
        /// <summary>
        /// Rounded to two decimals so that the arrivals can be compared for equality.
        /// </summary>
        public void Note() => Arrived.Add(MathF.Round(Transform.Position.X, 2));
    }

    [Fact]
    public void PathMoversVisitWaypointsInOrderOnceInALoopOrBackAndForth()
    {
        Vector3[] three = { Vector3.Zero, new(4, 0, 0), new(8, 0, 0) };
        // Each four-unit leg takes 1 s plus a rest of 0.25 s, and the way back from 8 to 0 takes 2
        // s. The arrivals fall at 1, 2.25, 4.5 and 5.75 s, inside the 6.4 s run.
        Assert.Equal(new[] { 4f, 8f, 0f, 4f }, Arrivals(cyclic: true, loop: false, three, 6.4f).Take(4));
        // Back and forth, the arrivals come every 1.25 s, the fifth at 6 s. The ends are visited
        // once per turn, not twice.
        Assert.Equal(new[] { 4f, 8f, 4f, 0f, 4f }, Arrivals(cyclic: false, loop: true, three, 6.4f).Take(5));
        var once = Run(cyclic: false, loop: false, three, 6.4f);
        Assert.Equal(new[] { 4f }, once.arrived);
        Assert.Equal(8, once.endX, 3);
        Assert.False(once.moving, "a one-way mover removes itself at its last waypoint");
        // A path of a single point has nowhere to go: it reports no arrival and must not fail or
        // loop forever.
        Assert.Empty(Arrivals(cyclic: false, loop: true, new[] { Vector3.Zero }, 2));
    }

    [Fact]
    public void ALoopingMoverTakesDistanceOverSpeedPerLegAndRestsBetween()
    {
        using var f = new PlatformerFixture();
        var o = new SceneObject("Mover");
        o.Transform.Position = new Vector3(50, 5, 0);
        var m = o.AddBehaviour<SimplePathedMoving>();
        m.Init(0, 2, new[] { Vector3.Zero, new Vector3(4, 0, 0) }, true);
        // One frame to get going and one second at 2 units a second bring it half way, to 52.
        f.Step(1 + 60);
        Assert.InRange(o.Transform.Position.X, 51.9f, 52.1f);
        // This ends 2.25 s into the motion: the leg took two seconds and the mover is resting at
        // 54.
        f.Step(60 + 15);
        Assert.Equal(54, o.Transform.Position.X, 2);
        // Now 3.5 s in: half a second of rest and one second of the way back put it at 52 again.
        f.Step(60 + 15);
        Assert.InRange(o.Transform.Position.X, 51.9f, 52.1f);
        Assert.Equal(0.5f, m.Ease(0.5f), 4);
        m.easeAmount = 2;
        // With easing on, a tenth of the time covers less than a hundredth of the way, so the
        // start is slow.
        Assert.True(m.Ease(0.1f) < 0.01f);
    }

    [Fact]
    public void ASwingerSwingsBetweenItsAnglesAndAHitToStartOneTurnsAwayFromTheHit()
    {
        using var f = new PlatformerFixture();
        var o = new SceneObject("Mace");
        o.Transform.Position = new Vector3(20, 6, 0);
        var s = o.AddBehaviour<SmartRotationObject>();
        s.speed = 90;
        f.Step(2);
        var angles = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            f.Step();
            var z = o.Transform.LocalEulerAngles.Z;
            // Euler angles are read from 0 to 360, so 315 is turned into -45 before looking for
            // the lowest and highest.
            angles.Add(z > 180 ? z - 360 : z);
        }
        Assert.InRange(angles.Min(), -45.5f, -44);
        Assert.InRange(angles.Max(), 44, 45.5f);
        // At 90 degrees a second, 45 degrees take 30 frames, two of which were stepped before
        // recording began. The full 90 degrees to the other side take 60 more.
        Assert.InRange(angles.IndexOf(angles.Min()), 25, 33); // half a swing from the middle to -45
        Assert.InRange(angles.IndexOf(angles.Max()), 85, 93); // then a full swing to +45 in one second

        var hitMe = new SceneObject("Hit to swing");
        hitMe.Transform.Position = new Vector3(20, 6, 0);
        var h = hitMe.AddBehaviour<SmartRotationObject>();
        h.startAction = SmartRotationObject.StartRotate.HitToRotate;
        h.speed = 90;
        f.Step(5);
        Assert.False(h.IsWorking);
        var fromLeft = new SceneObject("Banana");
        // The hit comes from the left, at x = 18 against 20. A hanging object whose Z angle grows
        // swings its lower end to the right, away from the hit.
        fromLeft.Transform.Position = new Vector3(18, 6, 0);
        h.TakeDamage(1, Vector2.Zero, fromLeft, Vector3.Zero);
        f.Step(10);
        var za = hitMe.Transform.LocalEulerAngles.Z;
        Assert.InRange(za > 180 ? za - 360 : za, 1, 20);
    }

    [Fact]
    public void ASpinnerTurnsAboutItsOwnDepthAxisAtItsSpeed()
    {
        using var f = new PlatformerFixture();
        var o = new SceneObject("Blade");
        // Turned sideways first, so that its own depth axis no longer matches the world's and the
        // two kinds of spin give different results.
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        o.AddBehaviour<RotatorHelper>().rotateSpeed = 90;
        f.Step(60);
        var expected = MathUtil.Euler(0, 90, 0) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathUtil.Deg2Rad * 90);
        // A quaternion and its negative are the same rotation, so the sign of the product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Transform.Rotation)) > 0.999f);
    }

    /// <summary>
    /// The waypoints are offsets from the position given here, and the first of them is zero in
    /// each caller, so the fish starts where it is placed.
    /// </summary>
    private static EnemyFish Fish(Vector3 at, params Vector3[] points)
    {
        var o = new SceneObject("Fish") { Layer = Layers.NameToLayer("Enemy") };
        o.Transform.Position = at;
        o.AddBehaviour<BoxCollider>();
        var fish = o.AddBehaviour<EnemyFish>();
        fish.localWaypoints = points.ToList();
        return fish;
    }

    [Fact]
    public void AFishSwimsFacingItsWayRestsAndTurnsBackAndDiesToAnyHit()
    {
        using var f = new PlatformerFixture();
        var fish = Fish(new Vector3(40, 4, 0), Vector3.Zero, new Vector3(6, 0, 0));
        // One frame to start and one second at 3 units a second: from 40 to 43.
        f.Step(61);
        Assert.Equal(1, fish.Transform.Forward.X, 3);
        Assert.InRange(fish.Transform.Position.X, 42.9f, 43.1f);
        // Two and a half seconds in, it has covered the six units and is resting at 46.
        f.Step(60 + 30);
        Assert.Equal(46, fish.Transform.Position.X, 2);
        f.Step(40);
        Assert.Equal(-1, fish.Transform.Forward.X, 3);
        // Even zero damage kills it, because the amount is not what counts.
        fish.TakeDamage(0, Vector2.Zero, null, Vector3.Zero);
        Assert.False(fish.SceneObject.ActiveSelf);

        var once = Fish(new Vector3(40, 8, 0), Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 1, 0));
        once.isLoop = false;
        once.waitTime = 0;
        f.Step(120);
        // The path is two units long, one right and one up, and ends well within the 120 frames.
        // The fish then stays there with its behaviour switched off.
        Assert.Equal(new Vector3(41, 9, 0), once.Transform.Position);
        Assert.False(once.Enabled);
    }

    [Fact]
    public void AFishAheadKillsTheHero()
    {
        // A second waypoint only 0.01 higher keeps the fish practically still at body height, so
        // the hero is the one who walks into it.
        using var f = new PlatformerFixture(_ => Fish(new Vector3(3, 0.9f, 0), Vector3.Zero, new Vector3(0, 0.01f, 0)));
        f.Press(Key.D);
        f.Step(60);
        Assert.True(f.Player.isDead);
    }

    [Fact]
    public void AFlowerBitesAtItsPointOfTheRiseAndSwallowsTheHero()
    {
        EnemyFlowerMonster flower = null!;
        using var f = new PlatformerFixture(_ =>
        {
            var o = new SceneObject("Flower");
            // It starts at y = -1 and rises two units in one second. Half way it is at y = 0,
            // which puts the bite point at y = 1.5, over x = 1 beside the hero.
            o.Transform.Position = new Vector3(1, -1, 0);
            flower = o.AddBehaviour<EnemyFlowerMonster>();
            flower.localWaypoints = new[] { Vector3.Zero, new Vector3(0, 2, 0) };
            flower.cyclic = true;
            flower.speed = 2;
            flower.waitTime = 0;
            flower.checkLocalOffset = new Vector3(0, 1.5f, 0);
            flower.layerAsTarget = Layers.GetMask("Player");
        });
        var events = BlockAndTrapTests.Events(f);
        f.Runtime.StepUntil(() => f.Player.isDead, 120, PlatformerFixture.Dt);
        // Half way up (0.5 s from the start), then the 0.3 s snap.
        Assert.InRange(Time.GameTime, 0.75f, 0.9f);
        Assert.Contains("swallowed", events);
        // Being swallowed hides the hero as well as killing him.
        Assert.False(f.Player.SceneObject.ActiveSelf);
    }

    /// <summary>Something in the bite sphere that counts the bites it takes.</summary>
    private sealed class BiteCounter : Behaviour, ICanTakeDamage
    {
        /// <summary>
        /// Counts calls and ignores the damage, so one bite that hit twice would show up as two.
        /// </summary>
        public int Bites;
        public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) => Bites++;
    }

    [Theory]
    [InlineData(true, false)]  // up one segment, down the other
    [InlineData(false, true)]  // back and forth along one segment
    public void AFlowerBitesOnEveryPassOfItsPath(bool cyclic, bool loop)
    {
        BiteCounter target = null!;
        EnemyFlowerMonster flower = null!;
        using var f = new PlatformerFixture(_ =>
        {
            var o = new SceneObject("Flower");
            o.Transform.Position = new Vector3(30, -1, 0);
            flower = o.AddBehaviour<EnemyFlowerMonster>();
            flower.localWaypoints = new[] { Vector3.Zero, new Vector3(0, 2, 0) };
            flower.cyclic = cyclic;
            flower.loop = loop;
            flower.speed = 2;
            flower.waitTime = 0.5f;
            flower.checkLocalOffset = new Vector3(0, 1.5f, 0);
            // Large enough to hold the target at every height of the path, so the number of bites
            // depends on the passes alone.
            flower.checkRadius = 5;
            flower.layerAsTarget = Layers.GetMask("Enemy");
            var t = new SceneObject("Target") { Layer = Layers.NameToLayer("Enemy") };
            t.Transform.Position = new Vector3(30, 1, 0);
            t.AddBehaviour<SphereCollider>().Radius = 0.3f;
            target = t.AddBehaviour<BiteCounter>();
        });
        // Each pass takes 1 s and a rest of 0.5 s: ten seconds hold six passes.
        f.Step(60 * 10);
        // On the two-way cyclic path only the passes going up bite, which are three of the six; on
        // the single segment each pass does. The extra one allowed is the seventh pass, which
        // starts at 9 s and is half done at 9.5 s.
        var rises = cyclic ? 3 : 6;
        Assert.InRange(target.Bites, rises, rises + 1);
    }

    [Fact]
    public void AFlyerKillsOnContactEvenWithTheCheatOnAndGoesByItselfAfterItsLifetime()
    {
        using var f = new PlatformerFixture();
        f.Player.Health_CHEAT_Code = true;
        SimpleFlyingEnemy Flyer(Vector3 at)
        {
            var o = new SceneObject("Flyer") { Layer = Layers.NameToLayer("TriggerPlayer") };
            o.Transform.Position = at;
            // Turns the flyer to face left, the way it then flies.
            o.Transform.EulerAngles = new Vector3(0, -90, 0);
            var c = o.AddBehaviour<SphereCollider>();
            c.IsTrigger = true;
            c.Radius = 0.3f;
            return o.AddBehaviour<SimpleFlyingEnemy>();
        }
        // Sixty units away, this one meets nobody and shows the plain speed and lifetime.
        var far = Flyer(new Vector3(60, 1, 0));
        var near = Flyer(new Vector3(3, 1, 0));
        near.speed = 2;
        // In 1.5 s the near flyer covers 3 units at speed 2 and reaches the hero, while the far
        // one goes from 60 to 58.5.
        f.Step(90);
        Assert.InRange(far.Transform.Position.X, 58.4f, 58.6f);
        Assert.True(f.Player.isDead);
        Assert.True(near.IsDestroyed);
        // 90 + 215 frames make just over five seconds, the far flyer's lifetime.
        f.Step(60 * 3 + 35);
        Assert.True(far.IsDestroyed);
    }
}
