using System.Drawing;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Lays the level's HUD out for the canvas it is on, so nothing overlaps at any window size or
/// shape: the counters and the top-right buttons keep their corners (shrinking when the top is
/// narrow), the banner takes a free place in the top row (smaller if need be, else under the
/// buttons), the level's title, stars and progress sit as near the top centre as they fit, the
/// jetpack fuel below them, and the hint board as low as the on-screen controller leaves room.
/// Every group is a rectangle anchored top left; the layout moves and scales it.
/// </summary>
public sealed class HudLayout : Behaviour
{
    private const float Gap = 12;

    public UiRect? counters;
    public UiRect? buttons;
    public UiRect? title;
    public UiRect? fuel;
    public UiRect? tip;
    public BannerSlot? bannerSlot;

    /// <summary>The on-screen controller's buttons, which the hint board keeps clear of while they show.</summary>
    public UiRect[] controls = Array.Empty<UiRect>();

    /// <summary>The group that shows and hides the controller's buttons.</summary>
    public CanvasGroup? controlsGroup;

    [NonCopied] private bool measured;
    [NonCopied] private Canvas? canvas;
    [NonCopied] private (Vector2 Size, bool Banner, bool Controls, Vector2 Corner) laidOutFor;
    [NonCopied] private readonly List<RectangleF> taken = new();
    [NonCopied] private Vector2 counterSize, buttonSize, titleSize, fuelSize, tipSize;

    protected override void OnFirstFrame()
    {
        counterSize = counters?.SizeDelta ?? Vector2.Zero;
        buttonSize = buttons?.SizeDelta ?? Vector2.Zero;
        titleSize = title?.SizeDelta ?? Vector2.Zero;
        fuelSize = fuel?.SizeDelta ?? Vector2.Zero;
        tipSize = tip?.SizeDelta ?? Vector2.Zero;
        for (var t = Transform; t != null && canvas == null; t = t.Parent) canvas = t.SceneObject.GetBehaviour<Canvas>();
        measured = true;
    }

    // After the frame's updates, so the controller has taken its size for this screen.
    protected override void OnAfterFrame()
    {
        if (!measured) return;
        var size = canvas?.Size ?? Canvas.DefaultReferenceResolution;
        var ads = Runtime!.Services.Get<IAdvertising>();
        var banner = ads is { IsBannerVisible: true, BannerPosition: BannerPosition.Top };
        var shown = controlsGroup == null || controlsGroup.Interactable;
        var corner = controls.Length > 0 ? new Vector2(controls[0].Rect.X, controls[0].Rect.Width) : Vector2.Zero;
        var key = (size, banner, shown, corner);
        if (key == laidOutFor) return;
        laidOutFor = key;
        Arrange(size.X, size.Y, banner, shown);
    }

    private void Arrange(float width, float height, bool banner, bool controlsShown)
    {
        taken.Clear();
        if (controlsShown)
            foreach (var c in controls) taken.Add(c.Rect);
        var screen = new RectangleF(0, 0, width, height);

        // The two corner groups shrink together when the top row cannot hold both.
        const float left = 20, right = 30, top = 22;
        var scale = MathF.Min(1, (width - left - right - 2 * Gap) / (counterSize.X + buttonSize.X));
        var countersAt = Put(counters, new Vector2(left, top), scale, counterSize);
        var buttonsAt = Put(buttons, new Vector2(width - right - buttonSize.X * scale, top), scale, buttonSize);
        var rowBottom = MathF.Max(countersAt.Bottom, buttonsAt.Bottom);

        if (bannerSlot != null)
        {
            bannerSlot.Enabled = banner;
            if (banner) PlaceBanner(width, height, rowBottom, width / 2 + titleSize.X * scale / 2 + Gap);
        }

        var titleAt = Place(title, titleSize * scale, new Vector2((width - titleSize.X * scale) / 2, top), new RectangleF(0, 0, width, height / 2), scale, down: true);
        Place(fuel, fuelSize * scale, new Vector2((width - fuelSize.X * scale) / 2, titleAt.Bottom + Gap), new RectangleF(0, 0, width, height * 0.6f), scale, down: true);

        var tipScale = MathF.Min(1, (width - 2 * Gap) / tipSize.X);
        Place(tip, tipSize * tipScale, new Vector2((width - tipSize.X * tipScale) / 2, height - 34 - tipSize.Y * tipScale), screen, tipScale, down: false);
    }

