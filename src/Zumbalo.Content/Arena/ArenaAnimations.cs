/*
 * Builds three state machines and the clips written for them. The static properties build them
 * once, and ArenaCast assigns them to the characters' animators: Hero to the living monkey,
 * Creature to enemies, Flung to his limp body. Parameters are declared first, then states, then
 * transitions, which refer to both by name, so a renamed string must change in all its places,
 * including whatever sets the parameter. Clips address body parts by path, so they fit only models
 * with those parts.
 */
using Zumbalo.Engine;
using static Zumbalo.Content.MonkeyRig;
using static Zumbalo.Engine.AnimationChannel;

namespace Zumbalo.Content;

/// <summary>
/// The arena's animator controllers: the hero's (seated, flying, landing, spinning, power spin,
/// cheering) on the monkey kit, driven by the triggers "Aim", "Jump", "Land", "Spin", "PowerSpin"
/// and "Finish"; and the enemies' (idle, walk, fall, push) driven by "Walk", "Fall" and "Push".
/// </summary>
public static class ArenaAnimations
{
    /// <summary>
    /// One controller object serves all animators that use it, so changing it at run time would
    /// affect every such character.
    /// </summary>
    public static AnimatorController Hero { get; } = BuildHero();
    public static AnimatorController Creature { get; } = BuildCreature();

    /// <summary>A limp body's only pose: limbs flung out.</summary>
    public static AnimatorController Flung { get; } = BuildFlung();

    /// <summary>
    /// It has no parameters or transitions, so the looping flight pose simply keeps playing.
    /// </summary>
    private static AnimatorController BuildFlung()
    {
        var c = new AnimatorController("arena flung");
        c.AddState("Fly", Fly());
        c.DefaultState = "Fly";
        return c;
    }

    private static AnimatorController BuildHero()
    {
        var c = new AnimatorController("arena hero");
        // Triggers and states mostly share names, but not all: "Aim" leads to "Seated" and "Jump"
        // to "Fly".
        foreach (var t in new[] { "Aim", "Spin", "PowerSpin", "Jump", "Land", "Finish" }) c.AddTrigger(t);
        c.AddState("Seated", Seated());
        c.AddState("Fly", Fly());
        c.AddState("Land", MonkeyGroundClips.Land());
        c.AddState("Spin", SpinClip("spin", 0.32f));
        // At 0.12 s a turn, the exit time of 8 loops used below comes to 0.96 s. Changing the turn
        // time also changes how long the power spin lasts.
        c.AddState("PowerSpin", SpinClip("power spin", 0.12f));
        c.AddState("Finish", MonkeyActionClips.Victory());
        c.DefaultState = "Seated";
        // These start from any state, so gameplay code can fire a trigger without knowing which
        // clip is playing. The number is the blend time: short for landing and the power spin,
        // which must read at once, longer for sitting down and cheering.
        c.AddAnyStateTransition("Seated", 0.12f).When("Aim");
        c.AddAnyStateTransition("Fly", 0.06f).When("Jump");
        c.AddAnyStateTransition("Land", 0.04f).When("Land");
        c.AddAnyStateTransition("Spin", 0.08f).When("Spin");
        c.AddAnyStateTransition("PowerSpin", 0.04f).When("PowerSpin");
        c.AddAnyStateTransition("Finish", 0.15f).When("Finish");
        // A power spin whirls for a second, then settles back to the ordinary spin.
        c.AddTransition("PowerSpin", "Spin", 0.1f).AtExitTime(8);
        return c;
    }

    /// <summary>Crouched in the pouch, gripping the bands, bobbing a little.</summary>
    private static AnimationClip Seated() => new AnimationClip("seated", 1.2f, loop: true)
        .Crouch((0, 38), (0.6f, 44), (1.2f, 38))
        .Both(ArmL, ArmR, RotationZ, (0, 120), (0.6f, 126), (1.2f, 120))
        .Both(ForearmL, ForearmR, RotationZ, (0, 30), (1.2f, 30))
        .Animate(Head, RotationZ, (0, -8), (0.6f, -4), (1.2f, -8))
        .Cycle(Tail, RotationX, -15, 15, -15);

    /// <summary>Flying: limbs spread like a star, tail streaming.</summary>
    private static AnimationClip Fly() => new AnimationClip("fly", 0.5f, loop: true)
        .Animate(ArmL, RotationX, (0, -70), (0.25f, -80), (0.5f, -70))
        .Animate(ArmR, RotationX, (0, 70), (0.25f, 80), (0.5f, 70))
        .Both(ArmL, ArmR, RotationZ, (0, 40), (0.5f, 40))
        .Animate(LegL, RotationX, (0, -25), (0.5f, -25))
        .Animate(LegR, RotationX, (0, 25), (0.5f, 25))
        .Both(ShinL, ShinR, RotationZ, (0, -30), (0.5f, -30))
        .Cycle(Tail, RotationZ, 20, 35, 20)
        .MouthOpen((0, 1), (0.5f, 1));

