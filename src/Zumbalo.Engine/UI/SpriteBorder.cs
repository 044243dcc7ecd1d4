namespace Zumbalo.Engine;

/// <summary>Widths of a sprite's nine-slice edges in texels: these parts keep their size when the sprite stretches.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public static SpriteBorder Uniform(float width) => new(width, width, width, width);

    public bool IsZero => Left <= 0 && Top <= 0 && Right <= 0 && Bottom <= 0;
}
