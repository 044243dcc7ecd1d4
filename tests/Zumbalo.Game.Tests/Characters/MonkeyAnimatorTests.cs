using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Characters;

/// <summary>The monkey's controller playing on a live model, driven the way the player controller drives it.</summary>
public class MonkeyAnimatorTests
{
    /// <summary>Stands in for the player: receives root motion and animation events on the model's parent.</summary>
    private sealed class PlayerStandIn : Behaviour, IRootMotionReceiver
    {
        /// <summary>
        /// Sum of the world-space root motion handed over since the rig was made; nothing applies
        /// it to the object.
        /// </summary>
        public Vector3 Moved;
        public int Steps;

        public void OnRootMotion(Vector3 worldDelta) => Moved += worldDelta;
        /// <summary>
        /// The name must equal the event's method name in the clips, "FootStep", for the steps to
        /// be counted.
        /// </summary>
        public void FootStep() => Steps++;
    }

    /// <summary>
    /// One runtime with one player and model; disposing it ends the runtime, so each test holds it
    /// in a using.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        private readonly GameRuntime runtime;

        public Rig(bool facingLeft = false)
        {
            Log.EchoToConsole = false;
            runtime = GameRuntime.CreateFresh(new RuntimeOptions { Seed = 1 });
            runtime.Scenes.LoadFromCode("Monkey test", rt =>
            {
                var player = new SceneObject("Player");
                Player = player.AddBehaviour<PlayerStandIn>();
                // The model goes under the player, because its parent is where root motion and
                // events are received.
                var model = rt.Spawn(CharacterCatalog.BuildModel(CharacterCatalog.HeroId), player.Transform);
                // Turns the model and not the player, half a turn about y, so that forward becomes
                // -x.
                if (facingLeft) model.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
                Animator = model.GetBehaviour<Animator>()!;
            });
            // Drops what loading logged, so that a test reading the history sees just what playing
            // caused.
            Log.Clear();
            Step(2);
        }

        /// <summary>
        /// Set by the scene callback, hence null until the constructor has run it.
        /// </summary>
        public PlayerStandIn Player { get; private set; } = null!;
        public Animator Animator { get; private set; } = null!;

        /// <summary>
        /// A fixed 1/60 s per frame lets tests count time in frames: 90 frames are 1.5 s.
        /// </summary>
        public void Step(int frames) => runtime.Step(frames, 1f / 60f);

        /// <summary>Run until no transition is under way (at most two seconds).</summary>
        public string Settle()
        {
            // A parameter set just now has not started its transition yet. Without this frame the
            // wait below would end at once and return the old state.
            Step(1);
            runtime.StepUntil(() => !Animator.IsInTransition, 120);
            return Animator.CurrentStateName!;
        }

