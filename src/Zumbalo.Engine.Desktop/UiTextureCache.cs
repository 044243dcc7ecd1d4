/*
 * Maps each engine texture to a raylib texture for UI drawing. Get uploads on a miss, rewrites the
 * pixels when the stored version differs from the texture's, and otherwise returns the stored
 * handle. Clear frees the GPU copies, so it must run while the window's graphics context still
 * exists.
 */
using Raylib_cs;
using Zumbalo.Engine;
using EngineTexture = Zumbalo.Engine.Texture;

namespace Zumbalo.Engine.Desktop;

/// <summary>GPU copies of the engine textures the UI draws, uploaded on first use and again when a texture's version changes.</summary>
internal sealed class UiTextureCache
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal contents still get separate GPU copies.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // Overwrites the pixels in place, so the handle stays the same; filter and wrap
                // are set only in Upload.
                Raylib.UpdateTexture(entry.Gpu, texture.Pixels);
                // Entry is a value type, so the new version must be stored back or the next Get
                // would upload again.
                entries[texture] = entry with { Version = texture.Version };
            }
            return entry.Gpu;
        }
        var gpu = Upload(texture);
        entries[texture] = new Entry(gpu, texture.Version);
        return gpu;
    }

    public void Clear()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Gpu);
        entries.Clear();
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        // Pinned so the garbage collector cannot move the array while raylib reads it.
        fixed (byte* pixels = texture.Pixels)
        {
            // raylib copies the pixels to the GPU; the image only borrows the managed array.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    private readonly record struct Entry(Texture2D Gpu, int Version);
}
