/*
 * Registers scene objects as they are made and runs the created, enabled and disabled moments of
 * their behaviours. While deferDepth is above zero, new objects wait in deferredCreation, and the
 * outermost EndDeferral activates them together. AddToLists files a behaviour under the moments
 * its type overrides. Activate queues it for RunStarts, which sets StartDone; until then ForEach
 * skips it.
 */
namespace Zumbalo.Engine;

// Creating objects, and keeping the lists of behaviours each moment calls.
public sealed partial class GameRuntime
{
    internal SceneObject CreateRaw(string name)
    {
        deferDepth++;
        try { return new SceneObject(name); }
        finally { deferDepth--; }
    }

    internal void Register(SceneObject o)
    {
        objects.Add(o);
        if (deferDepth > 0) deferredCreation.Add(o);
    }

    /// <summary>Hold back created and enabled moments of new objects until <see cref="EndDeferral"/> (scene building).</summary>
    internal void BeginDeferral() => deferDepth++;

    internal void EndDeferral()
    {
        if (--deferDepth > 0) return;
        // Taken as a snapshot and cleared first, because a moment run below may spawn objects and
        // fill deferredCreation again.
        using var batch = Snapshot<SceneObject>.Of(deferredCreation);
        deferredCreation.Clear();
        // All active states are settled before the first moment runs, so an OnCreated that reaches
        // another new object finds its state up to date.
        foreach (var o in batch.Items) o.SetLastActive(o.ActiveInHierarchy);
        foreach (var o in batch.Items)
            if (!o.IsDestroyed && o.LastActiveInHierarchy) ActivateBehaviours(o);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        AddToLists(b);
        if (deferDepth > 0) return;
        if (b.SceneObject.LastActiveInHierarchy) Activate(b);
    }

    internal void OnActiveChanged(SceneObject o, bool active)
    {
        // Objects made during the deferral wait for EndDeferral; an older one switched meanwhile
        // gets its moments at once.
        if (deferDepth > 0 && deferredCreation.Contains(o)) return;
        if (active) ActivateBehaviours(o);
        else
        {
            using var behaviours = Snapshot<Behaviour>.Of(o.Behaviours);
            foreach (var b in behaviours.Items) Deactivate(b);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (deferDepth > 0 || !b.SceneObject.LastActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else Deactivate(b);
    }

    private void ActivateBehaviours(SceneObject o)
    {
        using var behaviours = Snapshot<Behaviour>.Of(o.Behaviours);
        foreach (var b in behaviours.Items)
        {
            // The previous behaviour's moment may have destroyed or switched off the object.
            if (b.IsDestroyed || !o.LastActiveInHierarchy) return;
            Activate(b);
        }
    }

    /// <summary>
    /// OnCreated runs once, even with Enabled false; switching Enabled on later comes back here for
    /// OnEnabled and the start queue. CreatedDone is set before the call, so an OnCreated that sets
    /// Enabled re-enters without running again.
    /// </summary>
    private void Activate(Behaviour b)
    {
        if (!b.CreatedDone)
        {
            b.CreatedDone = true;
            Safe(b, "created", static b => b.OnCreated());
            if (b.IsDestroyed || !b.SceneObject.LastActiveInHierarchy) return;
        }
        if (b.Enabled && !b.EnabledDone)
        {
            b.EnabledDone = true;
            Safe(b, "enabled", static b => b.OnEnabled());
            if (!b.StartDone && !b.InStartQueue)
            {
                b.InStartQueue = true;
                startQueue.Add(b);
            }
        }
    }

    /// <summary>
    /// OnDisabled runs only after a matching OnEnabled. Routines are stopped before it; delayed
    /// calls stay pending.
    /// </summary>
    private void Deactivate(Behaviour b)
    {
        if (!b.EnabledDone) return;
        b.EnabledDone = false;
        Routines.StopAll(b);
        Safe(b, "disabled", static b => b.OnDisabled());
    }

    /// <summary>
    /// Filled by reflection once per type and shared by all runtimes, hence the lock; nearView is
    /// -1 without the attribute.
    /// </summary>
    private static readonly Dictionary<Type, (bool frame, bool physics, bool after, bool focus, float nearView)> overrides = new();

    private void AddToLists(Behaviour b)
    {
        var type = b.GetType();
        (bool frame, bool physics, bool after, bool focus, float nearView) o;
        lock (overrides)
        {
            if (!overrides.TryGetValue(type, out o))
            {
                var near = (VisitedNearViewAttribute?)Attribute.GetCustomAttribute(type, typeof(VisitedNearViewAttribute));
                o = (Overrides(type, nameof(Behaviour.OnFrame)), Overrides(type, nameof(Behaviour.OnPhysicsStep)),
                     Overrides(type, nameof(Behaviour.OnAfterFrame)), Overrides(type, nameof(Behaviour.OnFocusChanged)), near?.Reach ?? -1);
                overrides[type] = o;
            }
        }
        if (o.physics) physicsList.Add(b);
        if (o.focus) focusList.Add(b);
        // With a reach of 0 or more, frame moments go through nearView alone; joining frameList
        // too would call OnFrame twice a frame.
        if (o.nearView >= 0 && (o.frame || o.after))
        {
            nearView.Add(b, o.nearView, o.frame, o.after);
            return;
        }
        if (o.frame) frameList.Add(b);
        if (o.after) afterList.Add(b);
    }

    /// <summary>
    /// GetMethod finds the most derived version, so an override inherited from an intermediate
    /// class counts too.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)?.DeclaringType != typeof(Behaviour);

    /// <summary>
    /// RemoveAll keeps the call order. Must not run inside ForEach, which indexes up to a count
    /// taken at its start.
    /// </summary>
    private void CompactLists()
    {
        destroyedSinceCompact = 0;
        frameList.RemoveAll(b => b is null || b.IsDestroyed);
        physicsList.RemoveAll(b => b is null || b.IsDestroyed);
        afterList.RemoveAll(b => b is null || b.IsDestroyed);
        focusList.RemoveAll(b => b is null || b.IsDestroyed);
        CompactObjects();
    }

    private void CompactObjects()
    {
        objectsDirty = false;
        objects.RemoveAll(o => o.IsDestroyed);
    }
}
