using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Zumbalo.Engine;

/// <summary>Gathers the collider shapes a tree query finds into a reused list.</summary>
internal readonly struct ShapeCollector(List<ColliderShape> found) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item)
    {
        if (item is ColliderShape shape) found.Add(shape);
    }
}