        public void Dispose() => runtime.Dispose();
    }

    /// <summary>
    /// Each row runs on a fresh rig, where isGrounded is already true, so the airborne rows have to
    /// clear it. Parameters a row leaves out keep their defaults.
    /// </summary>
    public static TheoryData<string, Action<Animator>> Moves => new()
    {
        { "Idle", _ => { } },
        { "Walk", a => a.SetFloat("speed", 3) },
        { "Run", a => a.SetFloat("speed", 6.5f) },
        { "JumpUp", a => { a.SetBool("isGrounded", false); a.SetFloat("height speed", 6); } },
        { "Fall", a => { a.SetBool("isGrounded", false); a.SetFloat("height speed", -6); } },
        { "Slide", a => { a.SetFloat("speed", 6); a.SetBool("isSliding", true); } },
        { "WallSlide", a => { a.SetBool("isGrounded", false); a.SetBool("isWallSliding", true); } },
        { "FallFromWall", a => { a.SetBool("isGrounded", false); a.SetBool("isFallingFromWall", true); } },
        { "Jetpack", a => { a.SetBool("isGrounded", false); a.SetBool("isUsingJetpack", true); } },
        { "Rope", a => { a.SetBool("isGrounded", false); a.SetBool("isGrabingRope", true); } },
        { "Wind", a => { a.SetBool("isGrounded", false); a.SetBool("isInWindZone", true); } },
        { "PipeHang", a => { a.SetBool("isGrounded", false); a.SetBool("isHangingTopPipe", true); } },
        { "PipeMove", a => { a.SetBool("isGrounded", false); a.SetBool("isHangingTopPipe", true); a.SetFloat("speed", 3); } },
        { "SwimIdle", a => a.SetBool("isInWaterZone", true) },
        { "Swim", a => { a.SetBool("isInWaterZone", true); a.SetFloat("speed", 3); } },
        { "Victory", a => a.SetBool("victory", true) },
        { "Death", a => a.SetBool("isDead", true) },
        // Modes do not fight: the rope outranks the wind, water and a wall.
        { "Rope", a => { a.SetBool("isGrabingRope", true); a.SetBool("isInWindZone", true); a.SetBool("isInWaterZone", true); a.SetBool("isWallSliding", true); } },
        { "Death", a => { a.SetBool("isDead", true); a.SetBool("isGrabingRope", true); a.SetTrigger("victory"); } },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void PlayerParametersSelectTheMoveAndItHolds(string expected, Action<Animator> set)
    {
        using var rig = new Rig();
        set(rig.Animator);
        Assert.Equal(expected, rig.Settle());
        // Another 1.5 s shows that the state is a resting place and not one passed through on the
        // way to another.
        rig.Step(90);
        Assert.Equal(expected, rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.IsInTransition);
        Assert.DoesNotContain(Log.History, e => e.Level is LogLevel.Warning or LogLevel.Error);
    }

    [Theory]
    [InlineData("throw", "Throw")]
    [InlineData("meleeAttack", "Melee")]
    public void OneShotMovesPlayOnceAndReturnToIdle(string trigger, string state)
    {
        using var rig = new Rig();
        rig.Animator.SetTrigger(trigger);
        Assert.Equal(state, rig.Settle());
        // After 75 frames, 1.25 s, the move must be over or on its way out; Settle then waits for
        // the blend back.
        rig.Step(75);
        Assert.Equal("Idle", rig.Settle());
        // The trigger reads false once used; if it stayed set, the move would start again from
        // Idle.
        Assert.False(rig.Animator.GetBool(trigger));
    }

    [Theory]
    [InlineData("lowLedgeClimbing", "LowClimb")]
    [InlineData("ledgeClimbing", "LedgeClimb")]
    public void AClimbHoldsUntilItsFlagClearsEvenWhileAModeFlagIsSet(string flag, string state)
    {
        using var rig = new Rig();
        // Dropping off a wall often comes right before catching an edge: the climb must not give way to it.
        rig.Animator.SetBool("isFallingFromWall", true);
        rig.Animator.SetBool(flag, true);
        Assert.Equal(state, rig.Settle());
        // These 1.5 s outlast both climb clips, which run for 1 s and 0.65 s at most, so it is the
        // flag and not the clip's end that keeps the state.
        rig.Step(90);
        Assert.Equal(state, rig.Animator.CurrentStateName);
        rig.Animator.SetBool(flag, false);
        // Cleared together with the climb flag, before any frame runs, since on its own it would
        // lead to a fall from the wall and not to Idle.
        rig.Animator.SetBool("isFallingFromWall", false);
        Assert.Equal("Idle", rig.Settle());
    }

    [Fact]
    public void AJumpRisesFallsAndLandsBackToIdle()
    {
        using var rig = new Rig();
        var a = rig.Animator;
        a.SetBool("isGrounded", false);
        a.SetFloat("height speed", 8);
        Assert.Equal("JumpUp", rig.Settle());
        a.SetFloat("height speed", -3);
        Assert.Equal("Fall", rig.Settle());
        a.SetBool("isGrounded", true);
        a.SetFloat("height speed", 0);
        // Land is a state of its own between Fall and Idle; it leaves by itself, with no parameter
        // changed, within the 40 frames below.
        Assert.Equal("Land", rig.Settle());
        rig.Step(40);
        Assert.Equal("Idle", rig.Settle());
    }

    [Fact]
    public void LeavingAModeInTheAirFallsAndOnTheGroundStands()
    {
        using var rig = new Rig();
        var a = rig.Animator;
        a.SetBool("isGrounded", false);
        a.SetBool("isGrabingRope", true);
        Assert.Equal("Rope", rig.Settle());
        a.SetBool("isGrabingRope", false);
        a.SetFloat("height speed", -1);
        Assert.Equal("Fall", rig.Settle());
        a.SetBool("isUsingJetpack", true);
        Assert.Equal("Jetpack", rig.Settle());
        a.SetBool("isGrounded", true);
        // No frame passes between these two calls, so the controller sees both at once: on the
        // ground and in no mode.
        a.SetBool("isUsingJetpack", false);
        Assert.Equal("Idle", rig.Settle());
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, -0.5f)]
    public void LedgeClimbHandsThePlayerItsRootMotionTurnedToItsFacing(bool facingLeft, float forward)
    {
        using var rig = new Rig(facingLeft);
        rig.Animator.ApplyRootMotion = true;
        rig.Animator.SetBool("ledgeClimbing", true);
        // 80 frames are 1.33 s, longer than the climb. The totals must match a single climb, so
        // holding the last pose may not add more motion.
        rig.Step(80);
        // Half a turn about y changes 0.5 along x into -0.5 and leaves the rise of 1.3 as it is.
        Assert.Equal(forward, rig.Player.Moved.X, 0.02);
        Assert.Equal(1.3f, rig.Player.Moved.Y, 0.02);
        Assert.Equal(0, rig.Player.Moved.Z, 1e-3);
    }

    [Fact]
    public void WalkingStepsTwicePerCycle()
    {
        using var rig = new Rig();
        rig.Animator.SetFloat("speed", 3);
        Assert.Equal("Walk", rig.Settle());
        // Steps taken while settling into the walk are left out of the count.
        var before = rig.Player.Steps;
        var cycle = MonkeyAnimations.Shared.FindState("Walk")!.Clip.Length;
        // Four cycles at two steps each make 8; 7 to 9 is accepted because the window may open or
        // close right at a step. A 0.8 s cycle, for example, gives 192 frames.
        rig.Step((int)MathF.Round(cycle * 4 * 60));
        Assert.InRange(rig.Player.Steps - before, 7, 9);
    }

    [Fact]
    public void FacesChangeWithTheMove()
    {
        using var rig = new Rig();
        var mouth = rig.Animator.Transform.Find(MonkeyRig.Mouth)!.SceneObject.GetBehaviour<MeshRenderer>()!;
        Assert.Equal(0, mouth.GetBlendShapeWeight(MonkeyRig.MouthOpen), 1e-3);
        rig.Animator.SetTrigger("victory");
        rig.Settle();
        Assert.Equal(1, mouth.GetBlendShapeWeight(MonkeyRig.MouthOpen), 1e-3);
        rig.Animator.SetBool("isDead", true);
        rig.Settle();
        // Gives the frown half a second more, as it need not be complete when the transition into
        // Death ends.
        rig.Step(30);
        Assert.Equal(1, mouth.GetBlendShapeWeight(MonkeyRig.MouthFrown), 1e-3);
    }
}
