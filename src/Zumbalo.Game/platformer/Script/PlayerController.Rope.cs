using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    /// <summary>What the rope mode keeps while it offers, holds and lets go of a rope.</summary>
    [Serializable]
    private sealed class RopeHold
    {
        [NonCopied] public RopePoint? currentAvailableRope;
        [NonCopied] public RopePoint? lastRopePointObj;
        public bool isGrabingRope;
        public bool isJumpingOutFromRope;
        public float distance;
        public float releasePointY;
        [NonCopied] public LineRenderer? ropeRenderer;
    }

    private readonly RopeHold rope = new();

    public RopePoint? currentAvailableRope { get => rope.currentAvailableRope; set => rope.currentAvailableRope = value; }

    public bool isGrabingRope { get => rope.isGrabingRope; set => rope.isGrabingRope = value; }

    public bool isJumpingOutFromRope { get => rope.isJumpingOutFromRope; set => rope.isJumpingOutFromRope = value; }

    // Room for every rope point a hero could be near at once, shared, emptied after each look.
    private static readonly Collider[] ropesFound = new Collider[32];

    private Vector3 CapsuleMiddle => Transform.Position + new Vector3(0, (mover?.Height ?? 0) * 0.5f, 0);

    /// <summary>Offer the rope point ahead as the one a jump grabs; the last collider found decides.</summary>
    private void CheckRopeInZone()
    {
        var n = Physics.OverlapSphereNonAlloc(CapsuleMiddle, ropeCheckRadius, ropesFound, layerAsRope, TriggerRule.Collide);
        if (n == 0)
        {
            SetNoRope();
            return;
        }
        var x = Transform.Position.X;
        for (var i = 0; i < n; i++)
        {
            var c = ropesFound[i];
            ropesFound[i] = null!;
            var point = c.SceneObject.GetBehaviourInParent<RopePoint>();
            var ahead = isFacingRight ? c.Transform.Position.X > x : c.Transform.Position.X < x;
            if (point != null && ahead && point != rope.lastRopePointObj)
            {
                rope.currentAvailableRope = point;
                if (point.showTutorial) Time.TimeScale = 0.1f;
            }
            else SetNoRope();
        }
    }

    public void SetNoRope()
    {
        if (rope.currentAvailableRope != null && rope.currentAvailableRope.showTutorial) Time.TimeScale = 1;
        rope.currentAvailableRope = null;
    }

    public void GrabRope()
    {
        var point = rope.currentAvailableRope;
        if (rope.isGrabingRope || isGrounded || point == null || point == rope.lastRopePointObj) return;
        isRunning = false;
        if (point.showTutorial) Time.TimeScale = 1;
        rope.lastRopePointObj = point;
        rope.isGrabingRope = true;
        SoundManager.PlaySfx(soundGrap);
        var d = point.Transform.Position - Transform.Position;
        rope.distance = new Vector2(d.X, d.Y).Length();
        rope.releasePointY = point.Transform.Position.Y - rope.distance / 10;
        Trace.Event("ropeGrab");
    }

    /// <summary>Swing round the point like a pendulum, turning back a tenth of the rope's length below it.</summary>
    private void SwingOnRope(float dt)
    {
        if (rope.currentAvailableRope is not { } point) return;
        var pivot = point.Transform.Position;
        var degrees = speed * dt * (isFacingRight ? 1 : -1);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotateAxis), degrees * (MathF.PI / 180f));
        Transform.Position = pivot + Vector3.Transform(Transform.Position - pivot, rotation);

        var pos = Transform.Position;
        var up = pivot - pos;
        up = up.LengthSquared() > 1e-8f ? Vector3.Normalize(up) : Vector3.UnitY;
        // The body hangs from the hands; facing left is a half turn about its own up axis.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-up.X, up.Y));
        if (Body is { } body) body.LocalRotation = isFacingRight ? tilt : Quaternion.Concatenate(FacingLeft, tilt);

        if (rope.ropeRenderer != null)
        {
            rope.ropeRenderer.PositionCount = 2;
            rope.ropeRenderer.SetPosition(0, pos + BodyForward * grabOffset.X + up * grabOffset.Y);
            rope.ropeRenderer.SetPosition(1, pivot);
        }
        if (pos.Y >= rope.releasePointY && (isFacingRight ? pos.X > pivot.X : pos.X < pivot.X)) ReverseFacing();
    }

    /// <summary>The way the swinging body faces: along the swing, square to the rope.</summary>
    private Vector3 BodyForward
    {
        get
        {
            if (rope.currentAvailableRope is not { } point) return Facing;
            var up = point.Transform.Position - Transform.Position;
            if (up.LengthSquared() < 1e-8f) return Facing;
            up = Vector3.Normalize(up);
            return isFacingRight ? new Vector3(up.Y, -up.X, 0) : new Vector3(-up.Y, up.X, 0);
        }
    }

    /// <summary>Let go: flung along the swing at the release speed.</summary>
    public void GrabRelease()
    {
        if (!rope.isGrabingRope) return;
        var f = BodyForward;
        velocity = releaseForce * new Vector2(f.X, f.Y);
        mover?.Move(new Vector3(velocity.X, velocity.Y, 0) * Time.DeltaTime);
        Time.TimeScale = 1;
        SoundManager.PlaySfx(soundRopeJump);
        rope.isGrabingRope = false;
        rope.isJumpingOutFromRope = true;
        Trace.Event("ropeRelease");
    }
}
