using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// Queries against the current runtime's physics world. Every query takes a layer mask (bit n
/// selects layer n) and whether to report triggers. Directions need not be unit length. A ray or
/// cast that starts inside a collider passes that collider over. All-hit results are sorted by
/// distance, ties by collider id, so runs repeat exactly.
/// </summary>
public static class Physics
{
    private static SceneQueries Queries => GameRuntime.Current.Physics.Queries;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, TriggerRule triggers = TriggerRule.Ignore) =>
        Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, TriggerRule triggers = TriggerRule.Ignore) =>
        Queries.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first, written into <paramref name="results"/>; returns how many (at most its length).</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, TriggerRule triggers = TriggerRule.Ignore) =>
        Queries.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>The first collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = Layers.Everything,
        TriggerRule triggers = TriggerRule.Ignore)
    {
        var d = to - from;
        return Queries.Raycast(from, d, out hit, d.Length(), layerMask, triggers);
    }

    /// <summary>The first collider a sphere meets moving along <paramref name="direction"/>; the distance is how far its centre travelled.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, TriggerRule triggers = TriggerRule.Ignore) =>
        Queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider a moving sphere meets, nearest first.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, TriggerRule triggers = TriggerRule.Ignore) =>
        Queries.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers);

    /// <summary>The first collider a capsule (end-sphere centres <paramref name="point1"/> and <paramref name="point2"/>) meets moving along <paramref name="direction"/>.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything, TriggerRule triggers = TriggerRule.Ignore) =>
        Queries.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider a turned box meets moving along <paramref name="direction"/>, nearest first.</summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything, TriggerRule triggers = TriggerRule.Ignore) =>
        Queries.BoxCastAll(center, halfExtents, direction, orientation, maxDistance, layerMask, triggers);

    /// <summary>The colliders touching or inside a sphere, by collider id.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything,
        TriggerRule triggers = TriggerRule.Ignore) =>
        Queries.OverlapSphere(center, radius, layerMask, triggers);

    /// <summary>The colliders touching or inside a turned box, by collider id.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.Everything,
        TriggerRule triggers = TriggerRule.Ignore) =>
        Queries.OverlapBox(center, halfExtents, orientation, layerMask, triggers);

    /// <summary>The colliders touching or inside a sphere, by collider id, written into <paramref name="results"/>; returns how many (at most its length).</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Layers.Everything,
        TriggerRule triggers = TriggerRule.Ignore) =>
        Queries.OverlapSphereNonAlloc(center, radius, results, layerMask, triggers);

    /// <summary>A sphere cast in the z = 0 plane: the circle starts at <paramref name="origin"/> and moves along <paramref name="direction"/>.</summary>
    public static bool CircleCast2D(Vector2 origin, float radius, Vector2 direction, out RaycastHit hit, float distance = float.PositiveInfinity,
        int layerMask = Layers.Everything, TriggerRule triggers = TriggerRule.Ignore) =>
        Queries.SphereCast(new Vector3(origin, 0), radius, new Vector3(direction, 0), out hit, distance, layerMask, triggers);
}
