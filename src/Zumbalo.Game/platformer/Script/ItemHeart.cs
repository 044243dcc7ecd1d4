using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A heart: adds to the saved lives that pay for revives.</summary>
public sealed class ItemHeart : ItemCountPickup
{
    protected override void AddToSaved(int value) => GlobalValue.SavedLive = MathUtil.SaturatingAdd(GlobalValue.SavedLive, value);
}
