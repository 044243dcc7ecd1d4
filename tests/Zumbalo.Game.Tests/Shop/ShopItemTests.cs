/*
 * Tests the shop's items: heart packs and single hearts sold for coins, and a rewarded video that
 * pays coins and then has to cool down. Items are built in the ShopScene callback with bare text
 * labels, and Buy is called directly. For videos, DeferredVideoAds holds the completion callback
 * until the test calls Finish, so the time between showing a video and its result can be stretched
 * at will. Large steps of one second run the cooldown down.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Shop;

public class ShopItemTests
{
    private static ShopItemUI Item(ShopItemUI.ITEM_TYPE type, int rewarded, float price = 100, bool container = true)
    {
        var item = new SceneObject("Item").AddBehaviour<ShopItemUI>();
        item.itemType = type;
        item.rewarded = rewarded;
        item.price = price;
        item.priceTxt = ShopScene.Text("Price");
        item.rewardedTxt = ShopScene.Text("Reward");
        item.rewardTimeCountDownTxt = ShopScene.Text("Countdown");
        if (container) item.watchVideocontainer = new SceneObject("Watch");
        return item;
    }

    /// <summary>
    /// A new game has 5 hearts, so a pack of 5 makes 10, and a refused sale leaves 5.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 10)] // exactly enough coins
    [InlineData(99, 99, 5)]  // one short: nothing happens
    public void AHeartPackSellsForItsPriceOnlyWhenTheCoinsSuffice(int coins, int coinsAfter, int heartsAfter)
    {
        ShopItemUI item = null!;
        ShopUI counters = null!;
        using var scene = new ShopScene(_ =>
        {
            item = Item(ShopItemUI.ITEM_TYPE.buyLive, rewarded: 5);
            counters = new SceneObject("Shop").AddBehaviour<ShopUI>();
            counters.txtCoin = ShopScene.Text("Coins");
            counters.txtHearth = ShopScene.Text("Hearts");
        });
        GlobalValue.SavedCoins = coins;
        item.Buy();
        scene.Step();
        Assert.Equal(coinsAfter, GlobalValue.SavedCoins);
        Assert.Equal(heartsAfter, GlobalValue.SavedLive);
        Assert.Equal(("100", "+5"), (item.priceTxt!.Text, item.rewardedTxt!.Text));
        // The separate ShopUI counters must follow the sale without being told by the test.
        Assert.Equal(("x" + coinsAfter, "x" + heartsAfter), (counters.txtCoin!.Text, counters.txtHearth!.Text));
    }

    [Theory]
    [InlineData(30, 0, 6)]
    [InlineData(29, 29, 5)]
    public void TheSingleHeartItemSellsOneHeart(int coins, int coinsAfter, int heartsAfter)
    {
        MainMenuShopItems item = null!;
        using var scene = new ShopScene(_ =>
        {
            item = new SceneObject("Heart").AddBehaviour<MainMenuShopItems>();
            item.livePrice = 30;
            item.livePriceTxt = ShopScene.Text("Price");
        });
        GlobalValue.SavedCoins = coins;
        item.BuyLive();
        Assert.Equal(coinsAfter, GlobalValue.SavedCoins);
        Assert.Equal(heartsAfter, GlobalValue.SavedLive);
        Assert.Equal("30", item.livePriceTxt!.Text);
    }

    /// <summary>
    /// Part seconds are cut off, not rounded, so 5.5 shows 0:05 and 0.4 shows 0:00. Minutes are not
    /// padded, while seconds always take two digits.
    /// </summary>
    [Theory]
    [InlineData(90f, "1:30")]
    [InlineData(5.5f, "0:05")]
    [InlineData(0.4f, "0:00")]
    [InlineData(600f, "10:00")]
    public void CountdownShowsMinutesAndTwoDigitSeconds(float seconds, string shown) =>
        Assert.Equal(shown, ShopItemUI.Countdown(seconds));

    [Fact]
    public void AVideoItemHidesItsButtonForTheCooldownAndPaysOnlyForAWatchedVideo()
    {
        ShopItemUI item = null!;
        var ads = new DeferredVideoAds();
        using var scene = new ShopScene(_ =>
        {
            new SceneObject("Ads").AddBehaviour<AdsManager>();
            item = Item(ShopItemUI.ITEM_TYPE.watchVideo, rewarded: 100);
        }, ads);
        scene.Step();
        Assert.Equal(("FREE", "+100", ""), (item.priceTxt!.Text, item.rewardedTxt!.Text, item.rewardTimeCountDownTxt!.Text));
        Assert.True(item.watchVideocontainer!.ActiveSelf);

        item.Buy();
        // Refreshes the item without letting any time pass, so the full cooldown of 90 seconds
        // still shows as 1:30.
        item.UpdateStatus();
        Assert.Equal(1, ads.VideosShown);
        Assert.False(item.watchVideocontainer.ActiveSelf);
        Assert.Equal("1:30", item.rewardTimeCountDownTxt.Text);
        // A video broken off early pays nothing, so the starting 100 coins remain, yet the
        // cooldown goes on.
        ads.Finish(watched: false);
        Assert.Equal(100, GlobalValue.SavedCoins);

        // 84 seconds and then 30 frames of 1/60 make 84.5, which leaves 5.5 of the 90 seconds and
        // shows as 0:05.
        scene.Step(84, 1f);
        scene.Step(30, 1f / 60f);
        Assert.Equal("0:05", item.rewardTimeCountDownTxt.Text);
        // Six more seconds bring the total to 90.5, past the cooldown, so the label empties and
        // the button returns.
        scene.Step(6, 1f);
        Assert.Equal("", item.rewardTimeCountDownTxt.Text);
        Assert.True(item.watchVideocontainer.ActiveSelf);

        item.Buy();
        ads.Finish(watched: true);
        Assert.Equal(200, GlobalValue.SavedCoins);
    }

    [Fact]
    public void AVideoThatNeverReportedBackDoesNotMakeTheNextOnePayTwice()
    {
        ShopItemUI item = null!;
        var ads = new DeferredVideoAds();
        using var scene = new ShopScene(_ =>
        {
            new SceneObject("Ads").AddBehaviour<AdsManager>();
            item = Item(ShopItemUI.ITEM_TYPE.watchVideo, rewarded: 100);
        }, ads);
        item.Buy();
        // The first video is left without a result while 91 seconds pass, just over the cooldown,
        // so that a second one can be shown.
        scene.Step(91, 1f);
        item.Buy();
        ads.Finish(watched: true);
        // One payment is expected, 100 + 100 = 200; a handler left over from the first video would
        // make it 300.
        Assert.Equal(200, GlobalValue.SavedCoins);
        Assert.Equal(2, ads.VideosShown);
    }

    [Fact]
    public void WithoutAnAdServiceTheVideoItemSaysNoAds()
    {
        ShopItemUI item = null!;
        // No ad service and no AdsManager are set up here, so the item has to cope with both being
        // absent, and Buy must neither fail nor pay.
        using var scene = new ShopScene(_ => item = Item(ShopItemUI.ITEM_TYPE.watchVideo, rewarded: 100));
        scene.Step();
        Assert.False(item.watchVideocontainer!.ActiveSelf);
        Assert.Equal("No Ads", item.rewardTimeCountDownTxt!.Text);
        item.Buy();
        Assert.Equal(100, GlobalValue.SavedCoins);
    }
}
