/*
 * Assembles the arena's characters in code. Hero makes a live player for a level on each call,
 * while Enemies builds one template per kind on first use and keeps them. Both rely on Limp for
 * the body that replaces a knocked-out character: Hero passes it to the Player by way of HeroLimp,
 * EnemyTemplate to the Enemy. These templates sit in static fields and so are shared between
 * levels. SetUpLayers supplies the collision rules for the layer that limp bodies are put on.
 */
using System.Numerics;
using Qel.Whirlo.Gameplay;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The arena's characters: the hero (the monkey the player picked, on a physics ball, with his
/// trails, swirl and aim gear), the enemy templates of each kind and the limp bodies that replace
/// knocked-out characters.
/// </summary>
public static class ArenaCast
{
    /// <summary>Layer of limp bodies: they fall onto platforms but pass through the living.</summary>
    public const int LimpLayer = 1;

    private static SceneObject[]? enemies;
    /// <summary>
    /// Kept for one character at a time, the one in heroLimpCharacter; picking another replaces the
    /// template. The -1 there matches no catalogue index.
    /// </summary>
    private static SceneObject? heroLimp;
    private static int heroLimpCharacter = -1;

    /// <summary>The enemy template of each kind, in <see cref="ArenaModels.Kinds"/> order.</summary>
    public static SceneObject[] Enemies => enemies ??= Enumerable.Range(0, ArenaModels.Kinds.Length).Select(EnemyTemplate).ToArray();

    /// <summary>Keep limp bodies out of the way of the living.</summary>
    public static void SetUpLayers()
    {
        // Only these three pairs are switched off; collision with other layers is left as it was,
        // which is what lets limp bodies land on platforms.
        Layers.SetCollision(LimpLayer, Layers.NameToLayer("Player"), false);
        Layers.SetCollision(LimpLayer, Layers.NameToLayer("Enemy"), false);
        Layers.SetCollision(LimpLayer, LimpLayer, false);
    }

    /// <summary>
    /// The stored id counts from 1 and the catalogue from 0, so id 3 gives index 2. An id of 0 or
    /// less falls back to HeroId, and one past the end gives the last character.
    /// </summary>
    private static int PickedCharacter()
    {
        var id = GlobalValue.ChooseCharacterID;
        return id <= 0 ? CharacterCatalog.HeroId : Math.Clamp(id - 1, 0, CharacterCatalog.All.Count - 1);
    }

