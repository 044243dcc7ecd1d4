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

    // Damage and attacks
    /// <summary>The level's ad service, found at death.</summary>
    [NonCopied] public maxads? ADS;
    [NonCopied] private RangeAttack? rangeAttack;
    [NonCopied] private MeleeAttack? meleeAttack;

    // Forgiving jumps (an assist)
    [NonCopied] private float lastGroundedAt = float.NegativeInfinity;
    [NonCopied] private bool jumpedSinceGrounded;
    [NonCopied] private float bufferedJumpAt = float.NegativeInfinity;
    [NonCopied] private bool bufferedJumpReleased;

    // Hit and death feedback
    /// <summary>Burst where the hero is struck (optional).</summary>
    public SceneObject? hitFX;
    /// <summary>Burst over the hero's head as he goes down (optional).</summary>
    public SceneObject? deathFX;
    /// <summary>Drawn over every part of the hero for each blink of the hit flash (optional).</summary>
    public Material? flashMaterial;
    /// <summary>Height of the hop a dying hero makes: up, then out of the level.</summary>
    public float deathHopHeight = 3.5f;
    private const int FlashBlinks = 3;
    private const float FlashTime = 0.07f;

    // Jetpack
    /// <summary>Upward acceleration while thrusting, units/s², on top of gravity.</summary>
    public float jetForce = 5;
    /// <summary>Seconds of thrust in a full tank.</summary>
    public float jetpackDrainTimeOut = 5;
    /// <summary>The worn jetpack, a child of the player, hidden until a pickup arms it.</summary>
    public SceneObject? jetpackObj;
    public AudioClip? jetpackSound;
    public float jetpackSoundVolume = 0.5f;
    /// <summary>The flames, emitting only while thrusting.</summary>
    public ParticleEffect[] jetpackEmission = Array.Empty<ParticleEffect>();
    /// <summary>The jetpack that falls away when dropped; carries a rigid body.</summary>
    public SceneObject? jetpackReleaseObj;

    // Jump zones

    // Ledge climbing
    public int layersCanGrab;
    /// <summary>Probe origin ahead of and above the player; a child of the model so it turns with the facing.</summary>
    public Transform? verticalChecker;
    public float verticalCheckDistance = 0.5f;
    /// <summary>How far below the edge's top the player hangs when it catches a ledge.</summary>
    public Vector3 climbOffsetPos = new(0, 1.3f, 0);
    public float climbingLedgeTime = 1;
    /// <summary>How far below the top the player hangs during a vault onto a low ledge.</summary>
    public Vector3 climbLCOffsetPos = new(0, 1, 0);
    public float climbingLBObjTime = 1;

    // Movement
    /// <summary>How far below the camera's lower limit a dead body falls before it stops, out of view.</summary>
    public const float DeadBodyStopDepth = 10;

    // Pipes
    private float movingPipeSpeed = 1.5f;
    public int layerTopPipe;
    /// <summary>The player's position relative to where it caught the top pipe.</summary>
    public Vector2 hangingOffset = new(0, -1.2f);
    public float hangingMoveSpeed = 3;

    // Riding what the player stands on
    private static readonly int PlatformLayer = Layers.NameToLayer("Platform");

    // Ropes
    public int layerAsRope;
    /// <summary>Reach: rope points within this radius of the capsule's middle, ahead of the player, can be grabbed.</summary>
    public float ropeCheckRadius = 6;
    public Vector3 rotateAxis = new(0, 0, 1);
    /// <summary>Swing rate, degrees/s.</summary>
    public float speed = 100;
    /// <summary>Launch speed when letting go, units/s.</summary>
    public float releaseForce = 10;
    /// <summary>Where the hands hold the rope: x along the body's forward, y along its up.</summary>
    public Vector2 grabOffset = new(0, 1.6f);
    public AudioClip? soundGrap;
    public AudioClip? soundRopeJump;

    // Wall sliding
    public int layerAsWall;
    /// <summary>Downward speed while sliding down a wall, units/s.</summary>
    public float wallSlidingSpeed = 0.5f;
    /// <summary>How long the player can cling to a wall before it lets go, s.</summary>
    public float wallStickTime = 0.25f;
    /// <summary>y: height of a wall jump, units (x is unused: a wall jump pushes straight up).</summary>
    public Vector2 wallSlidingJumpForce = new(6, 3);

    // Water, parachute and zones
    /// <summary>The parachute model, shown while it is open.</summary>
    public SceneObject? parachuteObj;
    public SceneObject? breathBubbleFX;
    public SceneObject? bubbleTrailFX;
    public float breathBubbleMin = 1;
    public float breathBubbleMax = 3;
    public AudioClip[] waterSwimSounds = Array.Empty<AudioClip>();
    public float waterSwimSoundVolume = 0.35f;

    /// <summary>The capsule mover found on the first frame.</summary>
    public CapsuleMover? characterController => mover;

    public bool isFacingRight => inputLastTime.X > 0;

    /// <summary>The model child that the animator drives; turned to face the way the player faces.</summary>
    public Transform? Body => anim?.Transform;

    /// <summary>True while the player's own input must not steer it (rope, ledge climbs).</summary>
    public bool IgnoreControllerInput() => rope.isGrabingRope || rope.isJumpingOutFromRope || ledge.climbingState == ClimbingState.ClimbingLedge;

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
        zones.waterChecker = GetBehaviour<WaterChecker>();
        rope.ropeRenderer = GetBehaviour<LineRenderer>();
        zones.playerOverrideParametersChecker = GetBehaviour<PlayerOverrideParametersChecker>();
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
        if (zones.useOverrideParameter && zones.overrideZoneParameter is not null) set = zones.overrideZoneParameter;
        isRunning = false;
        moveSpeed = set.moveSpeed;
        runSpeed = set.runSpeed;
        maxJumpHeight = set.maxJumpHeight;
        minJumpHeight = set.minJumpHeight;
        gravity = set.gravity;
    }

    protected override void OnFrame()
    {
        UpdateFlash();
        var dt = Time.DeltaTime;
        if (pipe.isMovingInPipe) return;
        if (rope.isGrabingRope)
        {
            SwingOnRope(dt);
            AfterMove(dt);
            return;
        }
        if (ledge.climbingState == ClimbingState.ClimbingLedge)
        {
            AfterMove(dt);
            return;
        }

        FaceBody();
        var target = input.X * (pipe.isHangingTopPipe ? hangingMoveSpeed : isRunning ? runSpeed : moveSpeed);
        if (rope.isJumpingOutFromRope) target = (isRunning ? runSpeed : moveSpeed) * (isFacingRight ? 1 : -1);
        if (isSliding || wall.isWallSliding) target = 0;
        if (forceStandingRemain > 0)
        {
            forceStandingRemain -= dt;
            target = 0;
        }
        var smoothTime = isGrounded
            ? (isSliding ? accelerationTimeGroundedSliding : accelerationTimeGroundedRun)
            : (pipe.isHangingTopPipe ? 0 : accelerationTimeAirborne);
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
            rope.lastRopePointObj = null;
            rope.isJumpingOutFromRope = false;
            wall.allowGrabWall = true;
            wall.isFallingFromWall = false;
        }
        else if (wall.isWallSliding) velocity.Y = -wallSlidingSpeed;
        else if (pipe.isHangingTopPipe) velocity.Y = 0;
        else velocity.Y += gravity * dt;

        if (!isPlaying || isDead || wall.isFallingFromWall) velocity.X = 0;
        if (!jetpack.isUsingJetpack) CheckWall(dt);
        CheckEnemyAHead();
        if (PlayerState == PlayerState.Windy) ApplyWind();

        var v = new Vector2(velocity.X + extraForceSpeed, velocity.Y);
        if (isGrounded && groundHit.Collider != null && groundHit.Normal != Vector3.UnitY)
            v = v.X * new Vector2(groundHit.Normal.Y, -groundHit.Normal.X);
        v = ApplyLimits(v);
        mover?.Move(new Vector3(v.X * dt, v.Y * dt, 0));
        if (jetpack.isJetpackActived) UpdateJetPackStatus();

        AfterMove(dt);
    }

    /// <summary>After the move: keyboard, animation parameters, tap timers, effects, then the checks that may start a traversal mode.</summary>
    private void AfterMove(float dt)
    {
        HandleKeyboard();
        ForgivingJumpsAfterInput();
        UpdateAnimator();
        TickTapTimers(dt);
        if (bubbleTrailFX != null) bubbleTrailFX.SetActive(PlayerState == PlayerState.Water);
        if (trailFX != null) trailFX.SetActive(PlayerState != PlayerState.Water && isRunning);
        if (isGrounded)
        {
            GroundedForZones(landing: false);
            wall.wallStickTimeCounter = wallStickTime;
            StandingEvent();
            NoteSafeGround();
        }
        if (rope.ropeRenderer != null) rope.ropeRenderer.Enabled = rope.isGrabingRope;
        if (!rope.isGrabingRope) CheckRopeInZone();
        CheckLedges();
        if (pipe.isHangingTopPipe) CheckTopPipeOverhead();
        else CheckTopPipeGrab();
        FollowWhatCarriesPlayer();
        CheckWater();
        ArmZoneLeftGroundIn();
    }

    protected override void OnAfterFrame()
    {
        if (pipe.isMovingInPipe || rope.isGrabingRope) return;
        var p = Transform.Position;
        if (p.Z != 0) Transform.Position = new Vector3(p.X, p.Y, 0);
        if (!pipe.isHangingTopPipe && input.X != 0) inputLastTime = input;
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
        if (isSliding || rope.isJumpingOutFromRope || pipe.isHangingTopPipe) return;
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
        anim.SetBool("isWallSliding", wall.isWallSliding);
        anim.SetBool("isDead", isDead);
        anim.SetBool("isFallingFromWall", wall.isFallingFromWall);
        anim.SetBool("isUsingJetpack", jetpack.isUsingJetpack);
        anim.SetBool("isGrabingRope", rope.isGrabingRope);
        anim.SetBool("isInWindZone", PlayerState == PlayerState.Windy);
        anim.SetBool("isHangingTopPipe", pipe.isHangingTopPipe);
        anim.SetBool("isInWaterZone", PlayerState == PlayerState.Water);
    }

    public void FootStep() => SoundManager.PlaySfx(soundFootStep, soundFootStepVolume);

    public void OnRootMotion(Vector3 worldDelta)
    {
        if (Time.DeltaTime <= 0 || mover == null) return;
        mover.Move(new Vector3(worldDelta.X, worldDelta.Y, 0));
    }
}
