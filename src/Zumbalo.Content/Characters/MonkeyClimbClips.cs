using Zumbalo.Engine;
using static Zumbalo.Content.MonkeyRig;
using static Zumbalo.Engine.AnimationChannel;

namespace Zumbalo.Content;

/// <summary>The monkey's climbing moves: walls, ledges, ropes and pipes.</summary>
internal static class MonkeyClimbClips
{
    /// <summary>Facing the wall, hands and one foot pressed to it, juddering as it slides down.</summary>
    public static AnimationClip WallSlide() => new AnimationClip("wall slide", 0.4f, loop: true)
        .Cycle(Body, PositionX, 0, -0.012f)
        .Squash(Body, (0, 0.97f), (0.4f, 0.97f))
        .Hold(Hips, RotationZ, 6)
        .Cycle(Hips, RotationX, -2, 2)
        .Hold(Torso, RotationZ, 6)
        .Hold(ArmL, RotationZ, 105)
        .Hold(ForearmL, RotationZ, 20)
        .Hold(ArmR, RotationZ, 80)
        .Hold(ForearmR, RotationZ, 28)
        .Hold(LegR, RotationZ, 70)
        .Hold(ShinR, RotationZ, -80)
        .Hold(FootR, RotationZ, -5)
        .Cycle(LegL, RotationZ, 12, 18)
        .Cycle(ShinL, RotationZ, -18, -26)
        .Hold(Head, RotationZ, 10)
        .Cycle(Tail, RotationZ, -10, -16)
        .Eyes((0, 0.75f), (0.4f, 0.75f))
        .MouthFrown((0, 0.35f), (0.4f, 0.35f));

    /// <summary>Pushed off a wall: tipping back, arms windmilling, legs kicking.</summary>
    public static AnimationClip FallFromWall() => new AnimationClip("fall from wall", 0.5f, loop: true)
        .Squash(Body, (0, 1.04f), (0.5f, 1.04f))
        .Hold(Hips, RotationZ, 18)
        .Animate(ArmL, RotationZ, AnimationCurve.Linear(0, 0, 0.5f, 360))
        .Animate(ArmR, RotationZ, AnimationCurve.Linear(0, 180, 0.5f, 540))
        .Both(ArmL, ArmR, RotationX, (0, -20), (0.5f, -20))
        .Both(ForearmL, ForearmR, RotationZ, (0, 10), (0.5f, 10))
        .Gait(LegL, LegR, RotationZ, 30, -10)
        .Gait(ShinL, ShinR, RotationZ, -20, -60)
        .Hold(Head, RotationZ, 12)
        .Cycle(Tail, RotationZ, -35, -10)
        .Eyes((0, 1.15f), (0.5f, 1.15f))
        .MouthOpen((0, 0.8f), (0.5f, 0.8f));

    /// <summary>
    /// Hanging by the hands from a ledge 1.3 above the feet, pulling up, a knee onto the top and
    /// standing on it. Root motion carries the body up 1.3 and forward 0.5 (+x, where the model faces).
    /// </summary>
    public static AnimationClip LedgeClimb() => new AnimationClip("ledge climb", 1f)
        .RootMotion(Axis.Y, (0, 0), (0.12f, 0.08f), (0.45f, 0.95f), (0.65f, 1.3f), (1, 1.3f))
        .RootMotion(Axis.X, (0, 0), (0.4f, 0.05f), (0.8f, 0.5f), (1, 0.5f))
        .Both(ArmL, ArmR, RotationZ, (0, 112), (0.3f, 45), (0.5f, -5), (0.75f, 0), (1, 4))
        .Both(ForearmL, ForearmR, RotationZ, (0, 8), (0.3f, 70), (0.5f, 40), (1, 12))
        .Animate(Torso, RotationZ, (0, 6), (0.3f, -30), (0.6f, -40), (0.82f, -15), (1, 0))
        .Animate(Hips, RotationZ, (0, 0), (0.5f, -10), (1, 0))
        .Animate(Hips, PositionY, (0, HipHeight), (0.68f, 0.5f), (1, HipHeight))
        .Animate(LegL, RotationZ, (0, 5), (0.3f, -10), (0.55f, 85), (0.75f, 40), (1, 0))
        .Animate(ShinL, RotationZ, (0, -10), (0.3f, -20), (0.55f, -110), (0.75f, -70), (1, 0))
        .Animate(FootL, RotationZ, (0, -20), (0.55f, 30), (0.75f, 30), (1, 0))
        .Animate(LegR, RotationZ, (0, -5), (0.3f, -25), (0.6f, -20), (0.8f, 35), (1, 0))
        .Animate(ShinR, RotationZ, (0, -10), (0.3f, -40), (0.6f, -30), (0.8f, -70), (1, 0))
        .Animate(FootR, RotationZ, (0, -20), (0.8f, 35), (1, 0))
        .Animate(Head, RotationZ, (0, 16), (0.5f, -8), (1, 0))
        .Squash(Body, (0, 1.03f), (0.7f, 0.92f), (1, 1))
        .Animate(Tail, RotationZ, (0, 20), (0.6f, -20), (1, 0))
        .MouthFrown((0, 0.1f), (0.3f, 0.4f), (0.7f, 0), (1, 0))
        .Eyes((0, 1), (0.3f, 0.7f), (0.7f, 1), (1, 1));

