using System.Drawing;
using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A viewport that clips its children and scrolls its <see cref="Content"/> (a child usually
/// anchored at the top left and taller or wider than the viewport). Drag to scroll, with momentum
/// and a soft stretch past the ends; the mouse wheel scrolls too. Give the viewport a raycast
/// target (a background image) so drags between items are caught.
/// </summary>
public sealed class UiScrollView : Behaviour, IUiDragHandler, IUiWheelHandler
{
    private const float SpringBackSeconds = 0.12f;

    public UiRect? Content;
    public bool Vertical = true;
    public bool Horizontal;

    /// <summary>Reference pixels scrolled per wheel notch.</summary>
    public float WheelStep = 80;

    /// <summary>Fraction of the fling speed left after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;

    [NonCopied] private bool dragging;
    [NonCopied] private Vector2 dragStartOffset;
    [NonCopied] private Vector2 velocity;
    [NonCopied] private Vector2 lastOffset;
    [NonCopied] private Vector2 springVelocity;

    /// <summary>How far the content is scrolled on each axis, 0 at the start (top, left) to 1 at the end.</summary>
    public Vector2 ScrollPosition
    {
        get
        {
            var range = Range;
            var offset = Offset;
            return new Vector2(range.X > 0 ? MathUtil.Clamp01(offset.X / range.X) : 0, range.Y > 0 ? MathUtil.Clamp01(offset.Y / range.Y) : 0);
        }
        set
        {
            velocity = Vector2.Zero;
            SetOffset(new Vector2(MathUtil.Clamp01(value.X), MathUtil.Clamp01(value.Y)) * Range);
        }
    }

    /// <summary>How much of the content the view shows on each axis, 0..1 (1 when it all fits).</summary>
    public Vector2 VisibleFraction
    {
        get
        {
            if (!Geometry(out var view, out var content)) return Vector2.One;
            return new Vector2(content.Width > 0 ? MathUtil.Clamp01(view.Width / content.Width) : 1, content.Height > 0 ? MathUtil.Clamp01(view.Height / content.Height) : 1);
        }
    }

    /// <summary>Scroll just enough that <paramref name="element"/>, somewhere inside the content, is wholly in view.</summary>
    public void ScrollIntoView(UiRect element)
    {
        if (Content is null || GetBehaviour<UiRect>() is not { } viewport) return;
        var view = viewport.Rect;
        var r = element.Rect;
        var shift = Vector2.Zero;
        if (Vertical) shift.Y = r.Top < view.Top ? r.Top - view.Top : r.Bottom > view.Bottom ? r.Bottom - view.Bottom : 0;
        if (Horizontal) shift.X = r.Left < view.Left ? r.Left - view.Left : r.Right > view.Right ? r.Right - view.Right : 0;
        if (shift == Vector2.Zero) return;
        velocity = Vector2.Zero;
        var scale = viewport.ComputeFrame().Scale;
        SetOffset(Vector2.Clamp(Offset + shift / scale, Vector2.Zero, Range));
    }

    float IUiDragHandler.DragThreshold => 8;

    void IUiDragHandler.OnBeginDrag(UiPointer pointer)
    {
        dragging = true;
        velocity = springVelocity = Vector2.Zero;
        dragStartOffset = lastOffset = Offset;
    }

    void IUiDragHandler.OnDrag(UiPointer pointer)
    {
        if (Content is null || GetBehaviour<UiRect>() is not { } view) return;
        var scale = view.ComputeFrame().Scale;
        var moved = (pointer.Position - pointer.PressPosition) / scale;
        var wanted = dragStartOffset - moved;
        var range = Range;
        var viewSize = view.Size;
        SetOffset(new Vector2(RubberBand(wanted.X, range.X, viewSize.X), RubberBand(wanted.Y, range.Y, viewSize.Y)));
    }

    void IUiDragHandler.OnEndDrag(UiPointer pointer) => dragging = false;

    void IUiWheelHandler.OnWheel(Vector2 notches)
    {
        var step = Vertical ? new Vector2(0, -notches.Y) : new Vector2(-notches.Y - notches.X, 0);
        velocity = Vector2.Zero;
        SetOffset(Vector2.Clamp(Offset + step * WheelStep, Vector2.Zero, Range));
    }

    protected internal override void OnDisabled() => dragging = false;

    protected internal override void OnFrame()
    {
        if (Content is null) return;
        var dt = Runtime!.Clock.UnscaledDeltaTime;
        if (dt <= 0) return;
        var offset = Offset;
        if (dragging)
        {
            // Fling speed follows the recent drag so a release keeps the motion going.
            velocity = Vector2.Lerp(velocity, (offset - lastOffset) / dt, MathF.Min(1, dt * 10));
            lastOffset = offset;
            return;
        }
        var range = Range;
        var next = offset;
        for (var axis = 0; axis < 2; axis++)
        {
            var low = 0f;
            var high = axis == 0 ? range.X : range.Y;
            var value = axis == 0 ? offset.X : offset.Y;
            var speed = axis == 0 ? velocity.X : velocity.Y;
            var spring = axis == 0 ? springVelocity.X : springVelocity.Y;
            if (value < low - 0.1f || value > high + 0.1f)
            {
                var bound = value < low ? low : high;
                value = MathUtil.SmoothDamp(value, bound, ref spring, SpringBackSeconds, dt);
                speed = 0;
            }
            else
            {
                spring = 0;
                speed *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(speed) < 1) speed = 0;
                value += speed * dt;
                if (MathF.Abs(value - Math.Clamp(value, low, high)) <= 0.1f && speed == 0) value = Math.Clamp(value, low, high);
            }
            if (axis == 0) { next.X = value; velocity.X = speed; springVelocity.X = spring; }
            else { next.Y = value; velocity.Y = speed; springVelocity.Y = spring; }
        }
        if (next != offset) SetOffset(next);
        lastOffset = Offset;
    }

    /// <summary>How far the content is scrolled, in the viewport's units (positive: moved up or left).</summary>
    private Vector2 Offset
    {
        get
        {
            if (!Geometry(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Horizontal ? view.Left - content.Left : 0, Vertical ? view.Top - content.Top : 0);
        }
    }

    /// <summary>The most the content can scroll on each axis.</summary>
    private Vector2 Range
    {
        get
        {
            if (!Geometry(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Horizontal ? MathF.Max(0, content.Width - view.Width) : 0, Vertical ? MathF.Max(0, content.Height - view.Height) : 0);
        }
    }

    private void SetOffset(Vector2 offset)
    {
        if (Content is null) return;
        var now = Offset;
        var move = now - offset;
        Content.AnchoredPosition += new Vector2(Horizontal ? move.X : 0, Vertical ? move.Y : 0);
    }

    // The viewport's and the content's layout rectangles, both in the viewport's own units.
    private bool Geometry(out RectangleF view, out RectangleF content)
    {
        view = content = default;
        if (Content is null || GetBehaviour<UiRect>() is not { } viewport) return false;
        var frame = viewport.ComputeFrame();
        view = frame.Layout;
        content = Content.Place(new UiFrame(view, Vector2.Zero, Vector2.One), visual: false).Layout;
        return true;
    }

    // Past an end the content follows the pointer less and less, up to a part of the view's size.
    private static float RubberBand(float wanted, float range, float viewSize)
    {
        if (wanted >= 0 && wanted <= range) return wanted;
        var bound = wanted < 0 ? 0 : range;
        var over = wanted - bound;
        var size = MathF.Max(1, viewSize);
        return bound + (1 - 1 / (MathF.Abs(over) * 0.55f / size + 1)) * size * MathF.Sign(over);
    }
}
