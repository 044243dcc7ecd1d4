namespace Zumbalo.Engine;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh;
    public Material? Material;

    /// <summary>Weights of the mesh's blend shapes, by index (0..1 each).</summary>
    public float[] BlendShapeWeights = Array.Empty<float>();

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (Mesh is null || index < 0 || index >= Mesh.BlendShapes.Count) return;
        if (BlendShapeWeights.Length != Mesh.BlendShapes.Count) Array.Resize(ref BlendShapeWeights, Mesh.BlendShapes.Count);
        BlendShapeWeights[index] = weight;
    }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < BlendShapeWeights.Length ? BlendShapeWeights[index] : 0;
}
