/*
 * Builds the screen in code: a jungle backdrop, then a canvas with a scrolling grid of game cards,
 * then the ads kit. The crossPromo behaviour on the canvas root does the work at run time: the
 * Home button and the back action call its GoBackMenu, and each card calls its OpenStorePage. The
 * grid's size follows from PromoCatalog.All, so new games need no layout change. A hidden notice
 * is built last and handed to the same behaviour.
 */
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The cross-promotion scene (build index 8): over a jungle clearing, a panel of the maker's other
/// games as cards that open their store pages, with a button back home.
/// </summary>
public static class CrossPromoScene
{
    /// <summary>
    /// List width, row count and card positions all derive from this; five columns make the list 5
    /// * 216 + 12 + 16 = 1108 wide, within the panel's 1190.
    /// </summary>
    private const int Columns = 5;
    private static readonly Vector2 CardSize = new(204, 252);
    private const float Gap = 12;

    public static void Build(GameRuntime runtime)
    {
        BuildWorld();
        BuildMenu();
        AdsKit.Build();
    }

    private static void BuildWorld()
    {
        JungleBackdrop.SkyAndSun();
        // Pitched 8 degrees down from 12 units away, the view's centre meets z = 0 at a height of
        // about 1.5.
        JungleBackdrop.Camera(new Vector3(0, 3.2f, -12), new Vector3(8, 0, 0));
        JungleBackdrop.Clearing("cross-promo");
    }

    private static void BuildMenu()
    {
        var canvas = Canvas.Create("CrossPromo");
        var root = canvas.SceneObject;
        var promo = root.AddBehaviour<crossPromo>();
        root.AddBehaviour<maxads>();
        UiKit.Image(UiRect.CreateStretched(root, "Dim"), null).Color = new Color(0.05f, 0.08f, 0.12f, 0.35f);

        var panel = UiKit.Panel(root, "More Games", new(1190, 670), new(0, 14), Palette.SkyDeep);
        UiKit.IconButton(panel.Root.SceneObject, "Home", IconKit.Home, Palette.Coral, Anchor.TopLeft, new(-18, -18), 84).Clicked += promo.GoBackMenu;
        UiKit.Scope(root, promo.GoBackMenu, modal: false);

        var games = PromoCatalog.All;
        // Rounds up, so a part-filled row counts: 10 games give 2 rows, 11 give 3, none gives 0.
        var rows = (games.Count + Columns - 1) / Columns;
        var listSize = new Vector2(Columns * (CardSize.X + Gap) + Gap + 16, 560);
        var list = UiKit.ScrollList(panel.Body.SceneObject, "Games", Anchor.Center, new(0, 8), listSize, out var content);
        // A slim bar at the list's right edge shows there is more below and how far down the list is.
        var track = UiRect.Create(panel.Body.SceneObject, "ScrollTrack", Anchor.Center, new(listSize.X / 2 + 14, 8), new(12, listSize.Y - 24));
        // Scales the sprite's borders by drawn thickness over sprite height, so the rounded ends
        // fit a bar 12 wide.
        UiKit.Image(track, PanelKit.BarTrack, ImageType.Sliced).BorderScale = 12f / PanelKit.BarTrack.Size.Y;
        // Anchored and pivoted at the top, so its offset is measured down from the track's upper
        // end.
        var thumb = UiRect.Create(track.SceneObject, "Thumb", Anchor.Top, Vector2.Zero, new(12, 100), Anchor.Top);
        UiKit.Image(thumb, PanelKit.Bar(Palette.SkyDeep), ImageType.Sliced).BorderScale = 12f / PanelKit.BarTrack.Size.Y;
        var indicator = track.AddBehaviour<UiScrollIndicator>();
        indicator.Scroll = list;
        indicator.Thumb = thumb;
        // Two rows need 2 * 264 + 12 = 540 and fit the 560 view; from three rows (804) the list
        // scrolls.
        content.SizeDelta = new(0, rows * (CardSize.Y + Gap) + Gap);
        list.WheelStep = CardSize.Y / 2;
        for (var i = 0; i < games.Count; i++)
        {
            // A local of the loop body, so each click handler keeps its own game; a handler
            // reading games[i] would see i after the loop ended.
            var game = games[i];
            // Fills row by row, with y growing downward: i = 7 is column 2, row 1, at (12 + 2 *
            // 216, 12 + 264) = (444, 276).
            var position = new Vector2(Gap + i % Columns * (CardSize.X + Gap), Gap + i / Columns * (CardSize.Y + Gap));
            Card(content.SceneObject, game, PromoCatalog.Icon(i), position).Clicked += () => promo.OpenStorePage(game.Game);
        }

        // Said on screen when a store page cannot be opened here.
        var notice = UiRect.Create(root, "CannotOpen", Anchor.Bottom, new(0, -24), new(900, 72));
        UiKit.Image(notice, PanelKit.Button(Palette.Coral), ImageType.Sliced);
        var text = UiKit.Label(notice.SceneObject, "Text", "", 22, Color.White, Anchor.Center, new(0, -2), new(860, 56));
        text.Outline = true;
        text.OutlineColor = UiKit.OutlineFor(Palette.Coral);
        // Starts hidden with empty text; promo gets both references below so that it can fill in
        // and show the message.
        notice.SceneObject.SetActive(false);
        promo.notice = notice.SceneObject;
        promo.noticeText = text;
    }

    /// <summary>A whole-card button: icon, name, tagline and a "GET" pill.</summary>
    private static UiButton Card(SceneObject parent, PromoEntry entry, Sprite icon, Vector2 position)
    {
        var card = UiRect.Create(parent, entry.Game.Name, Anchor.TopLeft, position, CardSize);
        UiKit.Image(card, PanelKit.Button(Palette.Cream), ImageType.Sliced).BorderScale = 0.8f;
        UiKit.Image(UiRect.Create(card.SceneObject, "Icon", Anchor.Top, new(0, 12), new(118, 118)), icon).PreserveAspect = true;
        UiKit.Label(card.SceneObject, "Name", entry.Game.Name, 24, Palette.Ink, Anchor.Top, new(0, 134), new(184, 32));
        UiKit.Label(card.SceneObject, "Tagline", entry.Tagline, 17, Palette.WoodDark, Anchor.Top, new(0, 166), new(184, 24));
        // Measured from the card's bottom, the pill spans 196 to 236 of 252, just under the
        // tagline, which ends at 190.
        var get = UiRect.Create(card.SceneObject, "Get", Anchor.Bottom, new(0, -16), new(116, 40));
        UiKit.Image(get, PanelKit.Bar(Palette.LeafGreen), ImageType.Sliced).BorderScale = 40f / PanelKit.BarTrack.Size.Y;
        var label = UiKit.Label(get.SceneObject, "Text", "GET", 22, Color.White, Anchor.Center, new(0, -1), new(100, 30));
        label.Outline = true;
        label.OutlineColor = UiKit.OutlineFor(Palette.LeafGreen);
        // Returned so that the caller can attach the click; the card itself knows nothing of store
        // pages.
        return card.AddBehaviour<UiButton>();
    }
}
