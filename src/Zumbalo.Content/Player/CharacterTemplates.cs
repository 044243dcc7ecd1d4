using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The player templates, one per playable character: the capsule, the controller with its sounds,
/// effects and attacks, and the monkey model with its animator. A level spawns one as its player.
/// </summary>
public static class CharacterTemplates
{
    /// <summary>The white the hero blinks when struck.</summary>
    private static readonly Material HitFlash = new(Color.White, "hit flash") { Unlit = true };

    private static SceneObject[]? templates;

    /// <summary>Every character's template, in the character catalogue's order; the hero first.</summary>
    public static IReadOnlyList<SceneObject> All => templates ??= CharacterCatalog.All.Select(Build).ToArray();

    /// <summary>The template of the character the user picked, the hero when nothing matches.</summary>
    public static SceneObject Picked()
    {
        var id = GlobalValue.ChooseCharacterID;
        return All.FirstOrDefault(t => t.GetBehaviour<PlayerController>()!.playerID == id) ?? All[0];
    }

    /// <summary>
    /// The model of character <paramref name="characterId"/> with every hat of the catalogue under its
    /// hat holder (hat i is child i, all hidden) and a <see cref="HatManager"/> there, tagged
    /// "HatManager", that puts on the stored hat when the model starts.
    /// </summary>
    public static SceneObject ModelWithHats(int characterId)
    {
        var model = CharacterCatalog.BuildModel(characterId, hatId: -1);
        var holder = MonkeyModel.HatHolder(model);
        foreach (var info in HatCatalog.All)
        {
            var hat = info.Build();
            hat.SetActive(false);
            hat.Transform.SetParent(holder, keepWorldPose: false);
        }
        holder.SceneObject.Tag = "HatManager";
        holder.SceneObject.AddBehaviour<HatManager>();
        return model;
    }

    private static SceneObject Build(PlayableCharacter character)
    {
        var t = SceneObject.CreateTemplate("Player " + character.Name);
        t.Tag = "Player";
        t.Layer = Layers.NameToLayer("Player");

        var mover = t.AddBehaviour<CapsuleMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.4f;
        mover.Center = new Vector3(0, 0.9f, 0);
        mover.SkinWidth = 0.05f;
        mover.StepOffset = 0.3f;
        mover.SlopeLimit = 50;

        var p = t.AddBehaviour<PlayerController>();
        p.playerID = character.Id + 1;
        p.layerAsGround = Layers.GetMask("Ground", "Platform", "Enemy");
        p.soundFootStep = SoundKit.Footstep;
        p.soundJump = SoundKit.Jump;
        p.soundSlide = SoundKit.Whoosh;
        p.soundHit = SoundKit.Hit;
        p.soundDie = SoundKit.Die;
        p.confetti = EffectKit.Confetti;
        p.hitFX = EffectKit.HitPuff;
        p.deathFX = EffectKit.StarBurst;
        p.flashMaterial = HitFlash;

        var shadow = t.AddBehaviour<BlobShadow>();
        shadow.Radius = 0.45f;

        var model = ModelWithHats(character.Id);
        model.Transform.SetParent(t.Transform, keepWorldPose: false);
        JetpackKit.Mount(p, model.Transform.Find(MonkeyRig.JetpackMount)!.SceneObject);
        TraversalGear.Equip(p, model);

        var trail = t.CreateChild("RunTrail", new Vector3(0, 0.35f, 0.1f));
        var tr = trail.AddBehaviour<TrailRenderer>();
        tr.Time = 0.25f;
        tr.StartWidth = 0.35f;
        tr.StartColor = Color.Hex("#FFF3B0").WithAlpha(0.55f);
        tr.EndColor = Color.Hex("#FFFFFF").WithAlpha(0);
        trail.SetActive(false);
        p.trailFX = trail;

        var range = t.AddBehaviour<RangeAttack>();
        range.FirePoint = model.CreateChild("FirePoint", new Vector3(0.55f, 1.15f, 0)).Transform;
        range.Projectile = EnemyKit.Banana;
        range.fireRate = 0.35f;
        range.bulletSpeed = 12;
        range.soundAttack = SoundKit.Throw;

        var melee = t.AddBehaviour<MeleeAttack>();
        melee.MeleePoint = model.CreateChild("MeleePoint", new Vector3(0.7f, 0.9f, 0)).Transform;
        melee.areaSize = 0.55f;
        melee.CollisionMask = Layers.GetMask("Enemy", "Ground", "Platform");
        melee.hitFX = EffectKit.HitPuff;
        melee.meleeAttackSound = SoundKit.Whoosh;
        melee.hitSound = SoundKit.Hit;
        melee.standingTime = 0.4f;
        return t;
    }
}
