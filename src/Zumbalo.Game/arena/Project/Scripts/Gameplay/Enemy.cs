/*
 * Runs one enemy as a small state machine, from growing to its knock-out. OnFrame advances the
 * timer, tests for ground, handles the fall limit and finishes the growth; OnPhysicsStep then uses
 * that ground result to switch between idle, chase and fall and to move the body. Push interrupts
 * this with a timed state that the physics switch leaves alone. Kill reports to the match, the
 * platform and the wave through their public counters, then deactivates the object.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

/// <summary>
/// An arena enemy: grows into view, waits, walks toward the hero while he is on its platform, and
/// is knocked out by the spinning hero, a hazard, a rolling ball or a fall below −3. A knock-out
/// counts for the score, the platform and the wave, and leaves a limp body that is flung away.
/// </summary>
public sealed class Enemy : Behaviour
{
    public Platform? m_MyPlatform;
    public EnemyWave? m_MyWave;
    public SceneObject? m_PuffParticle;
    public SceneObject? Prefab_Ragdoll;
    public int m_State;
    public float m_StateTimer;
    public Animator? m_Animator;
    private Vector3 m_HitDirection;
    private bool m_OnGround;
    private float WalkSpeed = 10;

    public const int State_Grow = -1;
    public const int State_Idle = 0;
    public const int State_Chase = 1;
    public const int State_Push = 2;
    public const int State_Fall = 3;
    public const int State_Dead = 4;

    [NonCopied] private RigidBody? body;
    // Shared by every enemy's ground test: one thread, one query at a time.
    private static readonly RaycastHit[] below = new RaycastHit[16];
    private static int alive;

    /// <summary>
    /// The count is static and outlives a scene's objects, so a runtime reset sets it back to zero.
    /// </summary>
    static Enemy() => GameRuntime.Resetting += () => alive = 0;

    /// <summary>Enemies active in the scene now.</summary>
    public static int AliveCount => alive;

    public bool OnGround => m_OnGround;

    protected override void OnEnabled() => alive++;

    protected override void OnDisabled() => alive--;

    protected override void OnFirstFrame()
    {
        body = GetBehaviour<RigidBody>();
        m_State = State_Grow;
        m_StateTimer = 0;
        Transform.LocalScale = Vector3.Zero;
        // Kinematic until fully grown, so physics does not move a body whose scale is still
        // changing.
        if (body != null) body.IsKinematic = true;
    }

    protected override void OnFrame()
    {
        m_StateTimer += Runtime!.Clock.DeltaTime;
        m_OnGround = false;
        // The ray starts slightly above the enemy's position, and hits on its own hierarchy are
        // skipped in the loop, or its own collider would count as ground.
        var count = Physics.RaycastNonAlloc(Transform.Position + new Vector3(0, 0.2f, 0), -Vector3.UnitY, below);
        for (var i = 0; i < count && !m_OnGround; i++)
            if (!below[i].SceneObject.Transform.IsChildOf(Transform)) m_OnGround = true;
        if (Transform.Position.Y <= -3)
        {
            // Going through Kill makes a fall count toward the wave, which could otherwise never
            // be cleared.
            Kill(new Vector3(0, -1, 0));
            return;
        }
        if (m_State != State_Grow) return;
        // Capping the timer at 0.5 makes the scale end at exactly 1; at 0.25 s it is 0.5.
        m_StateTimer = MathF.Min(m_StateTimer, 0.5f);
        Transform.LocalScale = new Vector3(2 * m_StateTimer);
        if (m_StateTimer < 0.5f) return;
        if (body != null) body.IsKinematic = false;
        m_State = State_Idle;
        m_StateTimer = 0;
    }

    protected override void OnPhysicsStep()
    {
        var s = Runtime!.Clock.FixedDeltaTime;
        var herePlatform = Player.m_Current?.m_CurrentPlatform;
        // The null test matters: without it an enemy with no platform would match a hero who has
        // none.
        var heroHere = herePlatform != null && herePlatform == m_MyPlatform;
        switch (m_State)
        {
            case State_Fall:
                m_Animator?.SetBool("Fall", true);
                if (m_OnGround)
                {
                    m_State = State_Idle;
                    m_Animator?.SetBool("Fall", false);
                }
                break;
            case State_Chase:
                m_Animator?.SetBool("Walk", true);
                var hero = Player.m_Current;
                var d = hero != null ? hero.Transform.Position - Transform.Position : Vector3.Zero;
                // Height is dropped so the enemy turns only about the vertical axis, and the
                // length test below avoids normalising a zero vector when the hero is straight
                // above.
                d.Y = 0;
                var direction = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.Zero;
                if (direction != Vector3.Zero) Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
                // This push works against the damping at the end of the step, which sets the
                // walking speed: with a step of 0.02 s it settles at (v + 0.2) · 0.9 = v, so 1.8
                // units per second.
                if (body != null) body.Velocity += direction * WalkSpeed * s;
                if (!heroHere) m_State = State_Idle;
                // Tested last so that losing the ground wins over going idle.
                if (!m_OnGround) m_State = State_Fall;
                break;
            case State_Idle:
                m_Animator?.SetBool("Walk", false);
                if (heroHere) m_State = State_Chase;
                if (!m_OnGround) m_State = State_Fall;
                break;
        }
        if (body == null || body.IsKinematic) return;
        var v = body.Velocity;
        // Only the horizontal speed is damped; Y is left alone so falling is not slowed.
        v.X -= v.X * 5 * s;
        v.Z -= v.Z * 5 * s;
        body.Velocity = v;
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        if (collision.SceneObject.CompareTag("Hazard") || collision.SceneObject.CompareTag("KillBall")) Kill(collision.Normal);
    }

    /// <summary>Shove the enemy along <paramref name="dir"/>; it chases again 0.4 s later.</summary>
    public void Push(Vector3 dir)
    {
        // The damping in OnPhysicsStep wears this down: for a unit direction and steps of 0.02 s,
        // 10 units per second drops to about 1.2 by the end of the push.
        if (body != null && !body.IsKinematic) body.Velocity = 10 * dir;
        m_State = State_Push;
        m_Animator?.SetTrigger("Push");
        // Dropping the pending call makes a second push restart the full delay instead of being
        // cut short by the first.
        CancelDelayedCalls(nameof(EndState_Push));
        CallDelayed(nameof(EndState_Push), 0.4f);
    }

    /// <summary>
    /// Called by name after the delay. It need not check the hero or the ground, since the next
    /// chase step moves on to idle or fall if required.
    /// </summary>
    public void EndState_Push() => m_State = State_Chase;

    /// <summary>Take the enemy out of play without counting it.</summary>
    public void Deactivate() => SceneObject.SetActive(false);

    /// <summary>Knock the enemy out, the blow coming along <paramref name="dir"/>.</summary>
    public void Kill(Vector3 dir)
    {
        // The object is deactivated at the end of this method, so further hits, such as two
        // collisions in one step, stop here and the knock-out is counted once.
        if (!SceneObject.ActiveInHierarchy) return;
        m_HitDirection = dir;
        var position = Transform.Position;
        if (m_PuffParticle is not null) Destroy(Spawn(m_PuffParticle, position + new Vector3(0, 0.5f, 0), Quaternion.Identity), 4);
        var control = GameControl.m_Current;
        if (control != null) control.m_Score += 1;
        if (m_MyPlatform != null) m_MyPlatform.EnemyKillCount += 1;
        if (m_MyWave != null) m_MyWave.m_EnemyKilledCount += 1;
        if (Prefab_Ragdoll is not null)
        {
            // The limp body is a separate object, so it remains visible after the enemy is
            // switched off.
            var limp = Spawn(Prefab_Ragdoll, position, Transform.Rotation);
            limp.GetBehaviour<EnemyRagdoll>()?.Fling(m_HitDirection, 50000);
            Destroy(limp, 4);
        }
        control?.PlayKillSound();
        Trace.Event("knockout");
        SceneObject.SetActive(false);
    }
}
