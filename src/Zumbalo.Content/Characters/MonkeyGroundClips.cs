/*
 * Poses one monkey over time: every method returns a new AnimationClip, built by a chain of calls
 * that key joint angles, offsets and stretches. Parts are addressed by the path constants of
 * MonkeyRig, which have to match the child names MonkeyModel creates. Keys written as pairs carry
 * a time and must be moved when a clip's length changes; plain rows of numbers carry none. The
 * chains shift and stretch Body but key no rotation on it and leave Neck alone, because
 * MonkeyModel gives both a turn toward the camera.
 */
using Zumbalo.Engine;
using static Zumbalo.Content.MonkeyRig;
using static Zumbalo.Engine.AnimationChannel;

namespace Zumbalo.Content;

/// <summary>The monkey's moves on the ground and through the air: standing, walking, running, jumping, falling, landing, sliding.</summary>
internal static class MonkeyGroundClips
{
    /// <summary>
    /// Each timed track ends at 2.4 on the value it had at 0, so the loop closes without a jump.
    /// The arms drift in opposite directions, 3 to 7 against 5 to 1, which keeps the stance from
    /// looking mirrored. The ear's extra key at 1.95 holds it still until the flick; without it the
    /// ear would creep toward 14 from the start.
    /// </summary>
    public static AnimationClip Idle() => new AnimationClip("idle", 2.4f, loop: true)
        .Animate(Torso, ScaleY, (0, 1), (1.2f, 1.03f), (2.4f, 1))
        .Animate(Torso, RotationZ, (0, -2), (1.2f, -4), (2.4f, -2))
        .Animate(Head, RotationZ, (0, 2), (1.2f, -2), (2.4f, 2))
        .Animate(Head, RotationX, (0, 0), (0.6f, 5), (1.8f, -5), (2.4f, 0))
        .Animate(ArmL, RotationZ, (0, 3), (1.2f, 7), (2.4f, 3))
        .Animate(ArmR, RotationZ, (0, 5), (1.2f, 1), (2.4f, 5))
        .Both(ForearmL, ForearmR, RotationZ, (0, 14), (1.2f, 20), (2.4f, 14))
        .Animate(Tail, RotationX, (0, -10), (1.2f, 10), (2.4f, -10))
        .Animate(Tail, RotationZ, (0, 0), (1.2f, -6), (2.4f, 0))
        .Animate(EarL, RotationZ, (0, 0), (1.95f, 0), (2.05f, 14), (2.15f, 0), (2.4f, 0))
        .Blink(1.6f);

    /// <summary>A brisk walk; foot contacts at the start and the middle of the pass.</summary>
    public static AnimationClip Walk()
    {
        // Positive swings the thigh forward: 30 at the contact, 2 as the hips pass over the foot,
        // -28 half a pass later when the other foot lands.
        float[] leg = { 30, 20, 2, -16, -28, -14, 8, 24 };
        // Negative folds the knee. The deepest folds, -52 and -48, come while the thigh swings
        // from -14 to 8 and lift the foot clear.
        float[] shin = { -4, -14, -8, -6, -14, -52, -48, -18 };
        // Balances the two rows above, as thigh, shin and foot angles add up to the sole's tilt.
        // The contact gives 30 - 4 - 16 = 10, toes up; the next three values give 0, such as 2 - 8
        // + 6, keeping the sole flat under the weight; then -28 - 14 + 22 = -20 lifts the heel. A
        // change to one row needs the others adjusted.
        float[] foot = { -16, -6, 6, 22, 22, 40, 30, -2 };
        // Opposes the leg row at the contacts, -26 against 30 and 24 against -28, so an arm goes
        // back as the leg on its side goes forward.
        float[] arm = { -26, -16, 0, 14, 24, 14, 0, -16 };
        float[] elbow = { 14, 18, 24, 30, 34, 28, 22, 16 };
        // The Body height row repeats after four values, one rise per step: lowest with the legs
        // spread, highest as one passes upright. The Hips and Torso turns instead change sign
        // after four and oppose each other, 8 against -14.
        var clip = new AnimationClip("walk", 0.56f, loop: true)
            .Gait(LegL, LegR, RotationZ, leg)
            .Gait(ShinL, ShinR, RotationZ, shin)
            .Gait(FootL, FootR, RotationZ, foot)
            .Gait(ArmL, ArmR, RotationZ, arm)
            .Gait(ForearmL, ForearmR, RotationZ, elbow)
            .Cycle(Body, PositionY, 0, 0.02f, 0.045f, 0.02f, 0, 0.02f, 0.045f, 0.02f)
            .Cycle(Hips, RotationY, 8, 5, 0, -5, -8, -5, 0, 5)
            .Cycle(Torso, RotationY, -14, -9, 0, 9, 14, 9, 0, -9)
            .Hold(Torso, RotationZ, -6)
            .Cycle(Head, RotationZ, 3, 1, -2, 1, 3, 1, -2, 1)
            .Cycle(Tail, RotationX, -12, -6, 0, 6, 12, 6, 0, -6)
            .Cycle(Tail, RotationZ, 0, -3, -6, -3, 0, -3, -6, -3);
        // Half of 0.56 puts the second step at 0.28, the other foot's contact; reading the length
        // from the clip keeps it there if the pace changes.
        return clip.Event(0, "FootStep").Event(clip.Length / 2, "FootStep");
    }

