using System.Drawing;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// A rectangle kept by its four edges. A <see cref="RectangleF"/> keeps a corner and a size, so an
/// edge it was made with can come back a rounding step off; a band cut beside another rectangle
/// must end exactly where that one begins, or it still overlaps it.
/// </summary>
internal readonly record struct UiEdges(float Left, float Top, float Right, float Bottom)
{
    public static UiEdges Of(RectangleF rect) => new(rect.Left, rect.Top, rect.Right, rect.Bottom);

    /// <summary>True when the two share some area; touching along an edge is not overlapping.</summary>
    public bool Overlaps(in UiEdges other) =>
        Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    public RectangleF ToRect() => RectangleF.FromLTRB(Left, Top, Right, Bottom);
}
