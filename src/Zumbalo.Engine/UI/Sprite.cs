using System.Drawing;
using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A picture for the UI: a texture, the part of it to use (texels, origin top left), its nine-slice
/// border and how many texels make one reference pixel (2 for art drawn at double resolution).
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectangleF? source = null, SpriteBorder border = default, float pixelsPerUnit = 1, string? name = null)
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Texels per reference pixel must be above 0.");
        Texture = texture;
        Source = source ?? new RectangleF(0, 0, texture.Width, texture.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }
    public RectangleF Source { get; }
    public SpriteBorder Border { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; }

    /// <summary>The sprite's natural size in reference pixels.</summary>
    public Vector2 Size => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