    /// <summary>Whirling on one spot with the arms flung out, one turn per <paramref name="turn"/> seconds.</summary>
    private static AnimationClip SpinClip(string name, float turn) => new AnimationClip(name, turn, loop: true)
        .Animate(Hips, RotationY, AnimationCurve.Linear(0, 0, turn, 360))
        .Animate(ArmL, RotationX, (0, -85), (turn, -85))
        .Animate(ArmR, RotationX, (0, 85), (turn, 85))
        .Both(ForearmL, ForearmR, RotationZ, (0, 5), (turn, 5))
        .Animate(Tail, RotationX, (0, 40), (turn, 40))
        .Crouch((0, 12), (turn, 12))
        .MouthOpen((0, 0.8f), (turn, 0.8f));

    private static AnimatorController BuildCreature()
    {
        var c = new AnimatorController("arena creature");
        // Walk and Fall are conditions that hold until they are cleared, so they are bools; Push
        // is a single event and uses a trigger.
        c.AddBool("Walk");
        c.AddBool("Fall");
        c.AddTrigger("Push");
        // The torso rests at height 0.62 here and in the walk, so blending between the two doesn't
        // make the body sink or jump. Keep the values in step with each other.
        c.AddState("Idle", new AnimationClip("creature idle", 1.4f, loop: true)
            .Animate("Torso", PositionY, (0, 0.62f), (0.7f, 0.68f), (1.4f, 0.62f))
            .Animate("Torso", ScaleY, (0, 1), (0.7f, 1.05f), (1.4f, 1))
            .Animate("Torso/ArmL", RotationZ, (0, -10), (0.7f, -20), (1.4f, -10))
            .Animate("Torso/ArmR", RotationZ, (0, 10), (0.7f, 20), (1.4f, 10)));
        // One loop is two steps. The torso rises twice, at 0.125 and 0.375, as the feet pass each
        // other, and tips once to each side. First and last keys match so the loop has no jerk.
        c.AddState("Walk", new AnimationClip("creature walk", 0.5f, loop: true)
            .Animate("Torso", RotationZ, (0, -9), (0.25f, 9), (0.5f, -9))
            .Animate("Torso", PositionY, (0, 0.62f), (0.125f, 0.7f), (0.25f, 0.62f), (0.375f, 0.7f), (0.5f, 0.62f))
            .Animate("FootL", PositionZ, (0, 0.25f), (0.25f, -0.15f), (0.5f, 0.25f))
            .Animate("FootR", PositionZ, (0, -0.15f), (0.25f, 0.25f), (0.5f, -0.15f))
            .Animate("Torso/ArmL", RotationX, (0, 30), (0.25f, -30), (0.5f, 30))
            .Animate("Torso/ArmR", RotationX, (0, -30), (0.25f, 30), (0.5f, -30)));
        // Only the arms are animated: they flail overhead while physics moves the body.
        c.AddState("Fall", new AnimationClip("creature fall", 0.3f, loop: true)
            .Animate("Torso/ArmL", RotationZ, (0, -150), (0.15f, -165), (0.3f, -150))
            .Animate("Torso/ArmR", RotationZ, (0, 150), (0.15f, 165), (0.3f, 150)));
        // Plays once and ends at scale 1 and angle 0, the neutral pose, so the return to idle is
        // smooth.
        c.AddState("Push", new AnimationClip("creature push", 0.4f)
            .Animate("Torso", ScaleY, (0, 0.7f), (0.2f, 1.15f), (0.4f, 1))
            .Animate("Torso", RotationX, (0, -25), (0.4f, 0)));
        c.DefaultState = "Idle";
        c.AddAnyStateTransition("Push", 0.05f).When("Push");
        c.AddAnyStateTransition("Fall", 0.1f).When("Fall");
        // The Fall check stops a creature that still has Walk set from starting to walk in
        // mid-fall. After landing it passes through Idle and walks on from there.
        c.AddTransition("Idle", "Walk", 0.15f).When("Walk").WhenNot("Fall");
        c.AddTransition("Walk", "Idle", 0.2f).WhenNot("Walk");
        c.AddTransition("Fall", "Idle", 0.2f).WhenNot("Fall");
        // Leaves when the clip has played through once, after 0.4 s. Push has no parameter for
        // ending, so this is its own way back to Idle.
        c.AddTransition("Push", "Idle", 0.1f).AtExitTime(1);
        return c;
    }
}
