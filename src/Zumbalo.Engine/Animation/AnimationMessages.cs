using System.Linq.Expressions;
using System.Reflection;

namespace Zumbalo.Engine;

/// <summary>
/// Calls a parameterless operation by name on every enabled behaviour of an object and its
/// ancestors that has one (animation events). Behaviours without it are skipped silently; the
/// lookup per type and name is compiled once.
/// </summary>
internal static class AnimationMessages
{
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> invokers = new();

    public static void Send(SceneObject target, string method)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var behaviours = t.SceneObject.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b.IsDestroyed || !b.Enabled || Invoker(b.GetType(), method) is not { } call) continue;
                try { call(b); }
                catch (Exception ex) { FaultPolicy.ReportFor(b, $"animation event '{method}'", ex); }
            }
        }
    }

    private static Action<Behaviour>? Invoker(Type type, string method)
    {
        lock (invokers)
        {
            if (invokers.TryGetValue((type, method), out var cached)) return cached;
            MethodInfo? info = null;
            for (var t = type; t is not null && info is null; t = t.BaseType)
                info = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            Action<Behaviour>? call = null;
            if (info is not null)
            {
                var b = Expression.Parameter(typeof(Behaviour), "b");
                call = Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(b, type), info), b).Compile();
            }
            invokers[(type, method)] = call;
            return call;
        }
    }
}
