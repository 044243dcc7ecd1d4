namespace Zumbalo.Engine;

/// <summary>Which way a filled image grows as its fill amount rises.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>Clockwise around the centre, starting at the top.</summary>
    Radial360,
}
