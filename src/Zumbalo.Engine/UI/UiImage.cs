namespace Zumbalo.Engine;

/// <summary>Draws a sprite (or a plain rectangle without one) tinted by its colour.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite;
    public ImageType ImageType = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>How much of a filled image shows, 0..1. A sprite with a border fills by shortening, keeping its rounded ends.</summary>
    public float FillAmount = 1;

    /// <summary>Fit the sprite inside the rectangle without distorting it (simple and filled images).</summary>
    public bool PreserveAspect;

    /// <summary>Multiplies the drawn size of nine-slice borders (below 1 for tighter corners).</summary>
    public float BorderScale = 1;
}
