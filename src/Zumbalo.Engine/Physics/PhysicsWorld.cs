using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Zumbalo.Engine;

/// <summary>
/// The physics world of a runtime: colliders, rigid bodies, capsule movers, triggers and queries, on
/// a Jitter2 world. Static colliders that code moves, and kinematic bodies, are carried into the
/// simulation every step (by comparing transform versions); dynamic bodies write their pose back
/// after it. A static collider seen moving once is also brought up to date before every query and
/// move, so movers meet moving platforms where they are drawn. Trigger and collision notifications go
/// out after each step in a stable order. The layer collision matrix lives here, so every fresh
/// runtime starts with all layers colliding.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private const float MinMass = 1e-6f;

    private readonly GameRuntime runtime;
    private readonly SlotList<Collider> colliders = new();
    private readonly List<Collider> movingStatics = new();
    private readonly SlotList<RigidBody> bodies = new();
    private readonly List<CapsuleMover> movers = new();
    private readonly List<Collider> rehomed = new();
    private readonly LayerCollisionMatrix layerMatrix = new();
    private World? world;
    private Vector3 gravity = new(0, -9.81f, 0);

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        Queries = new SceneQueries(this);
        Solver = new MoverSolver(this);
    }

    internal GameRuntime Runtime => runtime;
    internal SceneQueries Queries { get; }
    internal MoverSolver Solver { get; }
    internal ContactPairs Pairs { get; } = new();

    /// <summary>The Jitter2 world, made when the first collider or body arrives.</summary>
    internal World World => world ??= CreateWorld();

    /// <summary>Acceleration of every body that uses gravity; (0, -9.81, 0) at first.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = value;
        }
    }

    /// <summary>Let layers <paramref name="a"/> and <paramref name="b"/> collide and trigger each other, or not.</summary>
    public void SetLayerCollision(int a, int b, bool collide) => layerMatrix.Set(a, b, collide);

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> collide and trigger each other.</summary>
    public bool LayersCollide(int a, int b) => layerMatrix.Collides(a, b);

    private World CreateWorld()
    {
        var w = new World { Gravity = gravity };
        var filter = new PairFilter(this);
        w.BroadPhaseFilter = filter;
        w.NarrowPhaseFilter = filter;
        return w;
    }

    // ---- colliders ---------------------------------------------------------------------------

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
    }

    internal void Remove(Collider collider)
    {
        if (collider.Proxy is null) return;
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
            Detach(collider);
            colliders.Remove(collider);
            if (collider.SeenMoving) movingStatics.Remove(collider);
            collider.SeenMoving = false;
        }
        Pairs.Flush();
    }

    /// <summary>The enabled rigid body on the collider's object or its nearest ancestor with one.</summary>
    private static RigidBody? NearestBody(Collider collider)
    {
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
        UpdateMass(body);
    }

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

    // ---- rigid bodies ------------------------------------------------------------------------

    internal void AddBody(RigidBody body)
    {
        if (body.Native is not null) return;
        var t = body.Transform;
        var native = World.CreateRigidBody();
        native.Tag = body;
        native.Position = t.Position;
        native.Orientation = t.Rotation;
        body.Native = native;
        body.SyncedVersion = t.Version;
        ApplySettings(body, runtime.Clock.FixedDeltaTime, force: true, gravity);
        if (!body.IsKinematic)
        {
            var (linear, angular) = body.HeldVelocities;
            native.Velocity = linear;
            native.AngularVelocity = angular;
        }
        bodies.Add(body);

        // Colliders below the body whose nearest body is now this one move onto it.
        rehomed.Clear();
        foreach (var c in colliders)
            if (c.Transform.IsChildOf(t) && ReferenceEquals(NearestBody(c), body)) rehomed.Add(c);
        foreach (var c in rehomed) Rehome(c, body);
    }

    internal void RemoveBody(RigidBody body)
    {
        var native = body.Native;
        if (native is null) return;
        body.HoldVelocities();
        rehomed.Clear();
        rehomed.AddRange(body.Colliders);
        World.Remove(native);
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
        if (!collider.SeenMoving) return;
        collider.SeenMoving = false;
        movingStatics.Remove(collider);
    }

    private static void UpdateMass(RigidBody body) => body.Native?.SetMassInertia(MathF.Max(body.Mass, MinMass));

    private static void ApplySettings(RigidBody body, float dt, bool force, Vector3 gravity)
    {
        var wanted = (body.IsKinematic, body.UseGravity, body.FreezeRotation, body.Mass, body.Drag, body.AngularDrag, dt);
        var applied = body.AppliedSettings;
        if (!force && wanted == applied) return;
        var native = body.Native!;
        if (force || wanted.IsKinematic != applied.kinematic)
        {
            native.MotionType = wanted.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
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
        if (force || wanted.Drag != applied.drag || wanted.AngularDrag != applied.angularDrag || wanted.dt != applied.dt)
            native.Damping = (DampingPerStep(wanted.Drag, dt), DampingPerStep(wanted.AngularDrag, dt));
        body.AppliedSettings = wanted;
    }

    // Velocity divided by (1 + drag·dt) each step, as Jitter2's "lose this fraction per step".
    private static float DampingPerStep(float drag, float dt) => Math.Clamp(1 - 1 / (1 + MathF.Max(0, drag) * dt), 0, 1);

    // ---- moving things in and out of the simulation ------------------------------------------

    /// <summary>The tree for a query, with static colliders known to move and movers moved by code brought up to date.</summary>
    internal DynamicTree? TreeForQuery()
    {
        if (world is null) return null;
        foreach (var c in movingStatics)
            if (c.Transform.Version != c.SyncedVersion) SyncStatic(c);
        foreach (var m in movers)
            if (m.Transform.Version != m.SyncedVersion) SyncMover(m);
        return world.DynamicTree;
    }

    private void SyncColliders()
    {
        foreach (var c in colliders)
        {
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
                movingStatics.Add(c);
            }
            SyncStatic(c);
        }
    }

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
        if (reshaped && !placed) RefreshBounds(c.Proxy!);
        c.SyncedVersion = t.Version;
        if (placed) Pairs.WakePartners(c);
    }

    private void SyncAttached(Collider c)
    {
        var body = c.Body!;
        var t = c.Transform;
        c.SyncedVersion = t.Version;
        var scale = t.LossyScale;
        var reshaped = c.Fields != c.SyncedFields || scale != c.SyncedScale;
        // A collider on its body's own object keeps its place in the body's frame however the object moves.
        if (!reshaped && ReferenceEquals(c.SceneObject, body.SceneObject)) return;
        var geometry = reshaped ? c.Describe(scale) : c.SyncedGeometry;
        OffsetInBody(c, geometry, body, out var offset, out var rotation);
        var shape = c.Proxy!;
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
                native.Velocity = move.LengthSquared() > 1e-12f ? move / dt : Vector3.Zero;
                native.AngularVelocity = AngularVelocityBetween(native.Orientation, t.Rotation, dt);
                continue;
            }
            if (t.Version != body.SyncedVersion)
            {
                native.Position = t.Position;
                native.Orientation = t.Rotation;
            }
            if (body.PendingPosition is { } p) native.Position = p;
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
            LimitSpin(body);
        }
    }

    private static void LimitSpin(RigidBody body)
    {
        if (float.IsPositiveInfinity(body.MaxAngularVelocity)) return;
        Vector3 w = body.Native!.AngularVelocity;
        var max = MathF.Max(0, body.MaxAngularVelocity);
        if (w.LengthSquared() > max * max) body.Native.AngularVelocity = w * (max / w.Length());
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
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
            if (body.IsKinematic ? moved : native.IsActive || moved || t.Version != body.SyncedVersion)
            {
                t.Position = native.Position;
                if (!body.IsKinematic) t.Rotation = native.Orientation;
            }
            body.PendingPosition = null;
            body.SleepRequested = false;
            body.SyncedVersion = t.Version;
            foreach (var c in body.Colliders) c.SyncedVersion = c.Transform.Version;
        }
    }

    // ---- the step ----------------------------------------------------------------------------

    /// <summary>Advance the world by one fixed step and deliver trigger and collision notifications.</summary>
    internal void Step(float dt)
    {
        if (world is null || dt <= 0) return;
        try
        {
            SyncColliders();
            foreach (var m in movers)
                if (m.Transform.Version != m.SyncedVersion || m.Fields != m.SyncedFields) SyncMover(m);
            SyncBodies(bodies, dt, gravity);
            Pairs.BeginStep();
            // Single-threaded, so filters run on this thread in a fixed order and runs repeat exactly.
            world.Step(dt, multiThread: false);
            WriteBack(bodies);
            foreach (var m in movers) QueueMoverTriggers(m);
            Pairs.EndStep();
        }
        catch (Exception ex)
        {
            // A broken step must not end the frame loop; the notifications gathered so far still go out.
            FaultPolicy.ReportFor("Physics", "step", ex);
        }
        Pairs.Flush();
    }

    // ---- capsule movers ----------------------------------------------------------------------

    internal CollisionFlags MoveMover(CapsuleMover mover, Vector3 delta, List<MoverHit> hits, out Vector3 displacement)
    {
        TreeForQuery();
        var t = mover.Transform;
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

    public void Dispose()
    {
        world?.Dispose();
        world = null;
        colliders.Clear();
        movingStatics.Clear();
        bodies.Clear();
        movers.Clear();
    }
}
