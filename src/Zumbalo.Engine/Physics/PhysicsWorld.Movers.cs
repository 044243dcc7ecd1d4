/*
 * Moves capsule movers by collide-and-slide and refreshes the triggers they overlap, working from
 * a mover's synced geometry and keeping its own Jitter body in step with its transform.
 */
using System.Numerics;

namespace Zumbalo.Engine;

// Capsule movers: collide-and-slide moves and the triggers they stand in.
public sealed partial class PhysicsWorld
{
    internal CollisionFlags MoveMover(CapsuleMover mover, Vector3 delta, List<MoverHit> hits, out Vector3 displacement)
    {
        TreeForQuery();
        var t = mover.Transform;
        // TreeForQuery compares transform versions only, so a changed field or scale has to be
        // caught here or the move would use stale geometry.
        if (mover.Fields != mover.SyncedFields || t.LossyScale != mover.SyncedScale) SyncMover(mover);
        var geometry = mover.SyncedGeometry;
        mover.WorldPose(geometry, out var start, out _);
        var center = start;
        var flags = CollisionFlags.None;
        if (mover.DetectCollisions) flags = Solver.Move(mover, geometry, ref center, delta, hits);
        else center += delta;
        displacement = center - start;
        if (displacement != Vector3.Zero) t.Position += displacement;
        Place(mover.OwnBody!, center, Quaternion.Identity);
        // Taken after the position is written, so the next sync does not read this move as one
        // made by other code.
        mover.SyncedVersion = t.Version;
        return flags;
    }

    internal void RefreshMoverTriggers(CapsuleMover mover)
    {
        QueueMoverTriggers(mover);
        Pairs.Flush();
    }

    private void QueueMoverTriggers(CapsuleMover mover)
    {
        var geometry = mover.SyncedGeometry;
        mover.WorldPose(geometry, out var center, out _);
        Pairs.UpdateMover(mover, Solver.OverlappingTriggers(mover, geometry, center));
    }
}
