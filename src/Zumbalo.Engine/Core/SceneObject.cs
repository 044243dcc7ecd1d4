using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, a pose with parent and children, and the
/// behaviours attached to it. Objects made while a runtime is current join its scene; objects made
/// with <see cref="CreateTemplate"/> stay dormant until copied.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Behaviour> behaviours = new();
    private bool activeSelf = true;
    private bool lastActiveInHierarchy;

    /// <summary>Create an object in the current runtime's scene.</summary>
    public SceneObject(string name = "Object") : this(name, GameRuntime.CurrentOrNull) { }

    private SceneObject(string name, GameRuntime? runtime)
    {
        Name = name;
        Transform = new Transform(this);
        Runtime = runtime;
        runtime?.Register(this);
        lastActiveInHierarchy = runtime is not null;
    }

    /// <summary>Create a dormant object that belongs to no scene; copies of it are spawned with <see cref="GameRuntime.Spawn"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    /// <summary>A dormant copy of this hierarchy with every behaviour and value: a new template to change without touching this one.</summary>
    public SceneObject CopyAsTemplate() => HierarchyCopier.Copy(this, null, out _);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The runtime whose scene holds this object; null for templates and their parts.</summary>
    public GameRuntime? Runtime { get; private set; }

    /// <summary>True for dormant template hierarchies.</summary>
    public bool IsTemplate => Runtime is null;

    /// <summary>Kept across scene loads (set through <see cref="GameRuntime.KeepAcrossLoads"/>).</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>
    /// On a template whose copies switch themselves off when they are done (one-shot effects): a
    /// spawn of it takes a copy that is off again instead of making a new one, so frequent spawns
    /// allocate nothing once enough copies exist.
    /// </summary>
    public bool ReuseCopies { get; set; }

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active, and part of a running scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (Runtime is null || IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switch the own active flag; behaviours get their enabled or disabled moments as the effective flag changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActiveRecursive();
    }

    internal void OnParentChanged() => RefreshActiveRecursive();

    internal void RefreshActiveRecursive()
    {
        if (IsDestroyed) return;
        var now = ActiveInHierarchy;
        if (now != lastActiveInHierarchy)
        {
            lastActiveInHierarchy = now;
            Runtime?.OnActiveChanged(this, now);
        }
        using var children = Snapshot<Transform>.Of(Transform.Children);
        foreach (var c in children.Items) c.SceneObject.RefreshActiveRecursive();
    }

    internal bool LastActiveInHierarchy => lastActiveInHierarchy;

    /// <summary>Attach a new behaviour of type <typeparamref name="T"/>.</summary>
    public T AddBehaviour<T>() where T : Behaviour, new() => (T)AddBehaviour(new T());

    /// <summary>Attach <paramref name="b"/>; its created moment runs at once when the object is live and active.</summary>
    public Behaviour AddBehaviour(Behaviour b)
    {
        if (b.SceneObject is not null) throw new InvalidOperationException("A behaviour belongs to one object.");
        b.Attach(this);
        behaviours.Add(b);
        Runtime?.OnBehaviourAdded(b);
        return b;
    }

    internal void AttachCopiedBehaviour(Behaviour b)
    {
        b.Attach(this);
        behaviours.Add(b);
        Runtime?.OnBehaviourAdded(b);
    }

    internal void RemoveBehaviour(Behaviour b) => behaviours.Remove(b);

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in behaviours)
            if (b is T t && !b.IsDestroyed) return t;
        return null;
    }

    public bool TryGetBehaviour<T>(out T behaviour) where T : class
    {
        behaviour = GetBehaviour<T>()!;
        return behaviour is not null;
    }

    public List<T> GetBehaviours<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in behaviours)
            if (b is T t && !b.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First behaviour of the type on this object or its descendants, depth first.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetBehaviour<T>();
            if (own is not null) return own;
        }
        // By index: the children are a read-only list, whose enumerator would be boxed.
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).SceneObject.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Add the behaviours of the type on this object and its descendants to <paramref name="list"/> (cleared first), allocating nothing once it has room.</summary>
    public void GetBehavioursInChildren<T>(List<T> list, bool includeInactive = false) where T : class
    {
        list.Clear();
        CollectInChildren(list, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !IsTemplate && !ActiveInHierarchy) return;
        foreach (var b in behaviours)
            if (b is T t && !b.IsDestroyed) list.Add(t);
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++) transform.GetChild(i).SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>First behaviour of the type on this object or its ancestors.</summary>
    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetBehaviour<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Make a child object at a local position.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name, Runtime);
        child.Transform.SetParent(Transform, keepWorldPose: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    internal void SetRuntime(GameRuntime? runtime) => Runtime = runtime;

    internal void SetLastActive(bool value) => lastActiveInHierarchy = value;

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    public override string ToString() => Name;
}
