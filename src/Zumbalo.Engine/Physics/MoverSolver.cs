using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zumbalo.Engine;

/// <summary>
/// Collide-and-slide for capsule movers on Jitter2 sweeps. At rest a capsule floats exactly its
/// skin width above a surface: sweeps use a capsule inflated by the skin (less a small margin) and
/// stop the margin short of contact, because a sweep that starts touching reports no normal. A move
/// runs in passes: out of anything that moved into the capsule, up, sideways (sliding along walls,
/// following walkable slopes at the same horizontal speed), a step attempt when blocked low, then
/// down (stopping on walkable ground, sliding down steep faces and off edges whose contact is
/// steeper than the slope limit). A step lands on the corner of the step, where the contact normal
/// is tilted, so a short downward probe just beyond the contact tells whether that edge supports it.
/// </summary>
internal sealed class MoverSolver
{
    private const float Margin = 0.001f;
    private const int SideSlides = 4;
    private const int DownSlides = 3;
    private const int DepenetrationPasses = 4;
    private const float StepTolerance = 0.002f;
    private const float EdgeProbeInset = 0.02f;
    private const float EdgeProbeHeight = 0.05f;
    private const float WalkableTolerance = 1e-4f;

    /// <summary>A move whose squared length is below this is no move: nothing is swept for it.</summary>
    private const float NoMoveSquared = 1e-14f;
    /// <summary>A length below this has no direction worth sweeping or normalising.</summary>
    private const float NoLength = 1e-7f;
    /// <summary>A squared length below this has no direction (a flat offset, a wall's horizontal normal).</summary>
    private const float NoDirectionSquared = 1e-12f;
    /// <summary>A wall normal this short is a floor or a ceiling, not a wall to slide along.</summary>
    private const float NoWallSquared = 1e-8f;
    /// <summary>A slide that turns back against the last wall by more than this is wedged in a corner.</summary>
    private const float CornerTolerance = 1e-6f;
    /// <summary>A step try that rises less than this found a ceiling right above: no step.</summary>
    private const float NoRise = 1e-4f;

    private readonly PhysicsWorld physics;
    private readonly List<ColliderShape> candidates = new();
    private readonly List<Collider> overlapping = new();
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;

    // The move under way.
    private CapsuleMover mover = null!;
    private List<MoverHit> hits = null!;
    private DynamicTree tree = null!;
    private float radius;
    private float halfLength;
    private float skin;
    private float sweepRadius;
    private float stepOffset;
    private float minWalkableY;
    private CollisionFlags flags;

    public MoverSolver(PhysicsWorld physics)
    {
        this.physics = physics;
        sweepPre = BlocksMover;
        rayPre = BlocksMover;
        // A sweep that starts overlapping a body or another mover is ignored: those never push the capsule out.
        sweepPost = static r => r.Lambda > 0 || r.Entity is not ColliderShape shape || !YieldsWhenOverlapped(shape.Owner);
        rayPost = static r => r.Lambda > 0;
    }

    // Colliders on the mover's own object or below it (an enemy's hit box) never block it.
    private bool BlocksMover(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && !shape.Owner.Transform.IsChildOf(mover.Transform) && !shape.Owner.IsTrigger &&
        (shape.Owner is not CapsuleMover other || other.DetectCollisions) &&
        physics.LayersCollide(mover.SceneObject.Layer, shape.Owner.SceneObject.Layer);

    private static bool YieldsWhenOverlapped(Collider c) =>
        c is CapsuleMover || c.Host is { MotionType: MotionType.Dynamic };

    /// <summary>Move the capsule centred at <paramref name="center"/> by <paramref name="delta"/>; contacts go into <paramref name="moveHits"/>.</summary>
    public CollisionFlags Move(CapsuleMover capsuleMover, in ShapeGeometry geometry, ref Vector3 center, Vector3 delta, List<MoverHit> moveHits)
    {
        mover = capsuleMover;
        hits = moveHits;
        tree = physics.World.DynamicTree;
        radius = geometry.Radius;
        halfLength = geometry.HalfLength;
        skin = MathF.Max(mover.SkinWidth, 2 * Margin);
        sweepRadius = radius + skin - Margin;
        stepOffset = MathF.Max(0, mover.StepOffset);
        minWalkableY = MathF.Cos(Math.Clamp(mover.SlopeLimit, 0, 90) * MathUtil.Deg2Rad) - WalkableTolerance;
        flags = CollisionFlags.None;
        var wasGrounded = mover.IsGrounded;

        Depenetrate(ref center);
        if (delta.Y > 0) UpPass(ref center, delta.Y);
        var sideways = Flat(delta);
        var stepped = sideways.LengthSquared() > NoMoveSquared && SidePass(ref center, sideways, wasGrounded && delta.Y <= 0 && stepOffset > 0);
        // A step already ended on supported ground; falling further would slide it back off the step's edge.
        if (delta.Y < 0 && !stepped) DownPass(ref center, delta.Y);
        return flags;
    }

    /// <summary>The triggers the capsule overlaps at <paramref name="center"/>, by collider id.</summary>
    public List<Collider> OverlappingTriggers(CapsuleMover capsuleMover, in ShapeGeometry geometry, Vector3 center)
    {
        overlapping.Clear();
        var box = geometry.WorldBounds(center, Quaternion.Identity);
        candidates.Clear();
        var collector = new ShapeCollector(candidates);
        JBoundingBox query = new(box.Min, box.Max);
        physics.World.DynamicTree.Query(ref collector, query);
        var capsule = SupportPrimitives.CreateCapsule(geometry.Radius, geometry.HalfLength);
        JQuaternion identity = JQuaternion.Identity;
        JVector position = center;
        foreach (var shape in candidates)
        {
            var other = shape.Owner;
            if (!other.IsTrigger || ReferenceEquals(other, capsuleMover)) continue;
            if (!physics.LayersCollide(capsuleMover.SceneObject.Layer, other.SceneObject.Layer)) continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(capsule, shape, identity, body.Orientation, position, body.Position)) overlapping.Add(other);
        }
        overlapping.Sort(static (x, y) => x.InstanceId.CompareTo(y.InstanceId));
        return overlapping;
    }

