/*
 * Runs a rope swing from search to release. While no rope is held, AfterMove calls CheckRopeInZone
 * to keep currentAvailableRope up to date; GrabRope turns that candidate into a hold. OnFrame then
 * calls SwingOnRope instead of its normal movement, so gravity and input steering stop.
 * GrabRelease hands a launch velocity back to normal movement, and landing clears lastRopePointObj
 * and isJumpingOutFromRope.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    private Vector3 CapsuleMiddle => Transform.Position + new Vector3(0, (mover?.Height ?? 0) * 0.5f, 0);

    /// <summary>Offer the rope point ahead as the one a jump grabs; the last collider found decides.</summary>
    private void CheckRopeInZone()
    {
        var found = Physics.OverlapSphere(CapsuleMiddle, ropeCheckRadius, layerAsRope, TriggerRule.Collide);
        if (found.Length == 0)
        {
            SetNoRope();
            return;
        }
        var x = Transform.Position.X;
        foreach (var c in found)
        {
            var point = c.SceneObject.GetBehaviourInParent<RopePoint>();
            var ahead = isFacingRight ? c.Transform.Position.X > x : c.Transform.Position.X < x;
            if (point != null && ahead && point != lastRopePointObj)
            {
                currentAvailableRope = point;
                // Slows time to a tenth while a tutorial point is in reach; SetNoRope, GrabRope
                // and GrabRelease each set it back to 1.
                if (point.showTutorial) Time.TimeScale = 0.1f;
            }
            else SetNoRope();
        }
    }

    public void SetNoRope()
    {
        // Tested before the field is cleared, because the point itself tells whether time was
        // slowed for it.
        if (currentAvailableRope != null && currentAvailableRope.showTutorial) Time.TimeScale = 1;
        currentAvailableRope = null;
    }

    public void GrabRope()
    {
        var point = currentAvailableRope;
        // The point grabbed last is refused until a landing clears lastRopePointObj, so one jump
        // cannot hang on the same point twice.
        if (isGrabingRope || isGrounded || point == null || point == lastRopePointObj) return;
        isRunning = false;
        if (point.showTutorial) Time.TimeScale = 1;
        lastRopePointObj = point;
        isGrabingRope = true;
        SoundManager.PlaySfx(soundGrap);
        var d = point.Transform.Position - Transform.Position;
        distance = new Vector2(d.X, d.Y).Length();
        // With the point at height 10 and a rope length of 5, the swing turns back at height 9.5.
        releasePointY = point.Transform.Position.Y - distance / 10;
        Trace.Event("ropeGrab");
    }

    /// <summary>Swing round the point like a pendulum, turning back a tenth of the rope's length below it.</summary>
    private void SwingOnRope(float dt)
    {
        if (currentAvailableRope is not { } point) return;
        var pivot = point.Transform.Position;
        var degrees = speed * dt * (isFacingRight ? 1 : -1);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotateAxis), degrees * (MathF.PI / 180f));
        // Rotating the offset from the pivot keeps the rope length constant. At speed 100 and a dt
        // of 0.02 the body turns 2 degrees, counterclockwise when facing right. The position is
        // written directly, not through the mover.
        Transform.Position = pivot + Vector3.Transform(Transform.Position - pivot, rotation);

        var pos = Transform.Position;
        var up = pivot - pos;
        up = up.LengthSquared() > 1e-8f ? Vector3.Normalize(up) : Vector3.UnitY;
        // The body hangs from the hands; facing left is a half turn about its own up axis.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-up.X, up.Y));
        if (Body is { } body) body.LocalRotation = isFacingRight ? tilt : Quaternion.Concatenate(FacingLeft, tilt);

        if (ropeRenderer != null)
        {
            ropeRenderer.PositionCount = 2;
            ropeRenderer.SetPosition(0, pos + BodyForward * grabOffset.X + up * grabOffset.Y);
            ropeRenderer.SetPosition(1, pivot);
        }
        // The side test lets only the outward half of a swing turn back; just after a turn the
        // body is still high but behind its new facing, so it does not flip again.
        if (pos.Y >= releasePointY && (isFacingRight ? pos.X > pivot.X : pos.X < pivot.X)) ReverseFacing();
    }

    /// <summary>The way the swinging body faces: along the swing, square to the rope.</summary>
    private Vector3 BodyForward
    {
        get
        {
            if (currentAvailableRope is not { } point) return Facing;
            var up = point.Transform.Position - Transform.Position;
            if (up.LengthSquared() < 1e-8f) return Facing;
            up = Vector3.Normalize(up);
            return isFacingRight ? new Vector3(up.Y, -up.X, 0) : new Vector3(-up.Y, up.X, 0);
        }
    }

    /// <summary>Let go: flung along the swing at the release speed.</summary>
    public void GrabRelease()
    {
        if (!isGrabingRope) return;
        var f = BodyForward;
        // Facing right with up at (-0.5, 0.87), forward is (0.87, 0.5), so a releaseForce of 10
        // launches at (8.7, 5).
        velocity = releaseForce * new Vector2(f.X, f.Y);
        mover?.Move(new Vector3(velocity.X, velocity.Y, 0) * Time.DeltaTime);
        Time.TimeScale = 1;
        SoundManager.PlaySfx(soundRopeJump);
        isGrabingRope = false;
        // Until landing, OnFrame steers at full move or run speed toward the facing and ignores
        // input.X.
        isJumpingOutFromRope = true;
        Trace.Event("ropeRelease");
    }
}
