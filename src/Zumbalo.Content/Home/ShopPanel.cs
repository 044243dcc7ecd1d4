using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The home scene's shop: hearts for coins, and coins for watching a rewarded video once the cooldown is over.</summary>
public static class ShopPanel
{
    /// <summary>What the shop sells: a single heart, two heart packs and free coins for a video.</summary>
    private const int SingleHeartPrice = 30;
    /// <summary>
    /// An entry here becomes a tile of its own, as Build counts them. Four tiles take 4 * 210 + 3 *
    /// 24 = 912 of the panel's 1020; a fifth would need 1146, so the panel or the tiles would have
    /// to change too.
    /// </summary>
    private static readonly (int Hearts, int Price)[] heartPacks = { (5, 100), (12, 200) };
    private const int VideoCoins = 100;

    /// <summary>
    /// Titles, buttons and countdown take their widths from this value, but the picture offsets and
    /// icon positions are fixed numbers.
    /// </summary>
    private const float TileWidth = 210;

    /// <summary>Pulses a button's icon while a pointer is over it.</summary>
    private static AnimatorController Pulse { get; } = MakePulse();

    /// <summary>Build the shop panel, hidden; the home menu shows and hides it. Its texts read what the items will show, so the hidden panel is kept ready with them.</summary>
    public static SceneObject Build(SceneObject root)
    {
        var layer = UiRect.CreateStretched(root, "Shop");
        UiKit.Image(layer, null).Color = new Color(0.05f, 0.08f, 0.12f, 0.5f);
        var panel = UiKit.Panel(layer.SceneObject, "Shop", new(1020, 536), default, Palette.BananaDeep);
        var body = panel.Body.SceneObject;

        var wallet = layer.AddBehaviour<ShopUI>();
        wallet.txtHearth = UiKit.Counter(body, "Lives", IconKit.Heart, "x" + GlobalValue.SavedLive, Anchor.Top, new(-130, 14), 220);
        wallet.txtCoin = UiKit.Counter(body, "Coins", IconKit.Coin, "x" + GlobalValue.SavedCoins, Anchor.Top, new(130, 14), 220);

        var slots = 1 + heartPacks.Length + 1;
        float SlotX(int i) => (i - (slots - 1) / 2f) * (TileWidth + 24);

        SingleHeart(body, SlotX(0));
        for (var i = 0; i < heartPacks.Length; i++) HeartPack(body, SlotX(i + 1), heartPacks[i].Hearts, heartPacks[i].Price);
        VideoCoinsItem(body, SlotX(slots - 1));

        UiKit.IconButton(panel.Root.SceneObject, "Close", IconKit.Home, Palette.Coral, Anchor.TopRight, new(20, -20), 80)
            .Clicked += () => HomeMenu.Instance?.ShowShop(false);
        UiKit.Scope(layer.SceneObject, () => HomeMenu.Instance?.ShowShop(false)).Deliberate = true;
        layer.SceneObject.SetActive(false);
        return layer.SceneObject;
    }

    /// <summary>A tile with a title, a picture and the amount it gives.</summary>
    private static SceneObject Tile(SceneObject body, string name, string title, Sprite picture, int copies, float x, out UiText amount)
    {
        var rect = UiRect.Create(body, name, Anchor.Top, new(x, 92), new(TileWidth, 330));
        UiKit.Image(rect, PanelKit.Inset, ImageType.Sliced);
        var tile = rect.SceneObject;
        UiKit.Label(tile, "Title", title, 28, Palette.Ink, Anchor.Top, new(0, 14), new(TileWidth - 24, 36));
        // A bigger pack shows a small pile: copies of the picture side by side, the middle one in front.
        var pile = copies switch
        {
            1 => new[] { new Vector2(0, 0) },
            2 => new[] { new Vector2(-24, -4), new Vector2(24, 4) },
            _ => new[] { new Vector2(-34, -8), new Vector2(34, -8), new Vector2(0, 6) },
        };
        // A picture on its own is larger than those in a pile.
        var size = copies == 1 ? 112 : 96;
        for (var i = 0; i < pile.Length; i++)
        {
            // Half the difference in size keeps both kinds centred at the same height: a picture
            // of 96 starts at 56 + 8 = 64, one of 112 at 56.
            var pictureRect = UiRect.Create(tile, "Picture" + (i + 1), Anchor.Top, new Vector2(0, 56 + (112 - size) / 2f) + pile[i], new(size, size));
            UiKit.Image(pictureRect, picture).PreserveAspect = true;
        }
        // Starts empty. The caller either writes the text itself or hands the label to its item
        // behaviour.
        amount = UiKit.Label(tile, "Amount", "", 46, Color.White, Anchor.Top, new(0, 168), new(TileWidth - 24, 56));
        amount.Outline = true;
        amount.OutlineWidth = 4;
        amount.OutlineColor = Palette.WoodDark;
        return tile;
    }

    /// <summary>The buy button at the bottom of a tile: an icon and a label.</summary>
    private static UiButton PriceButton(SceneObject tile, Sprite icon, Color color, out UiText label)
    {
        var rect = UiRect.Create(tile, "Buy", Anchor.Bottom, new(0, -16), new(TileWidth - 34, 72));
        UiKit.Image(rect, PanelKit.Button(color), ImageType.Sliced);
        var iconRect = UiRect.Create(rect.SceneObject, "Icon", Anchor.Left, new(38, -3), new(48, 48), Anchor.Center);
        UiKit.Image(iconRect, icon).PreserveAspect = true;
        label = UiKit.Label(rect.SceneObject, "Price", "", 34, Color.White, Anchor.Left, new(66, -3), new(TileWidth - 34 - 80, 50));
        label.Outline = true;
        label.OutlineColor = UiKit.OutlineFor(color);
        return UiKit.WithFocusRing(rect.AddBehaviour<UiButton>());
    }

