using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    /// <summary>What riding keeps: the object carrying the player and where it stood and turned last frame.</summary>
    [Serializable]
    private sealed class RideState
    {
        /// <summary>The object the player rides this frame: its ground, or the edge it is climbing.</summary>
        public Transform? m_CurrentTarget;
        public Vector3 m_LastGroundPos;
        public float m_LastAngle;
    }

    private readonly RideState ride = new();

    /// <summary>The object the player rides this frame: its ground, or the edge it is climbing.</summary>
    public Transform? m_CurrentTarget { get => ride.m_CurrentTarget; set => ride.m_CurrentTarget = value; }

    public Vector3 m_LastGroundPos { get => ride.m_LastGroundPos; set => ride.m_LastGroundPos = value; }

    /// <summary>Movement that the ridden object carried the player by this frame.</summary>
    public Vector3 DeltaPos { get; private set; }

    /// <summary>Turn about the vertical axis, in degrees, that the ridden object gave the player this frame.</summary>
    public float DeltaYAngle { get; private set; }

    /// <summary>True while the player stands on something of the "Platform" layer (moving and falling platforms).</summary>
    public bool IsOnPlatform => isGrounded && groundHit.Collider != null && groundHit.SceneObject.Layer == PlatformLayer;

    /// <summary>Ride the ledge being climbed, else the ground (also while standing still in the air after a jump straight up).</summary>
    private void FollowWhatCarriesPlayer()
    {
        // A carrying volume has made the player its child: it moves the player already.
        if (Transform.Parent != null)
        {
            ride.m_CurrentTarget = null;
            return;
        }
        if (ledge.climbingState == ClimbingState.ClimbingLedge)
        {
            UpdatePositionOnMovableObject(ledge.ledgeTarget);
            // The edge being climbed moves with its object, so the climb's snaps stay on it.
            ledge.ledgePoint += DeltaPos;
        }
        else if (isGrounded || input.X == 0) UpdatePositionOnMovableObject(groundHit.Collider != null ? groundHit.Transform : null);
    }

    /// <summary>Carry the player by what <paramref name="target"/> moved and turned since the last frame; none stops following.</summary>
    public void UpdatePositionOnMovableObject(Transform? target)
    {
        if (target == null || target.SceneObject.IsDestroyed)
        {
            ride.m_CurrentTarget = null;
            return;
        }
        if (target != ride.m_CurrentTarget)
        {
            ride.m_CurrentTarget = target;
            DeltaPos = Vector3.Zero;
            DeltaYAngle = 0;
        }
        else
        {
            var delta = target.Position - ride.m_LastGroundPos;
            // Across 0° the raw difference of two yaws in [0, 360) is nearly a full turn the wrong way.
            DeltaYAngle = Yaw(target) - ride.m_LastAngle;
            if (DeltaYAngle > 180) DeltaYAngle -= 360;
            else if (DeltaYAngle < -180) DeltaYAngle += 360;
            delta += ArcStep(Transform.Position - target.Position, DeltaYAngle);
            DeltaPos = delta.Length() > 3 ? Vector3.Zero : delta;
        }

        if (DeltaPos != Vector3.Zero || DeltaYAngle != 0)
        {
            if (mover != null) mover.DetectCollisions = false;
            Transform.Position += DeltaPos;
            if (DeltaYAngle != 0) Transform.Rotate(Vector3.UnitY, DeltaYAngle);
            if (mover != null) mover.DetectCollisions = true;
        }
        ride.m_LastGroundPos = target.Position;
        ride.m_LastAngle = Yaw(target);
    }

    /// <summary>A first-order step along the arc of a point at offset <paramref name="offset"/> from a pivot turning by <paramref name="degrees"/> about y.</summary>
    internal static Vector3 ArcStep(Vector3 offset, float degrees)
    {
        var h = new Vector3(offset.X, 0, offset.Z);
        var r = h.Length();
        var u = r > 0.00001f ? h / r : Vector3.Zero;
        // Signed angle from +z to u about +y, positive toward +x.
        var phi = u == Vector3.Zero ? 0 : MathF.Atan2(u.X, u.Z) * (180f / MathF.PI);
        var theta = (phi + degrees) * (MathF.PI / 180f);
        var d = degrees * (MathF.PI / 180f);
        var x = r * d * (u.Z > 0 ? MathF.Abs(MathF.Cos(theta)) : -MathF.Abs(MathF.Cos(theta)));
        var z = r * d * (u.X > 0 ? -MathF.Abs(MathF.Sin(theta)) : MathF.Abs(MathF.Sin(theta)));
        return new Vector3(x, 0, z);
    }

    private static float Yaw(Transform t)
    {
        var y = t.EulerAngles.Y % 360f;
        return y < 0 ? y + 360f : y;
    }
}
