/*
 * Exercises the Animator's state machine: conditions, triggers, exit times, blends, playback
 * speed, parameter handling and validation. Most tests build an AnimatorController, hand it to an
 * AnimatorRig, set parameters and step frames of 1/64 s, then read the state name, normalized time
 * or part transforms. AnimatorRig.Hold clips keep the arm at a fixed x, so its position tells
 * which state, or which mix of two, is showing. Many frame counts are exact, because the frame
 * that fires a transition enters the new state at time zero and only later frames advance it.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class AnimatorStateMachineTests
{
    /// <summary>
    /// Builds A (arm at x 0) and B (arm at x 1), joined by a transition of zero length. The value
    /// returned by the condition callback is dropped, so the condition methods must change the
    /// transition they are called on.
    /// </summary>
    private static AnimatorController TwoStates(Action<AnimatorController> addParameter, Func<AnimatorTransition, AnimatorTransition> condition)
    {
        var c = new AnimatorController();
        addParameter(c);
        c.AddState("A", AnimatorRig.Hold("a", 0));
        c.AddState("B", AnimatorRig.Hold("b", 1));
        condition(c.AddTransition("A", "B", 0));
        return c;
    }

    /// <summary>
    /// Each row gives a name, the parameter, the condition, a setting that just misses it and one
    /// that meets it. The misses sit on the limit itself, since the comparisons are strict: 2.5 is
    /// not greater than 2.5. Start values must not meet the condition either, which is why "int
    /// less" starts at 9: a start of 0 would already be below 3 and leave A at once.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>, Func<AnimatorTransition, AnimatorTransition>, Action<Animator>, Action<Animator>> Conditions => new()
    {
        { "bool true", c => c.AddBool("p"), t => t.When("p"), a => a.SetBool("p", false), a => a.SetBool("p", true) },
        { "bool false", c => c.AddBool("p", true), t => t.WhenNot("p"), a => a.SetBool("p", true), a => a.SetBool("p", false) },
        { "float greater", c => c.AddFloat("p"), t => t.WhenGreater("p", 2.5f), a => a.SetFloat("p", 2.5f), a => a.SetFloat("p", 2.6f) },
        { "float less", c => c.AddFloat("p", 5), t => t.WhenLess("p", -1), a => a.SetFloat("p", -1), a => a.SetFloat("p", -1.1f) },
        { "int equals", c => c.AddInt("p"), t => t.WhenEquals("p", 3), a => a.SetInteger("p", 2), a => a.SetInteger("p", 3) },
        { "int greater", c => c.AddInt("p"), t => t.WhenGreater("p", 3), a => a.SetInteger("p", 3), a => a.SetInteger("p", 4) },
        { "int less", c => c.AddInt("p", 9), t => t.WhenLess("p", 3), a => a.SetInteger("p", 3), a => a.SetInteger("p", 2) },
        { "trigger", c => c.AddTrigger("p"), t => t.When("p"), a => a.ResetTrigger("p"), a => a.SetTrigger("p") },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void TransitionFiresExactlyWhenItsConditionHolds(string name, Action<AnimatorController> addParameter,
        Func<AnimatorTransition, AnimatorTransition> condition, Action<Animator> justMisses, Action<Animator> meets)
    {
        using var rig = new AnimatorRig(TwoStates(addParameter, condition));
        rig.Step(3);
        Assert.Equal("A", rig.Animator.CurrentStateName);
        justMisses(rig.Animator);
        rig.Step(3);
        Assert.True(rig.Animator.CurrentStateName == "A", name);
        meets(rig.Animator);
        // One frame is enough: a zero-length transition must change both the state and the pose in
        // the frame that sees the condition.
        rig.Step();
        Assert.True(rig.Animator.CurrentStateName == "B", name);
        Assert.Equal(1, rig.Arm.LocalPosition.X, 1e-5);
    }

    [Fact]
    public void AnyStateTransitionLeavesEveryStateButDoesNotRestartItsOwnDestination()
    {
        var c = new AnimatorController();
        c.AddBool("dead");
        c.AddTrigger("next");
        c.AddState("A", AnimatorRig.Hold("a", 0));
        c.AddState("B", AnimatorRig.Hold("b", 1));
        c.AddState("Dead", AnimatorRig.Hold("dead", 9));
        c.AddTransition("A", "B", 0).When("next");
        c.AddAnyStateTransition("Dead", 0).When("dead");
        using var rig = new AnimatorRig(c);
        rig.Animator.SetTrigger("next");
        rig.Step(2);
        Assert.Equal("B", rig.Animator.CurrentStateName);
        rig.Animator.SetBool("dead", true);
        rig.Step();
        Assert.Equal("Dead", rig.Animator.CurrentStateName);
        // "dead" is still true here. Dead was entered at time 0, so 32 frames bring its one-second
        // clip to 0.5; a transition that restarted its own destination would keep the time at 0.
        rig.Step(32);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 1e-4);

        // The same machine from the other state, and with restarting allowed.
        c.AnyStateTransitions[0].AllowSelf();
        rig.Animator.Play("A");
        // With AllowSelf and "dead" still set, the transition fires again in each frame, so Dead
        // is still at time 0 after eight frames.
        rig.Step(8);
        Assert.Equal("Dead", rig.Animator.CurrentStateName);
        Assert.Equal(0, rig.Animator.NormalizedTime, 1e-4);
    }

    [Fact]
    public void TriggerIsConsumedByTheOneTransitionItFires()
    {
        var c = new AnimatorController();
        c.AddTrigger("go");
        c.AddState("A", AnimatorRig.Hold("a", 0));
        c.AddState("B", AnimatorRig.Hold("b", 1));
        c.AddTransition("A", "B", 0).When("go");
        c.AddTransition("B", "A", 0).When("go");
        using var rig = new AnimatorRig(c);
        rig.Step();
        rig.Animator.SetTrigger("go");
        // Both transitions wait for the same trigger. Were it not consumed, the machine would swap
        // states each frame, and ten swaps from A would end in A again rather than B.
        rig.Step(10);
        Assert.Equal("B", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.GetBool("go"));
        rig.Animator.SetTrigger("go");
        rig.Step(10);
        Assert.Equal("A", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void ExitTimeHoldsTheTransitionUntilTheSourceHasPlayedThatFar()
    {
        var c = new AnimatorController();
        c.AddState("Attack", AnimatorRig.Hold("attack", 1, length: 0.5f, loop: false));
        c.AddState("Idle", AnimatorRig.Hold("idle", 0));
        c.AddTransition("Attack", "Idle", 0).AtExitTime(1);
        using var rig = new AnimatorRig(c);
        // 31 frames play 0.484 s of the 0.5 s clip, a normalized time of 0.96875. The next frame
        // lands exactly on 1, because 1/64 adds up without rounding.
        rig.Step(31);
        Assert.Equal("Attack", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.NormalizedTime < 1);
        rig.Step();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void NonLoopingClipHoldsItsLastPoseAndCountsPastOne()
    {
        var clip = new AnimationClip("reach", 0.5f).Animate("Arm", AnimationChannel.PositionX, (0, 0), (0.5f, 2));
        var c = new AnimatorController();
        c.AddState("Reach", clip);
        using var rig = new AnimatorRig(c);
        // One second over a 0.5 s clip gives a normalized time of 2: the time runs on while the
        // pose stays at the last key.
        rig.Step(64);
        Assert.Equal(2, rig.Animator.NormalizedTime, 1e-4);
        Assert.Equal(2, rig.Arm.LocalPosition.X, 1e-5);
    }

    [Fact]
    public void UnknownParametersAreIgnoredWithOneWarningEach()
    {
        var c = new AnimatorController();
        c.AddBool("known");
        c.AddState("A", AnimatorRig.Hold("a", 0));
        using var rig = new AnimatorRig(c);
        var a = rig.Animator;
        a.SetBool("missing", true);
        a.SetFloat("missing", 2);
        a.SetTrigger("missing");
        a.SetInteger("other", 1);
        Assert.Equal(0, a.GetFloat("missing"));
        // "known" exists but is a Bool, so a float write is refused with a warning and its value
        // stays false. The four uses of "missing" above share a single warning.
        a.SetFloat("known", 1);
        rig.Step(2);
        var warnings = Log.History.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(warnings, m => m.Contains("\"missing\""));
        Assert.Single(warnings, m => m.Contains("\"other\""));
        Assert.Single(warnings, m => m.Contains("\"known\""));
        Assert.DoesNotContain(Log.History, e => e.Level == LogLevel.Error);
        Assert.False(a.GetBool("known"));
    }

    [Fact]
    public void NumbersConvertBetweenIntAndFloatAndBoolSetsATrigger()
    {
        var c = new AnimatorController();
        c.AddFloat("x");
        c.AddInt("n");
        c.AddTrigger("t");
        c.AddState("A", AnimatorRig.Hold("a", 0));
        using var rig = new AnimatorRig(c);
        rig.Animator.SetInteger("x", -1);
        // 2.7 is stored as 3, so a float written to an Int parameter is rounded, not cut off.
        rig.Animator.SetFloat("n", 2.7f);
        rig.Animator.SetBool("t", true);
        Assert.Equal(-1, rig.Animator.GetFloat("x"));
        Assert.Equal(3, rig.Animator.GetInteger("n"));
        Assert.True(rig.Animator.GetBool("t"));
        Assert.DoesNotContain(Log.History, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void BlendMovesFromTheOutgoingPoseToTheIncomingOneAndRestoresUnanimatedParts()
    {
        // Each clip leaves something out: A does not turn the arm, and B does not touch the leg.
        // In the blend, the missing side must count as the part's rest pose.
        var a = new AnimationClip("a", 1, loop: true)
            .Animate("Arm", AnimationChannel.PositionX, (0, 0), (1, 0))
            .Animate("Leg", AnimationChannel.RotationZ, (0, 90), (1, 90))
            .Animate("Leg", AnimationChannel.ScaleY, (0, 2), (1, 2));
        var b = new AnimationClip("b", 1, loop: true)
            .Animate("Arm", AnimationChannel.PositionX, (0, 4), (1, 4))
            .Animate("Arm", AnimationChannel.RotationY, (0, 90), (1, 90));
        var c = new AnimatorController();
        c.AddBool("go");
        c.AddState("A", a);
        c.AddState("B", b);
        c.AddTransition("A", "B", 0.25f).When("go");
        using var rig = new AnimatorRig(c);
        rig.Step(2);
        Assert.Equal(2, rig.Leg.LocalScale.Y, 1e-5);
        rig.Animator.SetBool("go", true);
        rig.Step();
        // The previous frame started the blend at weight 0, and eight more cover 0.125 s of 0.25
        // s, which is halfway. The arm is then at x 2 and turned 45 degrees, and the leg's scale
        // is midway between A's 2 and its rest value of 1.
        rig.Step(8);
        Assert.True(rig.Animator.IsInTransition);
        Assert.Equal("B", rig.Animator.NextStateName);
        Assert.Equal(2, rig.Arm.LocalPosition.X, 1e-4);
        Assert.Equal(45, Angle(rig.Arm.LocalRotation, Quaternion.Identity), 0.05);
        Assert.Equal(1.5f, rig.Leg.LocalScale.Y, 1e-4);
        // These frames complete the blend. The arm keeps its own y of 1, as only its x is
        // animated, and the leg is back at rest although B never mentions it.
        rig.Step(8);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal("B", rig.Animator.CurrentStateName);
        Assert.Equal(new Vector3(4, 1, 0), rig.Arm.LocalPosition);
        Assert.Equal(90, Angle(rig.Arm.LocalRotation, Quaternion.Identity), 0.05);
        Assert.Equal(0, Angle(rig.Leg.LocalRotation, Quaternion.Identity), 0.05);
        Assert.Equal(Vector3.One, rig.Leg.LocalScale);
    }

    [Fact]
    public void InterruptedBlendContinuesFromThePoseShownWithoutAJump()
    {
        var c = new AnimatorController();
        c.AddBool("toB");
        c.AddBool("toC");
        c.AddState("A", AnimatorRig.Hold("a", 0));
        c.AddState("B", AnimatorRig.Hold("b", 4));
        c.AddState("C", AnimatorRig.Hold("c", -4));
        c.AddTransition("A", "B", 0.5f).When("toB");
        c.AddAnyStateTransition("C", 0.5f).When("toC");
        using var rig = new AnimatorRig(c);
        rig.Step();
        rig.Animator.SetBool("toB", true);
        // One frame fires the transition and 16 more play 0.25 s of the 0.5 s blend, so the arm is
        // halfway from 0 to 4.
        rig.Step(17);
        var shown = rig.Arm.LocalPosition.X;
        Assert.Equal(2, shown, 1e-3);
        rig.Animator.SetBool("toC", true);
        rig.Step();
        Assert.Equal(shown, rig.Arm.LocalPosition.X, 1e-3);
        // Halfway from the held pose to C is (2 - 4) / 2 = -1. Had the new blend started from B's
        // full pose at 4, the arm would be at 0 here.
        rig.Step(16);
        Assert.Equal(-1, rig.Arm.LocalPosition.X, 1e-3);
        rig.Step(16);
        Assert.Equal("C", rig.Animator.CurrentStateName);
        Assert.Equal(-4, rig.Arm.LocalPosition.X, 1e-4);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, null, 0.5f)]
    [InlineData(0.5f, 1f, 1f, null, 0.25f)]
    [InlineData(1f, 2f, 1f, null, 1f)]
    [InlineData(1f, 1f, 3f, null, 1.5f)]
    [InlineData(1f, 1f, 1f, 0.5f, 0.25f)]
    [InlineData(0f, 1f, 1f, null, 0f)]
    public void PlaybackFollowsTimeScaleAnimatorSpeedStateSpeedAndItsParameter(float timeScale, float animatorSpeed, float stateSpeed, float? multiplier, float expected)
    {
        var c = new AnimatorController();
        c.AddFloat("rate", 1);
        c.AddState("A", AnimatorRig.Hold("a", 0), stateSpeed, multiplier is null ? null : "rate");
        using var rig = new AnimatorRig(c);
        rig.Animator.Speed = animatorSpeed;
        if (multiplier is { } m) rig.Animator.SetFloat("rate", m);
        rig.Scene.Runtime.Clock.TimeScale = timeScale;
        // 32 frames make 0.5 s of unscaled time, and each factor multiplies it. A state speed of 3
        // gives 1.5, and a "rate" of 0.5 gives 0.25.
        rig.Step(32);
        Assert.Equal(expected, rig.Animator.NormalizedTime, 1e-4);
    }

    [Fact]
    public void ValidateNamesBrokenReferences()
    {
        var c = new AnimatorController();
        c.AddFloat("speed");
        c.AddState("Idle", AnimatorRig.Hold("idle", 0), speedParameter: "pace");
        c.AddTransition("Idle", "Walk").WhenGreater("speed", 1);
        // Both conditions sit on one transition. "speed" exists, but When needs a Bool or a
        // Trigger, and "nothing" was never added. Building accepts such mistakes; Validate is what
        // reports them.
        c.AddAnyStateTransition("Idle").When("speed").When("nothing");
        var problems = c.Validate();
        Assert.Contains(problems, p => p.Contains("\"Walk\""));
        Assert.Contains(problems, p => p.Contains("\"pace\""));
        Assert.Contains(problems, p => p.Contains("\"nothing\""));
        Assert.Contains(problems, p => p.Contains("\"speed\" is a Float"));
    }

    /// <summary>
    /// Angle in degrees between two rotations. Abs treats q and -q as the same rotation, and Min
    /// keeps rounding from pushing the dot product above 1, where Acos returns NaN. A 90 degree
    /// turn against identity has a dot product of 0.7071, whose Acos is 45 degrees, doubled to 90.
    /// Near zero, one rounding step already reads as about 0.04 degrees, so callers allow 0.05.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(MathF.Min(1, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * MathUtil.Rad2Deg;
}
