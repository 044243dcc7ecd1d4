using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// Merges level geometry that never moves on its own into a few large meshes, one per material, so
/// it draws in a few calls instead of one per block.
/// </summary>
public static class StaticBatching
{
    /// <summary>
    /// Merge the mesh renderers under <paramref name="root"/> (active, enabled, opaque, without blend
    /// shape weights) that share a material into one renderer per material on a new child of the
    /// root, and disable the originals. The merged geometry moves with the root; the original
    /// objects stay (their colliders and behaviours keep working) but moving them no longer moves
    /// what is drawn. Returns the renderers made.
    /// </summary>
    public static List<MeshRenderer> Combine(SceneObject root)
    {
        var groups = new Dictionary<Material, List<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        foreach (var r in root.GetBehavioursInChildren<MeshRenderer>())
        {
            if (!r.Enabled || r.Mesh is null || r.Material is null || r.Material.Transparent || r.HasBlendShapeWeights) continue;
            if (!groups.TryGetValue(r.Material, out var list)) groups[r.Material] = list = new List<MeshRenderer>();
            list.Add(r);
        }

        var toRoot = root.Transform.WorldToLocal;
        var made = new List<MeshRenderer>();
        foreach (var (material, list) in groups)
        {
            if (list.Count < 2) continue;
            var parts = new List<(Mesh, Matrix4x4, Color?)>(list.Count);
            foreach (var r in list) parts.Add((r.Mesh!, r.Transform.LocalToWorld * toRoot, null));
            var holder = root.CreateChild("Combined " + material.Name);
            var combined = holder.AddBehaviour<MeshRenderer>();
            combined.Mesh = Mesh.Merge(parts, "combined " + material.Name);
            combined.Material = material;
            foreach (var r in list) r.Enabled = false;
            made.Add(combined);
        }
        return made;
    }
}
