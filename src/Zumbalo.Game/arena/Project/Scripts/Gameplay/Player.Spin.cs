/*
 * Runs the hero's time on a platform, from touchdown to boarding the next launcher or being
 * knocked out. LandStep hands the body over to physics, after which OnPhysicsStep steers it by
 * velocity while SpinStep, once a frame, checks for boarding, the power spin and enemies in reach.
 * Collisions arrive separately and either end the run through Die or bounce hero and ball apart.
 * Both overlap checks fill the same buffer, so neither may be started from inside the other's
 * loop.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

// Spinning on a platform: steering, knock-outs, the power spin, boarding, hazards and death.
public sealed partial class Player
{
    /// <summary>Boarding reach: the spinning hero climbs into an active launcher this close.</summary>
    public const float BoardingDistance = 3;

    // Reused by the overlap checks, so a spinning frame allocates nothing.
    [NonCopied] private readonly Collider[] nearby = new Collider[64];

    private void LandStep()
    {
        // The hero stays kinematic for 0.3 s after touchdown; steering has no effect until the
        // body is released below.
        if (m_StateTimer < 0.3f) return;
        SetState(State_Spin);
        m_Animator?.SetTrigger("Spin");
        SetKinematic(false);
        m_SpinParticle?.Play();
    }

    private void SpinStep(TouchControl? touch)
    {
        // Boarding is tested first and returns, so a frame that boards spends no charge and knocks
        // out nobody. A launcher that is still inactive cannot be boarded.
        var canon = m_CurrentPlatform?.m_Canon;
        if (canon != null && canon.SceneObject.ActiveSelf && canon.SceneObject.ActiveInHierarchy
            && Vector3.Distance(Transform.Position, canon.Transform.Position) <= BoardingDistance)
        {
            Board(canon);
            return;
        }
        var touching = touch != null && touch.IsTouching;
        if (touching) HoldTouchAfterJump = true;
        // Fires on the lift, not the touch: a touch sets the flag, and the first frame without one
        // spends a full charge. If the charge fills after an earlier touch has ended, it fires at
        // once.
        if (m_PowerCharge >= 1 && !touching && HoldTouchAfterJump)
        {
            if (m_PowerAttackParticle is not null)
            {
                var effect = Runtime!.Spawn(m_PowerAttackParticle, Transform);
                effect.Transform.LocalPosition = new Vector3(0, 1, 0);
                Destroy(effect, 4);
            }
            CheckEnemyOverlap(4);
            m_Animator?.SetTrigger("PowerSpin");
            // Cleared after the wide check, so enemies caught by the power spin add nothing to the
            // next charge.
            m_PowerCharge = 0;
            HoldTouchAfterJump = false;
            Trace.Event("powerSpin");
        }
        CheckEnemyOverlap(1.2f);
    }

    private void Board(Canon canon)
    {
        m_CurrentCanon = canon;
        SetState(State_Aim);
        m_Animator?.SetTrigger("Aim");
        // Physics must let go of the body, because AimStep now places the hero on the seat every
        // frame.
        SetKinematic(true);
        ShowTrail(1, false, clear: true);
        ShowTrail(2, false, clear: true);
        m_SpinParticle?.Stop();
        // Drops the remembered touch so it cannot trigger a power spin on the next platform; the
        // charge itself is kept.
        HoldTouchAfterJump = false;
        GameControl.m_Current?.ActivateNextPlatform();
        Trace.Event("board");
    }

    protected override void OnPhysicsStep()
    {
        if (m_State != State_Spin || m_PlayerBody == null || m_PlayerBody.IsKinematic) return;
        var d = TouchControl.m_Current?.InputDirection ?? Vector3.Zero;
        var s = Runtime!.Clock.FixedDeltaTime;
        // Input adds 26 units per second squared and the drag below removes 3 times the speed per
        // second, so a full push levels off a little under 26 / 3, about 8.7 units per second.
        // Vertical speed is left to physics.
        var v = m_PlayerBody.Velocity + new Vector3(d.X, 0, d.Y) * 26 * s;
        v.X -= v.X * 3 * s;
        v.Z -= v.Z * 3 * s;
        m_PlayerBody.Velocity = v;
        // Overwrites the rotation each step, leaning up to 6 degrees for an input of 1, so
        // collisions cannot tip the hero over.
        Transform.Rotation = MathUtil.Euler(d.Y * 6, 0, -d.X * 6);
    }

    /// <summary>Knock out every enemy within <paramref name="radius"/>; each fills a twentieth of the charge.</summary>
    public void CheckEnemyOverlap(float radius)
    {
        // The buffer holds 64 colliders, which bounds what one call can handle.
        var count = Physics.OverlapSphereNonAlloc(Transform.Position, radius, nearby);
        for (var i = 0; i < count; i++)
        {
            var other = nearby[i].SceneObject;
            if (other == SceneObject || !other.CompareTag("Enemy")) continue;
            // The tag sits on the collider, while the Enemy may be on a parent.
            var enemy = other.GetBehaviourInParent<Enemy>();
            if (enemy == null || !enemy.SceneObject.ActiveInHierarchy) continue;
            m_PowerCharge = MathF.Min(1, m_PowerCharge + 0.05f);
            enemy.Kill(FlatDirectionTo(other.Transform.Position));
        }
    }

    /// <summary>Throw every rigid body within <paramref name="radius"/> up and away, tumbling.</summary>
    public void CheckPhysicsOverlap(float radius)
    {
        var random = Runtime!.Random;
        var count = Physics.OverlapSphereNonAlloc(Transform.Position, radius, nearby);
        for (var i = 0; i < count; i++)
        {
            var collider = nearby[i];
            var body = collider.AttachedRigidBody;
            if (collider.SceneObject == SceneObject || body == null || body.SceneObject == SceneObject) continue;
            var direction = FlatDirectionTo(collider.Transform.Position);
            // A velocity change ignores mass, so light and heavy debris fly alike.
            body.AddForce(new Vector3(3 * direction.X, random.Range(5f, 10f), 3 * direction.Z), ForceMode.VelocityChange);
            body.AngularVelocity = new Vector3(1500, random.Range(-200, 200), random.Range(-200, 200));
        }
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.CompareTag("Hazard"))
        {
            m_HitDirection = collision.Normal;
            // The first recorded cause stands; a hazard touched after a miss does not replace it.
            if (LossCause == ArenaLoss.None)
            {
                LossCause = ArenaLoss.Hazard;
                LossHazard = other.Name;
            }
            Die();
            return;
        }
        if (!other.CompareTag("KillBall")) return;
        var direction = FlatDirectionTo(other.Transform.Position);
        if (collision.RigidBody is { } ball)
        {
            ball.AddForce(15 * direction, ForceMode.VelocityChange);
            // The negated cross product with up is the axis of a forward roll, so the ball spins
            // the way it is pushed.
            ball.AngularVelocity = -10000 * Vector3.Cross(direction, Vector3.UnitY);
        }
        if (m_PlayerBody != null && !m_PlayerBody.IsKinematic) m_PlayerBody.AddForce(-10 * direction, ForceMode.VelocityChange);
        if (m_BallHitParticle is not null) Destroy(Spawn(m_BallHitParticle, collision.Point, Quaternion.Identity), 3);
    }

    /// <summary>Knocked out: the hero gives way to a limp body flung along the blow, the camera shakes, the lose screen follows.</summary>
    public void Die()
    {
        // Read before the state changes: a missed jump already traced its loss in JumpStep, and
        // this prevents a second event.
        var wasFalling = m_State == State_Fall;
        SceneObject.SetActive(false);
        var position = Transform.Position;
        if (m_KillParticle is not null) Destroy(Spawn(m_KillParticle, position + new Vector3(0, 0.5f, 0), Quaternion.Identity), 4);
        if (m_RagdollPrefab is not null)
        {
            var limp = Spawn(m_RagdollPrefab, position, Transform.Rotation);
            // Callers set m_HitDirection before calling Die; a fall uses straight up.
            limp.GetBehaviour<EnemyRagdoll>()?.Fling(m_HitDirection, 80000);
            Destroy(limp, 12);
        }
        CameraControl.m_Current?.StartShake(0.5f, 0.5f);
        CallDelayed(nameof(HandleGameOver), 1);
        SetState(State_Dead);
        if (!wasFalling) Trace.Event("lose");
    }
}
