namespace Zumbalo.Engine.Desktop;

/// <summary>
/// How many meshes and textures (the UI's pictures included) have gone up to the GPU since the
/// program began. Read around a moment, it tells what the moment had to make that was not ready.
/// </summary>
public static class GpuUploads
{
    /// <summary>Meshes uploaded, first copies and changed ones.</summary>
    public static long Meshes { get; private set; }

    /// <summary>Textures uploaded or updated, the UI's included.</summary>
    public static long Textures { get; private set; }

    internal static void CountMesh() => Meshes++;

    internal static void CountTexture() => Textures++;
}