    private void PlaceBanner(float width, float height, float rowBottom, float preferredX)
    {
        var size = BannerSlot.BannerSize;
        // Best in the top row right of a centred title, as large as fits there; else under the buttons.
        foreach (var s in new[] { 1f, 0.85f, 0.7f })
        {
            if (FreeSpot(size * s, new Vector2(preferredX, 0), new RectangleF(0, 0, width, size.Y * s), down: true) is { } at)
            {
                SetBanner(at, s, size);
                return;
            }
        }
        var fit = MathF.Min(1, (width - 2 * Gap) / size.X);
        var below = new Vector2(width - 30 - size.X * fit, rowBottom + Gap / 2);
        SetBanner(FreeSpot(size * fit, below, new RectangleF(0, 0, width, height), down: true) ?? below, fit, size);
    }

    private void SetBanner(Vector2 at, float scale, Vector2 size)
    {
        bannerSlot!.position = at;
        bannerSlot.scale = scale;
        taken.Add(new RectangleF(at.X, at.Y, size.X * scale, size.Y * scale));
    }

    private RectangleF Put(UiRect? rect, Vector2 at, float scale, Vector2 size)
    {
        if (rect != null)
        {
            rect.SetAnchored(Anchor.TopLeft, at, size, Anchor.TopLeft);
            rect.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
        var r = new RectangleF(at.X, at.Y, size.X * scale, size.Y * scale);
        taken.Add(r);
        return r;
    }

    private RectangleF Place(UiRect? rect, Vector2 size, Vector2 preferred, RectangleF area, float scale, bool down)
    {
        var at = FreeSpot(size, preferred, area, down) ?? preferred;
        return Put(rect, at, scale, size / scale);
    }

    /// <summary>
    /// The free place for a rectangle of <paramref name="size"/> nearest <paramref name="preferred"/>
    /// inside <paramref name="area"/>: rows tried going down (or up) from the preferred one, each
    /// from the preferred x outward.
    /// </summary>
    private Vector2? FreeSpot(Vector2 size, Vector2 preferred, RectangleF area, bool down)
    {
        var minX = area.Left;
        var maxX = area.Right - size.X;
        if (maxX < minX) return null;
        var x0 = Math.Clamp(preferred.X, minX, maxX);
        // Keeping to the preferred column comes first: a centred title moved down reads better than one pushed aside.
        return FreeSpot(size, new Vector2(x0, preferred.Y), area, down, x0, x0) ?? FreeSpot(size, new Vector2(x0, preferred.Y), area, down, minX, maxX);
    }

    private Vector2? FreeSpot(Vector2 size, Vector2 preferred, RectangleF area, bool down, float minX, float maxX)
    {
        const float step = 6;
        var x0 = preferred.X;
        for (var y = preferred.Y; down ? y + size.Y <= area.Bottom : y >= area.Top; y += down ? step : -step)
        {
            for (var k = 0; ; k++)
            {
                var dx = (k + 1) / 2 * step * (k % 2 == 0 ? 1 : -1);
                var x = x0 + dx;
                if (x0 + (k + 1) / 2 * step > maxX && x0 - (k + 1) / 2 * step < minX) break;
                if (x < minX || x > maxX) continue;
                var candidate = new RectangleF(x, y, size.X, size.Y);
                if (!Overlaps(candidate)) return new Vector2(x, y);
            }
        }
        return null;
    }

    private bool Overlaps(RectangleF r)
    {
        foreach (var t in taken)
            if (r.Left < t.Right + Gap / 2 && t.Left < r.Right + Gap / 2 && r.Top < t.Bottom + Gap / 2 && t.Top < r.Bottom + Gap / 2) return true;
        return false;
    }
}