    /// <summary>A springy run with a flight phase, leaning in, arms pumping; contacts at the start and the middle.</summary>
    public static AnimationClip Run()
    {
        // The furthest reach, 60, comes one value before the contact, so the foot is already
        // travelling back, at 35, when it lands.
        float[] leg = { 35, 10, -20, -45, -50, -5, 45, 60 };
        float[] shin = { -10, -25, -15, -10, -40, -110, -100, -50 };
        // Contact tilt is again 35 - 10 - 15 = 10 before the lean of the hips; push-off reaches
        // -50 - 40 + 55 = -35, well up on the toes.
        float[] foot = { -15, 12, 30, 40, 55, 70, 40, -5 };
        float[] arm = { -45, -25, 5, 35, 55, 35, 5, -25 };
        float[] elbow = { 70, 80, 95, 105, 110, 100, 90, 75 };
        // Torso hangs below Hips, so their leans add up to -6 - 14 = -20, and the head's 12 brings
        // the gaze back to -8. The mouth keys end at 0.4 and must follow any change of length.
        var clip = new AnimationClip("run", 0.4f, loop: true)
            .Gait(LegL, LegR, RotationZ, leg)
            .Gait(ShinL, ShinR, RotationZ, shin)
            .Gait(FootL, FootR, RotationZ, foot)
            .Gait(ArmL, ArmR, RotationZ, arm)
            .Gait(ForearmL, ForearmR, RotationZ, elbow)
            .Cycle(Body, PositionY, 0, 0.03f, 0.1f, 0.07f, 0, 0.03f, 0.1f, 0.07f)
            .Cycle(Body, ScaleY, 0.95f, 1, 1.04f, 1, 0.95f, 1, 1.04f, 1)
            .Cycle(Hips, RotationY, 10, 6, 0, -6, -10, -6, 0, 6)
            .Hold(Hips, RotationZ, -6)
            .Cycle(Torso, RotationY, -16, -10, 0, 10, 16, 10, 0, -10)
            .Hold(Torso, RotationZ, -14)
            .Hold(Head, RotationZ, 12)
            .Cycle(Tail, RotationZ, 15, 20, 15, 10, 15, 20, 15, 10)
            .Cycle(Tail, RotationX, -8, 0, 8, 0, -8, 0, 8, 0)
            .MouthOpen((0, 0.3f), (0.4f, 0.3f));
        return clip.Event(0, "FootStep").Event(clip.Length / 2, "FootStep");
    }

