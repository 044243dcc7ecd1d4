using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The monkey's animator controller, wired to the parameters the player controller sets. Modes
/// (rope, pipe, jetpack, wind, water, wall, slide) are entered from any state, each only while no
/// mode above it in <see cref="Modes"/> holds, and left to the ground or air state that fits when
/// their flag clears. Ground speed picks idle, walk or run; "height speed" picks jump or fall.
/// </summary>
public static class MonkeyAnimations
{
    // Parameter names, exactly as the player controller writes them.
    public const string IsGrounded = "isGrounded";
    public const string IsSliding = "isSliding";
    public const string IsWallSliding = "isWallSliding";
    public const string IsDead = "isDead";
    public const string IsFallingFromWall = "isFallingFromWall";
    public const string IsUsingJetpack = "isUsingJetpack";
    public const string IsGrabingRope = "isGrabingRope";
    public const string IsInWindZone = "isInWindZone";
    public const string IsHangingTopPipe = "isHangingTopPipe";
    public const string IsInWaterZone = "isInWaterZone";
    public const string InputX = "inputX";
    public const string Speed = "speed";
    public const string HeightSpeed = "height speed";
    public const string Victory = "victory";
    public const string Throw = "throw";
    public const string MeleeAttack = "meleeAttack";
    public const string LedgeClimbing = "ledgeClimbing";
    public const string LowLedgeClimbing = "lowLedgeClimbing";

    /// <summary>Ground speed above which the walk starts, and from which the run takes over.</summary>
    public const float WalkFrom = 0.3f;
    public const float RunFrom = 5.5f;

    /// <summary>The mode flags in priority order, each with the state (or states) it plays.</summary>
    public static IReadOnlyList<string> Modes { get; } = new[]
    {
        IsGrabingRope, IsHangingTopPipe, IsUsingJetpack, IsInWindZone, IsInWaterZone, IsWallSliding, IsFallingFromWall, IsSliding,
    };

    /// <summary>One controller shared by every monkey model.</summary>
    public static AnimatorController Shared { get; } = Build();

