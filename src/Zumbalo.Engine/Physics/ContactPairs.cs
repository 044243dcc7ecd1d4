using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// The overlapping pairs of a physics world and the notifications their changes cause. The
/// simulation step reports the pairs it meets; a pair it no longer reports has ended, unless the
/// bodies involved are asleep (Jitter2 stops testing sleeping bodies, so their pairs are kept).
/// Capsule movers report their trigger overlaps themselves after each move. Notifications are
/// queued and delivered in a stable order: trigger left, trigger entered, collision entered, each by
/// the pair's collider ids.
/// </summary>
internal sealed class ContactPairs
{
    // A comparison sorted through a span, by the kind's number: an enum's own CompareTo boxes, and a
    // list sorted by a comparer makes a delegate of it on every sort.
    private static readonly Comparison<PhysicsEvent> eventOrder = static (x, y) =>
    {
        var c = ((int)x.Kind).CompareTo((int)y.Kind);
        if (c != 0) return c;
        c = x.A.InstanceId.CompareTo(y.A.InstanceId);
        return c != 0 ? c : x.B.InstanceId.CompareTo(y.B.InstanceId);
    };

    private readonly Dictionary<PairKey, ContactPair> pairs = new();
    private readonly List<PairKey> ended = new();
    private readonly List<PhysicsEvent> queue = new();
    // Pairs that ended, kept for the next ones to begin: pairs come and go all through play.
    private readonly Stack<ContactPair> spare = new();
    private int stamp;
    private bool delivering;

    /// <summary>Start collecting the pairs of one simulation step.</summary>
    public void BeginStep() => stamp++;

    /// <summary>The simulation found <paramref name="a"/> and <paramref name="b"/> overlapping; <paramref name="normal"/> points from a to b.</summary>
    public void Record(Collider a, Collider b, PairKind kind, Vector3 point, Vector3 normal, Vector3 velocityA, Vector3 velocityB)
    {
        if (b.InstanceId < a.InstanceId)
        {
            (a, b) = (b, a);
            (velocityA, velocityB) = (velocityB, velocityA);
            normal = -normal;
        }
        var key = new PairKey(a.InstanceId, b.InstanceId);
        if (pairs.TryGetValue(key, out var pair))
        {
            pair.Stamp = stamp;
            if (pair.Kind == kind) return;
            // The trigger flag changed under an existing pair: end it as the old kind, begin it as the new.
            if (pair.Kind == PairKind.Trigger) queue.Add(PhysicsEvent.From(PhysicsEventKind.TriggerLeft, pair));
            pair.Kind = kind;
            pair.IsNew = true;
        }
        else
        {
            pair = Begin(a, b, kind, byMover: false, stamp);
            pair.IsNew = true;
            pairs.Add(key, pair);
        }
        pair.Point = point;
        pair.Normal = normal;
        pair.VelocityA = velocityA;
        pair.VelocityB = velocityB;
    }

