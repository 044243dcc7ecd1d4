using System.Buffers;

namespace Zumbalo.Engine;

/// <summary>
/// Sends a physics notification to every live, enabled behaviour of an object. A failing behaviour
/// is logged and the others still get theirs; nothing is allocated per call.
/// </summary>
internal static class MomentDispatch
{
    public static readonly Action<Behaviour, Collider> TriggerEntered = static (b, c) => b.OnTriggerEntered(c);
    public static readonly Action<Behaviour, Collider> TriggerLeft = static (b, c) => b.OnTriggerLeft(c);
    public static readonly Action<Behaviour, Collision> CollisionEntered = static (b, c) => b.OnCollisionEntered(c);
    public static readonly Action<Behaviour, MoverHit> MoverHit = static (b, h) => b.OnMoverHit(h);

    public static void Send<T>(SceneObject target, T argument, Action<Behaviour, T> moment, string momentName)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var list = target.Behaviours;
        var count = list.Count;
        if (count == 0) return;
        // A snapshot, so behaviours added or removed by a handler do not shift the loop.
        var snapshot = ArrayPool<Behaviour>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++) snapshot[i] = list[i];
            for (var i = 0; i < count; i++)
            {
                var b = snapshot[i];
                if (b.IsDestroyed || !b.EnabledDone) continue;
                try { moment(b, argument); }
                catch (Exception ex) { FaultPolicy.ReportFor(b, momentName, ex); }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Behaviour>.Shared.Return(snapshot);
        }
    }
}