    private static void SingleHeart(SceneObject body, float x)
    {
        var tile = Tile(body, "SingleHeart", "1 Heart", IconKit.Heart, 1, x, out var amount);
        amount.Text = "+1";
        var item = tile.AddBehaviour<MainMenuShopItems>();
        item.livePrice = SingleHeartPrice;
        item.boughtSound = SoundKit.Heart;
        item.livesTxt = amount;
        var buy = PriceButton(tile, IconKit.Coin, Palette.LeafGreen, out item.livePriceTxt);
        item.livePriceTxt.Text = SingleHeartPrice.ToString();
        buy.Clicked += item.BuyLive;
        Gate(tile, buy, () => item.livePrice);
    }

    private static void HeartPack(SceneObject body, float x, int hearts, int price)
    {
        var tile = Tile(body, "Hearts" + hearts, hearts + " Hearts", IconKit.Heart, hearts < 10 ? 2 : 3, x, out var amount);
        var item = tile.AddBehaviour<ShopItemUI>();
        item.itemType = ShopItemUI.ITEM_TYPE.buyLive;
        item.rewarded = hearts;
        item.price = price;
        item.soundRewarded = SoundKit.Heart;
        item.rewardedTxt = amount;
        var buy = PriceButton(tile, IconKit.Coin, Palette.LeafGreen, out item.priceTxt);
        item.UpdateStatus();
        buy.Clicked += item.Buy;
        Gate(tile, buy, () => (int)item.price);
    }

    // Too dear: the button greys out, and a press on it shakes it with a warning buzz.
    private static void Gate(SceneObject tile, UiButton buy, Func<int> price)
    {
        var gate = tile.AddBehaviour<AffordGate>();
        gate.button = buy;
        gate.price = price;
        // The gate does not get the sound; it is attached here to the button's Refused event.
        buy.Refused += () => SoundManager.PlaySfx(SoundKit.Warning);
    }

    private static void VideoCoinsItem(SceneObject body, float x)
    {
        var tile = Tile(body, "VideoCoins", "Free Coins", IconKit.Coin, 3, x, out var amount);
        var item = tile.AddBehaviour<ShopItemUI>();
        item.itemType = ShopItemUI.ITEM_TYPE.watchVideo;
        item.rewarded = VideoCoins;
        item.soundRewarded = SoundKit.Coin;
        item.rewardedTxt = amount;
        // Behind the button, so it shows where the button stood while the button is hidden: a stopwatch
        // with the time left until the next video, or word that none can be shown.
        var countdown = UiRect.Create(tile, "Countdown", Anchor.Bottom, new(0, -16), new(TileWidth - 34, 72));
        UiKit.Image(countdown, PanelKit.BarTrack, ImageType.Sliced).BorderScale = 72 / PanelKit.BarTrack.Size.Y;
        UiKit.Image(UiRect.Create(countdown.SceneObject, "Clock", Anchor.Left, new(12, -2), new(50, 50)), ChooserArt.Stopwatch).PreserveAspect = true;
        var text = UiKit.Label(countdown.SceneObject, "Text", "", 32, Color.White, Anchor.Left, new(64, -2), new(TileWidth - 34 - 76, 50));
        text.Outline = true;
        text.OutlineColor = Palette.Ink;
        item.rewardTimeCountDownTxt = text;

        var watch = PriceButton(tile, IconKit.Video, Palette.SkyDeep, out item.priceTxt);
        item.priceTxt.Text = "FREE";
        amount.Text = "+" + VideoCoins;
        watch.Clicked += item.Buy;
        item.watchVideocontainer = watch.SceneObject;

        var animator = watch.AddBehaviour<Animator>();
        animator.Controller = Pulse;
        watch.AddBehaviour<BtnPressFX>().btnAnim = animator;
    }

    /// <summary>
    /// Runs once, for the static Pulse property. The controller has two looping states, switched by
    /// the flag BtnPressFX.Holding.
    /// </summary>
    private static AnimatorController MakePulse()
    {
        var c = new AnimatorController("button pulse");
        c.AddBool(BtnPressFX.Holding);
        // Holds the scale at 1 explicitly, which gives the way back from Pulse a value to blend
        // to.
        c.AddState("Still", new AnimationClip("still", 0.2f, loop: true)
            .Animate("Icon", AnimationChannel.ScaleX, (0, 1), (0.2f, 1))
            .Animate("Icon", AnimationChannel.ScaleY, (0, 1), (0.2f, 1)));
        // Starts and ends at 1, so the loop has no jump, and peaks at 1.18 halfway. Both axes
        // share these keys, which keeps the icon's proportions.
        var beat = new[] { (0f, 1f), (0.3f, 1.18f), (0.6f, 1f) };
        c.AddState("Pulse", new AnimationClip("pulse", 0.6f, loop: true)
            .Animate("Icon", AnimationChannel.ScaleX, beat)
            .Animate("Icon", AnimationChannel.ScaleY, beat));
        c.DefaultState = "Still";
        // State names are plain strings and must match those passed to AddState. The pulse sets in
        // over 0.05 and fades more slowly, over 0.1.
        c.AddTransition("Still", "Pulse", 0.05f).When(BtnPressFX.Holding);
        c.AddTransition("Pulse", "Still", 0.1f).WhenNot(BtnPressFX.Holding);
        return c;
    }
}
