using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Keeps the shop's heart and coin counters current.</summary>
public sealed class ShopUI : Behaviour
{
    public UiText? txtHearth;
    public UiText? txtCoin;

    [NonCopied] private int? shownLives;
    [NonCopied] private int? shownCoins;

    protected override void OnFrame()
    {
        // Texts are rebuilt only when a count changes, so an open menu makes no garbage frame after frame.
        var lives = GlobalValue.SavedLive;
        var coins = GlobalValue.SavedCoins;
        if (txtHearth != null && lives != shownLives) txtHearth.Text = "x" + lives;
        if (txtCoin != null && coins != shownCoins) txtCoin.Text = "x" + coins;
        (shownLives, shownCoins) = (lives, coins);
    }
}
