namespace Zumbalo.Engine;

/// <summary>Two colliders by their stable ids, the lower id first.</summary>
internal readonly record struct PairKey(long Low, long High)
{
    public static PairKey Of(Collider a, Collider b) =>
        a.InstanceId < b.InstanceId ? new PairKey(a.InstanceId, b.InstanceId) : new PairKey(b.InstanceId, a.InstanceId);
}
