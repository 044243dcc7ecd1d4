using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// A volume that changes how the player moves inside it: a zone state (wind), its own parameter
/// set, and a constant horizontal push.
/// </summary>
public sealed class OverrideParameterZone : Behaviour
{
    /// <summary>The zone's own collider is walkable ground.</summary>
    public bool canWalkOnThis;
    public string layerCanWalk = "Ground";
    public PlayerState zone = PlayerState.Ground;
    public bool isOverridParameter;
    public PlayerParameter overrideParameter = new();
    public bool isUseAddForce;
    /// <summary>Units/s added to the player's horizontal speed inside (negative pushes left).</summary>
    public float forceMoveSpeed = 1;
    /// <summary>In wind, the lowest vertical speed without a parachute: a fall is held to a slow sink.</summary>
    public float forceVertical = -0.2f;
    /// <summary>In wind, the lowest vertical speed with the parachute open: the draft carries the player up.</summary>
    public float forceVeritcalWithParachute = 1.2f;

    protected override void OnFirstFrame()
    {
        if (!canWalkOnThis || string.IsNullOrEmpty(layerCanWalk)) return;
        var layer = Layers.NameToLayer(layerCanWalk);
        if (layer >= 0) SceneObject.Layer = layer;
    }
}