    public static AnimatorController Build()
    {
        var c = new AnimatorController("monkey");
        c.AddBool(IsGrounded, true);
        foreach (var mode in Modes) c.AddBool(mode);
        c.AddBool(IsDead);
        c.AddBool(LedgeClimbing);
        c.AddBool(LowLedgeClimbing);
        c.AddFloat(InputX);
        c.AddFloat(Speed);
        c.AddFloat(HeightSpeed);
        foreach (var trigger in new[] { Victory, Throw, MeleeAttack }) c.AddTrigger(trigger);

        c.AddState("Idle", MonkeyGroundClips.Idle());
        c.AddState("Walk", MonkeyGroundClips.Walk());
        c.AddState("Run", MonkeyGroundClips.Run());
        c.AddState("JumpUp", MonkeyGroundClips.JumpUp());
        c.AddState("Fall", MonkeyGroundClips.Fall());
        c.AddState("Land", MonkeyGroundClips.Land());
        c.AddState("Slide", MonkeyGroundClips.Slide());
        c.AddState("WallSlide", MonkeyClimbClips.WallSlide());
        c.AddState("FallFromWall", MonkeyClimbClips.FallFromWall());
        c.AddState("LedgeClimb", MonkeyClimbClips.LedgeClimb());
        c.AddState("LowClimb", MonkeyClimbClips.LowClimb());
        c.AddState("Rope", MonkeyClimbClips.Rope());
        c.AddState("PipeHang", MonkeyClimbClips.PipeHang());
        c.AddState("PipeMove", MonkeyClimbClips.PipeMove(), speed: 0.35f, speedParameter: Speed);
        c.AddState("Swim", MonkeyActionClips.Swim());
        c.AddState("SwimIdle", MonkeyActionClips.SwimIdle());
        c.AddState("Jetpack", MonkeyActionClips.Jetpack());
        c.AddState("Wind", MonkeyActionClips.Wind());
        c.AddState("Throw", MonkeyActionClips.Throw());
        c.AddState("Melee", MonkeyActionClips.Melee());
        c.AddState("Victory", MonkeyActionClips.Victory());
        c.AddState("Death", MonkeyActionClips.Death());
        c.DefaultState = "Idle";

        // From any state: the knock-out first, then one-shot moves, then the modes by priority.
        c.AddAnyStateTransition("Death", 0.1f).When(IsDead);
        c.AddAnyStateTransition("Victory", 0.15f).When(Victory).WhenNot(IsDead);
        c.AddAnyStateTransition("LedgeClimb", 0.05f).When(LedgeClimbing).WhenNot(IsDead);
        c.AddAnyStateTransition("LowClimb", 0.05f).When(LowLedgeClimbing).WhenNot(IsDead);
        ModeEntry(c, IsGrabingRope, "Rope", 0.1f);
        ModeEntry(c, IsHangingTopPipe, "PipeHang", 0.15f).WhenLess(Speed, 0.2f);
        ModeEntry(c, IsHangingTopPipe, "PipeMove", 0.15f).WhenGreater(Speed, 0.2f);
        ModeEntry(c, IsUsingJetpack, "Jetpack", 0.15f);
        ModeEntry(c, IsInWindZone, "Wind", 0.2f);
        ModeEntry(c, IsInWaterZone, "SwimIdle", 0.25f).WhenLess(Speed, 0.6f);
        ModeEntry(c, IsInWaterZone, "Swim", 0.25f).WhenGreater(Speed, 0.6f);
        ModeEntry(c, IsWallSliding, "WallSlide", 0.1f);
        ModeEntry(c, IsFallingFromWall, "FallFromWall", 0.1f);
        ModeEntry(c, IsSliding, "Slide", 0.1f);
        c.AddAnyStateTransition("Throw", 0.05f).When(Throw).WhenNot(IsDead);
        c.AddAnyStateTransition("Melee", 0.05f).When(MeleeAttack).WhenNot(IsDead);

        foreach (var (state, flag) in new[]
                 {
                     ("Rope", IsGrabingRope), ("PipeHang", IsHangingTopPipe), ("PipeMove", IsHangingTopPipe), ("Jetpack", IsUsingJetpack),
                     ("Wind", IsInWindZone), ("SwimIdle", IsInWaterZone), ("Swim", IsInWaterZone), ("WallSlide", IsWallSliding),
                     ("FallFromWall", IsFallingFromWall), ("Slide", IsSliding),
                 })
            ExitToGroundOrAir(c, state, t => t.WhenNot(flag));
        foreach (var (state, exitTime) in new[] { ("Throw", 0.9f), ("Melee", 0.9f) })
            ExitToGroundOrAir(c, state, t => t.AtExitTime(exitTime));
        // A climb holds its last pose until the player's climb is over.
        ExitToGroundOrAir(c, "LedgeClimb", t => t.WhenNot(LedgeClimbing));
        ExitToGroundOrAir(c, "LowClimb", t => t.WhenNot(LowLedgeClimbing));

        // On the ground.
        c.AddTransition("Idle", "Walk", 0.15f).WhenGreater(Speed, WalkFrom);
        c.AddTransition("Walk", "Idle", 0.2f).WhenLess(Speed, WalkFrom - 0.1f);
        c.AddTransition("Walk", "Run", 0.2f).WhenGreater(Speed, RunFrom);
        c.AddTransition("Run", "Walk", 0.25f).WhenLess(Speed, RunFrom - 0.3f);
        foreach (var state in new[] { "Idle", "Walk", "Run", "Land" })
        {
            c.AddTransition(state, "JumpUp", 0.06f).WhenNot(IsGrounded).WhenGreater(HeightSpeed, 0.5f);
            c.AddTransition(state, "Fall", 0.15f).WhenNot(IsGrounded).WhenLess(HeightSpeed, -2f);
        }
        c.AddTransition("Land", "Walk", 0.12f).When(IsGrounded).WhenGreater(Speed, WalkFrom);
        c.AddTransition("Land", "Idle", 0.15f).AtExitTime(1);

        // In the air.
        c.AddTransition("JumpUp", "Land", 0.04f).When(IsGrounded);
        c.AddTransition("JumpUp", "Fall", 0.2f).WhenLess(HeightSpeed, 0);
        c.AddTransition("Fall", "Land", 0.04f).When(IsGrounded);
        c.AddTransition("Fall", "JumpUp", 0.1f).WhenNot(IsGrounded).WhenGreater(HeightSpeed, 1f);
        return c;
    }

    /// <summary>Enter a mode's state while its flag holds, no mode of higher priority holds, no climb runs and the monkey is not knocked out.</summary>
    private static AnimatorTransition ModeEntry(AnimatorController c, string flag, string state, float duration)
    {
        var t = c.AddAnyStateTransition(state, duration).When(flag).WhenNot(IsDead).WhenNot(LedgeClimbing).WhenNot(LowLedgeClimbing);
        foreach (var higher in Modes.TakeWhile(m => m != flag)) t.WhenNot(higher);
        return t;
    }

    /// <summary>Leave <paramref name="state"/> once <paramref name="condition"/> allows: to idle on the ground, else to jump or fall by the vertical speed.</summary>
    private static void ExitToGroundOrAir(AnimatorController c, string state, Func<AnimatorTransition, AnimatorTransition> condition)
    {
        condition(c.AddTransition(state, "Idle", 0.15f)).When(IsGrounded);
        condition(c.AddTransition(state, "JumpUp", 0.12f)).WhenNot(IsGrounded).WhenGreater(HeightSpeed, 0);
        condition(c.AddTransition(state, "Fall", 0.15f)).WhenNot(IsGrounded).WhenLess(HeightSpeed, 0.0001f);
    }
}
