/*
 * Builds the enemy templates, the seed the gunner fires and the banana the hero throws, each on
 * first read and then kept in a static field so that later reads return the same object. Build
 * puts collision, walking behaviour and model together, and for the gunner it also reads Seed, so
 * the projectile template exists before the enemy that refers to it. Both variants share one
 * AnimatorController, whose clips find the parts they move by child name. The names "Body",
 * "FootFront" and "FootBack" must therefore stay the same in Build and BuildController.
 * LevelBuilder spawns copies of the two enemies at the level's 'E' and 'G' cells.
 */
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The walking enemy: "Grumble", a round spiky jungle critter that waddles on two feet. The gunner
/// variant carries a blowpipe and spits seeds; the plain one can be stomped.
/// </summary>
public static class EnemyKit
{
    private static SceneObject? walker, gunner, seed, banana;
    private static AnimatorController? controller;

    public static SceneObject Walker => walker ??= Build("Grumble", gun: false);
    public static SceneObject Gunner => gunner ??= Build("Grumble Gunner", gun: true);

    /// <summary>
    /// Both variants have the same body and collision. The gun flag changes the colours, lowers the
    /// speed, turns off the stomp kill and adds the blowpipe with its firing values.
    /// </summary>
    private static SceneObject Build(string name, bool gun)
    {
        var t = SceneObject.CreateTemplate(name);
        t.Layer = Layers.NameToLayer("Enemy");
        var mover = t.AddBehaviour<CapsuleMover>();
        // Height 1.1 around a centre at 0.55 puts the capsule between y = 0 and y = 1.1, so the
        // template's origin lies at the feet and a spawn position is a point on the ground.
        mover.Height = 1.1f;
        mover.Radius = 0.45f;
        mover.Center = new Vector3(0, 0.55f, 0);
        mover.SkinWidth = 0.05f;
        mover.StepOffset = 0.2f;
        var box = t.AddBehaviour<BoxCollider>();
        // The box runs from y = 0.025 to 1.075, so its underside stays just clear of the floor the
        // critter stands on.
        box.Center = new Vector3(0, 0.55f, 0);
        box.Size = new Vector3(0.9f, 1.05f, 1f);
        // A Grumble that stands on something moving rides it.
        t.AddBehaviour<PlayerDetectMovingPlatform>();
        var e = t.AddBehaviour<SimpleEnemy>();
        e.canBeKillWhenPlayerJumpOn = !gun;
        e.moveSpeed = gun ? 1.2f : 1.8f;
        // Ground and walls use the same two layers, so anything solid the critter can stand on
        // also counts as a wall, including the stone gates from CourseHelpers, which are on
        // "Ground".
        e.layerAsGround = Layers.GetMask("Ground", "Platform");
        e.layerAsWall = Layers.GetMask("Ground", "Platform");
        e.allowCheckGroundAhead = true;
        e.usePatrol = true;
        e.limitLocalLeft = -3;
        e.limitLocalRight = 3;
        e.soundDie = SoundKit.Hit;
        e.dieFX = EffectKit.Poof;
        var shadow = t.AddBehaviour<BlobShadow>();
        shadow.Radius = 0.55f;

        // The animator sits on this child and not on the root, so the squash, bob and tilt of the
        // clips move the look alone and leave the colliders as they are.
        var model = t.CreateChild("Model");
        var anim = model.AddBehaviour<Animator>();
        anim.Controller = Controller;
        anim.CullOffScreen = true;
        // The pivot's height of 0.55 is repeated as the resting PositionY in the walk and die
        // clips; change them together or the body jumps when a clip starts.
        var bodyPivot = model.CreateChild("Body", new Vector3(0, 0.55f, 0));
        var fur = PropKit.Mat(gun ? "#D9534F" : "#8E5BD0");
        var belly = PropKit.Mat(gun ? "#F6C6A8" : "#D9C2F2");
        PropKit.Part(bodyPivot, "Ball", PropKit.Sphere, fur, Vector3.Zero, new Vector3(1f, 0.95f, 0.95f));
        PropKit.Part(bodyPivot, "Belly", PropKit.Sphere, belly, new Vector3(0.12f, -0.08f, -0.3f), new Vector3(0.6f, 0.6f, 0.4f));
        for (var i = 0; i < 5; i++)
        {
            // The angle runs through -60, -30, 0, 30 and 60 degrees. A positive turn about z tips
            // a cone toward −x, hence the negative factor on the sine: at -60 the offset points to
            // about (0.69, 0.5) and the cone leans the same way.
            var a = -60 + i * 30;
            var dir = new Vector3(MathF.Sin(a * MathUtil.Deg2Rad) * -0.8f, MathF.Cos(a * MathUtil.Deg2Rad), 0.15f);
            PropKit.Part(bodyPivot, "Spike", PropKit.ConeMesh, PropKit.Mat("#3B2A55"), dir * 0.45f + new Vector3(-0.1f, 0, 0.05f), new Vector3(0.22f, 0.35f, 0.22f), new Vector3(0, 0, a));
        }
        foreach (var side in new[] { -0.16f, 0.16f })
        {
            // The face looks toward +x. Both eyes lie on the −z side, at z = -0.48 and -0.16, and
            // the brows tilt in opposite directions.
            var eye = bodyPivot.CreateChild("Eye", new Vector3(0.3f, 0.15f, -0.32f + side));
            PropKit.Part(eye, "White", PropKit.Sphere, PropKit.Mat("#FFFFFF"), Vector3.Zero, new Vector3(0.26f));
            PropKit.Part(eye, "Pupil", PropKit.Sphere, PropKit.Mat("#1B1B1B"), new Vector3(0.09f, 0, -0.04f), new Vector3(0.12f));
            PropKit.Part(eye, "Brow", PropKit.Cube, PropKit.Mat("#2A1E3D"), new Vector3(0.02f, 0.15f, -0.02f), new Vector3(0.24f, 0.06f, 0.06f), new Vector3(0, 0, side < 0 ? -18 : 18));
        }
        PropKit.Part(bodyPivot, "Mouth", PropKit.Cube, PropKit.Mat("#3B1020"), new Vector3(0.45f, -0.12f, -0.18f), new Vector3(0.06f, 0.06f, 0.3f));
        if (gun)
        {
            PropKit.Part(bodyPivot, "Blowpipe", PropKit.Trunk, PropKit.Mat("#7E5428"), new Vector3(0.6f, -0.05f, -0.18f), new Vector3(0.14f, 0.5f, 0.14f), new Vector3(0, 0, -90));
            // On the forward axis, so the muzzle stays on the play plane whichever way the critter faces.
            var muzzle = t.CreateChild("Muzzle", new Vector3(0, 0.5f, 0.95f));
            // These values are set for the gunner alone. The muzzle is a child of the root and not
            // of the body, so the recoil and waddle clips don't shift the point where seeds start.
            e.allowFireBullet = true;
            e.firePosition = muzzle.Transform;
            e.bullet = Seed;
            e.layerAsTarget = Layers.GetMask("Player");
            e.soundShoot = SoundKit.Throw;
            e.fireRate = 2.2f;
        }
        // The feet hang from the model and not from the body pivot, so they stay down while the
        // body bobs. The walk clip moves them by these names and replaces their resting x of 0.05.
        foreach (var z in new[] { -0.22f, 0.22f })
            PropKit.Part(model, z < 0 ? "FootFront" : "FootBack", PropKit.Sphere, PropKit.Mat("#4A2F1C"), new Vector3(0.05f, 0.1f, z), new Vector3(0.34f, 0.2f, 0.26f));
        return t;
    }

