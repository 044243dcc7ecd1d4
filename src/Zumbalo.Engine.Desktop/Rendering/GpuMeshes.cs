namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Uploads engine meshes to the GPU on first use and again when they change, and frees the ones
/// nothing has drawn for a while (meshes of scenes that were left).
/// </summary>
internal static class GpuMeshes
{
    private const int UnusedFramesBeforeUnload = 600;
    private static readonly List<GpuMesh> uploaded = new();
    private static int frame;

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploaded now if it is missing or stale.</summary>
    public static GpuMesh Get(Mesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh g && g.Version == mesh.Version)
        {
            g.LastUsedFrame = frame;
            return g;
        }
        if (mesh.BackendHandle is GpuMesh stale) Release(stale);
        var fresh = GpuMesh.Upload(mesh, dynamic: false);
        GpuUploads.CountMesh();
        fresh.LastUsedFrame = frame;
        mesh.BackendHandle = fresh;
        uploaded.Add(fresh);
        return fresh;
    }

    /// <summary>Count a drawn frame; now and then free what has not been drawn for a while.</summary>
    public static void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            var g = uploaded[i];
            if (frame - g.LastUsedFrame < UnusedFramesBeforeUnload) continue;
            Release(g);
        }
    }

    private static void Release(GpuMesh g)
    {
        g.Unload();
        uploaded.Remove(g);
        if (ReferenceEquals(g.Source.BackendHandle, g)) g.Source.BackendHandle = null;
    }

    /// <summary>Free everything (the window is closing; a new window uploads again).</summary>
    public static void UnloadAll()
    {
        foreach (var g in uploaded.ToArray()) Release(g);
        uploaded.Clear();
    }
}
