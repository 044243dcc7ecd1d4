/*
 * Builds the canvas for ads and the rating prompt and wires it to the views that run it. Build
 * makes the canvas, puts AdsManager on its root, then has one method per panel add a view to that
 * root, fill in the view's fields and leave the panel switched off. From then on the views poll
 * IAdvertising and IRatingPrompt each frame and switch their panels. They sit on the root and not
 * on those panels, so hiding a panel leaves its view in place. BuildHome runs Build first, then
 * adds the home scene's own canvas.
 */
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The ad bookkeeping that outlives scenes (<see cref="AdsManager"/>) on a canvas above every
/// scene's UI that draws what the device services put on screen: the banner, full-screen house
/// ads and the rate popup. A scene built while one exists adds nothing.
/// </summary>
public static class AdsKit
{
    /// <summary>Above every scene's menus and controls.</summary>
    public const int SortOrder = 100;

    public static void Build()
    {
        // Relies on Instance being set once the AdsManager below exists. A second canvas would
        // carry a second set of views polling the same services, so each ad would be drawn twice.
        if (AdsManager.Instance != null) return;
        var canvas = Canvas.Create("AdsManager", SortOrder);
        // An ad opens at a death, mid-play: its picture and texts are made before it comes.
        canvas.KeepPanelsReady = true;
        var root = canvas.SceneObject;
        root.AddBehaviour<AdsManager>();
        BuildBanner(root);
        BuildFullScreen(root);
        BuildRatePopup(root);
    }

    /// <summary>The home scene's ad service with its "More games" button (under the home menu's panels), and the overlay.</summary>
    public static void BuildHome()
    {
        Build();
        var canvas = Canvas.Create("HomeAds", sortOrder: -1);
        var ads = canvas.SceneObject.AddBehaviour<maxads>();
        HomeButtons.Create(canvas.SceneObject, "MoreGames", "More games", Palette.Coral, 2, 0).Clicked += ads.CrossSellPRomo;
    }

    // ---- the banner: a strip on the top edge, right of the HUD's centre ----------------------------

    private static void BuildBanner(SceneObject root)
    {
        var view = root.AddBehaviour<AdBannerView>();
        // Only the size given here lasts: AdBannerView.Place writes anchor, pivot, position and
        // scale again on each frame the banner is visible.
        var banner = UiRect.Create(root, "Banner", Anchor.Top, new(AdBannerView.DefaultOffset, 0), BannerSlot.BannerSize, Anchor.Top);
        view.banner = banner;
        // A first plate only: the view's turn starts at -1, so its first visible frame already
        // swaps in one in the ad's accent colour. The border scale below is kept.
        view.background = UiKit.Image(banner, PanelKit.Button(Palette.BananaDeep), ImageType.Sliced);
        view.background.BorderScale = 0.7f;
        var icon = UiRect.Create(banner.SceneObject, "Icon", Anchor.Left, new(6, -3), new(48, 48));
        view.icon = UiKit.Image(icon, null);
        view.icon.PreserveAspect = true;
        view.title = UiKit.Label(banner.SceneObject, "Title", "", 24, Color.White, Anchor.Left, new(60, -14), new(200, 28), TextAlign.MiddleLeft);
        view.title.Outline = true;
        view.tagline = UiKit.Label(banner.SceneObject, "Tagline", "", 15, Color.White, Anchor.Left, new(61, 10), new(205, 20), TextAlign.MiddleLeft);
        var free = UiRect.Create(banner.SceneObject, "Free", Anchor.Right, new(-8, -3), new(62, 34));
        // 34 is the pill's height from the rect above, so change the two together; the ratio
        // scales the border to the height.
        UiKit.Image(free, PanelKit.Bar(Palette.BananaYellow), ImageType.Sliced).BorderScale = 34f / PanelKit.BarTrack.Size.Y;
        UiKit.Label(free.SceneObject, "Text", "FREE", 17, Palette.Ink, Anchor.Center, new(0, -1), new(54, 26));
        Badge(banner.SceneObject, "Badge", "AD", Anchor.TopLeft, new(3, 3), new(30, 17), 12);
        banner.SceneObject.SetActive(false);
    }

