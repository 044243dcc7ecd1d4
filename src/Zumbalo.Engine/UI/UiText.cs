namespace Zumbalo.Engine;

/// <summary>
/// A line or lines of text ('\n' breaks) in the game's bold font, with an optional outline and drop
/// shadow. Unlike images, text lets the pointer through unless <see cref="UiGraphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    public string Text = "";

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize = 32;

    public TextAlign TextAlign = TextAlign.MiddleCenter;

    /// <summary>Shrink the text to fit the rectangle's width instead of running past it.</summary>
    public bool ShrinkToFit = true;

    public bool Outline;
    public Color OutlineColor = new(0.2f, 0.12f, 0.05f);

    /// <summary>Outline thickness in reference pixels.</summary>
    public float OutlineWidth = 3;

    /// <summary>A soft dark copy drawn below the text.</summary>
    public bool Shadow;
}
