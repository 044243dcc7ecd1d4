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
        return root;
    }

    /// <summary>Keep a root object (and its hierarchy) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o.Transform.Root.SceneObject;
        root.KeptAcrossLoads = true;
    }
}
