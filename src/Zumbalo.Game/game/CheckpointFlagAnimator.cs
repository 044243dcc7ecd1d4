/*
 * Looks up the flag child once, sways it each frame from game time, and after the first entry by a
 * collider under a player lifts it and tints its renderer.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Waves a checkpoint's flag, and raises and recolours it once the player has passed it.</summary>
public sealed class CheckpointFlagAnimator : Behaviour
{
    public Color reachedColor = Color.Hex("#5DDB4A");
    [NonCopied] private Transform? flag;
    [NonCopied] private MeshRenderer? flagRenderer;
    private bool reached;
    private float raise;

    protected override void OnFirstFrame()
    {
        flag = Transform.Find("CheckpointFlag/Flag");
        flagRenderer = flag?.SceneObject.GetBehaviour<MeshRenderer>();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (reached || other.SceneObject.GetBehaviourInParent<PlayerController>() == null) return;
        reached = true;
        if (flagRenderer?.Material is { } m)
        {
            // The colours go onto a clone, so another renderer holding the same material keeps its
            // look.
            var own = m.Clone();
            own.Color = reachedColor;
            own.Emission = reachedColor.Scaled(0.25f);
            flagRenderer.Material = own;
        }
    }

    protected override void OnFrame()
    {
        if (flag is null) return;
        if (reached) raise = MathF.Min(1, raise + Time.DeltaTime * 2);
        var t = Time.GameTime;
        flag.LocalEulerAngles = new Vector3(0, MathF.Sin(t * 5) * 14, 0);
        var p = flag.LocalPosition;
        // Height goes from 1.35 to 1.85 as raise climbs from 0 to 1, half a second at 2 per
        // second.
        flag.LocalPosition = new Vector3(p.X, 1.35f + 0.5f * raise, p.Z);
    }
}
