using Zumbalo.Engine;
using static Zumbalo.Content.MonkeyRig;
using static Zumbalo.Engine.AnimationChannel;

namespace Zumbalo.Content;

/// <summary>The monkey's other moves: swimming, flying, attacks, cheering and the knock-out.</summary>
internal static class MonkeyActionClips
{
    /// <summary>A doggy paddle, leaning into the stroke with the chin up and legs fluttering.</summary>
    public static AnimationClip Swim() => new AnimationClip("swim", 0.9f, loop: true)
        .Hold(Hips, RotationZ, -50)
        .Hold(Torso, RotationZ, -8)
        .Hold(Head, RotationZ, 45)
        .Gait(ArmL, ArmR, RotationZ, 60, 110, 150, 90)
        .Gait(ForearmL, ForearmR, RotationZ, 60, 30, 10, 70)
        .Cycle(LegL, RotationZ, 15, -20, 15, -20)
        .Cycle(LegR, RotationZ, -20, 15, -20, 15)
        .Cycle(ShinL, RotationZ, -30, -5, -30, -5)
        .Cycle(ShinR, RotationZ, -5, -30, -5, -30)
        .Both(FootL, FootR, RotationZ, (0, -30), (0.9f, -30))
        .Cycle(Body, PositionY, 0, 0.04f, 0, 0.04f)
        .Cycle(Tail, RotationX, -15, 15)
        .MouthOpen((0, 0.25f), (0.9f, 0.25f));

    /// <summary>Treading water upright: arms sculling out to the sides, legs cycling, bobbing.</summary>
    public static AnimationClip SwimIdle() => new AnimationClip("swim idle", 1.6f, loop: true)
        .Hold(Hips, RotationZ, -8)
        .Hold(Head, RotationZ, 8)
        .Gait(ArmL, ArmR, RotationZ, 35, 55)
        .Animate(ArmL, RotationX, (0, -50), (0.8f, -32), (1.6f, -50))
        .Animate(ArmR, RotationX, (0, 32), (0.8f, 50), (1.6f, 32))
        .Both(ForearmL, ForearmR, RotationZ, (0, 30), (1.6f, 30))
        .Gait(LegL, LegR, RotationZ, 25, 5, -10, 5)
        .Gait(ShinL, ShinR, RotationZ, -60, -30, -20, -40)
        .Cycle(Body, PositionY, 0, 0.06f)
        .Cycle(Tail, RotationX, -12, 12)
        .Blink(1.2f);

    /// <summary>Flying by jetpack: legs dangling together, hands forward on the controls, buzzing with thrust.</summary>
    public static AnimationClip Jetpack() => new AnimationClip("jetpack", 0.5f, loop: true)
        .Hold(Hips, RotationZ, -12)
        .Cycle(LegL, RotationZ, -12, -6)
        .Cycle(LegR, RotationZ, -7, -13)
        .Cycle(ShinL, RotationZ, -20, -30)
        .Cycle(ShinR, RotationZ, -28, -18)
        .Both(FootL, FootR, RotationZ, (0, -35), (0.5f, -35))
        .Both(ArmL, ArmR, RotationZ, (0, 80), (0.5f, 80))
        .Both(ArmL, ArmR, RotationX, (0, 8), (0.5f, 8))
        .Both(ForearmL, ForearmR, RotationZ, (0, 32), (0.5f, 32))
        .Cycle(Body, PositionY, 0, 0.03f)
        .Hold(Head, RotationZ, 10)
        .Cycle(Tail, RotationZ, 20, 32)
        .Cycle(Tail, RotationX, -10, 10)
        .MouthOpen((0, 0.45f), (0.5f, 0.45f));

