using System.Numerics;
using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// A GPU buffer of model matrices kept from frame to frame for one batch. raylib's own instanced
/// draw makes and deletes a buffer per call, and llvmpipe finishes all queued drawing whenever a
/// buffer in use goes away; keeping the buffer avoids that stall.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int MatrixBytes = 64;

    public uint Id { get; private set; }
    private int capacity;

    /// <summary>Copy <paramref name="count"/> model matrices (System.Numerics layout, which is the column order GLSL reads) to the GPU.</summary>
    public void Upload(Matrix4x4[] transforms, int count)
    {
        if (count > capacity)
        {
            if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
            capacity = Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)count));
            Id = Rlgl.LoadVertexBuffer(null, capacity * MatrixBytes, true);
        }
        fixed (Matrix4x4* data = transforms) Rlgl.UpdateVertexBuffer(Id, data, count * MatrixBytes, 0);
    }

    public void Dispose()
    {
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
        capacity = 0;
    }
}
