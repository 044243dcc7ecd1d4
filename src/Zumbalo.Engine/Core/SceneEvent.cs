namespace Zumbalo.Engine;

/// <summary>
/// An event wired up in the scene: a list of behaviours and operations to call, kept as data so a
/// copied object calls the copies of its listeners. Listeners that are gone or lack the operation
/// are skipped; a failing listener is logged and the others still run.
/// </summary>
[Serializable]
public sealed class SceneEvent
{
    public List<SceneEventCall> Calls = new();

    /// <summary>Call <paramref name="method"/> of <paramref name="target"/> whenever the event fires.</summary>
    public void AddListener(Behaviour target, string method) => Calls.Add(new SceneEventCall { Target = target, Method = method });

    public int ListenerCount => Calls.Count;

    public void Invoke()
    {
        using var calls = Snapshot<SceneEventCall>.Of(Calls);
        foreach (var call in calls.Items)
        {
            if (call.Target is not { } target || !EngineObject.Alive(target)) continue;
            var info = DelayedCalls.Lookup(target.GetType(), call.Method);
            if (info is null)
            {
                Log.Error($"'{target.Name}' ({target.GetType().Name}) has no parameterless operation '{call.Method}' for a scene event.");
                continue;
            }
            try { info.Invoke(target, null); }
            catch (System.Reflection.TargetInvocationException ex) { Log.Error($"Scene event call '{call.Method}' of '{target.Name}' failed: {ex.InnerException ?? ex}"); }
        }
    }
}