    /// <summary>Rising from a jump: stretched tall, one knee up, one arm punching the sky.</summary>
    public static AnimationClip JumpUp() => new AnimationClip("jump up", 0.4f)
        .Squash(Body, (0, 1.2f), (0.25f, 1.05f), (0.4f, 1.02f))
        .Animate(LegL, RotationZ, (0, 10), (0.15f, 55), (0.4f, 50))
        .Animate(ShinL, RotationZ, (0, -10), (0.15f, -85), (0.4f, -80))
        .Animate(FootL, RotationZ, (0, -20), (0.4f, 20))
        .Animate(LegR, RotationZ, (0, -5), (0.15f, -20), (0.4f, -15))
        .Animate(ShinR, RotationZ, (0, -5), (0.15f, -35), (0.4f, -40))
        .Animate(FootR, RotationZ, (0, 0), (0.4f, -30))
        .Animate(ArmR, RotationZ, (0, 60), (0.15f, 155), (0.4f, 150))
        .Animate(ArmR, RotationX, (0, -20), (0.4f, -45))
        .Animate(ArmR, ScaleY, (0, 1.1f), (0.15f, 1.25f), (0.4f, 1.2f))
        .Animate(ForearmR, RotationZ, (0, 30), (0.4f, 10))
        .Animate(ArmL, RotationZ, (0, -20), (0.2f, -45), (0.4f, -40))
        .Animate(ForearmL, RotationZ, (0, 20), (0.4f, 35))
        .Animate(Torso, RotationZ, (0, 5), (0.4f, 0))
        .Animate(Head, RotationZ, (0, 12), (0.4f, 6))
        .Animate(Tail, RotationZ, (0, 25), (0.4f, 15))
        .MouthOpen((0, 0.7f), (0.4f, 0.4f));

    /// <summary>Coming down: arms up and flapping, legs dangling, looking down for the ground.</summary>
    public static AnimationClip Fall() => new AnimationClip("fall", 0.6f, loop: true)
        .Squash(Body, (0, 1.04f), (0.6f, 1.04f))
        .Cycle(ArmL, RotationZ, 110, 140)
        .CycleShifted(ArmR, RotationZ, 0.5f, 110, 140)
        .Cycle(ArmL, RotationX, 55, 68)
        .CycleShifted(ArmR, RotationX, 0.5f, -55, -68)
        .Both(ArmL, ArmR, ScaleY, (0, 1.15f), (0.6f, 1.15f))
        .Both(ForearmL, ForearmR, RotationZ, (0, 20), (0.6f, 20))
        .Gait(LegL, LegR, RotationZ, 25, 10)
        .Gait(ShinL, ShinR, RotationZ, -50, -30)
        .Both(FootL, FootR, RotationZ, (0, -10), (0.6f, -10))
        .Hold(Head, RotationZ, -14)
        .Cycle(Tail, RotationZ, -30, -40)
        .Eyes((0, 1.12f), (0.6f, 1.12f))
        .MouthOpen((0, 0.55f), (0.6f, 0.55f));

    /// <summary>Touching down: a squash into a crouch that springs back up.</summary>
    public static AnimationClip Land() => new AnimationClip("land", 0.32f)
        .Squash(Body, (0, 0.72f), (0.1f, 0.86f), (0.2f, 1.04f), (0.32f, 1))
        .Crouch((0, 45), (0.12f, 30), (0.32f, 0))
        .Both(ArmL, ArmR, RotationZ, (0, 60), (0.32f, 4))
        .Both(ArmL, ArmR, RotationX, (0, -35), (0.32f, -8))
        .Animate(Torso, RotationZ, (0, -18), (0.32f, -2))
        .Animate(Head, RotationZ, (0, 8), (0.32f, 2))
        .Animate(Tail, RotationZ, (0, -25), (0.32f, 0))
        .Eyes((0, 0.7f), (0.15f, 1), (0.32f, 1));

    /// <summary>A baseball slide: leaning back low, front leg out, one hand trailing on the ground, the other up.</summary>
    public static AnimationClip Slide() => new AnimationClip("slide", 0.3f, loop: true)
        .Cycle(Body, PositionY, 0, 0.015f)
        .Squash(Body, (0, 0.95f), (0.3f, 0.95f))
        .Hold(Hips, PositionY, 0.32f)
        .Hold(Hips, RotationZ, 50)
        .Hold(Torso, RotationZ, -10)
        .Hold(Head, RotationZ, -25)
        .Hold(LegL, RotationZ, 40)
        .Hold(ShinL, RotationZ, -5)
        .Hold(FootL, RotationZ, 20)
        .Hold(LegR, RotationZ, -20)
        .Hold(ShinR, RotationZ, -100)
        .Hold(FootR, RotationZ, 10)
        .Hold(ArmR, RotationZ, -100)
        .Hold(ForearmR, RotationZ, 10)
        .Hold(ArmL, RotationZ, 120)
        .Hold(ArmL, RotationX, 55)
        .Hold(ForearmL, RotationZ, 25)
        .Hold(Tail, RotationZ, 30)
        .MouthOpen((0, 0.7f), (0.3f, 0.7f));
}
