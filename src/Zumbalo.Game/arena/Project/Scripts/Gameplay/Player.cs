using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

/// <summary>
/// The arena's hero: seated in a slingshot launcher he pulls back and aims with a drag, flies in an
/// arc to the aimed point, lands, and spins across the platform under the joystick, knocking out
/// the enemies he touches; a full charge gives a power spin. He boards the next launcher once it
/// appears, wins on the finish platform and loses by missing every platform, falling or touching a
/// hazard.
/// </summary>
public sealed partial class Player : Behaviour
{
    private LineRenderer? m_TargetLine;
    private Transform? m_AimPoint;
    private AnimationCurve? m_BounceCurve;

    public static Player? m_Current;

    public float m_AimDistance;
    public Vector3 m_AimDirection = Vector3.UnitZ;
    public Vector3 m_AimPosition;
    private Vector3 m_BounceStartPosition;
    private Vector3 m_BounceEndPosition;
    private Vector2 m_TouchInitPosition;
    private bool m_LastFrameTouched;
    public float m_BounceTime;
    private SceneObject? m_PuffParticle;
    private SceneObject? m_PowerAttackParticle;
    private SceneObject? m_CanonParticle;
    private SceneObject? m_KillParticle;
    private SceneObject? m_BallHitParticle;
    public Platform? m_CurrentPlatform;
    private float m_JumpSpeed = 1;
    private float m_JumpHeight = 1;
    public int m_State;
    private float m_StateTimer;
    public float m_PowerCharge;
    public Canon? m_CurrentCanon;
    private Animator? m_Animator;
    public TrailRenderer[] m_Trails = Array.Empty<TrailRenderer>();
    [NonCopied] private RigidBody? m_PlayerBody;
    private SceneObject? m_RagdollPrefab;
    private Vector3 m_HitDirection;
    private ParticleEffect? m_SpinParticle;
    private Transform[] m_AimDots = Array.Empty<Transform>();
    private SceneObject? m_AimSafe;
    private SceneObject? m_AimMiss;
    private bool HoldTouchAfterJump;

    public const int State_Idle = 0;
    public const int State_Land = 1;
    public const int State_Spin = 2;
    public const int State_Aim = 3;
    public const int State_HoldAim = 4;
    public const int State_Jump = 5;
    public const int State_Fall = 6;
    public const int State_Dead = 7;
    public const int State_Finish = 8;

    private static readonly string[] stateNames = { "Idle", "Land", "Spin", "Aim", "HoldAim", "Jump", "Fall", "Dead", "Finish" };

    static Player() => GameRuntime.Resetting += () => m_Current = null;

    /// <summary>The state's name, for the trace.</summary>
    public static string StateName(int state) => state >= 0 && state < stateNames.Length ? stateNames[state] : state.ToString();

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTimer => m_StateTimer;

    /// <summary>Whether a touch was made while spinning since the charge was last spent (the power spin waits for its lift).</summary>
    public bool HoldsTouchAfterJump => HoldTouchAfterJump;

    /// <summary>The scene's parts of the hero, handed over by the level builder.</summary>
    public void Configure(PlayerParts parts)
    {
        m_TargetLine = parts.TargetLine;
        m_AimPoint = parts.AimPoint;
        m_BounceCurve = parts.BounceCurve;
        m_PuffParticle = parts.PuffParticle;
        m_PowerAttackParticle = parts.PowerAttackParticle;
        m_CanonParticle = parts.CanonParticle;
        m_KillParticle = parts.KillParticle;
        m_BallHitParticle = parts.BallHitParticle;
        m_Animator = parts.Animator;
        m_RagdollPrefab = parts.RagdollPrefab;
        m_SpinParticle = parts.SpinParticle;
        m_AimDots = parts.AimDots;
        m_AimSafe = parts.AimSafe;
        m_AimMiss = parts.AimMiss;
    }

    /// <summary>What ended the run; <see cref="ArenaLoss.None"/> until it is lost.</summary>
    public ArenaLoss LossCause { get; private set; }

    /// <summary>The name of the hazard that knocked the hero out, when <see cref="LossCause"/> is <see cref="ArenaLoss.Hazard"/>.</summary>
    public string LossHazard { get; private set; } = "";

    /// <summary>Whether the marker at the arc's end says the shot would land on an island.</summary>
    public bool AimLandsSafely => m_AimSafe is { ActiveSelf: true };

    protected override void OnCreated() => m_Current = this;

    protected override void OnDestroyed()
    {
        if (m_Current == this) m_Current = null;
    }

