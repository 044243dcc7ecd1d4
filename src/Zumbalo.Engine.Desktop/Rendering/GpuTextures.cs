using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Uploads engine textures to the GPU on first use and again when their pixels change; shared by
/// the 3D scene and the UI drawing. Textures nothing has drawn for a while are freed.
/// </summary>
internal static unsafe class GpuTextures
{
    private const int UnusedFramesBeforeUnload = 600;

    private sealed class Entry(Texture source, Texture2D gpu)
    {
        public Texture Source { get; } = source;
        public Texture2D Gpu { get; } = gpu;
        public int Version { get; } = source.Version;
        public int LastUsedFrame { get; set; }
    }

    private static readonly List<Entry> uploaded = new();
    private static int frame;

    /// <summary>The GPU texture for <paramref name="texture"/>, uploaded now if missing or stale.</summary>
    public static Texture2D Get(Texture texture)
    {
        if (texture.BackendHandle is Entry e && e.Version == texture.Version)
        {
            e.LastUsedFrame = frame;
            return e.Gpu;
        }
        if (texture.BackendHandle is Entry stale) Release(stale);
        var gpu = Upload(texture.Pixels, texture.Width, texture.Height);
        GpuUploads.CountTexture();
        if (texture.Filter == TextureFilter.Point) Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Point);
        else
        {
            // Mipmaps keep tiled ground and far props from shimmering.
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Trilinear);
        }
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        var entry = new Entry(texture, gpu) { LastUsedFrame = frame };
        texture.BackendHandle = entry;
        uploaded.Add(entry);
        return gpu;
    }

    /// <summary>A new GPU texture of <paramref name="width"/> × <paramref name="height"/> RGBA texels taken from the start of <paramref name="rgba"/>.</summary>
    public static Texture2D Upload(byte[] rgba, int width, int height)
    {
        // raylib copies the pixels to the GPU; the image only borrows the managed array.
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>Count a drawn frame; now and then free what has not been drawn for a while.</summary>
    public static void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        for (var i = uploaded.Count - 1; i >= 0; i--)
            if (frame - uploaded[i].LastUsedFrame >= UnusedFramesBeforeUnload) Release(uploaded[i]);
    }

    private static void Release(Entry e)
    {
        Raylib.UnloadTexture(e.Gpu);
        uploaded.Remove(e);
        if (ReferenceEquals(e.Source.BackendHandle, e)) e.Source.BackendHandle = null;
    }

    /// <summary>Free everything (the window is closing; a new window uploads again).</summary>
    public static void UnloadAll()
    {
        foreach (var e in uploaded.ToArray()) Release(e);
        uploaded.Clear();
    }
}
