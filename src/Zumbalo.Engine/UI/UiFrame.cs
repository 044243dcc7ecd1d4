using System.Drawing;
using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// Where an element sits: its layout rectangle in its own local units and the mapping from those
/// units to canvas units (canvas = Offset + Scale × local), which carries the scales of the element
/// and its ancestors.
/// </summary>
internal readonly record struct UiFrame(RectangleF Layout, Vector2 Offset, Vector2 Scale)
{
    public static UiFrame Root(Vector2 size) => new(new RectangleF(0, 0, size.X, size.Y), Vector2.Zero, Vector2.One);

    /// <summary>The layout rectangle in canvas units.</summary>
    public RectangleF CanvasRect => new(
        Offset.X + Scale.X * Layout.X, Offset.Y + Scale.Y * Layout.Y, Scale.X * Layout.Width, Scale.Y * Layout.Height);
}
