using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Behaviour, ISlotted, IPoseWatcher
{
    public Mesh? Mesh;
    public Material? Material;

    /// <summary>Weights of the mesh's blend shapes, by index (0..1 each).</summary>
    public float[] BlendShapeWeights = Array.Empty<float>();

    [NonCopied] private int renderSlot = -1;
    [NonCopied] private Material? ownedMaterial;
    [NonCopied] private int poseVersion = -1;
    [NonCopied] private Matrix4x4 world;
    [NonCopied] private Bounds worldBounds;
    [NonCopied] private Mesh? boundsMesh;
    [NonCopied] private int boundsMeshVersion;

    int ISlotted.Slot { get => renderSlot; set => renderSlot = value; }

    internal int RenderSlot => renderSlot;

    // Its place among the renderers the render world is to file again by place (-1: none).
    [NonCopied] internal int MovedSlot = -1;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (Mesh is null || index < 0 || index >= Mesh.BlendShapes.Count) return;
        if (BlendShapeWeights.Length != Mesh.BlendShapes.Count) Array.Resize(ref BlendShapeWeights, Mesh.BlendShapes.Count);
        BlendShapeWeights[index] = weight;
    }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < BlendShapeWeights.Length ? BlendShapeWeights[index] : 0;

    /// <summary>True when some blend shape has a weight, so the drawn shape differs from the mesh.</summary>
    public bool HasBlendShapeWeights
    {
        get
        {
            if (Mesh is null || Mesh.BlendShapes.Count == 0) return false;
            foreach (var w in BlendShapeWeights)
                if (w != 0) return true;
            return false;
        }
    }

    /// <summary>
    /// A copy of the material that belongs to this renderer alone, made on first use, so that
    /// changing its colour at run time tints this object and not every object sharing the material.
    /// </summary>
    public Material MaterialInstance
    {
        get
        {
            if (ownedMaterial is null || !ReferenceEquals(Material, ownedMaterial))
            {
                ownedMaterial = Material?.Clone() ?? new Material(Color.White);
                Material = ownedMaterial;
            }
            return ownedMaterial;
        }
    }

    /// <summary>The object's local-to-world matrix, recomputed only when the pose changed.</summary>
    public ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            var version = Transform.Version;
            if (version != poseVersion)
            {
                world = Transform.LocalToWorld;
                poseVersion = version;
                boundsMesh = null;
            }
            return ref world;
        }
    }

    /// <summary>The world-space box around the drawn mesh; empty at the object's position without a mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            ref readonly var m = ref WorldMatrix;
            if (Mesh is null) return new Bounds(m.Translation, m.Translation);
            if (!ReferenceEquals(boundsMesh, Mesh) || boundsMeshVersion != Mesh.Version)
            {
                worldBounds = new Bounds(Mesh.BoundsMin, Mesh.BoundsMax).Transformed(m);
                boundsMesh = Mesh;
                boundsMeshVersion = Mesh.Version;
            }
            return worldBounds;
        }
    }

    protected internal override void OnEnabled()
    {
        RenderWorld.Of(Runtime!).AddRenderer(this);
        Transform.AddWatcher(this);
    }

    protected internal override void OnDisabled()
    {
        Transform.RemoveWatcher(this);
        RenderWorld.Of(Runtime!).RemoveRenderer(this);
    }

    void IPoseWatcher.PoseChanged()
    {
        if (Runtime is { } runtime) RenderWorld.Of(runtime).RendererMoved(this);
    }
}