    // ---- passes ------------------------------------------------------------------------------

    /// <summary>Push the capsule out of static and kinematic colliders that moved into it, deepest first.</summary>
    private void Depenetrate(ref Vector3 center)
    {
        // Slightly smaller than the sweep capsule, so resting at the skin never counts as overlap.
        var probeRadius = sweepRadius - Margin;
        var capsule = SupportPrimitives.CreateCapsule(probeRadius, halfLength);
        JQuaternion identity = JQuaternion.Identity;
        for (var pass = 0; pass < DepenetrationPasses; pass++)
        {
            var extent = new Vector3(probeRadius, probeRadius + halfLength, probeRadius);
            JBoundingBox box = new(center - extent, center + extent);
            candidates.Clear();
            var collector = new ShapeCollector(candidates);
            tree.Query(ref collector, box);
            var deepest = 0f;
            var push = Vector3.Zero;
            JVector position = center;
            foreach (var shape in candidates)
            {
                if (!BlocksMover(shape) || YieldsWhenOverlapped(shape.Owner)) continue;
                var body = shape.RigidBody;
                if (!NarrowPhase.MprEpa(capsule, shape, identity, body.Orientation, position, body.Position,
                        out _, out _, out var normal, out var penetration) || penetration <= deepest) continue;
                deepest = penetration;
                push = -(Vector3)normal;
            }
            if (deepest <= 0) return;
            center += SceneQueries.Snap(push) * (deepest + 2 * Margin);
        }
    }

    private void UpPass(ref Vector3 center, float rise)
    {
        var d = new Vector3(0, rise, 0);
        if (!Sweep(center, d, out var c))
        {
            center += d;
            return;
        }
        center += d * c.Fraction;
        flags |= c.Normal.Y < 0 ? CollisionFlags.Above : CollisionFlags.Sides;
        Report(c, Vector3.UnitY, rise * c.Fraction);
    }

    /// <summary>Slide sideways; true when the move stepped up onto something.</summary>
    private bool SidePass(ref Vector3 center, Vector3 sideways, bool mayStep)
    {
        var flagsBefore = flags;
        var remaining = sideways;
        var previousWall = Vector3.Zero;
        var blockedLow = false;
        var blockedAt = Vector3.Zero;
        var blockedRest = Vector3.Zero;
        for (var slide = 0; slide < SideSlides && remaining.LengthSquared() > NoMoveSquared; slide++)
        {
            if (!Sweep(center, remaining, out var c))
            {
                center += remaining;
                break;
            }
            center += remaining * c.Fraction;
            var rest = remaining * (1 - c.Fraction);
            var length = remaining.Length();
            Report(c, remaining / length, length * MathF.Max(0, c.Fraction));
            if (Walkable(c.Normal))
            {
                remaining = AlongSlope(rest, c.Normal);
                continue;
            }
            flags |= CollisionFlags.Sides;
            if (mayStep && !blockedLow && c.Point.Y - GroundLevel(center) <= stepOffset + StepTolerance)
            {
                blockedLow = true;
                blockedAt = center;
                blockedRest = Flat(rest);
            }
            // A slope too steep to walk is a wall: slide along its horizontal normal only.
            var wall = Flat(c.Normal);
            if (wall.LengthSquared() < NoWallSquared) break;
            wall = Vector3.Normalize(wall);
            remaining = rest - wall * Vector3.Dot(rest, wall);
            if (previousWall != Vector3.Zero && Vector3.Dot(remaining, previousWall) < -CornerTolerance) break; // wedged in a corner
            previousWall = wall;
        }
        if (!blockedLow || !TryStep(blockedAt, blockedRest, out var landed)) return false;
        center = landed;
        flags = flagsBefore | CollisionFlags.Below;
        return true;
    }

