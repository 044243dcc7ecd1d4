using System.Numerics;

namespace Zumbalo.Engine;

// Copies of templates and live objects, and objects kept across scene loads.
public sealed partial class GameRuntime
{
    /// <summary>Copy a template or a live object, with its whole hierarchy, into the scene.</summary>
    public SceneObject Spawn(SceneObject source) => Spawn(source, null, null, null);

    public SceneObject Spawn(SceneObject source, Vector3 position, Quaternion rotation) => Spawn(source, position, rotation, null);

    /// <summary>Copy <paramref name="source"/> under <paramref name="parent"/>, keeping its local pose.</summary>
    public SceneObject Spawn(SceneObject source, Transform parent) => Spawn(source, null, null, parent);

    private SceneObject Spawn(SceneObject source, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (!EngineObject.Alive(source)) throw new ArgumentException("Cannot spawn a destroyed object.", nameof(source));
        // A dormant build takes no spare copy: a spare is live, and would run.
        var reuse = source.IsTemplate && source.ReuseCopies && parent is null && dormantBuilds == 0;
        if (reuse && TakeSpareCopy(source) is { } spare) return Reuse(spare, source, position, rotation);
        BeginDeferral();
        SceneObject root;
        try
        {
            root = HierarchyCopier.Copy(source, this, out _);
            if (!source.IsTemplate) root.Name = source.Name + "(Clone)";
            if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
            else if (!source.IsTemplate && source.Transform.Parent is not null) root.Transform.SetParent(source.Transform.Parent, keepWorldPose: false);
            if (position is not null) root.Transform.Position = position.Value;
            if (rotation is not null) root.Transform.Rotation = rotation.Value;
        }
        finally { EndDeferral(); }
        if (reuse) CopiesOf(source).Add(root);
        return root;
    }

    // The copies made of templates that reuse them; a copy destroyed (by a scene load) is dropped when met.
    private readonly Dictionary<SceneObject, List<SceneObject>> reusableCopies = new(ReferenceEqualityComparer.Instance);

    private List<SceneObject> CopiesOf(SceneObject template)
    {
        if (!reusableCopies.TryGetValue(template, out var copies)) reusableCopies[template] = copies = new List<SceneObject>();
        return copies;
    }

    // After a scene is unloaded: templates built for that scene would otherwise be held here for ever.
    private void ForgetDestroyedCopies()
    {
        List<SceneObject>? gone = null;
        foreach (var (template, copies) in reusableCopies)
        {
            copies.RemoveAll(static c => !EngineObject.Alive(c));
            if (copies.Count == 0) (gone ??= new()).Add(template);
        }
        if (gone is null) return;
        foreach (var template in gone) reusableCopies.Remove(template);
    }

    private SceneObject? TakeSpareCopy(SceneObject template)
    {
        if (!reusableCopies.TryGetValue(template, out var copies)) return null;
        for (var i = copies.Count - 1; i >= 0; i--)
        {
            var copy = copies[i];
            if (!EngineObject.Alive(copy) || copy.Transform.Parent is not null)
            {
                copies[i] = copies[^1];
                copies.RemoveAt(copies.Count - 1);
                continue;
            }
            if (!copy.ActiveSelf) return copy;
        }
        return null;
    }

    // Posed as the template, renewed, and switched on as a new copy would be (off, if the template
    // is): its behaviours begin again as a new copy's would, their first frame next frame.
    private static SceneObject Reuse(SceneObject copy, SceneObject template, Vector3? position, Quaternion? rotation)
    {
        var t = copy.Transform;
        t.LocalPosition = position ?? template.Transform.LocalPosition;
        t.LocalRotation = rotation ?? template.Transform.LocalRotation;
        t.LocalScale = template.Transform.LocalScale;
        Renew(copy);
        copy.SetActive(template.ActiveSelf);
        return copy;
    }

    private static void Renew(SceneObject o)
    {
        var behaviours = o.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            b.StartDone = false;
            if (b is IReusedCopy renewed) renewed.Renew();
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) Renew(t.GetChild(i).SceneObject);
    }

    /// <summary>Keep a root object (and its hierarchy) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o.Transform.Root.SceneObject;
        root.KeptAcrossLoads = true;
    }
}
