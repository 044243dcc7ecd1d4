namespace Zumbalo.Engine;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum TriggerRule
{
    /// <summary>Triggers are passed over.</summary>
    Ignore,

    /// <summary>Triggers are reported like solid colliders.</summary>
    Collide,
}
