/*
 * Holds the shared colours, each parsed once from its hex string when the class is initialised,
 * which the drawing and menu code blends into gradients, fills and outlines.
 */
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>The game's colours: a bright jungle of leaf greens, banana yellow, sky blues, warm woods, coral and cream.</summary>
public static class Palette
{
    /// <summary>
    /// Stands in for a panel's ribbon colour and a switch's on colour when the caller passes null.
    /// </summary>
    public static readonly Color LeafGreen = Color.Hex("#5CC23A");
    public static readonly Color LeafLight = Color.Hex("#9BE05A");
    public static readonly Color LeafDark = Color.Hex("#2E7D22");
    public static readonly Color Jungle = Color.Hex("#1D5428");

    public static readonly Color BananaYellow = Color.Hex("#FFD43B");
    public static readonly Color BananaLight = Color.Hex("#FFF08A");
    public static readonly Color BananaDeep = Color.Hex("#F5A623");

    public static readonly Color SkyBlue = Color.Hex("#5BC0F8");
    public static readonly Color SkyLight = Color.Hex("#A8E3FF");
    public static readonly Color SkyDeep = Color.Hex("#2D7FD0");

    public static readonly Color Wood = Color.Hex("#B0713A");
    /// <summary>
    /// Top of the panel frame's gradient, reaching Wood at y = -0.6, which is 0.4 * 80 = 32 texels
    /// down the 160-texel image.
    /// </summary>
    public static readonly Color WoodLight = Color.Hex("#D89C5C");
    public static readonly Color WoodDark = Color.Hex("#6B3F1D");

    public static readonly Color Coral = Color.Hex("#FF6B5B");
    public static readonly Color CoralDark = Color.Hex("#C73F35");

    /// <summary>
    /// Also fills the centre of UiKit.RadialGauge, so changing it recolours gauges along with panel
    /// faces.
    /// </summary>
    public static readonly Color Cream = Color.Hex("#FFF4D8");
    public static readonly Color CreamShade = Color.Hex("#F0DDB4");

    /// <summary>The dark brown of outlines and text on light backgrounds.</summary>
    public static readonly Color Ink = Color.Hex("#3B2414");

    public static readonly Color Steel = Color.Hex("#9AA7B4");
    public static readonly Color SteelDark = Color.Hex("#56616D");
}