    // ---- full-screen ads: the house ad's picture with its texts, countdown or close, video progress ------

    private static void BuildFullScreen(SceneObject root)
    {
        var view = root.AddBehaviour<FullScreenAdView>();
        var screen = UiRect.CreateStretched(root, "FullScreenAd");
        view.screen = screen.SceneObject;
        UiKit.Image(screen, null).Color = Palette.Ink;
        // On a rect of its own because the view scales it, from 1 at the start to 1.03 after 7.5 s
        // and 1.06 from 15 s on, while the texts and buttons beside it keep their size.
        view.art = UiKit.Image(UiRect.CreateStretched(screen.SceneObject, "Art"), null);
        // The anchors differ only in x, so the strip spans the full width, 330 high on the bottom
        // edge. Offsets in y grow downwards: -52, -96 and -150 lift the maker, tagline and title
        // ever higher off that edge.
        var shade = UiRect.Create(screen.SceneObject, "Shade", new Vector2(0, 1), new Vector2(1, 1), Anchor.Bottom, Vector2.Zero, new(0, 330));
        UiKit.Image(shade, AdArt.Shade);

        view.badge = Badge(screen.SceneObject, "Badge", "AD", Anchor.TopLeft, new(28, 24), new(250, 46), 24);
        // Badge returns the text, so its pill is reached through the parent. The view sets the
        // pill's width to 250 for a rewarded video and 84 otherwise; the text keeps its 234 and
        // stays centred.
        view.badgeBox = view.badge.Transform.Parent!.SceneObject.GetBehaviour<UiRect>();
        view.title = Outlined(UiKit.Label(screen.SceneObject, "Title", "", 96, Color.White, Anchor.BottomLeft, new(60, -150), new(1000, 110), TextAlign.MiddleLeft), 6);
        view.title.Shadow = true;
        view.tagline = Outlined(UiKit.Label(screen.SceneObject, "Tagline", "", 38, Color.White, Anchor.BottomLeft, new(62, -96), new(1000, 50), TextAlign.MiddleLeft), 3);
        Outlined(UiKit.Label(screen.SceneObject, "Maker", "A Zumbalo minigame", 26, Palette.BananaLight, Anchor.BottomLeft, new(64, -52), new(600, 36), TextAlign.MiddleLeft), 3);

        view.countdownFill = UiKit.RadialGauge(screen.SceneObject, "Countdown", Palette.BananaYellow, Anchor.TopRight, new(-30, 24), 84);
        // The gauge's parent, so that hiding it takes the ring and the seconds together. It shares
        // corner and size with the close button, and the view shows one or the other by CanClose.
        view.countdown = view.countdownFill.Transform.Parent!.SceneObject;
        view.countdownText = UiKit.Label(view.countdown, "Seconds", "5", 34, Palette.Ink, Anchor.Center, new(0, -1), new(50, 44));
        view.closeButton = UiKit.IconButton(screen.SceneObject, "Close", AdArt.Close, Palette.SteelDark, Anchor.TopRight, new(-30, 24), 84);
        view.closeButton.Clicked += view.CloseAd;
        UiKit.Scope(screen.SceneObject, view.CloseAd, view.closeButton);

        var rewarded = UiRect.CreateStretched(screen.SceneObject, "Rewarded");
        view.progress = rewarded.SceneObject;
        var pill = UiRect.Create(rewarded.SceneObject, "Status", Anchor.Top, new(0, 26), new(560, 50));
        UiKit.Image(pill, PanelKit.BarTrack, ImageType.Sliced).BorderScale = 50f / PanelKit.BarTrack.Size.Y;
        view.progressText = UiKit.Label(pill.SceneObject, "Text", "", 26, Color.White, Anchor.Center, new(0, -1), new(520, 40));
        view.progressFill = UiKit.Bar(rewarded.SceneObject, "Progress", Palette.BananaYellow, Anchor.Bottom, new(0, -14), new(1220, 24), 0);
        screen.SceneObject.SetActive(false);
    }

