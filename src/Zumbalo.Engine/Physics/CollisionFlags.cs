namespace Zumbalo.Engine;

/// <summary>Where a capsule mover touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>A wall, or a slope too steep to walk.</summary>
    Sides = 1,

    /// <summary>A ceiling while rising.</summary>
    Above = 2,

    /// <summary>Walkable ground.</summary>
    Below = 4,
}
