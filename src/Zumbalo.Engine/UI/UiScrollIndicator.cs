namespace Zumbalo.Engine;

/// <summary>
/// A scroll bar that only shows: sits on the track element and moves <see cref="Thumb"/> along it
/// to match how far <see cref="Scroll"/> is scrolled and how much of its content it shows. The
/// track hides itself when everything fits.
/// </summary>
public sealed class UiScrollIndicator : Behaviour
{
    public UiScrollView? Scroll;

    /// <summary>A child of the track, anchored to the track's top edge.</summary>
    public UiRect? Thumb;

    /// <summary>Shortest thumb, as a fraction of the track, so it stays easy to see on a long list.</summary>
    public float MinimumFraction = 0.12f;

    protected internal override void OnFrame()
    {
        if (Scroll is null || Thumb is null || GetBehaviour<UiRect>() is not { } track) return;
        var shown = Scroll.VisibleFraction.Y;
        var visible = shown < 0.999f;
        if (Thumb.SceneObject.ActiveSelf != visible) Thumb.SceneObject.SetActive(visible);
        if (!visible) return;
        var length = track.Size.Y;
        var thumb = length * MathF.Max(shown, MinimumFraction);
        Thumb.SizeDelta = Thumb.SizeDelta with { Y = thumb };
        Thumb.AnchoredPosition = Thumb.AnchoredPosition with { Y = (length - thumb) * Scroll.ScrollPosition.Y };
    }
}
