using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Keeps a buy button switched off while the saved coins do not cover its price; a press on it then is refused.</summary>
public sealed class AffordGate : Behaviour
{
    public UiButton? button;

    /// <summary>The coin price, read every frame so a changed price or wallet shows at once.</summary>
    public Func<int>? price;

    protected override void OnFrame()
    {
        if (button != null && price != null) button.Interactable = price() <= GlobalValue.SavedCoins;
    }
}
