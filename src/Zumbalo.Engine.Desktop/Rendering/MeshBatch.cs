using System.Numerics;

namespace Zumbalo.Engine.Desktop;

/// <summary>Every copy of one mesh with one material seen this frame, drawn together (instanced when there are several).</summary>
internal sealed class MeshBatch(Mesh mesh, Material material)
{
    public Mesh Mesh { get; } = mesh;
    public Material Material { get; } = material;

    /// <summary>Model matrices of the copies, already in raylib's layout (transposed).</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[4];

    public int Count { get; private set; }

    /// <summary>Squared distance from the eye to the nearest copy this frame, for drawing near batches first.</summary>
    public float NearestDistance { get; private set; } = float.MaxValue;

    public int LastUsedFrame { get; set; }

    public void Add(in Matrix4x4 world, float distance)
    {
        if (distance < NearestDistance) NearestDistance = distance;
        if (Count == Transforms.Length)
        {
            var grown = Transforms;
            Array.Resize(ref grown, Count * 2);
            Transforms = grown;
        }
        Transforms[Count++] = Matrix4x4.Transpose(world);
    }

    public void Clear()
    {
        Count = 0;
        NearestDistance = float.MaxValue;
    }
}
