using System.Drawing;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Where the nine cells of a nine-slice sprite land on screen (column edges X0..X3, row edges
/// Y0..Y3) and which texels each takes (U0..U3, V0..V3). Corners keep their size, shrunk together
/// when the rectangle is too small for them; edges and centre stretch.
/// </summary>
internal readonly record struct UiSlices(
    float X0, float X1, float X2, float X3, float Y0, float Y1, float Y2, float Y3,
    float U0, float U1, float U2, float U3, float V0, float V1, float V2, float V3)
{
    /// <summary>The cells of <paramref name="sprite"/> drawn over <paramref name="rect"/>, its texels at <paramref name="source"/> (where they are on the GPU).</summary>
    public static UiSlices Of(Sprite sprite, RectangleF source, RectangleF rect, float pixelScale)
    {
        var b = sprite.Border;
        var unit = pixelScale / sprite.PixelsPerUnit;
        float left = b.Left * unit, right = b.Right * unit, top = b.Top * unit, bottom = b.Bottom * unit;
        if (left + right > rect.Width && left + right > 0)
        {
            var k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > rect.Height && top + bottom > 0)
        {
            var k = rect.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }
        var s = source;
        return new UiSlices(
            rect.X, rect.X + left, rect.Right - right, rect.Right, rect.Y, rect.Y + top, rect.Bottom - bottom, rect.Bottom,
            s.X, s.X + b.Left, s.Right - b.Right, s.Right, s.Y, s.Y + b.Top, s.Bottom - b.Bottom, s.Bottom);
    }

    /// <summary>Screen x of the point <paramref name="texels"/> in from the left (or right) edge of the sprite.</summary>
    public float InsetX(float texels, bool left) => left
        ? Inset(X0, X1, X2, U1 - U0, U2 - U1, texels)
        : -Inset(-X3, -X2, -X1, U3 - U2, U2 - U1, texels);

    /// <summary>Screen y of the point <paramref name="texels"/> in from the top (or bottom) edge of the sprite.</summary>
    public float InsetY(float texels, bool top) => top
        ? Inset(Y0, Y1, Y2, V1 - V0, V2 - V1, texels)
        : -Inset(-Y3, -Y2, -Y1, V3 - V2, V2 - V1, texels);

    // Through the border cell at its own stretch, then on into the centre cell at the centre's.
    private static float Inset(float edge, float inner, float far, float borderTexels, float centreTexels, float texels)
    {
        if (texels <= borderTexels && borderTexels > 0) return edge + texels * (inner - edge) / borderTexels;
        var into = texels - MathF.Max(0, borderTexels);
        return centreTexels > 0 ? inner + into * (far - inner) / centreTexels : inner;
    }
}
