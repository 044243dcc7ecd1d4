using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Where the scene's layout lets the advertising banner sit: its top-left corner in canvas
/// reference pixels and its scale. The banner follows the enabled slot, so it never lands on a
/// control the layout knows of; without one it keeps its own place on the edge.
/// </summary>
public sealed class BannerSlot : Behaviour
{
    /// <summary>The banner's size at scale 1, in reference pixels.</summary>
    public static readonly Vector2 BannerSize = new(340, 62);

    /// <summary>The slot the banner follows now, if any.</summary>
    public static BannerSlot? Current { get; private set; }

    public Vector2 position;
    public float scale = 1;

    static BannerSlot() => GameRuntime.Resetting += () => Current = null;

    protected override void OnEnabled() => Current = this;

    protected override void OnDisabled()
    {
        if (Current == this) Current = null;
    }
}
