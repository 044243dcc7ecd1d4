namespace Zumbalo.Engine;

/// <summary>How a texture is sampled between texels.</summary>
public enum TextureFilter { Bilinear, Point }

/// <summary>
/// An RGBA image held on the CPU, drawn in code at start-up (icons, sprites, ground tiles). The
/// desktop backend uploads it on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Repeat outside 0..1 texture coordinates (tiled ground, line textures) instead of clamping.</summary>
    public bool Repeat { get; set; }

    /// <summary>Changes each time the pixels are marked changed.</summary>
    public int Version { get; private set; }

    /// <summary>Backend data (the uploaded GPU texture); not for game code.</summary>
    public object? BackendHandle { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Tell the backend the pixels changed.</summary>
    public void MarkChanged() => Version++;
}
