using System.Drawing;

namespace Zumbalo.Engine;

/// <summary>
/// One graphic to draw: where (screen pixels, origin top left), how many screen pixels one of its
/// own units spans (for font sizes, outlines and nine-slice borders), the colour its own colours
/// are multiplied by (group alpha and control states), and its clip rectangle (-1: none).
/// </summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, RectangleF Rect, float PixelScale, Color Tint, int Clip);
