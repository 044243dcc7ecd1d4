/*
 * Adds the pickup's amount to the saved bullets, with a saturating sum so that a huge count cannot
 * wrap to a negative one.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Ammunition for the throw.</summary>
public sealed class ItemBullet : ItemCountPickup
{
    protected override void AddToSaved(int value) => GlobalValue.Bullets = MathUtil.SaturatingAdd(GlobalValue.Bullets, value);
}
