/*
 * Covers what can kill the hero, what happens to his body afterwards, and how he and his enemies
 * hurt each other. Each test builds a fixture level, adjusts the hero in the setup callback, then
 * drives him by keys or direct calls and steps frames. Enemy supplies motionless targets at chosen
 * places, so an outcome depends on the contact being tested and not on an enemy's walking.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

public class DangerTests
{
    /// <summary>
    /// A hundredth of a second of silence. The tests compare clips with this instance to tell
    /// whether the jump sound was played.
    /// </summary>
    private static readonly AudioClip JumpClip = AudioClip.FromSamples("jump", new float[441], 1, 44100);

    /// <summary>A walking enemy standing still at <paramref name="x"/> on the fixture's ground.</summary>
    internal static SimpleEnemy Enemy(float x, bool stompable = true, float y = 0.05f)
    {
        var o = new SceneObject("Enemy") { Layer = Layers.NameToLayer("Enemy") };
        o.Transform.Position = new Vector3(x, y, 0);
        // Capsule and box are both one unit high and centred half a unit up, so the object's
        // position marks its feet. The default y of 0.05 equals the skin width.
        var mover = o.AddBehaviour<CapsuleMover>();
        mover.Height = 1f;
        mover.Radius = 0.45f;
        mover.Center = new Vector3(0, 0.5f, 0);
        mover.SkinWidth = 0.05f;
        var box = o.AddBehaviour<BoxCollider>();
        box.Center = new Vector3(0, 0.5f, 0);
        box.Size = new Vector3(0.9f, 1f, 1f);
        var e = o.AddBehaviour<SimpleEnemy>();
        e.canBeKillWhenPlayerJumpOn = stompable;
        e.moveSpeed = 0;
        e.layerAsGround = Layers.GetMask("Ground");
        e.layerAsWall = Layers.GetMask("Ground");
        return e;
    }

    /// <summary>
    /// These texts select the setup in the switch below and must match its labels. The projectile
    /// has no label there, because that test hits the hero directly.
    /// </summary>
    public static IEnumerable<object[]> WaysToDie() => new[]
    {
        new object[] { "dead-zone trigger", true },
        new object[] { "dead-zone ground", true },
        new object[] { "enemy ahead", true },
        new object[] { "unstompable landing", true },
        new object[] { "projectile", false },
    };

    [Theory]
    [MemberData(nameof(WaysToDie))]
    public void EachWayToDieKillsUnlessInvulnerable(string cause, bool _)
    {
        // Each cause runs twice on a fresh level: it must kill the ordinary hero, and leave the
        // invulnerable one alive with the game still in play.
        foreach (var cheat in new[] { false, true })
        {
            SimpleEnemy? enemy = null;
            using var f = new PlatformerFixture(_ =>
            {
                switch (cause)
                {
                    case "dead-zone trigger": PlatformerFixture.TriggerBox("Deadzone", new Vector3(2.5f, 0.5f, 0), new Vector3(1, 1, 2)); break;
                    case "dead-zone ground": PlatformerFixture.Ground(new Vector3(3.5f, 0.1f, 0), new Vector3(2, 0.2f, 4)).Tag = "Deadzone"; break;
                    case "enemy ahead": enemy = Enemy(3f, stompable: true); break;
                    case "unstompable landing": enemy = Enemy(0, stompable: false); break;
                }
            }, start: cause == "unstompable landing" ? new Vector3(0, 3, 0) : null,
               setup: p =>
               {
                   p.Health_CHEAT_Code = cheat;
                   // With enemies counted as ground, the hero can land on one, which the
                   // unstompable case needs.
                   p.layerAsGround = Layers.GetMask("Ground", "Enemy");
               });
            if (cause == "projectile") f.Player.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
            else
            {
                f.Press(Key.D);
                f.Step(90);
            }
            Assert.True(f.Player.isDead != cheat, $"{cause} with invulnerability {cheat}: dead = {f.Player.isDead}");
            Assert.Equal(cheat ? GameManager.GameState.Playing : GameManager.GameState.GameOver, f.Manager.gameState);
        }
    }

    [Fact]
    public void AHeroWhoFallsOutOfTheViewPopsBackIntoSightAsHeDies()
    {
        using var f = new PlatformerFixture(defaultGround: false);
        var cam = Camera.Main!;
        // The count caps the fall at 600 frames, so a fall that never kills fails the test instead
        // of hanging it.
        var framesUntilDeath = 0;
        while (!f.Player.isDead && framesUntilDeath++ < 600) f.Step();
        Assert.True(f.Player.isDead, "the fall kills");
        var highest = float.MinValue;
        for (var i = 0; i < 40; i++)
        {
            f.Step();
            // Follows the hero's middle, 0.9 above his position, and keeps the highest point
            // because the hop is short. It must rise past the lowest tenth of the view.
            highest = MathF.Max(highest, cam.WorldToViewportPoint(f.Player.Transform.Position + new Vector3(0, 0.9f, 0)).Y);
        }
        Assert.True(highest > 0.1f, $"the hero's middle never rose into the view (viewport y {highest:0.00})");
    }

    [Fact]
    public void ABodyThatFellOutOfViewStopsThere()
    {
        using var f = new PlatformerFixture(defaultGround: false);
        f.Step(2);
        f.Player.Die(false);
        // A full minute, in which a body that kept falling would end up far below the limit. The
        // check leaves two units of slack under the stop depth.
        f.Step(60 * 60);
        var y = f.Player.Transform.Position.Y;
        Assert.True(y > f.Camera.limitCameraBelow - PlayerController.DeadBodyStopDepth - 2, $"fell to {y}");
        Assert.Equal(Vector2.Zero, f.Player.velocity);
    }

    [Fact]
    public void StompKillsTheEnemyAndBouncesWithoutTheJumpSound()
    {
        SimpleEnemy enemy = null!;
        using var f = new PlatformerFixture(_ => enemy = Enemy(0), start: new Vector3(0, 3, 0),
            setup: p =>
            {
                p.layerAsGround = Layers.GetMask("Ground", "Enemy");
                p.soundJump = JumpClip;
            });
        var bounced = false;
        // Stops on the first rising frame, so the speed is read before gravity has worn it down.
        // The upper bound, the root of 2 × 35 × 0.5, is about 5.92.
        for (var i = 0; i < 60 && !bounced; i++)
        {
            f.Step();
            bounced = f.Player.velocity.Y > 0;
        }
        Assert.True(enemy.IsDead);
        Assert.True(bounced, "the stomp bounces the player up");
        Assert.InRange(f.Player.velocity.Y, 4f, MathF.Sqrt(2 * 35 * 0.5f) + 0.01f);
        Assert.DoesNotContain(SoundManager.Instance!.EffectsSource!.OneShots, v => v.Clip == JumpClip);
        Assert.False(f.Player.isDead);

        // A jump by the user does play it.
        f.Step(60);
        f.Press(Key.Space);
        f.Step();
        Assert.Contains(SoundManager.Instance.EffectsSource!.OneShots, v => v.Clip == JumpClip);
    }

    [Fact]
    public void AThrowCostsOneBulletAtOnceAndRespectsTheFireRate()
    {
        var projectile = SceneObject.CreateTemplate("Banana");
        projectile.AddBehaviour<SimpleProjectile>();
        using var f = new PlatformerFixture(setup: p =>
        {
            var range = p.SceneObject.AddBehaviour<RangeAttack>();
            range.Projectile = projectile;
            range.fireRate = 0.5f;
            range.fireDelay = 0.2f;
        });
        GlobalValue.Bullets = 0;
        f.Player.RangeAttack();
        f.Step(10);
        Assert.Empty(f.Runtime.FindAll<SimpleProjectile>());

        GlobalValue.Bullets = 2;
        // The attempt without bullets was only ten frames ago, well within the 0.5 s fire rate, so
        // a refused throw must not start the wait.
        f.Player.RangeAttack();
        Assert.Equal(1, GlobalValue.Bullets);
        // Refused by the fire rate, so it costs nothing.
        f.Player.RangeAttack();
        Assert.Equal(1, GlobalValue.Bullets);
        Assert.Empty(f.Runtime.FindAll<SimpleProjectile>());
        // The bullet is paid for at once but the projectile appears after 0.2 s, which is 12
        // frames; 15 are enough for it and for no second one.
        f.Step(15);
        Assert.Single(f.Runtime.FindAll<SimpleProjectile>());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void MeleeDamagesTheFirstTargetInReachOrAllOfThem(bool multiDamage, int killed)
    {
        var enemies = new List<SimpleEnemy>();
        using var f = new PlatformerFixture(_ =>
        {
            enemies.Add(Enemy(1.5f));
            enemies.Add(Enemy(-1.5f));
        }, setup: p =>
        {
            // The hero's own strike, set to reach both neighbours.
            var melee = p.GetBehaviour<MeleeAttack>()!;
            melee.MeleePoint = p.SceneObject.CreateChild("MeleePoint", new Vector3(0, 0.5f, 0)).Transform;
            // The enemies' near sides are 1.05 from the hero, so both are in reach and only
            // multiDamage decides how many die.
            melee.areaSize = 1.8f;
            melee.multiDamage = multiDamage;
            melee.CollisionMask = Layers.GetMask("Enemy");
            // Keeps the hero alive, whatever the neighbours do.
            p.Health_CHEAT_Code = true;
        });
        f.Player.MeleeAttack();
        f.Step(20);
        Assert.Equal(killed, enemies.Count(e => e.IsDead));
    }

    [Fact]
    public void AProjectileEndsAtItsLifetimeAndPassesItsOwnersOtherShots()
    {
        using var f = new PlatformerFixture();
        var owner = f.Player.SceneObject;
        SimpleProjectile Shot(float x, float dir)
        {
            var t = SceneObject.CreateTemplate("Shot");
            t.Layer = Layers.NameToLayer("Projectile");
            t.AddBehaviour<SphereCollider>().Radius = 0.2f;
            var p = t.AddBehaviour<SimpleProjectile>();
            // The shots can collide with their own layer, so only their common owner lets them
            // pass through each other.
            p.LayerCollision = Layers.GetMask("Projectile");
            p.timeToLive = 1f;
            var copy = f.Runtime.Spawn(t, new Vector3(x, 5, 0), Quaternion.Identity);
            var shot = copy.GetBehaviour<SimpleProjectile>()!;
            shot.Initialize(owner, new Vector2(dir, 0), Vector2.Zero, false, false, 1, 3);
            return shot;
        }
        var a = Shot(0, 1);
        var b = Shot(3, -1);
        // 40 frames are 0.67 s, inside the one-second lifetime; the 30 that follow bring it to
        // 1.17 s.
        f.Step(40);
        Assert.False(a == null, "same owner: they pass through each other");
        Assert.False(b == null);
        f.Step(30);
        // A destroyed behaviour compares equal to null although the variable still holds a
        // reference.
        Assert.True(a == null && b == null, "gone after their lifetime");
    }

    [Theory]
    [InlineData(-1)] // the gunner stands right of the player and faces left
    [InlineData(1)]  // left of the player, facing right
    public void TheShippedGunnerShootsAPlayerStandingInItsLine(int facing)
    {
        SimpleEnemy gunner = null!;
        using var f = new PlatformerFixture(rt =>
        {
            // The gunner is placed six units away on the side opposite to its facing: with -1 it
            // stands at x 6 and looks left, towards the hero.
            var copy = rt.Spawn(Content.EnemyKit.Gunner, new Vector3(-facing * 6f, 0.05f, 0), MathUtil.LookRotation(new Vector3(facing, 0, 0), Vector3.UnitY));
            gunner = copy.GetBehaviour<SimpleEnemy>()!;
            gunner.horizontalInput = facing;
            gunner.usePatrol = false;
            gunner.moveSpeed = 0; // only its shots can reach the player
        });
        // Confirms first that the hero is within the gunner's reach, so a missing shot cannot be
        // blamed on the distance.
        Assert.InRange(MathF.Abs(gunner.Transform.Position.X - f.Player.Transform.Position.X), 0, gunner.checkDistance);
        for (var i = 0; i < 180 && !f.Player.isDead; i++) f.Step();
        Assert.True(f.Player.isDead, "a player in the gunner's line within its reach is shot");
    }
}
