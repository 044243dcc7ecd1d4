using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// Draws the advertising package's banner: shown while the package has one up and no dialog is
/// open, on the edge it was asked for (or in the place the scene's layout leaves it), turning
/// through the house ads every few seconds.
/// </summary>
public sealed class AdBannerView : Behaviour
{
    private const float SecondsPerAd = 12;

    /// <summary>Where the banner sits on its edge without a slot: right of the centre, clear of a centred title.</summary>
    public const float DefaultOffset = 240;

    public UiRect? banner;
    public UiImage? background;
    public UiImage? icon;
    public UiText? title;
    public UiText? tagline;

    [NonCopied] private int turn = -1;

    private void Place(Vector2 anchor, Vector2 position, float scale)
    {
        banner!.AnchorMin = banner.AnchorMax = banner.Pivot = anchor;
        banner.AnchoredPosition = position;
        banner.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    protected override void OnFrame()
    {
        if (banner == null) return;
        var ads = Runtime?.Services.Get<IAdvertising>();
        // Not over a dialog: its title reaches the top edge, where the banner sits.
        var dialog = Runtime?.Services.Get<UiNavigation>()?.Top is { Modal: true };
        var visible = ads is { IsBannerVisible: true } && !dialog;
        if (banner.SceneObject.ActiveSelf != visible) banner.SceneObject.SetActive(visible);
        if (!visible) return;
        var edge = ads!.BannerPosition == BannerPosition.Bottom ? Anchor.Bottom : Anchor.Top;
        // A scene's layout may give the banner a place clear of its controls; else it keeps to its edge.
        if (BannerSlot.Current is { } slot && edge == Anchor.Top) Place(Anchor.TopLeft, slot.position, slot.scale);
        else Place(edge, new Vector2(DefaultOffset, 0), 1);
        var now = (int)(Time.RealTimeSinceStartup / SecondsPerAd);
        // The pictures it turns to were painted in the background from the start (HouseAds.WarmUp).
        if (now == turn) return;
        turn = now;
        var ad = HouseAds.For(now, Runtime!.Scenes.ActiveName);
        if (background != null) background.Sprite = PanelKit.Button(ad.Accent);
        if (icon != null) icon.Sprite = ad.Icon.Value;
        if (title != null)
        {
            title.Text = ad.Title;
            title.OutlineColor = UiKit.OutlineFor(ad.Accent);
        }
        if (tagline != null) tagline.Text = ad.Tagline;
    }
}