    /// <summary>Carried by the wind under a parachute: both hands up on the straps, legs swinging below.</summary>
    public static AnimationClip Wind() => new AnimationClip("wind", 1.2f, loop: true)
        .Both(ArmL, ArmR, RotationZ, (0, 160), (1.2f, 160))
        .Both(ArmL, ArmR, RotationX, (0, 40), (1.2f, 40))
        .Both(ArmL, ArmR, ScaleY, (0, 1.35f), (1.2f, 1.35f))
        .Both(ForearmL, ForearmR, RotationZ, (0, 22), (1.2f, 22))
        .Cycle(Hips, RotationX, -4, 4)
        .Cycle(Torso, RotationZ, -3, 3)
        .CycleShifted(LegL, RotationZ, 0.15f, 10, -8)
        .CycleShifted(LegR, RotationZ, 0.25f, 8, -10)
        .Gait(ShinL, ShinR, RotationZ, -20, -8)
        .Both(FootL, FootR, RotationZ, (0, -20), (1.2f, -20))
        .Cycle(Head, RotationZ, 8, 2)
        .Cycle(Tail, RotationX, -14, 14)
        .MouthOpen((0, 0.3f), (1.2f, 0.3f))
        .Blink(0.7f);

    /// <summary>A wind-up and an overarm throw with the near hand, stepping into it.</summary>
    public static AnimationClip Throw() => new AnimationClip("throw", 0.5f)
        .Animate(ArmR, RotationZ, (0, 4), (0.14f, -110), (0.26f, 160), (0.36f, 80), (0.5f, 4))
        .Animate(ArmR, RotationX, (0, 0), (0.14f, 20), (0.26f, -45), (0.36f, -20), (0.5f, 0))
        .Animate(ArmR, ScaleY, (0, 1), (0.26f, 1.2f), (0.5f, 1))
        .Animate(ForearmR, RotationZ, (0, 12), (0.14f, 60), (0.26f, 10), (0.5f, 12))
        .Animate(ArmL, RotationZ, (0, 4), (0.14f, 60), (0.26f, -20), (0.5f, 4))
        .Animate(Hips, RotationY, (0, 0), (0.14f, -25), (0.3f, 25), (0.5f, 0))
        .Animate(Torso, RotationZ, (0, 0), (0.14f, 10), (0.3f, -20), (0.5f, 0))
        .Animate(LegL, RotationZ, (0, 0), (0.14f, -5), (0.26f, 25), (0.5f, 0))
        .Animate(ShinL, RotationZ, (0, 0), (0.26f, -20), (0.5f, 0))
        .Animate(LegR, RotationZ, (0, 0), (0.26f, -20), (0.5f, 0))
        .Animate(Head, RotationZ, (0, 0), (0.14f, 6), (0.3f, -4), (0.5f, 0))
        .MouthOpen((0, 0), (0.26f, 0.55f), (0.5f, 0));

    /// <summary>A lunging punch with the near hand and a shout.</summary>
    public static AnimationClip Melee() => new AnimationClip("melee", 0.45f)
        .Animate(ArmR, RotationZ, (0, 4), (0.1f, -60), (0.2f, 95), (0.32f, 90), (0.45f, 4))
        .Animate(ForearmR, RotationZ, (0, 12), (0.1f, 90), (0.2f, 0), (0.32f, 5), (0.45f, 12))
        .Animate(ArmL, RotationZ, (0, 4), (0.1f, 40), (0.2f, -30), (0.45f, 4))
        .Animate(ForearmL, RotationZ, (0, 12), (0.2f, 70), (0.45f, 12))
        .Animate(Hips, PositionX, (0, 0), (0.2f, 0.15f), (0.45f, 0))
        .Animate(Hips, RotationY, (0, 0), (0.1f, -20), (0.2f, 12), (0.45f, 0))
        .Animate(Torso, RotationZ, (0, 0), (0.1f, 8), (0.2f, -22), (0.45f, 0))
        .Animate(LegL, RotationZ, (0, 0), (0.2f, 35), (0.45f, 0))
        .Animate(ShinL, RotationZ, (0, 0), (0.2f, -40), (0.45f, 0))
        .Animate(LegR, RotationZ, (0, 0), (0.2f, -25), (0.45f, 0))
        .Eyes((0, 1), (0.2f, 0.72f), (0.45f, 1))
        .MouthOpen((0, 0), (0.2f, 0.85f), (0.45f, 0));

