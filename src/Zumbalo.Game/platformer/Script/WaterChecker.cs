using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A probe at the player's chest: is it in water this frame?</summary>
public sealed class WaterChecker : Behaviour
{
    public int layerAsWater;
    public Vector2 checkOffset = new(0, 0.5f);
    public bool isInWater;

    // Whether anything is there is all it asks: one slot, shared, emptied after.
    private static readonly Collider[] found = new Collider[1];

    protected override void OnFrame()
    {
        var at = Transform.Position + new Vector3(checkOffset.X, checkOffset.Y, 0);
        isInWater = Physics.OverlapSphereNonAlloc(at, 0.1f, found, layerAsWater, TriggerRule.Collide) > 0;
        found[0] = null!;
    }
}
