/*
 * Copying takes two passes, because a field may refer to an object that is copied later.
 * CopyObjects first builds the tree and records each source object, transform and behaviour with
 * its counterpart in map; Copy then walks pairs and fills the behaviours' fields through
 * CopyValue. The map also takes in copied arrays, lists and data objects, so shared references and
 * cycles keep their shape. Each Copy call uses its own copier, and only the reflected field lists
 * are kept between calls.
 */
using System.Collections;
using System.Reflection;

namespace Zumbalo.Engine;

/// <summary>
/// Copies a scene object hierarchy with every behaviour and field value. References into the
/// copied hierarchy are redirected to the copy; references to outside objects and assets are kept;
/// arrays, lists and plain data records (serialisable classes and records) are copied; event
/// handlers are not.
/// </summary>
internal sealed class HierarchyCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    /// <summary>
    /// Keys compare by reference, so two equal but separate records get separate copies.
    /// </summary>
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A null runtime builds a template instead of scene objects. Parents come before their
    /// children in created. Spawn calls this inside a deferral, so created moments run with the
    /// fields already filled.
    /// </summary>
    public static SceneObject Copy(SceneObject source, GameRuntime? runtime, out List<SceneObject> created)
    {
        var copier = new HierarchyCopier();
        created = new List<SceneObject>();
        var root = copier.CopyObjects(source, runtime, created);
        foreach (var (from, to) in copier.pairs) copier.CopyFields(from, to);
        return root;
    }

    private readonly List<(Behaviour from, Behaviour to)> pairs = new();

    private SceneObject CopyObjects(SceneObject src, GameRuntime? runtime, List<SceneObject> created)
    {
        var dst = runtime is null ? SceneObject.CreateTemplate(src.Name) : runtime.CreateRaw(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveSelfRaw(src.ActiveSelf);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        created.Add(dst);
        foreach (var b in src.Behaviours)
        {
            if (b.IsDestroyed) continue;
            // Needs a parameterless constructor, which may be private; it runs here, before any
            // field is copied.
            var copy = (Behaviour)Activator.CreateInstance(b.GetType(), nonPublic: true)!;
            copy.SetEnabledRaw(b.Enabled);
            map[b] = copy;
            dst.AttachCopiedBehaviour(copy);
            pairs.Add((b, copy));
        }
        foreach (var child in src.Transform.Children)
        {
            // Skips the destroyed child together with everything below it.
            if (child.SceneObject.IsDestroyed) continue;
            var c = CopyObjects(child.SceneObject, runtime, created);
            c.Transform.SetParentRaw(dst.Transform);
        }
        return dst;
    }

    private void CopyFields(object from, object to)
    {
        foreach (var f in Fields(from.GetType())) f.SetValue(to, CopyValue(f.GetValue(from)));
    }

    private static FieldInfo[] Fields(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Reflection doesn't return a base class's private fields from the derived type, so
            // each level is read by itself. Stopping at Behaviour leaves out its own state, such
            // as StartDone, and the copy goes through its moments afresh.
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Fields skipped here and below keep what the copy's constructor gave them.
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    if (f.IsDefined(typeof(NonCopiedAttribute))) continue;
                    list.Add(f);
                }
            }
            var result = list.ToArray();
            fieldCache[type] = result;
            return result;
        }
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject or Transform:
                // A field that points to a child of the source gets the copied child; one that
                // points to an object outside the hierarchy keeps that object.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate:
                // Reached when a delegate sits in an array, a list or a field of a broader type
                // such as object.
                return null;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        // A list held by two fields is copied once, and both fields of the copy share the result.
        if (map.TryGetValue(value, out var seen)) return seen;
        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            var copy = Array.CreateInstance(elementType, array.Length);
            // Recorded before the elements are copied, so an array that contains itself, directly
            // or through its items, doesn't recurse without end.
            map[value] = copy;
            if (elementType.IsPrimitive || elementType.IsEnum) Array.Copy(array, copy, array.Length);
            else
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
            return copy;
        }
        // Matches List itself; a class derived from it goes on to the checks below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CopyValue(item));
            return list;
        }
        if (type.IsValueType) return value;
        if (IsPlainData(type))
        {
            var copy = Activator.CreateInstance(type, nonPublic: true) ?? throw new InvalidOperationException(type.Name);
            map[value] = copy;
            CopyFields(value, copy);
            return copy;
        }
        // A class that isn't plain data stays shared between source and copy.
        return value;
    }

    /// <summary>
    /// The attribute isn't looked up on base classes, so a derived data class needs its own mark,
    /// and CopyValue needs the parameterless constructor to create the copy.
    /// </summary>
    private static bool IsPlainData(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
}

/// <summary>Marks a behaviour field that a copy of the object must not take over (run-time caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonCopiedAttribute : Attribute;