    /// <summary>Cheering: a crouch, a big jump with both arms up, a squashy landing and a wave.</summary>
    public static AnimationClip Victory() => new AnimationClip("victory", 1.2f, loop: true)
        .Animate(Body, PositionY, (0, 0), (0.12f, 0), (0.37f, 0.48f), (0.62f, 0), (1.2f, 0))
        .Squash(Body, (0, 1), (0.1f, 0.85f), (0.16f, 1.15f), (0.37f, 1.05f), (0.6f, 1.05f), (0.66f, 0.82f), (0.8f, 1), (1.2f, 1))
        .Crouch((0, 0), (0.1f, 32), (0.16f, 0), (0.6f, 0), (0.66f, 32), (0.8f, 0), (1.2f, 0))
        .Animate(ArmR, RotationZ, (0, 165), (1.2f, 165))
        .Cycle(ArmR, RotationX, -38, -62, -38, -62)
        .Hold(ArmR, ScaleY, 1.2f)
        .Cycle(ForearmR, RotationX, -25, 25, -25, 25)
        .Animate(ArmL, RotationZ, (0, 140), (0.37f, 172), (0.8f, 140), (1.2f, 140))
        .Animate(ArmL, RotationX, (0, 60), (1.2f, 60))
        .Animate(ArmL, ScaleY, (0, 1.1f), (0.37f, 1.25f), (0.8f, 1.1f), (1.2f, 1.1f))
        .Animate(ForearmL, RotationZ, (0, 40), (0.37f, 10), (0.8f, 40), (1.2f, 40))
        .Animate(Head, RotationZ, (0, 10), (0.37f, 16), (1.2f, 10))
        .Cycle(Tail, RotationX, -20, 20, -20, 20)
        .Eyes((0, 0.65f), (1.2f, 0.65f))
        .MouthOpen((0, 1), (1.2f, 1));

    /// <summary>
    /// Knocked out: a startled hop, then tipping over backward to lie on the back, legs up. Root
    /// motion hops the body up 0.75 and drops it 2.5 (stopped by the ground when there is one).
    /// </summary>
    public static AnimationClip Death() => new AnimationClip("death", 1.2f)
        .RootMotion(Axis.Y, (0, 0), (0.3f, 0.7f), (0.45f, 0.75f), (1.2f, -2.5f))
        .RootMotion(Axis.X, (0, 0), (1.2f, -0.4f))
        .Squash(Body, (0, 0.8f), (0.15f, 1.15f), (0.4f, 1), (1.2f, 1))
        .Animate(Hips, RotationZ, (0, 0), (0.4f, 20), (1f, 85), (1.2f, 85))
        .Animate(Hips, PositionY, (0, HipHeight), (0.6f, HipHeight), (1f, 0.3f), (1.2f, 0.3f))
        .Both(ArmL, ArmR, RotationZ, (0, 40), (0.2f, 150), (1f, 120), (1.2f, 120))
        .Both(ArmL, ArmR, RotationX, (0, -30), (0.12f, 0), (0.2f, 60), (1.2f, 50))
        .Both(LegL, LegR, RotationX, (0, -5), (0.2f, -22), (1.2f, -15))
        .Animate(LegL, RotationZ, (0, 0), (0.4f, 20), (1f, 35), (1.2f, 30))
        .Animate(LegR, RotationZ, (0, 0), (0.4f, 5), (1f, 15), (1.2f, 12))
        .Animate(ShinL, RotationZ, (0, 0), (0.4f, -40), (1f, -25), (1.2f, -30))
        .Animate(ShinR, RotationZ, (0, 0), (0.4f, -20), (1f, -45), (1.2f, -40))
        .Animate(Head, RotationZ, (0, 0), (0.3f, 12), (1f, 20), (1.2f, 20))
        .Animate(Tail, RotationZ, (0, 0), (0.3f, -30), (1.2f, 10))
        .Eyes((0, 1), (0.1f, 0.18f), (1.2f, 0.18f))
        .MouthOpen((0, 0), (0.1f, 0.5f), (0.5f, 0.3f), (1.2f, 0.2f))
        .MouthFrown((0, 0), (0.1f, 1), (1.2f, 1));
}
