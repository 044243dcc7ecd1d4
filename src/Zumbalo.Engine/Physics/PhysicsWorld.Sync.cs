using System.Numerics;
using Jitter2.Collision;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zumbalo.Engine;

// Carrying poses and settings into the simulation before a step or a query, and dynamic bodies' poses back after it.
public sealed partial class PhysicsWorld
{
    /// <summary>The tree for a query, with static colliders known to move and movers moved by code brought up to date.</summary>
    internal DynamicTree? TreeForQuery()
    {
        if (world is null) return null;
        if (movedStatics.Count > 0)
        {
            if (movedStatics.Count > 1) movedStatics.Sort(BySeenMoving);
            foreach (var c in movedStatics)
            {
                c.QueryPending = false;
                if (c.Proxy is not null && c.SeenMoving && c.Transform.Version != c.SyncedVersion) SyncStatic(c);
            }
            movedStatics.Clear();
        }
        foreach (var m in movers)
            if (m.Transform.Version != m.SyncedVersion) SyncMover(m);
        return world.DynamicTree;
    }

    /// <summary>Colliders the next step will look at: those moved or edited since the last one.</summary>
    internal int WaitingForStep => changed.Count;

    /// <summary>Static colliders seen moving that the next query will bring up to date.</summary>
    internal int WaitingForQuery => movedStatics.Count;

    /// <summary>A collider in the world moved or had its shape edited: the next step (and, for a static one seen moving, the next query) looks at it.</summary>
    internal void NoteChanged(Collider c)
    {
        if (c.Proxy is null || c is CapsuleMover) return;
        if (!c.ChangePending)
        {
            c.ChangePending = true;
            changed.Add(c);
        }
        if (c.SeenMoving && !c.QueryPending)
        {
            c.QueryPending = true;
            movedStatics.Add(c);
        }
    }

    // The same order as a walk over every collider would take, so the tree and the wake-ups change
    // in the same order and runs repeat exactly.
    private static readonly Comparison<Collider> ByRegistrySlot = static (a, b) => a.RegistrySlot.CompareTo(b.RegistrySlot);
    private static readonly Comparison<Collider> BySeenMoving = static (a, b) => a.SeenMovingOrder.CompareTo(b.SeenMovingOrder);

    private void SyncColliders()
    {
        if (changed.Count == 0) return;
        if (changed.Count > 1) changed.Sort(ByRegistrySlot);
        foreach (var c in changed)
        {
            c.ChangePending = false;
            if (c.Proxy is null) continue;
            var moved = c.Transform.Version != c.SyncedVersion;
            if (!moved && c.Fields == c.SyncedFields) continue;
            if (c.Body is not null)
            {
                SyncAttached(c);
                continue;
            }
            if (moved && !c.SeenMoving)
            {
                c.SeenMoving = true;
                c.SeenMovingOrder = ++seenMovingCount;
            }
            SyncStatic(c);
        }
        changed.Clear();
        // Every static waiting for a query was among the changed and is synced now; a scene that never
        // queries would otherwise keep them (destroyed ones too) for good.
        foreach (var c in movedStatics) c.QueryPending = false;
        movedStatics.Clear();
    }

    /// <summary>
    /// Leaves SyncedVersion to the callers, since a collider can move without its geometry
    /// changing.
    /// </summary>
    private static void Remember(Collider c, in ShapeGeometry geometry, Vector3 scale)
    {
        c.SyncedGeometry = geometry;
        c.SyncedFields = c.Fields;
        c.SyncedScale = scale;
    }

    /// <summary>Give the shape the collider's current fields and scale; false when they have not changed.</summary>
    private static bool Reshape(Collider c, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        if (c.Fields == c.SyncedFields && scale == c.SyncedScale) return false;
        var geometry = c.Describe(scale);
        c.Proxy!.Configure(geometry, offset, rotation);
        Remember(c, geometry, scale);
        return true;
    }

    /// <summary>Move a collider's own Jitter body to its pose; false when it was already there.</summary>
    private static bool Place(JBody host, Vector3 position, Quaternion rotation)
    {
        // Jitter2 refreshes the shape's bounds and the tree when a pose is set, so set only what changed.
        var placed = false;
        if ((Vector3)host.Position != position)
        {
            host.Position = position;
            placed = true;
        }
        if ((Quaternion)host.Orientation != rotation)
        {
            host.Orientation = rotation;
            placed = true;
        }
        return placed;
    }

    private void SyncStatic(Collider c)
    {
        var t = c.Transform;
        var reshaped = Reshape(c, t.LossyScale, Vector3.Zero, Quaternion.Identity);
        c.WorldPose(c.SyncedGeometry, out var position, out var rotation);
        var placed = Place(c.OwnBody!, position, rotation);
        // Setting a pose already refreshes the bounds, so this is needed only when the shape
        // changed while its body stayed put.
        if (reshaped && !placed) RefreshBounds(c.Proxy!);
        c.SyncedVersion = t.Version;
        if (placed) Pairs.WakePartners(c);
    }

