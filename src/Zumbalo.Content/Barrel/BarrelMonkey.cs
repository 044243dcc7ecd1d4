using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The barrel game's monkey: the picked character's model on a rigid body with a round collider,
/// centred on the body, with an animator that sits while held and flails while "fall" is set.
/// </summary>
public static class BarrelMonkey
{
    /// <summary>Sitting in a barrel, and flying through the air.</summary>
    public const string SitState = "Sit", FlyState = "Fly";

    public static AnimatorController Controller { get; } = BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("barrel monkey");
        c.AddBool(MonkeyBoyScript.FallParameter);
        c.AddState(SitState, MonkeyGroundClips.Idle());
        c.AddState(FlyState, MonkeyGroundClips.Fall());
        c.DefaultState = SitState;
        c.AddTransition(SitState, FlyState, 0.08f).When(MonkeyBoyScript.FallParameter);
        c.AddTransition(FlyState, SitState, 0.12f).WhenNot(MonkeyBoyScript.FallParameter);
        return c;
    }

    public static SceneObject Build(int characterId, float volume, SceneObject bananaFx)
    {
        var t = SceneObject.CreateTemplate("MonkeyBoy");
        t.Tag = "MonkeyBoy";
        var body = t.AddBehaviour<RigidBody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        t.AddBehaviour<SphereCollider>().Radius = 0.5f;
        t.AddBehaviour<AudioSource>().Volume = volume;

        var model = CharacterCatalog.BuildModel(characterId);
        model.Transform.SetParent(t.Transform, keepWorldPose: false);
        // Drawn larger than his round body, so the monkey peeking out of a barrel reads from afar.
        model.Transform.LocalPosition = new Vector3(0, -1.12f, 0);
        model.Transform.LocalScale = new Vector3(1.25f);
        var animator = model.GetBehaviour<Animator>()!;
        animator.Controller = Controller;

        var monkey = t.AddBehaviour<MonkeyBoyScript>();
        monkey.anim = animator;
        monkey.JumpSound = SoundKit.Jump;
        monkey.bananaFX = bananaFx;
        return t;
    }
}
