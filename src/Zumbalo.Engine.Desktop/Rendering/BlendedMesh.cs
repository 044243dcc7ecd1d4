using System.Numerics;

namespace Zumbalo.Engine.Desktop;

/// <summary>A renderer's own GPU copy of its mesh with the blend shapes applied, refreshed when the weights change.</summary>
internal sealed class BlendedMesh
{
    private readonly Vector3[] positions;
    private readonly Vector3[] scratch;
    private float[] appliedWeights = Array.Empty<float>();

    public BlendedMesh(Mesh source)
    {
        Source = source;
        SourceVersion = source.Version;
        Gpu = GpuMesh.Upload(source, dynamic: true);
        positions = new Vector3[source.Vertices.Length];
        var largest = 0;
        foreach (var chunk in Gpu.SourceVertices) largest = Math.Max(largest, chunk.Length);
        scratch = new Vector3[largest];
    }

    public Mesh Source { get; }
    public int SourceVersion { get; }
    public GpuMesh Gpu { get; }
    public int LastUsedFrame { get; set; }

    /// <summary>Apply <paramref name="weights"/> and upload the positions if they differ from the last ones.</summary>
    public void Apply(float[] weights)
    {
        if (appliedWeights.AsSpan().SequenceEqual(weights)) return;
        Source.Vertices.CopyTo(positions, 0);
        var shapes = Source.BlendShapes;
        for (var s = 0; s < shapes.Count && s < weights.Length; s++)
        {
            var w = weights[s];
            if (w == 0) continue;
            var deltas = shapes[s].Deltas;
            var n = Math.Min(deltas.Length, positions.Length);
            for (var i = 0; i < n; i++) positions[i] += deltas[i] * w;
        }
        Gpu.UpdatePositions(positions, scratch);
        if (appliedWeights.Length != weights.Length) appliedWeights = new float[weights.Length];
        weights.CopyTo(appliedWeights, 0);
    }
}
