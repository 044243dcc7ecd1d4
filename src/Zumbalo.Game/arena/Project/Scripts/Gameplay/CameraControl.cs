/*
 * Keeps an unshaken camera point, eases it toward a spot chosen by the hero's state, and writes it
 * to the transform with a shake offset added. OnFrame runs the timers and computes the offset;
 * OnAfterFrame calls Follow and then sets the position. The shake stays out of FinalPosition, so
 * it never feeds back into the easing. Within Follow, Approach comes before TurnToward because
 * Look measures its direction from the point just moved.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

/// <summary>
/// The arena camera: follows the hero from behind and above in a way that fits his state (close
/// behind the sling while aiming, high over the platform while spinning, wide over the finish),
/// with a shake on top.
/// </summary>
public sealed class CameraControl : Behaviour
{
    public static CameraControl? m_Current;

    private Vector3 m_InitPosition;
    private float m_ShakeTimer;
    private float m_ShakeRadius = 1;
    private Vector3 ShakeOffset;
    private Vector3 FinalPosition;
    public Vector3 m_FaceVector;

    public const int State_Shoot = 0;
    public const int State_Shift = 1;
    public const int State_Start = 2;
    public const int State_Crash = 3;
    public const int State_Land = 4;
    public const int State_StartGame = 5;

    public int m_State;
    public float StateTimer;

    static CameraControl() => GameRuntime.Resetting += () => m_Current = null;

    /// <summary>Where the camera heads before the shake is added.</summary>
    public Vector3 SmoothedPosition => FinalPosition;

    /// <summary>The camera's starting position.</summary>
    public Vector3 InitialPosition => m_InitPosition;

    public float ShakeRadius => m_ShakeRadius;
    public float ShakeTimeLeft => m_ShakeTimer;

    protected override void OnCreated()
    {
        m_Current = this;
        var camera = GetBehaviour<Camera>();
        if (camera is null) return;
        camera.FieldOfView = 35;
        camera.FarClip = 200;
    }

    protected override void OnDestroyed()
    {
        // A newer camera may already have registered itself, so only the registered one clears the
        // reference.
        if (m_Current == this) m_Current = null;
    }

    protected override void OnFirstFrame()
    {
        // FinalPosition is seeded from the placed transform; without this the camera would ease in
        // from the world origin.
        m_InitPosition = FinalPosition = Transform.Position;
        m_State = State_StartGame;
        StateTimer = 0;
    }

    public void StartShake(float t, float r)
    {
        // While a shake runs, a weaker call cannot lower the radius, but the time is replaced even
        // by a shorter one: radius 1 followed by StartShake(0.2, 0.5) keeps radius 1 and ends in
        // 0.2 s.
        if (m_ShakeTimer == 0 || r > m_ShakeRadius) m_ShakeRadius = r;
        m_ShakeTimer = t;
    }

    public void MoveToPoint(Vector3 target)
    {
        var offset = target - FinalPosition;
        var distance = offset.Length();
        if (distance < 0.00001f) return;
        // The speed is ten times the distance, capped at 6 units per second, so the cap applies
        // beyond 0.6 units. The second Min below stops a long frame from overshooting the target.
        var step = MathF.Min(10 * distance, 6) * Runtime!.Clock.DeltaTime;
        FinalPosition += offset / distance * MathF.Min(step, distance);
    }

    protected override void OnFrame()
    {
        var clock = Runtime!.Clock;
        m_ShakeTimer = MathF.Max(0, m_ShakeTimer - clock.DeltaTime);
        StateTimer += clock.DeltaTime;
        // The remaining time doubles as the amplitude, capped at 0.5, so the shake fades out over
        // its last half second. With radius 1 the swing is ±0.5 at 2 s left and ±0.1 at 0.1 s
        // left.
        var c = Math.Clamp(m_ShakeTimer, 0, 0.5f);
        var t = clock.Time;
        ShakeOffset = new Vector3(m_ShakeRadius * MathF.Sin(50 * t) * c, m_ShakeRadius * MathF.Cos(30 * t) * c, 0);
    }

    protected override void OnAfterFrame()
    {
        var hero = Player.m_Current;
        if (hero != null) Follow(hero, Runtime!.Clock.DeltaTime);
        Transform.Position = FinalPosition + ShakeOffset;
    }

    private void Follow(Player hero, float dt)
    {
        var h = hero.Transform.Position;
        var r = hero.Transform.Rotation;
        var d = hero.m_AimDistance;
        switch (hero.m_State)
        {
            case Player.State_Land:
                Approach(h + new Vector3(0, 18, -12), 50, dt);
                TurnToward(Look(h + new Vector3(0, 3, 0)), dt);
                break;
            case Player.State_Spin:
                Approach(h + new Vector3(0, 20, -10), 50, dt);
                TurnToward(Look(h + new Vector3(0, 3, 0)), dt);
                break;
            case Player.State_Aim:
                Approach(h + Vector3.Transform(new Vector3(0, 0.2f * d + 5, -(0.16f * d + 10)), r), 10, dt);
                TurnToward(r * MathUtil.Euler(0.2f * d + 12, 0, 0), dt);
                break;
            case Player.State_HoldAim:
                // The offset turns with the hero, keeping the camera behind his aim. At no pull it
                // sits 5 up and 10 back; at the full pull of 45 it is 14 up and 17.2 back, pitched
                // 21 degrees.
                Approach(h + Vector3.Transform(new Vector3(0.2f, 0.2f * d + 5, -(0.16f * d + 10)), r), 10, dt);
                TurnToward(r * MathUtil.Euler(0.2f * d + 12, 0, 0), dt);
                break;
            case Player.State_Jump:
                var b = hero.m_BounceTime;
                Approach(h + Vector3.Transform(new Vector3(0, 5 * b + 4, -7), r), 10, dt);
                // Set directly, without easing, so the view tracks the flight: the pitch goes from
                // 15 to 45 degrees as the bounce time runs from 0 to 1.
                Transform.Rotation = r * MathUtil.Euler(30 * b + 15, 0, 0);
                break;
            case Player.State_Dead:
                break;
            case Player.State_Finish:
                var f = FinishSet.m_Current != null ? FinishSet.m_Current.Transform.Position : h;
                Approach(f + new Vector3(0, 20, -30), 3, dt);
                TurnToward(Look(f + new Vector3(0, 3, 0)), dt);
                break;
            default:
                // States without a case use world axes here, so the hero's own turning does not
                // swing the camera; only the aim's X turns the view.
                Approach(h + new Vector3(0.2f, 0.2f * d + 5, -(0.2f * d + 7)), 10, dt);
                Transform.Rotation = MathUtil.Euler(0.2f * d + 12, Math.Clamp(30 * hero.m_AimDirection.X, -40, 40), 0);
                break;
        }
    }

    /// <summary>
    /// Closes the fraction k·dt of the gap, capped at 1 so a long frame lands on the target instead
    /// of passing it. At 60 frames per second k = 10 closes a sixth per frame.
    /// </summary>
    private void Approach(Vector3 target, float k, float dt) => FinalPosition += (target - FinalPosition) * MathF.Min(1, k * dt);

    private Quaternion Look(Vector3 target) => MathUtil.LookRotation(target - FinalPosition, Vector3.UnitY);

    private void TurnToward(Quaternion q, float dt) => Transform.Rotation = Quaternion.Slerp(Transform.Rotation, q, MathF.Min(1, 50 * dt));
}
