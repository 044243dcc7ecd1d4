/*
 * Keeps timed calls in a list and runs each from Update once game time reaches its due moment.
 * Schedule turns the method name into a delegate up front, so a wrong name is logged there. Cancel
 * only flags entries; Update skips them and removes them after its loop, so indexes hold while
 * calls run.
 */
using System.Reflection;

namespace Zumbalo.Engine;

/// <summary>Calls of a behaviour's parameterless operation by name after a delay in game seconds, optionally repeating.</summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Behaviour Target;
        public required string Method;
        public required Action Call;
        public float Due;
        public float Interval;
        public bool Cancelled;
    }

    private static readonly Dictionary<(Type, string), MethodInfo?> methods = new();
    private readonly List<Entry> entries = new();
    private readonly FrameClock clock;

    internal DelayedCalls(FrameClock clock) => this.clock = clock;

    internal void Schedule(Behaviour target, string method, float delay, float interval)
    {
        var info = Lookup(target.GetType(), method);
        if (info is null)
        {
            Log.Error($"'{target.Name}' ({target.GetType().Name}) has no parameterless operation '{method}' to call later.");
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), target, info);
        entries.Add(new Entry { Target = target, Method = method, Call = call, Due = clock.Time + MathF.Max(0, delay), Interval = interval });
    }

    /// <summary>The parameterless operation of <paramref name="type"/> (or a base type) named <paramref name="name"/> that returns nothing.</summary>
    internal static MethodInfo? Lookup(Type type, string name)
    {
        // The cache is static, so instances share it; failed lookups are stored as null and not
        // searched again.
        lock (methods)
        {
            if (methods.TryGetValue((type, name), out var m)) return m;
            // Climbs type by type because reflection on a derived type does not return private
            // methods of its bases; the most derived match wins.
            for (var t = type; t is not null && m is null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType != typeof(void)) m = null;
            methods[(type, name)] = m;
            return m;
        }
    }

    internal void Cancel(Behaviour target, string? method)
    {
        foreach (var e in entries)
            if (ReferenceEquals(e.Target, target) && (method is null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsPending(Behaviour target, string? method)
    {
        foreach (var e in entries)
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && (method is null || e.Method == method)) return true;
        return false;
    }

    internal void Update()
    {
        // Entries added by a running call lie beyond this count and wait for the next Update, even
        // with zero delay.
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled) continue;
            if (e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            if (clock.Time < e.Due - 1e-6f) continue;
            // State moves on before the call, so a one-shot that throws is not retried. Due grows
            // from its old value: due 1, interval 0.5, time 2.2 calls once and leaves 1.5, so the
            // next Update calls again.
            if (e.Interval > 0) e.Due += e.Interval;
            else e.Cancelled = true;
            try { e.Call(); }
            catch (Exception ex) { FaultPolicy.ReportFor(e.Target, $"delayed call '{e.Method}'", ex); }
        }
        entries.RemoveAll(e => e.Cancelled);
    }
}
