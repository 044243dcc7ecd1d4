using Raylib_cs;
using Zumbalo.Engine;
using EngineTexture = Zumbalo.Engine.Texture;
using RlRectangle = Raylib_cs.Rectangle;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// GPU copies of the engine textures the UI draws, in premultiplied colour (see <see cref="UiPremultiplied"/>),
/// placed on first use and again when a texture's version changes. Bilinear, clamped textures go
/// into the atlas with a rim of copied edge texels, so that filtering at their edges reads what
/// clamping would; textures that repeat or are point-sampled keep a texture of their own.
/// </summary>
internal sealed class UiTextureCache
{
    private const int Rim = 2;

    private readonly UiAtlas atlas;
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private byte[] scratch = Array.Empty<byte>();

    public UiTextureCache(UiAtlas atlas) => this.atlas = atlas;

    /// <summary>The texture's texels on the GPU, uploading them first if they are missing or out of date.</summary>
    public UiTexels Get(EngineTexture texture)
    {
        entries.TryGetValue(texture, out var entry);
        if (entry.Own.Id != 0)
        {
            if (entry.Version != texture.Version)
            {
                GpuUploads.CountTexture();
                Raylib.UpdateTexture(entry.Own, Premultiply(texture, 0));
                entries[texture] = entry with { Version = texture.Version };
            }
            return new UiTexels(entry.Own, 0, 0, -1);
        }
        if (entry.Slot.Width == 0 && !ForAtlas(texture))
        {
            GpuUploads.CountTexture();
            entry = new Entry(default, UploadOwn(texture), texture.Version);
            entries[texture] = entry;
            return new UiTexels(entry.Own, 0, 0, -1);
        }
        if (!atlas.IsValid(entry.Slot))
        {
            GpuUploads.CountTexture();
            entry = new Entry(atlas.Allocate(texture.Width + 2 * Rim, texture.Height + 2 * Rim), default, texture.Version);
            UploadToAtlas(texture, entry.Slot);
            entries[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            GpuUploads.CountTexture();
            UploadToAtlas(texture, entry.Slot);
            entries[texture] = entry with { Version = texture.Version };
        }
        return new UiTexels(atlas.Texture(entry.Slot.Page), entry.Slot.X + Rim, entry.Slot.Y + Rim, entry.Slot.Page);
    }

    public void Clear()
    {
        foreach (var entry in entries.Values)
            if (entry.Own.Id != 0) Raylib.UnloadTexture(entry.Own);
        entries.Clear();
    }

    private static bool ForAtlas(EngineTexture texture) => texture.Filter == TextureFilter.Bilinear && !texture.Repeat;

    private unsafe void UploadToAtlas(EngineTexture texture, in UiAtlasSlot slot)
    {
        var pixels = Premultiply(texture, Rim);
        fixed (byte* texels = pixels)
            Raylib.UpdateTextureRec(atlas.Texture(slot.Page), new RlRectangle(slot.X, slot.Y, texture.Width + 2 * Rim, texture.Height + 2 * Rim), texels);
    }

    private Texture2D UploadOwn(EngineTexture texture)
    {
        var gpu = GpuTextures.Upload(Premultiply(texture, 0), texture.Width, texture.Height);
        Raylib.SetTextureFilter(gpu, texture.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    // The texels premultiplied, framed by a rim of copies of the edge texels, in one buffer reused for every upload.
    private byte[] Premultiply(EngineTexture texture, int rim)
    {
        int w = texture.Width, h = texture.Height, paddedWidth = w + 2 * rim;
        var size = paddedWidth * (h + 2 * rim) * 4;
        if (scratch.Length < size) scratch = new byte[size];
        for (var row = 0; row < h + 2 * rim; row++)
        {
            var source = Math.Clamp(row - rim, 0, h - 1) * w * 4;
            var line = scratch.AsSpan(row * paddedWidth * 4, paddedWidth * 4);
            UiPremultiplied.Pixels(texture.Pixels.AsSpan(source, w * 4), line.Slice(rim * 4, w * 4));
            for (var i = 0; i < rim; i++)
            {
                line.Slice(rim * 4, 4).CopyTo(line.Slice(i * 4, 4));
                line.Slice((rim + w - 1) * 4, 4).CopyTo(line.Slice((rim + w + i) * 4, 4));
            }
        }
        return scratch;
    }

    private readonly record struct Entry(UiAtlasSlot Slot, Texture2D Own, int Version);
}