    private void SyncAttached(Collider c)
    {
        var body = c.Body!;
        var t = c.Transform;
        // Recorded ahead of the early returns, so a move that needs no work is not examined again
        // next step.
        c.SyncedVersion = t.Version;
        var scale = t.LossyScale;
        var reshaped = c.Fields != c.SyncedFields || scale != c.SyncedScale;
        // A collider on its body's own object keeps its place in the body's frame however the object moves.
        if (!reshaped && ReferenceEquals(c.SceneObject, body.SceneObject)) return;
        var geometry = reshaped ? c.Describe(scale) : c.SyncedGeometry;
        OffsetInBody(c, geometry, body, out var offset, out var rotation);
        var shape = c.Proxy!;
        // Allows for rounding in the frame conversion: offsets within 0.00001 units count as
        // equal. The absolute value is taken because a quaternion and its negative are the same
        // rotation.
        if (!reshaped && Vector3.DistanceSquared(offset, shape.Offset) < 1e-10f && MathF.Abs(Quaternion.Dot(rotation, shape.Turn)) > 1 - 1e-7f)
            return;
        shape.Configure(geometry, offset, rotation);
        RefreshBounds(shape);
        if (!reshaped) return;
        Remember(c, geometry, scale);
        UpdateMass(body);
    }

    private void SyncMover(CapsuleMover mover)
    {
        var t = mover.Transform;
        var reshaped = Reshape(mover, t.LossyScale, Vector3.Zero, Quaternion.Identity);
        mover.WorldPose(mover.SyncedGeometry, out var center, out _);
        // Place runs first whatever reshaped says, as it must move the body; the bounds are
        // refreshed by hand only if it set nothing.
        if (!Place(mover.OwnBody!, center, Quaternion.Identity) && reshaped) RefreshBounds(mover.Proxy!);
        mover.SyncedVersion = t.Version;
    }

    private void RefreshBounds(ColliderShape shape)
    {
        shape.UpdateWorldBoundingBox();
        World.DynamicTree.Update(shape);
    }

    private static void SyncBodies(SlotList<RigidBody> bodies, float dt, Vector3 gravity)
    {
        foreach (var body in bodies)
        {
            ApplySettings(body, dt, force: false, gravity);
            var native = body.Native!;
            var t = body.Transform;
            if (body.IsKinematic)
            {
                // Follow the object by velocity, so the solver pushes what is in the way and carries what rests on it.
                var target = body.PendingPosition ?? t.Position;
                var move = target - (Vector3)native.Position;
                // A move of 0.1 units in a step of 0.02 becomes 5 units per second, which lands on
                // the target at the end of the step. Moves under a millionth of a unit count as
                // rest.
                native.Velocity = move.LengthSquared() > 1e-12f ? move / dt : Vector3.Zero;
                native.AngularVelocity = AngularVelocityBetween(native.Orientation, t.Rotation, dt);
                continue;
            }
            // An unchanged version means the pose belongs to the simulation; writing it back
            // regardless would overwrite Jitter's state with a copy.
            if (t.Version != body.SyncedVersion)
            {
                native.Position = t.Position;
                native.Orientation = t.Rotation;
            }
            // Comes after the transform's pose, so a position requested through MovePosition wins
            // over it.
            if (body.PendingPosition is { } p) native.Position = p;
            // Forces gathered since the last step become a velocity change here and are then
            // cleared, so they act for one step.
            if (body.PendingAcceleration != Vector3.Zero)
            {
                native.Velocity += body.PendingAcceleration * dt;
                body.PendingAcceleration = Vector3.Zero;
            }
            if (body.PendingAngularAcceleration != Vector3.Zero)
            {
                native.AngularVelocity += body.PendingAngularAcceleration * dt;
                body.PendingAngularAcceleration = Vector3.Zero;
            }
            // Follows the pending angular acceleration so that the limit covers it too.
            LimitSpin(body);
        }
    }

    private static void LimitSpin(RigidBody body)
    {
        if (float.IsPositiveInfinity(body.MaxAngularVelocity)) return;
        Vector3 w = body.Native!.AngularVelocity;
        var max = MathF.Max(0, body.MaxAngularVelocity);
        // Scales the vector and keeps its axis: a limit of 7 against a spin of 14 multiplies by
        // 0.5. The length exceeds a limit of at least zero here, so the division is never by zero.
        if (w.LengthSquared() > max * max) body.Native.AngularVelocity = w * (max / w.Length());
    }

    /// <summary>
    /// Finds the constant spin that turns one orientation into the other in a single step. A
    /// quarter turn in 0.02 seconds has a half-angle sine of 0.707, giving an angle of 1.571 and
    /// about 78.5 radians per second.
    /// </summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // Picks the shorter way round: a 270° turn has a negative W, and negating it gives 90° the
        // other way.
        if (delta.W < 0) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        // With almost no turn the axis has no usable length to divide by.
        if (sinHalf < 1e-6f) return Vector3.Zero;
        var angle = 2 * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    private static void WriteBack(SlotList<RigidBody> bodies)
    {
        foreach (var body in bodies)
        {
            var native = body.Native!;
            var t = body.Transform;
            var moved = body.PendingPosition is not null;
            // A kinematic object is already where code put it, so it is written only after
            // MovePosition. A dynamic body at rest is skipped unless it was moved, which leaves
            // its transform's version alone.
            if (body.IsKinematic ? moved : native.IsActive || moved || t.Version != body.SyncedVersion)
            {
                t.Position = native.Position;
                if (!body.IsKinematic) t.Rotation = native.Orientation;
            }
            body.PendingPosition = null;
            body.SleepRequested = false;
            body.SyncedVersion = t.Version;
            // The body's colliders are marked as seen along with it, so being carried by the
            // simulation does not make SyncColliders work through them next step.
            foreach (var c in body.Colliders) c.SyncedVersion = c.Transform.Version;
        }
    }
}
