using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    /// <summary>What the ledge mode keeps while the player hangs from an edge and climbs it.</summary>
    [Serializable]
    private sealed class LedgeClimb
    {
        public ClimbingState climbingState = ClimbingState.None;
        public Transform? ledgeTarget;
        public Vector3 ledgePoint;
    }

    private readonly LedgeClimb ledge = new();

    public ClimbingState climbingState { get => ledge.climbingState; set => ledge.climbingState = value; }

    // Whether anything is above the edge is all the climb asks: one slot, shared, emptied after.
    private static readonly Collider[] ledgeAbove = new Collider[1];

    private Vector3 Facing => isFacingRight ? Vector3.UnitX : -Vector3.UnitX;

    private void CheckLedges()
    {
        if (jetpack.isUsingJetpack || rope.isGrabingRope || PlayerState != PlayerState.Ground || forceStandingRemain > 0 || ledge.climbingState != ClimbingState.None) return;
        if (isGrounded) CheckLowerLedge();
        if (ledge.climbingState == ClimbingState.None && !isGrounded && velocity.Y < 0) CheckLedge();
    }

    /// <summary>Falling past the top of a wall it faces, the player catches the edge.</summary>
    public bool CheckLedge()
    {
        if (verticalChecker == null || mover == null) return false;
        var probe = verticalChecker.Position;
        if (!Physics.Raycast(probe, -Vector3.UnitY, out var top, verticalCheckDistance, layersCanGrab)) return false;
        return FindFaceAndGrab(top, probe.Z, lowClimb: false);
    }

    /// <summary>Walking against a block with a flat top less than two units up, the player vaults onto it.</summary>
    public bool CheckLowerLedge()
    {
        if (verticalChecker == null || mover == null) return false;
        var probe = verticalChecker.Position;
        var pos = Transform.Position;
        if (!Physics.Linecast(probe, new Vector3(probe.X, pos.Y + mover.StepOffset, pos.Z), out var top, layersCanGrab)) return false;
        if (top.Normal != Vector3.UnitY) return false;
        // The drop to what the player stands on: climbable rock or plain ground.
        if (!Physics.Raycast(new Vector3(pos.X, top.Point.Y, probe.Z), -Vector3.UnitY, out var below, 3, layersCanGrab | layerAsGround)) return false;
        if ((int)below.Distance > 1) return false;
        return FindFaceAndGrab(top, probe.Z, lowClimb: true);
    }

    private bool FindFaceAndGrab(RaycastHit top, float probeZ, bool lowClimb)
    {
        var pos = Transform.Position;
        if (!Physics.Raycast(new Vector3(pos.X, top.Point.Y - 0.1f, probeZ), Facing, out var face, 2, layersCanGrab)) return false;
        ledge.ledgePoint = new Vector3(face.Point.X, top.Point.Y, pos.Z);
        // Something right above the top, just behind the edge, leaves no room to climb onto.
        if (Physics.OverlapSphereNonAlloc(ledge.ledgePoint + 0.5f * Facing + new Vector3(0, 0.5f, 0), 0.1f, ledgeAbove, layersCanGrab) > 0)
        {
            ledgeAbove[0] = null!;
            return false;
        }

        ledge.ledgeTarget = top.Transform;
        velocity = Vector2.Zero;
        mover!.Move(Vector3.Zero);
        Transform.Position = CalculatePositionOnLedge(climbOffsetPos);
        wall.isWallSliding = false;
        if (isSliding) SlideOff();
        StartRoutine(ClimbingLedgeCo(lowClimb));
        return true;
    }

    /// <summary>The hang pose: the capsule against the edge's face, <paramref name="offset"/>.y below its top.</summary>
    public Vector3 CalculatePositionOnLedge(Vector3 offset)
    {
        var r = mover == null ? 0 : isFacingRight ? mover.Radius : -mover.Radius;
        return new Vector3(ledge.ledgePoint.X - r - offset.X, ledge.ledgePoint.Y - offset.Y, Transform.Position.Z);
    }

    /// <summary>Hang, then let the climb animation's root motion lift the body onto the top with collisions off.</summary>
    private IEnumerator ClimbingLedgeCo(bool lowClimb)
    {
        isRunning = false;
        ledge.climbingState = ClimbingState.ClimbingLedge;
        anim?.SetBool(lowClimb ? "lowLedgeClimbing" : "ledgeClimbing", true);
        UpdateAnimator();
        Trace.Event(lowClimb ? "vault" : "ledgeClimb");
        yield return new WaitSeconds(Time.DeltaTime);

        var offset = lowClimb ? climbLCOffsetPos : climbOffsetPos;
        if (mover != null) mover.DetectCollisions = false;
        if (anim != null) anim.ApplyRootMotion = true;
        Transform.Position = CalculatePositionOnLedge(offset);
        yield return new WaitSeconds(Time.DeltaTime);

        // The edge may have moved under the follower since the grab.
        Transform.Position = CalculatePositionOnLedge(offset);
        yield return new WaitSeconds(lowClimb ? climbingLBObjTime : climbingLedgeTime);
        LedgeReset();
    }

    private void LedgeReset()
    {
        if (mover != null) mover.DetectCollisions = true;
        if (anim != null && !isDead) anim.ApplyRootMotion = false;
        ledge.climbingState = ClimbingState.None;
        anim?.SetBool("ledgeClimbing", false);
        anim?.SetBool("lowLedgeClimbing", false);
        ledge.ledgeTarget = null;
    }
}
