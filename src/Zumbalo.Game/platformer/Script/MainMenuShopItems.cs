using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A single heart for sale in the home shop.</summary>
public sealed class MainMenuShopItems : Behaviour
{
    public int livePrice;
    public AudioClip? boughtSound;
    public float boughtSoundVolume = 0.5f;
    public UiText? livePriceTxt;
    /// <summary>The label of what the item gives; set by the scene, never written here.</summary>
    public UiText? livesTxt;

    protected override void OnFirstFrame()
    {
        if (livePriceTxt != null) livePriceTxt.Text = livePrice.ToString();
    }

    /// <summary>Pay <see cref="livePrice"/> coins for one heart; too few coins: nothing happens.</summary>
    public void BuyLive()
    {
        if (GlobalValue.SavedCoins < livePrice) return;
        GlobalValue.SavedCoins -= livePrice;
        // The purchase grants the heart it is sold for; taking the coins alone would sell nothing.
        GlobalValue.SavedLive = MathUtil.SaturatingAdd(GlobalValue.SavedLive, 1);
        SoundManager.PlaySfx(boughtSound, boughtSoundVolume);
    }
}