    /// <summary>Queue the notifications of the step that just ran.</summary>
    public void EndStep()
    {
        ended.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.ByMover) continue;
            if (pair.Stamp != stamp)
            {
                if (Sleeping(pair) || JustWoken(pair)) continue;
                ended.Add(key);
                if (pair.Kind == PairKind.Trigger && !pair.IsNew) queue.Add(PhysicsEvent.From(PhysicsEventKind.TriggerLeft, pair));
                continue;
            }
            if (!pair.IsNew) continue;
            pair.IsNew = false;
            queue.Add(PhysicsEvent.From(pair.Kind == PairKind.Trigger ? PhysicsEventKind.TriggerEntered : PhysicsEventKind.CollisionEntered, pair));
        }
        EndPairs();
    }

    private ContactPair Begin(Collider a, Collider b, PairKind kind, bool byMover, int pairStamp)
    {
        var pair = spare.Count > 0 ? spare.Pop() : new ContactPair();
        pair.A = a;
        pair.B = b;
        pair.Kind = kind;
        pair.ByMover = byMover;
        pair.Stamp = pairStamp;
        pair.IsNew = false;
        pair.Point = pair.Normal = pair.VelocityA = pair.VelocityB = default;
        return pair;
    }

    // Remove the pairs listed in ended; their events were made already and keep their own copies.
    private void EndPairs()
    {
        foreach (var key in ended)
        {
            if (!pairs.Remove(key, out var pair)) continue;
            pair.A = pair.B = null!;
            spare.Push(pair);
        }
    }

    // Kept through the step after a body of the pair wakes, which does not test the pair yet.
    private static bool JustWoken(ContactPair pair) => pair.A.Body is { WokenForStep: true } || pair.B.Body is { WokenForStep: true };

    // Kept while every body of the pair sleeps and at least one is a body at all (two static colliders never pair).
    private static bool Sleeping(ContactPair pair)
    {
        var a = pair.A.Host;
        var b = pair.B.Host;
        if (a is null || b is null) return false;
        var aStatic = a.MotionType == Jitter2.Dynamics.MotionType.Static;
        var bStatic = b.MotionType == Jitter2.Dynamics.MotionType.Static;
        if (aStatic && bStatic) return false;
        return (aStatic || !a.IsActive) && (bStatic || !b.IsActive);
    }

    /// <summary>Bring a capsule mover's trigger pairs in line with <paramref name="overlapping"/>, the triggers it overlaps now.</summary>
    public void UpdateMover(CapsuleMover mover, List<Collider> overlapping)
    {
        var now = ++stamp;
        foreach (var trigger in overlapping)
        {
            var key = PairKey.Of(mover, trigger);
            if (pairs.TryGetValue(key, out var pair))
            {
                pair.Stamp = now;
                continue;
            }
            var (a, b) = mover.InstanceId < trigger.InstanceId ? ((Collider)mover, trigger) : (trigger, mover);
            pair = Begin(a, b, PairKind.Trigger, byMover: true, now);
            pairs.Add(key, pair);
            queue.Add(PhysicsEvent.From(PhysicsEventKind.TriggerEntered, pair));
        }
        ended.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (!pair.ByMover || pair.Stamp == now || (!ReferenceEquals(pair.A, mover) && !ReferenceEquals(pair.B, mover))) continue;
            ended.Add(key);
            queue.Add(PhysicsEvent.From(PhysicsEventKind.TriggerLeft, pair));
        }
        EndPairs();
    }

    /// <summary>End every pair of a collider that leaves the world; trigger pairs that had begun send "left".</summary>
    public void Leave(Collider collider)
    {
        if (pairs.Count == 0) return;
        ended.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (!ReferenceEquals(pair.A, collider) && !ReferenceEquals(pair.B, collider)) continue;
            ended.Add(key);
            if (pair.Kind == PairKind.Trigger && !pair.IsNew) queue.Add(PhysicsEvent.From(PhysicsEventKind.TriggerLeft, pair));
        }
        EndPairs();
    }

    /// <summary>Wake the bodies paired with a static collider that code just moved, so their pairs are tested again.</summary>
    public void WakePartners(Collider moved)
    {
        if (pairs.Count == 0) return;
        foreach (var pair in pairs.Values)
        {
            var other = ReferenceEquals(pair.A, moved) ? pair.B : ReferenceEquals(pair.B, moved) ? pair.A : null;
            var host = other?.Host;
            if (host is not null && host.MotionType != Jitter2.Dynamics.MotionType.Static) host.SetActivationState(true);
        }
    }

    /// <summary>Deliver the queued notifications; those raised while delivering go out after, as their own sorted batch.</summary>
    public void Flush()
    {
        if (delivering || queue.Count == 0) return;
        delivering = true;
        try
        {
            var start = 0;
            while (start < queue.Count)
            {
                var end = queue.Count;
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(queue)[start..end].Sort(eventOrder);
                for (var i = start; i < end; i++) Deliver(queue[i]);
                start = end;
            }
        }
        finally
        {
            queue.Clear();
            delivering = false;
        }
    }

    private static void Deliver(in PhysicsEvent e)
    {
        switch (e.Kind)
        {
            case PhysicsEventKind.TriggerEntered:
                SendBoth(e, e.B, MomentDispatch.TriggerEntered, e.A, "trigger entered");
                break;
            case PhysicsEventKind.TriggerLeft:
                SendBoth(e, e.B, MomentDispatch.TriggerLeft, e.A, "trigger left");
                break;
            default:
                // Each side sees the other collider, a normal pointing at itself and the other's velocity relative to its own.
                var toA = new Collision { Collider = e.B, Point = e.Point, Normal = -e.Normal, RelativeVelocity = e.VelocityB - e.VelocityA };
                var toB = new Collision { Collider = e.A, Point = e.Point, Normal = e.Normal, RelativeVelocity = e.VelocityA - e.VelocityB };
                Send(e.A.SceneObject, e.BodyObjectA, toA, MomentDispatch.CollisionEntered, "collision entered");
                Send(e.B.SceneObject, e.BodyObjectB, toB, MomentDispatch.CollisionEntered, "collision entered");
                break;
        }
    }

    private static void SendBoth(in PhysicsEvent e, Collider otherOfA, Action<Behaviour, Collider> moment, Collider otherOfB, string name)
    {
        Send(e.A.SceneObject, e.BodyObjectA, otherOfA, moment, name);
        Send(e.B.SceneObject, e.BodyObjectB, otherOfB, moment, name);
    }

    private static void Send<T>(SceneObject owner, SceneObject? bodyObject, T argument, Action<Behaviour, T> moment, string name)
    {
        MomentDispatch.Send(owner, argument, moment, name);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, owner)) MomentDispatch.Send(bodyObject, argument, moment, name);
    }
}
