using Zumbalo.Engine;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Where a nine-slice sprite is surely opaque once stretched: whether its centre is, and how far in
/// from each edge (in texels) its middle bands turn opaque, a texel of filtering included. A panel
/// drawn from such a sprite hides what lies under those parts.
/// </summary>
internal readonly record struct UiSpriteOpacity(bool CentreOpaque, float Left, float Top, float Right, float Bottom)
{
    /// <summary>Read the sprite's texels.</summary>
    public static UiSpriteOpacity Of(Sprite sprite)
    {
        var t = sprite.Texture;
        var s = sprite.Source;
        var b = sprite.Border;
        // Texel columns and rows of each slice, widened by a texel where filtering reaches across.
        int x0 = (int)MathF.Floor(s.X), x1 = (int)MathF.Floor(s.X + b.Left), x2 = (int)MathF.Ceiling(s.Right - b.Right), x3 = (int)MathF.Ceiling(s.Right);
        int y0 = (int)MathF.Floor(s.Y), y1 = (int)MathF.Floor(s.Y + b.Top), y2 = (int)MathF.Ceiling(s.Bottom - b.Bottom), y3 = (int)MathF.Ceiling(s.Bottom);
        int bandX0 = x1 - 1, bandX1 = x2 + 1, bandY0 = y1 - 1, bandY1 = y2 + 1;
        if (!Opaque(t, bandX0, bandY0, bandX1, bandY1)) return default;

        // From each edge inwards, the first texel from which the whole band is opaque up to the centre.
        var left = x1 - x0;
        while (left > 0 && Opaque(t, x0 + left - 1, bandY0, x0 + left, bandY1)) left--;
        var right = x3 - x2;
        while (right > 0 && Opaque(t, x3 - right, bandY0, x3 - right + 1, bandY1)) right--;
        var top = y1 - y0;
        while (top > 0 && Opaque(t, bandX0, y0 + top - 1, bandX1, y0 + top)) top--;
        var bottom = y3 - y2;
        while (bottom > 0 && Opaque(t, bandX0, y3 - bottom, bandX1, y3 - bottom + 1)) bottom--;
        // One texel more, where filtering mixes the first opaque texel with the one outside it.
        return new UiSpriteOpacity(true, left + 1 + (x0 - s.X), top + 1 + (y0 - s.Y), right + 1 + (s.Right - x3), bottom + 1 + (s.Bottom - y3));
    }

    private static bool Opaque(Texture t, int x0, int y0, int x1, int y1)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(t.Width, x1);
        y1 = Math.Min(t.Height, y1);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (t.Pixels[(y * t.Width + x) * 4 + 3] != 255) return false;
        return true;
    }
}