    /// <summary>The hero seated at <paramref name="seat"/>, with the aim line and marker placed under <paramref name="level"/>.</summary>
    public static Player Hero(GameRuntime runtime, SceneObject level, Vector3 seat)
    {
        var character = PickedCharacter();
        var hero = new SceneObject("Player") { Tag = "Player", Layer = Layers.NameToLayer("Player") };
        hero.Transform.Position = seat;
        var body = hero.AddBehaviour<RigidBody>();
        // Kinematic, so gravity and forces leave him in his seat while the flag is set.
        body.IsKinematic = true;
        body.FreezeRotation = true;
        body.Mass = 1;
        var sphere = hero.AddBehaviour<SphereCollider>();
        sphere.Radius = 0.45f;
        // The centre's height equals the radius, so the ball's lowest point is the hero's origin
        // and the seat is where it touches down.
        sphere.Center = new Vector3(0, 0.45f, 0);
        hero.AddBehaviour<BlobShadow>().Radius = 0.55f;

        var pivot = hero.CreateChild("Pivot");
        // The turn goes on a child so that the root, with its body and collider, keeps its own
        // rotation. HeroLimp turns its model by the same angle; change both together.
        pivot.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        var model = runtime.Spawn(CharacterTemplates.ModelWithHats(character), pivot.Transform);
        model.Transform.LocalScale = new Vector3(1.1f);
        foreach (var turn in model.GetBehavioursInChildren<TurnTowardCamera>(includeInactive: true)) turn.Degrees = 0;
        var animator = model.GetBehaviour<Animator>()!;
        animator.Controller = ArenaAnimations.Hero;

        var flight = Trail(hero, "FlightTrail", new Vector3(0, 0.9f, 0), "#FFF3B0", 0.45f, 0.55f);
        var left = Trail(model.Transform.Find(MonkeyRig.ForearmL)!.SceneObject, "SpinTrailL", new Vector3(0, -0.3f, 0), "#7FE0FF", 0.22f, 0.3f);
        var right = Trail(model.Transform.Find(MonkeyRig.ForearmR)!.SceneObject, "SpinTrailR", new Vector3(0, -0.3f, 0), "#7FE0FF", 0.22f, 0.3f);

        // Under the level and not the hero, so the line and its dots are not carried along when he
        // moves.
        var line = level.CreateChild("AimLine").AddBehaviour<LineRenderer>();
        line.Width = 0.07f;
        line.Color = Color.White.WithAlpha(0.3f);
        var dotMaterial = new Material(Color.White, "arena aim dot") { Unlit = true };
        var dots = new Transform[21];
        for (var i = 0; i < dots.Length; i++)
            dots[i] = PropKit.Part(line.SceneObject, "Dot" + i, ArenaModels.AimDot, dotMaterial, Vector3.Zero).Transform;

        var aim = ArenaModels.AimTarget(level);
        var player = hero.AddBehaviour<Player>();
        player.m_Trails = new[] { flight, left, right };
        // Look/Safe and Look/Miss must exist in the aim target: a missing one throws here, while
        // the hero is being built. BounceCurve climbs from 0 to 1 halfway, then drops to 0.03.
        player.Configure(new PlayerParts
        {
            TargetLine = line,
            AimPoint = aim.Transform,
            AimSafe = aim.Transform.Find("Look/Safe")!.SceneObject,
            AimMiss = aim.Transform.Find("Look/Miss")!.SceneObject,
            BounceCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0.03f)),
            PuffParticle = ArenaEffects.Landing,
            PowerAttackParticle = ArenaEffects.PowerSpin,
            CanonParticle = ArenaEffects.Launch,
            KillParticle = ArenaEffects.HeroKnockout,
            BallHitParticle = ArenaEffects.BallHit,
            Animator = animator,
            RagdollPrefab = HeroLimp(character),
            SpinParticle = ArenaEffects.SpinSwirl(hero),
            AimDots = dots,
        });
        return player;
    }

    private static TrailRenderer Trail(SceneObject parent, string name, Vector3 position, string hex, float time, float width)
    {
        var trail = parent.CreateChild(name, position).AddBehaviour<TrailRenderer>();
        trail.Time = time;
        trail.StartWidth = width;
        trail.StartColor = Color.Hex(hex).WithAlpha(0.75f);
        // The same hue at zero alpha, so the tail fades out without shifting colour.
        trail.EndColor = Color.Hex(hex).WithAlpha(0);
        return trail;
    }

    private static SceneObject EnemyTemplate(int kind)
    {
        var (_, _, size, mass) = ArenaModels.Kinds[kind];
        var t = SceneObject.CreateTemplate("Enemy " + kind);
        t.Tag = "Enemy";
        t.Layer = Layers.NameToLayer("Enemy");
        var body = t.AddBehaviour<RigidBody>();
        body.Mass = mass;
        body.FreezeRotation = true;
        var capsule = t.AddBehaviour<CapsuleCollider>();
        // The root stays unscaled and only the model is scaled, so each physics measure is
        // multiplied by size here. A size of 2 gives radius 0.96, height 2.5 and centre 1.26,
        // about half the height, which puts the foot at the origin.
        capsule.Radius = 0.48f * size;
        capsule.Height = 1.25f * size;
        capsule.Center = new Vector3(0, 0.63f * size, 0);
        t.AddBehaviour<BlobShadow>().Radius = 0.5f * size;
        var model = ArenaModels.Creature(t, kind);
        model.Transform.LocalScale = new Vector3(size);
        var animator = model.AddBehaviour<Animator>();
        animator.Controller = ArenaAnimations.Creature;
        var enemy = t.AddBehaviour<Enemy>();
        enemy.m_PuffParticle = ArenaEffects.Knockout;
        enemy.Prefab_Ragdoll = Limp("Limp " + kind, size * 0.5f, limp => ArenaModels.Creature(limp, kind).Transform.LocalScale = new Vector3(size));
        enemy.m_Animator = animator;
        return t;
    }

    private static SceneObject HeroLimp(int character)
    {
        if (heroLimp is not null && heroLimpCharacter == character) return heroLimp;
        heroLimpCharacter = character;
        return heroLimp = Limp("Limp Hero", 0.5f, limp =>
        {
            var model = CharacterCatalog.BuildModel(character);
            model.Transform.SetParent(limp.Transform, keepWorldPose: false);
            model.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
            model.GetBehaviour<Animator>()!.Controller = ArenaAnimations.Flung;
        });
    }

    // A tumbling body of one piece: heavy, so the knock-out force throws it a good way, with its spin capped.
    private static SceneObject Limp(string name, float radius, Action<SceneObject> dress)
    {
        var t = SceneObject.CreateTemplate(name);
        t.Layer = LimpLayer;
        var body = t.AddBehaviour<RigidBody>();
        body.Mass = 100;
        body.MaxAngularVelocity = 14;
        var sphere = t.AddBehaviour<SphereCollider>();
        sphere.Radius = radius;
        // Raised by more than the radius: at 0.5 the centre is 0.6 up and the lowest point 0.1
        // above the origin, so the ball starts clear of a floor at that height.
        sphere.Center = new Vector3(0, radius * 1.2f, 0);
        dress(t);
        t.AddBehaviour<EnemyRagdoll>().m_BodyBase = body;
        return t;
    }
}
