using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A coin: adds to the saved coins.</summary>
public sealed class ItemCoin : ItemCountPickup
{
    protected override void AddToSaved(int value) => GlobalValue.SavedCoins = MathUtil.SaturatingAdd(GlobalValue.SavedCoins, value);
}
