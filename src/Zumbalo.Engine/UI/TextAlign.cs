namespace Zumbalo.Engine;

/// <summary>Where text sits in its rectangle: left, centre or right, and top, middle or bottom.</summary>
public enum TextAlign
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}
