namespace Zumbalo.Engine;

// Destroying now, at the end of the frame or after a delay, and unloading a scene.
public sealed partial class GameRuntime
{
    /// <summary>Destroy at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(EngineObject? target, float delay = 0)
    {
        if (!EngineObject.Alive(target)) return;
        if (target is SceneObject { IsTemplate: true }) return;
        if (delay > 0) delayedDestroy.Add((target!, Clock.Time + delay));
        else endOfFrameDestroy.Add(target!);
    }

    /// <summary>Destroy now: disabled and destroyed moments run, then the object reads as absent.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case SceneObject o when EngineObject.Alive(o):
                DestroyObject(o);
                o.Transform.ClearParentRaw();
                break;
            case Behaviour b when EngineObject.Alive(b):
                DestroyBehaviour(b);
                b.SceneObject.RemoveBehaviour(b);
                break;
        }
    }

    private void DestroyObject(SceneObject o)
    {
        using (var children = Snapshot<Transform>.Of(o.Transform.Children))
            foreach (var c in children.Items) DestroyObject(c.SceneObject);
        using (var behaviours = Snapshot<Behaviour>.Of(o.Behaviours))
            foreach (var b in behaviours.Items) DestroyBehaviour(b);
        o.IsDestroyed = true;
        objectsDirty = true;
        destroyedSinceCompact++;
    }

    private void DestroyBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        Deactivate(b);
        if (b.CreatedDone) Safe(b, "destroyed", static b => b.OnDestroyed());
        b.IsDestroyed = true;
        nearView.Remove(b);
        DelayedCalls.Cancel(b, null);
        Routines.StopAll(b);
        destroyedSinceCompact++;
    }

    private void RunDestroys()
    {
        if (delayedDestroy.Count > 0)
        {
            for (var i = delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (Clock.Time < delayedDestroy[i].due - 1e-6f) continue;
                endOfFrameDestroy.Add(delayedDestroy[i].target);
                delayedDestroy.RemoveAt(i);
            }
        }
        if (endOfFrameDestroy.Count == 0) return;
        using var batch = Snapshot<EngineObject>.Of(endOfFrameDestroy);
        endOfFrameDestroy.Clear();
        foreach (var t in batch.Items) DestroyImmediate(t);
    }

    /// <summary>Destroy every object that is not kept across loads (a scene change).</summary>
    internal void UnloadScene()
    {
        foreach (var o in objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent is null && !o.KeptAcrossLoads) DestroyImmediate(o);
        endOfFrameDestroy.RemoveAll(t => !EngineObject.Alive(t));
        delayedDestroy.RemoveAll(t => !EngineObject.Alive(t.target));
        startQueue.RemoveAll(b => b.IsDestroyed);
        ForgetDestroyedCopies();
        CompactLists();
    }
}