    /// <summary>Up by the step offset, across, and down onto something walkable no higher than the step offset.</summary>
    private bool TryStep(Vector3 from, Vector3 across, out Vector3 landed)
    {
        landed = from;
        if (across.LengthSquared() < NoMoveSquared) return false;
        var p = from;
        var up = new Vector3(0, stepOffset + skin, 0);
        p += Sweep(p, up, out var c) ? up * MathF.Max(0, c.Fraction) : up;
        var raised = p.Y - from.Y;
        if (raised < NoRise) return false;
        p += Sweep(p, across, out c) ? across * MathF.Max(0, c.Fraction) : across;
        if (Flat(p - from).LengthSquared() < NoDirectionSquared) return false;
        var down = new Vector3(0, -(raised + skin), 0);
        if (!Sweep(p, down, out c)) return false;
        p += down * c.Fraction;
        if (!Walkable(c.Normal) && !EdgeSupports(p, c)) return false;
        // Step height is measured from the contact, not from how far the capsule rose.
        if (c.Point.Y - GroundLevel(from) > stepOffset + StepTolerance) return false;
        Report(c, -Vector3.UnitY, MathF.Max(0, from.Y - p.Y + raised));
        landed = p;
        return true;
    }

    private void DownPass(ref Vector3 center, float fall)
    {
        var remaining = new Vector3(0, fall, 0);
        for (var slide = 0; slide < DownSlides && remaining.LengthSquared() > NoMoveSquared; slide++)
        {
            if (!Sweep(center, remaining, out var c))
            {
                center += remaining;
                return;
            }
            center += remaining * c.Fraction;
            var rest = remaining * (1 - c.Fraction);
            var length = remaining.Length();
            Report(c, remaining / length, length * MathF.Max(0, c.Fraction));
            if (Walkable(c.Normal))
            {
                flags |= CollisionFlags.Below;
                return;
            }
            flags |= CollisionFlags.Sides;
            if (c.Normal.Y <= 0) return;
            // Too steep to stand on: slide down the face.
            remaining = rest - c.Normal * Vector3.Dot(rest, c.Normal);
        }
    }

    // ---- helpers -----------------------------------------------------------------------------

    private bool Sweep(Vector3 from, Vector3 displacement, out MoverContact contact)
    {
        contact = default;
        var length = displacement.Length();
        if (length < NoLength) return false;
        JVector position = from, direction = displacement;
        JQuaternion identity = JQuaternion.Identity;
        if (!tree.SweepCastCapsule(sweepRadius, halfLength, identity, position, direction, 1f, sweepPre, sweepPost,
                out var proxy, out _, out var point, out var normal, out var lambda))
            return false;
        var shape = (ColliderShape)proxy!;
        // Sweep normals point from the capsule toward the body; a sweep that starts touching gives none.
        var n = SceneQueries.Snap(-(Vector3)normal);
        if (n == Vector3.Zero) n = SeparationNormal(from, shape, displacement / length);
        contact = new MoverContact(shape.Owner, point, n, lambda - Margin / length);
        return true;
    }

    private Vector3 SeparationNormal(Vector3 center, ColliderShape shape, Vector3 moveDirection)
    {
        var capsule = SupportPrimitives.CreateCapsule(sweepRadius, halfLength);
        JQuaternion identity = JQuaternion.Identity;
        JVector position = center;
        var body = shape.RigidBody;
        if (NarrowPhase.MprEpa(capsule, shape, identity, body.Orientation, position, body.Position, out _, out _, out var normal, out _))
        {
            var n = SceneQueries.Snap(-(Vector3)normal);
            if (n != Vector3.Zero) return n;
        }
        return -moveDirection;
    }

    /// <summary>Whether a tilted contact is a supporting edge: something walkable lies just beyond the contact, under it.</summary>
    private bool EdgeSupports(Vector3 center, in MoverContact c)
    {
        if (c.Normal.Y <= 0) return false;
        var outward = Flat(c.Point - center);
        if (outward.LengthSquared() < NoDirectionSquared) return false;
        JVector origin = c.Point + Vector3.Normalize(outward) * EdgeProbeInset + new Vector3(0, EdgeProbeHeight, 0);
        JVector down = -JVector.UnitY;
        return tree.RayCast(origin, down, 2 * EdgeProbeHeight, rayPre, rayPost, out _, out var normal, out _) &&
               Walkable(SceneQueries.Snap(normal));
    }

    private bool Walkable(Vector3 normal) => normal.Y >= minWalkableY;

    /// <summary>The height of the surface a capsule centred here rests on.</summary>
    private float GroundLevel(Vector3 center) => center.Y - halfLength - radius - skin;

    /// <summary>Follow a walkable slope: keep the horizontal length of the move, rise or fall with the surface.</summary>
    private static Vector3 AlongSlope(Vector3 rest, Vector3 normal)
    {
        var flat = Flat(rest);
        var flatLength = flat.Length();
        if (flatLength < NoLength) return Vector3.Zero;
        var along = flat - normal * Vector3.Dot(flat, normal);
        var alongFlat = Flat(along).Length();
        return alongFlat < NoLength ? Vector3.Zero : along * (flatLength / alongFlat);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private void Report(in MoverContact c, Vector3 moveDirection, float moveLength) =>
        hits.Add(new MoverHit(c.Collider, c.Point, c.Normal, moveDirection, moveLength));
}