    /// <summary>Idle, walk, shoot and die clips on the critter's body and feet.</summary>
    public static AnimatorController Controller => controller ??= BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("grumble");
        c.AddFloat("speed");
        c.AddBool("isDead");
        c.AddTrigger("shoot");
        var idle = new AnimationClip("idle", 1.2f, loop: true)
            .Animate("Body", AnimationChannel.ScaleY, (0, 1), (0.6f, 0.94f), (1.2f, 1))
            .Animate("Body", AnimationChannel.ScaleX, (0, 1), (0.6f, 1.04f), (1.2f, 1));
        // The body rises twice per loop, once for each step, while the feet swap places at half
        // time: at 0.25 s the front foot is at -0.15 and the back one at 0.2. First and last keys
        // are equal, so the loop has no jump.
        var walk = new AnimationClip("walk", 0.5f, loop: true)
            .Animate("Body", AnimationChannel.PositionY, (0, 0.55f), (0.125f, 0.63f), (0.25f, 0.55f), (0.375f, 0.63f), (0.5f, 0.55f))
            .Animate("Body", AnimationChannel.RotationZ, (0, -6), (0.25f, 6), (0.5f, -6))
            .Animate("FootFront", AnimationChannel.PositionX, (0, 0.2f), (0.25f, -0.15f), (0.5f, 0.2f))
            .Animate("FootBack", AnimationChannel.PositionX, (0, -0.15f), (0.25f, 0.2f), (0.5f, -0.15f));
        var shoot = new AnimationClip("shoot", 0.35f)
            .Animate("Body", AnimationChannel.ScaleX, (0, 1), (0.1f, 1.2f), (0.35f, 1))
            .Animate("Body", AnimationChannel.ScaleY, (0, 1), (0.1f, 0.8f), (0.35f, 1));
        // The body drops from 0.55 to 0.2 as it flattens, because shrinking around a pivot left at
        // 0.55 would make it hang in the air. The clip doesn't loop.
        var die = new AnimationClip("die", 0.4f)
            .Animate("Body", AnimationChannel.ScaleY, (0, 1), (0.15f, 0.35f), (0.4f, 0.3f))
            .Animate("Body", AnimationChannel.ScaleX, (0, 1), (0.15f, 1.35f), (0.4f, 1.4f))
            .Animate("Body", AnimationChannel.PositionY, (0, 0.55f), (0.4f, 0.2f));
        c.AddState("idle", idle);
        c.AddState("walk", walk);
        c.AddState("shoot", shoot);
        c.AddState("die", die);
        c.DefaultState = "idle";
        c.AddTransition("idle", "walk", 0.15f).WhenGreater("speed", 0.1f);
        c.AddTransition("walk", "idle", 0.15f).WhenLess("speed", 0.1f);
        c.AddAnyStateTransition("shoot", 0.05f).When("shoot");
        // The shot always returns to idle once its clip has played; a critter that is still moving
        // then goes on to walk through the speed condition.
        c.AddTransition("shoot", "idle", 0.1f).AtExitTime(1f);
        c.AddAnyStateTransition("die", 0.05f).When("isDead");
        return c;
    }

    /// <summary>The seed the gunner spits.</summary>
    public static SceneObject Seed => seed ??= Projectile("Seed", "#6B8E23", Layers.GetMask("Player", "Ground", "Platform"), 0.16f);

    /// <summary>The banana the hero throws.</summary>
    public static SceneObject Banana
    {
        get
        {
            if (banana != null) return banana;
            // With no colour given, Projectile adds no ball and the size of 0 goes unused; the
            // banana model below takes its place.
            banana = Projectile("Thrown Banana", null, Layers.GetMask("Enemy", "Ground", "Platform"), 0);
            var spin = banana.CreateChild("Spin");
            ItemKit.Banana(spin, Vector3.Zero, 0);
            // The turn of two rounds a second is put on a child, so the root that carries the
            // projectile and its trail doesn't spin with it.
            spin.AddBehaviour<Spinner>().degreesPerSecond = new Vector3(0, 0, -720);
            return banana;
        }
    }

    /// <summary>
    /// The mask decides what the projectile reacts to: the seed's names the player and not enemies,
    /// the banana's the other way round, and both include ground and platforms. The size is a
    /// radius, doubled for the ball's scale, so the seed's 0.16 becomes 0.32.
    /// </summary>
    private static SceneObject Projectile(string name, string? hex, int mask, float size)
    {
        var t = SceneObject.CreateTemplate(name);
        t.Layer = Layers.NameToLayer("Projectile");
        var p = t.AddBehaviour<SimpleProjectile>();
        p.LayerCollision = mask;
        p.DestroyEffect = EffectKit.HitPuff;
        p.soundHitEnemy = SoundKit.Hit;
        p.soundHitNothing = SoundKit.Land;
        if (hex is not null) PropKit.Part(t, "Ball", PropKit.Sphere, PropKit.Mat(hex), Vector3.Zero, new Vector3(size * 2));
        var trail = t.AddBehaviour<TrailRenderer>();
        trail.Time = 0.2f;
        trail.StartWidth = 0.15f;
        trail.StartColor = Color.White.WithAlpha(0.7f);
        return t;
    }
}
