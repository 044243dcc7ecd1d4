using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// The platformer hero: moves a capsule in the x-y plane, runs on a double tap, jumps with a
/// height that depends on how long jump is held, slides, follows slopes and reacts to tagged
/// triggers. Split by concern across partial files.
/// </summary>
public sealed partial class PlayerController : Behaviour, ICanTakeDamage, IRootMotionReceiver
{
    public enum ClimbingState { None = 0, ClimbingLedge = 1 }

    public int playerID = 1;
    public float gravity = -35;
    public PlayerState PlayerState = PlayerState.Ground;
    public PlayerParameter GroundParameter = new();
    public PlayerParameter WaterZoneParameter = new();
    public PlayerParameter? overrideZoneParameter;
    public bool useOverrideParameter;

    private float moveSpeed = 5;
    private float runSpeed = 6;
    private float maxJumpHeight = 3;
    private float minJumpHeight = 1;

    public Vector2 velocity;
    public Vector2 input;
    public Vector2 inputLastTime = new(1, 0);
    public bool isGrounded;
    private bool isPlaying = true;
    public bool isSliding;
    public bool isDead;
    public bool isRunning;
    private float velocityXSmoothing;
    public float accelerationTimeAirborne = 0.2f;
    public float accelerationTimeGroundedRun = 0.3f;
    public float accelerationTimeGroundedSliding = 1f;
    public float slidingTime = 1f;
    public float slidingCapsultHeight = 0.8f;
    private float originalCharHeight;
    private float originalCharCenterY;
    public int layerAsGround;
    public RaycastHit groundHit;
    private float forceStandingRemain;
    private float extraForceSpeed;
    public float pushPower = 2;
    public Vector3 moveDirection;
    public ClimbingState climbingState = ClimbingState.None;
    private float leftButtonCoolerTime = 0.5f;
    private float rightButtonCoolerTime = 0.5f;
    private int leftButtonCount;
    private int rightButtonCount;

    public AudioClip? soundFootStep;
    public float soundFootStepVolume = 0.5f;
    public AudioClip? soundJump;
    public AudioClip? soundSlide;
    public AudioClip? soundHit;
    public AudioClip? soundDie;
    public SceneObject? trailFX;
    public SceneObject? confetti;
    public bool Health_CHEAT_Code;

    [NonCopied] private CapsuleMover? mover;
    [NonCopied] private Animator? anim;

    /// <summary>The capsule mover found on the first frame.</summary>
    public CapsuleMover? characterController => mover;

    public bool isFacingRight => inputLastTime.X > 0;

    /// <summary>The model child that the animator drives; turned to face the way the player faces.</summary>
    public Transform? Body => anim?.Transform;

    /// <summary>True while the player's own input must not steer it (rope, ledge climbs).</summary>
    public bool IgnoreControllerInput() => isGrabingRope || isJumpingOutFromRope || climbingState == ClimbingState.ClimbingLedge;

