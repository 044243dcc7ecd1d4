/*
 * Linear searches over the runtime's object list, which is in creation order, so the oldest match
 * wins. A destroyed object can stay in that list until CompactLists runs at the end of a frame,
 * which is why each search skips it. Activity is judged by LastActiveInHierarchy, the recorded
 * state that EndDeferral sets for newly built objects.
 */
namespace Zumbalo.Engine;

// Finding objects by name, tag and behaviour.
public sealed partial class GameRuntime
{
    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Name == name && o.LastActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first object with this name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Tag == tag && o.LastActiveInHierarchy) return o;
        return null;
    }

    /// <summary>
    /// Fills a new list on each call, empty when nothing matches, so the caller may destroy or
    /// spawn objects while walking it.
    /// </summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Tag == tag && o.LastActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>The first enabled behaviour of the type on an active object.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.LastActiveInHierarchy)) continue;
            // T may be an interface. With includeInactive, disabled behaviours count too and only
            // destruction rules one out.
            foreach (var b in o.Behaviours)
                if (b is T t && !b.IsDestroyed && (includeInactive || b.Enabled)) return t;
        }
        return null;
    }

    /// <summary>
    /// An object with two matching behaviours adds two entries, in the order of its Behaviours.
    /// </summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.LastActiveInHierarchy)) continue;
            foreach (var b in o.Behaviours)
                if (b is T t && !b.IsDestroyed && (includeInactive || b.Enabled)) list.Add(t);
        }
        return list;
    }
}
