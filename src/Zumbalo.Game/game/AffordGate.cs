using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Keeps a buy button switched off while what the player owns (the saved coins unless told otherwise) does not cover its price; a press on it then is refused.</summary>
public sealed class AffordGate : Behaviour
{
    public UiButton? button;

    /// <summary>The coin price, read every frame so a changed price or wallet shows at once.</summary>
    public Func<int>? price;

    /// <summary>What the price is paid from, read every frame; the saved coins when unset.</summary>
    public Func<int>? owned;

    protected override void OnFrame()
    {
        if (button != null && price != null) button.Interactable = price() <= (owned?.Invoke() ?? GlobalValue.SavedCoins);
    }
}
