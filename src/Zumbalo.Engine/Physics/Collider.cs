namespace Zumbalo.Engine;

/// <summary>Base of every collider shape; its layer is its object's.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool IsTrigger;
}
