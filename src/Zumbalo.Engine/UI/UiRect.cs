using System.Drawing;
using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle. All UI coordinates are
/// reference pixels of the canvas (1280×720 at a 16:9 screen) with the origin at the top left,
/// x to the right and y down; anchors, pivots and positions use the same directions. The anchors
/// pick points of the parent (0..1 each way); <see cref="SizeDelta"/> adds to the distance between
/// them and <see cref="AnchoredPosition"/> moves the pivot away from its anchored spot. The
/// object's local scale (x, y) scales the element and its children about the pivot.
/// </summary>
public sealed class UiRect : Behaviour
{
    public Vector2 AnchorMin = Anchor.Center;
    public Vector2 AnchorMax = Anchor.Center;
    public Vector2 Pivot = Anchor.Center;
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Extra scale applied only when drawing (press feedback), so hit areas stay put.</summary>
    [NonCopied] internal float VisualScale = 1;

    /// <summary>Extra shift in reference pixels applied only when drawing (a refused button's shake).</summary>
    [NonCopied] internal Vector2 VisualOffset;

    /// <summary>Extra colour applied to the element and its children when drawing (control states).</summary>
    [NonCopied] internal Color VisualTint = Color.White;

    /// <summary>The element's rectangle on its canvas in reference pixels, origin top left, including scales.</summary>
    public RectangleF Rect => ComputeFrame().CanvasRect;

    /// <summary>Width and height of the laid-out rectangle in the element's own units (before scales).</summary>
    public Vector2 Size
    {
        get
        {
            var layout = ComputeFrame().Layout;
            return new Vector2(layout.Width, layout.Height);
        }
    }

    /// <summary>True when <paramref name="point"/> (reference pixels, origin top left) lies inside <see cref="Rect"/>.</summary>
    public bool Contains(Vector2 point) => Rect.Contains(point.X, point.Y);

    /// <summary>Place the element at one anchor point of its parent with a fixed size.</summary>
    public void SetAnchored(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Stretch over the parent, inset by the given margins.</summary>
    public void SetStretched(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Anchor.TopLeft;
        AnchorMax = Anchor.BottomRight;
        Pivot = Anchor.Center;
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
    }

    /// <summary>Make a child element with its own anchors, pivot, position and size.</summary>
    public static UiRect Create(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var rect = parent.CreateChild(name).AddBehaviour<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>Make a child element of a fixed size at one anchor point; the pivot defaults to the anchor, so (0, 0) sits in that corner.</summary>
    public static UiRect Create(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = parent.CreateChild(name).AddBehaviour<UiRect>();
        rect.SetAnchored(anchor, position, size, pivot);
        return rect;
    }

    /// <summary>Make a child element that stretches over its parent, inset by a margin on every side.</summary>
    public static UiRect CreateStretched(SceneObject parent, string name, float inset = 0) =>
        CreateStretched(parent, name, inset, inset, inset, inset);

    /// <summary>Make a child element that stretches over its parent, inset by the given margins.</summary>
    public static UiRect CreateStretched(SceneObject parent, string name, float left, float top, float right, float bottom)
    {
        var rect = parent.CreateChild(name).AddBehaviour<UiRect>();
        rect.SetStretched(left, top, right, bottom);
        return rect;
    }

    internal UiFrame ComputeFrame()
    {
        var canvas = GetBehaviour<Canvas>();
        if (canvas is not null) return UiFrame.Root(canvas.Size);
        // Objects without a rectangle between elements pass their parent's rectangle through, as when drawing.
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetBehaviour<Canvas>() is { } root) return Place(UiFrame.Root(root.Size), visual: false);
            if (o.GetBehaviour<UiRect>() is { } parent) return Place(parent.ComputeFrame(), visual: false);
        }
        return Place(UiFrame.Root(Canvas.DefaultReferenceResolution), visual: false);
    }

    /// <summary>Lay the element out inside its parent's frame; <paramref name="visual"/> adds the draw-only press scale.</summary>
    internal UiFrame Place(in UiFrame parent, bool visual)
    {
        var p = parent.Layout;
        var minX = p.X + p.Width * AnchorMin.X;
        var maxX = p.X + p.Width * AnchorMax.X;
        var minY = p.Y + p.Height * AnchorMin.Y;
        var maxY = p.Y + p.Height * AnchorMax.Y;
        var width = maxX - minX + SizeDelta.X;
        var height = maxY - minY + SizeDelta.Y;
        var pivotX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        var pivotY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        var layout = new RectangleF(pivotX - width * Pivot.X, pivotY - height * Pivot.Y, width, height);

        var local = Transform.LocalScale;
        var own = new Vector2(local.X, local.Y);
        if (visual) own *= VisualScale;
        var scale = parent.Scale * own;
        var offset = parent.Offset + parent.Scale * new Vector2(pivotX, pivotY) * (Vector2.One - own);
        if (visual) offset += parent.Scale * VisualOffset;
        return new UiFrame(layout, offset, scale);
    }
}
