using Raylib_cs;
using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// An engine mesh on the GPU: one raylib mesh, or several when it has more vertices than raylib's
/// 16-bit indices reach or, when it never changes, spans more than a slab of x (a whole level's
/// ground): then each slab is a chunk of its own, with its own bounds, so a view draws only the
/// slabs it sees and the cost of a frame does not grow with the level's length. Each chunk
/// remembers which source vertex each of its vertices came from.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int MaxChunkVertices = ushort.MaxValue;

    /// <summary>Width in x of one slab of a long static mesh: about two views across.</summary>
    internal const float SlabWidth = 40;

    private GpuMesh(Mesh source, RlMesh[] chunks, int[][] sourceVertices, Bounds[] bounds)
    {
        Source = source;
        Version = source.Version;
        Chunks = chunks;
        SourceVertices = sourceVertices;
        ChunkBounds = bounds;
    }

    public Mesh Source { get; }
    public int Version { get; }
    public RlMesh[] Chunks { get; }

    /// <summary>Each chunk's bounds in the mesh's own space.</summary>
    public Bounds[] ChunkBounds { get; }

    /// <summary>For each chunk, the source vertex of each chunk vertex.</summary>
    public int[][] SourceVertices { get; }

    public int LastUsedFrame { get; set; }

    /// <summary>Upload <paramref name="mesh"/>; <paramref name="dynamic"/> buffers are meant for frequent position updates (blend shapes).</summary>
    public static GpuMesh Upload(Mesh mesh, bool dynamic)
    {
        var chunks = new List<RlMesh>();
        var sources = new List<int[]>();
        var bounds = new List<Bounds>();
        var remap = new int[mesh.Vertices.Length];
        Array.Fill(remap, -1);
        var chunkVertices = new List<int>();
        var chunkIndices = new List<ushort>();
        var idx = mesh.Indices;
        var previousSlab = int.MinValue;
        foreach (var t in TrianglesBySlab(mesh, dynamic))
        {
            var slab = Slab(mesh, t);
            var needed = (remap[idx[t]] < 0 ? 1 : 0) + (remap[idx[t + 1]] < 0 ? 1 : 0) + (remap[idx[t + 2]] < 0 ? 1 : 0);
            if (chunkVertices.Count + needed > MaxChunkVertices || (!dynamic && slab != previousSlab)) Flush();
            previousSlab = slab;
            for (var k = 0; k < 3; k++)
            {
                var v = idx[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = chunkVertices.Count;
                    chunkVertices.Add(v);
                }
                chunkIndices.Add((ushort)remap[v]);
            }
        }
        Flush();
        return new GpuMesh(mesh, chunks.ToArray(), sources.ToArray(), bounds.ToArray());

        void Flush()
        {
            if (chunkIndices.Count == 0) return;
            var vertices = chunkVertices.ToArray();
            chunks.Add(UploadChunk(mesh, vertices, chunkIndices, dynamic));
            sources.Add(vertices);
            bounds.Add(BoundsOf(mesh, vertices));
            foreach (var v in vertices) remap[v] = -1;
            chunkVertices.Clear();
            chunkIndices.Clear();
        }
    }

    // First index of each triangle, those of a long static mesh grouped by slab (in their order within one).
    private static IEnumerable<int> TrianglesBySlab(Mesh mesh, bool dynamic)
    {
        var starts = Enumerable.Range(0, mesh.Indices.Length / 3).Select(i => i * 3);
        return dynamic || mesh.BoundsMax.X - mesh.BoundsMin.X <= SlabWidth * 1.5f ? starts : starts.OrderBy(t => Slab(mesh, t));
    }

    private static int Slab(Mesh mesh, int t)
    {
        var v = mesh.Vertices;
        var i = mesh.Indices;
        var x = (v[i[t]].X + v[i[t + 1]].X + v[i[t + 2]].X) / 3;
        return (int)MathF.Floor((x - mesh.BoundsMin.X) / SlabWidth);
    }

    private static Bounds BoundsOf(Mesh mesh, int[] vertices)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, mesh.Vertices[v]);
            max = Vector3.Max(max, mesh.Vertices[v]);
        }
        return new Bounds(min, max);
    }

    private static RlMesh UploadChunk(Mesh mesh, int[] vertices, List<ushort> indices, bool dynamic)
    {
        var n = vertices.Length;
        var rm = new RlMesh
        {
            VertexCount = n,
            TriangleCount = indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort))),
        };
        var pos = new Span<Vector3>(rm.Vertices, n);
        var nor = new Span<Vector3>(rm.Normals, n);
        var uv = new Span<Vector2>(rm.TexCoords, n);
        var col = new Span<byte>(rm.Colors, n * 4);
        var colors = mesh.Colors;
        for (var i = 0; i < n; i++)
        {
            var s = vertices[i];
            pos[i] = mesh.Vertices[s];
            nor[i] = mesh.Normals[s];
            uv[i] = mesh.Uvs[s];
            var c = colors is not null && s < colors.Length ? colors[s] : Color.White;
            col[i * 4] = c.R8;
            col[i * 4 + 1] = c.G8;
            col[i * 4 + 2] = c.B8;
            col[i * 4 + 3] = c.A8;
        }
        var ind = new Span<ushort>(rm.Indices, indices.Count);
        for (var i = 0; i < indices.Count; i++) ind[i] = indices[i];
        Raylib.UploadMesh(ref rm, dynamic);
        return rm;
    }

    /// <summary>Replace the vertex positions of every chunk (blend shapes); <paramref name="positions"/> is indexed like the source mesh.</summary>
    public void UpdatePositions(Vector3[] positions, Vector3[] scratch)
    {
        for (var c = 0; c < Chunks.Length; c++)
        {
            var src = SourceVertices[c];
            for (var i = 0; i < src.Length; i++) scratch[i] = positions[src[i]];
            Raylib.UpdateMeshBuffer(Chunks[c], 0, MemoryMarshalBytes(scratch, src.Length), 0);
        }
    }

    private static ReadOnlySpan<byte> MemoryMarshalBytes(Vector3[] data, int count) =>
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(data.AsSpan(0, count));

    public void Unload()
    {
        foreach (var c in Chunks) Raylib.UnloadMesh(c);
    }
}
