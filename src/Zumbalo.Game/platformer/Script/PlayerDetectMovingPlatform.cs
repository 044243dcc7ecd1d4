using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// A platform follower for any character on a capsule mover: landing on top of something makes it
/// the platform, and each frame the character is moved and turned about the vertical with it. After
/// stepping off, the platform's last motion carries on and dies away.
/// </summary>
public sealed class PlayerDetectMovingPlatform : Behaviour
{
    public Transform? activePlatform;
    [NonCopied] public CapsuleMover? controller;
    public Vector3 moveDirection;
    public Vector3 activeGlobalPlatformPoint;
    public Vector3 activeLocalPlatformPoint;
    public Quaternion activeGlobalPlatformRotation = Quaternion.Identity;
    public Quaternion activeLocalPlatformRotation = Quaternion.Identity;

    /// <summary>How far a move must be to be passed on; smaller ones are noise.</summary>
    private const float LeastMove = 0.01f;

    protected override void OnFirstFrame() => controller = GetBehaviour<CapsuleMover>();

    protected override void OnMoverHit(MoverHit hit)
    {
        // Only a landing on a top surface picks a platform; any other contact lets go of it.
        if (hit.MoveDirection.Y < -0.9f && hit.Normal.Y > 0.41f)
        {
            if (hit.Transform == activePlatform) return;
            activePlatform = hit.Transform;
            Record();
        }
        else activePlatform = null;
    }

    protected override void OnFrame()
    {
        if (controller == null) return;
        if (activePlatform != null && activePlatform.SceneObject.IsDestroyed) activePlatform = null;
        if (activePlatform == null)
        {
            if (moveDirection.Length() <= LeastMove) return;
            moveDirection += (Vector3.Zero - moveDirection) * Math.Clamp(Time.DeltaTime, 0, 1);
            controller.Move(moveDirection);
            return;
        }

        var newPoint = activePlatform.TransformPoint(activeLocalPlatformPoint);
        moveDirection = newPoint - activeGlobalPlatformPoint;
        if (moveDirection.Length() > LeastMove) controller.Move(moveDirection);

        // The platform's turn since the last frame, kept to its part about the vertical.
        var turn = activePlatform.Rotation * activeLocalPlatformRotation * Quaternion.Inverse(activeGlobalPlatformRotation);
        turn = MathUtil.FromToRotation(Vector3.Transform(Vector3.UnitY, turn), Vector3.UnitY) * turn;
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        Transform.EulerAngles = new Vector3(0, Transform.EulerAngles.Y, 0);
        Record();
    }

    /// <summary>Remember where the character stands and how it is turned, in the world and relative to the platform.</summary>
    private void Record()
    {
        if (activePlatform == null) return;
        activeGlobalPlatformPoint = Transform.Position;
        activeLocalPlatformPoint = activePlatform.InverseTransformPoint(Transform.Position);
        activeGlobalPlatformRotation = Transform.Rotation;
        activeLocalPlatformRotation = Quaternion.Inverse(activePlatform.Rotation) * Transform.Rotation;
    }
}
