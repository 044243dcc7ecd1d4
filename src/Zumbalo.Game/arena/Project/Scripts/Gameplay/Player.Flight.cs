/*
 * Carries the hero from the launcher seat through pull and flight to the landing. OnFrame calls
 * the step that matches m_State: AimStep waits for a touch, HoldAimStep turns the drag into
 * m_AimDistance and m_AimPosition, and its release either launches or cancels. Launch freezes that
 * aim into the bounce fields, which JumpStep follows until the arc ends in Land or in a fall. The
 * steps share the aim fields, so Launch must read them before ResetAim clears the distance.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

// Seated in the launcher, pulling and aiming, the flight and the landing.
public sealed partial class Player
{
    /// <summary>Shortest aim that launches; a shorter pull cancels.</summary>
    public const float MinLaunchDistance = 10;

    /// <summary>The flight's peak height per unit of its length.</summary>
    private const float JumpHeightPerUnit = 0.3f;

    private void AimStep(TouchControl? touch, float dt)
    {
        var canon = m_CurrentCanon;
        if (canon != null)
        {
            // Eases the sling back to rest after a cancelled pull. The factor is capped at 1, so a
            // frame longer than 0.1 s lands on the target instead of overshooting.
            canon.Amount += (0 - canon.Amount) * MathF.Min(1, 10 * dt);
            Sit(canon);
            canon.Released = false;
        }
        if (touch == null || !touch.IsTouching) return;
        ResetAim();
        // Starting at the launcher head with zero distance folds the preview dots onto one point
        // until HoldAimStep sets a real aim.
        if (canon?.m_CanonHead is { } head) m_AimPosition = head.Position;
        ShowAim(true);
        SetState(State_HoldAim);
    }

    private void HoldAimStep(TouchControl? touch, bool held, float dt)
    {
        var canon = m_CurrentCanon;
        var yaw = 0f;
        if (touch != null)
        {
            var pull = touch.m_InitPositionUnit.Y - touch.m_CurrentPositionUnit.Y;
            m_AimDistance = SlingPull.Distance(pull);
            // The sign makes the shot swing against the drag, as a sling does: 0.5 sideways gives
            // 30 degrees, and anything past two thirds stays at 40.
            yaw = Math.Clamp(-60 * (touch.m_CurrentPositionUnit.X - touch.m_InitPositionUnit.X), -40, 40);
        }
        m_AimDirection = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, yaw, 0));
        if (canon != null)
        {
            canon.Amount += (0.22f * m_AimDistance - canon.Amount) * MathF.Min(1, 10 * dt);
            if (canon.m_Bases.Length > 0) canon.m_Bases[0].LocalRotation = MathUtil.Euler(0, yaw, 0);
            Sit(canon);
            var aim = canon.Transform.Position + m_AimDistance * m_AimDirection;
            // Height is dropped so the flight ends at world height 0, whatever the launcher's own
            // height.
            m_AimPosition = aim with { Y = 0 };
        }
        if (m_AimPoint is not null) m_AimPoint.Position = m_AimPosition;
        // The same ground test as JumpStep makes at the end of the flight, so marker and outcome
        // agree.
        ShowLanding(m_AimDistance > MinLaunchDistance && PlatformUnder(m_AimPosition) != null);
        if (held) return;

        // The comparison is strict: a pull of exactly SlingPull.ShortestPull aims 10 units and
        // still cancels.
        if (m_AimDistance > MinLaunchDistance) Launch(canon, yaw);
        else CancelAim();
    }

    /// <summary>
    /// The hero stays seated; back in State_Aim, AimStep relaxes the sling. OnFrame also calls this
    /// when a pause interrupts a pull.
    /// </summary>
    private void CancelAim()
    {
        SetState(State_Aim);
        ResetAim();
        ShowAim(false);
    }

    private void Launch(Canon? canon, float yaw)
    {
        SetState(State_Jump);
        m_Animator?.SetTrigger("Jump");
        Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        m_BounceTime = 0;
        m_BounceStartPosition = Transform.Position;
        m_BounceEndPosition = m_AimPosition;
        // Progress per second, so flight time grows with distance: 18 units take 1 s, 34 units
        // about 1.9 s. The caller's minimum distance keeps the divisor above zero.
        m_JumpSpeed = 1 / (m_AimDistance / 18);
        m_JumpHeight = m_AimDistance * JumpHeightPerUnit;
        ResetAim();
        ShowAim(false);
        if (canon != null)
        {
            if (m_CanonParticle is not null && canon.m_CanonHead is { } head) Spawn(m_CanonParticle, head.Position, Quaternion.Identity);
            canon.StartRelease();
        }
        ShowTrail(0, true, clear: true);
        Trace.Event("launch");
    }

    private void JumpStep(float dt)
    {
        // Capped at 1 so the last frame ends exactly on the curve's end, where the ground is
        // tested; platforms passed on the way do not count.
        m_BounceTime = MathF.Min(1, m_BounceTime + m_JumpSpeed * dt);
        Transform.Position = Vector3.Lerp(m_BounceStartPosition, m_BounceEndPosition, m_BounceTime)
                             + new Vector3(0, (m_BounceCurve?.Evaluate(m_BounceTime) ?? 0) * m_JumpHeight, 0);
        if (m_BounceTime < 1) return;

        if (PlatformUnder(Transform.Position) is { } ground)
        {
            Land(ground.Transform.Parent?.SceneObject.GetBehaviour<Platform>());
            return;
        }
        // Set before the fall, so OnFrame's height check keeps Missed instead of recording
        // FellOff.
        LossCause = ArenaLoss.Missed;
        CallDelayed(nameof(HandleGameOver), 1);
        SetState(State_Fall);
        ShowTrail(0, false, clear: false);
        Trace.Event("lose");
    }

    private void Land(Platform? platform)
    {
        SetState(State_Land);
        m_Animator?.SetTrigger("Land");
        if (m_PuffParticle is not null) Destroy(Spawn(m_PuffParticle, Transform.Position, Quaternion.Identity), 6);
        ShowTrail(0, false, clear: false);
        ShowTrail(1, true, clear: true);
        ShowTrail(2, true, clear: true);
        Trace.Event("land");
        CheckEnemyOverlap(3);
        // Tagged ground whose parent has no Platform still lets the hero land and spin, but
        // changes no progress.
        if (platform == null) return;
        if (platform.m_FinishPoint)
        {
            var ui = UI.UIControl.m_Current;
            if (ui != null)
            {
                ui.m_WinUI?.SetActive(true);
                ui.m_InGameUI?.SetActive(false);
            }
            CheckPhysicsOverlap(10);
            CheckEnemyOverlap(15);
            FinishSet.m_Current?.HandleFinish();
            SetKinematic(true);
            // Replaces the State_Land set above, so LandStep never starts a spin on the finish
            // platform.
            SetState(State_Finish);
            Transform.Rotation = MathUtil.Euler(0, 180, 0);
            Trace.Event("win");
        }
        // Landing again on the current platform neither advances the count nor spawns anything.
        if (platform != m_CurrentPlatform)
        {
            m_CurrentPlatform = platform;
            if (GameControl.m_Current != null) GameControl.m_Current.m_PlatformNum += 1;
            // A long shot may skip an island: the one reached brings its wave (and so its launcher) if it has not yet.
            platform.SpawnEnemies();
        }
    }

    /// <summary>The platform ground (tagged "Platform") straight under <paramref name="point"/>, if any.</summary>
    private Collider? PlatformUnder(Vector3 point)
    {
        // The ray starts 0.2 above the point so that ground level with it is still hit from
        // outside.
        foreach (var hit in Physics.RaycastAll(point + new Vector3(0, 0.2f, 0), -Vector3.UnitY))
            if (hit.SceneObject != SceneObject && hit.SceneObject.CompareTag("Platform")) return hit.Collider;
        return null;
    }

    private void Sit(Canon canon)
    {
        if (canon.PlayerPosition is not { } seat) return;
        Transform.Position = seat.Position;
        Transform.Rotation = seat.Rotation;
    }

    /// <summary>
    /// Leaves m_AimPosition alone; PlaceAimDots goes on reading it.
    /// </summary>
    private void ResetAim()
    {
        m_AimDistance = 0;
        m_AimDirection = Vector3.UnitZ;
    }

    // The aim line runs along the preview arc's dots.
    private void UpdateTargetLine()
    {
        if (m_TargetLine is null) return;
        // Same cap as PlaceAimDots, which runs earlier in the frame, so the line gets fresh
        // positions.
        var count = Math.Min(21, m_AimDots.Length);
        if (m_TargetLine.PositionCount != count) m_TargetLine.PositionCount = count;
        for (var i = 0; i < count; i++) m_TargetLine.SetPosition(i, m_AimDots[i].Position);
    }
}