    protected override void OnFirstFrame()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, 0);
        mover = GetBehaviour<CapsuleMover>();
        anim = GetBehaviourInChildren<Animator>();
        FaceBody();
        if (mover != null)
        {
            originalCharHeight = mover.Height;
            originalCharCenterY = mover.Center.Y;
        }
        SetUpJetpack();
        rangeAttack = GetBehaviour<RangeAttack>();
        meleeAttack = GetBehaviour<MeleeAttack>();
        waterChecker = GetBehaviour<WaterChecker>();
        ropeRenderer = GetBehaviour<LineRenderer>();
        playerOverrideParametersChecker = GetBehaviour<PlayerOverrideParametersChecker>();
        SetupParameter();
        StartRoutine(BreathBubbleCo());
    }

    public void SetupParameter()
    {
        PlayerParameter set;
        if (PlayerState == PlayerState.Water)
        {
            set = WaterZoneParameter;
            velocity.Y = MathF.Max(velocity.Y, -3);
        }
        else set = GroundParameter;
        if (useOverrideParameter && overrideZoneParameter is not null) set = overrideZoneParameter;
        isRunning = false;
        moveSpeed = set.moveSpeed;
        runSpeed = set.runSpeed;
        maxJumpHeight = set.maxJumpHeight;
        minJumpHeight = set.minJumpHeight;
        gravity = set.gravity;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (isMovingInPipe) return;
        if (isGrabingRope)
        {
            SwingOnRope(dt);
            AfterMove(dt);
            return;
        }
        if (climbingState == ClimbingState.ClimbingLedge)
        {
            AfterMove(dt);
            return;
        }

        FaceBody();
        var target = input.X * (isHangingTopPipe ? hangingMoveSpeed : isRunning ? runSpeed : moveSpeed);
        if (isJumpingOutFromRope) target = (isRunning ? runSpeed : moveSpeed) * (isFacingRight ? 1 : -1);
        if (isSliding || isWallSliding) target = 0;
        if (forceStandingRemain > 0)
        {
            forceStandingRemain -= dt;
            target = 0;
        }
        var smoothTime = isGrounded
            ? (isSliding ? accelerationTimeGroundedSliding : accelerationTimeGroundedRun)
            : (isHangingTopPipe ? 0 : accelerationTimeAirborne);
        velocity.X = MathUtil.SmoothDamp(velocity.X, target, ref velocityXSmoothing, smoothTime, dt);

        CheckGround(dt);
        if (isGrounded && groundHit.Collider != null && groundHit.SceneObject.CompareTag("Deadzone") && !Health_CHEAT_Code) HitAndDie();
        ThrustJetpack(dt);

        if (isGrounded && velocity.Y < 0)
        {
            velocity.Y = 0;
            GroundedForZones(landing: true);
            CheckEnemy();
            CheckSpring();
            lastRopePointObj = null;
            isJumpingOutFromRope = false;
            allowGrabWall = true;
            isFallingFromWall = false;
        }
        else if (isWallSliding) velocity.Y = -wallSlidingSpeed;
        else if (isHangingTopPipe) velocity.Y = 0;
        else velocity.Y += gravity * dt;

        if (!isPlaying || isDead || isFallingFromWall) velocity.X = 0;
        if (!isUsingJetpack) CheckWall(dt);
        CheckEnemyAHead();
        if (PlayerState == PlayerState.Windy) ApplyWind();

        var v = new Vector2(velocity.X + extraForceSpeed, velocity.Y);
        if (isGrounded && groundHit.Collider != null && groundHit.Normal != Vector3.UnitY)
            v = v.X * new Vector2(groundHit.Normal.Y, -groundHit.Normal.X);
        v = ApplyLimits(v);
        mover?.Move(new Vector3(v.X * dt, v.Y * dt, 0));
        if (isJetpackActived) UpdateJetPackStatus();

        AfterMove(dt);
    }

    /// <summary>After the move: keyboard, animation parameters, tap timers, effects, then the checks that may start a traversal mode.</summary>
    private void AfterMove(float dt)
    {
        HandleKeyboard();
        UpdateAnimator();
        TickTapTimers(dt);
        if (bubbleTrailFX != null) bubbleTrailFX.SetActive(PlayerState == PlayerState.Water);
        if (trailFX != null) trailFX.SetActive(PlayerState != PlayerState.Water && isRunning);
        if (isGrounded)
        {
            GroundedForZones(landing: false);
            wallStickTimeCounter = wallStickTime;
            StandingEvent();
        }
        if (ropeRenderer != null) ropeRenderer.Enabled = isGrabingRope;
        if (!isGrabingRope) CheckRopeInZone();
        CheckLedges();
        if (isHangingTopPipe) CheckTopPipeOverhead();
        else CheckTopPipeGrab();
        FollowWhatCarriesPlayer();
        CheckWater();
    }

    protected override void OnAfterFrame()
    {
        if (isMovingInPipe || isGrabingRope) return;
        var p = Transform.Position;
        if (p.Z != 0) Transform.Position = new Vector3(p.X, p.Y, 0);
        if (!isHangingTopPipe && input.X != 0) inputLastTime = input;
    }

    private void FaceBody()
    {
        // The whole player stands upright; the model faces +x at rest, and facing left is a half turn about y.
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
        if (Body is { } body) body.LocalRotation = isFacingRight ? Quaternion.Identity : FacingLeft;
    }

    private static readonly Quaternion FacingLeft = MathUtil.Euler(0, 180, 0);

    /// <summary>Turn round, unless a slide, a rope fling or a top pipe holds the facing.</summary>
    private void ReverseFacing()
    {
        if (isSliding || isJumpingOutFromRope || isHangingTopPipe) return;
        inputLastTime = -inputLastTime;
    }

    public void animSetSpeed(float value)
    {
        if (anim != null) anim.Speed = value;
    }

    private void UpdateAnimator()
    {
        if (anim == null) return;
        if (PlayerState == PlayerState.Water) anim.Speed = 0.75f;
        else if (PlayerState == PlayerState.Ground) anim.Speed = isRunning ? 1.8f : 1f;
        anim.SetInteger("inputX", (int)input.X);
        anim.SetFloat("speed", MathF.Abs(velocity.X));
        anim.SetBool("isGrounded", isGrounded);
        anim.SetFloat("height speed", velocity.Y);
        anim.SetBool("isSliding", isSliding);
        anim.SetBool("isWallSliding", isWallSliding);
        anim.SetBool("isDead", isDead);
        anim.SetBool("isFallingFromWall", isFallingFromWall);
        anim.SetBool("isUsingJetpack", isUsingJetpack);
        anim.SetBool("isGrabingRope", isGrabingRope);
        anim.SetBool("isInWindZone", PlayerState == PlayerState.Windy);
        anim.SetBool("isHangingTopPipe", isHangingTopPipe);
        anim.SetBool("isInWaterZone", PlayerState == PlayerState.Water);
    }

    public void FootStep() => SoundManager.PlaySfx(soundFootStep, soundFootStepVolume);

    public void OnRootMotion(Vector3 worldDelta)
    {
        if (Time.DeltaTime <= 0 || mover == null) return;
        mover.Move(new Vector3(worldDelta.X, worldDelta.Y, 0));
    }
}
