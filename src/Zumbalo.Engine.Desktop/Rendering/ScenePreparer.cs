using System.Diagnostics;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Makes a newly built scene ready to draw before its first frame is shown, a slice at a time:
/// every mesh and texture its renderers draw uploaded, and its UI's texts and sprites placed in the
/// atlas. Meshes first, nearest the main camera first, so what the player sees first is ready first.
/// </summary>
internal sealed class ScenePreparer
{
    private readonly List<MeshRenderer> renderers = new();
    private int next;
    private bool uiReady = true;

    /// <summary>Work is left.</summary>
    public bool Busy => next < renderers.Count || !uiReady;

    /// <summary>How much is done, 0 to 1.</summary>
    public float Progress => renderers.Count == 0 ? (uiReady ? 1 : 0.5f) : 0.9f * next / renderers.Count + (uiReady ? 0.1f : 0);

    /// <summary>Take on the scene <paramref name="runtime"/> has just built.</summary>
    public void Begin(GameRuntime runtime)
    {
        renderers.Clear();
        next = 0;
        uiReady = false;
        var world = RenderWorld.Of(runtime);
        foreach (var r in world.MeshRenderers)
            if (r is { Mesh.Indices.Length: > 0, HasBlendShapeWeights: false }) renderers.Add(r);
        var eye = world.MainCamera?.Transform.Position ?? default;
        renderers.Sort((a, b) => System.Numerics.Vector3.DistanceSquared(a.Bounds.Center, eye).CompareTo(System.Numerics.Vector3.DistanceSquared(b.Bounds.Center, eye)));
    }

    /// <summary>Prepare until <paramref name="deadline"/> (a <see cref="Stopwatch"/> timestamp); true while work is left.</summary>
    public bool Continue(GameRuntime runtime, long deadline)
    {
        while (next < renderers.Count)
        {
            var r = renderers[next++];
            if (r.IsDestroyed || r.Mesh is not { } mesh) continue;
            GpuMeshes.Get(mesh);
            if (r.Material?.Texture is { } texture) GpuTextures.Get(texture);
            if (Stopwatch.GetTimestamp() >= deadline) return true;
        }
        if (!uiReady) uiReady = UiDrawer.PrepareAhead(runtime, deadline);
        if (uiReady) renderers.Clear();
        return Busy;
    }
}
