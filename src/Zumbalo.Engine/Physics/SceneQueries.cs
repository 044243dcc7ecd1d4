/*
 * Each query turns its direction into a unit vector where it has one, stores its layer mask and
 * trigger rule through Begin, and gets back the tree with moved colliders brought up to date.
 * Single-hit casts let the tree find the nearest hit, filtered by delegates that read the stored
 * mask and rule. All-hit casts and overlaps first gather candidate shapes from the tree by ray or
 * box, then filter and test each one exactly. Filter fields and lists are shared by the whole
 * instance, so one query must finish before the next begins. Without a physics world every query
 * comes back empty.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zumbalo.Engine;

/// <summary>
/// Ray and shape queries against a physics world's colliders, filtered by layer mask and trigger
/// rule. A ray or cast that starts inside a collider does not report that collider. Hits come
/// sorted by distance, ties by collider id; overlaps by collider id. Buffers are reused, so only the
/// arrays the all-hit queries return are allocated.
/// </summary>
internal sealed class SceneQueries
{
    /// <summary>How far an unbounded cast reaches: past any level (levels stay within ±5,000 units).</summary>
    public const float LongestCast = 20000f;

    // Comparisons rather than comparers: a list sorted by a comparer makes a delegate of it on every sort.
    private static readonly Comparison<RaycastHit> hitOrder = static (x, y) =>
    {
        // List.Sort is not stable, so equal distances need the id to fix their order: two hits at
        // 3 units with ids 7 and 4 come out as 4, then 7.
        var c = x.Distance.CompareTo(y.Distance);
        return c != 0 ? c : x.Collider.InstanceId.CompareTo(y.Collider.InstanceId);
    };

    /// <summary>
    /// Candidates arrive in whatever order the tree's nodes give them; sorting by id makes the
    /// result independent of the tree's layout.
    /// </summary>
    private static readonly Comparison<Collider> idOrder = static (x, y) => x.InstanceId.CompareTo(y.InstanceId);

    private readonly PhysicsWorld physics;
    private readonly List<ColliderShape> candidates = new();
    private readonly List<RaycastHit> hits = new();
    private readonly List<Collider> overlaps = new();
    /// <summary>
    /// Built once in the constructor so a cast allocates no delegate. They capture nothing about a
    /// query and read mask and rule when called.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    /// <summary>
    /// Set by Begin and read by Accepts, because the tree's filter delegates have no parameter to
    /// carry them.
    /// </summary>
    private int mask;
    private TriggerRule rule;

    public SceneQueries(PhysicsWorld physics)
    {
        this.physics = physics;
        rayPre = Accepts;
        sweepPre = Accepts;
        // A lambda of 0 means the cast already touches or overlaps the shape at its start;
        // rejecting it here lets the tree go on to a shape farther along.
        rayPost = static r => r.Lambda > 0;
        sweepPost = static r => r.Lambda > 0;
    }

    /// <summary>
    /// Turning away proxies that are not a ColliderShape is what makes the casts of the returned
    /// proxy in Raycast, SphereCast and CapsuleCast valid.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape);

    /// <summary>
    /// Triggers pass only under TriggerRule.Collide. Layer and trigger flag are read from the owner
    /// at query time, so changing them needs no sync.
    /// </summary>
    private bool Accepts(ColliderShape shape) =>
        Layers.InMask(shape.Owner.SceneObject.Layer, mask) && (rule == TriggerRule.Collide || !shape.Owner.IsTrigger);

    /// <summary>
    /// Must run before anything calls Accepts, which would otherwise filter by the previous query's
    /// mask and rule. Null means there is no world yet, or it was disposed.
    /// </summary>
    private DynamicTree? Begin(int layerMask, TriggerRule triggers)
    {
        mask = layerMask;
        rule = triggers;
        return physics.TreeForQuery();
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, TriggerRule triggers)
    {
        hit = default;
        if (!TryDirection(direction, maxDistance, out var dir)) return false;
        var tree = Begin(layerMask, triggers);
        if (tree is null) return false;
        // The tree's bound is exclusive; a hit exactly at the maximum distance still counts.
        if (!tree.RayCast(origin, dir, MathF.BitIncrement(maxDistance), rayPre, rayPost, out var proxy, out var normal, out var lambda))
            return false;
        // Since dir has length 1, lambda is already the distance in world units.
        hit = new RaycastHit(origin + dir * lambda, Snap(normal), lambda, ((ColliderShape)proxy!).Owner);
        return true;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerRule triggers) =>
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers) ? SortedHits() : [];

    /// <summary>
    /// Sorting before the copy means a short buffer keeps the nearest hits: with 5 hits and room
    /// for 3, the closest 3 are written and 3 is returned. Entries past the returned count keep
    /// their old contents.
    /// </summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, TriggerRule triggers)
    {
        if (!CollectRayHits(origin, direction, maxDistance, layerMask, triggers)) return 0;
        hits.Sort(hitOrder);
        var n = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>
    /// False means the query never ran and hits still holds an earlier query's results, so callers
    /// must not read it. True may still leave the list empty.
    /// </summary>
    private bool CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerRule triggers)
    {
        if (!TryDirection(direction, maxDistance, out var dir)) return false;
        var tree = Begin(layerMask, triggers);
        if (tree is null) return false;
        candidates.Clear();
        var collector = new ShapeCollector(candidates);
        JVector o = origin, d = dir;
        // This query takes no length and no filter, so the loop below applies mask, trigger rule
        // and maximum distance itself.
        tree.Query(ref collector, o, d);
        hits.Clear();
        foreach (var shape in candidates)
        {
            if (!Accepts(shape) || !shape.RayCast(o, d, out var normal, out var lambda)) continue;
            // The upper bound is inclusive to agree with Raycast: a surface at exactly 10 units
            // counts when maxDistance is 10.
            if (lambda > 0 && lambda <= maxDistance) hits.Add(new RaycastHit(origin + dir * lambda, Snap(normal), lambda, shape.Owner));
        }
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, TriggerRule triggers)
    {
        hit = default;
        if (!TryDirection(direction, maxDistance, out var dir)) return false;
        var tree = Begin(layerMask, triggers);
        if (tree is null) return false;
        // An infinite maxDistance would make the sweep vector infinite, or NaN where dir has a
        // zero component, so the reach is capped.
        var reach = MathF.Min(maxDistance, LongestCast);
        JVector position = origin, sweep = dir * reach;
        if (!tree.SweepCastSphere(radius, position, sweep, 1f, sweepPre, sweepPost, out var proxy, out _, out var point, out var normal, out var lambda))
            return false;
        // Unlike a ray's, a sweep's lambda is a fraction of the sweep vector: 0.2 with a reach of
        // 50 is a distance of 10.
        hit = SweepHit((ColliderShape)proxy!, point, normal, lambda * reach);
        return true;
    }

    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, TriggerRule triggers)
    {
        if (!TryDirection(direction, maxDistance, out var dir)) return [];
        var sphere = SupportPrimitives.CreateSphere(radius);
        var start = ShapeGeometry.Sphere(Vector3.Zero, radius).WorldBounds(origin, Quaternion.Identity);
        return CastAll(sphere, Quaternion.Identity, origin, start, dir, maxDistance, layerMask, triggers);
    }

    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, TriggerRule triggers)
    {
        hit = default;
        if (!TryDirection(direction, maxDistance, out var dir)) return false;
        var tree = Begin(layerMask, triggers);
        if (tree is null) return false;
        var axis = point2 - point1;
        var halfLength = axis.Length() * 0.5f;
        // The capsule's own axis is Y and is turned onto the line between the points. Coinciding
        // points give no direction to turn to and leave just a sphere, for which any orientation
        // serves.
        JQuaternion orientation = halfLength > 1e-6f ? MathUtil.FromToRotation(Vector3.UnitY, axis) : Quaternion.Identity;
        var reach = MathF.Min(maxDistance, LongestCast);
        JVector position = (point1 + point2) * 0.5f, sweep = dir * reach;
        if (!tree.SweepCastCapsule(radius, halfLength, orientation, position, sweep, 1f, sweepPre, sweepPost,
                out var proxy, out _, out var point, out var normal, out var lambda))
            return false;
        hit = SweepHit((ColliderShape)proxy!, point, normal, lambda * reach);
        return true;
    }

    public RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int layerMask, TriggerRule triggers)
    {
        if (!TryDirection(direction, maxDistance, out var dir)) return [];
        var box = SupportPrimitives.CreateBox(Vector3.Abs(halfExtents));
        var start = ShapeGeometry.Box(Vector3.Zero, halfExtents).WorldBounds(center, orientation);
        return CastAll(box, orientation, center, start, dir, maxDistance, layerMask, triggers);
    }

    private RaycastHit[] CastAll<T>(in T support, Quaternion orientation, Vector3 origin, Bounds start, Vector3 dir, float maxDistance,
        int layerMask, TriggerRule triggers) where T : ISupportMappable
    {
        var tree = Begin(layerMask, triggers);
        if (tree is null) return [];
        var reach = MathF.Min(maxDistance, LongestCast);
        var travel = dir * reach;
        // The shape moves in a straight line without turning, so the box around its start and end
        // bounds covers the whole path: -1 to 1 on X with a travel of 10 becomes -1 to 11.
        JBoundingBox swept = new(Vector3.Min(start.Min, start.Min + travel), Vector3.Max(start.Max, start.Max + travel));
        candidates.Clear();
        var collector = new ShapeCollector(candidates);
        tree.Query(ref collector, swept);
        hits.Clear();
        JQuaternion q = orientation;
        JVector position = origin, sweep = travel;
        foreach (var shape in candidates)
        {
            if (!Accepts(shape)) continue;
            // Without a bound the exact sweep reports contacts past the end of the travel: keep 0 < lambda <= 1.
            if (shape.Sweep(support, q, position, sweep, out _, out var point, out var normal, out var lambda) && lambda > 0 && lambda <= 1)
                hits.Add(SweepHit(shape, point, normal, lambda * reach));
        }
        return SortedHits();
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, TriggerRule triggers) =>
        CollectSphereOverlaps(center, radius, layerMask, triggers) ? overlaps.ToArray() : [];

    /// <summary>
    /// A short buffer keeps the overlaps with the lowest collider ids, not the nearest ones.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask, TriggerRule triggers)
    {
        if (!CollectSphereOverlaps(center, radius, layerMask, triggers)) return 0;
        var n = Math.Min(overlaps.Count, results.Length);
        overlaps.CopyTo(0, results, 0, n);
        return n;
    }

    private bool CollectSphereOverlaps(Vector3 center, float radius, int layerMask, TriggerRule triggers)
    {
        // Written as a negation so that NaN is refused along with negative radii.
        if (!(radius >= 0)) return false;
        // A zero radius is allowed and acts as a point test, with a tiny sphere standing for the
        // point.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        return CollectOverlaps(sphere, Quaternion.Identity, center, new Bounds(center - new Vector3(radius), center + new Vector3(radius)), layerMask, triggers);
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, TriggerRule triggers)
    {
        var box = SupportPrimitives.CreateBox(Vector3.Abs(halfExtents));
        var bounds = ShapeGeometry.Box(Vector3.Zero, halfExtents).WorldBounds(center, orientation);
        return Overlaps(box, orientation, center, bounds, layerMask, triggers);
    }

    private Collider[] Overlaps<T>(in T support, Quaternion orientation, Vector3 center, Bounds bounds, int layerMask, TriggerRule triggers)
        where T : ISupportMappable =>
        CollectOverlaps(support, orientation, center, bounds, layerMask, triggers) ? overlaps.ToArray() : [];

    private bool CollectOverlaps<T>(in T support, Quaternion orientation, Vector3 center, Bounds bounds, int layerMask, TriggerRule triggers)
        where T : ISupportMappable
    {
        var tree = Begin(layerMask, triggers);
        if (tree is null) return false;
        candidates.Clear();
        var collector = new ShapeCollector(candidates);
        JBoundingBox box = new(bounds.Min, bounds.Max);
        tree.Query(ref collector, box);
        overlaps.Clear();
        JQuaternion q = orientation;
        JVector position = center;
        foreach (var shape in candidates)
        {
            if (!Accepts(shape)) continue;
            var body = shape.RigidBody;
            // The shape is tested at the pose of the Jitter body that carries it, not at its
            // object's transform.
            if (NarrowPhase.Overlap(support, shape, q, body.Orientation, position, body.Position)) overlaps.Add(shape.Owner);
        }
        overlaps.Sort(idOrder);
        return true;
    }

    private RaycastHit[] SortedHits()
    {
        hits.Sort(hitOrder);
        // The copy lets the caller keep its result while the shared list is refilled by the next
        // query.
        return hits.ToArray();
    }

    // Sweep normals point from the query shape toward the body; a surface normal points the other way.
    private static RaycastHit SweepHit(ColliderShape shape, in JVector point, in JVector normal, float distance) =>
        new(point, Snap(-(Vector3)normal), distance, shape.Owner);

    /// <summary>
    /// False for a direction of nearly zero length, and for a zero, negative or NaN distance.
    /// Otherwise (0, 0, 5) gives (0, 0, 1), so direction length never scales the distances
    /// reported.
    /// </summary>
    private static bool TryDirection(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f && maxDistance > 0;
    }

    /// <summary>Clear the noise components of a normal (below 1e-4) so flat surfaces give exactly flat normals.</summary>
    public static Vector3 Snap(Vector3 n)
    {
        const float noise = 1e-4f;
        if (MathF.Abs(n.X) < noise) n.X = 0;
        if (MathF.Abs(n.Y) < noise) n.Y = 0;
        if (MathF.Abs(n.Z) < noise) n.Z = 0;
        var length = n.Length();
        // Clearing components changes the length, so it is restored here: (0.00005, 0.6, 0.8)
        // becomes (0, 0.6, 0.8). A vector with nothing left stays zero rather than dividing into
        // NaN.
        return length > 1e-12f ? n / length : Vector3.Zero;
    }
}
