using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>One item of the shop: hearts for coins, or coins for watching a rewarded video with a cooldown.</summary>
public sealed class ShopItemUI : Behaviour
{
    public enum ITEM_TYPE { none = 0, watchVideo = 1, buyLive = 2 }

    public ITEM_TYPE itemType = ITEM_TYPE.none;
    /// <summary>Coins for a video item, hearts for a heart item.</summary>
    public int rewarded = 100;
    /// <summary>Coin price of a heart item.</summary>
    public float price = 100;
    /// <summary>The watch-video button group (optional).</summary>
    public SceneObject? watchVideocontainer;
    public AudioClip? soundRewarded;
    public UiText? priceTxt;
    public UiText? rewardedTxt;
    /// <summary>Cooldown or "No Ads" label (optional).</summary>
    public UiText? rewardTimeCountDownTxt;

    protected override void OnFrame() => UpdateStatus();

    // A handler left on the static event would outlive the scene and grant to a destroyed item.
    protected override void OnDestroyed() => AdsManager.AdResult -= AdsManager_AdResult;

    public void UpdateStatus()
    {
        switch (itemType)
        {
            case ITEM_TYPE.buyLive:
                if (priceTxt != null) priceTxt.Text = price.ToString();
                if (rewardedTxt != null) rewardedTxt.Text = "+" + rewarded;
                break;
            case ITEM_TYPE.watchVideo:
                UpdateVideoStatus();
                break;
        }
    }

    private void UpdateVideoStatus()
    {
        if (priceTxt != null) priceTxt.Text = "FREE";
        if (rewardedTxt != null) rewardedTxt.Text = "+" + rewarded;
        if (watchVideocontainer == null) return;
        var ads = AdsManager.Instance;
        var cooling = ads != null && ads.TimeWaitingNextWatch() > 0;
        // Set once per frame, not shown and then hidden again: toggling would restart the group's behaviours.
        watchVideocontainer.SetActive(ads != null && ads.isRewardedAdReady() && !cooling);
        if (cooling)
        {
            if (rewardTimeCountDownTxt != null) rewardTimeCountDownTxt.Text = Countdown(ads!.TimeWaitingNextWatch());
            return;
        }
        if (rewardTimeCountDownTxt == null) return;
        rewardTimeCountDownTxt.Text = "";
        if (ads == null || !ads.isRewardedAdReady()) rewardTimeCountDownTxt.Text = "No Ads";
    }

    /// <summary>Remaining whole seconds as minutes and two-digit seconds: 90 s shows as 1:30, 5 s as 0:05.</summary>
    public static string Countdown(float seconds)
    {
        var t = (int)seconds;
        return (t / 60).ToString("0") + ":" + (t % 60).ToString("00");
    }

    /// <summary>The item's button.</summary>
    public void Buy()
    {
        switch (itemType)
        {
            case ITEM_TYPE.watchVideo:
                var ads = AdsManager.Instance;
                if (ads == null || !ads.isRewardedAdReady()) return;
                // Never twice on the event: a video that never reported back must not pay double later.
                AdsManager.AdResult -= AdsManager_AdResult;
                AdsManager.AdResult += AdsManager_AdResult;
                ads.ShowRewardedAds();
                break;
            case ITEM_TYPE.buyLive:
                if (price > GlobalValue.SavedCoins) return;
                GlobalValue.SavedCoins -= (int)price;
                GlobalValue.SavedLive = MathUtil.SaturatingAdd(GlobalValue.SavedLive, rewarded);
                SoundManager.PlaySfx(soundRewarded);
                break;
        }
    }

    public void AdsManager_AdResult(bool isSuccess)
    {
        AdsManager.AdResult -= AdsManager_AdResult;
        if (!isSuccess) return;
        GlobalValue.SavedCoins = MathUtil.SaturatingAdd(GlobalValue.SavedCoins, rewarded);
        SoundManager.PlaySfx(soundRewarded);
        UpdateStatus();
    }
}
