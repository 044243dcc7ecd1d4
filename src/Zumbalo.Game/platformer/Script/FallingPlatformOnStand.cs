/*
 * Drops a platform by handing its body to physics, then puts it back in its starting pose.
 * OnPlayerStandOn starts FallCo, which does the waiting, the release and the return, and isWorking
 * stays true for that whole cycle.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A platform that drops a moment after the player stands on it and comes back later.</summary>
public sealed class FallingPlatformOnStand : Behaviour, IPlayerStandOn
{
    public float delay = 1;
    public float respawnAfterTime = 4;
    private bool isWorking;
    [NonCopied] private RigidBody? m_rig;
    private Vector3 originalPos;
    private Vector3 originalRot;

    public bool IsWorking => isWorking;

    protected override void OnFirstFrame()
    {
        m_rig = GetBehaviour<RigidBody>();
        originalPos = Transform.Position;
        var e = Transform.EulerAngles;
        originalRot = new Vector3(MathUtil.Wrap360(e.X), MathUtil.Wrap360(e.Y), MathUtil.Wrap360(e.Z));
    }

    public void OnPlayerStandOn()
    {
        // Standing on the platform calls this every frame, so without the check a new routine
        // would start each time.
        if (isWorking) return;
        StartRoutine(FallCo());
    }

    private IEnumerator FallCo()
    {
        isWorking = true;
        yield return new WaitSeconds(delay);
        if (m_rig != null) m_rig.IsKinematic = false;
        Trace.Event("platform:fall");
        yield return new WaitSeconds(respawnAfterTime);
        if (m_rig != null)
        {
            // Cleared while the body is still dynamic, so the speed of this fall is not carried
            // into the next one.
            m_rig.Velocity = Vector3.Zero;
            m_rig.AngularVelocity = Vector3.Zero;
        }
        Transform.Position = originalPos;
        Transform.EulerAngles = originalRot;
        if (m_rig != null) m_rig.IsKinematic = true;
        isWorking = false;
    }
}
