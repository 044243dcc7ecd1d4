/*
 * Keeps engine colliders, capsule movers and rigid bodies matched with Jitter2 bodies and shapes.
 * A non-null Proxy means a collider or mover is in the world, a non-null Native means a rigid body
 * is, and repeated adds or removes return early on them. An ordinary collider hangs either on a
 * static host of its own (OwnBody) or as a shape on the nearest live rigid body at or above it
 * (Body), never on both. Attach and Detach make and break that link; adding or removing a rigid
 * body moves the affected colliders across, using the shared rehomed list as scratch space.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zumbalo.Engine;

// Colliders, movers and rigid bodies coming into the world and leaving it.
public sealed partial class PhysicsWorld
{
    internal void Add(Collider collider)
    {
        if (collider.Proxy is not null) return;
        if (collider is CapsuleMover mover)
        {
            AddMover(mover);
            return;
        }
        Attach(collider, NearestBody(collider));
        colliders.Add(collider);
        collider.Transform.AddWatcher(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Proxy is null) return;
        // Runs while the collider still knows its rigid body: events capture the body's object,
        // and Detach clears that link.
        Pairs.Leave(collider);
        if (collider is CapsuleMover mover)
        {
            World.Remove(mover.OwnBody!);
            mover.OwnBody = null;
            mover.Proxy = null;
            movers.Remove(mover);
        }
        else
        {
            collider.Transform.RemoveWatcher(collider);
            Detach(collider);
            colliders.Remove(collider);
            // A place in the waiting lists is skipped once the collider has left the world.
            collider.SeenMoving = false;
        }
        Pairs.Flush();
    }

    /// <summary>The enabled rigid body on the collider's object or its nearest ancestor with one.</summary>
    private static RigidBody? NearestBody(Collider collider)
    {
        // A body without a Native is passed over and the climb goes on, so a collider under a
        // removed body finds the next live one further up, or null for a static home.
        for (var t = collider.Transform; t is not null; t = t.Parent)
            foreach (var b in t.SceneObject.Behaviours)
                if (b is RigidBody { Native: not null } body) return body;
        return null;
    }

    private void Attach(Collider collider, RigidBody? body)
    {
        var t = collider.Transform;
        var scale = t.LossyScale;
        var geometry = collider.Describe(scale);
        Remember(collider, geometry, scale);
        // Marks which transform version the pose below is taken from.
        collider.SyncedVersion = t.Version;
        if (body is null)
        {
            collider.WorldPose(geometry, out var position, out var rotation);
            var host = World.CreateRigidBody();
            var shape = new ColliderShape(collider, geometry, Vector3.Zero, Quaternion.Identity);
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
            host.Position = position;
            host.Orientation = rotation;
            host.MotionType = MotionType.Static;
            host.Tag = collider;
            collider.Proxy = shape;
            collider.OwnBody = host;
            collider.Body = null;
            return;
        }
        OffsetInBody(collider, geometry, body, out var offset, out var turn);
        var attached = new ColliderShape(collider, geometry, offset, turn);
        body.Native!.AddShape(attached, MassInertiaUpdateMode.Preserve);
        collider.Proxy = attached;
        collider.OwnBody = null;
        collider.Body = body;
        body.Colliders.Add(collider);
        // Preserve left mass and inertia alone when the shape was added, so they are worked out
        // again here for the new set of shapes.
        UpdateMass(body);
    }

    /// <summary>
    /// A host of its own goes away whole, while a shared body loses just this shape and has its
    /// mass redone. With neither, only the links are cleared.
    /// </summary>
    private void Detach(Collider collider)
    {
        if (collider.OwnBody is not null) World.Remove(collider.OwnBody);
        else if (collider.Body is { Native: { } native } body)
        {
            native.RemoveShape(collider.Proxy!, MassInertiaUpdateMode.Preserve);
            body.Colliders.Remove(collider);
            UpdateMass(body);
        }
        collider.Proxy = null;
        collider.OwnBody = null;
        collider.Body = null;
    }

    /// <summary>
    /// The collider's pose as seen from the body. With the body at (10, 0, 0) turned 90° about Y
    /// and the collider at (10, 0, -1), the difference (0, 0, -1) turns back to an offset of (1, 0,
    /// 0). Scale is not divided out, because the geometry was already described at world scale.
    /// </summary>
    private static void OffsetInBody(Collider collider, in ShapeGeometry geometry, RigidBody body, out Vector3 offset, out Quaternion rotation)
    {
        collider.WorldPose(geometry, out var position, out var turn);
        var bt = body.Transform;
        var inverse = Quaternion.Inverse(bt.Rotation);
        offset = Vector3.Transform(position - bt.Position, inverse);
        rotation = Quaternion.Normalize(inverse * turn);
    }

    private void AddMover(CapsuleMover mover)
    {
        var t = mover.Transform;
        var scale = t.LossyScale;
        var geometry = mover.Describe(scale);
        // The rotation is dropped and the host keeps its identity orientation, matching the
        // upright capsule that MoverSolver sweeps.
        mover.WorldPose(geometry, out var center, out _);
        var host = World.CreateRigidBody();
        var shape = new ColliderShape(mover, geometry, Vector3.Zero, Quaternion.Identity);
        host.AddShape(shape, MassInertiaUpdateMode.Preserve);
        host.MotionType = MotionType.Kinematic;
        host.AffectedByGravity = false;
        host.Position = center;
        host.Tag = mover;
        mover.Proxy = shape;
        mover.OwnBody = host;
        Remember(mover, geometry, scale);
        mover.SyncedVersion = t.Version;
        movers.Add(mover);
        RefreshMoverTriggers(mover);
    }



    internal void AddBody(RigidBody body)
    {
        if (body.Native is not null) return;
        var t = body.Transform;
        var native = World.CreateRigidBody();
        native.Tag = body;
        native.Position = t.Position;
        native.Orientation = t.Rotation;
        // Must be set before CollidersBelow runs, since NearestBody only accepts bodies with a
        // Native.
        body.Native = native;
        body.SyncedVersion = t.Version;
        // Forced because the new native body has received none of these settings, whatever
        // AppliedSettings remembers from an earlier stay.
        ApplySettings(body, runtime.Clock.FixedDeltaTime, force: true, gravity);
        if (!body.IsKinematic)
        {
            var (linear, angular) = body.HeldVelocities;
            native.Velocity = linear;
            native.AngularVelocity = angular;
        }
        bodies.Add(body);

        // Colliders below the body whose nearest body is now this one move onto it; only its own
        // subtree is looked at, so adding bodies costs what they carry, not what the world holds.
        rehomed.Clear();
        CollidersBelow(t, body);
        foreach (var c in rehomed) Rehome(c, body);
    }

    /// <summary>
    /// Asking NearestBody leaves colliders under a deeper live body where they are. Movers are left
    /// out because they keep their own host.
    /// </summary>
    private void CollidersBelow(Transform t, RigidBody body)
    {
        foreach (var b in t.SceneObject.Behaviours)
            if (b is Collider { Proxy: not null } c and not CapsuleMover && ReferenceEquals(NearestBody(c), body)) rehomed.Add(c);
        for (var i = 0; i < t.ChildCount; i++) CollidersBelow(t.GetChild(i), body);
    }

    internal void RemoveBody(RigidBody body)
    {
        var native = body.Native;
        if (native is null) return;
        body.HoldVelocities();
        rehomed.Clear();
        // Copied because the body's own list is emptied before the colliders are attached again.
        rehomed.AddRange(body.Colliders);
        World.Remove(native);
        // Cleared before the loop below, or NearestBody would hand the colliders back to this
        // body. Their shapes left with the native body, so the loop resets the links itself
        // instead of calling Detach.
        body.Native = null;
        body.Colliders.Clear();
        bodies.Remove(body);
        // Its colliders stay in the world: static now, or carried by a body further up.
        foreach (var c in rehomed)
        {
            c.Proxy = null;
            c.Body = null;
            Attach(c, NearestBody(c));
        }
    }

    private void Rehome(Collider collider, RigidBody body)
    {
        Detach(collider);
        Attach(collider, body);
        collider.SeenMoving = false;
    }

    /// <summary>
    /// The floor keeps a zero or negative Mass from reaching Jitter2, which rejects it.
    /// </summary>
    private static void UpdateMass(RigidBody body) => body.Native?.SetMassInertia(MathF.Max(body.Mass, MinMass));

    private static void ApplySettings(RigidBody body, float dt, bool force, Vector3 gravity)
    {
        // Compared as a whole with what was last applied, so an unchanged body costs one
        // comparison. The body must have a Native.
        var wanted = (body.IsKinematic, body.UseGravity, body.FreezeRotation, body.Mass, body.Drag, body.AngularDrag, dt);
        var applied = body.AppliedSettings;
        if (!force && wanted == applied) return;
        var native = body.Native!;
        if (force || wanted.IsKinematic != applied.kinematic)
        {
            native.MotionType = wanted.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            // A kinematic body keeps moving at whatever velocity it has, so what it had as a
            // dynamic one is cleared.
            if (wanted.IsKinematic)
            {
                native.Velocity = JVector.Zero;
                native.AngularVelocity = JVector.Zero;
            }
        }
        if (force || wanted.UseGravity != applied.gravity)
        {
            native.AffectedByGravity = wanted.UseGravity;
            // Jitter adds a step's gravity to the velocity ahead of time, at the end of the step before;
            // correct that share so a switch takes effect from the very next step.
            if (!force && !wanted.IsKinematic) native.Data.DeltaVelocity += (JVector)(gravity * (wanted.UseGravity ? dt : -dt));
        }
        if (force || wanted.FreezeRotation != applied.freeze) native.AllowedMotion = wanted.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (force || wanted.Mass != applied.mass) UpdateMass(body);
        // The step length counts too, because the fraction lost depends on it: drag 2 at dt 0.02
        // gives 1 - 1/1.04, about 0.038 per step.
        if (force || wanted.Drag != applied.drag || wanted.AngularDrag != applied.angularDrag || wanted.dt != applied.dt)
            native.Damping = (DampingPerStep(wanted.Drag, dt), DampingPerStep(wanted.AngularDrag, dt));
        body.AppliedSettings = wanted;
    }

    // Velocity divided by (1 + drag·dt) each step, as Jitter2's "lose this fraction per step".
    private static float DampingPerStep(float drag, float dt) => Math.Clamp(1 - 1 / (1 + MathF.Max(0, drag) * dt), 0, 1);
}