    // ---- the rate popup ---------------------------------------------------------------------------

    private static void BuildRatePopup(SceneObject root)
    {
        var view = root.AddBehaviour<RatingPopupView>();
        var layer = UiRect.CreateStretched(root, "RatePopup");
        view.popup = layer.SceneObject;
        UiKit.Image(layer, null).Color = new Color(0.05f, 0.08f, 0.12f, 0.6f);
        var panel = UiKit.Panel(layer.SceneObject, "Enjoying Zumbalo?", new(660, 440));
        var body = panel.Body.SceneObject;
        UiKit.Label(body, "Ask", "Tap a star to rate your jungle adventure.", 28, Palette.Ink, Anchor.Top, new(0, 24), new(560, 44));
        view.stars = new UiImage[5];
        for (var i = 0; i < 5; i++)
        {
            // A fresh variable per pass for the handler to capture. Capturing i would give every
            // star the loop's final value, 5.
            var count = i + 1;
            // Centres run -200, -100, 0, 100, 200: the row is centred, and stars 90 wide leave
            // gaps of 10.
            var star = UiRect.Create(body, "Star" + count, Anchor.Top, new(-200 + i * 100, 84), new(90, 90));
            view.stars[i] = UiKit.Image(star, IconKit.StarEmpty);
            view.stars[i].PreserveAspect = true;
            UiKit.WithFocusRing(star.AddBehaviour<UiButton>()).Clicked += () => view.Pick(count);
        }
        var notNow = UiKit.TextButton(body, "NotNow", "Not now", Palette.Wood, Anchor.Bottom, new(-130, -20), new(230, 84));
        notNow.Clicked += view.NotNow;
        UiKit.Scope(layer.SceneObject, view.NotNow, notNow);
        view.submit = UiKit.TextButton(body, "Submit", "Rate", Palette.LeafGreen, Anchor.Bottom, new(130, -20), new(230, 84));
        view.submit.Clicked += view.Submit;
        layer.SceneObject.SetActive(false);

        // A slim toast along the top edge, right of the centre: clear of the counters, the corner buttons and the title below.
        var thanks = UiRect.Create(root, "Thanks", Anchor.Top, new(170, 10), new(420, 70));
        UiKit.Image(thanks, PanelKit.Button(Palette.LeafGreen), ImageType.Sliced);
        Outlined(UiKit.Label(thanks.SceneObject, "Text", "Thanks for rating!", 34, Color.White, Anchor.Center, new(0, -3), new(390, 52)), 3)
            .OutlineColor = UiKit.OutlineFor(Palette.LeafGreen);
        // Placed under the root, not the popup's layer, so it can still show for its two seconds
        // after the popup has closed.
        view.thanks = thanks.SceneObject;
        thanks.SceneObject.SetActive(false);
    }

    /// <summary>A yellow pill with dark text; returns the text.</summary>
    private static UiText Badge(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var rect = UiRect.Create(parent, name, anchor, position, size);
        UiKit.Image(rect, PanelKit.Bar(Palette.BananaYellow), ImageType.Sliced).BorderScale = size.Y / PanelKit.BarTrack.Size.Y;
        return UiKit.Label(rect.SceneObject, "Text", text, fontSize, Palette.Ink, Anchor.Center, new(0, -1), size - new Vector2(16, 4));
    }

    /// <summary>
    /// Returns the same text it was given, so it can wrap a UiKit.Label call. The outline starts as
    /// Ink; a caller wanting another colour sets it afterwards, as the thanks toast does.
    /// </summary>
    private static UiText Outlined(UiText text, float width)
    {
        text.Outline = true;
        text.OutlineWidth = width;
        text.OutlineColor = Palette.Ink;
        return text;
    }
}
