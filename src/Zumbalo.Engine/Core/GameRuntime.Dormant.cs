namespace Zumbalo.Engine;

// Building a part of a scene to look at, without running it.
public sealed partial class GameRuntime
{
    private int dormantBuilds;

    /// <summary>
    /// Run <paramref name="build"/> and keep everything it makes dormant: the objects it creates or
    /// spawns end up under the returned holder, which is inactive, and none of their behaviours has
    /// any moment run (not even created). Take out what should not run, then activate the holder.
    /// </summary>
    public SceneObject BuildDormant(string name, Action<SceneObject> build)
    {
        BeginDeferral();
        dormantBuilds++;
        var first = deferredCreation.Count;
        var holder = new SceneObject(name);
        holder.SetActive(false);
        try { build(holder); }
        finally
        {
            dormantBuilds--;
            for (var i = first; i < deferredCreation.Count; i++)
            {
                var o = deferredCreation[i];
                if (o != holder && !o.IsDestroyed && o.Transform.Parent is null) o.Transform.SetParent(holder.Transform, keepWorldPose: true);
            }
            EndDeferral();
        }
        return holder;
    }
}