    protected override void OnFirstFrame()
    {
        m_AimDistance = 0;
        m_AimDirection = Vector3.UnitZ;
        ShowAim(false);
        SetState(State_Aim);
        var control = GameControl.m_Current;
        if (control != null && control.m_PlatformNum < control.m_Platforms.Length)
        {
            m_CurrentPlatform = control.m_Platforms[control.m_PlatformNum];
            m_CurrentCanon = m_CurrentPlatform?.m_Canon;
            if (m_CurrentCanon != null) m_CurrentCanon.Released = false;
        }
        m_Animator?.SetTrigger("Aim");
        for (var i = 0; i < m_Trails.Length; i++) ShowTrail(i, false, clear: i == 1);
        m_PowerCharge = 0;
        m_PlayerBody = GetBehaviour<RigidBody>();
        if (m_PlayerBody != null) m_PlayerBody.IsKinematic = true;
        m_SpinParticle?.Stop();
    }

    protected override void OnFrame()
    {
        var dt = Runtime!.Clock.DeltaTime;
        if (Zumbalo.Game.MinigamePause.m_Current is { IsPaused: true })
        {
            // A pull under the pause is let go without a shot.
            if (m_State == State_HoldAim) CancelAim();
            return;
        }
        if (Input.GetKeyDown(Key.Space) && !Zumbalo.Game.MinigamePause.HoldsInput(Runtime))
        {
            HoldTouchAfterJump = false;
            m_PowerCharge = 1;
        }
        var touch = TouchControl.m_Current;
        var held = Input.GetMouseButton(0) || (touch != null && touch.KeysHeld);
        if (Input.GetMouseButton(0) && !m_LastFrameTouched) m_TouchInitPosition = Input.MousePosition;
        m_LastFrameTouched = held;
        m_StateTimer += dt;

        switch (m_State)
        {
            case State_Land: LandStep(); break;
            case State_Spin: SpinStep(touch); break;
            case State_Aim: AimStep(touch, dt); break;
            case State_HoldAim: HoldAimStep(touch, held, dt); break;
            case State_Jump: JumpStep(dt); break;
            case State_Fall: Transform.Position += new Vector3(0, -20 * dt, 0); break;
            case State_Finish:
                if (m_StateTimer >= 1)
                {
                    m_Animator?.SetTrigger("Finish");
                    SetState(State_Finish);
                }
                break;
        }

        PlaceAimDots();
        if (m_State == State_HoldAim) UpdateTargetLine();
        if (m_AimPoint is not null) m_AimPoint.LocalScale = new Vector3(Math.Clamp(m_AimDistance * 0.05f, 0.4f, 1));
        if (Transform.Position.Y <= -3)
        {
            m_HitDirection = Vector3.UnitY;
            if (LossCause == ArenaLoss.None) LossCause = ArenaLoss.FellOff;
            Die();
        }
    }

    private void SetState(int state)
    {
        m_State = state;
        m_StateTimer = 0;
    }

    private void PlaceAimDots()
    {
        var head = m_CurrentCanon?.m_CanonHead;
        if (head is null) return;
        var from = head.Position;
        var count = Math.Min(21, m_AimDots.Length);
        for (var i = 0; i < count; i++)
        {
            var t = i / 20f;
            var dot = m_AimDots[i];
            // The flight's own arc (see Launch), so the dots show the path the hero will fly.
            dot.Position = Vector3.Lerp(from, m_AimPosition, t) + new Vector3(0, (m_BounceCurve?.Evaluate(t) ?? 0) * m_AimDistance * JumpHeightPerUnit, 0);
            dot.LocalScale = new Vector3(0.5f + 0.05f * i);
        }
    }

    private void ShowAim(bool show)
    {
        m_AimPoint?.SceneObject.SetActive(show);
        m_TargetLine?.SceneObject.SetActive(show);
        if (show) ShowLanding(false);
    }

    private void ShowLanding(bool safe)
    {
        m_AimSafe?.SetActive(safe);
        m_AimMiss?.SetActive(!safe);
    }

    private void ShowTrail(int index, bool show, bool clear)
    {
        if (index >= m_Trails.Length || m_Trails[index] is not { } trail) return;
        trail.SceneObject.SetActive(show);
        if (clear) trail.Clear();
    }

    private void SetKinematic(bool kinematic)
    {
        if (m_PlayerBody != null) m_PlayerBody.IsKinematic = kinematic;
    }

    /// <summary>Does nothing; kept for scene events.</summary>
    public void StartGame() { }

    /// <summary>Reload this level at once, without an ad (the in-game restart button).</summary>
    public static void ResetScene() => Scenes.Load(Scenes.ActiveName);

    /// <summary>On the screens: the in-game screen gives way to the lose screen.</summary>
    public void HandleGameOver()
    {
        var ui = UI.UIControl.m_Current;
        if (ui == null) return;
        ui.m_InGameUI?.SetActive(false);
        ui.m_LoseUI?.SetActive(true);
    }

    /// <summary>Horizontal unit vector from the hero to <paramref name="target"/>, zero when they coincide.</summary>
    private Vector3 FlatDirectionTo(Vector3 target)
    {
        var d = target - Transform.Position;
        d.Y = 0;
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>Where the pointer went down last.</summary>
    public Vector2 TouchInitPosition => m_TouchInitPosition;
}
