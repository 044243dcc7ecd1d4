using System.Drawing;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// The opaque parts of a frame's UI, and the trimming of quads to what those parts leave showing.
/// A panel's shadow lies mostly under the panel, and llvmpipe pays in full for every pixel it
/// fills, hidden or not. Only what is sure to be opaque counts: plain rectangles and nine-slice
/// sprites with an opaque middle, drawn at full alpha; each counts a pixel short of its edges.
/// </summary>
internal sealed class UiOcclusion
{
    /// <summary>The most pieces one quad is cut into; past that, pieces are drawn as they are.</summary>
    public const int MaxPieces = 64;

    private readonly Dictionary<Sprite, (int Version, UiSpriteOpacity Opacity)> opacities = new(ReferenceEqualityComparer.Instance);
    private (UiEdges Edges, int Item)[] occluders = new (UiEdges, int)[64];
    private int count;

    public void Clear() => count = 0;

    /// <summary>
    /// Note what item <paramref name="index"/> hides. Call for every item, in drawing order, before
    /// any quad is trimmed; <paramref name="clip"/> is the scissor it is drawn under, if any.
    /// </summary>
    public void Add(int index, in UiDrawItem item, UiImage image, RectangleF? clip)
    {
        if (image.ImageType == ImageType.Filled || UiPremultiplied.Of(image.Color * item.Tint).A != 255) return;
        var rect = item.Rect;
        var sprite = image.Sprite;
        if (sprite is null)
        {
            Add(index, rect, clip);
            return;
        }
        if (image.ImageType != ImageType.Sliced || sprite.Border.IsZero) return;
        var opacity = OpacityOf(sprite);
        if (!opacity.CentreOpaque) return;
        var cells = UiSlices.Of(sprite, sprite.Source, rect, item.PixelScale * image.BorderScale);
        // Two bands: the middle row out to where its ends turn opaque, and the middle column likewise.
        Add(index, RectangleF.FromLTRB(cells.InsetX(opacity.Left, left: true), cells.Y1, cells.InsetX(opacity.Right, left: false), cells.Y2), clip);
        Add(index, RectangleF.FromLTRB(cells.X1, cells.InsetY(opacity.Top, top: true), cells.X2, cells.InsetY(opacity.Bottom, top: false)), clip);
    }

    /// <summary>
    /// Cut <paramref name="quad"/>, drawn for item <paramref name="index"/>, down to the pieces no
    /// later item hides; returns how many were written to <paramref name="pieces"/> (at most its length).
    /// </summary>
    public int Visible(int index, RectangleF quad, Span<RectangleF> pieces)
    {
        // Pieces are cut by their edges: a band left beside an occluder ends on its edge exactly,
        // so no later test finds the band still overlapping it and cuts it again, and again.
        var whole = UiEdges.Of(quad);
        Span<UiEdges> kept = stackalloc UiEdges[Math.Min(pieces.Length, MaxPieces)];
        Span<UiEdges> left = stackalloc UiEdges[4];
        var n = 0;
        kept[n++] = whole;
        var cut = false;
        for (var o = count - 1; o >= 0 && occluders[o].Item > index && n > 0; o--)
        {
            var hide = occluders[o].Edges;
            if (!hide.Overlaps(whole)) continue;
            for (var i = 0; i < n; i++)
            {
                var p = kept[i];
                if (!hide.Overlaps(p)) continue;
                // What is left around the hidden part: bands above and below it, then beside it.
                var bands = 0;
                var top = MathF.Max(p.Top, hide.Top);
                var bottom = MathF.Min(p.Bottom, hide.Bottom);
                if (hide.Top > p.Top) left[bands++] = p with { Bottom = hide.Top };
                if (hide.Bottom < p.Bottom) left[bands++] = p with { Top = hide.Bottom };
                if (hide.Left > p.Left) left[bands++] = new UiEdges(p.Left, top, hide.Left, bottom);
                if (hide.Right < p.Right) left[bands++] = new UiEdges(hide.Right, top, p.Right, bottom);
                if (n - 1 + bands > kept.Length) continue;
                cut = true;
                // The piece gives way to what is left of it; new pieces go last, clear of this occluder already.
                kept[i--] = kept[--n];
                for (var b = 0; b < bands; b++) kept[n++] = left[b];
            }
        }
        if (!cut)
        {
            pieces[0] = quad;
            return 1;
        }
        for (var i = 0; i < n; i++) pieces[i] = kept[i].ToRect();
        return n;
    }

    private void Add(int index, RectangleF rect, RectangleF? clip)
    {
        if (clip is { } c) rect = RectangleF.Intersect(rect, c);
        // A pixel in from every edge, so that only pixels covered whole count as hidden.
        var inner = new UiEdges(rect.Left + 1, rect.Top + 1, rect.Right - 1, rect.Bottom - 1);
        if (inner.Right <= inner.Left || inner.Bottom <= inner.Top) return;
        if (count == occluders.Length) Array.Resize(ref occluders, count * 2);
        occluders[count++] = (inner, index);
    }

    private UiSpriteOpacity OpacityOf(Sprite sprite)
    {
        if (opacities.TryGetValue(sprite, out var known) && known.Version == sprite.Texture.Version) return known.Opacity;
        var opacity = UiSpriteOpacity.Of(sprite);
        opacities[sprite] = (sprite.Texture.Version, opacity);
        return opacity;
    }
}