    /// <summary>A quick vault onto a ledge about 1 above the feet: hands on top, knees tucked, landing in a crouch.</summary>
    public static AnimationClip LowClimb() => new AnimationClip("low ledge climb", 0.6f)
        .RootMotion(Axis.Y, (0, 0), (0.1f, 0.05f), (0.32f, 0.9f), (0.42f, 1f), (0.6f, 1f))
        .RootMotion(Axis.X, (0, 0), (0.2f, 0.05f), (0.45f, 0.4f), (0.6f, 0.4f))
        .Both(ArmL, ArmR, RotationZ, (0, 75), (0.25f, 20), (0.45f, -15), (0.6f, 4))
        .Both(ForearmL, ForearmR, RotationZ, (0, 30), (0.25f, 50), (0.6f, 12))
        .Both(LegL, LegR, RotationZ, (0, 10), (0.25f, 70), (0.45f, 45), (0.6f, 0))
        .Both(ShinL, ShinR, RotationZ, (0, -20), (0.25f, -120), (0.45f, -90), (0.6f, 0))
        .Both(FootL, FootR, RotationZ, (0, 0), (0.25f, 30), (0.45f, 45), (0.6f, 0))
        .Animate(Hips, PositionY, (0, HipHeight), (0.45f, 0.47f), (0.6f, HipHeight))
        .Animate(Torso, RotationZ, (0, -20), (0.25f, -35), (0.6f, 0))
        .Animate(Head, RotationZ, (0, 10), (0.25f, 18), (0.6f, 0))
        .Squash(Body, (0, 0.9f), (0.12f, 1.1f), (0.45f, 0.9f), (0.6f, 1))
        .Animate(Tail, RotationZ, (0, 10), (0.3f, -25), (0.6f, 0))
        .MouthOpen((0, 0.2f), (0.25f, 0.5f), (0.6f, 0));

    /// <summary>Hanging from a rope by both hands, one above the other, legs together and swaying.</summary>
    public static AnimationClip Rope() => new AnimationClip("rope", 1.4f, loop: true)
        .Hold(ArmL, RotationZ, 172)
        .Hold(ArmR, RotationZ, 160)
        .Hold(ArmL, RotationX, -6)
        .Hold(ArmR, RotationX, 6)
        .Hold(ArmL, ScaleY, 1.55f)
        .Hold(ArmR, ScaleY, 1.4f)
        .Both(ForearmL, ForearmR, RotationZ, (0, 6), (1.4f, 6))
        .Cycle(Torso, RotationZ, -4, 4)
        .Cycle(Hips, RotationZ, -3, 3)
        .CycleShifted(LegL, RotationZ, 0.1f, 18, -4)
        .CycleShifted(LegR, RotationZ, 0.1f, 14, -8)
        .Both(LegL, LegR, RotationX, (0, 6), (1.4f, 6))
        .Gait(ShinL, ShinR, RotationZ, -28, -14)
        .Both(FootL, FootR, RotationZ, (0, -25), (1.4f, -25))
        .Cycle(Head, RotationZ, 8, 2)
        .Cycle(Tail, RotationZ, -22, -34)
        .Blink(0.9f);

    /// <summary>Hanging still from a pipe overhead, legs dangling.</summary>
    public static AnimationClip PipeHang() => new AnimationClip("pipe hang", 1.6f, loop: true)
        .Both(ArmL, ArmR, RotationZ, (0, 168), (1.6f, 168))
        .Both(ArmL, ArmR, RotationX, (0, 14), (1.6f, 14))
        .Both(ArmL, ArmR, ScaleY, (0, 1.5f), (1.6f, 1.5f))
        .Both(ForearmL, ForearmR, RotationZ, (0, 4), (1.6f, 4))
        .Cycle(Hips, RotationZ, -4, 4)
        .Cycle(Torso, RotationZ, 2, -2)
        .Gait(LegL, LegR, RotationZ, 10, -6)
        .Gait(ShinL, ShinR, RotationZ, -24, -10)
        .Both(FootL, FootR, RotationZ, (0, -25), (1.6f, -25))
        .Cycle(Head, RotationZ, 6, 0)
        .Cycle(Tail, RotationZ, -20, -30)
        .Blink(1.1f);

    /// <summary>Moving hand over hand along a pipe, legs pedalling; played faster as the monkey moves faster.</summary>
    public static AnimationClip PipeMove() => new AnimationClip("pipe move", 0.8f, loop: true)
        .Gait(ArmL, ArmR, RotationZ, 148, 164, 186, 170)
        .Both(ArmL, ArmR, RotationX, (0, 14), (0.8f, 14))
        .Gait(ArmL, ArmR, ScaleY, 1.5f, 1.45f, 1.35f, 1.45f)
        .Gait(ForearmL, ForearmR, RotationZ, 20, 8, 4, 14)
        .Cycle(Hips, RotationY, 6, 0, -6, 0)
        .Cycle(Hips, RotationZ, -3, 0, -3, 0)
        .Gait(LegL, LegR, RotationZ, 22, 4, -14, 4)
        .Gait(ShinL, ShinR, RotationZ, -30, -14, -12, -44)
        .Both(FootL, FootR, RotationZ, (0, -20), (0.8f, -20))
        .Cycle(Body, PositionY, 0, 0.025f, 0, 0.025f)
        .Hold(Head, RotationZ, 6)
        .Cycle(Tail, RotationX, -10, 10);
}
